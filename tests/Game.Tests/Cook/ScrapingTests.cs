/*
 * Drags the knife over the fish in a headless cabin and checks when scales lose scrape time, when
 * they are spent and what feedback comes with it. BladeOnFirstScale picks the knife up and brings
 * its blade to a scale; the tests then move the pointer one small step per frame from the knife
 * position it hands back. The pointer stays down from then on, so each later move drags the knife.
 * Scrape times, sounds and haptics are read before and after those moves.
 */
using Engine;
using GamePlay.Cook;
using MyLib;

namespace Game.Tests.Cook;

public sealed class ScrapingTests
{
    /// <summary>Takes the knife and puts its blade over the fish's first scale; answers the scales then under the blade.</summary>
    private static FishScales[] BladeOnFirstScale(CabinHost cabin, out Vector3 knifeAt)
    {
        // toBlade is the offset from the blade to the knife's own position. With the knife at X 5
        // and its blade at X 4 it is 1, so a scale at X 0 needs the knife at X 1.
        var (knife, toBlade, scale) = cabin.Core.Do(() =>
        {
            var k = cabin.Controller.Knife.transform;
            var first = cabin.Controller.Fish!._scalesRoot!.GetChild(0);
            return (k.position, k.position - k.Find("Blade")!.position, first.position);
        });
        cabin.Host.PointerMove(cabin.ScreenOf(knife));
        cabin.Host.PointerDown(cabin.ScreenOf(knife));
        // The press gets a frame of its own before the drag begins.
        cabin.Host.RunFrames(1);
        knifeAt = scale + toBlade;
        cabin.Host.PointerMove(cabin.ScreenOf(knifeAt));
        cabin.Host.RunFrames(3);
        // Distinct leaves each scale once, so an index into the answer stands for one scale.
        var under = cabin.Core.Do(() => cabin.Controller.Knife.GetComponentInChildren<Blade>()!.Scales.Distinct().ToArray());
        Assert.NotEmpty(under);
        return under;
    }

    private static bool ScrapeSoundPlaying() =>
        SoundManager.Instance!.SoundFXSources.Any(s => s.SourceSoundType == SoundType.ScaleFish);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyAMovingBladeScrapesTheScalesUnderIt(bool moving)
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var under = BladeOnFirstScale(cabin, out var at);
        // Kept in the order of under, which the lookup by index below relies on.
        var before = cabin.Core.Do(() => under.Select(s => s.TimeScrape).ToArray());
        // Bringing the blade here was itself a move, so its haptics and sounds are cleared before
        // the measured frames.
        cabin.Core.Do(() =>
        {
            Haptics.ClearRecord();
            foreach (var s in SoundManager.Instance!.SoundFXSources)
            {
                s.StopSound();
            }
        });

        const int frames = 6;
        for (var i = 1; i <= frames; i++)
        {
            // The side changes every frame, so the blade moves each time yet stays within 0.002
            // units of its place.
            var wiggle = moving ? new Vector3(i % 2 == 0 ? 0.002f : -0.002f, 0f, 0f) : Vector3.Zero;
            cabin.Host.PointerMove(cabin.ScreenOf(at + wiggle));
            cabin.Host.RunFrames(1);
        }

        // One still frame more, so the last move is seen whichever of the drag and the blade updates first.
        cabin.Host.RunFrames(1);
        // The fish wiggles under a moving blade, so only the scales under it from first to last are compared.
        var stayed = cabin.Core.Do(() => cabin.Controller.Knife.GetComponentInChildren<Blade>()!.Scales.Intersect(under).ToArray());
        // At least two are needed to show that scales lose their time side by side and not in
        // turn.
        Assert.True(stayed.Length >= 2, "fewer than two scales stayed under the blade");
        foreach (var scale in stayed)
        {
            // Every scale under a moving blade loses each frame's time, in the same frames as the others.
            var was = before[Array.IndexOf(under, scale)];
            // Six frames at 60 per second take 0.1 s, so a scale at 0.5 must end at 0.4; under a
            // still blade it keeps 0.5.
            Assert.Equal(moving ? was - (frames / 60f) : was, cabin.Core.Do(() => scale.TimeScrape), 3);
        }

        Assert.Equal(moving, cabin.Core.Do(ScrapeSoundPlaying));
        Assert.Equal(moving, cabin.Core.Do(() => cabin.Controller.Fish!.GetComponent<Animator>()!.enabled));
        // The six moving frames together give one light impact, not one each.
        Assert.Equal(moving ? 1 : 0, cabin.Core.Do(() => Haptics.Record.Count(h => h == HapticPreset.LightImpact)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1f / 60f)] // exactly one frame's time: spent when it reaches zero
    public void AScaleWhoseTimeRunsOutIsSpentOnceFliesOffAndHidesWhileStillUnderTheBlade(float time)
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        // Taken before the blade reaches the fish, as the base for the count below.
        var total = cabin.Core.Do(() => cabin.Controller.Fish!.ScalesCount);
        var under = BladeOnFirstScale(cabin, out var at);
        // Written to the field directly, so the scale can start at or below zero time.
        cabin.Core.Do(() => under[0]._timeScrape = time);
        for (var i = 1; i <= 4; i++)
        {
            cabin.Host.PointerMove(cabin.ScreenOf(at + new Vector3(i % 2 == 0 ? 0.002f : -0.002f, 0f, 0f)));
            cabin.Host.RunFrames(1);
        }

        // A spent scale loses its collider at once but stays active, because it is still flying
        // off.
        cabin.Core.Do(() =>
        {
            Assert.True(under[0].Spent);
            Assert.False(under[0].GetComponent<Collider2D>()!.enabled);
            Assert.True(under[0].gameObject.activeSelf);
        });
        // The blade went on moving for four frames, yet the scale is counted off once.
        Assert.Equal(total - 1, cabin.Core.Do(() => cabin.Controller.Fish!.ScalesCount));
        Assert.False(cabin.Core.Do(() => cabin.Controller._grillBar!.gameObject.activeSelf));

        // It jumps away and is hidden when its 1.5 s jump ends.
        cabin.Host.Advance(1.6f);
        Assert.False(cabin.Core.Do(() => under[0].gameObject.activeSelf));
        // Hiding the scale at the end of its jump must not count it off a second time.
        Assert.Equal(total - 1, cabin.Core.Do(() => cabin.Controller.Fish!.ScalesCount));
    }

    [Fact]
    public void ABladeMovedOffTheFishListsNoScaleAndScrapesNothing()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        BladeOnFirstScale(cabin, out var at);
        var away = at + new Vector3(0f, 3.5f, 0f);
        cabin.Host.PointerMove(cabin.ScreenOf(away));
        cabin.Host.RunFrames(3);
        Assert.Empty(cabin.Core.Do(() => cabin.Controller.Knife.GetComponentInChildren<Blade>()!.Scales.ToArray()));
        cabin.Core.Do(Haptics.ClearRecord);
        var before = cabin.Core.Do(() => cabin.Controller.Fish!._scalesRoot!.GetComponentsInChildren<FishScales>().Select(s => s.TimeScrape).ToArray());
        // The blade really moves here, 0.1 units a frame, so the missing scrape comes from the
        // empty list and not from a still blade.
        for (var i = 1; i <= 6; i++)
        {
            cabin.Host.PointerMove(cabin.ScreenOf(away + new Vector3(0.1f * i, 0f, 0f)));
            cabin.Host.RunFrames(1);
        }

        Assert.Empty(cabin.Core.Do(() => Haptics.Record.ToArray()));
        Assert.Equal(before, cabin.Core.Do(() => cabin.Controller.Fish!._scalesRoot!.GetComponentsInChildren<FishScales>().Select(s => s.TimeScrape).ToArray()));
    }
}
