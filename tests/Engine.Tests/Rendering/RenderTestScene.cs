using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A headless run with one camera at the origin that shows 100 target pixels per world unit on a 1080 × 1920 screen.</summary>
internal sealed class RenderTestScene : IDisposable
{
    public RenderTestScene(int seed = 1)
    {
        Host = HeadlessHost.CreateForTest(seed);
        Host.Boot();
        Camera = Host.Do(() =>
        {
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            var camera = go.AddComponent<Camera>();
            camera.orthographicSize = 9.6f;
            return camera;
        });
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public RenderSystem Render => Host.Runtime.GetSystem<RenderSystem>();

    public DrawList Frame()
    {
        Host.RunFrames(1);
        return Render.DrawList;
    }

    /// <summary>A sprite with no pixels of <paramref name="width"/> × <paramref name="height"/> pixels at 100 pixels per unit.</summary>
    public static Sprite MakeSprite(float width = 100f, float height = 50f, Vector2? pivot = null, Vector4 border = default) =>
        new("test", -1, new RectF(0, 0, width, height), Vector2.Zero, pivot ?? new Vector2(0.5f, 0.5f), 100f, border);

    public SpriteRenderer AddSprite(string name, Vector2 position, Color color, Sprite? sprite = null) => Host.Do(() =>
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(position, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite ?? MakeSprite();
        r.color = color;
        return r;
    });

    /// <summary>The colours of the frame's quads, in drawing order.</summary>
    public static List<uint> QuadColors(DrawList list)
    {
        var colors = new List<uint>();
        foreach (var c in list.Commands)
        {
            if (c.Op != DrawOp.Quads)
            {
                continue;
            }

            for (var v = c.FirstVertex; v < c.FirstVertex + c.VertexCount; v += 4)
            {
                colors.Add(list.Vertices[v].Color);
            }
        }

        return colors;
    }

    public void Dispose() => Host.Dispose();
}
