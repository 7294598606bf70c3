/*
 * Gives fish rows that lack a picture one drawn in code. AttachImages walks the table, looks each
 * row's sprite name up in the current SpriteAtlas and, on a miss, adds a sprite whose painter is
 * Draw. Draw picks an outline by shape and builds it from Tail, Body and Eye plus fins and
 * stripes, all in pixels of the fixed canvas with y growing downward. Later strokes cover earlier
 * ones, so the order of calls inside each case is part of the picture.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// Draws each species' collection picture into the atlas from its row: the outline given by its shape ("round",
/// "long", "sword", "flat", "spiky", "tall", "ray"), its body and stripe colours, a tail, fins and an eye, all facing left with
/// a soft dark outline. The sprite takes the row's sprite name and becomes the row's <c>Image</c>.
/// </summary>
internal static class FishArt
{
    public const int Width = 256;
    public const int Height = 192;

    /// <summary>Gives every row without a picture its drawn one.</summary>
    public static void AttachImages(FishDataSO table)
    {
        var atlas = SpriteAtlas.Current;
        foreach (var row in table.GetFishData)
        {
            // A picture set beforehand wins, and a second call over the same table leaves finished
            // rows alone.
            if (row.Image is not null)
            {
                continue;
            }

            // The name is also the atlas key: rows that share a SpriteName share one sprite,
            // painted with the colours and shape of whichever row came first. An empty name falls
            // back to the ID, so ID 7 gives "Fish_7".
            var name = string.IsNullOrEmpty(row.SpriteName) ? "Fish_" + row.ID : row.SpriteName;
            if (!atlas.TryGet(name, out var sprite))
            {
                var body = ParseColor(row.Color, "#FF9933");
                var stripe = ParseColor(row.StripeColor, "#FFFFFF");
                // The painter captures these three locals and not the row, so it draws with the
                // values read here.
                var shape = row.Shape;
                sprite = atlas.Add(name, Width, Height, p => Draw(p, shape, body, stripe));
            }

            row.Image = sprite;
        }
    }

    /// <summary>
    /// Only the three listed exception types turn into a warning. The fallback is parsed outside
    /// the try, so it must itself be a valid colour or the exception reaches the caller.
    /// </summary>
    private static Color ParseColor(string hex, string fallback)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning("FishArt: colour '" + hex + "' is not #RRGGBB; " + fallback + " is used");
            return Color.FromHex(fallback);
        }
    }

    private static void Draw(Painter p, string shape, Color body, Color stripe)
    {
        var dark = Palette.Shaded(body, 0.7f);
        var light = Palette.Shaded(body, 1.2f);
        // The body centre sits left of the canvas middle (128) to leave room for the tail: the
        // "long" tail ends at 200 + 44 + 6 = 250 of 256.
        var c = new Vector2(118, 96);
        switch (shape)
        {
            // The bill is painted before the jump to "long", so its inner end at x = 44 disappears
            // under the body, whose left edge is at 118 - 92 = 26.
            case "sword":
                p.Line(new Vector2(2, 93), new Vector2(44, 89), 8, Palette.Outline);
                p.Line(new Vector2(4, 93), new Vector2(44, 89), 4.5f, Palette.Shaded(stripe, 0.9f));
                goto case "long";
            case "long":
                // The root lies inside the body's right edge (118 + 92 = 210), so the body painted
                // next hides the joint. The other cases with a tail overlap in the same way.
                Tail(p, new Vector2(200, 96), 44, 40, dark);
                Body(p, c, new Vector2(92, 30), light, body, dark);
                p.FillEllipse(c + new Vector2(8, 6), new Vector2(70, 5), stripe);
                p.FillPolygon(new[] { new Vector2(96, 70), new Vector2(150, 68), new Vector2(126, 50) }, dark);
                Eye(p, new Vector2(52, 88), 8);
                break;
            case "flat":
                Tail(p, new Vector2(186, 96), 40, 48, stripe);
                Body(p, c, new Vector2(74, 50), light, body, dark);
                p.FillEllipse(c + new Vector2(26, 0), new Vector2(14, 40), stripe);
                p.FillPolygon(new[] { new Vector2(80, 52), new Vector2(160, 50), new Vector2(130, 36) }, dark);
                Eye(p, new Vector2(66, 84), 10);
                break;
            case "tall":
                Tail(p, new Vector2(178, 96), 38, 40, dark);
                // Both fins go under the body, which covers their bases. They mirror each other
                // about y = 96, so 40 pairs with 152 and 14 with 178; change them together.
                p.FillPolygon(new[] { new Vector2(80, 40), new Vector2(128, 14), new Vector2(156, 46) }, dark);
                p.FillPolygon(new[] { new Vector2(80, 152), new Vector2(128, 178), new Vector2(156, 146) }, dark);
                Body(p, c, new Vector2(62, 66), light, body, dark);
                p.FillEllipse(c + new Vector2(-10, 0), new Vector2(9, 58), stripe);
                p.FillEllipse(c + new Vector2(26, 0), new Vector2(8, 52), stripe);
                Eye(p, new Vector2(80, 84), 10);
                break;
            case "spiky":
                // Fourteen spines, about 25.7 degrees apart, run from radius 50 to 72. The body
                // comes later and hides their inner ends.
                for (var i = 0; i < 14; i++)
                {
                    var a = i / 14f * MathF.Tau;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Line(c + dir * 50, c + dir * 72, 6, dark);
                }

                Tail(p, new Vector2(176, 96), 32, 30, dark);
                Body(p, c, new Vector2(58, 56), light, body, dark);
                // Two rows of three spots: the remainder gives the column and the integer division
                // the row, so i = 4 lands at offset (2, 14).
                for (var i = 0; i < 6; i++)
                {
                    p.FillCircle(c + new Vector2(-20 + (i % 3) * 22, -14 + (i / 3) * 28), 5, stripe);
                }

                Eye(p, new Vector2(86, 82), 11);
                break;
            case "ray":
                p.Line(new Vector2(170, 100), new Vector2(250, 130), 5, dark);
                // The ray uses neither Body nor Tail. Its outline is the larger polygon showing
                // around the smaller one, so a corner moved in one must move in the other.
                var wing = new[] { new Vector2(30, 96), new Vector2(118, 36), new Vector2(178, 100), new Vector2(118, 156) };
                var wingIn = new[] { new Vector2(38, 96), new Vector2(118, 42), new Vector2(170, 100), new Vector2(118, 150) };
                p.FillPolygon(wing, Palette.Outline);
                p.FillPolygon(wingIn, Brush.Radial(c + new Vector2(-10, -10), 110, light, body));
                p.FillEllipse(c + new Vector2(4, 18), new Vector2(44, 14), stripe);
                Eye(p, new Vector2(78, 78), 7);
                Eye(p, new Vector2(100, 74), 7);
                break;
            // "round" has no case of its own and is drawn here, as is a null or unknown shape.
            default:
                Tail(p, new Vector2(180, 96), 40, 44, dark);
                Body(p, c, new Vector2(70, 54), light, body, dark);
                p.FillEllipse(c + new Vector2(-18, 0), new Vector2(10, 48), stripe);
                p.FillEllipse(c + new Vector2(28, 0), new Vector2(10, 40), stripe);
                p.FillPolygon(new[] { new Vector2(90, 48), new Vector2(140, 44), new Vector2(120, 28) }, dark);
                Eye(p, new Vector2(70, 84), 10);
                break;
        }
    }

    /// <summary>
    /// The outline is the same ellipse with both radii 4 larger, painted first. The shading runs
    /// from top to bottom over the body's own height, and the faint highlight sits up and to the
    /// left, scaled with the radii.
    /// </summary>
    private static void Body(Painter p, Vector2 center, Vector2 radii, Color light, Color body, Color dark)
    {
        p.FillEllipse(center, radii + new Vector2(4, 4), Palette.Outline);
        p.FillEllipse(center, radii, Brush.Linear(center - new Vector2(0, radii.Y), center + new Vector2(0, radii.Y), (0f, light), (0.55f, body), (1f, dark)));
        p.FillEllipse(center + new Vector2(-radii.X * 0.2f, -radii.Y * 0.45f), new Vector2(radii.X * 0.45f, radii.Y * 0.18f), Color.White.WithAlpha(0.3f));
    }

    /// <summary>
    /// A four-cornered fin with a notch at the back. Root (180, 96), length 40 and spread 44 put
    /// the fill's corners at (222, 52) and (222, 140) with the notch at x = 211; the outline's
    /// notch is at 214, which leaves a dark edge there too.
    /// </summary>
    private static void Tail(Painter p, Vector2 root, float length, float spread, Color color)
    {
        var tip = root + new Vector2(length, 0);
        var outline = new[] { root + new Vector2(-6, 0), tip + new Vector2(6, -spread - 4), tip + new Vector2(-6, 0), tip + new Vector2(6, spread + 4) };
        p.FillPolygon(outline, Palette.Outline);
        var fill = new[] { root, tip + new Vector2(2, -spread), tip + new Vector2(-9, 0), tip + new Vector2(2, spread) };
        p.FillPolygon(fill, color);
    }

    /// <summary>
    /// The pupil is shifted left so the fish looks where it swims. With radius 10 it has radius 5.5
    /// and sits 2.5 left of the centre.
    /// </summary>
    private static void Eye(Painter p, Vector2 at, float radius)
    {
        p.FillCircle(at, radius + 2, Palette.Outline);
        p.FillCircle(at, radius, Color.White);
        p.FillCircle(at + new Vector2(-radius * 0.25f, 0), radius * 0.55f, Palette.Outline);
        p.FillCircle(at + new Vector2(-radius * 0.45f, -radius * 0.3f), radius * 0.2f, Color.White);
    }

}
