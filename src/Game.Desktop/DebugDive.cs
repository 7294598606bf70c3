using System.Collections;
using Engine;
using MyLib;

namespace Game.Desktop;

/// <summary>
/// A debug path into a dive for screenshots and checks by eye, reached only through hidden command-line options: once
/// play has begun it sets the character level for this run (not saved), walks the deck character into the dive zone
/// and presses Dive, optionally shows the fish pointer, then steers the diver by holding arrow keys along a fixed
/// route (down, right, down, left, down, right, down, left).
/// </summary>
internal sealed class DebugDive : Behaviour
{
    public int Level = 1;

    public bool ShowPointer;

    /// <summary>Arrow letters (L, R, U, D) with the seconds to hold each, comma-separated; null for the fixed route.</summary>
    public string? Route;

    /// <summary>Watches for the play scene and puts the script into it.</summary>
    public static void Attach(Runtime runtime, int level, bool showPointer, string? route = null)
    {
        runtime.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name != nameof(SceneEnum.Game))
            {
                return;
            }

            var script = new GameObject("DebugDive").AddComponent<DebugDive>();
            script.Level = level;
            script.ShowPointer = showPointer;
            script.Route = route;
        };
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var started = false;
        EventManager.OnGameStart += () => started = true;
        while (!started)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.5f);
        GlobalObject.Instance!.DataManager.PlayerData.PlayerLevel = Level;
        Log.Info("debug dive: character level " + Level + " for this run");
        // Walk into the dive zone and press Dive, as a player would.
        var control = UIManager.Instance!.Get<PanelPlayerControl>();
        var input = Runtime.Current.Input;
        input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: KeyCode.RightArrow));
        var waited = 0f;
        while (!control.ButtonDive!.gameObject.activeSelf && waited < 5f)
        {
            waited += Time.deltaTime;
            yield return null;
        }

        input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: KeyCode.RightArrow));
        yield return null;
        control.OnClickDive();
        yield return new WaitUntil(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled);
        if (ShowPointer)
        {
            MapManager.Instance!.PlayerDive.FishPointer.SetActive(true);
        }

        if (Route is not null)
        {
            foreach (var leg in Route.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var key = char.ToUpperInvariant(leg[0]) switch
                {
                    'L' => KeyCode.LeftArrow,
                    'R' => KeyCode.RightArrow,
                    'U' => KeyCode.UpArrow,
                    _ => KeyCode.DownArrow,
                };
                var seconds = float.TryParse(leg.AsSpan(1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 1f;
                yield return Hold(key, seconds);
            }

            var strips = MapManager.Instance!.MapSpawn.ActiveMaps;
            var numbers = new System.Text.StringBuilder();
            foreach (var strip in strips)
            {
                numbers.Append(' ').Append(strip.MapId);
            }

            Log.Info("debug dive: diver at " + MapManager.Instance!.PlayerDive.transform.position + ", strips" + numbers);
            yield break;
        }

        yield return Hold(KeyCode.DownArrow, 1.2f);
        yield return Hold(KeyCode.RightArrow, 0.8f);
        yield return Hold(KeyCode.DownArrow, 1.2f);
        yield return Hold(KeyCode.LeftArrow, 1.4f);
        yield return Hold(KeyCode.DownArrow, 3f);
        yield return Hold(KeyCode.RightArrow, 1f);
        yield return Hold(KeyCode.DownArrow, 4f);
        yield return Hold(KeyCode.LeftArrow, 2f);
    }

    private static IEnumerator Hold(KeyCode key, float seconds)
    {
        var input = Runtime.Current.Input;
        input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
        yield return new WaitForSeconds(seconds);
        input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
    }
}
