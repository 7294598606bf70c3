/*
 * Drives the settings switches for music, sound, haptics and master sound through their click
 * handler. A press flips the state, applies it, saves it under the switch's key, moves the knob
 * and only then gives click and haptic feedback, and the tests check the results of that order.
 * Each test builds a switch on top of a SoundFixture, because the effects land in its mixer levels
 * and voices. Failed saves, an unknown type and a paused game are covered as well.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Framework;

public sealed class SwitchTests
{
    private static ToggleSoundHapticButton MakeSwitch(SoundFixture f, TypeToogle type) => f.Host.Do(() =>
    {
        var go = new GameObject("switch " + type, null, rectTransform: true);
        // Held inactive until the fields are filled, so that the component's start-up hooks do not
        // run against an empty handle and label list.
        go.SetActive(false);
        var knob = new GameObject("knob", go.transform, rectTransform: true);
        var on = new GameObject("on", go.transform);
        var off = new GameObject("off", go.transform);
        var s = go.AddComponent<ToggleSoundHapticButton>();
        s._type = type;
        s._handle = (RectTransform)knob.transform;
        // X is the knob's position when on and Y its position when off, both along the horizontal
        // axis.
        s._posScrollOnOff = new Vector2(40f, -40f);
        s._txtOnOffs = new[] { on, off };
        go.SetActive(true);
        return s;
    });

    private static float KnobX(ToggleSoundHapticButton s) => s._handle!.anchoredPosition.X;

    /// <summary>
    /// Counts voices holding the click right now, not clicks so far: a voice drops out of the count
    /// once it is freed.
    /// </summary>
    private static int Clicks(SoundFixture f) => f.Manager.SoundFXSources.Count(v => v.SourceSoundType == SoundType.ButtonOnclick);

    [Theory]
    [InlineData(TypeToogle.TooggleMusic)]
    [InlineData(TypeToogle.ToogleSound)]
    [InlineData(TypeToogle.ToogleHapic)]
    [InlineData(TypeToogle.ToogleMasterSound)]
    public void WithNothingSavedEverySwitchShowsOn(TypeToogle type)
    {
        using var f = SoundFixture.Create();
        var s = MakeSwitch(f, type);
        f.Host.RunFrames(1);
        Assert.True(s.IsOn);
        Assert.Equal(40f, KnobX(s));
        Assert.True(s._txtOnOffs[0].activeSelf);
        Assert.False(s._txtOnOffs[1].activeSelf);
    }

    /// <summary>
    /// A null channel means that none of the three mixer levels may move: the master switch saves
    /// its key but leaves them as they were.
    /// </summary>
    [Theory]
    [InlineData(TypeToogle.TooggleMusic, "Music", "Music")]
    [InlineData(TypeToogle.ToogleSound, "Sound", "Sound")]
    [InlineData(TypeToogle.ToogleMasterSound, "Master_sound", null)]
    public void TurningASwitchOffSavesItsKeyAndSilencesOnlyItsChannel(TypeToogle type, string key, string? channel)
    {
        using var f = SoundFixture.Create();
        var s = MakeSwitch(f, type);
        f.Host.RunFrames(1);
        // Taken before the press, so the loop below can show that the other channels kept their
        // level and the second press can be checked against it.
        var before = new[] { "Master", "Music", "Sound" }.ToDictionary(p => p, f.MixerLevel);
        f.Host.Do(s.ClickMe);
        Assert.False(s.IsOn);
        Assert.False(f.Host.Do(() => SavePackage.Load<bool>(key)));
        foreach (var p in before.Keys)
        {
            Assert.Equal(p == channel ? -80f : before[p], f.MixerLevel(p));
        }

        // The feedback comes after the new level: the click that follows a sound switch turned off plays muted.
        Assert.Equal(1, Clicks(f));
        f.Host.Advance(0.5f);
        f.Host.Do(s.ClickMe);
        Assert.True(f.Host.Do(() => SavePackage.Load<bool>(key)));
        Assert.Equal(before["Music"], f.MixerLevel("Music"));
        Assert.Equal(before["Sound"], f.MixerLevel("Sound"));
    }

    [Fact]
    public void ASwitchTurnedOffOnAFullDiskStillSilencesItsChannel()
    {
        using var f = SoundFixture.Create();
        var s = MakeSwitch(f, TypeToogle.TooggleMusic);
        f.Host.RunFrames(1);
        // Saves fail inside this block only. The press must still apply the new state and give its
        // click, with the failure ending up in the log.
        using (Engine.Tests.Shared.FullDisk.Saves())
        {
            f.Host.Do(s.ClickMe);
        }

        Assert.False(s.IsOn);
        Assert.Equal(-80f, f.MixerLevel("Music"));
        Assert.Equal(1, Clicks(f));
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("Music switch could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TheHapticSwitchIsAppliedBeforeItsOwnImpact()
    {
        using var f = SoundFixture.Create();
        var s = MakeSwitch(f, TypeToogle.ToogleHapic);
        f.Host.RunFrames(1);
        // Drops impacts recorded so far, so the record holds only those of the two presses.
        f.Host.Do(() => Haptics.ClearRecord());
        f.Host.Do(s.ClickMe);
        // Turning off takes effect first, so this press gives no impact; the press that turns
        // haptics back on gives exactly one.
        Assert.Empty(f.Host.Do(() => Haptics.Record.ToArray()));
        Assert.False(f.Host.Do(() => SavePackage.Load<bool>("Haptic")));
        f.Host.Do(s.ClickMe);
        Assert.Equal(new[] { HapticPreset.LightImpact }, f.Host.Do(() => Haptics.Record.ToArray()));
    }

    [Fact]
    public void ASwitchOfNoKnownTypeShowsOffAndAPressOnlyFlipsRedrawsAndGivesFeedback()
    {
        using var f = SoundFixture.Create();
        // 7 matches none of the types tested above, so there is no saved state to read and the
        // switch starts off.
        var s = MakeSwitch(f, (TypeToogle)7);
        f.Host.RunFrames(1);
        Assert.False(s.IsOn);
        Assert.Equal(-40f, KnobX(s));
        f.Host.Do(s.ClickMe);
        Assert.True(s.IsOn);
        Assert.Equal(1, Clicks(f));
        // With no key of its own, the press must not write any of the four known ones.
        Assert.Empty(f.Host.Do(() => new[] { "Music", "Sound", "Haptic", "Master_sound" }.Where(k => SavePackage.KeyExists(k)).ToArray()));
    }

    [Fact]
    public void TheKnobSlidesOnRealTimeWhileTheGameIsPaused()
    {
        // Saved as off beforehand so that the knob starts at -40 and has the full way to travel.
        using var f = SoundFixture.Create(host => host.Do(() => SavePackage.Save("Music", false)));
        var s = MakeSwitch(f, TypeToogle.TooggleMusic);
        f.Host.RunFrames(1);
        Assert.Equal(-40f, KnobX(s));
        f.Host.Do(() =>
        {
            // Scaled time stands still from here, so a slide that followed it would stay at -40.
            Time.timeScale = 0f;
            s.ClickMe();
        });
        f.Host.RunFrames(2);
        // After two frames the knob must be under way, neither still at its start nor already at
        // its end.
        Assert.InRange(KnobX(s), -39f, 39f);
        f.Host.Advance(0.15f);
        Assert.Equal(40f, KnobX(s));
    }
}
