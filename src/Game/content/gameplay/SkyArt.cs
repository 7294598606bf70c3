using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>The drifting clouds of the sunset sky, drawn into the atlas once per run: a wide soft cloud and a small puff.</summary>
internal static class SkyArt
{
    public const string CloudWide = "Sky_CloudWide";
    public const string CloudPuff = "Sky_CloudPuff";

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        return name switch
        {
            CloudWide => atlas.Add(CloudWide, 300, 120, p => DrawCloud(p, new[] { (70f, 78f, 44f), (130f, 58f, 54f), (196f, 66f, 46f), (242f, 84f, 32f) })),
            CloudPuff => atlas.Add(CloudPuff, 180, 90, p => DrawCloud(p, new[] { (52f, 58f, 30f), (94f, 44f, 38f), (134f, 58f, 28f) })),
            _ => throw new ArgumentException("no sky sprite " + name),
        };
    }

    /// <summary>Overlapping puffs on a flat base, lit from above, with a warm underside from the setting sun.</summary>
    private static void DrawCloud(Painter p, (float X, float Y, float R)[] puffs)
    {
        float h = p.Height;
        var baseTop = h - 30f;
        var body = Brush.Linear(new Vector2(0, 10), new Vector2(0, h - 8), Palette.Cloud, Palette.Peach);
        foreach (var (x, y, r) in puffs)
        {
            p.FillCircle(new Vector2(x, y), r, body);
        }

        p.FillRoundedRect(new RectF(puffs[0].X - 20f, baseTop - 10f, puffs[^1].X - puffs[0].X + 40f, 34f), 17f, body);
        foreach (var (x, y, r) in puffs)
        {
            p.FillEllipse(new Vector2(x - (r * 0.25f), y - (r * 0.35f)), new Vector2(r * 0.5f, r * 0.25f), Color.White.WithAlpha(0.35f));
        }

    }
}
