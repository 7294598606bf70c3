using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// Builds the loading screen over the play view: a canvas above every other one, the sunset title art, the game's
/// name, the bar (a frame and a horizontally filled image) and the "Loading" caption, with a tip below. Positions are
/// rectangle centres from the canvas centre, canvas units (y up).
/// </summary>
internal static class LoadingScreenBuilder
{
    public const string ObjectName = "LoadingOpenGame";
    public const string Title = "Catch & Cook";
    public const string Tagline = "A fishing trip at sunset";
    public const string Tip = "Tip: big birds pay more for every fish they eat";

    /// <summary>Above the HUD and every popup.</summary>
    public const int SortingOrder = 100;

    /// <summary>The height of the loading screen's canvas, canvas units; the play view's scenery is placed to match it.</summary>
    public const float CanvasHeight = 1920f;

    /// <summary>Canvas units per world unit in the play view at launch (the zoomed-out view fills the canvas's height).</summary>
    public static float LaunchUnit => CanvasHeight / (2f * CameraRigBuilder.ViewHalfHeight);

    /// <summary>The boat's centre: where the play view shows the boat at launch, so nothing jumps when this screen goes.</summary>
    public static Vector2 BoatCenter => (BoatArt.WholeBoatMin + (BoatArt.WholeBoatSize * 0.5f) - SeaWorldBuilder.LaunchViewCenter) * LaunchUnit;

    public static Vector2 BoatSize => BoatArt.WholeBoatSize * LaunchUnit;

    /// <summary>The fixed part of the loading time, seconds of game time.</summary>
    private const float LoadingSeconds = 6f;

    private static readonly Vector2 FishCenter = new(300, 300);
    private static readonly Vector2 FishSize = new(200, 120);
    private const float FishTilt = -20f;

    private const float TitleSize = 140;
    private static readonly Vector2 TitleCenter = new(0, 600);
    private static readonly Vector2 TitleBox = new(1000, 170);
    private static readonly Vector2 TitleShadowOffset = new(6, -6);
    private const float TitleShadowAlpha = 0.8f;

    private const float TaglineSize = 48;
    private static readonly Vector2 TaglineCenter = new(0, 480);
    private static readonly Vector2 TaglineBox = new(1000, 70);

    private static readonly Vector2 BarCenter = new(0, -600);
    private static readonly Vector2 BarSize = new(800, 80);
    private static readonly Vector2 BarFillSize = new(784, 64);

    private const float CaptionSize = 60;
    private static readonly Vector2 CaptionCenter = new(70, -700);
    private static readonly Vector2 CaptionBox = new(400, 80);

    private const float TipSize = 38;
    private static readonly Vector2 TipCenter = new(0, -860);
    private static readonly Vector2 TipBox = new(1000, 60);
    private const float TipAlpha = 0.9f;

    public static void Build(SceneContext context)
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var loading = canvas.gameObject.AddComponent<LoadingOpenGame>();

        // The screen's visuals start hidden; the loading sequence shows them on its first frame.
        var content = UIFactory.Stretch("Content", canvas.transform);
        content.gameObject.SetActive(false);

        // Swallows taps so nothing under the loading screen can be pressed.
        UiBuild.Image(UIFactory.Stretch("Background", content), LoadingScreenArt.Get(LoadingScreenArt.Background), Color.White, raycastTarget: true);
        UiBuild.Image(UIFactory.Rect("Boat", content, BoatCenter, BoatSize), BoatArt.Get(BoatArt.WholeBoat), Color.White);

        var fish = UIFactory.Rect("Fish", content, FishCenter, FishSize);
        fish.localRotation = FishTilt;
        UiBuild.Image(fish, LoadingScreenArt.Get(LoadingScreenArt.Fish), Color.White);

        UiBuild.Display(UIFactory.Rect("TitleShadow", content, TitleCenter + TitleShadowOffset, TitleBox), Title, TitleSize, Palette.TitleShadow.WithAlpha(TitleShadowAlpha));
        UiBuild.Display(UIFactory.Rect("Title", content, TitleCenter, TitleBox), Title, TitleSize, Palette.Cream);
        UiBuild.Text(UIFactory.Rect("Tagline", content, TaglineCenter, TaglineBox), Tagline, TaglineSize, Palette.Peach, TextAnchor.MiddleCenter);

        var bar = UIFactory.Rect("Bar", content, BarCenter, BarSize);
        UiBuild.Image(bar, LoadingScreenArt.Get(LoadingScreenArt.BarBack), Color.White);
        var fill = UiBuild.Image(UIFactory.Rect("Fill", bar, Vector2.Zero, BarFillSize), LoadingScreenArt.Get(LoadingScreenArt.BarFill), Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;

        // Left-aligned from a fixed start so the word stays put while its dots come and go.
        var caption = UiBuild.Text(UIFactory.Rect("Caption", content, CaptionCenter, CaptionBox), "Loading", CaptionSize, Palette.Cream, TextAnchor.MiddleLeft);
        UiBuild.Text(UIFactory.Rect("Tip", content, TipCenter, TipBox), Tip, TipSize, Palette.Mist.WithAlpha(TipAlpha), TextAnchor.MiddleCenter);

        loading._loadingTime = LoadingSeconds;
        loading._content = content.gameObject;
        loading._loadingProgress = fill;
        loading._loadingTmp = caption;
    }
}
