/*
 * Follows the loading screen from the first frame to the start of play: its length, its bar and
 * caption, the advertising hooks around the start, and how well its picture matches the play view
 * behind it. Most tests go through Enter, which boots the game and returns once the loading
 * sequence has its duration, so their own listeners and hooks are set after boot and before the
 * game starts. The last test boots by itself because it has to look at every frame. Time is game
 * time, moved by the host, so the limits in seconds do not depend on the speed of the machine.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Core;

public sealed class LoadingScreenTests
{
    /// <summary>Boots into the game scene and answers the loading screen and the game time when its sequence began.</summary>
    private static (CoreHost Core, LoadingOpenGame Loading, float Began) Enter(int seed, List<string>? calls = null)
    {
        var began = -1f;
        var core = CoreHost.Start(seed, beforeBoot: () =>
        {
            // Subscribing when the scene named Game loads puts this listener in place before the
            // loading sequence can raise the start. Without a calls list it does nothing.
            SceneManager.sceneLoaded += (s, _) =>
            {
                if (s.name == "Game")
                {
                    EventManager.OnGameStart += () => calls?.Add("start@" + Time.time.ToString("0.000"));
                }
            };
        });
        // The screen counts as begun when it exists, has a positive duration and StartUpTimeHold
        // is no longer held. The property pattern keeps the check false, instead of throwing,
        // while there is no such object yet.
        Assert.True(core.Host.RunUntil(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is { } l && l.Duration > 0f && !Temb.GoogleMobileAds.StartUpTimeHold.IsHeld, 2f));
        var loading = core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>()!);
        // Read just after the wait ends, so it can lie slightly behind the real beginning; the
        // 0.05 s margins of the timing checks absorb that.
        began = core.Do(() => Time.time);
        return (core, loading, began);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheGameStartsOnceBetweenSixAndAHalfAndEightAndAHalfSecondsOfGameTime(int seed)
    {
        var starts = new List<float>();
        var (core, loading, began) = Enter(seed);
        // Enter hands over a running host, so the caller has to dispose it; the discard-like name
        // exists only for the using declaration.
        using var _ = core;
        core.Do(() => EventManager.OnGameStart += () => starts.Add(Time.time));
        var duration = loading.Duration;
        Assert.InRange(duration, 6f, 8f);

        Assert.True(core.Host.RunUntil(() => starts.Count > 0, 10f));
        var elapsed = starts[0] - began;
        Assert.InRange(elapsed, 6.5f - 0.05f, 8.5f + 0.05f);
        // The start comes half a second after the duration has run out: a duration of 7.2 s gives
        // a start at about 7.7 s. With durations from 6 to 8 s this makes the range of 6.5 to 8.5
        // s checked above.
        Assert.InRange(elapsed, duration + 0.5f - 0.05f, duration + 0.5f + 0.05f);

        core.Host.RunFrames(2);
        Assert.False(loading.IsAlive());
        Assert.Null(core.Do(() => core.Runtime.Scenes.Find("LoadingOpenGame", true)));
        // The start event has dropped its listeners, so raising it again would reach nobody.
        Assert.Null(EventManager.OnGameStart);
        // Five further seconds show that the start is not raised a second time.
        core.Host.Advance(5f);
        Assert.Single(starts);
    }

    [Fact]
    public void TheBarAndTheCaptionStandStillWhileGameTimeIsStopped()
    {
        var started = false;
        var (core, loading, _) = Enter(5);
        using var __ = core;
        core.Do(() => EventManager.OnGameStart += () => started = true);

        // The screen's visuals, built hidden, are shown when its sequence starts.
        Assert.True(core.Do(() => loading.transform.Find("Content")!.gameObject.activeInHierarchy));
        var (bar, caption) = core.Do(() => (loading.GetComponentInChildren<Image>(true)!, loading.GetComponentsInChildren<Text>(true).First(t => t.text.StartsWith("Loading"))));
        // The bar is the filled image.
        bar = core.Do(() => loading.GetComponentsInChildren<Image>(true).First(i => i.type == ImageType.Filled));

        // Long enough for the bar to have moved and short enough for it to be far from full: 2.2 s
        // is about 28 to 37 percent of a duration of 8 to 6 s. The range below is wider, so it
        // does not fix the exact curve.
        core.Host.Advance(2.2f);
        var fill = bar.fillAmount;
        var text = caption.text;
        Assert.InRange(fill, 0.05f, 0.6f);

        core.Do(() => Time.timeScale = 0f);
        // Twenty seconds are more than twice the longest sequence, so anything that ran on
        // unscaled time would have finished by now.
        core.Host.Advance(20f);
        Assert.False(started);
        Assert.Equal(fill, bar.fillAmount);
        Assert.Equal(text, caption.text);

        core.Do(() => Time.timeScale = 1f);
        // More than one caption step of 0.5 s and less than two, so the text must differ: it goes
        // from the fifth step, \"Loading\" at 2.2 s, to the sixth, \"Loading.\" at 2.8 s.
        core.Host.Advance(0.6f);
        Assert.True(bar.fillAmount > fill);
        Assert.NotEqual(text, caption.text);
        // At most 8.5 - 2.8 = 5.7 s are left, so 7 s is enough for the longest duration.
        Assert.True(core.Host.RunUntil(() => started, 7f));
        Assert.Equal(1f, bar.fillAmount, 3);
    }

    [Fact]
    public void TheCaptionAddsADotEveryHalfSecondAndStartsAgainAfterThree()
    {
        var (core, loading, _) = Enter(6);
        using var __ = core;
        var caption = core.Do(() => loading.GetComponentsInChildren<Text>(true).First(t => t.text.StartsWith("Loading")));
        var seen = new List<string>();

        // Sample halfway between steps, so a frame's rounding cannot put a sample on either side of a change.
        core.Host.Advance(0.25f);
        // Nine samples, from 0.25 s to 4.25 s, cover two full rounds of four captions and the
        // beginning of a third, and end well before the shortest duration of 6 s.
        for (var i = 0; i < 9; i++)
        {
            seen.Add(caption.text);
            core.Host.Advance(0.5f);
        }

        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading...", "Loading" }, seen);
    }

    [Fact]
    public void TheAppOpenAdIsAskedBeforeTheGameStartsAndTheBannerAfter()
    {
        var calls = new List<string>();
        var (core, _, _) = Enter(7, calls);
        using var __ = core;
        // Set after Enter because the advertising manager fills both hooks during boot and would
        // replace anything set earlier.
        AdsManagerHooks.ShowAOA = first => calls.Add("aoa:" + first + "@" + Time.time.ToString("0.000"));
        AdsManagerHooks.ShowBanner = () => calls.Add("banner@" + Time.time.ToString("0.000"));

        // The three entries are the advertisement, the start and the banner; the start entry comes
        // from the listener that Enter added.
        Assert.True(core.Host.RunUntil(() => calls.Count == 3, 10f));
        Assert.StartsWith("aoa:True@", calls[0]);
        Assert.StartsWith("start@", calls[1]);
        Assert.StartsWith("banner@", calls[2]);
        var aoa = float.Parse(calls[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        var start = float.Parse(calls[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        // The gap is the half second between the end of the duration and the start of the game.
        Assert.InRange(start - aoa, 0.45f, 0.55f);
    }

    [Fact]
    public void ThePlayViewShowsTheBoatWhereTheLoadingScreenCoversIt()
    {
        var (core, loading, _) = Enter(9);
        using var __ = core;
        core.Host.RunFrames(2);
        var (onLoading, inPlay) = core.Do(() =>
        {
            var rect = ((RectTransform)loading.transform.Find("Content/Boat")!).GetScreenRect();
            var boat = MapManager.Instance!.Boat;
            // Starting from the opposite extremes lets the first sprite set both corners; the loop
            // then grows them into one box around hull, cabin and perch.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var name in new[] { "Hull", "Cabin", "Perch" })
            {
                var b = boat.transform.Find(name)!.GetComponent<SpriteRenderer>()!.bounds;
                min = Vector2.Min(min, new Vector2(b.xMin, b.yMin));
                max = Vector2.Max(max, new Vector2(b.xMax, b.yMax));
            }

            var camera = Camera.main!;
            // The box is turned into screen pixels so that it can be compared with the rectangle
            // of the loading picture.
            var lo = camera.WorldToScreenPoint(new Vector3(min, 0f));
            var hi = camera.WorldToScreenPoint(new Vector3(max, 0f));
            return (rect, RectF.MinMax(lo.X, lo.Y, hi.X, hi.Y));
        });

        // Within a pixel of a 1080 × 1920 screen, so nothing jumps when the loading screen goes.
        Assert.InRange(inPlay.xMin - onLoading.xMin, -1f, 1f);
        Assert.InRange(inPlay.yMin - onLoading.yMin, -1f, 1f);
        Assert.InRange(inPlay.xMax - onLoading.xMax, -1f, 1f);
        Assert.InRange(inPlay.yMax - onLoading.yMax, -1f, 1f);
    }

    [Fact]
    public void ThePlayViewsHorizonLiesWhereTheLoadingScreensSunsetHasIt()
    {
        var (core, loading, _) = Enter(9);
        using var __ = core;
        core.Host.RunFrames(2);
        var (loadingHorizon, waterLine) = core.Do(() =>
        {
            var rect = ((RectTransform)loading.transform.Find("Content/Background")!).GetScreenRect();
            // The horizon lies 60 percent of the height below the top edge, with y pointing up: a
            // picture 1920 high whose top is at 1920 has it at 1920 - 1152 = 768.
            var horizon = rect.yMax - (rect.height * 0.6f);
            // The water line of the play view is at world height 0, so the origin is enough to
            // find it.
            return (horizon, Camera.main!.WorldToScreenPoint(Vector3.Zero).Y);
        });

        Assert.InRange(waterLine - loadingHorizon, -1f, 1f);
    }

    /// <summary>Each failure with the level and text of the log entry it leaves, and how many exception entries it leaves.</summary>
    public static TheoryData<string, LogLevel, string, int> Failures => new()
    {
        { "absent", LogLevel.Info, "no advertising layer, ShowAOA skipped", 0 },
        { "aoa throws", LogLevel.Exception, "ShowAOA failed: InvalidOperationException: no ad", 1 },
        { "banner throws", LogLevel.Exception, "ShowBanner failed: InvalidOperationException: no banner", 1 },
        { "listener throws", LogLevel.Exception, "a game start listener failed: InvalidOperationException: broken listener", 1 },
    };

    /// <summary>
    /// Each row breaks one thing only, and the outcome must be the same for all of them: the game
    /// starts, the screen goes, and the trouble is found in the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void TheGameStartsAndTheScreenGoesEvenWhenTheAdsOrAListenerFail(string failure, LogLevel level, string logged, int exceptions)
    {
        var heard = new List<string>();
        var (core, loading, _) = Enter(8);
        using var __ = core;
        if (failure == "absent")
        {
            // The advertising manager of the services object fills both hooks when it wakes; a layer that is absent leaves them empty.
            AdsManagerHooks.ShowAOA = null;
            AdsManagerHooks.ShowBanner = null;
        }
        else if (failure == "aoa throws")
        {
            AdsManagerHooks.ShowAOA = _ => throw new InvalidOperationException("no ad");
        }
        else if (failure == "banner throws")
        {
            AdsManagerHooks.ShowBanner = () => throw new InvalidOperationException("no banner");
        }

        core.Do(() =>
        {
            if (failure == "listener throws")
            {
                // Added before the listener that records, so hearing the later one proves that a
                // listener that throws does not cut off those behind it. A plain call of the
                // combined delegate would stop at the first exception.
                EventManager.OnGameStart += () => throw new InvalidOperationException("broken listener");
            }

            EventManager.OnGameStart += () => heard.Add("later listener");
        });

        Assert.True(core.Host.RunUntil(() => heard.Count > 0, 10f));
        core.Host.RunFrames(2);
        Assert.False(loading.IsAlive());
        Assert.Null(EventManager.OnGameStart);
        Assert.Single(heard);
        Assert.Contains(Log.RecentEntries(), e => e.Level == level && e.Message.Contains(logged, StringComparison.Ordinal));
        // Counts all failures logged as exceptions, so one failure must not set off another; an
        // absent layer leaves none because it is only information.
        Assert.Equal(exceptions, Log.RecentEntries().Count(e => e.Level == LogLevel.Exception && e.Message.Contains(" failed: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryFrameFromTheFirstShowsTheLoadingScreenUntilPlayBeginsAndThenTheCharacterWalks(bool oneBuildStepAFrame)
    {
        using var core = CoreHost.Start(10, boot: false);
        if (oneBuildStepAFrame)
        {
            // Answering false each time makes the scene builder stop after every step, which
            // stretches the build over many frames and gives a gap between the two screens the
            // chance to show.
            core.Runtime.Scenes.ContinueBuilding = () => false;
        }

        var started = false;
        core.Host.Boot();
        core.Do(() => EventManager.OnGameStart += () => started = true);
        string[]? splashTexts = null;
        string[]? loadingTexts = null;
        var gameFrame = 0;
        // The limit of 720 frames, twelve seconds at sixty frames a second, makes a start that
        // never comes fail at the assertion below instead of looping forever.
        for (var frame = 1; !started && frame < 60 * 12; frame++)
        {
            core.Host.RunFrames(1);
            // Checked right after the frame, because from the start on the loading screen may
            // rightly be gone.
            if (started)
            {
                break;
            }

            var (splash, loading) = core.Do(() => (Shown("LoadingSplash/Content"), Shown("LoadingOpenGame/Content")));
            Assert.True(splash is not null || loading is not null, "frame " + frame + " shows no loading screen");
            if (frame == 1)
            {
                // The bar empty and the caption without dots, as the loading sequence begins.
                Assert.NotNull(splash);
                splashTexts = core.Do(() => Texts(splash!));
                Assert.Contains("Loading", splashTexts);
                Assert.Equal(0f, core.Do(() => splash!.GetComponentsInChildren<Image>(true).Single(i => i.type == ImageType.Filled).fillAmount));
            }

            // A gameFrame of 0 means that the second screen has not been seen, so this block runs
            // once, on the frame where it takes over. The splash must be gone in that same frame.
            if (loading is not null && gameFrame == 0)
            {
                gameFrame = frame;
                loadingTexts = core.Do(() => Texts(loading));
                Assert.Null(splash);
                Assert.Equal("Game", core.Do(() => SceneManager.GetActiveScene().name));
            }
        }

        Assert.True(started, "play never began");
        // The texts of both screens match at the moment of the change, so the player sees one
        // continuous screen.
        Assert.Equal(splashTexts, loadingTexts);
        if (oneBuildStepAFrame)
        {
            // Makes sure that the build really was spread out; otherwise this case would repeat
            // the other one.
            Assert.True(gameFrame > 20, "the play scene was built in " + gameFrame + " frames");
        }
        else
        {
            Assert.Equal(2, gameFrame);
        }

        // Play goes on: the character walks along the deck.
        core.Host.RunFrames(2);
        var x = core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X);
        core.Host.KeyDown(KeyCode.D);
        core.Host.Advance(1f);
        core.Host.KeyUp(KeyCode.D);
        // Half a unit in one second is a loose lower limit: it proves that the character walks
        // without fixing the speed.
        Assert.True(core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X) > x + 0.5f);

        // Find is told to include inactive objects, and the pattern then lets only visible ones
        // through, so a hidden screen and an absent one both give null.
        static GameObject? Shown(string path) => Runtime.Current.Scenes.Find(path, true) is { activeInHierarchy: true } go ? go : null;

        static string[] Texts(GameObject content) => content.GetComponentsInChildren<Text>(true).Select(t => t.text).ToArray();
    }
}
