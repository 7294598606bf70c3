namespace Engine;

/// <summary>Tweens of a UI element's anchored position, targeting its rectangle transform.</summary>
public static class RectTransformTweens
{
    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 end, float duration) =>
        Make(rect, TweenProperty.AnchoredPosition, new Vector4(end, 0f, 0f), duration);

    /// <summary>Moves the 3D anchored position (z included).</summary>
    public static Tween AnchorMoveTo3D(this RectTransform rect, Vector3 end, float duration) =>
        Make(rect, TweenProperty.AnchoredPosition3D, new Vector4(end, 0f), duration);

    /// <summary>Moves the anchored x only; y stays as it is on each update.</summary>
    public static Tween AnchorMoveX(this RectTransform rect, float x, float duration) =>
        Make(rect, TweenProperty.AnchoredX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween AnchorMoveY(this RectTransform rect, float y, float duration) =>
        Make(rect, TweenProperty.AnchoredY, new Vector4(y, 0f, 0f, 0f), duration);

    private static Tween Make(RectTransform rect, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var c = Tweens.Make(TweenKind.Value, property, rect, end, duration);
        c.Tr = rect;
        c.Rt = rect;
        return new Tween(c);
    }
}
