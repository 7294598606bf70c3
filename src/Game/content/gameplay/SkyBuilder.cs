using Engine;
using GamePlay;

namespace Game.Content;

/// <summary>
/// The living sky over the deck view: the sky rectangle's two corners (from just above the horizon to the top of the
/// view, a little wider than it so clouds and birds come in from outside) and the cloud templates the sky controller
/// copies, a wide cloud and a small puff, tinted by the sunset.
/// </summary>
internal static class SkyBuilder
{
    public static readonly Vector2 BottomLeft = new(-16f, 5f);
    public static readonly Vector2 TopRight = new(21f, 22f);

    private const int CloudOrder = -99;

    public static void Build(SceneContext context)
    {
        var sky = new GameObject("Sky");
        sky.SetActive(false);
        var controller = sky.AddComponent<BackgroundController>();
        controller._bottomLeft = Corner(sky.transform, "BottomLeft", BottomLeft);
        controller._topRight = Corner(sky.transform, "TopRight", TopRight);
        controller._clouds = new[]
        {
            Cloud(SkyArt.CloudWide, 1.7f, 0.85f),
            Cloud(SkyArt.CloudPuff, 1.5f, 0.8f),
            Cloud(SkyArt.CloudWide, 1.2f, 0.7f),
        };
        sky.SetActive(true);
    }

    private static Transform Corner(Transform parent, string name, Vector2 at)
    {
        var corner = new GameObject(name, parent);
        corner.transform.position = new Vector3(at, 0f);
        return corner.transform;
    }

    private static SpriteRenderer Cloud(string sprite, float scale, float alpha)
    {
        var cloud = Templates.Create("Cloud").AddComponent<SpriteRenderer>();
        cloud.sprite = SkyArt.Get(sprite);
        cloud.sortingOrder = CloudOrder;
        cloud.color = Color.White.WithAlpha(alpha);
        cloud.transform.localScale = new Vector3(scale, scale, 1f);
        return cloud;
    }
}
