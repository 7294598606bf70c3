using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Sdk.Ads;

/// <summary>
/// How the local ad SDKs draw an ad that is shown: plainly, over the whole game (a canvas of its own above every other
/// one, kept across scene loads), and always labelled as a test ad. A full-screen ad blocks every tap below it, counts
/// down on real time (it runs while the game is paused) before its close button when it has a countdown, and takes a
/// tap on its card as a click. A placed ad (banner strip, medium rectangle, native zone) takes the taps it covers.
/// One object per view; a view is destroyed when it closes.
/// </summary>
internal static class TestAdOverlay
{
    public const string RootName = "TestAds";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 32000;

    private const string CardSprite = "SdkTestAd_Card";
    private const float ReferenceWidth = 1080f;

    /// <summary>The consent form's choices share this width of its 900-wide card; their labels keep clear of their sides.</summary>
    private const float FormChoicesWidth = 850f;
    private const float FormChoiceSize = 42f;
    private const float FormBodySize = 40f;

    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 0.94f);
    private static readonly Color CardColour = new(0.97f, 0.96f, 0.93f, 1f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);
    private static readonly Color Muted = new(0.40f, 0.43f, 0.50f, 1f);
    private static readonly Color Badge = new(0.95f, 0.66f, 0.25f, 1f);
    private static readonly Color CloseColour = new(0.22f, 0.25f, 0.32f, 1f);

    private static readonly RuntimeLocal<Holder> Roots = new();

    /// <summary>
    /// Shows a full-screen test ad. <paramref name="countdownSeconds"/> of real time pass before the close button
    /// appears (0: at once) and <paramref name="countdownEnded"/> runs; a tap on the card runs <paramref name="clicked"/>;
    /// the close button destroys the view and runs <paramref name="closed"/>.
    /// </summary>
    public static GameObject ShowFullScreen(string name, string title, string detail, float countdownSeconds, string countdownText, Action clicked, Action? countdownEnded, Action closed)
    {
        var root = Root();
        var view = UIFactory.Stretch(name, root).gameObject;
        Image(view, null, Backdrop, raycast: true);

        var card = UIFactory.Rect("Card", view.transform, new Vector2(0f, 20f), new Vector2(900f, 1250f));
        Image(card.gameObject, Card(), CardColour, raycast: true);
        card.gameObject.AddComponent<Button>().onClick.AddListener(clicked);

        var badge = UIFactory.Rect("Badge", card, new Vector2(0f, 480f), new Vector2(420f, 140f));
        Image(badge.gameObject, Card(), Badge, raycast: false);
        Label(UIFactory.Rect("Label", badge, Vector2.Zero, new Vector2(420f, 140f)), "TEST AD", 84f, Ink);
        Label(UIFactory.Rect("Title", card, new Vector2(0f, 230f), new Vector2(860f, 120f)), title, 76f, Ink);
        Label(UIFactory.Rect("Detail", card, new Vector2(0f, 80f), new Vector2(860f, 90f)), detail, 40f, Muted);
        Label(UIFactory.Rect("Hint", card, new Vector2(0f, -120f), new Vector2(860f, 90f)), "No real ad network is contacted.", 40f, Muted);
        Label(UIFactory.Rect("Tap", card, new Vector2(0f, -200f), new Vector2(860f, 90f)), "Tapping this card counts as a click.", 40f, Muted);

        var countdown = Label(UIFactory.Rect("Countdown", card, new Vector2(0f, -480f), new Vector2(860f, 110f)), string.Empty, 56f, Ink);

        var close = UIFactory.Rect("Close", view.transform, new Vector2(370f, 850f), new Vector2(280f, 120f));
        Image(close.gameObject, Card(), CloseColour, raycast: true);
        Label(UIFactory.Rect("Label", close, Vector2.Zero, new Vector2(280f, 120f)), "Close  X", 52f, CardColour);
        close.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (view.IsAlive())
            {
                EngineObject.Destroy(view);
                closed();
            }
        });

        var timer = view.AddComponent<TestAdCountdown>();
        timer.Begin(countdownSeconds, countdownText, countdown, close.gameObject, countdownEnded);
        return view;
    }

    /// <summary>
    /// A full-screen form of a local SDK (the consent form): a title, a text and one button per choice, side by side;
    /// a choice destroys the form and runs its action. Every tap below the form is blocked.
    /// </summary>
    public static GameObject ShowForm(string name, string title, string body, params (string Label, Action Chosen)[] choices)
    {
        var root = Root();
        var view = UIFactory.Stretch(name, root).gameObject;
        Image(view, null, Backdrop, raycast: true);
        var card = UIFactory.Rect("Card", view.transform, Vector2.Zero, new Vector2(900f, 900f));
        Image(card.gameObject, Card(), CardColour, raycast: true);
        var badge = UIFactory.Rect("Badge", card, new Vector2(0f, 330f), new Vector2(560f, 120f));
        Image(badge.gameObject, Card(), Badge, raycast: false);
        Label(UIFactory.Rect("Label", badge, Vector2.Zero, new Vector2(560f, 120f)), "TEST FORM", 64f, Ink);
        Label(UIFactory.Rect("Title", card, new Vector2(0f, 180f), new Vector2(860f, 100f)), title, 60f, Ink);
        var text = Label(UIFactory.Rect("Body", card, new Vector2(0f, 10f), new Vector2(800f, 220f)), body, FormBodySize, Muted);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;

        var width = FormChoicesWidth / Math.Max(1, choices.Length);
        for (var i = 0; i < choices.Length; i++)
        {
            var (label, chosen) = choices[i];
            var x = (-FormChoicesWidth / 2f) + (width * (i + 0.5f));
            var button = UIFactory.Rect("Choice" + i, card, new Vector2(x, -300f), new Vector2(width - 30f, 130f));
            Image(button.gameObject, Card(), i == 0 ? Badge : CloseColour, raycast: true);
            Label(UIFactory.Rect("Label", button, Vector2.Zero, new Vector2(width - 30f, 130f)), label, FormChoiceSize, i == 0 ? Ink : CardColour);
            button.gameObject.AddComponent<Button>().onClick.AddListener(() =>
            {
                if (view.IsAlive())
                {
                    EngineObject.Destroy(view);
                    chosen();
                }
            });
        }

        return view;
    }

    /// <summary>A placed test ad: a rectangle laid out by <paramref name="place"/>, hidden until shown, a tap on it runs <paramref name="clicked"/>.</summary>
    public static GameObject ShowPlaced(string name, string title, Action<RectTransform> place, Action clicked)
    {
        var root = Root();
        var rect = UIFactory.Rect(name, root, Vector2.Zero, Vector2.Zero);
        place(rect);
        Image(rect.gameObject, Card(), CardColour, raycast: true);
        rect.gameObject.AddComponent<Button>().onClick.AddListener(clicked);
        var label = UIFactory.Stretch("Label", rect);
        Label(label, "TEST AD  " + title, 40f, Ink);
        return rect.gameObject;
    }

    /// <summary>Canvas units per density-independent pixel at the current screen.</summary>
    public static float UnitsPerDp()
    {
        var density = MathF.Max(0.01f, Screen.dpi / 160f);
        var widthDp = Screen.width / density;
        return CanvasWidth() / MathF.Max(1f, widthDp);
    }

    /// <summary>Canvas units per screen pixel.</summary>
    public static float UnitsPerPixel() => CanvasWidth() / MathF.Max(1f, Screen.width);

    /// <summary>A strip across the screen, at its bottom or top, <paramref name="height"/> canvas units high.</summary>
    public static void PlaceStrip(RectTransform rect, bool top, float height)
    {
        rect.anchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.anchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(0f, height);
    }

    /// <summary>A rectangle whose top-left corner is <paramref name="topLeft"/> canvas units from the screen's top-left corner.</summary>
    public static void PlaceFromTopLeft(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.sizeDelta = size;
    }

    /// <summary>A rectangle at a named place: <paramref name="anchor"/> is the same point of the screen and of the rectangle (0..1, y up).</summary>
    public static void PlaceAt(RectTransform rect, Vector2 anchor, Vector2 size)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = size;
    }

    private static float CanvasWidth()
    {
        var root = Root();
        Canvas.ForceUpdateCanvases();
        var width = ((RectTransform)root).rect.width;
        return width > 0f ? width : ReferenceWidth;
    }

    private static Transform Root()
    {
        var holder = Roots.Value;
        if (holder.Root.IsAlive())
        {
            return holder.Root!.transform;
        }

        var canvas = UIFactory.Canvas(RootName, null, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        holder.Root = canvas.gameObject;
        return canvas.transform;
    }

    private static Sprite Card() => SpriteAtlas.Current.GetOrAdd(CardSprite, 96, 96, DrawCard, border: new Vector4(36f, 36f, 36f, 36f));

    private static void DrawCard(Painter p)
    {
        var r = new RectF(2f, 2f, p.Width - 4f, p.Height - 4f);
        p.FillRoundedRect(r, 30f, Brush.Solid(Color.White));
        p.StrokeRoundedRect(r, 30f, 3f, Brush.Solid(new Color(0.75f, 0.75f, 0.78f, 1f)));
    }

    private static void Image(GameObject go, Sprite? sprite, Color colour, bool raycast)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is null ? ImageType.Simple : ImageType.Sliced;
        image.color = colour;
        image.raycastTarget = raycast;
    }

    private static Text Label(RectTransform rect, string content, float size, Color colour)
    {
        var text = rect.gameObject.GetComponent<Text>() ?? rect.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = colour;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    private sealed class Holder
    {
        public GameObject? Root;
    }
}
