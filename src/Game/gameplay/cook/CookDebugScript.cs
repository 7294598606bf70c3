#if DEBUG
using System.Collections;
using Engine;
using Engine.Rendering;

namespace GamePlay.Cook;

/// <summary>
/// Debug builds only: plays a cabin visit by itself with scripted pointer input, so a screenshot can show each stage
/// of cooking. It taps the deck's Cook button when the character stands in the cook zone (else it changes the mode itself). The
/// setting "debug.cookScript" picks how far it goes: "scrape" (the knife half-way through the scales),
/// "grill" (the bar sweeping), "success" or "fail" (the result popup), "flight" (the cooked fish held half-way to the icon), or "visit" (a success, the next fish, a
/// failure, then back to the boat). It fills an empty bag with three fresh fish first. Each stage reached is logged
/// with its frame number. Without the setting it removes itself.
/// </summary>
public class CookDebugScript : Behaviour
{
    public const string SettingKey = "debug.cookScript";

    private string _script = string.Empty;

    protected override void Start()
    {
        _script = Settings.GetString(SettingKey, string.Empty) ?? string.Empty;
        if (_script.Length == 0)
        {
            Destroy(gameObject);
            return;
        }

        StartCoroutine(IE_Run());
    }

    private IEnumerator IE_Run()
    {
        // Wait for the loading screen to go.
        while (GameObject.Find("LoadingOpenGame") is not null)
        {
            yield return null;
        }

        var progress = GlobalObject.Instance!.DataManager.GameProgressData;
        if (progress.FreshFish.Count == 0)
        {
            progress.FreshFish.AddRange(new[] { 1, 5, 10 });
            progress.Save();
            EventManager.OnSaveDataChanged?.Invoke();
        }

        // The Cook button shows while the deck character stands in the cook zone; tap it, as a player would.
        for (var i = 0; i < 120 && !(GameObject.Find("ButtonCook")?.activeInHierarchy ?? false); i++)
        {
            yield return null;
        }

        var cook = GameObject.Find("ButtonCook");
        Stage("cabin walk");
        if (cook is not null && cook.activeInHierarchy)
        {
            yield return IE_Tap((RectTransform)cook.transform);
        }
        else
        {
            GameManager.Instance!.ChangeGameMode(GameMode.Cook);
        }

        var controller = GameManager.Instance!.CookFishController;
        yield return IE_Fish(controller, _script != "fail");
        if (_script == "flight")
        {
            // Half-way through the cooked fish's flight to the icon, the game stops so the picture holds still.
            yield return IE_TapButton("PopupComplete", "Card/BtNextFish");
            var flight = controller.PanelCookFish._effectCollect!;
            while (!flight.gameObject.activeSelf)
            {
                yield return null;
            }

            yield return new WaitForSeconds(0.45f);
            Time.timeScale = 0f;
            Stage("flight held");
            yield break;
        }

        if (_script != "visit")
        {
            yield break;
        }

        yield return IE_TapButton("PopupComplete", "Card/BtNextFish");
        yield return IE_Fish(controller, false);
        yield return IE_TapButton("PopupFail", "Card/BtBack2Ship");
        while (controller.gameObject.activeSelf)
        {
            yield return null;
        }

        Stage("back on deck");
    }

    private IEnumerator IE_Fish(CookFishController controller, bool succeed)
    {
        while (!controller.gameObject.activeInHierarchy || !controller.Knife.IsAlive() || !controller.Knife.gameObject.activeSelf)
        {
            yield return null;
        }

        Stage("knife shown");
        var cam = controller._dragController!._cam!;
        var fish = controller.Fish!;
        var knife = controller.Knife.transform;
        var start = Screen(cam, knife.position);
        Input(InputEventKind.PointerDown, start);
        yield return null;

        // Sweep the blade over the fish in rows until the last scale is gone.
        var blade = knife.Find("Blade")!;
        var offset = knife.position - blade.position;
        var centre = fish.transform.position;
        var row = 0;
        while (fish.ScalesCount > 0)
        {
            var y = centre.Y + 1.1f - ((row % 5) * 0.55f);
            for (var i = 0; i <= 30 && fish.ScalesCount > 0; i++)
            {
                var x = centre.X - 2.2f + (4.4f * (row % 2 == 0 ? i : 30 - i) / 30f);
                Input(InputEventKind.PointerMove, Screen(cam, new Vector3(x, y, 0f) + offset));
                yield return null;
                if (_script == "scrape" && fish.ScalesCount <= fish.transform.Find("Scales")!.childCount / 2)
                {
                    Stage("half scraped");
                    yield break;
                }
            }

            row++;
        }

        Input(InputEventKind.PointerUp, Screen(cam, knife.position));
        var bar = controller._grillBar!;
        while (!bar.gameObject.activeInHierarchy)
        {
            yield return null;
        }

        Stage("grill bar sweeping");
        if (_script == "grill")
        {
            yield break;
        }

        // Tap when the pointer is on the zone's centre (or as far from it as it gets).
        var zone = bar._greenZone!;
        while (true)
        {
            var distance = MathF.Abs(bar.Pointer.position.X - zone.position.X);
            if (succeed ? distance < 0.15f : distance > 2.4f)
            {
                break;
            }

            yield return null;
        }

        var centreOfScreen = new Vector2(Engine.Screen.width * 0.5f, Engine.Screen.height * 0.5f);
        Input(InputEventKind.PointerDown, centreOfScreen);
        yield return null;
        Input(InputEventKind.PointerUp, centreOfScreen);
        var popup = succeed ? "PopupComplete" : "PopupFail";
        while (GameObject.Find(popup) is null)
        {
            yield return null;
        }

        Stage(succeed ? "success popup" : "failure popup");
        for (var i = 0; i < 40; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator IE_TapButton(string popup, string button)
    {
        yield return IE_Tap((RectTransform)GameObject.Find(popup)!.transform.Find(button)!);
        Stage("tapped " + button);
    }

    private static IEnumerator IE_Tap(RectTransform rect)
    {
        var at = rect.GetScreenRect().center;
        Input(InputEventKind.PointerDown, at);
        yield return null;
        Input(InputEventKind.PointerUp, at);
        yield return null;
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Input(InputEventKind kind, Vector2 at) => Runtime.Current.Input.Enqueue(new InputEvent(kind, at));

    private static void Stage(string stage) => Log.Info("CookDebugScript: " + stage + " at frame " + Time.frameCount);
}
#endif
