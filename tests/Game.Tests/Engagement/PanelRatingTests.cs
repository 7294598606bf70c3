/*
 * Checks when the rating panel opens, what it saves and where each choice leads. Most tests boot a
 * CoreHost in the game, open the panel through ShowIfSatisfiedCondition, tap its buttons by their
 * scene path and advance time until the animations have ended. The results are read from the
 * panel's own flags, from SavePackage and from the "review" journal. The store fall-back runs on
 * EngagementHost instead, because it needs review settings and the list of opened addresses.
 */
using Engine;
using Engine.UI;
using Game.Tests.Core;
using MyLib;

namespace Game.Tests.Engagement;

/// <summary>The rating panel: the rating moment, its saved flags, the stars and the store's review with its fall-back.</summary>
public sealed class PanelRatingTests
{
    private const string Panel = "GlobalObject/RatingCanvas/PanelRating";
    private const string StorePage = "market://details?id=com.example.fishinggame";

    /// <summary>
    /// The flags are written before boot, so the panel finds them as a relaunch would. If both are
    /// false nothing is written, which is the state of a new player; if either is true, both keys
    /// are written.
    /// </summary>
    private static CoreHost Start(bool callShown = false, bool rated = false) => CoreHost.StartInGame(beforeBoot: () =>
    {
        if (callShown || rated)
        {
            SavePackage.Save("PanelRating_IsCallShowRate", callShown);
            SavePackage.Save("PanelRating_IsRated", rated);
        }
    });

    private static PanelRating Rating(CoreHost core) => core.Do(() => GlobalObject.Instance!.PanelRate);

    /// <summary>
    /// A panel that cannot be found counts as not shown, so the check never fails on null.
    /// </summary>
    private static bool Shown(CoreHost core) => core.Do(() => GameObject.Find(Panel) is { activeInHierarchy: true });

    /// <summary>
    /// Counts requests only; launches and answers in the same journal do not change the number.
    /// </summary>
    private static int ReviewRequests() => Sdk.SdkJournal.Named("review").ReadLines().Count(l => l.GetProperty("call").GetString() == "requestReviewFlow");

    /// <summary>
    /// The count must match exactly: 4 does not show the panel although it is past 3. The last row
    /// separates the moment from the panel: a player who has rated sees nothing, yet RateShowed and
    /// the saved flag are still set.
    /// </summary>
    [Theory]
    // fed birds with "level_show_rate" 3, already rated => shown, returned, RateShowed and the saved call flag
    [InlineData(1, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(3, false, true, true)]
    [InlineData(4, false, false, false)]
    [InlineData(3, true, false, true)]
    public void TheRatingMomentIsTheRemoteCountExactly(int fed, bool rated, bool shown, bool moment)
    {
        using var core = Start(rated: rated);
        Assert.False(Rating(core).RateShowed);
        var answer = core.Do(() => Rating(core).ShowIfSatisfiedCondition(fed, true));
        core.Host.RunFrames(2);
        Assert.Equal(shown, answer);
        Assert.Equal(shown, Shown(core));
        Assert.Equal(moment, Rating(core).RateShowed);
        Assert.Equal(moment, core.Do(() => SavePackage.Load("PanelRating_IsCallShowRate", null, false)));
    }

    /// <summary>
    /// Here nothing calls ShowIfSatisfiedCondition: RateShowed must come from the saved flag alone,
    /// and the panel must not open by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ARelaunchAfterTheRatingMomentOpensTheGateAtOnce(bool savedCall, bool gate)
    {
        using var core = Start(callShown: savedCall);
        Assert.Equal(gate, Rating(core).RateShowed);
        Assert.False(Shown(core));
    }

    [Theory]
    // star index pressed => feedback step, review requested, rated saved, hidden after 1 s
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    public void TheRateButtonSendsFiveStarsToTheStoreAndFewerToFeedback(int star, bool feedback, bool review)
    {
        using var core = Start();
        core.Do(() => Rating(core).ShowIfSatisfiedCondition(true));
        core.Host.Advance(0.5f);
        // With forcing off, five stars go through the rate button like any other choice; the next
        // test covers forcing.
        core.Do(() => Rating(core)._isForceRateWhenSelect5Star = false);
        // The data counts stars from 0 and the scene objects from 1, so index 3 taps "Star4", the
        // highest choice that still leads to feedback.
        core.Host.TapUI(Panel + "/Popup/Step1/Star" + (star + 1));
        // The stars light 0.1 s apart and the rate button works only after the last: 0.2 s is
        // allowed for the first star, 0.6 s for the fifth.
        core.Host.Advance(0.1f * (star + 1) + 0.1f);
        Assert.True(core.Do(() => GameObject.Find(Panel + "/Popup/Step1/BtRate")!.GetComponent<Button>()!.interactable));
        core.Host.TapUI(Panel + "/Popup/Step1/BtRate");
        core.Host.Advance(1.5f);
        Assert.Equal(feedback, core.Do(() => GameObject.Find(Panel + "/Popup/Step2") is { activeInHierarchy: true }));
        Assert.Equal(review ? 1 : 0, ReviewRequests());
        // Fewer than five stars also count as rated, though no review is requested.
        Assert.True(Rating(core).IsRated);
        Assert.Equal(feedback, Shown(core));
    }

    [Fact]
    public void FiveStarsWithForcingLightOneByOneAskForOneReviewAndHide()
    {
        using var core = Start();
        core.Do(() => Rating(core).ShowIfSatisfiedCondition(true));
        core.Host.Advance(0.5f);
        Sprite? Star(int i) => core.Do(() => ((Image)GameObject.Find(Panel + "/Popup/Step1/Star" + i)!.GetComponent<Button>()!.targetGraphic!).sprite);
        // The sprite of the fifth star before any press serves as the unlit look for the
        // comparisons below.
        var silver = Star(5);
        core.Host.TapUI(Panel + "/Popup/Step1/Star5");
        core.Host.RunFrames(1);
        // One frame after the press the first star has changed and the fifth has not, which shows
        // that they light in turn.
        Assert.NotEqual(silver, Star(1));
        Assert.Equal(silver, Star(5));
        // A second press of the fifth star while the first sequence runs, and the rate button in the wait: one review.
        core.Host.Advance(0.25f);
        core.Host.TapUI(Panel + "/Popup/Step1/Star5");
        core.Host.Advance(0.6f);
        core.Host.TapUI(Panel + "/Popup/Step1/BtRate");
        core.Host.Advance(2.5f);
        Assert.Equal(1, ReviewRequests());
        Assert.True(Rating(core).IsRated);
        Assert.False(Shown(core));
        // The review went through, so the store page, its fall-back, must not open as well.
        Assert.Empty(core.Do(() => AppServices.OpenedUrls.ToList()));
    }

    [Theory]
    // review settings => store page opened
    [InlineData("", false)]
    [InlineData("\"sdk.review.requestResult\": \"error\"", true)]
    [InlineData("\"sdk.review.launchResult\": \"error\"", true)]
    [InlineData("\"sdk.review.fails\": true", true)]
    public void AReviewThatCannotBeRequestedOrShownOpensTheStorePage(string settings, bool storePage)
    {
        using var run = EngagementHost.Start(settings);
        var rating = run.Do(() => GlobalObject.Instance!.PanelRate);
        run.Do(() => rating.ShowIfSatisfiedCondition(true));
        // The argument counts from 0, so 4 means five stars.
        run.Do(() => rating.RateForUs(4));
        run.Advance(3f);
        Assert.Equal(storePage ? new[] { StorePage } : Array.Empty<string>(), run.OpenedUrls());
        // One request in each row: a failed review goes to the store page and is not asked for
        // again.
        Assert.Equal(1, run.Calls("review").Count(c => c == "requestReviewFlow"));
    }

    [Theory]
    [InlineData("BtLater", false)]
    [InlineData("BtNever", true)]
    public void LaterLeavesThePanelToComeBackNeverEndsIt(string button, bool rated)
    {
        using var core = Start();
        core.Do(() => Rating(core).ShowIfSatisfiedCondition(true));
        core.Host.Advance(0.5f);
        core.Host.TapUI(Panel + "/Popup/Step1/" + button);
        core.Host.Advance(0.5f);
        Assert.False(Shown(core));
        Assert.Equal(rated, Rating(core).IsRated);
        // Asks again with the count that is the rating moment. After "BtLater" the panel opens
        // once more; after "BtNever" the rated flag holds it back.
        Assert.Equal(!rated, core.Do(() => Rating(core).ShowIfSatisfiedCondition(3, true)));
    }

    [Fact]
    public void WhileTimeStandsStillTheStarsDoNotLight()
    {
        using var core = Start();
        core.Do(() => Rating(core).ShowIfSatisfiedCondition(true));
        core.Host.Advance(0.5f);
        // The lighting runs on scaled time, so the second advanced below brings it no further and
        // the rate button stays off.
        core.Do(() => Time.timeScale = 0f);
        core.Host.TapUI(Panel + "/Popup/Step1/Star3");
        core.Host.Advance(1f);
        Assert.False(core.Do(() => GameObject.Find(Panel + "/Popup/Step1/BtRate")!.GetComponent<Button>()!.interactable));
        core.Do(() => Time.timeScale = 1f);
        // The star is not tapped again: the sequence begun by the first tap goes on once time
        // runs.
        core.Host.Advance(0.5f);
        Assert.True(core.Do(() => GameObject.Find(Panel + "/Popup/Step1/BtRate")!.GetComponent<Button>()!.interactable));
    }
}
