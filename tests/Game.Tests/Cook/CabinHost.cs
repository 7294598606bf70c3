using Engine;
using Engine.UI;
using Game.Tests.Core;
using GamePlay.Cook;

namespace Game.Tests.Cook;

/// <summary>
/// The whole game in a headless run, with the bag, the knife and the fish held set before the player walks into the
/// cabin, and a few steps that play a visit through the input layer: drag the knife over every scale, wait for the
/// grill bar, tap with the pointer inside or outside the green zone, tap a popup button.
/// </summary>
internal sealed class CabinHost : IDisposable
{
    private CabinHost(CoreHost core) => Core = core;

    public CoreHost Core { get; }

    public HeadlessHost Host => Core.Host;

    public CookFishController Controller => Core.Do(() => GameManager.Instance!.CookFishController);

    public GameProgressData Progress => Core.Do(() => Core.Data.GameProgressData);

    /// <summary>A run in the game scene holding <paramref name="fresh"/> and <paramref name="cooked"/>, with a bag of
    /// <paramref name="capacity"/> and a knife of <paramref name="durability"/> uses.</summary>
    public static CabinHost Start(int capacity = 3, int durability = 3, int[]? fresh = null, int cooked = 0, int seed = 1, bool tutorial = false)
    {
        var core = CoreHost.StartInGame(seed, tutorial: tutorial);
        var cabin = new CabinHost(core);
        core.Do(() =>
        {
            var levels = core.Data.DataConfigSO;
            levels.BagData[0]._capacity = (short)capacity;
            levels.KnifeData[0]._durability = (short)durability;
            var progress = core.Data.GameProgressData;
            progress.FreshFish = (fresh ?? new[] { 1, 2, 3 }).ToList();
            progress.CookedFish = cooked;
            progress.Save();
        });
        Assert.True(core.Host.RunUntil(() => GameObject.Find("LoadingOpenGame") is null, 12f), "the loading screen did not go");
        return cabin;
    }

    /// <summary>The cabin's moves over a run that is already going (its tables and fish as they are); not to be disposed.</summary>
    public static CabinHost Over(CoreHost core) => new(core);

    /// <summary>Walks into the cabin and waits until the first fish lies on the board with the knife shown.</summary>
    public void Enter()
    {
        Core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
        WaitForKnife();
    }

    public void WaitForKnife() =>
        Assert.True(Host.RunUntil(() => Controller.isActiveAndEnabled && Controller.Knife.IsAlive() && Controller.Knife.gameObject.activeSelf, 3f), "the knife was not shown");

    /// <summary>The world point <paramref name="world"/> of the cabin on the screen.</summary>
    public Vector2 ScreenOf(Vector3 world) => Core.Do(() =>
    {
        var p = Controller._dragController!._cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    /// <summary>Holds the knife where it is and sweeps its blade over the fish, row by row, until every scale is gone.</summary>
    public void ScrapeAll()
    {
        var (knife, offset, centre) = Core.Do(() =>
        {
            var k = Controller.Knife.transform;
            return (k.position, k.position - k.Find("Blade")!.position, Controller.Fish!.transform.position);
        });
        Host.PointerMove(ScreenOf(knife));
        Host.PointerDown(ScreenOf(knife));
        Host.RunFrames(1);
        for (var row = 0; row < 60 && Core.Do(() => Controller.Fish!.ScalesCount) > 0; row++)
        {
            var y = centre.Y + 1.1f - ((row % 5) * 0.55f);
            for (var i = 0; i <= 24 && Core.Do(() => Controller.Fish!.ScalesCount) > 0; i++)
            {
                var x = centre.X - 2.2f + (4.4f * (row % 2 == 0 ? i : 24 - i) / 24f);
                Host.PointerMove(ScreenOf(new Vector3(x, y, 0f) + offset));
                Host.RunFrames(1);
            }
        }

        Host.PointerUp(ScreenOf(knife));
        Host.RunFrames(1);
        Assert.Equal(0, Core.Do(() => Controller.Fish!.ScalesCount));
    }

    public void WaitForGrillBar() =>
        Assert.True(Host.RunUntil(() => Controller._grillBar!.gameObject.activeInHierarchy && Controller.PanelCookFish.GrillStepInput.gameObject.activeInHierarchy, 4f), "the grill bar did not show");

    /// <summary>Waits until the sweeping pointer is on the zone's centre (or far from the zone) and taps the screen.</summary>
    public void Grill(bool success)
    {
        WaitForGrillBar();
        Assert.True(Host.RunUntil(() => Core.Do(() =>
        {
            var bar = Controller._grillBar!;
            var distance = MathF.Abs(bar.Pointer.position.X - bar._greenZone!.position.X);
            // While the cooking tutorial parks the pointer the HUD takes no tap.
            var listening = Controller.PanelCookFish.GetComponentInParent<GraphicRaycaster>() is not { enabled: false };
            return listening && (success ? distance < 0.2f : distance > 2.4f);
        }), 3f), "the pointer never reached the wanted place");
        Host.Tap(new Vector2(540, 960));
    }

    /// <summary>Waits until the success or the failure popup is fully open and answers it.</summary>
    public PopupEnd WaitForPopup(bool success)
    {
        var popup = Core.Do(() => success ? Controller.PanelCookFish._popupComplete! : Controller.PanelCookFish._popupFail!);
        Assert.True(Host.RunUntil(() => popup.AnimState == MyLib.UIPanelBase.PanelAnimationState.FullOpened, 3f), "the result popup did not open");
        return popup;
    }

    /// <summary>Taps a button of <paramref name="popup"/>: "BtNextFish" or "BtBack2Ship".</summary>
    public void TapButton(PopupEnd popup, string button)
    {
        var at = Core.Do(() => ((RectTransform)popup.transform.Find("Card/" + button)!).GetScreenRect().center);
        Host.Tap(at);
    }

    /// <summary>One whole fish: scrape, grill, and wait for its popup.</summary>
    public PopupEnd CookOne(bool success)
    {
        ScrapeAll();
        Grill(success);
        return WaitForPopup(success);
    }

    /// <summary>The progress record as saved now.</summary>
    public GameProgressData Saved() => Core.Do(() => SavePackage.Load<GameProgressData>("GameProgressData", "Custom_data_GameProgressData"));

    /// <summary>The three counters of the cooking HUD: knife uses, cooked, fresh.</summary>
    public (string Knife, string Cooked, string Fresh) Texts() => Core.Do(() =>
    {
        var panel = Controller.PanelCookFish;
        return (panel._knifeUseTmp!.text, panel._cookedFishTmp!.text, panel._freshFishTmp!.text);
    });

    public void Dispose() => Core.Dispose();
}
