using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The no-internet panel: <see cref="PanelNoInternet"/> on a canvas above every other screen, with its content (hidden
/// until the network is lost): the backdrop, a card with the "No connection" ribbon, the crossed-out Wi-Fi badge, the
/// two lines that say what to do, and the button to the Wi-Fi settings. Its "Show" and "Hide" animations run on real
/// time, since the game stands still while it is up; the end of "Hide" calls <see cref="PanelNoInternet.OnHide"/>.
/// </summary>
internal static class NoInternetPanelBuilder
{
    public const string ObjectName = "PanelNoInternet";

    /// <summary>Above the forced update and the loading screen: nothing goes on while offline.</summary>
    public const int SortingOrder = 300;

    private static readonly Vector2 CardCenter = new(0, 40);
    private static readonly Vector2 CardSize = new(900, 1000);
    private static readonly Vector2 BadgeCenter = new(0, 150);
    private static readonly Vector2 BadgeSize = new(280, 280);
    private static readonly Vector2 HeadlineCenter = new(0, -80);
    private static readonly Vector2 BodyCenter = new(0, -170);
    private static readonly Vector2 LineBox = new(800, 70);
    private static readonly Vector2 ButtonCenter = new(0, -340);
    private static readonly Vector2 ButtonSize = new(560, 150);

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var panel = canvas.gameObject.AddComponent<PanelNoInternet>();

        var content = UIFactory.Stretch("Content", canvas.transform);
        PopupKit.Backdrop(content);
        var card = PopupKit.Card(content, CardCenter, CardSize);
        PopupKit.Title(card, "No connection");
        UiBuild.Image(UIFactory.Rect("Badge", card, BadgeCenter, BadgeSize), EngagementArt.Get(EngagementArt.WifiOff), Color.White);
        PopupKit.Label(UIFactory.Rect("Headline", card, HeadlineCenter, LineBox), "The sea lost its signal!", 58, Palette.Ink);
        PopupKit.Label(UIFactory.Rect("Body", card, BodyCenter, LineBox), "Connect again to keep on fishing.", 44, Palette.SoftInk);
        var button = PopupKit.Button(card, "BtOk", ButtonCenter, ButtonSize, ScreenArt.ButtonBlue, "Wi-Fi settings");
        content.gameObject.SetActive(false);

        panel._anim = PopupKit.Animate(canvas.gameObject, "Content/", null, nameof(PanelNoInternet.OnHide), realTime: true);
        panel._content = content.gameObject;
        panel._btnOk = button;
    }
}
