/*
 * Checks that GameStatics.ResetAll returns static state to its starting values, so that one test
 * cannot influence the next. Each piece is changed, seen to be changed, reset and checked again;
 * the button guard has its own test because it is only shut while a guarded action runs.
 */
using Engine;
using MyLib;
using MyLib.Helper;

namespace Game.Tests.Framework;

public sealed class GameStaticsTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    private sealed class Probe : Singleton<Probe>
    {
    }

    public static TheoryData<string> Pieces => new() { "events", "ads hooks", "ads duration", "singleton" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void OneResetPutsEachPieceOfGameWideStateBackToItsStart(string piece)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        host.Do(() =>
        {
            // The chosen arm calls Dirty, so the state is already changed when the switch yields
            // its check.
            Func<bool> clean = piece switch
            {
                "events" => Dirty(() => EventManager.OnGameStart += () => { }, () => EventManager.OnGameStart is null),
                "ads hooks" => Dirty(() => { AdsManagerHooks.ShowAOA = _ => { }; AdsManagerHooks.ShowBanner = () => { }; }, () => AdsManagerHooks.ShowAOA is null && AdsManagerHooks.ShowBanner is null),
                "ads duration" => Dirty(() => AdsManager.Instance.AdsDuration = 12.5f, () => AdsManager.Instance.AdsDuration == 0f),
                "singleton" => Dirty(() => new GameObject("probe").AddComponent<Probe>(), () => Probe.Instance is null),
                _ => throw new ArgumentException(piece),
            };
            // Without this check, a piece that was never really changed would pass the test for
            // the wrong reason.
            Assert.False(clean());

            GameStatics.ResetAll();

            Assert.True(clean());
        });
    }

    [Fact]
    public void OneResetReopensTheButtonGuard()
    {
        // Stays null if the outer action never runs, so the final assertion also fails in that
        // case.
        bool? inner = null;
        UIHelper.SingleInteractUI(() =>
        {
            // A test that ends inside a guarded action leaves the guard shut for the next one.
            GameStatics.ResetAll();
            inner = UIHelper.SingleInteractUI(() => { });
        });
        Assert.True(inner);
    }

    /// <summary>
    /// Runs the change at once and hands back the check uncalled, so the caller can evaluate it
    /// both before and after the reset.
    /// </summary>
    private static Func<bool> Dirty(Action dirty, Func<bool> clean)
    {
        dirty();
        return clean;
    }
}
