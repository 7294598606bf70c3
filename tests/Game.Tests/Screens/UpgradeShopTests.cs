/*
 * Drives the upgrade shop of a booted game through ScreenHost and checks what it shows, charges,
 * saves and reports. Most tests call Open, which sets a level and the money, opens the panel and
 * taps a track's tab; the path it returns is the root under which they find that tab's texts and
 * buttons. Results are then read from the live data, from the saved records, and from the money
 * events, analytics or log gathered since a mark. Such marks are taken after Open, so that opening
 * the shop does not count.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Screens;

public sealed class UpgradeShopTests
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Each track has two names in the panel: the button that selects it and the tab it shows. The
    /// Character track goes by "Diver" there.
    /// </summary>
    private static readonly Dictionary<UpgradeType, (string Button, string Tab)> Tabs = new()
    {
        [UpgradeType.Character] = ("BtTabDiver", "TabDiver"),
        [UpgradeType.Bag] = ("BtTabBag", "TabBag"),
        [UpgradeType.Knife] = ("BtTabKnife", "TabKnife"),
    };

    /// <summary>Sets the levels and the money, opens the shop and shows the track's tab by tapping its button.</summary>
    private static string Open(ScreenHost s, UpgradeType type, int level, int money)
    {
        s.Do(() =>
        {
            // The level is set in memory only, while the money below is also saved. A test that
            // reads the saved level therefore finds the older one until something saves the player
            // data.
            var player = s.Data.PlayerData;
            switch (type)
            {
                case UpgradeType.Bag:
                    player.BagLevel = level;
                    break;
                case UpgradeType.Knife:
                    player.KnifeLevel = level;
                    break;
                default:
                    player.PlayerLevel = level;
                    break;
            }

            s.Progress.Money = money;
            s.Progress.Save();
            // The panel is shown last, so it opens on the levels and the money set above.
            UIManager.Instance!.Show<PanelUpgrade>(null);
        });
        s.Host.Advance(0.5f);
        s.Tap("PanelUpgrade/Popup/" + Tabs[type].Button);
        s.Host.RunFrames(2);
        return "PanelUpgrade/Popup/" + Tabs[type].Tab;
    }

    private static Text TextAt(ScreenHost s, string path) => s.Do(() => s.Find(path).GetComponent<Text>()!);

    /// <summary>
    /// The rows sit on the edges: 100 money for a price of 100 shows white and 99 shows red. Above
    /// a track's last price the maximum takes over, at level 8, 6 or 6. A null price or colour
    /// means that it is not checked in that row.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Character, 1, 100, "Oxygen level: 1", "100", true, false)]
    [InlineData(UpgradeType.Character, 1, 99, "Oxygen level: 1", "100", false, false)]
    [InlineData(UpgradeType.Character, 7, 5000, "Oxygen level: 7", "1300", true, false)]
    [InlineData(UpgradeType.Character, 8, 5000, "Oxygen level: 8", null, true, true)]
    [InlineData(UpgradeType.Bag, 1, 0, "Max fish: 3", "100", false, false)]
    [InlineData(UpgradeType.Bag, 5, 980, "Max fish: 10", "980", true, false)]
    [InlineData(UpgradeType.Bag, 6, 0, "Max fish: 12", null, null, true)]
    [InlineData(UpgradeType.Knife, 2, 279, "Atk level: 2", "280", false, false)]
    [InlineData(UpgradeType.Knife, 6, 10000, "Atk level: 6", null, true, true)]
    public void EachTabShowsItsLevelThePriceInWhiteOrRedAndTheMaximum(UpgradeType type, int level, int money, string info, string? price, bool? white, bool max)
    {
        using var s = ScreenHost.Start();
        var tab = Open(s, type, level, money);
        Assert.Equal(info, TextAt(s, tab + "/Info").text);
        if (price is not null)
        {
            Assert.Equal(price, TextAt(s, tab + "/BtUpgrade/Plaque/Price").text);
        }

        if (white is not null)
        {
            Assert.Equal(white.Value ? White : Red, TextAt(s, tab + "/BtUpgrade/Plaque/Price").color);
        }

        // At the maximum the two buttons and the arrow give way to the Max sign; below it, the
        // other way round.
        Assert.Equal(!max, s.Active(tab + "/BtUpgrade"));
        Assert.Equal(!max, s.Active(tab + "/BtAds"));
        Assert.Equal(!max, s.Active(tab + "/Arrow"));
        Assert.Equal(max, s.Active(tab + "/Max"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaidUpgradeTakesThePriceAndSavesTheLevelAndTheMoneyTogetherOnlyWithAutoSave(bool autoSave)
    {
        using var s = ScreenHost.Start();
        var tab = Open(s, UpgradeType.Knife, 2, 280);
        s.Do(() => s.Panel<PanelUpgrade>().SetAutoSaveData(autoSave));
        // The list fills as events fire, so it has to be hooked up before the tap.
        var events = s.MoneyEvents();
        var sent = s.AnalyticsEvents().Count;
        s.Tap(tab + "/BtUpgrade");

        Assert.Equal(3, s.Data.PlayerData.KnifeLevel);
        Assert.Equal(sent, s.AnalyticsEvents().Count);
        Assert.Equal(0, s.Progress.Money);
        Assert.Equal(new[] { 0 }, events);
        var (savedMoney, savedKnife) = s.Do(() => (
            SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData").Money,
            SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData").KnifeLevel));
        // Without auto-save (the tutorial saves its guided upgrades itself) neither the money nor the level is written.
        Assert.Equal(autoSave ? 0 : 280, savedMoney);
        // Without auto-save the saved level is 1 and not 2, because Open never saved the 2 it set.
        Assert.Equal(autoSave ? 3 : 1, savedKnife);
        Assert.Equal("Atk level: 3", TextAt(s, tab + "/Info").text);
        Assert.Equal("460", TextAt(s, tab + "/BtUpgrade/Plaque/Price").text);

        // The next save of the progress (a catch) cannot write the money paid without the level: both go.
        s.Do(() => GamePlay.ProgressSave.Save(s.Progress));
        // Without auto-save this one save moves the records from (280, 1) to (0, 3); with it they
        // already stood at (0, 3).
        Assert.Equal((0, 3), s.Do(() => (
            SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData").Money,
            SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData").KnifeLevel)));
    }

    [Fact]
    public void AtTheMaximumBothButtonsDoNothing()
    {
        using var s = ScreenHost.Start();
        // The ad counts as watched whatever is asked, so a level that stays put is due to the
        // maximum and not to a refused ad.
        s.Do(() => AdsManager.Instance.RewardedWatched = _ => true);
        var tab = Open(s, UpgradeType.Bag, 6, 5000);
        var log = s.LogFromNow();
        // The buttons are hidden at the maximum and cannot be tapped, so their handler is called
        // directly with both values of its argument.
        s.Do(() =>
        {
            var upgrade = s.Find(tab).GetComponent<UpgradeTab>()!;
            upgrade.ClickUpgrade(false);
            upgrade.ClickUpgrade(true);
        });
        Assert.Equal(6, s.Data.PlayerData.BagLevel);
        Assert.Equal(5000, s.Progress.Money);
        Assert.DoesNotContain(log, l => l.Contains("Click_upgrade"));
    }

    [Theory]
    [InlineData(UpgradeType.Character, false)]
    [InlineData(UpgradeType.Bag, true)]
    public void AFreeUpgradeThroughTheAdvertisementKeepsTheMoneyAndOnlyTheBagReoffersTheDeckZone(UpgradeType type, bool reoffers)
    {
        using var s = ScreenHost.Start();
        // A deck player is planted in the map so that its ReactiveCount can be read afterwards.
        // The ad is granted only under the name "Click_upgrade", which checks the name the shop
        // asks with as well.
        var deck = s.Do(() =>
        {
            var player = new GameObject("PlayerOnBoat").AddComponent<GamePlay.PlayerOnBoat>();
            MapManager.Instance!._playerOnBoat = player;
            AdsManager.Instance.RewardedWatched = p => p == "Click_upgrade";
            return player;
        });
        // 50 is less than the 100 that either track costs at level 1, so the level gained can only
        // have come from the ad.
        var tab = Open(s, type, 1, 50);
        var events = s.MoneyEvents();
        s.Tap(tab + "/BtAds");
        Assert.Equal(2, type == UpgradeType.Bag ? s.Data.PlayerData.BagLevel : s.Data.PlayerData.PlayerLevel);
        Assert.Equal(50, s.Progress.Money);
        Assert.Empty(events);
        Assert.Equal(reoffers ? 1 : 0, s.Do(() => deck.ReactiveCount));
        // The var pattern matches whatever was loaded and merely names it, so the condition comes
        // down to the track's type. The saved level must be 2 as well as the live one.
        Assert.Equal(2, s.Do(() => SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData")) is var p && type == UpgradeType.Bag ? p.BagLevel : p.PlayerLevel);
    }

    [Fact]
    public void ShortOfMoneyAPressSendsUpANoticeThatFadesAndGoesBackToThePool()
    {
        using var s = ScreenHost.Start();
        var tab = Open(s, UpgradeType.Character, 1, 40);
        // Two presses must give two notices, so the second does not reuse the one still rising.
        s.Tap(tab + "/BtUpgrade");
        s.Tap(tab + "/BtUpgrade");
        var notices = s.Do(() => s.Find(tab).GetComponentsInChildren<Text>().Where(t => t.text == "Not enough money!").ToArray());
        Assert.Equal(2, notices.Length);
        // The later notice is the one followed. Ranges are used because the tap itself runs
        // frames, by which the notice has already moved a little.
        var start = s.Do(() => ((RectTransform)notices[1].transform).anchoredPosition.Y);
        Assert.InRange(start, -300f, -250f);

        s.Host.Advance(0.5f);
        var (y, alpha) = s.Do(() => (((RectTransform)notices[1].transform).anchoredPosition.Y, notices[1].color.a));
        Assert.InRange(y, -120f, -60f);
        // The fade eases in: half-way through it has barely begun.
        Assert.InRange(alpha, 0.9f, 1f);

        // 1.2 s in all is past the end of both notices.
        s.Host.Advance(0.7f);
        // A notice counts as gone once it is inactive or no longer a child of the tab. Its alpha
        // must be back at 1, or its next use would start out invisible.
        Assert.All(notices, n => Assert.False(s.Do(() => n.gameObject.activeInHierarchy && n.transform.parent == s.Find(tab).transform)));
        Assert.All(notices, n => Assert.Equal(1f, s.Do(() => n.color.a)));
        Assert.Equal(1, s.Data.PlayerData.PlayerLevel);
        Assert.Equal(40, s.Progress.Money);
    }

    [Fact]
    public void SwitchingTabsSendsTheNewTabsEventAndTheTabShownSendsNone()
    {
        using var s = ScreenHost.Start();
        s.Do(() => UIManager.Instance!.Show<PanelUpgrade>(null));
        s.Host.Advance(0.5f);
        var before = s.AnalyticsEvents().Count;
        // Five taps give three events: the diver tab is already open and the second tap on the bag
        // changes nothing. The diver tab's event carries the name "fisherman".
        foreach (var button in new[] { "BtTabDiver", "BtTabBag", "BtTabBag", "BtTabKnife", "BtTabDiver" })
        {
            s.Tap("PanelUpgrade/Popup/" + button);
        }

        Assert.Equal(new[] { "click_upgrade_bag", "click_upgrade_knife", "click_upgrade_fisherman" }, s.AnalyticsEvents().Skip(before));
        Assert.True(s.Active("PanelUpgrade/Popup/TabDiver"));
        Assert.False(s.Active("PanelUpgrade/Popup/TabKnife"));
        Assert.True(s.Active("PanelUpgrade/Popup/BtTabDiver/Highlight"));
        Assert.False(s.Active("PanelUpgrade/Popup/BtTabKnife/Highlight"));
    }

    /// <summary>
    /// The cheapest upgrade at the starting levels costs 100, so the answer turns between 99 and
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(119, true)]
    public void UpgradeAvailableBeforeAnyTabWasShownPricesTheTracksOnDemand(int money, bool available)
    {
        using var s = ScreenHost.Start();
        // The panel is fetched but never shown, so no tab has had a chance to work out its price
        // beforehand.
        s.Do(() => s.Progress.Money = money);
        Assert.Equal(available, s.Do(() => s.Panel<PanelUpgrade>().UpgradeAvailable()));
    }
}
