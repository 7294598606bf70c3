/*
 * Drives the shop step of the tutorial in a hosted game and compares what the screen allows with
 * what is saved. Each test starts its own game through LaunchAtUpgrades and presses controls with
 * the helpers imported from TutorialLaunch. The tests cover the state before the shop opens, the
 * guided chain row by row, the chain without money, and the shop after the tutorial. The chain
 * test takes a State snapshot around each press outside the focus, so live data, saved data, step
 * and tab are compared together.
 */
using Engine;
using Engine.UI;
using Game.Tests.Core;
using MyLib;
using Game.Tests.EndToEnd;
using static Game.Tests.Tutorial.TutorialLaunch;

namespace Game.Tests.Tutorial;

/// <summary>The upgrade step (step 3): its start, the chain of guided presses where only the focused control responds, its end and what it leaves in the shop.</summary>
public sealed class UpgradeStepTests
{
    /// <summary>What the tutorial has paid when the step starts: the bird's 100 and the x3 claim's 200.</summary>
    private const int TutorialPay = 300;

    /// <summary>The step's hints and cover in the shop.</summary>
    private static readonly string[] Hints = { "PopupTutorial", "FocusBtUpgrade", "BlockUpgrade", "FocusTabBasket", "FocusTabKnife", "FocusBtClose" };

    /// <summary>
    /// The order matters: a tab's index here is also its index in the level arrays, which are
    /// compared with (player, bag, knife) tuples.
    /// </summary>
    private static readonly string[] Tabs = { "TabDiver", "TabBag", "TabKnife" };

    /// <summary>What a press that should change nothing must leave as it was.</summary>
    private record State((int, int, int) Levels, int Money, (int, int, int) SavedLevels, int SavedMoney, int Step, int Tab);

    /// <summary>
    /// Reads levels and money twice, live and as saved, so a press that changes only one of the two
    /// still shows up. State is a record, so two snapshots are equal when their values are.
    /// </summary>
    private static State Now(CoreHost core) => new(
        core.Do(() => (core.Data.PlayerData.PlayerLevel, core.Data.PlayerData.BagLevel, core.Data.PlayerData.KnifeLevel)),
        core.Do(() => core.Data.GameProgressData.Money),
        SavedLevels(core),
        SavedMoney(core),
        Step(core),
        core.Do(() => UIManager.Instance!.Get<PanelUpgrade>().ActiveGroup));

    /// <summary>
    /// True only if all tab groups have AutoSave on; the first test uses Any instead, because there
    /// not a single one may have it on.
    /// </summary>
    private static bool AutoSaveOnEveryTab(CoreHost core) => core.Do(() => UIManager.Instance!.Get<PanelUpgrade>()._tabGroups.All(g => g.UpgradeTab.AutoSave));

    /// <summary>A launch in the upgrade step with the tutorial's pay; a free upgrade would be granted at once.</summary>
    private static CoreHost LaunchAtUpgrades(int money = TutorialPay)
    {
        var core = Launch(3, fresh: 0, cooked: 0, money: money);
        // Reports the rewarded ad for "Click_upgrade" as watched, so a press on BtAds that got
        // through would raise a level and break the snapshot comparison. The last test relies on
        // the same setting for its free upgrades.
        core.Do(() => AdsManager.Instance.RewardedWatched = p => p == "Click_upgrade");
        core.Host.RunFrames(3);
        return core;
    }

    [Fact]
    public void TheStepDimsTheScreenAroundTheUpgradeButtonAndSwitchesOffTheTabsTheCloseAndTheFreeUpgrades()
    {
        using var core = LaunchAtUpgrades();
        Assert.True(Active(core, "CanvasTutorial/BgMain"));
        Assert.True(Active(core, UpgradeButton + "/OpenUpgradeHighlight"));
        // The button is lifted above the dimmed screen by a Canvas of its own with overridden
        // sorting, and needs a GraphicRaycaster on that canvas to receive presses. Both are gone
        // once the shop has been opened, as the chain test checks.
        var lift = core.Do(() => GameObject.Find(UpgradeButton)!.GetComponent<Canvas>());
        Assert.NotNull(lift);
        Assert.Equal((true, "UI", 101), core.Do(() => (lift!.overrideSorting, lift.sortingLayerName, lift.sortingOrder)));
        Assert.NotNull(core.Do(() => GameObject.Find(UpgradeButton)!.GetComponent<GraphicRaycaster>()));
        Assert.True(core.Do(() => GameObject.Find(UpgradeButton)!.GetComponent<Button>()!.interactable));
        foreach (var button in new[] { "BtTabDiver", "BtTabBag", "BtTabKnife", "BtClose" }.Concat(Tabs.Select(t => t + "/BtAds")))
        {
            Assert.False(Enabled(core, Shop + button), button + " responds at the step's start");
        }

        // The upgrade buttons stay enabled on all three tabs; during the chain it is BlockUpgrade
        // that is shown whenever the focus lies elsewhere.
        foreach (var tab in Tabs)
        {
            Assert.True(Enabled(core, Shop + tab + "/BtUpgrade"));
        }

        Assert.False(core.Do(() => UIManager.Instance!.Get<PanelUpgrade>()._tabGroups.Any(g => g.UpgradeTab.AutoSave)));
    }

    [Fact]
    public void OnlyTheFocusedControlRespondsThroughTheWholeChainAndTheTutorialStillEnds()
    {
        using var core = LaunchAtUpgrades();
        OpenShop(core);
        Assert.False(ActiveSelf(core, "CanvasTutorial/BgMain"));
        Assert.False(ActiveSelf(core, UpgradeButton + "/OpenUpgradeHighlight"));
        Assert.Null(core.Do(() => GameObject.Find(UpgradeButton)!.GetComponent<Canvas>()));
        Assert.Null(core.Do(() => GameObject.Find(UpgradeButton)!.GetComponent<GraphicRaycaster>()));

        // Each row: the tab shown, the control in focus, the hints shown (the others hidden), the presses that must change nothing.
        var rows = new (string Tab, string Focus, string[] Shown, string[] Dead)[]
        {
            ("TabDiver", "TabDiver/BtUpgrade", new[] { "PopupTutorial", "FocusBtUpgrade" }, new[] { "TabDiver/BtAds", "BtTabDiver", "BtTabBag", "BtTabKnife", "BtClose" }),
            ("TabDiver", "BtTabBag", new[] { "PopupTutorial", "FocusTabBasket", "BlockUpgrade" }, new[] { "TabDiver/BtAds", "TabDiver/BtUpgrade", "BtTabDiver", "BtTabKnife", "BtClose" }),
            ("TabBag", "TabBag/BtUpgrade", new[] { "PopupTutorial", "FocusBtUpgrade" }, new[] { "TabBag/BtAds", "BtTabDiver", "BtTabKnife", "BtClose" }),
            ("TabBag", "BtTabKnife", new[] { "PopupTutorial", "FocusTabKnife", "BlockUpgrade" }, new[] { "TabBag/BtAds", "TabBag/BtUpgrade", "BtTabDiver", "BtTabBag", "BtClose" }),
            ("TabKnife", "TabKnife/BtUpgrade", new[] { "PopupTutorial", "FocusBtUpgrade" }, new[] { "TabKnife/BtAds", "BtTabDiver", "BtTabBag", "BtClose" }),
            ("TabKnife", "BtClose", new[] { "PopupTutorial", "FocusBtClose", "BlockUpgrade" }, new[] { "TabKnife/BtAds", "TabKnife/BtUpgrade", "BtTabDiver", "BtTabBag", "BtTabKnife" }),
        };
        // Expected values run along with the rows: levels go from 1, 1, 1 to 2, 2, 2 and money
        // from 300 over 200 and 100 to 0.
        var levels = new[] { 1, 1, 1 };
        var money = TutorialPay;
        foreach (var (tab, focus, shown, dead) in rows)
        {
            Assert.True(Active(core, Shop + tab), tab + " is not shown before " + focus);
            foreach (var hint in Hints)
            {
                // Compares both ways: a listed hint must be on and an unlisted one off, so a hint
                // left over from the previous row fails too.
                Assert.True(shown.Contains(hint) == ActiveSelf(core, hint), hint + (shown.Contains(hint) ? " hidden" : " shown") + " before " + focus);
            }

            foreach (var button in dead)
            {
                var before = Now(core);
                Tap(core, Shop + button);
                // Gives a delayed effect half a second to appear before the second snapshot.
                core.Host.Advance(0.5f);
                Assert.Equal(before, Now(core));
                Assert.True(Active(core, Shop + tab), "a press on " + button + " before " + focus + " changed the tab");
            }

            Tap(core, Shop + focus);
            if (focus.EndsWith("/BtUpgrade", StringComparison.Ordinal))
            {
                // Each guided upgrade costs 100, is saved with its money, and holds all input for a second without the box.
                var i = Array.IndexOf(Tabs, tab);
                levels[i] = 2;
                money -= 100;
                Assert.Equal((levels[0], levels[1], levels[2]), SavedLevels(core));
                Assert.Equal(money, SavedMoney(core));
                Assert.True(Blocked(core));
                Assert.False(ActiveSelf(core, "PopupTutorial"));
                // The hold is still on after 0.8 seconds and gone after 1.1, which brackets the
                // one second. The next row can only start after that, since its presses need free
                // input.
                core.Host.Advance(0.8f);
                Assert.True(Blocked(core));
                core.Host.Advance(0.3f);
                Assert.False(Blocked(core));
                Assert.True(ActiveSelf(core, "PopupTutorial"));
            }

            if (focus == "TabKnife/BtUpgrade")
            {
                // The third upgrade moves the step on to 4 and turns saving back on, but
                // completion still waits for the close.
                Assert.Equal(4, Step(core));
                Assert.True(AutoSaveOnEveryTab(core));
                Assert.Equal(-1, Complete(core));
            }
        }

        // The close: the tutorial ends half a second (real time) later.
        core.Host.Advance(0.3f);
        Assert.Equal(-1, Complete(core));
        // Together with the 0.3 seconds above, completion has to fall between 0.3 and 0.8 seconds
        // after the press.
        Assert.True(core.Host.RunUntil(() => Complete(core) == 1, 0.5f), "the tutorial did not end after the close");
        core.Host.RunFrames(2);
        Assert.Null(core.Host.Find("Tutorial"));
        Assert.True(core.Do(() => GlobalObject.Instance!.PanelRate.RateShowed));
        Assert.Equal((2, 2, 2), SavedLevels(core));
        Assert.Equal(0, SavedMoney(core));
    }

    [Fact]
    public void TheChainMovesOnWhenTheShopRefusesAnUpgradeForWantOfMoney()
    {
        using var core = LaunchAtUpgrades(money: 0);
        OpenShop(core);
        Tap(core, Shop + "TabDiver/BtUpgrade");
        Assert.Equal(1, core.Do(() => core.Data.PlayerData.PlayerLevel));
        Assert.Contains(core.Do(() => GameObject.Find(Shop + "TabDiver")!.GetComponentsInChildren<Text>()), t => core.Do(() => t.text) == "Not enough money!");
        // The refused upgrade leaves the level at 1, yet the focus goes to the bag tab and its
        // button is enabled. Without this a player short of money would be stuck in the step.
        Assert.True(ActiveSelf(core, Shop + "BtTabBag/FocusTabBasket"));
        Assert.True(Enabled(core, Shop + "BtTabBag"));
        Assert.Equal(3, Step(core));
    }

    [Fact]
    public void AfterTheTutorialTheShopsUpgradesRespondAndSaveAtOnce()
    {
        using var core = LaunchAtUpgrades();
        PlayTheShop(core);
        // The rating panel follows the end of the tutorial and has to be put off before the shop
        // is opened again.
        DismissRating(core);

        // The shop works as outside the tutorial: on each tab a paid and a free upgrade, each saved at once, with no
        // hold of the screen and every tab still answering.
        var warnings = new List<string>();
        // Subscribed only now, so that warnings logged during the launch and the tutorial do not
        // count.
        core.Do(() => Log.EntryWritten += e => { if (e.Level >= LogLevel.Warning) { warnings.Add(e.Message); } });
        // The tutorial ends with 0 money, so this is exactly the price of the three paid upgrades:
        // 760 falls to 560, 280 and 0.
        core.Do(() => core.Data.GameProgressData.AddMoney(200 + 280 + 280, true));
        OpenShop(core);
        var levels = new[] { 2, 2, 2 };
        var money = 200 + 280 + 280;
        foreach (var (tab, price, i) in new[] { ("Diver", 200, 0), ("Bag", 280, 1), ("Knife", 280, 2) })
        {
            Tap(core, Shop + "BtTab" + tab);
            foreach (var button in new[] { "/BtUpgrade", "/BtAds" })
            {
                // Only two frames pass between press and checks, so a save that came with a delay
                // would be missed and fail the test.
                core.Host.TapUI(Shop + "Tab" + tab + button);
                core.Host.RunFrames(2);
                levels[i]++;
                // A free upgrade raises the level but leaves the money alone. The diver goes from
                // 2 to 3 for 200, then from 3 to 4 for nothing.
                money -= button == "/BtUpgrade" ? price : 0;
                Assert.Equal((levels[0], levels[1], levels[2]), SavedLevels(core));
                Assert.Equal(money, SavedMoney(core));
                Assert.False(Blocked(core), "the screen is held after the " + tab + button + " press");
                Assert.All(new[] { "BtTabDiver", "BtTabBag", "BtTabKnife", "BtClose" }, b => Assert.True(Enabled(core, Shop + b), b + " went off after the " + tab + button + " press"));
            }
        }

        Assert.Empty(warnings);
        Tap(core, Shop + "BtClose");
        Assert.True(core.Host.RunUntil(() => !Active(core, "UIManager/PanelUpgrade"), 2f), "the shop did not close");
    }
}
