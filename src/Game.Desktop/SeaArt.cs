using Engine;
using Engine.Rendering;

namespace Game.Desktop;

/// <summary>Sprites of the placeholder seascape, drawn once per run into the atlas.</summary>
public static class SeaArt
{
    private static readonly Color Silhouette = Color.FromHex("#2A1E33");

    /// <summary>The sky from the top of the view down to the horizon and a little beyond (10.8 × 19.2 world units).</summary>
    public static Sprite Sky(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/sky", 216, 384, p =>
    {
        p.FillRect(new RectF(0, 0, 216, 384), Brush.Linear(
            new Vector2(0, 0),
            new Vector2(0, 260),
            (0f, Color.FromHex("#2B2D5C")),
            (0.38f, Color.FromHex("#6B3F74")),
            (0.7f, Color.FromHex("#D9706A")),
            (0.9f, Color.FromHex("#F7A25E")),
            (1f, Color.FromHex("#FFD58A"))));
    }, pixelsPerUnit: 20f);

    public static Sprite Sun(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/sun", 160, 160, p =>
    {
        var c = new Vector2(80, 80);
        p.FillCircle(c, 79, Brush.Radial(c, 79, (0f, Color.FromHex("#FFE7A8")), (0.4f, new Color(1f, 0.8f, 0.5f, 0.45f)), (1f, new Color(1f, 0.7f, 0.45f, 0f))));
        p.FillCircle(c, 30, Brush.Radial(c, 30, Color.FromHex("#FFFBE6"), Color.FromHex("#FFD27A")));
    }, pixelsPerUnit: 40f);

    /// <summary>The sea from the horizon (its top edge, at the pivot) down past the bottom of the view.</summary>
    public static Sprite Sea(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/sea", 216, 180, p =>
    {
        p.FillRect(new RectF(0, 0, 216, 180), Brush.Linear(
            new Vector2(0, 0),
            new Vector2(0, 180),
            (0f, Color.FromHex("#C8727A")),
            (0.12f, Color.FromHex("#7D6A8E")),
            (0.45f, Color.FromHex("#3F6E8C")),
            (1f, Color.FromHex("#1B3150"))));

        // The sun's path on the water: short bright streaks that thin out towards the viewer.
        for (var i = 0; i < 14; i++)
        {
            var y = 3f + (i * i * 0.55f) + (i * 1.5f);
            var half = 26f - (i * 1.4f);
            var x = 126f + ((i % 3) - 1) * 3f;
            var alpha = 0.55f - (i * 0.032f);
            p.Line(new Vector2(x - half, y), new Vector2(x + half, y), 2.2f - (i * 0.08f), new Color(1f, 0.88f, 0.62f, alpha));
        }
    }, pivot: new Vector2(0.5f, 1f), pixelsPerUnit: 20f);

    public static Sprite Cloud(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/cloud", 200, 90, p =>
    {
        var fill = Brush.Linear(new Vector2(0, 10), new Vector2(0, 85), Color.FromHex("#F8C6C0"), Color.FromHex("#C98296"));
        p.Feather = 2.5f;
        p.FillEllipse(new Vector2(100, 60), new Vector2(90, 22), fill);
        p.FillCircle(new Vector2(70, 48), 28, fill);
        p.FillCircle(new Vector2(112, 38), 32, fill);
        p.FillCircle(new Vector2(145, 52), 22, fill);
        p.Feather = 1f;
    }, pixelsPerUnit: 50f);

    public static Sprite Wave(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/wave", 96, 20, p =>
    {
        p.Line(new Vector2(10, 12), new Vector2(48, 8), 3.5f, new Color(1f, 0.95f, 0.9f, 0.5f));
        p.Line(new Vector2(48, 8), new Vector2(86, 12), 3.5f, new Color(1f, 0.95f, 0.9f, 0.5f));
    }, pixelsPerUnit: 40f);

    public static Sprite Sparkle(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/sparkle", 24, 24, p =>
    {
        var c = new Vector2(12, 12);
        p.FillCircle(c, 11.5f, Brush.Radial(c, 11.5f, Color.White, new Color(1f, 1f, 1f, 0f)));
    }, pixelsPerUnit: 24f);

    public static Sprite Bird(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/bird", 48, 24, p =>
    {
        p.Line(new Vector2(4, 8), new Vector2(24, 18), 3f, Silhouette);
        p.Line(new Vector2(24, 18), new Vector2(44, 8), 3f, Silhouette);
    }, pixelsPerUnit: 60f);

    /// <summary>A small fishing boat in silhouette, its pivot on the waterline.</summary>
    public static Sprite Boat(SpriteAtlas atlas) => atlas.GetOrAdd("placeholder/boat", 256, 176, p =>
    {
        // Hull: a curved bow on the right, a square stern on the left.
        ReadOnlySpan<Vector2> hull = new[]
        {
            new Vector2(14, 118), new Vector2(236, 112), new Vector2(224, 130), new Vector2(206, 146),
            new Vector2(180, 156), new Vector2(60, 158), new Vector2(34, 150), new Vector2(22, 136),
        };
        p.FillPolygon(hull, Silhouette);
        p.FillRoundedRect(new RectF(58, 78, 78, 44), 8, Silhouette);
        p.FillRoundedRect(new RectF(70, 86, 22, 16), 4, Color.FromHex("#FFCF7A"));
        p.FillRoundedRect(new RectF(100, 86, 22, 16), 4, Color.FromHex("#FFCF7A"));
        p.Line(new Vector2(150, 116), new Vector2(150, 20), 4f, Silhouette);
        ReadOnlySpan<Vector2> flag = new[] { new Vector2(152, 22), new Vector2(178, 30), new Vector2(152, 38) };
        p.FillPolygon(flag, Color.FromHex("#E4574B"));

        // Fishing rod over the bow and its line down to the water.
        p.Line(new Vector2(196, 112), new Vector2(246, 40), 3f, Silhouette);
        p.Line(new Vector2(246, 40), new Vector2(250, 170), 1.2f, new Color(0.16f, 0.12f, 0.2f, 0.7f));
    }, pivot: new Vector2(0.5f, 0.2f), pixelsPerUnit: 56f);
}
