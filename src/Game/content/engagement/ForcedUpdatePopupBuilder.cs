using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The forced update: <see cref="InAppUpdateManager"/> on a canvas above every other screen of the play scene,
/// loading screen included, with its popup (hidden until a check finds the game too old): the backdrop that swallows
/// every tap, a card with the "Update" ribbon, the phone with its update arrow, the two lines that say why, and the
/// one button, to the store. The popup pops in on real time when it comes up; nothing takes it away.
/// </summary>
internal static class ForcedUpdatePopupBuilder
{
    public const string ObjectName = "InAppUpdate";

    /// <summary>Above the loading screen: an outdated game cannot be played.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 CardCenter = new(0, 40);
    private static readonly Vector2 CardSize = new(900, 1000);
    private static readonly Vector2 PhoneCenter = new(0, 150);
    private static readonly Vector2 PhoneSize = new(240, 300);
    private static readonly Vector2 HeadlineCenter = new(0, -80);
    private static readonly Vector2 BodyCenter = new(0, -170);
    private static readonly Vector2 LineBox = new(800, 70);
    private static readonly Vector2 ButtonCenter = new(0, -340);
    private static readonly Vector2 ButtonSize = new(520, 150);

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var manager = canvas.gameObject.AddComponent<InAppUpdateManager>();

        var popup = UIFactory.Stretch("UpdatePopup", canvas.transform);
        PopupKit.Backdrop(popup);
        var card = PopupKit.Card(popup, CardCenter, CardSize);
        PopupKit.Title(card, "Update");
        UiBuild.Image(UIFactory.Rect("Phone", card, PhoneCenter, PhoneSize), EngagementArt.Get(EngagementArt.UpdatePhone), Color.White);
        PopupKit.Label(UIFactory.Rect("Headline", card, HeadlineCenter, LineBox), "A new version is out!", 58, Palette.Ink);
        PopupKit.Label(UIFactory.Rect("Body", card, BodyCenter, LineBox), "Update the game to keep fishing.", 44, Palette.SoftInk);
        var button = PopupKit.Button(card, "BtUpdate", ButtonCenter, ButtonSize, ScreenArt.ButtonGreen, "Update");
        PopupKit.Animate(popup.gameObject, string.Empty, null, null, realTime: true);

        manager.updatePopup = popup.gameObject;
        manager.updateButton = button;
    }
}
