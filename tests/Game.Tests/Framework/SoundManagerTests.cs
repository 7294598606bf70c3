/*
 * Exercises the sound manager's pool of voices: how a voice is picked, kept busy, freed by a
 * watcher that polls it, and reused. Each test creates its own SoundFixture, whose tones last
 * exactly 1 s, so the times below follow from that length and a poll interval of 0.25 s. Manager
 * calls go through Host.Do, and time moves only when the test runs frames or advances the host.
 * Other tests cover pausing, missing entries, clip choice and the mixer levels behind the saved
 * switches.
 */
using Engine;
using MyLib;

namespace Game.Tests.Framework;

public sealed class SoundManagerTests
{
    /// <summary>
    /// One frame at 60 per second, used as slack where an event can only be seen on a frame
    /// boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void FourEffectsInOneFrameGrowThePoolByOneVoiceThatIsKeptAndReused()
    {
        using var f = SoundFixture.Create();
        Assert.Equal(3, f.Manager.SoundFXSources.Count);
        Assert.Single(f.Manager.MusicSources);
        // The four calls share one Host.Do with no frame between them, so no voice can come free.
        // The pool of three runs out and the fourth call has to add a voice at the end.
        var voices = f.Host.Do(() => Enumerable.Range(0, 4).Select(_ => f.Manager.PlayAudioOnce(SoundType.Attack)).ToList());
        Assert.Equal(4, voices.Distinct().Count());
        Assert.Equal(4, f.Manager.SoundFXSources.Count);
        Assert.Same(f.Manager.SoundFXSources[3], voices[3]);

        // Longer than the 1 s tone plus a poll, so each voice is free again.
        f.Host.Advance(1.6f);
        Assert.All(f.Manager.SoundFXSources, v => Assert.False(v.IsBusy));
        var again = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack));
        // The search starts at the front of the pool, so the first free voice is taken and the
        // added one stays in reserve.
        Assert.Same(f.Manager.SoundFXSources[0], again);
        Assert.Equal(4, f.Manager.SoundFXSources.Count);
    }

    [Theory]
    [InlineData(SoundType.Timing)]
    [InlineData(SoundType.MusicHome)]
    public void ASecondLoopOfASoundThatAlreadyLoopsIsDropped(SoundType sound)
    {
        using var f = SoundFixture.Create();
        f.Host.Do(() => f.Manager.PlayAudioLoop(sound, () => true));
        f.Host.RunFrames(2);
        f.Host.Do(() => f.Manager.PlayAudioLoop(sound, () => true));
        // Spans at least two polls, so a second loop that started late would show up too.
        f.Host.Advance(0.6f);
        var all = f.Manager.SoundFXSources.Concat(f.Manager.MusicSources).ToList();
        Assert.Single(all, v => v.SourceSoundType == sound && v.IsBusy);
        // A music loop that was not dropped would need a second music voice.
        Assert.Single(f.Manager.MusicSources);
    }

    [Fact]
    public void ALoopWhoseConditionTurnsFalseIsStoppedWithinOnePollInterval()
    {
        using var f = SoundFixture.Create();
        var keep = true;
        f.Host.Do(() => f.Manager.PlayAudioLoop(SoundType.Grill, () => keep));
        // Past two ends of the 1 s tone, so a voice still playing here has really looped.
        f.Host.Advance(2.3f);
        var voice = f.Manager.SoundFXSources.Single(v => v.SourceSoundType == SoundType.Grill);
        Assert.True(voice.IsBusy);
        Assert.True(voice.Source!.isPlaying);

        keep = false;
        var changedAt = f.Host.Runtime.Clock.unscaledTime;
        Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 1f));
        // In the worst case the condition turns false just after a poll: 0.25 s until the next
        // one, one frame to notice it, and a little rounding.
        Assert.InRange(f.Host.Runtime.Clock.unscaledTime - changedAt, 0f, 0.25f + Frame + 1e-3f);
        Assert.False(voice.Source!.isPlaying);
    }

    [Fact]
    public void AOneShotFreesItsVoiceAtTheFirstPollAfterItsEnd()
    {
        using var f = SoundFixture.Create();
        var start = f.Host.Runtime.Clock.unscaledTime;
        var voice = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack))!;
        Assert.Equal(SoundType.Attack, voice.SourceSoundType);
        // Just short of the tone's end, so the voice must still be held.
        f.Host.Advance(0.98f);
        Assert.True(voice.IsBusy);
        Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 1f));
        // Never before the tone ends at 1 s, and at most one poll later plus two frames, about
        // 1.283 s.
        Assert.InRange(f.Host.Runtime.Clock.unscaledTime - start, 1f, 1.25f + (2 * Frame));
        Assert.Equal(SoundType.None, voice.SourceSoundType);
    }

    [Fact]
    public void OneShotsPlayedOneAfterAnotherEachFreeTheirVoiceOnTimeWithOneWatcherReused()
    {
        using var f = SoundFixture.Create();
        // This first round creates the watcher that the rounds below are expected to reuse.
        var voice = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack))!;
        Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 2f));
        for (var round = 0; round < 4; round++)
        {
            var start = f.Host.Runtime.Clock.unscaledTime;
            Assert.Same(voice, f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack)));
            // The idle watcher was taken up again by this play. It returns to idle when the voice
            // frees, so the count goes 0, 1 in each round and does not grow.
            Assert.Equal(0, voice.IdleWatchers);
            f.Host.Advance(0.98f);
            Assert.True(voice.IsBusy);
            Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 1f));
            Assert.InRange(f.Host.Runtime.Clock.unscaledTime - start, 1f, 1.25f + (2 * Frame));
            Assert.Equal(1, voice.IdleWatchers);
        }
    }

    [Fact]
    public void APausedOneShotKeepsItsVoiceUntilResumedAndFinished()
    {
        using var f = SoundFixture.Create();
        var voice = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.SeaWave))!;
        f.Host.Advance(0.3f);
        f.Host.Do(() => f.Manager.PauseAudio(SoundType.SeaWave));
        // Far beyond the tone's length: a paused source is silent but not finished, and the
        // watcher must not free its voice.
        f.Host.Advance(3f);
        Assert.True(voice.IsBusy);
        // A new effect has to go to another voice, or the paused sound would be lost.
        Assert.NotSame(voice, f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack)));

        f.Host.Do(() => f.Manager.ResumeAudio(SoundType.SeaWave));
        // 0.3 s played before the pause and 0.5 s after it make 0.8 s, so the tone still has 0.2 s
        // to go.
        f.Host.Advance(0.5f);
        Assert.True(voice.IsBusy);
        Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 1f));
    }

    [Fact]
    public void ASoundThatCannotPauseKeepsPlaying()
    {
        using var f = SoundFixture.Create();
        // The fixture marks Money as CantPause, so both the pause and the resume below must leave
        // it playing.
        var voice = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Money))!;
        f.Host.RunFrames(2);
        f.Host.Do(() => f.Manager.PauseAudio(SoundType.Money));
        f.Host.RunFrames(2);
        Assert.True(voice.Source!.isPlaying);
        f.Host.Do(() => f.Manager.ResumeAudio(SoundType.Money));
        Assert.True(voice.Source!.isPlaying);
        Assert.True(f.Host.RunUntil(() => !voice.IsBusy, 1.5f));
    }

    [Fact]
    public void StopSfxLeavesMusicAloneAndStopAllMusicStopsIt()
    {
        using var f = SoundFixture.Create();
        f.Host.Do(() => f.Manager.PlayAudioLoop(SoundType.MusicHome, () => true));
        f.Host.RunFrames(2);
        var music = f.Manager.MusicSources[0];
        // Asking the effects channel to stop a music sound must find nothing to stop.
        f.Host.Do(() => f.Manager.StopSFX(SoundType.MusicHome));
        Assert.True(music.IsBusy);
        f.Host.Do(() => f.Manager.StopAllMusic());
        Assert.False(music.IsBusy);
        Assert.False(music.Source!.isPlaying);
    }

    [Fact]
    public void AStoppedLoopsWatcherDoesNotStopTheNextSoundOnItsVoice()
    {
        using var f = SoundFixture.Create();
        var keep = true;
        f.Host.Do(() => f.Manager.PlayAudioLoop(SoundType.Timing, () => keep));
        f.Host.RunFrames(2);
        var voice = f.Manager.SoundFXSources[0];
        // Stopping and replaying in one call puts the new sound on the same voice before the
        // loop's watcher polls again.
        f.Host.Do(() =>
        {
            f.Manager.StopSFX(SoundType.Timing);
            Assert.Same(voice, f.Manager.PlayAudioOnce(SoundType.Attack));
        });
        // If the old watcher still minded this voice, it would now see its condition fail and stop
        // Attack.
        keep = false;
        // Long enough for two polls, yet shorter than the 1 s tone, so only a stale watcher could
        // have freed the voice.
        f.Host.Advance(0.6f);
        Assert.True(voice.IsBusy);
        Assert.Equal(SoundType.Attack, voice.SourceSoundType);
    }

    [Fact]
    public void AnEarlierOneShotsWatcherDoesNotCutTheVoicesNextSound()
    {
        using var f = SoundFixture.Create();
        var voice = f.Host.Do(() => f.Manager.PlayAudioOnce(SoundType.Attack))!;
        f.Host.Advance(0.1f);
        // The voice changes hands within one call, 0.1 s into the first sound, so that sound's
        // watcher gets no poll in which the voice is free.
        f.Host.Do(() =>
        {
            voice.StopSound();
            Assert.Same(voice, f.Manager.PlayAudioOnce(SoundType.Grill, 0.5f));
        });
        f.Host.Advance(0.6f);
        Assert.True(voice.IsBusy);
        Assert.Equal(SoundType.Grill, voice.SourceSoundType);
    }

    [Fact]
    public void MissingEntriesAndEmptyClipsNeverThrow()
    {
        using var f = SoundFixture.Create();
        f.Host.Do(() =>
        {
            // Two kinds of missing sound: ChestOpen has no entry and yields null, while Popup has
            // an entry without clips and yields a voice that stays free.
            Assert.Null(f.Manager.PlayAudioOnce(SoundType.ChestOpen));
            var empty = f.Manager.PlayAudioOnce(SoundType.Popup);
            Assert.NotNull(empty);
            Assert.False(empty!.IsBusy);
            f.Manager.PauseAudio(SoundType.ChestOpen);
            f.Manager.ResumeAudio(SoundType.ChestOpen);
            Assert.Null(f.Manager.GetAudioSourceObject(SoundType.ChestOpen));
            // Cleared here so that the exception found below can only come from the loop call,
            // which logs it and does not throw.
            Log.ClearRecent();
            f.Manager.PlayAudioLoop(SoundType.ChestOpen, () => true);
        });
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Exception && e.Message.Contains("ChestOpen"));
        Assert.DoesNotContain(f.Manager.SoundFXSources, v => v.IsBusy);
    }

    [Fact]
    public void AClipIndexPastTheCountPicksOneOfTheClips()
    {
        using var f = SoundFixture.Create();
        var volumes = new HashSet<float>();
        f.Host.Do(() =>
        {
            // Index 5 is past Money's two clips, so one is picked at random. With an even choice,
            // 40 draws miss one of them about twice in 10^12 runs.
            for (var i = 0; i < 40; i++)
            {
                var v = f.Manager.PlayAudioOnce(SoundType.Money, 5)!;
                volumes.Add(v.Source!.volume);
                // Frees the voice for the next draw, which keeps the pool from growing.
                v.StopSound();
            }

            // An index within the count is taken as it is: clip 1 has volume 0.5 + 0.1 = 0.6.
            Assert.Equal(0.6f, f.Manager.PlayAudioOnce(SoundType.Money, 1)!.Source!.volume, 3);
        });
        Assert.Equal(new[] { 0.5f, 0.6f }, volumes.Select(v => MathF.Round(v, 3)).OrderBy(v => v));
    }

    [Fact]
    public void SavedSwitchesOffSilenceTheirChannelsFromTheFirstFrameAndOnRestoresTheStartLevel()
    {
        // The callback runs before the manager is created, so the manager finds the switches
        // already saved as off.
        using var f = SoundFixture.Create(host => host.Do(() =>
        {
            SavePackage.Save("Music", false);
            SavePackage.Save("Sound", false);
        }));
        Assert.Equal(-80f, f.MixerLevel("Music"));
        Assert.Equal(-80f, f.MixerLevel("Sound"));
        f.Host.Do(() =>
        {
            f.Manager.SetMusic(true);
            f.Manager.SetSFX(true);
        });
        // Switching on returns to the catalogue's own level for the channel, not to 0 dB.
        Assert.Equal(Game.Content.SoundCatalogue.MusicLevelDb, f.MixerLevel("Music"));
        Assert.Equal(Game.Content.SoundCatalogue.SoundLevelDb, f.MixerLevel("Sound"));
        f.Host.Do(() => f.Manager.SetMasterSound(false));
        Assert.Equal(-80f, f.MixerLevel("Master"));
    }

    [Fact]
    public void VoicesAreRoutedToTheirChannels()
    {
        using var f = SoundFixture.Create();
        Assert.All(f.Manager.SoundFXSources, v => Assert.Equal("Sound", v.Source!.outputAudioMixerGroup!.name));
        Assert.All(f.Manager.MusicSources, v => Assert.Equal("Music", v.Source!.outputAudioMixerGroup!.name));
    }
}
