/*
 * Runs an AdsBreak component in a headless game and checks what its overlay shows as time
 * advances. BreakRun builds the scene, wires the overlay and label into the component and resets
 * the game's statics on both sides of a run. The tests step time with Host.Advance and read Shown,
 * so each sample is taken after the frames of that step.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Ads;

/// <summary>The ad-break countdown: capping time on game time, then "3", "2", "1" on real time.</summary>
public sealed class AdsBreakTests
{
    private sealed class BreakRun : IDisposable
    {
        public BreakRun(float firstCapping = 30f)
        {
            GameStatics.ResetAll();
            Host = HeadlessHost.CreateForTest();
            Host.Boot();
            (Break, Overlay, Label) = Host.Do(() =>
            {
                var overlay = new GameObject("BreakCanvas");
                var label = new GameObject("Count", overlay.transform).AddComponent<Text>();
                // The overlay starts switched off, so Shown is empty until the component itself
                // turns it on.
                overlay.SetActive(false);
                var adsBreak = new GameObject("AdsBreak").AddComponent<AdsBreak>();
                adsBreak._canvas = overlay;
                adsBreak._adsTimeTmp = label;
                adsBreak._cappingTime = firstCapping;
                return (adsBreak, overlay, label);
            });
        }

        public HeadlessHost Host { get; }

        public AdsBreak Break { get; }

        public GameObject Overlay { get; }

        public Text Label { get; }

        /// <summary>What the player sees: "" while the overlay is off, else the count.</summary>
        public string Shown => Host.Do(() => Overlay.activeSelf ? Label.text : string.Empty);

        public void Dispose()
        {
            // The host goes first, so nothing in it is still running when the statics are cleared
            // for the next test.
            Host.Dispose();
            GameStatics.ResetAll();
        }
    }

    [Fact]
    public void After_its_capping_time_the_overlay_counts_3_2_1_a_second_each_then_hides_and_starts_over()
    {
        using var run = new BreakRun();
        var seen = new List<(float At, string Shown)>();
        for (var t = 0.5f; t < 70f; t += 0.5f)
        {
            run.Host.Advance(0.5f);
            seen.Add((t, run.Shown));
        }

        string At(float t) => seen.First(s => Math.Abs(s.At - t) < 0.01f).Shown;
        Assert.Equal(string.Empty, At(29.5f));
        Assert.Equal("3", At(30.5f));
        Assert.Equal("2", At(31.5f));
        Assert.Equal("1", At(32.5f));
        Assert.Equal(string.Empty, At(33.5f));
        Assert.Equal(string.Empty, At(62.5f));
        Assert.Equal("3", At(63.5f));
        // One cycle is 30 s of waiting plus 3 s of counting, so "3" starts near 30 s and 63 s; two
        // half-second samples fall in each, which makes 4.
        Assert.Equal(4, seen.Count(s => s.Shown == "3"));
    }

    [Fact]
    public void A_pause_stops_the_capping_time_but_not_a_countdown_under_way()
    {
        using var run = new BreakRun(firstCapping: 5f);
        // This lands half a second into "3", so each later step of whole seconds also lands in
        // mid-digit.
        run.Host.Advance(5.5f);
        Assert.Equal("3", run.Shown);

        run.Host.Do(() => Time.timeScale = 0f);
        run.Host.Advance(1f);
        Assert.Equal("2", run.Shown);
        run.Host.Advance(2f);
        Assert.Equal(string.Empty, run.Shown);
        // IsCounting is expected to be true here although the overlay is already hidden and game
        // time stands still.
        Assert.True(run.Host.Do(() => run.Break.IsCounting));

        // Every cycle after the first is 30 s of game time, whatever the first was; a pause does not count.
        run.Host.Advance(60f);
        Assert.Equal(string.Empty, run.Shown);
        run.Host.Do(() => Time.timeScale = 1f);
        run.Host.Advance(29f);
        Assert.Equal(string.Empty, run.Shown);
        // 29 s plus 1.5 s is 30.5 s of game time since the pause ended, half a second into the new
        // "3".
        run.Host.Advance(1.5f);
        Assert.Equal("3", run.Shown);
    }
}
