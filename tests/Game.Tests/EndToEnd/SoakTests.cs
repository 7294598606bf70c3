using Soak;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A few seeded players play a first launch, tutorial on, for ten minutes of game time each through the input layer
/// alone, with the game's invariants checked after every save and every few seconds (the bench's "--soak" plays an
/// hour of it).
/// </summary>
public sealed class SoakTests
{
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASeededPlayerKeepsEveryInvariantFromAFirstLaunchOn(int seed)
    {
        var report = SoakBot.Run(new SoakOptions(seed, GameSeconds: 600f, TutorialSeconds: 300f));
        _output.WriteLine(report.ToString());
        Assert.True(report.Passed, report.Failure);
        Assert.NotNull(report.TutorialDoneAt);
        Assert.True(report.BirdsFed > 1, "the player fed only the tutorial's bird in ten minutes");
    }
}
