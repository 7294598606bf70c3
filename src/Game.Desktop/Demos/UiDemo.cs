/*
 * Lays out a canvas by hand to exercise the UI controls, with sprites painted in code. Build
 * paints four mostly white shapes, creates the camera and canvas, then adds one group of controls
 * after another to a central card. Box, Label and MakeButton create the objects, and Build adjusts
 * what they return. A UiDemoDriver on the canvas object receives the button and toggle events and
 * is given references to the elements it works with. Positions are fixed numbers relative to the
 * parent, except for the scroll items, which a grid arranges.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Desktop.Demos;

/// <summary>A test canvas with one of each UI element: panels, text, buttons, a toggle, fills, a scroll view and the joystick.</summary>
public sealed class UiDemo : IDemoScene
{
    private static readonly Color Ink = Color.FromHex("#24405E");
    private static readonly Color Cream = Color.FromHex("#FFF6E6");
    private static readonly Color Coral = Color.FromHex("#F2785C");
    private static readonly Color Sea = Color.FromHex("#3C8DC5");
    private static readonly Color Sun = Color.FromHex("#F7C04A");

    public string Name => "ui";

    public string Description => "one of each UI element on a test canvas";

    public void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Current;
        // Painted white so that each Image can tint it; the black shadow stays dark under any
        // tint. It ends at y 94 and the white face at 90, leaving a 4 pixel rim. The corners reach
        // 32 pixels in from the edge, so the 36 pixel border keeps them whole when the sprite is
        // sliced.
        var panel = atlas.GetOrAdd("ui-demo/panel", 96, 96, p =>
        {
            p.FillRoundedRect(new RectF(2, 4, 92, 90), 30, new Color(0, 0, 0, 0.18f));
            p.FillRoundedRect(new RectF(2, 2, 92, 88), 30, Color.White);
        }, border: new Vector4(36, 36, 36, 36));
        var circle = atlas.GetOrAdd("ui-demo/circle", 128, 128, p => p.FillCircle(new Vector2(64, 64), 62, Color.White));
        // A radius of 14 is half the height of 28, so the ends are full half circles.
        var bar = atlas.GetOrAdd("ui-demo/bar", 280, 30, p => p.FillRoundedRect(new RectF(1, 1, 278, 28), 14, Color.White));
        var ring = atlas.GetOrAdd("ui-demo/ring", 128, 128, p => p.StrokeCircle(new Vector2(64, 64), 56, 10, Color.White));

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Color.FromHex("#9FD3E8");

        // The rectTransform flag gives the object a RectTransform instead of a plain Transform,
        // which UI layout and the casts in Box and Label rely on.
        var canvasObject = new GameObject("Canvas", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.transform;

        var card = Box("Card", root, new Vector2(0, 0), new Vector2(980, 1800), panel, Cream);
        card.type = ImageType.Sliced;
        var title = Label("Title", card.transform, new Vector2(0, 810), new Vector2(900, 110), "UI toolkit", 72, Ink, TextAnchor.MiddleCenter);
        title.raycastTarget = false;
        Label("Body", card.transform, new Vector2(0, 690), new Vector2(880, 130),
            "Sliced panels, crisp text that wraps at the edge of its box, and every control of the game's screens.", 36, Ink, TextAnchor.UpperLeft);

        // Buttons and a counter.
        var counter = Label("Counter", card.transform, new Vector2(300, 540), new Vector2(260, 100), "Taps: 0", 40, Ink, TextAnchor.MiddleCenter);
        var play = MakeButton("Play", card.transform, new Vector2(-300, 540), panel, Coral, "Play");
        var shop = MakeButton("Shop", card.transform, new Vector2(0, 540), panel, Sea, "Shop");
        // Created before the controls so that their events can be bound to it; its fields are
        // filled in as the matching elements appear further down.
        var demo = canvasObject.AddComponent<UiDemoDriver>();
        demo.Counter = counter;
        // Both buttons end up in the same Count method by two routes: this one binds by method
        // name, the next by delegate. Using nameof keeps the name right when the method is
        // renamed.
        play.onClick.AddPersistentListener(demo, nameof(UiDemoDriver.Count));
        shop.onClick.AddListener(demo.Count);
        shop.transition = SelectionTransition.Scale;

        // Toggle: a track and a knob.
        Label("ToggleLabel", card.transform, new Vector2(-200, 390), new Vector2(400, 90), "Sound", 44, Ink, TextAnchor.MiddleLeft);
        var track = Box("Toggle", card.transform, new Vector2(220, 390), new Vector2(200, 90), panel, Sea);
        track.type = ImageType.Sliced;
        track.pixelsPerUnitMultiplier = 2f;
        // The knob's right edge lies at 55 + 38 = 93 of the track's half width of 100. That leaves
        // 7 units, the same gap as above and below it: (90 - 76) / 2.
        var knob = Box("Knob", track.transform, new Vector2(55, 0), new Vector2(76, 76), circle, Color.White);
        // Toggle sits on the track's own object, with the knob as a child of it, and the driver
        // gets both before its listener is added.
        var toggle = track.gameObject.AddComponent<Toggle>();
        demo.Knob = knob.rectTransform;
        demo.Track = track;
        toggle.onValueChanged.AddListener(demo.OnToggle);

        // A horizontal bar and a radial gauge.
        var barBack = Box("Bar", card.transform, new Vector2(-150, 250), new Vector2(560, 60), bar, new Color(0.14f, 0.25f, 0.37f, 0.25f));
        var fill = Box("Fill", barBack.transform, Vector2.Zero, new Vector2(560, 60), bar, Sun);
        // The fill has the size of the bar behind it, and only the amount cuts it short. The
        // label's 65 % is fixed text, so change it along with fillAmount.
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.65f;
        Label("BarLabel", barBack.transform, Vector2.Zero, new Vector2(560, 60), "Oxygen 65 %", 32, Ink, TextAnchor.MiddleCenter);
        var gaugeBack = Box("Gauge", card.transform, new Vector2(330, 250), new Vector2(170, 170), ring, new Color(0.14f, 0.25f, 0.37f, 0.25f));
        // The same ring sprite twice: the faint one behind shows the full circle, this one the
        // filled part.
        var gauge = Box("GaugeFill", gaugeBack.transform, Vector2.Zero, new Vector2(170, 170), ring, Coral);
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = 2;
        gauge.fillAmount = 0.7f;
        demo.Gauge = gauge;

        // A scroll view with a grid of items.
        var view = Box("Scroll", card.transform, new Vector2(0, -220), new Vector2(880, 620), panel, new Color(0.24f, 0.55f, 0.77f, 0.18f));
        view.type = ImageType.Sliced;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("Content", view.transform, rectTransform: true).transform;
        // Anchored along the top edge of the view with its pivot at the top, the content takes the
        // view's width through a zero sizeDelta and grows downwards as the grid sets its height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // The view is 880 wide, less 50 of padding leaves 830. Four columns need 4 * 190 + 3 * 20
        // = 820, and a fifth would not fit. The 24 items thus make six rows, 6 * 190 + 5 * 20 + 50
        // = 1290 high, more than the view's 620, so there is something to scroll.
        grid.cellSize = new Vector2(190, 190);
        grid.spacing = new Vector2(20, 20);
        grid.padding = new RectOffset(25, 25, 25, 25);
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.fitHeightToContent = true;
        scroll.content = content;
        for (var i = 0; i < 24; i++)
        {
            // Dividing by 23f, one less than the item count, runs the tint from exactly Sea to
            // exactly Coral; change it with the loop's limit.
            var tint = Color.Lerp(Sea, Coral, i / 23f);
            // The position is left at zero because the grid places its children.
            var item = Box("Item" + i, content, Vector2.Zero, new Vector2(190, 190), panel, tint);
            item.type = ImageType.Sliced;
            item.pixelsPerUnitMultiplier = 1.5f;
            item.gameObject.AddComponent<Button>();
            Label("Number", item.transform, Vector2.Zero, new Vector2(190, 190), (i + 1).ToString(), 56, Color.White, TextAnchor.MiddleCenter);
        }

        // 1 is the top of the content; set once the items exist, so the view opens on the first
        // row.
        scroll.verticalNormalizedPosition = 1f;

        // The joystick.
        var stickBack = Box("Joystick", card.transform, new Vector2(-250, -700), new Vector2(300, 300), circle, new Color(0.14f, 0.25f, 0.37f, 0.3f));
        var stick = stickBack.gameObject.AddComponent<Joystick>();
        // The handle is a child of the joystick's base, so its offset below is measured from
        // there.
        stick.handle = Box("Handle", stickBack.transform, Vector2.Zero, new Vector2(130, 130), circle, Color.White).rectTransform;
        stick.handle!.anchoredPosition = new Vector2(45, 30);
        demo.Stick = stick;
        demo.StickLabel = Label("StickLabel", card.transform, new Vector2(200, -700), new Vector2(460, 120), "Stick: 0.00, 0.00", 40, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Creates an Image under the parent and returns it, so callers can set the type and fill or
    /// add controls to its object. The cast holds only because the object is made with
    /// rectTransform: true.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var go = new GameObject(name, parent, rectTransform: true);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    /// <summary>
    /// The text counterpart of Box; Build keeps the result where the driver needs it or a setting
    /// must change.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAnchor alignment)
    {
        var go = new GameObject(name, parent, rectTransform: true);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var text = go.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>
    /// The caption is a child of the image and has its full size, so it moves with the button and
    /// stays centred. Button goes on the image's own object, and the caller attaches the click
    /// listeners.
    /// </summary>
    private static Button MakeButton(string name, Transform parent, Vector2 position, Sprite sprite, Color color, string caption)
    {
        var image = Box(name, parent, position, new Vector2(260, 110), sprite, color);
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = 1.5f;
        Label("Caption", image.transform, Vector2.Zero, new Vector2(260, 110), caption, 44, Color.White, TextAnchor.MiddleCenter);
        return image.gameObject.AddComponent<Button>();
    }
}
