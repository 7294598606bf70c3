using Soak;

namespace Bench;

/// <summary>
/// The soak player of the game's tests for a long stretch of game time: seed 1 to N (or one seed), a first launch with
/// the tutorial on each, every invariant checked throughout; prints a line a game minute and each seed's report.
/// Exits 1 when a seed broke an invariant.
/// </summary>
public static class SoakBench
{
    public static int Run(int minutes, int? seed, int seeds, bool trace = false)
    {
        var failed = 0;
        foreach (var s in seed is { } one ? new[] { one } : Enumerable.Range(1, seeds))
        {
            var report = SoakBot.Run(new SoakOptions(s, GameSeconds: minutes * 60f) { Progress = Console.WriteLine, Trace = trace ? Console.WriteLine : null });
            Console.WriteLine(report);
            failed += report.Passed ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }
}
