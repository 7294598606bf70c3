namespace Engine;

/// <summary>
/// The device's haptics: preset impacts and a global on/off switch. The desktop has no vibration motor, so an impact
/// played while the switch is on is only recorded (tests read <see cref="Record"/>); one played while it is off is muted
/// and not recorded. State belongs to the current runtime.
/// </summary>
public static class Haptics
{
    private static PlatformSystem State => Runtime.Current.GetSystem<PlatformSystem>();

    /// <summary>The global switch; on at start.</summary>
    public static bool Enabled
    {
        get => State.HapticsEnabled;
        set => State.HapticsEnabled = value;
    }

    /// <summary>The impacts felt so far in this run, oldest first.</summary>
    public static IReadOnlyList<HapticPreset> Record => State.HapticRecord;

    /// <summary>Plays one preset impact, unless the switch is off.</summary>
    public static void Play(HapticPreset preset)
    {
        var state = State;
        if (state.HapticsEnabled)
        {
            state.HapticRecord.Add(preset);
        }
    }

    /// <summary>Forgets the record (tests).</summary>
    public static void ClearRecord() => State.HapticRecord.Clear();
}
