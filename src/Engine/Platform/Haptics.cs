namespace Engine;

/// <summary>
/// The device's haptics: preset impacts and a global on/off switch. The desktop has no vibration motor, so an impact
/// played while the switch is on is only recorded (tests read <see cref="Record"/>); one played while it is off is muted
/// and not recorded. The record keeps the latest <see cref="RecordLimit"/> impacts, so a long session neither grows it
/// nor allocates for it. State belongs to the current runtime.
/// </summary>
public static class Haptics
{
    /// <summary>Impacts the record keeps; older ones are dropped.</summary>
    public const int RecordLimit = 256;

    private static PlatformSystem State => Runtime.Current.GetSystem<PlatformSystem>();

    /// <summary>The global switch; on at start.</summary>
    public static bool Enabled
    {
        get => State.HapticsEnabled;
        set => State.HapticsEnabled = value;
    }

    /// <summary>The latest impacts felt in this run (at most <see cref="RecordLimit"/>), oldest first.</summary>
    public static IReadOnlyList<HapticPreset> Record => State.HapticRecord;

    /// <summary>Plays one preset impact, unless the switch is off.</summary>
    public static void Play(HapticPreset preset)
    {
        var state = State;
        if (state.HapticsEnabled)
        {
            var record = state.HapticRecord;
            if (record.Count == RecordLimit)
            {
                record.RemoveAt(0);
            }

            record.Add(preset);
        }
    }

    /// <summary>Forgets the record (tests).</summary>
    public static void ClearRecord() => State.HapticRecord.Clear();
}
