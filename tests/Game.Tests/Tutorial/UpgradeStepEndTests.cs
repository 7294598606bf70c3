/*
 * Plays the guided upgrade chain in a hosted game from a prepared save, closes the shop, puts off
 * the rating panel and then opens the shop again to buy one more level on the tab given by the
 * test case. Presses go through the local TapWhenFree, which waits until the target is active and
 * no input block is up, so the order of taps has to follow the order in which the game frees its
 * controls. The end result is read back through SavePackage, which covers saving as well as the
 * purchase.
 */
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Game.Tests.EndToEnd;

namespace Game.Tests.Tutorial;

/// <summary>The shop once the tutorial's guided upgrades are over: nothing of the step is left over its buttons.</summary>
public sealed class UpgradeStepEndTests
{
    private const string Shop = "UIManager/PanelUpgrade/Popup/";

    [Theory]
    [InlineData("Diver", 3, 200)]
    [InlineData("Bag", 3, 280)]
    [InlineData("Knife", 3, 280)]
    public void AfterTheTutorialEachTabSellsItsNextLevel(string tab, int level, int price)
    {
        // A launch at the upgrade step with more money than the three guided upgrades cost.
        const int Money = 1000;
        using var core = CoreHost.StartInGame(tutorial: true, beforeBoot: () =>
        {
            // Step and money are written in the beforeBoot callback, so that they are in place
            // when the game loads its data; set later, the launch would not begin at the upgrade
            // step.
            Preferences.SetInt("Tutorial_step", 3);
            var saves = Path.Combine(Runtime.Current.DataFolder, "saves");
            Directory.CreateDirectory(saves);
            File.WriteAllText(Path.Combine(saves, "Custom_data_GameProgressData.json"),
                "{\"GameProgressData\": {\"Money\": " + Money + ", \"FreshFish\": [], \"CookedFish\": 0, \"BirdData\": {\"ID\": 1, \"FishCount\": 0}, \"BirdFeededCount\": 1}}");
        });
        var host = core.Host;
        Assert.True(host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        host.Advance(1f);

        void TapWhenFree(string path)
        {
            // The second pattern also holds when no UIBlockRaycast is found, so a missing blocker
            // counts as free, just as one with its image switched off does.
            Assert.True(host.RunUntil(() => core.Do(() => GameObject.Find(path) is { activeInHierarchy: true }
                && EngineObject.FindFirstObjectByType<MyLib.UIBlockRaycast>() is not { _blockRaycastImg.activeSelf: true }), 4f), path + " never became tappable");
            host.TapUI(path);
            host.RunFrames(5);
        }

        // The guided chain, then the close that ends the tutorial; the rating panel that follows is put off.
        TapWhenFree("UIManager/PanelMain/Content/ButtonUpgrade");
        host.RunFrames(30);
        foreach (var guided in new[] { "TabDiver/BtUpgrade", "BtTabBag", "TabBag/BtUpgrade", "BtTabKnife", "TabKnife/BtUpgrade", "BtClose" })
        {
            TapWhenFree(Shop + guided);
        }

        Assert.True(host.RunUntil(() => core.Do(() => Preferences.GetInt("Tutorial_complete", -1)) == 1, 2f), "the tutorial never completed");
        Assert.True(host.RunUntil(() => core.Do(() => GameObject.Find(PlayerHost.RatingPanel + "/Popup") is { activeInHierarchy: true }), 2f), "no rating panel at the tutorial's end");
        host.Advance(1f);
        TapWhenFree(PlayerHost.RatingPanel + "/Popup/Step1/BtLater");
        // Both patterns accept an object that is missing as well as one that is inactive. The shop
        // has to be gone here, or the next press on ButtonUpgrade would not test a fresh opening.
        Assert.True(host.RunUntil(() => core.Do(() => GameObject.Find(PlayerHost.RatingPanel) is not { activeInHierarchy: true }
            && GameObject.Find("UIManager/PanelUpgrade") is not { activeInHierarchy: true }), 2f), "the rating panel or the shop stayed: " + core.Do(() => GameObject.Find(PlayerHost.RatingPanel)?.activeInHierarchy + " " + GameObject.Find("UIManager/PanelUpgrade")?.activeInHierarchy));

        // Back in the shop as a player who has finished the tutorial.
        TapWhenFree("UIManager/PanelMain/Content/ButtonUpgrade");
        // The last guided upgrade was on the knife tab, so the shop reopens there. This is also
        // why the Knife case skips the tab press further down.
        Assert.True(host.RunUntil(() => core.Do(() => GameObject.Find(Shop + "TabKnife") is { activeInHierarchy: true }), 2f), "the shop did not open on the tab it was left at");
        host.RunFrames(30);
        foreach (var leftOver in new[] { "BlockUpgrade", "PopupTutorial", "FocusBtUpgrade", "BtClose/FocusBtClose", "BtTabBag/FocusTabBasket", "BtTabKnife/FocusTabKnife" })
        {
            Assert.False(core.Do(() => GameObject.Find(Shop + leftOver) is { activeInHierarchy: true }), "the tutorial's " + leftOver + " is still in the shop");
        }

        if (tab != "Knife")
        {
            TapWhenFree(Shop + "BtTab" + tab);
        }

        TapWhenFree(Shop + "Tab" + tab + "/BtUpgrade");
        var saved = core.Do(() => SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData"));
        var levels = new Dictionary<string, int> { ["Diver"] = saved.PlayerLevel, ["Bag"] = saved.BagLevel, ["Knife"] = saved.KnifeLevel };
        Assert.Equal(level, levels[tab]);
        // The guided chain took 3 x 100 and raised each level from 1 to 2, so this purchase leads
        // to level 3. For Diver the saved money is 1000 - 300 - 200 = 500, for Bag and Knife 420.
        Assert.Equal(Money - 300 - price, core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData")).Money);
    }
}
