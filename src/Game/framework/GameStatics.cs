namespace MyLib;

/// <summary>
/// The one place game-wide static state is put back to its start: every type that keeps such state (a singleton's
/// instance, the game events, the advertising hooks, the button guard) registers its own reset from its static
/// constructor, so a type whose state was never touched has nothing to reset and is not listed. Tests call
/// <see cref="ResetAll"/> once instead of keeping a list by hand. Main thread only.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Adds <paramref name="reset"/> to the resets <see cref="ResetAll"/> runs, in registration order.</summary>
    internal static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        Resets.Add(reset);
    }

    /// <summary>Runs every registered reset, each once. A reset that registers another does not run the new one this time.</summary>
    internal static void ResetAll()
    {
        var count = Resets.Count;
        for (var i = 0; i < count; i++)
        {
            Resets[i]();
        }
    }
}
