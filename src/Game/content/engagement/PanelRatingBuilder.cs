using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The rating panel on the persistent root, on its own canvas above every scene's screens and below the scene loader's
/// fade: the backdrop and a card with the "Rate us" ribbon. The star step asks the question over a row of five stars
/// (the first one star, the last five) with the rate, later and never buttons; the feedback step, hidden at first,
/// thanks the player under a heart and offers give-feedback and no-thanks. Positions are canvas units from the card's
/// centre, y up.
/// </summary>
internal static class PanelRatingBuilder
{
    /// <summary>Above every scene's canvases and popups, below the scene loader (1000).</summary>
    public const int SortingOrder = 900;

    private static readonly Vector2 CardCenter = new(0, 40);
    private static readonly Vector2 CardSize = new(920, 980);
    private static readonly Vector2 TextBox = new(800, 150);
    /// <summary>The longest line of the question keeps clear of the card's sides.</summary>
    private const float TextSize = 44f;
    private const float QuestionY = 250f;
    private const float StarsY = 60f;
    private static readonly Vector2 StarSize = new(150, 150);
    private const float StarSpacing = 160f;
    private static readonly Vector2 WideButton = new(560, 150);
    private static readonly Vector2 SmallButton = new(330, 130);
    private const float RateY = -170f;
    private const float SecondRowY = -340f;
    private const float SecondRowX = 185f;
    private const float HeartY = 200f;
    private static readonly Vector2 HeartSize = new(180, 170);
    private const float ThanksY = 20f;

    public static PanelRating Build(Transform root)
    {
        var canvas = UIFactory.Canvas("RatingCanvas", root, SortingOrder);
        var rect = UIFactory.Stretch(nameof(PanelRating), canvas.transform);
        var panel = rect.gameObject.AddComponent<PanelRating>();
        PopupKit.Backdrop(panel.transform);
        var card = PopupKit.Card(panel.transform, CardCenter, CardSize);
        PopupKit.Title(card, "Rate us");
        panel._goldStar = RatingArt.Get(RatingArt.StarGold);
        panel._silverStar = RatingArt.Get(RatingArt.StarSilver);

        var step1 = UIFactory.Stretch("Step1", card);
        panel._step1 = step1.gameObject;
        PopupKit.Label(UIFactory.Rect("Question", step1, new Vector2(0, QuestionY), TextBox), "Enjoying your time at sea?\nHow many stars would you give us?", TextSize, Palette.Ink);
        panel._btnArray = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            var star = UIFactory.Rect("Star" + (i + 1), step1, new Vector2((i - 2) * StarSpacing, StarsY), StarSize);
            var image = UiBuild.Image(star, panel._silverStar, Color.White, raycastTarget: true);
            panel._btnArray[i] = PopupKit.Bind(star, image, panel, nameof(PanelRating.OnClickStar), i);
        }

        panel._btnRate = PopupKit.Button(step1, "BtRate", new Vector2(0, RateY), WideButton, ScreenArt.ButtonGreen, "Rate", panel, nameof(PanelRating.OnClickRate));
        panel._btnLater = PopupKit.Button(step1, "BtLater", new Vector2(-SecondRowX, SecondRowY), SmallButton, ScreenArt.ButtonOrange, "Later", panel, nameof(PanelRating.OnClickLater));
        panel._btnNever = PopupKit.Button(step1, "BtNever", new Vector2(SecondRowX, SecondRowY), SmallButton, ScreenArt.ButtonBlue, "Never", panel, nameof(PanelRating.OnClickNever));

        var step2 = UIFactory.Stretch("Step2", card);
        panel._step2 = step2.gameObject;
        UiBuild.Image(UIFactory.Rect("Heart", step2, new Vector2(0, HeartY), HeartSize), RatingArt.Get(RatingArt.Heart), Color.White);
        PopupKit.Label(UIFactory.Rect("Thanks", step2, new Vector2(0, ThanksY), TextBox), "Thank you!\nTell us what would make it better.", TextSize, Palette.Ink);
        panel._btnGiveFeedback = PopupKit.Button(step2, "BtGiveFeedback", new Vector2(0, RateY), WideButton, ScreenArt.ButtonGreen, "Give feedback", panel, nameof(PanelRating.OnClickGiveFeedback));
        panel._btnNoThanks = PopupKit.Button(step2, "BtNoThanks", new Vector2(0, SecondRowY), SmallButton, ScreenArt.ButtonOrange, "No thanks", panel, nameof(PanelRating.OnClickNoThanks));
        step2.gameObject.SetActive(false);

        PopupKit.Animate(panel, realTime: false);
        return panel;
    }
}
