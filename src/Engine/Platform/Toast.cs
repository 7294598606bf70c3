namespace Engine;

/// <summary>
/// A short message shown over the game for a few seconds of real time (it keeps counting while the game is paused).
/// This class only keeps the current message and its time left; the UI layer draws it.
/// </summary>
public static class Toast
{
    /// <summary>Seconds a toast stays by default (a short Android toast).</summary>
    public const float ShortSeconds = 2f;

    private static PlatformSystem State => Runtime.Current.GetSystem<PlatformSystem>();

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time, replacing any toast shown.</summary>
    public static void Show(string text, float seconds = ShortSeconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        var state = State;
        state.ToastText = text;
        state.ToastEnd = state.Now + Math.Max(0f, seconds);
        state.ToastRecord.Add(text);
    }

    /// <summary>The toast on screen now, or null.</summary>
    public static string? CurrentText
    {
        get
        {
            var state = State;
            return state.ToastText is not null && state.Now < state.ToastEnd ? state.ToastText : null;
        }
    }

    /// <summary>Seconds of real time the current toast stays; 0 when none is shown.</summary>
    public static float RemainingSeconds
    {
        get
        {
            var state = State;
            return state.ToastText is null ? 0f : (float)Math.Max(0.0, state.ToastEnd - state.Now);
        }
    }

    /// <summary>Every toast shown in this run, oldest first.</summary>
    public static IReadOnlyList<string> Shown => State.ToastRecord;
}
