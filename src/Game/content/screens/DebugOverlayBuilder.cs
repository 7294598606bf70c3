using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The developer's overlay, placed only when the setting "debug.showFps" is on: the frame counter in a dark pill at
/// the left under the money box, and the red frame-rate label at the bottom left, over the banner's strip. The cheat panel is always placed and removes itself.
/// </summary>
internal static class DebugOverlayBuilder
{
    public const string SettingKey = "debug.showFps";

    /// <summary>Above the popups, below the loading screen.</summary>
    public const int SortingOrder = 50;

    public static readonly Vector2 PillCenter = new(-430, 750);
    public static readonly Vector2 PillSize = new(180, 80);

    /// <summary>Pixels of the window: the label must fit its 200-pixel rectangle in the 540-pixel desktop window.</summary>
    public const int LabelFontSize = 22;

    /// <summary>The label sits over the banner's strip (50 dp) and a little more, not on the banner.</summary>
    public const float LabelBottomMarginDp = 56f;

    public static void Build(SceneContext context)
    {
        new GameObject("Cheat").AddComponent<Cheat>();
        if (!Settings.GetBool(SettingKey))
        {
            return;
        }

        var canvas = UIFactory.Canvas("DebugOverlay", null, SortingOrder);
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        var pill = UIFactory.Rect("FPSDisplay", canvas.transform, PillCenter, PillSize);
        PopupKit.Sliced(pill, ScreenArt.Plaque, Color.White);
        var counter = pill.gameObject.AddComponent<FPSDisplay>();
        counter.displayTxt = PopupKit.Heading(UIFactory.Stretch("Text", pill), "--", 52, Palette.Gold);

        var label = canvas.gameObject.AddComponent<Nimbra.Common.Fps.FPS>();
        label.isShowFps = true;
        label._fontSize = LabelFontSize;
        label._bottomMarginDp = LabelBottomMarginDp;
    }
}
