using System.Text.RegularExpressions;
using Engine;
using Engine.Tests.Shared;

namespace Engine.Tests.Storage;

public sealed class LogResilienceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-log-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter _console = Console.Error;

    public LogResilienceTests() => Log.ClearRecent();

    private string LogFile => Path.Combine(_folder, "logs", "game.log");

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedOnceAndTheConsoleGoesOn()
    {
        var console = new StringWriter();
        Console.SetError(console);
        try
        {
            Log.UseFile(FullDisk.LogFile(), "/full/game.log");

            Log.Error("the first line meets the full disk");
            Log.Error("a second line");
            Log.Warning("a third line");
        }
        finally
        {
            Console.SetError(_console);
            Log.CloseFile();
        }

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            new[] { "[error] the first line meets the full disk", "[error] a second line", "[warning] a third line" },
            lines.Where(l => !l.Contains("/full/game.log", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')));
        var dropped = Assert.Single(lines, l => l.Contains("/full/game.log", StringComparison.Ordinal));
        Assert.Contains("No space left on device", dropped, StringComparison.Ordinal);
        Assert.StartsWith("[warning]", dropped, StringComparison.Ordinal);
    }

    [Fact]
    public void AComponentThatThrowsEveryFrameIsLoggedThreeTimesThenCountedOnceAMinute()
    {
        const int frames = 60 * 60 * 3 + 30;
        using (var host = new HeadlessHost(new RuntimeOptions { DataFolder = _folder, Seed = 1 }))
        {
            host.Runtime.Scenes.Register("Flood", _ =>
            {
                new GameObject("Thrower").AddComponent<ThrowsEveryFrame>();
                new GameObject("Other").AddComponent<ThrowsOnceInAWhile>();
            });
            host.Boot();
            Log.ToConsole = false;
            try
            {
                host.RunFrames(frames);
            }
            finally
            {
                Log.ToConsole = true;
            }
        }

        var text = File.ReadAllText(LogFile);
        Assert.Equal(3, Regex.Matches(text, "\\[exception\\] ThrowsEveryFrame.Update on 'Thrower': InvalidOperationException: fails in every frame").Count);
        var counts = Regex.Matches(text, "repeated (\\d+) more times in the last (\\d+) s: ThrowsEveryFrame").Select(m => (Count: int.Parse(m.Groups[1].Value), Seconds: int.Parse(m.Groups[2].Value))).ToList();

        // Three minutes give three counts a minute apart; closing the log writes the count of the last half second.
        Assert.Equal(4, counts.Count);
        Assert.All(counts.Take(3), c => Assert.Equal(60, c.Seconds));
        Assert.Equal(frames - 3, counts.Sum(c => c.Count));

        // Another error from another place is written in full, its own first three times.
        Assert.Equal(3, Regex.Matches(text, "\\[exception\\] ThrowsOnceInAWhile.Update on 'Other': InvalidOperationException: every tenth second").Count);
        Assert.True(text.Length < 20_000, "the log holds " + text.Length + " characters");
    }

    [Fact]
    public void TheSameTextFromDifferentPlacesIsWrittenForEachPlace()
    {
        for (var i = 0; i < 5; i++)
        {
            Log.Exception("first place", Thrown());
            Log.Exception("second place", Thrown());
        }

        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("first place", StringComparison.Ordinal)));
        Assert.Equal(3, Log.RecentEntries().Count(e => e.Message.StartsWith("second place", StringComparison.Ordinal)));
    }

    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the same failure");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("fails in every frame");
    }

    private sealed class ThrowsOnceInAWhile : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames % 600 == 0)
            {
                throw new InvalidOperationException("every tenth second");
            }
        }
    }

    public void Dispose()
    {
        Console.SetError(_console);
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
