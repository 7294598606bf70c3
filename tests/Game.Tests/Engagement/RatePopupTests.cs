/*
 * Exercises the popup that OrvRate creates from a template and RateManager runs. Make only
 * instantiates it, for tests that call the level condition themselves, while Open goes through
 * CallRatePopup and waits for the slide. Stars are then tapped by scene path, and the outcome is
 * read from the popup's fields, the saved flags, the "review" journal, the opened addresses and
 * the log line that each close leaves. A popup that closes is destroyed, so tests keep its
 * reference and ask whether it is still alive.
 */
using Engine;
using Engine.UI;
using Orv.Rate;

namespace Game.Tests.Engagement;

/// <summary>The second rating popup: its level condition, its stars, its close and the store review behind five stars.</summary>
public sealed class RatePopupTests
{
    /// <summary>
    /// The address ends in the identifier set by the constant below, so a test that expects this
    /// page must start its host with that setting.
    /// </summary>
    private const string WebPage = "https://play.google.com/store/apps/details?id=com.example.fishinggame";
    private const string Identifier = "\"app.identifier\": \"com.example.fishinggame\"";

    /// <summary>Longer than every animation of the popup (0.2 s).</summary>
    private const float Settle = 0.3f;

    /// <summary>Makes the popup from its template as the opener does, without showing it.</summary>
    private static RateManager Make(EngagementHost game) => game.Do(() =>
    {
        var opener = EngineObject.FindFirstObjectByType<OrvRate>()!;
        return EngineObject.Instantiate(opener.ratePrefab!, opener.canvasTrans);
    });

    /// <summary>Opens the popup through the opener and lets it slide in.</summary>
    private static RateManager Open(EngagementHost game)
    {
        game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.CallRatePopup());
        game.Advance(Settle);
        return game.Do(() => EngineObject.FindFirstObjectByType<RateManager>()!);
    }

    /// <summary>
    /// Takes the name from the object itself, because a copy need not carry the name of its
    /// template.
    /// </summary>
    private static string PathOf(EngagementHost game, RateManager popup) => game.Do(() => "OrvRate/" + popup.gameObject.name);

    private static bool Alive(EngagementHost game, RateManager popup) => game.Do(() => popup.IsAlive());

    /// <summary>
    /// The default of -1 tells a flag that was never saved from one saved as 0.
    /// </summary>
    private static int SavedRated(EngagementHost game) => game.Do(() => SavePackage.Load("RateManager_IsRated", null, -1));

    /// <summary>
    /// Closing the popup asks for an interstitial, and with no ad to show that leaves this one
    /// line. The count therefore tells how often the popup was closed.
    /// </summary>
    private static int ClosingInterstitials(List<string> log) => log.Count(l => l == "AdsManager: no ad for interstitial \"Rate_Close\"");

    /// <summary>The player's level, the configured level, the interval, and whether the popup shows.</summary>
    public static TheoryData<int, long, int, bool> Levels => new()
    {
        { 12, 10, 0, false },
        { 10, 10, 0, true },
        { 7, 10, 3, true },
        { 8, 10, 3, false },
        { 0, 10, 5, true },
        { 15, 10, 5, true },
        { 11, 10, 5, false },
        { -3, 10, 13, true },
        { 5, 10, -5, true },
        { 13, 10, -1, true },
        { -7, 10, -1, true },
        { int.MinValue, long.MaxValue, -1, true },
        { int.MinValue, long.MaxValue, 0, false },
        { int.MaxValue, long.MinValue, 2, false },
        { int.MaxValue, long.MinValue + 1, 2, true },
    };

    /// <summary>
    /// The distance from the configured level must divide evenly by the interval, in either
    /// direction: 7 is 3 below 10 and shows for interval 3, while 8 is 2 below and does not. The
    /// sign of the interval does not matter, and 0 allows only the configured level itself. The
    /// last rows have distances too large for a long: from long.MinValue to int.MaxValue it is odd,
    /// so interval 2 refuses, and one less is even, so it shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_condition_holds_a_whole_number_of_intervals_from_the_configured_level(int level, long configured, int interval, bool shows)
    {
        Assert.Equal(shows, RateManager.IsLevelConditionMet(level, configured, interval));
    }

    /// <summary>Against the configured level of the remote configuration's default (3): the level, the interval, and whether it shows.</summary>
    public static TheoryData<int, int, bool> RemoteLevels => new()
    {
        { 3, 0, true },
        { 4, 0, false },
        { 1, 2, true },
        { 2, 2, false },
        { 9, -1, true },
    };

    /// <summary>
    /// With the configured level at 3, level 1 is one interval of 2 below it and shows, while level
    /// 2 is half an interval off and does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemoteLevels))]
    public void Shown_by_the_level_condition_the_popup_slides_in_and_saves_that_it_was_shown(int level, int interval, bool shows)
    {
        using var game = EngagementHost.Start();
        var popup = Make(game);

        var shown = game.Do(() => popup.ShowPopupWithLevelCondition(level, interval));
        game.Advance(Settle);

        Assert.Equal(shows, shown);
        Assert.Equal(shows, game.Do(() => popup.canvas!.enabled));
        // A refused popup must leave the key unsaved, hence -1 and not 0.
        Assert.Equal(shows ? 1 : -1, game.Do(() => SavePackage.Load("RateManager_IsCallShowRate", null, -1)));
        if (shows)
        {
            // The slide ends with the container at height 0 and the popup fully opaque.
            Assert.Equal(0f, game.Do(() => popup.container!.anchoredPosition.Y), 3);
            Assert.Equal(1f, game.Do(() => popup.canvasGroup!.alpha), 3);
        }
    }

    [Fact]
    public void A_player_who_has_rated_is_never_asked_again()
    {
        using var game = EngagementHost.Start();
        // Saved before the popup is made, so the new instance meets a player who has already
        // rated.
        game.Do(() => SavePackage.Save("RateManager_IsRated", 1));
        var popup = Make(game);

        // Level 3 with interval 0 meets the level condition, so only the saved flag can cause the
        // refusal.
        Assert.False(game.Do(() => popup.ShowPopupWithLevelCondition(3, 0)));
        game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.CallRatePopup());
        game.Host.RunFrames(2);
        // The one popup found is the one made above, so the opener added none. Inactive objects
        // are included, or a hidden second copy would go unnoticed.
        Assert.Single(game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.canvasTrans!.GetComponentsInChildren<RateManager>(true)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_star_lights_the_stars_up_to_it_marks_the_player_rated_and_opens_the_form_or_the_review(int value)
    {
        using var game = EngagementHost.Start(Identifier, untilPlaying: true);
        var log = game.LogFromNow();
        var popup = Open(game);
        var path = PathOf(game, popup);
        // Copied before the tap, so the star objects can be checked without going through the
        // popup, which five stars close.
        var lit = game.Do(() => popup.starsOn.ToList());

        game.Host.TapUI(path + "/Container/Stars/Star" + (value + 1));

        Assert.Equal(1, SavedRated(game));
        // Checked before any time passes: the stars light at once. For value 2 the expected states
        // are on, on, on, off, off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= value), game.Do(() => lit.Select(s => s.activeSelf).ToList()));
        game.Advance(Settle);
        if (value < 4)
        {
            Assert.True(Alive(game, popup));
            Assert.True(game.Do(() => popup.showFB));
            Assert.False(game.Do(() => popup.titleObject!.activeSelf));
            Assert.Equal(1f, game.Do(() => popup.feedbackObj!.transform.localScale.X), 3);
            // The row of stars has moved up to the top point, with the feedback form open at full
            // size.
            Assert.Equal(game.Do(() => popup.topPoint!.position.Y), game.Do(() => popup.starRow!.position.Y), 2);
            Assert.Equal(0, ClosingInterstitials(log));
        }
        else
        {
            Assert.False(Alive(game, popup));
            Assert.Equal(1, ClosingInterstitials(log));
            // The popup is already gone here; the review is launched without it, within this
            // further time.
            game.Advance(1.5f);
            Assert.Contains("launchReviewFlow", game.Calls("review"));
        }
    }

    [Fact]
    public void A_second_star_moves_the_lit_stars_but_opens_the_form_only_once()
    {
        using var game = EngagementHost.Start(untilPlaying: true);
        var popup = Open(game);
        var path = PathOf(game, popup);
        game.Host.TapUI(path + "/Container/Stars/Star2");
        game.Advance(Settle);

        game.Host.TapUI(path + "/Container/Stars/Star3");

        // No time passes between the second tap and this check, so an opening animation started
        // again would show as a scale other than 1.
        Assert.Equal(1f, game.Do(() => popup.feedbackObj!.transform.localScale.X), 3);
        Assert.Equal(new[] { true, true, true, false, false }, game.Do(() => popup.starsOn.Select(s => s.activeSelf).ToArray()));
    }

    [Fact]
    public void The_backdrop_closes_the_popup_only_once_it_is_fully_in()
    {
        using var game = EngagementHost.Start(untilPlaying: true);
        var log = game.LogFromNow();
        game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.CallRatePopup());
        // Three frames are too few for the slide to end, so the first tap falls while the popup is
        // still moving.
        game.Host.RunFrames(3);
        var popup = game.Do(() => EngineObject.FindFirstObjectByType<RateManager>()!);

        // A screen point near the corner, away from the popup's container, so the tap lands on the
        // backdrop.
        game.Host.Tap(new Vector2(60, 60));
        game.Advance(Settle);
        Assert.True(Alive(game, popup));

        game.Host.Tap(new Vector2(60, 60));
        game.Advance(Settle);
        Assert.False(Alive(game, popup));
        Assert.Equal(1, ClosingInterstitials(log));
    }

    /// <summary>
    /// How the store's two steps answer, whether five stars are pressed before the popup's own preparation has ended, and
    /// what follows: the requests and launches made, and how often the store's web page opens instead.
    /// </summary>
    public static TheoryData<string, string, bool, int, int, int> Reviews => new()
    {
        { "success", "success", false, 1, 1, 0 },
        { "success", "error", false, 1, 1, 1 },
        { "error", "success", false, 2, 0, 1 },
        { "error", "error", false, 2, 0, 1 },
        { "success", "success", true, 2, 1, 0 },
        { "success", "error", true, 2, 1, 1 },
    };

    /// <summary>
    /// The popup requests a review by itself while it is open, and the press uses that request if
    /// it has succeeded: one request, one launch. If it failed or is still running, the press makes
    /// a second one. In the "error" rows both requests fail, nothing is launched and the page opens
    /// once; in the early rows the second request succeeds and only that one is launched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reviews))]
    public void Five_stars_start_the_review_and_a_review_that_cannot_be_shown_opens_the_store_page_once(string request, string launch, bool early, int requests, int launches, int pages)
    {
        using var game = EngagementHost.Start(Identifier + ", \"sdk.review.requestResult\": \"" + request + "\", \"sdk.review.launchResult\": \"" + launch + "\", \"sdk.review.requestSeconds\": 0.5, \"sdk.review.launchSeconds\": 0.5", untilPlaying: true);
        game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.CallRatePopup());
        // The request takes 0.5 s, so at 0.3 s it is still running and at 1 s it has been
        // answered.
        game.Advance(early ? Settle : 1f);
        var popup = game.Do(() => EngineObject.FindFirstObjectByType<RateManager>()!);

        game.Host.TapUI(PathOf(game, popup) + "/Container/Stars/Star5");
        // Long enough for a new request and a launch of 0.5 s each, one after the other.
        game.Advance(2f);

        var calls = game.Calls("review");
        Assert.Equal(requests, calls.Count(c => c == "requestReviewFlow"));
        Assert.Equal(launches, calls.Count(c => c == "launchReviewFlow"));
        Assert.Equal(Enumerable.Repeat(WebPage, pages), game.OpenedUrls());
    }

    [Fact]
    public void The_reviews_answer_and_its_fall_back_still_come_after_the_popup_has_gone()
    {
        // The request is answered within the 0.3 s that Open waits. The launch takes 1 s, much
        // longer than the popup needs to close.
        using var game = EngagementHost.Start(Identifier + ", \"sdk.review.launchResult\": \"error\", \"sdk.review.requestSeconds\": 0.1, \"sdk.review.launchSeconds\": 1.0", untilPlaying: true);
        var popup = Open(game);

        game.Host.TapUI(PathOf(game, popup) + "/Container/Stars/Star5");
        game.Advance(0.5f);
        Assert.False(Alive(game, popup));
        // The popup has gone but the launch has no answer yet, so the page must not have opened.
        // What handles the answer therefore cannot depend on the popup being alive.
        Assert.Empty(game.OpenedUrls());

        game.Advance(1f);
        Assert.Equal(new[] { WebPage }, game.OpenedUrls());
        Assert.Contains("launchReviewFlow.answer", game.Calls("review"));
    }

    [Fact]
    public void A_held_button_grows_shrinks_when_the_pointer_slides_off_and_grows_again_when_it_comes_back()
    {
        using var game = EngagementHost.Start(untilPlaying: true);
        var popup = Open(game);
        var star = PathOf(game, popup) + "/Container/Stars/Star1";
        var target = game.Find(star).transform;
        var on = game.Host.ScreenPointOf(star);
        // A point 400 below the star, far enough to be off the button while the pointer stays
        // down.
        var off = new Vector2(on.X, on.Y - 400);
        float Scale() => game.Do(() => target.localScale.X);

        game.Host.PointerMove(on);
        game.Host.PointerDown(on);
        game.Advance(0.05f);
        // Caught halfway: 0.05 s into the growth the scale lies between the resting 1 and the full
        // 1.1.
        Assert.InRange(Scale(), 1.01f, 1.09f);
        game.Advance(0.1f);
        Assert.Equal(1.1f, Scale(), 3);

        game.Host.PointerMove(off);
        game.Advance(0.15f);
        Assert.Equal(1f, Scale(), 3);

        // The pointer was never released, so coming back is enough to grow the button again
        // without a new press.
        game.Host.PointerMove(on);
        game.Advance(0.15f);
        Assert.Equal(1.1f, Scale(), 3);

        game.Host.PointerUp(on);
        game.Advance(0.15f);
        Assert.Equal(1f, Scale(), 3);
    }
}
