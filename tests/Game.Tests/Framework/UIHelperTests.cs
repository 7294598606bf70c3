/*
 * Covers the guard that lets one UI action run at a time, with or without click and haptic
 * feedback. An accepted press returns true even if its callback is null or throws; a press made
 * while another is running returns false and gives no feedback. The guard is static, so it is
 * reset before and after each test. Feedback is read from the fixture's voices and from the
 * haptics record.
 */
using Engine;
using MyLib;
using MyLib.Helper;

namespace Game.Tests.Framework;

public sealed class UIHelperTests : IDisposable
{
    /// <summary>
    /// A guard left closed by one test would make the next one's presses be refused.
    /// </summary>
    public UIHelperTests() => UIHelper.Reset();

    public void Dispose() => UIHelper.Reset();

    private static int Clicks(SoundFixture f) => f.Manager.SoundFXSources.Count(v => v.SourceSoundType == SoundType.ButtonOnclick);

    private static SoundFixture WithClick()
    {
        var f = SoundFixture.Create();
        // Starts from an empty record, so the impacts counted later belong to the test's own
        // presses.
        f.Host.Do(() => Haptics.ClearRecord());
        return f;
    }

    [Fact]
    public void ANestedGuardedActionIsRefusedSilentlyAndTheOuterOneRuns()
    {
        using var f = WithClick();
        var ran = new List<string>();
        // Null until the nested call returns, so Assert.False also fails if that call was never
        // made.
        bool? inner = null;
        var outer = f.Host.Do(() => UIHelper.SingleInteractUIWithEffect(() =>
        {
            ran.Add("outer");
            // The outer action still holds the guard here, so this call returns false and its
            // callback is not run. The single click and single impact below belong to the outer
            // press.
            inner = UIHelper.SingleInteractUIWithEffect(() => ran.Add("inner"));
        }));
        Assert.True(outer);
        Assert.False(inner);
        Assert.Equal(new[] { "outer" }, ran);
        Assert.Equal(1, Clicks(f));
        Assert.Equal(new[] { HapticPreset.LightImpact }, f.Host.Do(() => Haptics.Record.ToArray()));
    }

    [Fact]
    public void ARefusalWithoutFeedbackPlaysNothingEither()
    {
        using var f = WithClick();
        bool? inner = null;
        // The outer call uses the variant without feedback, so a click or impact could only come
        // from the refused inner one.
        f.Host.Do(() => UIHelper.SingleInteractUI(() => inner = UIHelper.SingleInteractUIWithEffect(() => { })));
        Assert.False(inner);
        Assert.Equal(0, Clicks(f));
        Assert.Empty(f.Host.Do(() => Haptics.Record.ToArray()));
    }

    [Fact]
    public void AnEmptyCallbackStillGivesTheFeedback()
    {
        using var f = WithClick();
        Assert.True(f.Host.Do(() => UIHelper.SingleInteractUIWithEffect(null)));
        Assert.Equal(1, Clicks(f));
        Assert.Single(f.Host.Do(() => Haptics.Record.ToArray()));
    }

    [Fact]
    public void AThrowingActionIsLoggedSwallowedAndTheNextPressWorks()
    {
        using var f = WithClick();
        Log.ClearRecent();
        // True means the press was accepted, not that the callback succeeded; the exception goes
        // to the log.
        Assert.True(f.Host.Do(() => UIHelper.SingleInteractUIWithEffect(() => throw new InvalidOperationException("broken button"))));
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("broken button"));
        var ran = false;
        // Runs only if the guard was released despite the exception.
        Assert.True(f.Host.Do(() => UIHelper.SingleInteractUIWithEffect(() => ran = true)));
        Assert.True(ran);
    }

    [Fact]
    public void WithoutASoundManagerThePressStillRunsAndTheGuardReopens()
    {
        // Static state may still hold a manager from another test; this one needs none.
        SoundManager.ResetInstance();
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        Log.ClearRecent();
        var runs = 0;
        host.Do(() =>
        {
            Assert.True(UIHelper.SingleInteractUIWithEffect(() => runs++));
            // The missing manager must not leave the guard closed, or this second press would be
            // refused and runs would stay at 1.
            Assert.True(UIHelper.SingleInteractUIWithEffect(() => runs++));
        });
        Assert.Equal(2, runs);
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("SoundManager"));
    }
}
