using Engine;
using Engine.UI;
using Orv.Rate;

namespace Game.Content;

/// <summary>
/// The second rating popup: the opener <see cref="OrvRate"/> on a canvas above the HUD's popups, and the popup's
/// template, made into the canvas when it is called. The template is a card over a backdrop (the backdrop closes the
/// popup once it is in): the "Rate us" ribbon, the question, a row of five stars (pale until chosen, gold when lit, each
/// growing a little under the finger), the feedback form that grows in below the row for one to four stars, the grey
/// submit before a star is chosen and the green one after, and "Not now". Positions are canvas units from the card's
/// centre, y up.
/// </summary>
internal static class RatePopupBuilder
{
    public const string ObjectName = "OrvRate";
    public const string TemplateName = "RatePopup";

    /// <summary>Above the HUD's popups, below the loading screen.</summary>
    public const int SortingOrder = 60;

    private static readonly Vector2 CardSize = new(920, 1180);
    private static readonly Vector2 QuestionCenter = new(0, 430);
    private static readonly Vector2 HintCenter = new(0, 355);
    private static readonly Vector2 LineBox = new(820, 80);
    private static readonly Vector2 TopPointCenter = new(0, 400);
    private static readonly Vector2 StarRowCenter = new(0, 140);
    private static readonly Vector2 StarRowSize = new(820, 170);
    private static readonly Vector2 StarSize = new(150, 150);
    private const float StarSpacing = 160f;
    private static readonly Vector2 FeedbackCenter = new(0, 80);
    private static readonly Vector2 FeedbackSize = new(820, 330);
    private static readonly Vector2 FeedbackLabelCenter = new(0, 100);
    private static readonly Vector2 FieldCenter = new(0, -60);
    private static readonly Vector2 FieldSize = new(760, 200);
    private static readonly Vector2 SubmitCenter = new(0, -300);
    private static readonly Vector2 SubmitSize = new(520, 150);
    private static readonly Vector2 LaterCenter = new(0, -440);
    private static readonly Vector2 LaterSize = new(360, 90);

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var opener = canvas.gameObject.AddComponent<OrvRate>();
        opener.canvasTrans = canvas.transform;
        opener.ratePrefab = Template();
#if DEBUG
        new GameObject("RateDebugScript").AddComponent<RateDebugScript>();
#endif
    }

    private static RateManager Template()
    {
        var root = Templates.Create(TemplateName, rectTransform: true);
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var popup = root.AddComponent<RateManager>();
        popup.canvas = root.AddComponent<Canvas>();
        popup.canvas.enabled = false;
        root.AddComponent<GraphicRaycaster>();
        popup.canvasGroup = root.AddComponent<CanvasGroup>();

        var backdrop = UIFactory.Stretch("Backdrop", root.transform);
        var scrim = UiBuild.Image(backdrop, ScreenArt.Get(ScreenArt.White), Palette.Scrim, raycastTarget: true);
        popup.btnBackdrop = PopupKit.Unbound(backdrop, scrim);
        popup.btnBackdrop.transition = SelectionTransition.None;

        var container = UIFactory.Rect("Container", root.transform, Vector2.Zero, CardSize);
        PopupKit.Sliced(UIFactory.Stretch("Card", container), ScreenArt.Card, Color.White, raycastTarget: true);
        PopupKit.Title(container, "Rate us");
        popup.container = container;

        var title = UIFactory.Stretch("Question", container);
        PopupKit.Heading(UIFactory.Rect("Text", title, QuestionCenter, LineBox), "Enjoying the trip?", 60, Palette.Ink);
        PopupKit.Label(UIFactory.Rect("Hint", title, HintCenter, LineBox), "Tap a star to rate the game", 44, Palette.SoftInk);
        popup.titleObject = title.gameObject;
        popup.topPoint = UIFactory.Rect("TopPoint", container, TopPointCenter, Vector2.Zero);

        var row = UIFactory.Rect("Stars", container, StarRowCenter, StarRowSize);
        popup.starRow = row;
        for (var i = 0; i < 5; i++)
        {
            var star = UIFactory.Rect("Star" + (i + 1), row, new Vector2((i - 2) * StarSpacing, 0), StarSize);
            var pale = UiBuild.Image(star, EngagementArt.Get(EngagementArt.StarSilver), Color.White, raycastTarget: true);
            var button = PopupKit.Bind(star, pale, popup, nameof(RateManager.OnStarClick), i);
            button.transition = SelectionTransition.None;
            star.gameObject.AddComponent<ButtonScale>();
            var lit = UiBuild.Image(UIFactory.Stretch("On", star), EngagementArt.Get(EngagementArt.StarGold), Color.White);
            lit.gameObject.SetActive(false);
            popup.starsOn.Add(lit.gameObject);
        }

        var feedback = UIFactory.Rect("Feedback", container, FeedbackCenter, FeedbackSize);
        PopupKit.Label(UIFactory.Rect("Label", feedback, FeedbackLabelCenter, LineBox), "What could we do better?", 50, Palette.Ink);
        var field = UIFactory.Rect("Field", feedback, FieldCenter, FieldSize);
        UiBuild.Image(field, EngagementArt.Get(EngagementArt.Field), Color.White).type = ImageType.Sliced;
        PopupKit.Label(UIFactory.Rect("Placeholder", field, Vector2.Zero, FieldSize - new Vector2(60, 40)), "Tell us about your fishing trip...", 40, Palette.SoftInk);
        feedback.localScale = Vector3.Zero;
        popup.feedbackObj = feedback.gameObject;

        var grey = UIFactory.Rect("SubmitGray", container, SubmitCenter, SubmitSize);
        PopupKit.Sliced(grey, ScreenArt.ButtonGrey, Color.White);
        PopupKit.Heading(UIFactory.Rect("Label", grey, new Vector2(0, 5), SubmitSize - new Vector2(40, 30)), "Submit", PopupKit.LabelSize, Palette.Cream);
        popup.objSubmitGray = grey.gameObject;
        var green = PopupKit.Button(container, "SubmitGreen", SubmitCenter, SubmitSize, ScreenArt.ButtonGreen, "Submit", popup, nameof(RateManager.HidePopup));
        green.gameObject.AddComponent<ButtonScale>();
        green.transition = SelectionTransition.None;
        green.gameObject.SetActive(false);
        popup.objSubmitGreen = green.gameObject;

        var later = UIFactory.Rect("BtLater", container, LaterCenter, LaterSize);
        PopupKit.Label(later, "Not now", 46, Palette.SoftInk);
        PopupKit.Bind(later, UiBuild.Image(UIFactory.Stretch("Hit", later), ScreenArt.Get(ScreenArt.White), Color.White.WithAlpha(0f), raycastTarget: true), popup, nameof(RateManager.HidePopup), null);
        return popup;
    }
}
