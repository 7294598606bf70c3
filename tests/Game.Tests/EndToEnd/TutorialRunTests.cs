using Engine;
using Engine.UI;
using Game.Tests.Core;

namespace Game.Tests.EndToEnd;

/// <summary>The whole tutorial of a first launch, played through taps, drags and the joystick's keys alone.</summary>
public sealed class TutorialRunTests
{
    private const string Shop = "UIManager/PanelUpgrade/Popup/";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AFirstLaunchIsGuidedFromTheFirstDiveToTheRatingPanel(int seed)
    {
        using var player = PlayerHost.FirstStart(seed, tutorial: true);
        int Step() => player.Core.Do(() => Preferences.GetInt("Tutorial_step", 0));
        int Complete() => player.Core.Do(() => Preferences.GetInt("Tutorial_complete", -1));

        // Step 0: the drag-right hand, the upgrade button off, the easy bird.
        Assert.Equal((0, -1), (Step(), Complete()));
        Assert.True(player.IsShown("UIManager/PanelPlayerControl/Content/Joystick/TutHandDragR"));
        Assert.False(player.Interactable("UIManager/PanelMain/Content/ButtonUpgrade"));
        Assert.Equal((1, 100), player.Core.Do(() => (MapManager.Instance!.Bird!.FishRequire, MapManager.Instance.Bird.Reward)));

        player.Dive();
        Assert.Equal(1, Step());
        Assert.NotEmpty(player.SavedProgress.FreshFish);

        player.Cook();
        Assert.Equal(2, Step());
        Assert.True(player.SavedProgress.CookedFish > 0);
        Assert.True(player.Host.RunUntil(() => player.Core.Do(() => GameObject.Find("Tutorial/StepFeed") is { activeSelf: true }), 2f), "the feed step never started");

        // The bird pays its 100 when it eats and the x3 claim 200 more: three times the bird's reward in all.
        var beforeFeed = player.SavedProgress.Money;
        player.Feed(once: true);
        Assert.Equal(3, Step());
        var afterFeed = player.SavedProgress;
        Assert.Equal(beforeFeed + 100 + 200, afterFeed.Money);
        Assert.True(player.Interactable("UIManager/PanelMain/Content/ButtonUpgrade"));

        // Step 3: the shop, three guided upgrades, each saved with its money.
        var money = afterFeed.Money;
        player.TapWhenFree("UIManager/PanelMain/Content/ButtonUpgrade");
        Assert.True(player.Host.RunUntil(() => player.IsShown(Shop + "TabDiver"), 2f));
        player.Host.RunFrames(30);
        Assert.False(player.Core.Do(() => GameObject.Find(Shop + "BtTabBag")!.GetComponent<Button>()!.enabled), "the bag tab answered before the character upgrade");

        // The tutorial's pay covers the three guided prices exactly, so every guided upgrade goes through.
        var levels = new[] { ("TabDiver", 100), ("TabBag", 100), ("TabKnife", 100) };
        var expected = new[] { 1, 1, 1 };
        for (var i = 0; i < levels.Length; i++)
        {
            var (tab, price) = levels[i];
            if (i > 0)
            {
                player.TapWhenFree(Shop + "Bt" + tab);
            }

            player.TapWhenFree(Shop + tab + "/BtUpgrade");
            Assert.True(money >= price, "the guided " + tab + " upgrade costs " + price + " with " + money + " left");
            money -= price;
            expected[i] = 2;

            var saved = player.SavedPlayer;
            Assert.Equal(expected, new[] { saved.PlayerLevel, saved.BagLevel, saved.KnifeLevel });
            Assert.Equal(money, player.SavedProgress.Money);
        }

        Assert.Equal(4, Step());
        player.TapWhenFree(Shop + "BtClose");
        Assert.True(player.Host.RunUntil(() => Complete() == 1, 2f), "the tutorial never completed");
        Assert.True(player.Host.RunUntil(() => player.IsShown(PlayerHost.RatingPanel + "/Popup"), 2f), "no rating panel at the tutorial's end");
        Assert.Null(player.Core.Do(() => GameObject.Find("Tutorial")));
        Assert.True(player.Core.Do(() => SavePackage.Load("PanelRating_IsCallShowRate", null, false)));
        Assert.True(player.Interactable("UIManager/PanelMain/Content/ButtonUpgrade"));

        // After the tutorial the shop is the player's own: nothing of the tutorial is left in it, and on every tab the
        // paid and the free upgrade raise the level and save it at once.
        player.Host.Advance(1f);
        player.DismissRating();
        foreach (var placed in Game.Tests.Tutorial.TutorialLaunch.PlacedObjects)
        {
            Assert.True(player.Host.Find(placed) is null, placed + " is left after the tutorial");
        }

        // Rounds of diving, cooking and feeding would pay the three next prices (200, 280, 280); the purse gets them at once.
        player.Core.Do(() => player.Core.Data.GameProgressData.AddMoney(200 + 280 + 280, true));
        money += 200 + 280 + 280;
        player.TapWhenFree("UIManager/PanelMain/Content/ButtonUpgrade");
        Assert.True(player.Host.RunUntil(() => player.IsShown(Shop + "BtClose"), 2f), "the shop did not open after the tutorial");
        player.Host.Advance(0.5f);
        var next = new[] { ("TabDiver", 200), ("TabBag", 280), ("TabKnife", 280) };
        var levelsNow = new[] { 2, 2, 2 };
        for (var i = 0; i < next.Length; i++)
        {
            var (tab, price) = next[i];
            player.TapWhenFree(Shop + "Bt" + tab);
            Assert.True(player.IsShown(Shop + tab), tab + " did not open after the tutorial");

            player.TapWhenFree(Shop + tab + "/BtUpgrade");
            money -= price;
            levelsNow[i]++;
            Assert.Equal((levelsNow[0], levelsNow[1], levelsNow[2]), SavedLevels(player));
            Assert.Equal(money, player.SavedProgress.Money);

            // The free upgrade: the rewarded test ad (the next one loads in a second of the last), watched to its end and closed.
            player.Host.Advance(2f);
            player.TapWhenFree(Shop + tab + "/BtAds");
            Assert.True(player.Host.RunUntil(() => player.Core.Do(() => GameObject.Find("TestAds") is { } ads
                && ads.GetComponentsInChildren<Transform>().Any(t => t.gameObject.name == "Close" && t.gameObject.activeInHierarchy)), 10f), "no rewarded ad for the free " + tab + " upgrade");
            player.CloseAds();
            levelsNow[i]++;
            Assert.True(player.Host.RunUntil(() => SavedLevels(player) == (levelsNow[0], levelsNow[1], levelsNow[2]), 2f), "the free " + tab + " upgrade was not saved: " + SavedLevels(player));
            Assert.Equal(money, player.SavedProgress.Money);
        }

        player.TapWhenFree(Shop + "BtClose");
        Assert.True(player.Host.RunUntil(() => !player.IsShown("UIManager/PanelUpgrade"), 2f), "the shop did not close");

        // What the player does next still works: a dive with the new levels brings fish back.
        var bag = player.SavedProgress.FreshFish.Count;
        player.Dive();
        Assert.True(player.SavedProgress.FreshFish.Count > bag, "the dive after the tutorial brought no fish back");
        Assert.Equal(1, Complete());
    }

    /// <summary>The levels of the player record as its file on disk holds them: (PlayerLevel, BagLevel, KnifeLevel).</summary>
    private static (int, int, int) SavedLevels(PlayerHost player) => Game.Tests.Tutorial.TutorialLaunch.SavedLevels(player.Core);
}
