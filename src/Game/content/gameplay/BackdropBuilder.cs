using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The sunset sky and the sea behind the play view, with the boat at rest on the water line: the same picture the
/// loading screen fades from, so the view does not change when the loading screen goes.
/// </summary>
internal static class BackdropBuilder
{
    private const int SkyOrder = -100;
    private const int BoatOrder = -90;

    public static void Build(SceneContext context)
    {
        var camera = context.MainCamera!;
        var background = LoadingScreenArt.Get(LoadingScreenArt.Background);
        var viewHeight = camera.orthographicSize * 2f;
        var scale = viewHeight / background.worldSize.Y;
        var sky = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        sky.sprite = background;
        sky.sortingOrder = SkyOrder;
        sky.transform.localScale = new Vector3(scale, scale, 1f);

        // Where the loading screen shows the boat: canvas units map to world units by the view's height, both
        // measured from the centre of the screen.
        var unit = viewHeight / LoadingScreenBuilder.CanvasHeight;
        var boatSprite = LoadingScreenArt.Get(LoadingScreenArt.Boat);
        var boatScale = LoadingScreenBuilder.BoatSize.Y * unit / boatSprite.worldSize.Y;
        var boat = new GameObject("BoatAtRest").AddComponent<SpriteRenderer>();
        boat.sprite = boatSprite;
        boat.sortingOrder = BoatOrder;
        boat.transform.localScale = new Vector3(boatScale, boatScale, 1f);
        boat.transform.localPosition = new Vector3(LoadingScreenBuilder.BoatCenter.X * unit, LoadingScreenBuilder.BoatCenter.Y * unit, 0f);
    }
}
