using System.Text.Json;
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Game.Tests.EndToEnd;
using MyLib;

namespace Game.Tests.Tutorial;

/// <summary>
/// A launch into the game with the tutorial at a stored step and a saved catch and purse, and what the tutorial tests
/// read back: the stored step, the controller, the saved records as the files on disk hold them.
/// </summary>
internal static class TutorialLaunch
{
    public const string Stick = "UIManager/PanelPlayerControl/Content/Joystick/";
    public const string Control = "UIManager/PanelPlayerControl/Content/ButtonGroup/";
    public const string Shop = "UIManager/PanelUpgrade/Popup/";
    public const string Reward = "UIManager/PanelReward/Popup/";
    public const string UpgradeButton = "UIManager/PanelMain/Content/ButtonUpgrade";

    /// <summary>Every object the tutorial places in the scene that must be gone once it has ended.</summary>
    public static readonly string[] PlacedObjects =
    {
        "Tutorial", "BoatArrow", "PanelControlHand", "DiveZoneChecker", "CookZoneChecker", "FeedZoneChecker", "GrillStepBG", "TutHand",
        "PopupTutorial", "FocusBtUpgrade", "BlockUpgrade", "FocusTabBasket", "FocusTabKnife", "FocusBtClose", "OpenUpgradeHighlight", "BgMain",
    };

    /// <summary>
    /// A launch with the tutorial at <paramref name="step"/> (nothing stored when null) and that catch and money saved;
    /// with <paramref name="complete"/> the tutorial is stored as ended as well.
    /// </summary>
    public static CoreHost Launch(int? step, int fresh = 0, int cooked = 0, int money = 0, bool complete = false)
    {
        var core = CoreHost.StartInGame(tutorial: !complete, beforeBoot: () => Seed(step, fresh, cooked, money));
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        return core;
    }

    private static void Seed(int? step, int fresh, int cooked, int money)
    {
        if (step is { } s)
        {
            Preferences.SetInt("Tutorial_step", s);
        }

        var saves = Path.Combine(Runtime.Current.DataFolder, "saves");
        Directory.CreateDirectory(saves);
        var fish = string.Join(",", Enumerable.Range(1, fresh));
        File.WriteAllText(Path.Combine(saves, "Custom_data_GameProgressData.json"),
            "{\"GameProgressData\": {\"Money\": " + money + ", \"FreshFish\": [" + fish + "], \"CookedFish\": " + cooked + ", \"BirdData\": {\"ID\": 2, \"FishCount\": 1}, \"BirdFeededCount\": 0}}");
    }

    public static int Step(CoreHost core) => core.Do(() => Preferences.GetInt("Tutorial_step", 0));

    public static int Complete(CoreHost core) => core.Do(() => Preferences.GetInt("Tutorial_complete", -1));

    public static global::Tutorial.Tutorial Controller(CoreHost core) => core.Do(() => GameManager.Instance!._tutorial!);

    public static bool Active(CoreHost core, string path) => core.Do(() => GameObject.Find(path) is { activeInHierarchy: true });

    /// <summary>Whether the object at <paramref name="path"/> (shown or not) is switched on itself, whatever its parents.</summary>
    public static bool ActiveSelf(CoreHost core, string path) => core.Host.Find(path) is { } go && core.Do(() => go.activeSelf);

    /// <summary>Whether the button at <paramref name="path"/> (shown or not) has its component switched on.</summary>
    public static bool Enabled(CoreHost core, string path)
    {
        var go = core.Host.Find(path) ?? throw new InvalidOperationException("no " + path);
        return core.Do(() => go.GetComponent<Button>()!.enabled);
    }

    /// <summary>Whether the full-screen blocker is up (the screen takes no tap).</summary>
    public static bool Blocked(CoreHost core) => core.Do(() => EngineObject.FindFirstObjectByType<UIBlockRaycast>() is { } b && b._blockRaycastImg is { activeSelf: true });

    /// <summary>Taps <paramref name="path"/> through the input layer once nothing blocks the screen.</summary>
    public static void Tap(CoreHost core, string path)
    {
        Assert.True(core.Host.RunUntil(() => !Blocked(core), 4f), "the screen stayed blocked before tapping " + path);
        core.Host.TapUI(path);
        core.Host.RunFrames(3);
    }

    /// <summary>Puts a finger on the joystick's centre for two frames, then lifts it.</summary>
    public static void PressJoystick(CoreHost core, Action? whileDown = null)
    {
        var stick = core.Host.ScreenPointOf("UIManager/PanelPlayerControl/Content/Joystick");
        core.Host.PointerMove(stick);
        core.Host.PointerDown(stick);
        core.Host.RunFrames(2);
        whileDown?.Invoke();
        core.Host.PointerUp(stick);
        core.Host.RunFrames(2);
    }

    /// <summary>The idle hands over the joystick that show now.</summary>
    public static string[] HandsShown(CoreHost core) =>
        new[] { "TutHandDragL", "TutHandDragR", "TutHandDive" }.Where(h => Active(core, Stick + h)).ToArray();

    /// <summary>Opens the shop from the HUD and waits until it is fully open.</summary>
    public static void OpenShop(CoreHost core)
    {
        Tap(core, UpgradeButton);
        Assert.True(core.Host.RunUntil(() => Active(core, Shop + "BtClose") && core.Do(() => UIManager.Instance!.Get<PanelUpgrade>().AnimState == MyLib.UIPanelBase.PanelAnimationState.FullOpened), 3f), "the shop never opened");
    }

    /// <summary>The upgrade step as a player plays it: the shop, the three guided upgrades, the close, until the tutorial has ended.</summary>
    public static void PlayTheShop(CoreHost core)
    {
        OpenShop(core);
        Tap(core, Shop + "TabDiver/BtUpgrade");
        Tap(core, Shop + "BtTabBag");
        Tap(core, Shop + "TabBag/BtUpgrade");
        Tap(core, Shop + "BtTabKnife");
        Tap(core, Shop + "TabKnife/BtUpgrade");
        Tap(core, Shop + "BtClose");
        Assert.True(core.Host.RunUntil(() => Complete(core) == 1, 1f), "the tutorial did not end after the close");
        core.Host.RunFrames(3);
    }

    /// <summary>Once the rating panel the tutorial's end brings is fully open, answers it "Later".</summary>
    public static void DismissRating(CoreHost core)
    {
        Assert.True(core.Host.RunUntil(() => Active(core, "GlobalObject/RatingCanvas/PanelRating/Popup"), 2f), "no rating panel at the tutorial's end");
        core.Host.Advance(1f);
        PlayerHost.Over(core).DismissRating();
    }

    /// <summary>The levels of the saved player record, read from its file: (PlayerLevel, BagLevel, KnifeLevel).</summary>
    public static (int Player, int Bag, int Knife) SavedLevels(CoreHost core)
    {
        var record = SavedRecord(core, "Custom_data_PlayerData.json", "PlayerData");
        return (record.GetProperty("PlayerLevel").GetInt32(), record.GetProperty("BagLevel").GetInt32(), record.GetProperty("KnifeLevel").GetInt32());
    }

    /// <summary>The money of the saved progress record, read from its file.</summary>
    public static int SavedMoney(CoreHost core) => SavedRecord(core, "Custom_data_GameProgressData.json", "GameProgressData").GetProperty("Money").GetInt32();

    private static JsonElement SavedRecord(CoreHost core, string file, string key)
    {
        var path = Path.Combine(core.Runtime.DataFolder, "saves", file);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty(key).Clone();
    }
}
