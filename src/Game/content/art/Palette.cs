using Engine;

namespace Game.Content;

/// <summary>
/// The game's named colours: the sunset sky, the sea, the sun and clouds, the soft outline every painter uses and the
/// text colours of the screens. A painter or screen takes its scene-wide colours from here; a colour that only one
/// subject has (a hull's wood, a species' stripes) stays in that subject's painter or table.
/// </summary>
public static class Palette
{
    // The sky from the top of the view down to the horizon.
    public static readonly Color SkyTop = Color.FromHex("#26295E");
    public static readonly Color SkyHigh = Color.FromHex("#6E4A93");
    public static readonly Color SkyLow = Color.FromHex("#EE8A5E");
    public static readonly Color SkyHorizon = Color.FromHex("#FFC27C");

    // The sea from the water line down.
    public static readonly Color SeaSurface = Color.FromHex("#3B8FA8");
    public static readonly Color SeaMiddle = Color.FromHex("#1D5E7E");
    public static readonly Color SeaDeep = Color.FromHex("#0A2742");
    public static readonly Color Foam = Color.FromHex("#BFE6F0");

    public static readonly Color SunHalo = Color.FromHex("#FFD796");
    public static readonly Color SunHaloEdge = Color.FromHex("#FFB070");
    public static readonly Color SunCore = Color.FromHex("#FFF3C4");
    public static readonly Color SunRim = Color.FromHex("#FFB85A");
    public static readonly Color SunGlint = Color.FromHex("#FFE3A6");
    public static readonly Color Cloud = Color.FromHex("#E7B9C6");
    public static readonly Color DistantBird = Color.FromHex("#3B2A52");

    /// <summary>The soft dark outline of fish, icons and props.</summary>
    public static readonly Color Outline = Color.FromHex("#2A1B1F");

    // Text and panel colours.
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    public static readonly Color Peach = Color.FromHex("#FFE2B8");
    public static readonly Color Mist = Color.FromHex("#CFE8F2");
    public static readonly Color TitleShadow = Color.FromHex("#2B1740");
    public static readonly Color PanelNight = Color.FromHex("#1B1535");
    public static readonly Color PanelEdge = Color.FromHex("#FFE3B3");

    // The popups and the shop: cream cards with a warm outline, warm ink on them, light labels on the buttons.
    public static readonly Color CardBody = Color.FromHex("#FBE7C6");
    public static readonly Color CardOutline = Color.FromHex("#6B3F2A");
    public static readonly Color Ink = Color.FromHex("#5A3424");
    public static readonly Color SoftInk = Color.FromHex("#8A5A40");
    public static readonly Color Plaque = Color.FromHex("#3B2A3A");
    public static readonly Color Scrim = Color.FromHex("#140C24").WithAlpha(0.6f);
    public static readonly Color Shade = Color.FromHex("#2A1A22").WithAlpha(0.35f);
    public static readonly Color Warning = Color.FromHex("#FF4A3A");
    public static readonly Color LockCover = Color.FromHex("#2A2640").WithAlpha(0.72f);
    public static readonly Color Gold = Color.FromHex("#FFD35A");

    /// <summary><paramref name="c"/> darker (<paramref name="f"/> below 1) or lighter (above 1), alpha kept.</summary>
    public static Color Shaded(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);
}
