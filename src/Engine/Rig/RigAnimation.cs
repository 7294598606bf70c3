namespace Engine.Rig;

/// <summary>
/// A named animation of a <see cref="SkeletonData"/>: keys on bones (local position, rotation, scale, as absolute local
/// values, not offsets from the setup pose), attachment switches on slots, and named events. Times are seconds from the
/// animation's start. Its <see cref="duration"/> is the last key or event time unless set longer.
/// A bone or slot the animation does not key keeps its setup pose while it plays.
/// </summary>
public sealed class RigAnimation
{
    private readonly SkeletonData _data;
    private readonly List<BoneTimeline> _bones = new();
    private readonly List<AttachmentTimeline> _attachments = new();
    private readonly List<RigEvent> _events = new();
    private float _duration;

    internal RigAnimation(SkeletonData data, string name)
    {
        _data = data;
        this.name = name;
    }

    public string name { get; }

    /// <summary>Length in seconds. Setting it shorter than the last key is ignored.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = Math.Max(_duration, float.IsNaN(value) ? 0f : value);
    }

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<RigEvent> events => _events;

    /// <summary>Keys the local position of <paramref name="bone"/> at <paramref name="time"/>.</summary>
    public RigAnimation KeyPosition(string bone, float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Key(bone, BoneProperty.Position, time, new Vector2(x, y), curve);

    /// <summary>Keys the local rotation of <paramref name="bone"/>, degrees counter-clockwise (blended as given, so 0 to 720 spins twice).</summary>
    public RigAnimation KeyRotation(string bone, float time, float degrees, KeyCurve curve = KeyCurve.Linear) =>
        Key(bone, BoneProperty.Rotation, time, new Vector2(degrees, 0f), curve);

    public RigAnimation KeyScale(string bone, float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Key(bone, BoneProperty.Scale, time, new Vector2(x, y), curve);

    /// <summary>Shows attachment <paramref name="attachmentName"/> (null: nothing) in <paramref name="slot"/> from <paramref name="time"/> on.</summary>
    public RigAnimation KeyAttachment(string slot, float time, string? attachmentName)
    {
        var s = _data.FindSlot(slot) ?? throw new ArgumentException("skeleton '" + _data.name + "' has no slot '" + slot + "'", nameof(slot));
        var line = _attachments.Find(t => t.Slot == s.index);
        if (line is null)
        {
            line = new AttachmentTimeline(s.index);
            _attachments.Add(line);
        }

        var i = InsertAt(line.Times, time);
        line.Times.Insert(i, time);
        line.Names.Insert(i, attachmentName);
        Extend(time);
        return this;
    }

    /// <summary>Adds a named event at <paramref name="time"/>.</summary>
    public RigAnimation AddEvent(float time, string eventName, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        var e = new RigEvent(eventName, Math.Max(0f, time), intValue, floatValue, stringValue);
        var i = 0;
        while (i < _events.Count && _events[i].time <= e.time)
        {
            i++;
        }

        _events.Insert(i, e);
        Extend(e.time);
        return this;
    }

    /// <summary>Poses the skeleton's bones and slots as they are <paramref name="time"/> seconds into the animation.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var line = _bones[i];
            var value = line.Evaluate(time);
            switch (line.Property)
            {
                case BoneProperty.Position:
                    skeleton.PosePosition[line.Bone] = value;
                    break;
                case BoneProperty.Rotation:
                    skeleton.PoseRotation[line.Bone] = value.X;
                    break;
                default:
                    skeleton.PoseScale[line.Bone] = value;
                    break;
            }
        }

        for (var i = 0; i < _attachments.Count; i++)
        {
            var line = _attachments[i];
            var k = -1;
            for (var j = 0; j < line.Times.Count && line.Times[j] <= time; j++)
            {
                k = j;
            }

            if (k >= 0)
            {
                skeleton.SetAttachmentByIndex(line.Slot, line.Names[k]);
            }
        }
    }

    private RigAnimation Key(string bone, BoneProperty property, float time, Vector2 value, KeyCurve curve)
    {
        var b = _data.FindBone(bone) ?? throw new ArgumentException("skeleton '" + _data.name + "' has no bone '" + bone + "'", nameof(bone));
        var line = _bones.Find(t => t.Bone == b.index && t.Property == property);
        if (line is null)
        {
            line = new BoneTimeline(b.index, property);
            _bones.Add(line);
        }

        var i = InsertAt(line.Times, time);
        line.Times.Insert(i, time);
        line.Values.Insert(i, value);
        line.Curves.Insert(i, curve);
        Extend(time);
        return this;
    }

    private void Extend(float time)
    {
        if (time > _duration)
        {
            _duration = time;
        }
    }

    private static int InsertAt(List<float> times, float time)
    {
        var i = 0;
        while (i < times.Count && times[i] <= time)
        {
            i++;
        }

        return i;
    }

    private enum BoneProperty
    {
        Position,
        Rotation,
        Scale,
    }

    private sealed class BoneTimeline
    {
        public BoneTimeline(int bone, BoneProperty property)
        {
            Bone = bone;
            Property = property;
        }

        public int Bone { get; }

        public BoneProperty Property { get; }

        public List<float> Times { get; } = new();

        public List<Vector2> Values { get; } = new();

        public List<KeyCurve> Curves { get; } = new();

        public Vector2 Evaluate(float time)
        {
            if (time <= Times[0])
            {
                return Values[0];
            }

            var last = Times.Count - 1;
            if (time >= Times[last])
            {
                return Values[last];
            }

            var i = 0;
            while (Times[i + 1] <= time)
            {
                i++;
            }

            if (Curves[i] == KeyCurve.Stepped)
            {
                return Values[i];
            }

            var span = Times[i + 1] - Times[i];
            var t = span <= 0f ? 1f : (time - Times[i]) / span;
            return Vector2.Lerp(Values[i], Values[i + 1], t);
        }
    }

    private sealed class AttachmentTimeline
    {
        public AttachmentTimeline(int slot) => Slot = slot;

        public int Slot { get; }

        public List<float> Times { get; } = new();

        public List<string?> Names { get; } = new();
    }
}
