/*
 * Builds a layered seascape in code. `Register` hands `Build` to the runtime under `Name`; when
 * the scene is built, `Build` takes sprites from the current atlas and puts most of them in place
 * through `Place`. Depth comes from sorting layer and order, since the objects placed here all
 * have z 0. Motion is left to the attached components: `Drift`, `Bobbing` and the particle
 * emitter.
 */
using Engine;
using Engine.Rendering;

namespace Game.Desktop;

/// <summary>
/// The first scene while the game registers none of its own: a calm sea at sunset with a fishing boat, so the window
/// shows the drawing at work.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Init";

    /// <summary>Half the view's height in world units.</summary>
    private const float ViewHalfHeight = 9.6f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Current;
        // These three names are the ones used below, so a renamed layer must change in both
        // places.
        SortingLayer.Define("Background", "Default", "Foreground");

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = Color.FromHex("#2B2D5C");

        // World y of the waterline; sun, sea, waves, sparkles and boat are placed from it, so they
        // move together. The sea sprite's pivot is its top edge, so it hangs from here down to
        // -10.2, past the view's bottom at -9.6.
        var horizon = -1.2f;
        Place("Sky", SeaArt.Sky(atlas), new Vector2(0f, 0f), "Background", 0);
        Place("Sun", SeaArt.Sun(atlas), new Vector2(0.9f, horizon + 0.35f), "Background", 1);
        for (var i = 0; i < 3; i++)
        {
            // Gives (-4, 4.5), (0.2, 6.1) and (4.4, 4.5): the remainder lifts only the middle
            // cloud.
            var cloud = Place("Cloud " + i, SeaArt.Cloud(atlas), new Vector2(-4f + (i * 4.2f), 4.5f + ((i % 2) * 1.6f)), "Background", 2);
            cloud.transform.localScale = new Vector3(0.9f + (i * 0.25f), 0.9f + (i * 0.25f), 1f);
            var drift = cloud.AddComponent<Drift>();
            drift.speed = 0.12f + (i * 0.05f);
        }

        Place("Sea", SeaArt.Sea(atlas), new Vector2(0f, horizon), "Background", 3);
        for (var i = 0; i < 9; i++)
        {
            // The remainder scatters x within -5 to 5: wave 3 gets 11.1 % 10 = 1.1, so x = -3.9.
            // Lower waves are also larger and faster, which suggests nearness.
            var wave = Place("Wave " + i, SeaArt.Wave(atlas), new Vector2(-5f + ((i * 3.7f) % 10f), horizon - 1.2f - (i * 0.85f)), "Background", 4);
            var s = 0.6f + (i * 0.12f);
            wave.transform.localScale = new Vector3(s, s, 1f);
            var drift = wave.AddComponent<Drift>();
            // Negative speed drifts left, so a wave passing `minX` re-enters at `maxX`.
            drift.speed = -0.15f - (i * 0.03f);
            drift.minX = -7f;
            drift.maxX = 7f;
        }

        var sparkles = new GameObject("Sparkles");
        sparkles.transform.localPosition = new Vector3(0.9f, horizon - 2.2f, 0f);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.sprite = SeaArt.Sparkle(atlas);
        emitter.rateOverTime = 7f;
        emitter.startLifetime = new FloatRange(0.8f, 1.6f);
        emitter.startSpeed = new FloatRange(0.02f, 0.12f);
        emitter.startSize = new FloatRange(0.12f, 0.3f);
        emitter.shapeRadius = 1.8f;
        emitter.startColor = Color.FromHex("#FFE9B0");
        // Alpha 0 at the end of life makes a sparkle fade out instead of vanishing abruptly.
        emitter.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        emitter.sizeOverLifetimeEnd = 0.4f;
        emitter.sortingLayerName = "Background";
        // Above the sea (3) and waves (4), yet still in the layer behind the boat.
        emitter.sortingOrder = 5;

        var boat = Place("Boat", SeaArt.Boat(atlas), new Vector2(-1.4f, horizon - 1.6f), "Default", 0);
        boat.AddComponent<Bobbing>();

        for (var i = 0; i < 3; i++)
        {
            // Equal speeds keep the birds' spacing until the leading one wraps.
            var bird = Place("Bird " + i, SeaArt.Bird(atlas), new Vector2(2.2f + (i * 0.9f), 2.6f + ((i % 2) * 0.5f)), "Foreground", i);
            var drift = bird.AddComponent<Drift>();
            drift.speed = 0.35f;
            drift.minX = -7f;
            drift.maxX = 7f;
        }

        var title = new GameObject("Title");
        title.transform.localPosition = new Vector3(0f, 7.2f, 0f);
        var text = title.AddComponent<TextRenderer>();
        text.text = "Fishing";
        text.fontSize = 1.3f;
        text.color = Color.FromHex("#FFF4E0");
        text.outlineWidth = 0.05f;
        text.outlineColor = new Color(0.2f, 0.12f, 0.25f, 0.55f);
        text.sortingLayerName = "Foreground";
    }

    private static GameObject Place(string name, Sprite sprite, Vector2 position, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(position, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return go;
    }
}
