namespace Engine.Rig;

/// <summary>
/// The shared description of a cut-out rig, built by content code: bones (a hierarchy with a setup pose), slots (the
/// places sprites are drawn, in draw order), skins by name and animations by name. The skin named "default", when
/// present, is where attachments missing from the current skin are looked up. An asset: clones share it.
/// </summary>
public sealed class SkeletonData : DataAsset
{
    /// <summary>Name of the skin every other skin falls back to.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigAnimation> _animations = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        this.name = name;
    }

    public IReadOnlyList<BoneData> bones => _bones;

    public IReadOnlyList<SlotData> slots => _slots;

    public IEnumerable<Skin> skins => _skins.Values;

    public IEnumerable<RigAnimation> animations => _animations.Values;

    /// <summary>The "default" skin, or null.</summary>
    public Skin? defaultSkin => FindSkin(DefaultSkinName);

    /// <summary>Adds a bone under <paramref name="parent"/> (null: a root bone), with its setup pose.</summary>
    public BoneData AddBone(string boneName, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        if (FindBone(boneName) is not null)
        {
            throw new ArgumentException("skeleton '" + name + "' already has a bone '" + boneName + "'", nameof(boneName));
        }

        BoneData? p = null;
        if (parent is not null)
        {
            p = FindBone(parent) ?? throw new ArgumentException("skeleton '" + name + "' has no bone '" + parent + "'", nameof(parent));
        }

        var bone = new BoneData(_bones.Count, boneName, p) { position = new Vector2(x, y), rotation = rotation, scale = new Vector2(scaleX, scaleY) };
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on <paramref name="bone"/>, drawn above every slot added before it.</summary>
    public SlotData AddSlot(string slotName, string bone, string? attachmentName = null)
    {
        if (FindSlot(slotName) is not null)
        {
            throw new ArgumentException("skeleton '" + name + "' already has a slot '" + slotName + "'", nameof(slotName));
        }

        var b = FindBone(bone) ?? throw new ArgumentException("skeleton '" + name + "' has no bone '" + bone + "'", nameof(bone));
        var slot = new SlotData(_slots.Count, slotName, b, attachmentName);
        _slots.Add(slot);
        return slot;
    }

    /// <summary>Adds (or replaces) a skin under its name.</summary>
    public Skin AddSkin(Skin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        _skins[skin.name] = skin;
        return skin;
    }

    /// <summary>Creates an empty animation under <paramref name="animationName"/> to be keyed.</summary>
    public RigAnimation AddAnimation(string animationName)
    {
        var a = new RigAnimation(this, animationName);
        _animations[animationName] = a;
        return a;
    }

    public BoneData? FindBone(string boneName)
    {
        foreach (var b in _bones)
        {
            if (b.name == boneName)
            {
                return b;
            }
        }

        return null;
    }

    public SlotData? FindSlot(string slotName)
    {
        foreach (var s in _slots)
        {
            if (s.name == slotName)
            {
                return s;
            }
        }

        return null;
    }

    public Skin? FindSkin(string skinName) => _skins.TryGetValue(skinName, out var s) ? s : null;

    public RigAnimation? FindAnimation(string animationName) => _animations.TryGetValue(animationName, out var a) ? a : null;
}
