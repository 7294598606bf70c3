using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The card the forced update and the no-internet panel share: the backdrop that swallows every tap, a card with its
/// ribbon, a picture, a headline and a line below it, and one button for a component to bind. Positions are canvas
/// units from the card's centre, y up.
/// </summary>
internal static class NoticeCard
{
    private static readonly Vector2 CardCenter = new(0, 40);
    private static readonly Vector2 CardSize = new(900, 1000);
    private static readonly Vector2 PictureCenter = new(0, 150);
    private static readonly Vector2 HeadlineCenter = new(0, -80);
    private static readonly Vector2 BodyCenter = new(0, -170);
    private static readonly Vector2 LineBox = new(800, 70);
    private static readonly Vector2 ButtonCenter = new(0, -340);
    private const float ButtonHeight = 150f;
    private const float HeadlineSize = 58f;
    private const float BodySize = 44f;

    /// <summary>Builds the backdrop (named as the popup animator expects) and the card under <paramref name="parent"/>; gives the unbound button.</summary>
    public static Button Build(Transform parent, string title, Sprite picture, Vector2 pictureSize, string headline, string body, string buttonSprite, string buttonLabel, float buttonWidth)
    {
        PopupKit.Backdrop(parent);
        var card = PopupKit.Card(parent, CardCenter, CardSize);
        PopupKit.Title(card, title);
        UiBuild.Image(UIFactory.Rect("Picture", card, PictureCenter, pictureSize), picture, Color.White);
        PopupKit.Heading(UIFactory.Rect("Headline", card, HeadlineCenter, LineBox), headline, HeadlineSize, Palette.Ink);
        PopupKit.Label(UIFactory.Rect("Body", card, BodyCenter, LineBox), body, BodySize, Palette.SoftInk);
        return PopupKit.Button(card, "Bt", ButtonCenter, new Vector2(buttonWidth, ButtonHeight), buttonSprite, buttonLabel);
    }
}
