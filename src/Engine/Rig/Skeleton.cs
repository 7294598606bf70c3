namespace Engine.Rig;

/// <summary>
/// A cut-out rig on a game object. Setting <see cref="skeletonData"/> builds it: each bone becomes a child object (root
/// bones under this object, the others under their parent bone), and a <see cref="SkeletonRenderer"/> on this object
/// draws each slot's attachment at its bone. A clone of a built skeleton takes over the cloned bone objects.
/// <para>Each frame, in the animators phase, the <see cref="AnimationState"/> advances by the scaled frame delta ×
/// <see cref="timeScale"/> (unscaled with <see cref="useUnscaledTime"/>), then the bones are put in their setup pose
/// and posed by the tracks.</para>
/// </summary>
public sealed class Skeleton : Behaviour
{
    [EditorField]
    private SkeletonData? _data;

    [EditorField]
    private string? _initialSkinName;

    [EditorField]
    private string? _defaultAnimation;

    [EditorField]
    private bool _defaultLoop = true;

    [EditorField]
    private Color _tint = Color.White;

    [EditorField]
    private float _timeScale = 1f;

    [EditorField]
    private bool _useUnscaledTime;

    private readonly List<Transform> _bones = new();
    private readonly List<Slot> _slots = new();
    private AnimationState? _state;
    private Skin? _skin;
    private SkeletonSystem? _system;
    private SkeletonRenderer? _renderer;
    internal int _systemSlot = -1;
    internal Vector2[] PosePosition = Array.Empty<Vector2>();
    internal float[] PoseRotation = Array.Empty<float>();
    internal Vector2[] PoseScale = Array.Empty<Vector2>();

    /// <summary>The rig this skeleton shows. Setting it (re)builds the bones and slots.</summary>
    public SkeletonData? skeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Build();
        }
    }

    /// <summary>The skin set when the rig is built (null: the "default" skin).</summary>
    public string? initialSkinName
    {
        get => _initialSkinName;
        set => _initialSkinName = value;
    }

    /// <summary>The animation set on track 0 when the rig is built; null for none.</summary>
    public string? defaultAnimation
    {
        get => _defaultAnimation;
        set => _defaultAnimation = value;
    }

    public bool defaultLoop
    {
        get => _defaultLoop;
        set => _defaultLoop = value;
    }

    /// <summary>The renderer that draws the rig (its sorting order and material are the rig's).</summary>
    public SkeletonRenderer skeletonRenderer => _renderer ??= GetComponent<SkeletonRenderer>() ?? gameObject.AddComponent<SkeletonRenderer>();

    /// <summary>Sorting order of the whole rig (slots keep their own order within it).</summary>
    public int sortingOrder
    {
        get => skeletonRenderer.sortingOrder;
        set => skeletonRenderer.sortingOrder = value;
    }

    /// <summary>The rig renderer's material: swapping it changes the rig's tint (for example the underwater look).</summary>
    public Material? material
    {
        get => skeletonRenderer.material;
        set => skeletonRenderer.material = value;
    }

    /// <summary>Colour every slot is multiplied by, on top of the material's tint.</summary>
    public Color tint
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>Speed of the animation state (1 = as keyed).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Animate on unscaled time (keeps moving while the game's time scale is 0).</summary>
    public bool useUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    /// <summary>The tracks; throws before <see cref="skeletonData"/> is set.</summary>
    public AnimationState AnimationState
    {
        get
        {
            EnsureBuilt();
            return _state ?? throw new InvalidOperationException("skeleton '" + name + "' has no skeleton data yet");
        }
    }

    /// <summary>The skin shown now.</summary>
    public Skin? skin
    {
        get
        {
            EnsureBuilt();
            return _skin;
        }
    }

    /// <summary>The bone objects, in the rig's bone order.</summary>
    public IReadOnlyList<Transform> bones
    {
        get
        {
            EnsureBuilt();
            return _bones;
        }
    }

    /// <summary>The slots, in draw order (first drawn at the back).</summary>
    public IReadOnlyList<Slot> slots
    {
        get
        {
            EnsureBuilt();
            return _slots;
        }
    }

    /// <summary>Sets <see cref="tint"/>.</summary>
    public void SetTint(Color color) => _tint = color;

    public Transform? FindBone(string boneName)
    {
        EnsureBuilt();
        var b = _data?.FindBone(boneName);
        return b is null || b.index >= _bones.Count ? null : _bones[b.index];
    }

    public Slot? FindSlot(string slotName)
    {
        EnsureBuilt();
        var s = _data?.FindSlot(slotName);
        return s is null || s.index >= _slots.Count ? null : _slots[s.index];
    }

    /// <summary>The skin of the rig's data named <paramref name="skinName"/>, or null.</summary>
    public Skin? FindSkin(string skinName) => _data?.FindSkin(skinName);

    /// <summary>Shows <paramref name="newSkin"/> (null: only the "default" skin): every slot's attachment is looked up again in it.</summary>
    public void SetSkin(Skin? newSkin)
    {
        EnsureBuilt();
        _skin = newSkin;
        for (var i = 0; i < _slots.Count; i++)
        {
            Resolve(_slots[i]);
        }
    }

    /// <summary>Shows the rig's skin named <paramref name="skinName"/>; an unknown name is logged and changes nothing.</summary>
    public bool SetSkin(string skinName)
    {
        var s = FindSkin(skinName);
        if (s is null)
        {
            Log.Warning("skeleton '" + name + "' has no skin '" + skinName + "'; the skin stays " + (_skin?.name ?? "default"));
            return false;
        }

        SetSkin(s);
        return true;
    }

    /// <summary>Shows attachment <paramref name="attachmentName"/> (null: nothing) in the slot; false for an unknown slot.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        EnsureBuilt();
        var s = _data?.FindSlot(slotName);
        if (s is null || s.index >= _slots.Count)
        {
            return false;
        }

        SetAttachmentByIndex(s.index, attachmentName);
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        EnsureBuilt();
        ResetPose();
        WriteBones();
    }

    /// <summary>Puts every slot back to its setup attachment and colour.</summary>
    public void SetSlotsToSetupPose()
    {
        EnsureBuilt();
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            slot.color = slot.data.color;
            slot.attachmentName = slot.data.attachmentName;
            Resolve(slot);
        }
    }

    internal void SetAttachmentByIndex(int slotIndex, string? attachmentName)
    {
        var slot = _slots[slotIndex];
        if (slot.attachmentName == attachmentName)
        {
            return;
        }

        slot.attachmentName = attachmentName;
        Resolve(slot);
    }

    internal override void OnEngineAwake()
    {
        _ = skeletonRenderer;
        EnsureBuilt();
    }

    /// <summary>
    /// A clone is built on first use: another component of the cloned tree may reach for the rig in its own creation
    /// hook before this one's has run.
    /// </summary>
    private void EnsureBuilt()
    {
        if (_state is null && _data is not null)
        {
            Build();
        }
    }

    internal override void OnEngineEnable()
    {
        _system = Runtime.CurrentOrNull?.TryGetSystem<SkeletonSystem>();
        _system?.Add(this);
    }

    internal override void OnEngineDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Advances the tracks and poses the rig; called by the skeleton system once per frame.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (_state is null)
        {
            return;
        }

        _state.Update((_useUnscaledTime ? unscaledDelta : scaledDelta) * _timeScale);
        ResetPose();
        _state.Apply(this);
        WriteBones();
    }

    private void ResetPose()
    {
        if (_data is null)
        {
            return;
        }

        var bones = _data.bones;
        for (var i = 0; i < bones.Count && i < PosePosition.Length; i++)
        {
            PosePosition[i] = bones[i].position;
            PoseRotation[i] = bones[i].rotation;
            PoseScale[i] = bones[i].scale;
        }
    }

    private void WriteBones()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var t = _bones[i];
            var p = PosePosition[i];
            var lp = t.localPosition;
            if (lp.X != p.X || lp.Y != p.Y)
            {
                t.localPosition = new Vector3(p.X, p.Y, lp.Z);
            }

            if (t.localRotation != PoseRotation[i])
            {
                t.localRotation = PoseRotation[i];
            }

            var s = PoseScale[i];
            var ls = t.localScale;
            if (ls.X != s.X || ls.Y != s.Y)
            {
                t.localScale = new Vector3(s.X, s.Y, ls.Z);
            }
        }
    }

    private void Resolve(Slot slot)
    {
        var n = slot.attachmentName;
        if (n is null)
        {
            slot.attachment = null;
            return;
        }

        slot.attachment = _skin?.GetAttachment(slot.name, n) ?? _data?.defaultSkin?.GetAttachment(slot.name, n);
    }

    private void Build()
    {
        _bones.Clear();
        _slots.Clear();
        _state = null;
        _skin = null;
        if (_data is null)
        {
            return;
        }

        var claimed = new HashSet<Transform>();
        var bones = _data.bones;
        foreach (var b in bones)
        {
            var parent = b.parent is null ? transform : _bones[b.parent.index];
            var t = FindChild(parent, b.name, claimed) ?? new GameObject(b.name, parent).transform;
            claimed.Add(t);
            _bones.Add(t);
        }

        foreach (var s in _data.slots)
        {
            _slots.Add(new Slot(s, _bones[s.bone.index]));
        }

        PosePosition = new Vector2[bones.Count];
        PoseRotation = new float[bones.Count];
        PoseScale = new Vector2[bones.Count];
        _state = new AnimationState(_data);
        _skin = _initialSkinName is null ? null : _data.FindSkin(_initialSkinName);
        if (_initialSkinName is not null && _skin is null)
        {
            Log.Warning("skeleton '" + name + "' has no skin '" + _initialSkinName + "'; it shows the default skin");
        }

        _ = skeletonRenderer;
        SetToSetupPose();
        if (_defaultAnimation is not null)
        {
            if (_data.FindAnimation(_defaultAnimation) is { } anim)
            {
                _state.SetAnimation(0, anim, _defaultLoop);
            }
            else
            {
                Log.Warning("skeleton '" + name + "' has no animation '" + _defaultAnimation + "' to start with");
            }
        }
    }

    private static Transform? FindChild(Transform parent, string childName, HashSet<Transform> claimed)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.gameObject.name == childName && !claimed.Contains(c))
            {
                return c;
            }
        }

        return null;
    }
}
