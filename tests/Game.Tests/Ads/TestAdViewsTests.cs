/*
 * Boots a headless run per test case, has a local ad or consent SDK put its view under the TestAds
 * object, and checks what is on screen. Tests go through AdsRun: run.Do performs engine calls,
 * while Seconds and RunFrames move time on so that loads can finish and views can appear. What is
 * drawn is then read back through the helpers at the end of the class, which force a canvas update
 * before measuring, so boxes are current screen pixels with y growing upwards. Order matters:
 * initialise where the SDK needs it, load, wait, show, and only then read or tap.
 */
using Engine;
using Engine.UI;
using Sdk.Ads;
using Sdk.Consent;
using Sdk.NativeAds;

namespace Game.Tests.Ads;

/// <summary>
/// What the local SDKs draw over the game, read as a player reads it: the texts of a full-screen test ad and of the
/// test consent form from top to bottom, the countdown of a rewarded ad, and where the strips and the form's choices lie.
/// </summary>
public sealed class TestAdViewsTests
{
    private const string Hint = "No real ad network is contacted.";
    private const string TapLine = "Tapping this card counts as a click.";

    /// <summary>
    /// In each row, detail is the line under the title and view is the suffix of the object's name,
    /// so "rewarded" means TestAds/TestAd_rewarded. The detail line carries the placement after a
    /// dot only where one is given: the app-open row passes null and expects plain "ads-mediation
    /// SDK".
    /// </summary>
    [Theory]
    [InlineData("mediation", AdFormat.Interstitial, "Click_zoom", "Interstitial", "ads-mediation SDK · Click_zoom", "interstitial")]
    [InlineData("mediation", AdFormat.Rewarded, "Bird_reward", "Rewarded video", "ads-mediation SDK · Bird_reward", "rewarded")]
    [InlineData("mediation", AdFormat.AppOpen, null, "App-open ad", "ads-mediation SDK", "appOpen")]
    [InlineData("second", AdFormat.Rewarded, null, "Rewarded video", "second ad network", "rewarded")]
    [InlineData("native", AdFormat.Native, null, "Native ad", "native-ad plugin", "native")]
    public void A_full_screen_test_ad_reads_top_to_bottom_as_a_test_ad_of_its_format_network_and_placement(string network, AdFormat format, string? placement, string title, string detail, string view)
    {
        using var run = AdsRun.Start();
        ShowFullScreen(run, network, format, placement);
        var path = "TestAd_" + view;
        Assert.True(run.Shows(path), "no " + path + " came up");

        // A rewarded ad counts down at the card's foot before its close button comes; the others can be closed at once.
        var rewarded = format == AdFormat.Rewarded;
        // Built in reading order, because Read sorts from the top down: a closable ad has its
        // close text above the badge, while a rewarded one has no close text yet and ends with the
        // countdown.
        var expected = new List<string>();
        if (!rewarded)
        {
            expected.Add("Close  X");
        }

        expected.AddRange(new[] { "TEST AD", title, detail, Hint, TapLine });
        if (rewarded)
        {
            // No rewardedSeconds is configured here, so this pins the default length of five
            // seconds. One frame has already run by the time of reading, and the label still says
            // 5 because a started second counts as whole.
            expected.Add("Reward in 5");
        }

        var texts = Read(run, path);
        Assert.Equal(expected, texts.Select(t => t.Text));
        var screen = run.Do(() => RectF.MinMax(0f, 0f, Screen.width, Screen.height));
        Assert.All(texts, t => Assert.True(Inside(t.Box, screen), t.Text + " runs off the screen at " + t.Box));

        // The badge is drawn on the card, and a tap on it or on the title is a click on the ad: neither takes the tap for itself.
        Assert.True(Drawn(run, path + "/Card"), "the card is not drawn");
        Assert.True(Drawn(run, path + "/Card/Badge"), "the badge is not drawn");
        // Clicks are compared as a difference, so anything already in the journal does not count.
        var before = Clicks(run);
        // Both taps use boxes measured before the first one, so the second lands on the title only
        // if the view is still up and has not moved.
        foreach (var text in new[] { "TEST AD", title })
        {
            run.Host.Tap(texts.First(t => t.Text == text).Box.center);
            run.Host.RunFrames(1);
        }

        Assert.Equal(2, Clicks(run) - before);
        // A click must not close the ad.
        Assert.True(run.Shows(path));
    }

    /// <summary>
    /// Frames of a quarter second (exact in binary, so a countdown can end on a frame): the texts the countdown shows,
    /// in order, and the frame its close button comes on.
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { "Reward in 5", "Reward in 4", "Reward in 3", "Reward in 2", "Reward in 1" }, 20)]
    [InlineData(2.5f, new[] { "Reward in 3", "Reward in 2", "Reward in 1" }, 10)]
    [InlineData(1f, new[] { "Reward in 1" }, 4)]
    [InlineData(0f, new string[0], 0)]
    public void A_rewarded_countdown_shows_the_whole_seconds_left_from_its_first_frame_and_its_close_comes_when_they_are_spent(float seconds, string[] expected, int closeFrame)
    {
        // The invariant culture keeps the decimal point: 2.5 must enter the JSON as "2.5", where
        // some cultures would write "2,5" and break it.
        using var run = AdsRun.Start("\"sdk.ads.rewardedSeconds\": " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Do(MediationSdk.Initialize);
        run.Seconds(0.6f);
        run.Do(() => MediationSdk.LoadRewardedAd("placeholder-rewarded-unit"));
        run.Seconds(1.2f);
        // Set only after the ad has loaded, so the coarse frames apply to the countdown alone. At
        // 0.25 s a frame, 5 s end on frame 20, 2.5 s on frame 10 and 1 s on frame 4.
        run.Host.FrameDelta = 0.25f;

        // Read in the call that shows the ad, before any frame has run, then after each frame.
        Text? label = null;
        GameObject? close = null;
        var shown = new List<string>();
        var changes = 0;
        string? last = null;
        int? closedAt = null;
        // Samples the label and the close button once for the given frame. Both must have been
        // assigned before the first call.
        void Look(int frame)
        {
            var text = label!.text;
            // Compares references, not contents: a label rewritten with an equal but newly built
            // string counts as a change too, which a comparison by value would miss.
            if (!ReferenceEquals(text, last))
            {
                changes++;
                last = text;
            }

            // Keeps the distinct texts in order, leaving out repeats from frame to frame and the
            // cleared label.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            if (close!.activeInHierarchy)
            {
                // The first frame with the button up is kept. From then on the label must be
                // empty, so countdown and close button are never seen together.
                closedAt ??= frame;
                Assert.Equal(string.Empty, text);
            }
        }

        run.Do(() =>
        {
            MediationSdk.ShowRewardedAd("placeholder-rewarded-unit", "Bird_reward");
            var view = GameObject.Find("TestAds/TestAd_rewarded")!.transform;
            label = view.Find("Card/Countdown")!.gameObject.GetComponent<Text>();
            close = view.Find("Close")!.gameObject;
            // Starting from the text the show call left, the first label is not counted as a
            // change. For 5 s the changes are then 4, 3, 2, 1 and the clearing, five in all, which
            // equals the number of expected texts; for 0 s there are none.
            last = label!.text;
            Look(0);
        });
        // Stops at the first frame with the close button. The bound of 24 leaves four frames
        // beyond the longest case, so a button that never comes fails the test instead of hanging
        // it. With 0 s the button is already up and the loop does not run.
        for (var frame = 1; frame <= 24 && closedAt is null; frame++)
        {
            run.Host.RunFrames(1);
            run.Do(() => Look(frame));
        }

        Assert.Equal(expected, shown);
        Assert.Equal(closeFrame, closedAt);

        // The label is written anew only when the whole second changes (and once cleared), not on every frame.
        Assert.Equal(expected.Length, changes);
        // Nothing has tapped the close button, so the reward has to be granted by the countdown
        // running out.
        Assert.Contains("reward rewarded ads.mediation.rewardedUnitId", run.Ads());
    }

    /// <summary>
    /// The last argument is the choice to tap: 0 is "Consent", 1 is "Do not consent".
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1080, 1920, 1)]
    [InlineData(720, 1600, 0)]
    public void The_test_consent_form_reads_as_a_test_form_with_its_two_choices_side_by_side_on_its_card_and_each_gives_its_answer(int width, int height, int choice)
    {
        using var run = AdsRun.Start("\"sdk.consent.required\": true", beforeBoot: () => Runtime.Current.Screen.SetSize(width, height));
        // Starts as a non-null error, so the null check at the end proves that the form's callback
        // really ran and reported no error.
        FormError? error = new(0, "(not answered)");
        run.Do(() => ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(e => error = e)));
        run.Seconds(1f);
        Assert.True(run.Shows("ConsentForm"));

        // The indexes below rest on reading order: badge, title, body text, then the two choices,
        // which share a row and are therefore ordered left to right.
        var texts = Read(run, "ConsentForm");
        Assert.Equal(5, texts.Count);
        Assert.Equal(("TEST FORM", "Your privacy choices"), (texts[0].Text, texts[1].Text));
        Assert.Contains("test form", texts[2].Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(new[] { "Consent", "Do not consent" }, texts.Skip(3).Select(t => t.Text));

        // Boxes and colours are taken in one call after a forced layout, so they describe the same
        // moment.
        var (card, choices, colours) = run.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            var form = GameObject.Find("TestAds/ConsentForm")!.transform;
            RectF Box(string name) => ((RectTransform)form.Find(name)!).GetScreenRect();
            var pair = new[] { "Card/Choice0", "Card/Choice1" };
            return (
                Box("Card"),
                pair.Select(Box).ToArray(),
                pair.Select(p => (Button: form.Find(p)!.gameObject.GetComponent<Image>()!.color, Label: form.Find(p + "/Label")!.gameObject.GetComponent<Text>()!.color)).ToArray());
        });
        Assert.True(Drawn(run, "ConsentForm/Card"), "the form's card is not drawn");
        Assert.True(Drawn(run, "ConsentForm/Card/Badge"), "the form's badge is not drawn");

        // Side by side, the first on the left, on the card, clear of each other and of every other text of the form.
        Assert.True(choices[0].xMax <= choices[1].xMin, $"the choices {choices[0]} and {choices[1]} overlap or are not side by side");
        // The third argument is a float, so it is a tolerance of one pixel and not a number of
        // decimals.
        Assert.Equal(choices[0].center.Y, choices[1].center.Y, 1f);
        Assert.All(choices, c => Assert.True(Inside(c, card), $"a choice at {c} runs past the card at {card}"));
        Assert.All(texts, t => Assert.True(Inside(t.Box, card), $"{t.Text} runs past the card at {card}"));
        for (var i = 0; i < texts.Count; i++)
        {
            // Starting at i + 1 compares each pair once: five texts make ten pairs.
            for (var j = i + 1; j < texts.Count; j++)
            {
                Assert.False(Overlap(texts[i].Box, texts[j].Box), $"\"{texts[i].Text}\" at {texts[i].Box} lies on \"{texts[j].Text}\" at {texts[j].Box}");
            }
        }

        Assert.All(texts.Skip(3).Zip(choices), p => Assert.True(Inside(p.First.Box, p.Second), $"{p.First.Text} runs past its button at {p.Second}"));

        // The first choice stands out from the second, and each label reads on its button.
        Assert.NotEqual(colours[0].Button, colours[1].Button);
        Assert.All(colours, c => Assert.True(MathF.Abs(Luminance(c.Button) - Luminance(c.Label)) > 0.3f, $"a label of colour {c.Label} on a button of colour {c.Button}"));

        // A tap on the words is the answer they say.
        run.Host.Tap(texts[3 + choice].Box.center);
        run.Host.RunFrames(2);
        Assert.Null(error);
        Assert.False(run.Shows("ConsentForm"));
        // Refusing is an answer as well: the status is Obtained for both choices, and only
        // CanRequestAds tells them apart.
        Assert.Equal(ConsentStatus.Obtained, run.Do(() => ConsentInformation.ConsentStatus));
        Assert.Equal(choice == 0, run.Do(ConsentInformation.CanRequestAds));
    }

    /// <summary>
    /// A dp is dpi / 160 pixels, so 50 dp are 75 pixels at 240 dpi and 150 at 480. For a top strip
    /// at 240 dpi on a 960-pixel screen, the lower edge is then expected at 885.
    /// </summary>
    [Theory]
    [InlineData(AdViewPosition.TopLeft, true, 540, 960, 160f)]
    [InlineData(AdViewPosition.TopCenter, true, 540, 960, 240f)]
    [InlineData(AdViewPosition.TopRight, true, 1080, 1920, 480f)]
    [InlineData(AdViewPosition.Centered, false, 540, 960, 320f)]
    [InlineData(AdViewPosition.BottomLeft, false, 720, 1600, 320f)]
    [InlineData(AdViewPosition.BottomCenter, false, 1080, 1920, 160f)]
    public void A_second_network_banner_is_a_labelled_strip_50_dp_high_across_the_top_or_bottom_by_its_position(AdViewPosition position, bool top, int width, int height, float dpi)
    {
        using var run = AdsRun.Start(beforeBoot: () =>
        {
            Runtime.Current.Screen.SetSize(width, height);
            Runtime.Current.Screen.Dpi = dpi;
        });
        // The size asks for a width of 360, yet the strip is expected to span the whole screen
        // width.
        run.Do(() => new BannerView("placeholder-second-network-banner-unit", AdSize.AnchoredAdaptive(360), position).LoadAd(new AdRequest()));
        run.Seconds(1.2f);

        var strip = Strip(run, "TestAd_banner");
        Assert.Equal(50f * dpi / 160f, strip.height, 1f);
        Assert.Equal((0f, (float)width), (strip.xMin, strip.xMax));
        Assert.Equal(top ? height - strip.height : 0f, strip.yMin, 1f);
        Assert.StartsWith("TEST AD", Assert.Single(Read(run, "TestAd_banner")).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The zone is in pixels, with no dp conversion: a zone of 192 gives a strip 192 high. The
    /// second value covers both a shrinking zone (150 to 90) and a growing one (192 to 240).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 150, 90)]
    [InlineData(720, 1600, 192, 240)]
    [InlineData(1080, 1920, 150, 120)]
    public void The_native_banner_is_a_labelled_strip_at_the_bottom_as_many_pixels_high_as_its_zone_and_follows_a_new_zone(int width, int height, int zone, int next)
    {
        using var run = AdsRun.Start(beforeBoot: () => Runtime.Current.Screen.SetSize(width, height));
        NativeAdOverlay? overlay = null;
        run.Do(() =>
        {
            overlay = new NativeAdOverlay(NativeOverlayKind.Banner, _ => { });
            var a = NativeAdOverlay.CurrentActivity;
            overlay.Call("loadNativeAd", a, "placeholder-native-banner-unit");
            overlay.Call("setZone", a, zone);
            overlay.Call("setZoneView", a, true);
            overlay.Call("showNativeAd", a);
        });
        run.Seconds(1.2f);
        var strip = Strip(run, "TestAd_native");
        Assert.Equal((0f, (float)width, 0f, (float)zone), (strip.xMin, strip.xMax, strip.yMin, MathF.Round(strip.height)));
        Assert.StartsWith("TEST AD", Assert.Single(Read(run, "TestAd_native")).Text, StringComparison.Ordinal);

        // The zone changes while the ad is drawn: the strip follows it at once.
        run.Do(() => overlay!.Call("setZone", NativeAdOverlay.CurrentActivity, next));
        // No frame runs between the new zone and this reading; only the forced canvas update
        // inside Strip lies between them.
        strip = Strip(run, "TestAd_native");
        Assert.Equal((0f, (float)next), (strip.yMin, MathF.Round(strip.height)));
    }

    /// <summary>
    /// Brings one full-screen ad up and returns with it on screen. The placement reaches only the
    /// mediation interstitial and rewarded calls; the other branches ignore it.
    /// </summary>
    private static void ShowFullScreen(AdsRun run, string network, AdFormat format, string? placement)
    {
        switch (network)
        {
            case "mediation":
                run.Do(MediationSdk.Initialize);
                run.Seconds(0.6f);
                run.Do(() =>
                {
                    switch (format)
                    {
                        case AdFormat.Interstitial:
                            MediationSdk.LoadInterstitial("placeholder-interstitial-unit");
                            break;
                        case AdFormat.Rewarded:
                            MediationSdk.LoadRewardedAd("placeholder-rewarded-unit");
                            break;
                        default:
                            MediationSdk.LoadAppOpenAd("placeholder-app-open-unit");
                            break;
                    }
                });
                run.Seconds(1.2f);
                run.Do(() =>
                {
                    switch (format)
                    {
                        case AdFormat.Interstitial:
                            MediationSdk.ShowInterstitial("placeholder-interstitial-unit", placement);
                            break;
                        case AdFormat.Rewarded:
                            MediationSdk.ShowRewardedAd("placeholder-rewarded-unit", placement);
                            break;
                        default:
                            MediationSdk.ShowAppOpenAd("placeholder-app-open-unit");
                            break;
                    }
                });
                break;
            case "second":
                // The ad is shown from inside its own load callback, so the wait afterwards covers
                // both loading and showing.
                run.Do(() => RewardedAd.Load("placeholder-second-network-rewarded-unit", new AdRequest(), (ad, _) => ad!.Show(_ => { })));
                run.Seconds(1.2f);
                break;
            default:
                run.Do(() =>
                {
                    var overlay = new NativeAdOverlay(NativeOverlayKind.FullScreen, _ => { });
                    overlay.Call("loadNativeAdFull", NativeAdOverlay.CurrentActivity, "placeholder-native-full-unit");
                    overlay.Call("showNativeAd", NativeAdOverlay.CurrentActivity);
                });
                run.Seconds(1.2f);
                break;
        }

        run.Host.RunFrames(1);
    }

    /// <summary>The visible texts of the test view <paramref name="view"/>, top to bottom and then left to right, with their boxes in screen pixels.</summary>
    private static List<(string Text, RectF Box)> Read(AdsRun run, string view) => run.Do(() =>
    {
        Canvas.ForceUpdateCanvases();
        var root = GameObject.Find("TestAds/" + view)!.transform;
        var drawn = new List<Graphic>();
        Runtime.Current.GetSystem<UISystem>().GetDrawnGraphics(drawn);
        // Near-transparent texts are dropped. Rounding the vertical centre puts texts that differ
        // by a fraction of a pixel on one row, so that x decides their order.
        return drawn.OfType<Text>()
            .Where(t => t.text.Length > 0 && t.drawnAlpha > 0.05f && Under(t.transform, root))
            .Select(t => (t.text, t.rectTransform!.GetScreenRect()))
            .OrderByDescending(t => MathF.Round(t.Item2.center.Y))
            .ThenBy(t => t.Item2.center.X)
            .ToList();
    });

    /// <summary>Whether an image of the object at <paramref name="path"/> under the test ads is drawn.</summary>
    private static bool Drawn(AdsRun run, string path) => run.Do(() =>
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find("TestAds/" + path);
        var drawn = new List<Graphic>();
        Runtime.Current.GetSystem<UISystem>().GetDrawnGraphics(drawn);
        // The image must sit on the named object itself, not on a child. A missing object gives
        // false, where Read and Strip would throw.
        return go is not null && drawn.OfType<Image>().Any(i => i.gameObject == go && i.drawnAlpha > 0.5f);
    });

    private static RectF Strip(AdsRun run, string view) => run.Do(() =>
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)GameObject.Find("TestAds/" + view)!.transform).GetScreenRect();
    });

    private static int Clicks(AdsRun run) => run.AdsJournal().Count(l => l.GetProperty("call").GetString() == "click");

    /// <summary>
    /// Walks up the parents, and counts the root as lying under itself.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding in the layout.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// The shared area must exceed half a pixel both ways, so boxes that merely touch along an edge
    /// do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => RectF.Intersection(a, b) is { width: > 0.5f, height: > 0.5f };

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white, as the weights add up to 1. Green
    /// counts most and blue least, so two different hues can still be too close to read.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
}
