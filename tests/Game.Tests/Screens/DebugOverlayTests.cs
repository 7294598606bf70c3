/*
 * Checks the frame-rate overlay and the cheat panel on a simulated screen whose frame length the
 * test sets. Overlay builds one object that carries the FPS label, the FPSDisplay counter and its
 * Text, and each overlay test then advances the host's clock and reads what they show. The last
 * test needs no overlay and watches the play scene at the moment it loads.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Nimbra.Common.Fps;

namespace Game.Tests.Screens;

public sealed class DebugOverlayTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which each test does through its own
    /// using variable.
    /// </summary>
    private static (ScreenHost S, FPS Label, FPSDisplay Counter) Overlay(float frameDelta, bool show = true)
    {
        var s = ScreenHost.Start();
        s.Host.FrameDelta = frameDelta;
        var (label, counter) = s.Do(() =>
        {
            var go = new GameObject("Overlay", null, rectTransform: true);
            var l = go.AddComponent<FPS>();
            l.isShowFps = show;
            var c = go.AddComponent<FPSDisplay>();
            c.displayTxt = go.AddComponent<Text>();
            return (l, c);
        });
        return (s, label, counter);
    }

    [Theory]
    [InlineData(".")]
    [InlineData(",")]
    public void AtSixtyFramesASecondTheLabelReadsTheSameWhateverTheDecimalMark(string decimalMark)
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its separator can only be changed on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalMark;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var (s, label, _) = Overlay(1f / 60f);
            using var _s = s;
            s.Host.Advance(1.1f);
            // At 1/60 s a frame the rate is 60.00 and the frame time 1000 / 60 = 16.67 ms, with a
            // point even under the comma culture.
            Assert.Equal("60.00FPS (16.67ms)", label.Shown);
        }
        finally
        {
            // Without this the comma culture could leak into whatever runs next on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void WhileGameTimeIsStoppedNoFrameIsCountedAndTheLabelKeepsItsLastValue()
    {
        var (s, label, counter) = Overlay(1f / 60f);
        using var _s = s;
        s.Host.Advance(0.6f);
        var shown = label.Shown;
        s.Do(() => Time.timeScale = 0f);
        s.Host.Advance(2f);
        Assert.Equal(shown, label.Shown);
        Assert.DoesNotContain("NaN", label.Shown);
        s.Do(() => Time.timeScale = 1f);
        s.Host.Advance(0.6f);
        Assert.Equal("60.00FPS (16.67ms)", label.Shown);
        // The frames of the pause are not counted in the counter's first value after it (whole frames: 59 or 60).
        Assert.InRange(int.Parse(s.Do(() => counter.displayTxt!.text), CultureInfo.InvariantCulture), 59, 60);
    }

    [Fact]
    public void SwitchedOffTheLabelNeitherCountsNorDraws()
    {
        var (s, label, _) = Overlay(1f / 60f, show: false);
        using var _s = s;
        s.Host.Advance(1.1f);
        Assert.Equal(string.Empty, label.Shown);
    }

    [Fact]
    public void TheCounterShowsWholeFramesOnly()
    {
        var (s, _, counter) = Overlay(1f / 59.8f);
        using var _s = s;
        s.Host.Advance(1.1f);
        // 59.8 frames a second would round to 60, so reading 59 shows that the fraction is cut
        // off.
        Assert.Equal("59", s.Do(() => counter.displayTxt!.text));
    }

    [Fact]
    public void TheCheatPanelIsPlacedInThePlaySceneAndRemovesItselfAtOnce()
    {
        // What the play scene holds the moment it is built, before its first frame.
        var placed = new List<bool>();
        using var s = ScreenHost.Start(beforeBoot: () => SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == "Game")
            {
                // IsAlive is read here, during the load event, so a later removal would be
                // recorded as true and fail the test.
                placed.AddRange(scene.GetRootGameObjects().Where(g => g.name == "Cheat").Select(g => g.IsAlive()));
            }
        });

        // Placed, and already gone when its creation hook has run.
        Assert.Equal(new[] { false }, placed);
        Assert.Null(s.Do(() => EngineObject.FindFirstObjectByType<Cheat>()));
    }
}
