using Engine;

namespace Bench;

/// <summary>
/// The game's frame cost on deck and under water: the character standing, walking (a key held), the diver swimming,
/// and the same with the rain falling.
/// </summary>
public static class DeckBench
{
    public static void Run(int frames)
    {
        using var run = GameRun.Start("deck");
        var host = run.Host;
        Measure(run, frames, "standing");
        host.KeyDown(KeyCode.A);
        Measure(run, frames / 4, "walking");
        host.KeyUp(KeyCode.A);
        host.Do(() => MapManager.Instance!.GoToDive());
        host.RunUntil(() => host.Do(() => MapManager.Instance!.PlayerDive.gameObject.activeSelf), 10f);
        host.KeyDown(KeyCode.D);
        Measure(run, frames, "dive, swimming");
        host.Do(() => MapManager.Instance!._rainFX!.Play());
        Measure(run, frames, "dive, swimming in the rain");
        host.KeyUp(KeyCode.D);
    }

    private static void Measure(GameRun run, int frames, string what)
    {
        run.Host.RunFrames(60);
        run.Measure(frames, "deck, " + what);
    }
}
