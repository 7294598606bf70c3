/*
 * Paints sprites from code the first time they are asked for and keeps them in the current
 * SpriteAtlas under their names. Get is the way in: it returns the stored sprite or picks the size
 * and painter for the name. The painters work back to front in pixel coordinates with y down, so
 * the order of their fills decides what stays visible.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The rating panel's pictures, drawn into the atlas once per run: a chosen star (gold) and an unchosen one (pale
/// cream), each with a soft dark outline and a shine, and the little heart over the feedback step.
/// </summary>
internal static class RatingArt
{
    /// <summary>
    /// These names are also the atlas keys. EngagementArt stores its own stars in the same atlas,
    /// so the prefix keeps the two sets apart.
    /// </summary>
    public const string StarGold = "Rating_StarGold";
    public const string StarSilver = "Rating_StarSilver";
    public const string Heart = "Rating_Heart";

    private static Color Hex(string hex) => Color.FromHex(hex);

    public static Sprite Get(string name)
    {
        var atlas = SpriteAtlas.Current;
        if (atlas.TryGet(name, out var sprite))
        {
            return sprite;
        }

        return name switch
        {
            StarGold => atlas.Add(StarGold, 150, 150, p => DrawStar(p, Hex("#FFF2A6"), Hex("#F4B12A"), Hex("#A8610F"))),
            StarSilver => atlas.Add(StarSilver, 150, 150, p => DrawStar(p, Hex("#FBF4EC"), Hex("#D8C8BC"), Hex("#8D7A70"))),
            Heart => atlas.Add(Heart, 160, 150, DrawHeart),
            _ => throw new ArgumentException("no rating sprite " + name),
        };
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between tip (even, outer) and notch (odd, inner).
    /// Starting at minus 90 degrees puts the first tip straight up: centre (75, 79) with outer 68
    /// gives (75, 11).
    /// </summary>
    private static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    private static void DrawStar(Painter p, Color light, Color body, Color edge)
    {
        var c = new Vector2(75, 79);
        p.FillPolygon(Star(c + new Vector2(0, 5), 68, 32), Hex("#2A1A22").WithAlpha(0.3f));
        // The smaller body drawn next leaves this colour showing as a rim, 10 pixels at the tips
        // and 5 at the notches.
        p.FillPolygon(Star(c, 68, 32), edge);
        p.FillPolygon(Star(c, 58, 27), Brush.Radial(c - new Vector2(16, 20), 76, light, body));
        p.FillEllipse(c + new Vector2(-17, -22), new Vector2(15, 7), Hex("#FFFFFF").WithAlpha(0.55f), -0.6f);
    }

    private static void DrawHeart(Painter p)
    {
        var outline = Hex("#7A2E2A");
        var body = Brush.Linear(new Vector2(0, 20), new Vector2(0, 140), Hex("#FF9A8A"), Hex("#E0503E"));
        // Two circles make the lobes and a triangle the point; the same three shapes, slightly
        // smaller, then cover the middle and leave the outline.
        p.FillCircle(new Vector2(52, 56), 44, outline);
        p.FillCircle(new Vector2(108, 56), 44, outline);
        p.FillPolygon(new[] { new Vector2(12, 70), new Vector2(148, 70), new Vector2(80, 146) }, outline);
        p.FillCircle(new Vector2(52, 56), 37, body);
        p.FillCircle(new Vector2(108, 56), 37, body);
        p.FillPolygon(new[] { new Vector2(20, 72), new Vector2(140, 72), new Vector2(80, 136) }, body);
        p.FillEllipse(new Vector2(40, 40), new Vector2(14, 8), Hex("#FFFFFF").WithAlpha(0.5f), -0.6f);
    }
}
