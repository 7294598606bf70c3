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

        player.Feed(once: true);
        Assert.Equal(3, Step());
        var afterFeed = player.SavedProgress;
        Assert.True(afterFeed.Money >= 300, "the x3 claim paid " + afterFeed.Money);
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
    }
}
