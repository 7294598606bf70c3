using Engine.Rendering;

namespace Engine;

internal enum AnimatedProperty
{
    LocalPosition,
    LocalScale,
    LocalRotation,
    Color,
    Alpha,
    Sprite,
    Active,
}

internal struct AnimationKey
{
    public float Time;
    public Vector4 Value;
    public Ease Ease;
    public Sprite? Sprite;
}

/// <summary>The keys of one property of one object (the animator's own for path "", else a child path such as "Body/Arm").</summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public readonly List<AnimationKey> Keys = new();

    /// <summary>Set once a missing target has been logged, so a panel shown often logs it once.</summary>
    public bool WarnedUnbound;

    public bool IsStepped => Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    public void Add(AnimationKey key)
    {
        var i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > key.Time)
        {
            i--;
        }

        if (i > 0 && Keys[i - 1].Time == key.Time)
        {
            Keys[i - 1] = key;
            return;
        }

        Keys.Insert(i, key);
    }

    /// <summary>The index of the last key at or before <paramref name="time"/> (-1 before the first).</summary>
    public int KeyAtOrBefore(float time)
    {
        var lo = 0;
        var hi = Keys.Count - 1;
        var found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (Keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    /// <summary>The value at <paramref name="time"/>: held before the first and after the last key, eased between keys.</summary>
    public Vector4 Sample(float time)
    {
        var i = KeyAtOrBefore(time);
        if (i < 0)
        {
            return Keys[0].Value;
        }

        if (i >= Keys.Count - 1 || IsStepped)
        {
            return Keys[i].Value;
        }

        var a = Keys[i];
        var b = Keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, t));
    }
}

/// <summary>An event of a clip: at <see cref="Time"/> seconds, the method <see cref="Method"/> is called on the animator's object.</summary>
internal sealed class AnimationEventInfo
{
    public float Time;
    public string Method = string.Empty;
    public object? Argument;
    public bool WarnedNoReceiver;
}

/// <summary>
/// Keys of transform, colour, alpha, sprite and active-flag values of an animator's object or of objects under it, plus
/// events that call a method by name on the animator's object. Built in content code:
/// <c>new AnimationClip("Show", 0.3f).Scale("", 0f, Vector3.Zero).Scale("", 0.2f, new Vector3(1.08f), Ease.OutQuad).Event(0.3f, "OnEndAnimShow")</c>.
/// Times are seconds from the clip's start. The ease given with a key shapes the stretch from the previous key to it;
/// sprite and active keys hold their value until the next key. Clips are shared between clones.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEventInfo> _events = new();

    /// <param name="name">The clip's name, used in log lines.</param>
    /// <param name="length">Seconds of one pass; grows to cover any later key or event.</param>
    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
    }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; private set; }

    internal List<AnimationTrack> Tracks => _tracks;

    internal List<AnimationEventInfo> Events => _events;

    public AnimationClip Position(string path, float time, Vector3 localPosition, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalPosition, time, new Vector4(localPosition, 0f), ease);

    public AnimationClip Scale(string path, float time, Vector3 localScale, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalScale, time, new Vector4(localScale, 0f), ease);

    /// <summary>A key of the local z rotation in degrees (not wrapped: 0 to 360 is a full turn).</summary>
    public AnimationClip Rotation(string path, float time, float degrees, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalRotation, time, new Vector4(degrees, 0f, 0f, 0f), ease);

    /// <summary>A key of the colour of the object's colour-capable component (image, sprite renderer, text).</summary>
    public AnimationClip Color(string path, float time, Color color, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.Color, time, new Vector4(color.r, color.g, color.b, color.a), ease);

    /// <summary>A key of the opacity: a canvas group's alpha when the object has one, else the alpha of its colour.</summary>
    public AnimationClip Alpha(string path, float time, float alpha, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.Alpha, time, new Vector4(alpha, 0f, 0f, 0f), ease);

    public AnimationClip Sprite(string path, float time, Sprite? sprite)
    {
        Track(path, AnimatedProperty.Sprite).Add(new AnimationKey { Time = time, Sprite = sprite });
        Cover(time);
        return this;
    }

    public AnimationClip Active(string path, float time, bool active) =>
        Key(path, AnimatedProperty.Active, time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f), Ease.Linear);

    /// <summary>Calls the parameterless method <paramref name="method"/> on the animator's object at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method) => AddEvent(time, method, null);

    public AnimationClip Event(float time, string method, string argument) => AddEvent(time, method, argument);

    public AnimationClip Event(float time, string method, int argument) => AddEvent(time, method, argument);

    public AnimationClip Event(float time, string method, float argument) => AddEvent(time, method, argument);

    private AnimationClip AddEvent(float time, string method, object? argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var info = new AnimationEventInfo { Time = Math.Max(0f, time), Method = method, Argument = argument };
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > info.Time)
        {
            i--;
        }

        _events.Insert(i, info);
        Cover(info.Time);
        return this;
    }

    private AnimationClip Key(string path, AnimatedProperty property, float time, Vector4 value, Ease ease)
    {
        Track(path, property).Add(new AnimationKey { Time = Math.Max(0f, time), Value = value, Ease = ease });
        Cover(time);
        return this;
    }

    private AnimationTrack Track(string path, AnimatedProperty property)
    {
        path ??= string.Empty;
        foreach (var t in _tracks)
        {
            if (t.Property == property && t.Path == path)
            {
                return t;
            }
        }

        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    private void Cover(float time)
    {
        if (time > length)
        {
            length = time;
        }
    }
}
