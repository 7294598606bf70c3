namespace Soak;

/// <summary>What one soak run plays: its seed and how long, and when the tutorial must be over.</summary>
/// <param name="Seed">Seed of the game's random numbers and of the player's choices.</param>
/// <param name="GameSeconds">Seconds of game time to play (the headless clock, 60 frames a second).</param>
/// <param name="TutorialSeconds">Seconds of game time by which the tutorial must have ended.</param>
/// <param name="CheckSeconds">Seconds of game time between two full checks of the invariants.</param>
/// <param name="WarmUpSeconds">Seconds of game time before the managed memory and the object count are first taken.</param>
internal sealed record SoakOptions(
    int Seed,
    float GameSeconds,
    float TutorialSeconds = 300f,
    float CheckSeconds = 2f,
    float WarmUpSeconds = 60f)
{
    /// <summary>Called with a line of progress now and then (each game minute); null for none.</summary>
    public Action<string>? Progress { get; init; }

    /// <summary>Called with every move the player makes, for a look at a run; null for none.</summary>
    public Action<string>? Trace { get; init; }
}
