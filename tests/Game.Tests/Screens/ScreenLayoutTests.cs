/*
 * Boots the game headless in a 540 × 960 screen, brings up its screens one after another and
 * collects what LayoutCheck finds wrong with them. A tour starts with Start, drives the UI by taps
 * or direct calls, and calls Look at each stop; the theory then fails with the findings of the
 * whole tour. Start has to come first, because it sets the core that the helpers work through and
 * the smallest HUD text height that Look and the counter test measure against. Two further tests
 * compute sizes and positions from the camera rig instead of touring. The text metrics are a
 * global setting, so they are swapped for the length of a test and put back in Dispose.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Cook;
using Game.Tests.Core;
using GamePlay;
using GamePlay.Cook;
using MyLib;

namespace Game.Tests.Screens;

/// <summary>
/// Every panel, popup and HUD state a player can reach, looked at in the desktop's 540 × 960 window with the fonts
/// the desktop draws with (see <see cref="LayoutCheck"/>): each tour fails naming the screen and the elements that
/// read badly.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Ads allowed by consent, every request filled, the medium rectangle switched on: the banner and the medium rectangle show where the game puts them.</summary>
    private const string AdsOn = "\"sdk.consent.canRequestAds\": true, \"sdk.ads.fillRate\": 1, \"sdk.remoteConfig.values.mrec_ad_on_off\": true";

    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the metrics that were in
    /// force before the swap.
    /// </summary>
    private readonly ITextMetrics _previous = UISystem.TextMetrics;
    /// <summary>
    /// Look only adds to this list and asserts nothing, so one bad screen does not hide the ones
    /// after it.
    /// </summary>
    private readonly List<string> _problems = new();
    private CoreHost? _core;
    /// <summary>
    /// Height in pixels of the smallest of four HUD counters, measured at the end of Start; it is 0
    /// until then.
    /// </summary>
    private float _minPixels;

    public ScreenLayoutTests() => UISystem.TextMetrics = InstalledFonts.Metrics;

    public void Dispose()
    {
        // The core is null when a test ends before Start has assigned it. It goes down first,
        // while the metrics it was started with are still in place.
        _core?.Dispose();
        UISystem.TextMetrics = _previous;
    }

    /// <summary>
    /// Valid only once Start has assigned the core, as are the two Do helpers at the end of the
    /// class.
    /// </summary>
    private HeadlessHost Host => _core!.Host;

    [FontTheory]
    [InlineData("hud")]
    [InlineData("shop")]
    [InlineData("popups")]
    [InlineData("rating panel")]
    [InlineData("consent form")]
    [InlineData("test ads")]
    [InlineData("cooking")]
    [InlineData("tutorial dive and cook")]
    [InlineData("tutorial feed")]
    [InlineData("tutorial reward popup")]
    [InlineData("tutorial upgrades")]
    public void EveryScreenReadsCleanlyInTheDesktopWindow(string tour)
    {
        // A new tour needs an InlineData row and a case with the very same string: a name without
        // a case looks at no screen, and the empty list then passes the assertion.
        switch (tour)
        {
            case "hud": Hud(); break;
            case "shop": Shop(); break;
            case "popups": Popups(); break;
            case "rating panel": Rating(); break;
            case "consent form": Consent(); break;
            case "test ads": TestAds(); break;
            case "cooking": Cooking(); break;
            case "tutorial dive and cook": TutorialDiveAndCook(); break;
            case "tutorial feed": TutorialFeed(); break;
            case "tutorial reward popup": TutorialReward(); break;
            case "tutorial upgrades": TutorialUpgrades(); break;
        }

        // Distinct matters where a tour looks at one screen repeatedly under the same name, as the
        // shop's notice does ten times.
        Assert.True(_problems.Count == 0, string.Join("\n", _problems.Distinct()));
    }

    /// <summary>The bird's counter on the zoomed-out deck and the fish labels in the dive view, against the HUD's counters.</summary>
    [FontFact]
    public void TheBirdsCounterAndTheFishLabelsReadLikeTheHudsCounters()
    {
        Start();
        var (bird, fish, min) = _core!.Do(() =>
        {
            var rig = EngineObject.FindFirstObjectByType<CameraController>()!;
            // Turns a world-space text height into pixels: the camera shows 2 × camSize world
            // units over the screen's height. At a camera size of 5 on 960 px a unit is 96 px, so
            // text 0.3 units high comes to 28.8 px. Abs keeps a mirrored, negative scale from
            // giving a negative height.
            float Pixels(TextRenderer t, float camSize) => t.fontSize * MathF.Abs(t.transform.lossyScale.Y) * (Screen.height / (2f * camSize));
            var counter = MapManager.Instance!.Bird!._fishCountTmp!;
            // Read from the first fish's prefab, so no fish has to be swimming in view for the
            // measurement.
            var label = _core.Data.FishDataSO.GetFishData[0].FishSwimPrefab!._infoTmp!;
            return (Pixels(counter, rig._zoomOutCamSize), Pixels(label, rig._diveCamSize), _minPixels);
        });
        Assert.True(bird >= min, $"the bird's counter is {bird:0.#} px high on the zoomed-out deck, the smallest HUD counter {min:0.#} px");
        Assert.True(fish >= min, $"the fish labels are {fish:0.#} px high in the dive view, the smallest HUD counter {min:0.#} px");
    }

    /// <summary>At the camera's lowest point the sea floor, where the chests lie, shows above the joystick and the banner under it.</summary>
    [Fact]
    public void AtTheCamerasLowestPointTheSeaFloorShowsAboveTheJoystick()
    {
        Start();
        var (floor, joystick, banner) = _core!.Do(() =>
        {
            var rig = EngineObject.FindFirstObjectByType<CameraController>()!;
            var limit = EngineObject.FindFirstObjectByType<LimitCameraY>()!;
            // The view reaches one camera size below the camera's centre. The floor's height above
            // that edge, as a share of the full view of two camera sizes, gives its pixels: with a
            // camera size of 5, a floor 2 units above the edge lies at 2 / 10 × 960 = 192 px.
            var bottom = limit.minY - rig._diveCamSize;
            var floorPixels = (SeaStripBuilder.FloorY - bottom) / (2f * rig._diveCamSize) * Screen.height;
            // Brings the canvases' layout up to date before the rectangles are read from it.
            Canvas.ForceUpdateCanvases();
            var stick = ((RectTransform)UIManager.Instance!.Get<PanelPlayerControl>().Joystick!.transform).GetScreenRect();
            var strip = GameObject.Find("TestAds/TestAd_banner")?.GetComponent<RectTransform>()?.GetScreenRect();
            // Without a banner its top counts as 0, which leaves the joystick as the mark the
            // floor has to clear.
            return (floorPixels, stick.yMax, strip?.yMax ?? 0f);
        });
        Assert.True(floor >= joystick && floor >= banner, $"the sea floor shows {floor:0} px above the screen's bottom, under the joystick's top at {joystick:0} px (banner's top {banner:0} px)");
    }

    // ---- The tours.
    private void Hud()
    {
        // The frame-rate label is switched on for the check that closes this tour.
        Start(settings: "\"debug.showFps\": true");
        Host.Advance(1f);
        Look("HUD on deck");
        // One button is up at a time and hidden again before the next, so each look judges it
        // alone. The slice drops the word "Button" for the screen's name: "ButtonDive" gives
        // "Dive".
        foreach (var button in new[] { "ButtonDive", "ButtonCook", "ButtonFeed" })
        {
            Do(() => ControlButton(button).SetActive(true));
            Look("HUD with the " + button[6..] + " button");
            Do(() => ControlButton(button).SetActive(false));
        }

        Do(() =>
        {
            UIManager.Instance!.Get<PanelMain>().SetUIDive();
            UIManager.Instance.Get<PanelPlayerControl>().OxygenUI!.SetActive(true);
        });
        Host.RunFrames(2);
        Look("HUD during a dive");
        FpsLabelClearOfTheBanner("HUD with the frame-rate counters");
    }

    private void Shop()
    {
        Start();
        Do(() => UIManager.Instance!.Show<PanelUpgrade>(null));
        Host.Advance(0.6f);
        Look("shop, diver tab");
        // Tab 0 is the diver tab already looked at, so the loop takes only the bag at 1 and the
        // knife at 2.
        for (var tab = 1; tab < 3; tab++)
        {
            var index = tab;
            Do(() => UIManager.Instance!.Get<PanelUpgrade>().ClickOpenTab(index));
            Host.RunFrames(2);
            Look("shop, " + (tab == 1 ? "bag" : "knife") + " tab");
        }

        // Short of money: the notice rises from the buttons and fades over a second.
        Host.TapUI("UIManager/PanelUpgrade/Popup/TabKnife/BtUpgrade");
        // Start wrote 0 money, so the tap above cannot buy anything. Ten looks 0.1 s apart follow
        // the notice through the whole second, since it may cross other elements at any point of
        // its rise.
        for (var i = 0; i < 10; i++)
        {
            Look("shop, not-enough-money notice");
            Host.Advance(0.1f);
        }

        Do(() =>
        {
            var player = _core!.Data.PlayerData;
            var levels = _core.Data.DataConfigSO;
            // The length of a track's table serves as its highest level.
            player.PlayerLevel = levels.CharData.Length;
            player.BagLevel = levels.BagData.Length;
            player.KnifeLevel = levels.KnifeData.Length;
            // The levels were written straight into the data, past the tabs' own buttons, so each
            // tab is told to read them again.
            foreach (var group in UIManager.Instance!.Get<PanelUpgrade>()._tabGroups!)
            {
                group.UpgradeTab!.UpdateData();
            }
        });
        Host.RunFrames(2);
        Look("shop, knife tab at the highest level");
    }

    private void Popups()
    {
        Start();
        Do(() => UIManager.Instance!.Show<PanelSetting>(null));
        Host.Advance(0.6f);
        Look("settings popup");
        // The popup is hidden at once, so the next one is not judged with this one behind it.
        Do(() => UIManager.Instance!.Get<PanelSetting>().HideImmediately());

        Do(() =>
        {
            // Two unlocked fish let the collection be seen with more than locked entries.
            _core!.Data.FishDataSO.UnlockFish(1);
            _core.Data.FishDataSO.UnlockFish(2);
        });
        Do(() => UIManager.Instance!.Show<PanelCollection>(null));
        Host.Advance(0.6f);
        Look("collection popup");
        Do(() => UIManager.Instance!.Get<PanelCollection>().HideImmediately());

        Do(() => UIManager.Instance!.Get<PanelReward>().Show(100));
        Host.Advance(1f);
        // Without this check the look below could pass with no rectangle there to collide with the
        // popup.
        Assert.True(Do(() => GameObject.Find("TestAds/TestAd_mrec") is { activeInHierarchy: true }), "no medium rectangle over the reward popup");
        Look("reward popup");
        Do(() =>
        {
            // The popup and the rectangle are taken down by separate calls, so that neither is
            // left over for the treasure popup.
            UIManager.Instance!.Get<PanelReward>().HideImmediately();
            AdsManager.Instance.HideMRec();
        });

        Do(() => UIManager.Instance!.Get<PanelTreasue>().Show(150));
        Host.Advance(1f);
        Look("treasure popup");
    }

    private void Rating()
    {
        Start();
        // This panel hangs on GlobalObject with a canvas of its own, which is why the taps below
        // do not start from UIManager.
        Do(() => GlobalObject.Instance!.PanelRate!.Show(null));
        Host.Advance(0.6f);
        Look("rating panel, stars");
        // Choosing Star3 and then pressing BtRate is the way to the feedback step.
        Host.TapUI("GlobalObject/RatingCanvas/PanelRating/Popup/Step1/Star3");
        Host.Advance(0.6f);
        Host.TapUI("GlobalObject/RatingCanvas/PanelRating/Popup/Step1/BtRate");
        Host.Advance(0.6f);
        Look("rating panel, feedback");
    }

    private void Consent()
    {
        // The form holds game time for 30 s of real time at most; the game then comes up under it.
        Start(settings: "\"sdk.consent.required\": true, \"sdk.consent.canRequestAds\": false", consentForm: true);
        // Start has already waited for the game to come up by now, so the form is looked at over
        // the running game.
        Assert.True(Do(() => GameObject.Find("TestAds/ConsentForm") is { activeInHierarchy: true }), "no consent form came up");
        Look("consent form");
    }

    private void TestAds()
    {
        Start(appOpenFills: true);
        Assert.True(Host.RunUntil(() => FullScreenAd() is not null, 15f), "no app-open ad came up");
        Host.Advance(1f);
        Look("app-open test ad");
        CloseFullScreenAd();
        // The reward callback is empty because only the ad's looks matter here.
        Do(() => AdsManager.Instance.ShowRewarded(() => { }, "Click_upgrade"));
        Assert.True(Host.RunUntil(() => FullScreenAd() is not null, 5f), "no rewarded test ad came up");
        Look("rewarded test ad, counting down");
        // The same ad is looked at twice, while it counts down and after 31 s have gone by.
        Host.Advance(31f);
        Look("rewarded test ad");
    }

    private void Cooking()
    {
        // The tour grills one fish well and then spoils another, so it needs more than one fresh
        // fish.
        Start(fresh: new[] { 1, 2, 3 });
        var cabin = CabinHost.Over(_core!);
        cabin.Enter();
        Host.Advance(0.5f);
        Look("cooking, scraping");
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        Look("cooking, grilling");
        cabin.Grill(true);
        cabin.WaitForPopup(true);
        Host.Advance(0.3f);
        Look("cooking, success popup");
        cabin.TapButton(Do(() => cabin.Controller.PanelCookFish._popupComplete!), "BtNextFish");
        Host.Advance(1.5f);
        cabin.WaitForKnife();
        cabin.ScrapeAll();
        // The second fish is failed on purpose, to reach the other popup.
        cabin.Grill(false);
        cabin.WaitForPopup(false);
        Host.Advance(0.3f);
        Look("cooking, failure popup");
    }

    private void TutorialDiveAndCook()
    {
        Start(tutorial: true);
        Do(() => ControlButton("ButtonDive").SetActive(true));
        Host.Advance(0.5f);
        Look("tutorial, the Dive button");
        // The dive itself is skipped: a fresh fish goes straight into the record and the
        // tutorial's step is completed by hand, then the Cook button takes the Dive button's
        // place.
        Do(() => _core!.Data.GameProgressData.FreshFish = new List<int> { 1 });
        Do(() => GameManager.Instance!.Tutorial!.CompleteStep(true));
        Do(() => ControlButton("ButtonDive").SetActive(false));
        Do(() => ControlButton("ButtonCook").SetActive(true));
        Host.Advance(0.5f);
        Look("tutorial, the Cook button");

        var cabin = CabinHost.Over(_core!);
        cabin.Enter();
        Host.Advance(0.5f);
        Look("cooking tutorial, the knife");
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        Host.Advance(0.3f);
        Look("cooking tutorial, the pointer's sweep");
        // The tap hint follows the pointer's sweep after a while. Waiting for the hint object
        // keeps the next look from judging the sweep a second time.
        Assert.True(Host.RunUntil(() => Do(() => cabin.Controller._tutorial!._grillStep!.activeInHierarchy), 3f), "no grill hint came up");
        Look("cooking tutorial, the tap hint");
        cabin.Grill(true);
        cabin.WaitForPopup(true);
        Host.Advance(0.3f);
        Look("cooking tutorial, the success popup");
    }

    private void TutorialFeed()
    {
        // Enters the tutorial at step 2 with a cooked fish on record, in place of playing through
        // the dive and the cooking.
        Start(tutorial: true, step: 2, cooked: 1);
        Do(() => ControlButton("ButtonFeed").SetActive(true));
        Host.Advance(0.5f);
        Look("tutorial, the Feed button");
    }

    private void TutorialReward()
    {
        Start(tutorial: true, step: 2, cooked: 1);
        Do(() => UIManager.Instance!.Get<PanelReward>().Show(100));
        Host.Advance(1f);
        Look("tutorial reward popup");
    }

    private void TutorialUpgrades()
    {
        // The 300 is for one upgrade on each of the three tabs; the diver's and the bag's cost 100
        // apiece at level 1.
        Start(tutorial: true, step: 3, money: 300);
        Host.Advance(0.5f);
        Look("tutorial, the shop button");
        const string shop = "UIManager/PanelUpgrade/Popup/";
        Host.TapUI("UIManager/PanelMain/Content/ButtonUpgrade");
        Host.Advance(0.6f);
        Look("tutorial shop, diver tab");
        // Each pair holds the tab to buy on and the tab the tutorial points to next, so "TabDiver"
        // goes with "bag". The knife is last and has no next tab: its null leads to the close
        // button and ends the loop.
        foreach (var (tab, name) in new[] { ("TabDiver", "bag"), ("TabBag", "knife"), ("TabKnife", null as string) })
        {
            Host.TapUI(shop + tab + "/BtUpgrade");
            Host.Advance(1.2f);
            if (name is null)
            {
                Look("tutorial shop, the close button");
                break;
            }

            Look("tutorial shop, the " + name + " tab's focus");
            Host.TapUI(shop + "BtTab" + (name == "bag" ? "Bag" : "Knife"));
            Host.Advance(0.3f);
            Look("tutorial shop, " + name + " tab");
        }
    }

    // ---- Helpers.

    /// <summary>Boots the game in a 540 × 960 screen, past the loading screen, with the records and settings given.</summary>
    private void Start(bool tutorial = false, int step = 0, int money = 0, int cooked = 0, int[]? fresh = null, string? settings = null, bool appOpenFills = false, bool consentForm = false)
    {
        // Both ways to boot share one delegate type, and the cast gives the conditional that type.
        // Behind a consent form the boot goes through CoreHost.Start, and the wait for the Game
        // scene is done further down.
        var start = consentForm ? (Func<int, Action?, bool, bool, CoreHost>)((seed, before, tut, fills) => CoreHost.Start(seed, before, tutorial: tut, appOpenFills: fills)) : CoreHost.StartInGame;
        _core = start(1, () =>
        {
            Runtime.Current.Screen.SetSize(Width, Height);
            {
                // App-open ads are set never to fill unless a tour asks for them, so that none
                // covers the screen being looked at.
                var fill = appOpenFills ? string.Empty : "\"sdk.ads.appOpen.fillRate\": 0, ";
                // The extra settings are joined on behind AdsOn, so callers pass JSON members
                // without braces or a leading comma. A key that AdsOn also holds then stands in
                // the file twice, with the caller's value second, as with the consent tour's
                // canRequestAds.
                settings = AdsOn + (settings is null ? string.Empty : ", " + settings);
                var file = System.IO.Path.Combine(Runtime.Current.DataFolder, StorageSystem.SettingsFileName);
                File.WriteAllText(file, "{ " + fill + settings + " }");
                // Read again: the set-up has read the settings before this file was written.
                Runtime.Current.GetSystem<StorageSystem>().UseSettings(new SettingsStore(new[]
                {
                    new SettingsLayer(System.IO.Path.Combine(AppContext.BaseDirectory, "content", StorageSystem.SettingsFileName), "built-in settings", Required: true),
                    new SettingsLayer(file, "settings of the data folder", Required: false),
                }));
            }

            // A step counts only together with the tutorial. Step 0 writes no preference.
            if (tutorial && step > 0)
            {
                Preferences.SetInt("Tutorial_step", step);
            }
        }, tutorial, appOpenFills);
        if (consentForm)
        {
            // 31 s outlasts the 30 s for which the form can hold the game; after that the scene
            // gets 5 s more to appear.
            Host.Advance(31f);
            Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && GameManager.Instance.IsAlive(), 5f), "the game never came up under the consent form");
        }

        // These records need the booted core's data, so they cannot be set in the callback above.
        // They are written even when zero or empty, which gives every tour a known start.
        Do(() =>
        {
            var progress = _core.Data.GameProgressData;
            progress.Money = money;
            progress.CookedFish = cooked;
            progress.FreshFish = (fresh ?? Array.Empty<int>()).ToList();
            progress.Save();
        });
        Assert.True(Host.RunUntil(() => Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        Host.RunFrames(5);

        // The HUD's text height is its font size times the scale its canvas gives it: size 40 at a
        // scale of 0.5 is 20 px. The smallest of the four becomes the yardstick for other text.
        _minPixels = Do(() =>
        {
            var main = UIManager.Instance!.Get<PanelMain>();
            var oxygen = UIManager.Instance.Get<PanelPlayerControl>().OxygenUI!.GetComponent<OxygenUI>()!;
            return new[] { main._fishCountTmp!, main._fishCookTmp!, main._moneyBox!._moneyTmp!, oxygen._oxygenPercentTmp! }
                .Min(t => t.fontSize * MathF.Abs(t.rectTransform!.lossyScale.Y));
        });
    }

    private void Look(string screen)
    {
        // One frame is run first, so that changes made just before the call are in what gets
        // checked.
        Host.RunFrames(1);
        _problems.AddRange(Do(() => LayoutCheck.Problems(screen, _minPixels)));
    }

    /// <summary>The immediate-mode frame-rate label is drawn over the screen's bottom-left corner: it must stay clear of the banner.</summary>
    private void FpsLabelClearOfTheBanner(string screen)
    {
        Host.Advance(1f);
        // The label's rectangle is estimated from its draw command and flipped to y up, with a
        // line height of 1.2 × the font size and a fixed width of 100. A label of size 20 drawn at
        // y = 930 on a 960 px screen spans 6 to 30 px above the bottom.
        var (label, banner) = Do(() =>
        {
            var commands = Runtime.Current.GetSystem<RenderSystem>().DrawList.Commands.ToArray();
            // A command draws only a slice of its string, so the search for "FPS" is limited to
            // that slice.
            var text = commands.Where(c => c.Op == DrawOp.Text && c.Text is { } s && s.Substring(c.TextStart, c.TextLength).Contains("FPS")).ToArray();
            var bannerRect = GameObject.Find("TestAds/TestAd_banner")?.GetComponent<RectTransform>()?.GetScreenRect();
            // Draw commands place text by its top left, y down.
            var rects = text.Select(c => RectF.MinMax(c.Position.X, Screen.height - c.Position.Y - (c.FontSize * 1.2f), c.Position.X + 100f, Screen.height - c.Position.Y)).ToArray();
            return (rects, bannerRect);
        });
        // With no label or no banner there would be nothing to compare and the check would pass
        // idly, so both are required.
        Assert.NotEmpty(label);
        Assert.True(banner is not null, "no banner was shown to check the frame-rate label against");
        if (banner is { } b)
        {
            // An overlap counts only when it is more than 1 px both wide and high, so edges that
            // merely touch are let through.
            foreach (var r in label.Where(r => RectF.Intersection(r, b) is { width: > 1f, height: > 1f }))
            {
                _problems.Add($"{screen}: the frame-rate label at {r} lies on the banner at {b}");
            }
        }
    }

    /// <summary>
    /// Looked up from the panel's content downwards, so that a hidden button can be found and then
    /// shown.
    /// </summary>
    private static GameObject ControlButton(string name) => UIManager.Instance!.Get<PanelPlayerControl>()._content!.transform.Find("ButtonGroup/" + name)!.gameObject;

    /// <summary>
    /// Gives the path of the first active view under TestAds, ready for TapUI, or null when there
    /// is none. Having both a Card and a Close child is what tells a full-screen ad from the other
    /// views there.
    /// </summary>
    private string? FullScreenAd() => Do(() =>
    {
        var root = GameObject.Find("TestAds");
        for (var i = 0; root is not null && i < root.transform.childCount; i++)
        {
            var view = root.transform.GetChild(i);
            if (view.gameObject.activeInHierarchy && view.Find("Card") is not null && view.Find("Close") is not null)
            {
                return "TestAds/" + view.gameObject.name;
            }
        }

        return null;
    });

    private void CloseFullScreenAd()
    {
        // Time is given for the ad's countdown before Close is tapped. The ad is looked up afresh
        // afterwards, and nothing is tapped if it has gone.
        Host.Advance(31f);
        if (FullScreenAd() is { } ad)
        {
            Host.TapUI(ad + "/Close");
            Host.Advance(0.5f);
        }
    }

    private void Do(Action a) => _core!.Do(a);

    private T Do<T>(Func<T> f) => _core!.Do(f);
}
