using System.Reflection;
using Engine.Rendering;

namespace Engine;

/// <summary>Where one track of a clip writes on one animator: the object at the track's path and its colour, alpha or sprite component.</summary>
internal sealed class TrackBinding
{
    public bool Resolved;
    public Transform? Transform;
    public IColorTarget? Color;
    public IAlphaTarget? Alpha;
    public ISpriteTarget? Sprite;

    public static TrackBinding Resolve(Animator animator, AnimationClip clip, AnimationTrack track)
    {
        var binding = new TrackBinding();
        var transform = track.Path.Length == 0 ? animator.transform : animator.transform.Find(track.Path);
        if (transform is null)
        {
            if (track.WarnedUnbound)
            {
                return binding;
            }

            track.WarnedUnbound = true;
            Log.Warning("clip '" + clip.name + "' animates '" + track.Path + "', which is not under '" + animator.name + "'");
            return binding;
        }

        binding.Transform = transform;
        var go = transform.gameObject;
        switch (track.Property)
        {
            case AnimatedProperty.Color:
                binding.Color = FindColor(go);
                binding.Resolved = binding.Color is not null;
                break;
            case AnimatedProperty.Alpha:
                binding.Alpha = go.GetComponent<IAlphaTarget>() ?? ReflectedAlphaTarget.Find(go);
                binding.Color = binding.Alpha is null ? FindColor(go) : null;
                binding.Resolved = binding.Alpha is not null || binding.Color is not null;
                break;
            case AnimatedProperty.Sprite:
                binding.Sprite = go.GetComponent<ISpriteTarget>() ?? ReflectedSpriteTarget.Find(go);
                binding.Resolved = binding.Sprite is not null;
                break;
            default:
                binding.Resolved = true;
                break;
        }

        if (!binding.Resolved && !track.WarnedUnbound)
        {
            track.WarnedUnbound = true;
            Log.Warning("clip '" + clip.name + "' animates the " + track.Property + " of '" + go.name + "', which has no component to take it");
        }

        return binding;
    }

    /// <summary>
    /// True when the binding was made and still points at a live object under <paramref name="animator"/> whose bound
    /// component is live and still on it. A component reached through reflection is never taken as still holding.
    /// </summary>
    public bool StillHolds(Animator animator)
    {
        if (!Resolved || !Transform.IsAlive())
        {
            return false;
        }

        var under = false;
        for (var t = Transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, animator.transform))
            {
                under = true;
                break;
            }
        }

        var go = Transform!.gameObject;
        return under && Holds(Color, go) && Holds(Alpha, go) && Holds(Sprite, go);
    }

    private static bool Holds(object? target, GameObject go) => target switch
    {
        null => true,
        Component c => c.IsAlive() && ReferenceEquals(c.gameObject, go),
        _ => false,
    };

    private static IColorTarget? FindColor(GameObject go) => go.GetComponent<IColorTarget>() ?? ReflectedColorTarget.Find(go);

    /// <summary>The first component of <paramref name="go"/> with a public read-write property of that name and type.</summary>
    internal static (Component, MethodInfo, MethodInfo)? FindProperty(GameObject go, string name, Type type)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            var p = c.GetType().GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
            if (p is not null && p.PropertyType == type && p.GetMethod is { } get && p.SetMethod is { IsPublic: true } set)
            {
                return (c, get, set);
            }
        }

        return null;
    }
}

/// <summary>A component with a public <c>color</c> property that does not implement <see cref="IColorTarget"/>, reached through delegates.</summary>
internal sealed class ReflectedColorTarget : IColorTarget
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;

    private ReflectedColorTarget(Func<Color> get, Action<Color> set)
    {
        _get = get;
        _set = set;
    }

    public Color color
    {
        get => _get();
        set => _set(value);
    }

    public static IColorTarget? Find(GameObject go) =>
        TrackBinding.FindProperty(go, "color", typeof(Color)) is var (c, get, set)
            ? new ReflectedColorTarget(get.CreateDelegate<Func<Color>>(c), set.CreateDelegate<Action<Color>>(c))
            : null;
}

/// <summary>A component with a public float <c>alpha</c> property that does not implement <see cref="IAlphaTarget"/>.</summary>
internal sealed class ReflectedAlphaTarget : IAlphaTarget
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;

    private ReflectedAlphaTarget(Func<float> get, Action<float> set)
    {
        _get = get;
        _set = set;
    }

    public float alpha
    {
        get => _get();
        set => _set(value);
    }

    public static IAlphaTarget? Find(GameObject go) =>
        TrackBinding.FindProperty(go, "alpha", typeof(float)) is var (c, get, set)
            ? new ReflectedAlphaTarget(get.CreateDelegate<Func<float>>(c), set.CreateDelegate<Action<float>>(c))
            : null;
}

/// <summary>A component with a public <c>sprite</c> property that does not implement <see cref="ISpriteTarget"/>.</summary>
internal sealed class ReflectedSpriteTarget : ISpriteTarget
{
    private readonly Func<Sprite?> _get;
    private readonly Action<Sprite?> _set;

    private ReflectedSpriteTarget(Func<Sprite?> get, Action<Sprite?> set)
    {
        _get = get;
        _set = set;
    }

    public Sprite? sprite
    {
        get => _get();
        set => _set(value);
    }

    public static ISpriteTarget? Find(GameObject go) =>
        TrackBinding.FindProperty(go, "sprite", typeof(Sprite)) is var (c, get, set)
            ? new ReflectedSpriteTarget(get.CreateDelegate<Func<Sprite?>>(c), set.CreateDelegate<Action<Sprite?>>(c))
            : null;
}
