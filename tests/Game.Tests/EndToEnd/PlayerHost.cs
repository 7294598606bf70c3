using Engine;
using Engine.UI;
using Game.Tests.Core;
using GamePlay;
using GamePlay.Cook;
using MyLib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A player at the controls of a whole game run: it only taps, drags and holds the joystick's keys. It reads the scene
/// to know where to tap and where to steer (as a player looks at the screen) and the saved files to check each stage,
/// but never calls into the game's objects.
/// </summary>
internal sealed class PlayerHost : IDisposable
{
    private const string Control = "UIManager/PanelPlayerControl/Content/ButtonGroup/";
    private readonly HashSet<KeyCode> _held = new();

    private PlayerHost(CoreHost core) => Core = core;

    public CoreHost Core { get; }

    public HeadlessHost Host => Core.Host;

    /// <summary>A first start: no saves, past the loading screen; the tutorial runs only when asked for.</summary>
    public static PlayerHost FirstStart(int seed, bool tutorial = false, bool ads = false)
    {
        // With ads, the rating moment is past, so interstitials show where the game places them, and the app-open ad fills.
        var core = CoreHost.StartInGame(seed, ads ? () => SavePackage.Save("PanelRating_IsCallShowRate", true) : null, tutorial: tutorial, appOpenFills: ads);
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 15f), "the loading screen never went");
        core.Host.RunFrames(5);
        return new PlayerHost(core);
    }

    /// <summary>The player at the controls of a run that is already going; disposing the run stays its owner's.</summary>
    public static PlayerHost Over(CoreHost core) => new(core);

    // What the saved files hold, read from disk.
    public GameProgressData SavedProgress => Core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData"));

    public PlayerData SavedPlayer => Core.Do(() => SavePackage.Load<PlayerData>("PlayerData", "Custom_data_PlayerData"));

    public List<int> SavedUnlocked => Core.Do(() => SavePackage.Load("Unlocked_fish", null, new List<int>()));

    public string ShownMoney => Core.Do(() => GameObject.Find("UIManager/PanelMain/Content/MoneyBox/Amount")?.GetComponent<Text>()?.text ?? "");

    private bool Shown(string path) => Core.Do(() => GameObject.Find(path) is { activeInHierarchy: true });

    private float CharacterX => Core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X);

    /// <summary>Holds the joystick's left or right key until the deck character stands in the middle of <paramref name="zone"/>.</summary>
    public void WalkInto(string zone)
    {
        CloseAds();
        var x = Core.Do(() => MapManager.Instance!.Boat.transform.Find(zone)!.position.X);
        var right = x > CharacterX;
        var key = right ? KeyCode.D : KeyCode.A;
        Host.KeyDown(key);
        Assert.True(Host.RunUntil(() => right ? CharacterX >= x : CharacterX <= x, 15f), "the character never reached the " + zone);
        Host.KeyUp(key);
        Host.RunFrames(5);
    }

    /// <summary>Walks to the dive zone, taps Dive, swims after the nearest fish it may catch until the dive ends.</summary>
    public void Dive()
    {
        WalkInto("DiveZone");
        Assert.True(Shown(Control + "ButtonDive"), "no Dive button in the dive zone");
        Host.TapUI(Control + "ButtonDive");
        Assert.True(Host.RunUntil(() => Core.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 10f), "the dive never began");

        var wander = 0;
        for (var frame = 0; frame < 60 * 60 && Core.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled); frame++)
        {
            var (diver, fish) = Core.Do(() =>
            {
                var d = MapManager.Instance!.PlayerDive.transform.position;
                return (new Vector2(d.X, d.Y), NearestCatchable(new Vector2(d.X, d.Y)));
            });
            Vector2 towards;
            if (fish is { } at)
            {
                towards = at - diver;
            }
            else
            {
                // Nothing in sight: down to fish depth, then sweep from side to side.
                wander++;
                towards = diver.Y > -8f ? new Vector2(0f, -1f) : new Vector2((wander / 240) % 2 == 0 ? 1f : -1f, 0f);
            }

            Steer(towards);
            Host.RunFrames(1);
        }

        Steer(Vector2.Zero);
        Assert.True(Host.RunUntil(() => Core.Do(() => MapManager.Instance!.PlayerOnBoat.isActiveAndEnabled && !UIBlocked()), 15f), "the diver never came back on deck");
        Host.RunFrames(30);
    }

    /// <summary>Walks to the cook zone, taps Cook, and cooks every fish the visit allows, then goes back on deck.</summary>
    public void Cook()
    {
        WalkInto("CookZone");
        Assert.True(Shown(Control + "ButtonCook"), "no Cook button in the cook zone");
        Host.TapUI(Control + "ButtonCook");
        var cabin = Game.Tests.Cook.CabinHost.Over(Core);
        while (true)
        {
            // An interstitial may come on the way into the cabin or to the next fish.
            Host.Advance(1.5f);
            CloseAds();
            cabin.WaitForKnife();
            cabin.ScrapeAll();
            cabin.Grill(true);
            var popup = cabin.WaitForPopup(true);
            var next = Core.Do(() => popup.transform.Find("Card/BtNextFish")!.gameObject.activeInHierarchy);
            cabin.TapButton(popup, next ? "BtNextFish" : "BtBack2Ship");
            if (!next)
            {
                break;
            }
        }

        Assert.True(Host.RunUntil(() => Core.Do(() => !Cabin.IsAlive() && MapManager.Instance!.PlayerOnBoat.isActiveAndEnabled && !UIBlocked()), 10f), "the character never came out of the cabin");
        Host.RunFrames(10);
    }

    /// <summary>Walks to the feed zone and taps Feed while cooked fish are held (or once); a full bird's reward popup is claimed.</summary>
    public void Feed(bool once = false)
    {
        WalkInto("FeedZone");
        for (var fed = 0; SavedProgress.CookedFish > 0 && !(once && fed > 0); fed++)
        {
            Assert.True(Host.RunUntil(() => Shown(Control + "ButtonFeed") && !UIBlocked(), 10f), "no Feed button in the feed zone");
            var before = SavedProgress.CookedFish;
            Host.TapUI(Control + "ButtonFeed");
            Assert.True(Host.RunUntil(() => SavedProgress.CookedFish < before, 5f), "the bird never ate");
            if (Host.RunUntil(() => Shown("UIManager/PanelReward/Popup"), 2.5f))
            {
                ClaimReward();
            }

            Assert.True(Host.RunUntil(() => !UIBlocked(), 10f), "input stayed blocked after a feeding");
        }
    }

    private void ClaimReward()
    {
        Assert.True(Host.RunUntil(() => Core.Do(() => UIManager.Instance!.Get<PanelReward>().AnimState == UIPanelBase.PanelAnimationState.FullOpened), 3f));
        // The tutorial's reward popup offers only its x3 claim.
        Host.TapUI(Shown("UIManager/PanelReward/Popup/BtX3Reward") ? "UIManager/PanelReward/Popup/BtX3Reward" : "UIManager/PanelReward/Popup/BtClaim");
        Assert.True(Host.RunUntil(() => !Shown("UIManager/PanelReward"), 4f), "the reward popup never went");
        // A new bird flies in meanwhile.
        Host.Advance(3f);
        CloseAds();
        DismissRating();
    }

    /// <summary>Taps the close button of every full-screen test ad on the screen, as a player would.</summary>
    public void CloseAds()
    {
        for (var tries = 0; tries < 10; tries++)
        {
            var close = Core.Do(() =>
            {
                var root = GameObject.Find("TestAds");
                if (root is null)
                {
                    return null;
                }

                for (var i = 0; i < root.transform.childCount; i++)
                {
                    var view = root.transform.GetChild(i);
                    if (view.gameObject.activeInHierarchy && view.Find("Close") is { } c && c.gameObject.activeInHierarchy)
                    {
                        return "TestAds/" + view.gameObject.name + "/Close";
                    }
                }

                return null;
            });
            if (close is null)
            {
                return;
            }

            Host.TapUI(close);
            Host.Advance(0.5f);
        }
    }

    /// <summary>When the rating panel asks for stars, answers "Later".</summary>
    public void DismissRating()
    {
        if (Shown(RatingPanel + "/Popup"))
        {
            Host.TapUI(RatingPanel + "/Popup/Step1/BtLater");
            Assert.True(Host.RunUntil(() => !Shown(RatingPanel), 2f), "the rating panel did not close");
        }
    }

    public const string RatingPanel = "GlobalObject/RatingCanvas/PanelRating";

    /// <summary>Opens the shop from the HUD, pays for the character's next level and closes the shop.</summary>
    public void UpgradeCharacter()
    {
        Host.TapUI("UIManager/PanelMain/Content/ButtonUpgrade");
        Assert.True(Host.RunUntil(() => Shown("UIManager/PanelUpgrade/Popup/TabDiver"), 2f), "the shop did not open on the diver's tab");
        Host.RunFrames(30);
        Host.TapUI("UIManager/PanelUpgrade/Popup/TabDiver/BtUpgrade");
        Host.RunFrames(5);
        Host.TapUI("UIManager/PanelUpgrade/Popup/BtClose");
        Assert.True(Host.RunUntil(() => !Shown("UIManager/PanelUpgrade"), 2f), "the shop did not close");
        // The money box counts to the new amount over half a second.
        Host.Advance(1f);
    }

    public bool IsShown(string path) => Shown(path);

    public bool Interactable(string path) => Core.Do(() => GameObject.Find(path)?.GetComponent<Button>() is { } b && b.IsInteractable());

    /// <summary>Waits until no blocker covers the screen, then taps <paramref name="path"/>.</summary>
    public void TapWhenFree(string path)
    {
        Assert.True(Host.RunUntil(() => !UIBlocked() && Shown(path), 4f), path + " never became tappable");
        Host.TapUI(path);
        Host.RunFrames(5);
    }

    private CookFishController? Cabin => GameManager.Instance!.CookFishController is { isActiveAndEnabled: true } c ? c : null;

    /// <summary>Whether the full-screen blocker is up (the screen takes no tap).</summary>
    private bool UIBlocked() => Core.Do(() => EngineObject.FindFirstObjectByType<UIBlockRaycast>() is { } b && b._blockRaycastImg is { activeSelf: true });

    private static Vector2? NearestCatchable(Vector2 from)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (var fish in root.GetComponentsInChildren<GamePlay.Fish>())
            {
                if (!fish.isActiveAndEnabled || !fish.Catchable())
                {
                    continue;
                }

                var p = fish.transform.position;
                var at = new Vector2(p.X, p.Y);
                var distance = (at - from).Length();
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = at;
                }
            }
        }

        return best;
    }

    /// <summary>Holds the arrow keys that point along <paramref name="direction"/>, and only those.</summary>
    private void Steer(Vector2 direction) => Soak.ArrowKeys.Steer(Host, _held, direction);

    public void Dispose() => Core.Dispose();
}
