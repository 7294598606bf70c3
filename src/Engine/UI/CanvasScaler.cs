namespace Engine.UI;

/// <summary>
/// Scales a root canvas so its reference resolution (1080 × 1920 canvas units by default) fits the screen; the
/// canvas's size in canvas units follows the screen's aspect.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height, values between blend.</summary>
    public float matchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        var rx = referenceResolution.X > 0f ? referenceResolution.X : 1f;
        var ry = referenceResolution.Y > 0f ? referenceResolution.Y : 1f;
        var sx = width / rx;
        var sy = height / ry;
        var scale = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(matchWidthOrHeight))),
        };
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }
}
