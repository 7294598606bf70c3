using Engine;
using Engine.UI;

/// <summary>
/// Builds the loading screen over the play view: a canvas above every other one, the sunset title art, the game's
/// name, the bar (a frame and a horizontally filled image) and the "Loading" caption, with a tip below.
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
    public static float LaunchUnit => CanvasHeight / (2f * Game.Content.CameraRigBuilder.ViewHalfHeight);

    /// <summary>
    /// The boat's centre from the canvas centre, canvas units (y up): where the play view shows the boat at launch, so
    /// the picture does not jump when the loading screen goes.
    /// </summary>
    public static Vector2 BoatCenter
    {
        get
        {
            var view = Game.Content.SeaWorldBuilder.LaunchViewCenter;
            var boat = Game.Content.BoatArt.WholeBoatMin + (Game.Content.BoatArt.WholeBoatSize * 0.5f);
            return (boat - view) * LaunchUnit;
        }
    }

    public static Vector2 BoatSize => Game.Content.BoatArt.WholeBoatSize * LaunchUnit;

    public static LoadingOpenGame Build()
    {
        var canvas = UIFactory.Canvas(ObjectName, null, SortingOrder);
        var loading = canvas.gameObject.AddComponent<LoadingOpenGame>();

        // The screen's visuals start hidden; the loading sequence shows them on its first frame.
        var content = UIFactory.Stretch("Content", canvas.transform);
        content.gameObject.SetActive(false);

        // Swallows taps so nothing under the loading screen can be pressed.
        UiBuild.Image(UIFactory.Stretch("Background", content), LoadingScreenArt.Get(LoadingScreenArt.Background), Color.White, raycastTarget: true);
        UiBuild.Image(UIFactory.Rect("Boat", content, BoatCenter, BoatSize), Game.Content.BoatArt.Get(Game.Content.BoatArt.WholeBoat), Color.White);

        var fish = UIFactory.Rect("Fish", content, new Vector2(300, 300), new Vector2(200, 120));
        fish.localRotation = -20f;
        UiBuild.Image(fish, LoadingScreenArt.Get(LoadingScreenArt.Fish), Color.White);

        UiBuild.Text(UIFactory.Rect("TitleShadow", content, new Vector2(6, 594), new Vector2(1000, 170)), Title, 140, Color.FromHex("#2B1740").WithAlpha(0.8f), TextAnchor.MiddleCenter);
        UiBuild.Text(UIFactory.Rect("Title", content, new Vector2(0, 600), new Vector2(1000, 170)), Title, 140, Color.FromHex("#FFF6E6"), TextAnchor.MiddleCenter);
        UiBuild.Text(UIFactory.Rect("Tagline", content, new Vector2(0, 480), new Vector2(1000, 70)), Tagline, 48, Color.FromHex("#FFE2B8"), TextAnchor.MiddleCenter);

        var bar = UIFactory.Rect("Bar", content, new Vector2(0, -600), new Vector2(800, 80));
        UiBuild.Image(bar, LoadingScreenArt.Get(LoadingScreenArt.BarBack), Color.White);
        var fill = UiBuild.Image(UIFactory.Rect("Fill", bar, Vector2.Zero, new Vector2(784, 64)), LoadingScreenArt.Get(LoadingScreenArt.BarFill), Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;

        // Left-aligned from a fixed start so the word stays put while its dots come and go.
        var caption = UiBuild.Text(UIFactory.Rect("Caption", content, new Vector2(70, -700), new Vector2(400, 80)), "Loading", 60, Color.FromHex("#FFF6E6"), TextAnchor.MiddleLeft);
        UiBuild.Text(UIFactory.Rect("Tip", content, new Vector2(0, -860), new Vector2(1000, 60)), Tip, 38, Color.FromHex("#CFE8F2").WithAlpha(0.9f), TextAnchor.MiddleCenter);

        loading.SetViews(6f, content.gameObject, fill, caption);
        return loading;
    }
}
