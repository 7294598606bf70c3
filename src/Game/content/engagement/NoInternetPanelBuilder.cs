using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The no-internet panel: <see cref="PanelNoInternet"/> on a canvas above every other screen, with its content (hidden
/// until the network is lost): the card with the "No connection" ribbon, the crossed-out Wi-Fi badge, the two lines
/// that say what to do, and the button to the Wi-Fi settings. Its "Show" and "Hide" animations run on real time, since
/// the game stands still while it is up; the end of "Hide" calls <see cref="PanelNoInternet.OnHide"/>.
/// </summary>
internal static class NoInternetPanelBuilder
{
    public const string ObjectName = "PanelNoInternet";

    /// <summary>Above the forced update and the loading screen: nothing goes on while offline.</summary>
    public const int SortingOrder = 300;

    private static readonly Vector2 BadgeSize = new(280, 280);
    private const float ButtonWidth = 560f;

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var panel = canvas.gameObject.AddComponent<PanelNoInternet>();

        var content = UIFactory.Stretch("Content", canvas.transform);
        var button = NoticeCard.Build(
            content,
            "No connection",
            EngagementArt.Get(EngagementArt.WifiOff),
            BadgeSize,
            "The sea lost its signal!",
            "Connect again to keep on fishing.",
            ScreenArt.ButtonBlue,
            "Wi-Fi settings",
            ButtonWidth);
        content.gameObject.SetActive(false);

        panel._anim = PopupKit.Animate(canvas.gameObject, "Content/", null, nameof(PanelNoInternet.OnHide), realTime: true);
        panel._content = content.gameObject;
        panel._btnOk = button;
    }
}
