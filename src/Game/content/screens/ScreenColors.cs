using Engine;

namespace Game.Content;

/// <summary>The colours the popups and the shop share: warm text on the cream cards, light text on the buttons.</summary>
public static class ScreenColors
{
    public static readonly Color CardBody = Color.FromHex("#FBE7C6");
    public static readonly Color CardOutline = Color.FromHex("#6B3F2A");
    public static readonly Color Ink = Color.FromHex("#5A3424");
    public static readonly Color SoftInk = Color.FromHex("#8A5A40");
    public static readonly Color Light = Color.FromHex("#FFF8EA");
    public static readonly Color Plaque = Color.FromHex("#3B2A3A");
    public static readonly Color Scrim = Color.FromHex("#140C24").WithAlpha(0.6f);
    public static readonly Color Shadow = Color.FromHex("#2A1A22").WithAlpha(0.35f);
    public static readonly Color Notice = Color.FromHex("#FF4A3A");
    public static readonly Color LockCover = Color.FromHex("#2A2640").WithAlpha(0.72f);
    public static readonly Color Gold = Color.FromHex("#FFD35A");
}
