using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The forced update: <see cref="InAppUpdateManager"/> on a canvas above every other screen of the play scene,
/// loading screen included, with its popup (hidden until a check finds the game too old): the card with the "Update"
/// ribbon, the phone with its update arrow, the two lines that say why, and the one button, to the store. The popup
/// pops in on real time when it comes up; nothing takes it away.
/// </summary>
internal static class ForcedUpdatePopupBuilder
{
    public const string ObjectName = "InAppUpdate";

    /// <summary>Above the loading screen: an outdated game cannot be played.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 PhoneSize = new(240, 300);
    private const float ButtonWidth = 520f;

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var manager = canvas.gameObject.AddComponent<InAppUpdateManager>();

        var popup = UIFactory.Stretch("UpdatePopup", canvas.transform);
        var button = NoticeCard.Build(
            popup,
            "Update",
            EngagementArt.Get(EngagementArt.UpdatePhone),
            PhoneSize,
            "A new version is out!",
            "Update the game to keep fishing.",
            ScreenArt.ButtonGreen,
            "Update",
            ButtonWidth);
        PopupKit.Animate(popup.gameObject, string.Empty, null, null, realTime: true);

        manager.updatePopup = popup.gameObject;
        manager.updateButton = button;
    }
}
