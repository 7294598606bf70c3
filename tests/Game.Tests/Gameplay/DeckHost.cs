using Engine;
using Engine.UI;
using Game.Tests.Core;
using GamePlay;
using MyLib;

namespace Game.Tests.Gameplay;

/// <summary>
/// The whole game run headless up to the moment the loading screen has gone and play has begun, with helpers to walk
/// the deck character by the keyboard (the joystick's keys), tap the control panel's buttons and set what the player
/// holds.
/// </summary>
internal sealed class DeckHost : IDisposable
{
    public const string DiveButton = "UIManager/PanelPlayerControl/Content/ButtonGroup/ButtonDive";
    public const string CookButton = "UIManager/PanelPlayerControl/Content/ButtonGroup/ButtonCook";
    public const string FeedButton = "UIManager/PanelPlayerControl/Content/ButtonGroup/ButtonFeed";
    public const string Joystick = "UIManager/PanelPlayerControl/Content/Joystick";

    private DeckHost(CoreHost core) => Core = core;

    public CoreHost Core { get; }

    public HeadlessHost Host => Core.Host;

    public MapManager Map => Core.Do(() => MapManager.Instance!);

    public PlayerOnBoat Player => Core.Do(() => MapManager.Instance!.PlayerOnBoat);

    public PanelPlayerControl Panel => Core.Do(() => UIManager.Instance!.Get<PanelPlayerControl>());

    public CameraController Cam => Core.Do(() => GameManager.Instance!.CamController);

    public GameProgressData Progress => Core.Do(() => Core.Data.GameProgressData);

    public static DeckHost Start(int seed = 1, Action? beforeBoot = null)
    {
        var core = CoreHost.StartInGame(seed, beforeBoot);
        Assert.True(core.Host.RunUntil(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null, 12f), "the loading screen never went");
        core.Host.RunFrames(2);
        return new DeckHost(core);
    }

    /// <summary>A bag of <paramref name="capacity"/> for every level, and the fish held.</summary>
    public void Hold(int capacity, int fresh, int cooked) => Core.Do(() =>
    {
        var bags = Enumerable.Repeat(new BagData("Bag", (short)capacity, 0), 6).ToArray();
        Core.Data.DataConfigSO._bagData = bags;
        Core.Data.GameProgressData.FreshFish = Enumerable.Range(1, fresh).ToList();
        Core.Data.GameProgressData.CookedFish = cooked;
    });

    public float PlayerX => Core.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X);

    /// <summary>Holds D or A (the joystick's keys) until the character has passed <paramref name="x"/>, then lets go.</summary>
    public void WalkTo(float x)
    {
        var right = x > PlayerX;
        var key = right ? KeyCode.D : KeyCode.A;
        Host.KeyDown(key);
        Assert.True(Host.RunUntil(() => right ? PlayerX >= x : PlayerX <= x, 10f), "the character never reached x = " + x);
        Host.KeyUp(key);
        Host.RunFrames(3);
    }

    /// <summary>Walks into the middle of a zone of the boat's deck.</summary>
    public void WalkInto(string zone) => WalkTo(Core.Do(() => MapManager.Instance!.Boat.transform.Find(zone)!.position.X));

    public bool Shown(Button? button) => Core.Do(() => button!.gameObject.activeInHierarchy);

    public void Tap(string path) => Host.TapUI(path);

    public void Dispose() => Core.Dispose();
}
