namespace Engine;

/// <summary>
/// Colour, alpha and fill tweens of images, sprites, texts and canvas groups, written against the small target interfaces
/// those components implement. Each tween targets the component itself.
/// </summary>
public static class GraphicTweens
{
    public static Tween ColorTo(this IColorTarget target, Color end, float duration)
    {
        var c = Make(target, TweenProperty.Color, TweenCore.FromColor(end), duration);
        c.ColorTarget = target;
        return new Tween(c);
    }

    /// <summary>Tweens only the alpha of the colour; red, green and blue stay as they are on each update.</summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float duration)
    {
        var c = Make(target, TweenProperty.ColorAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);
        c.ColorTarget = target;
        return new Tween(c);
    }

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween AlphaTo(this IAlphaTarget target, float alpha, float duration)
    {
        var c = Make(target, TweenProperty.Alpha, new Vector4(alpha, 0f, 0f, 0f), duration);
        c.AlphaTarget = target;
        return new Tween(c);
    }

    public static Tween FillTo(this IFillTarget target, float amount, float duration)
    {
        var c = Make(target, TweenProperty.Fill, new Vector4(amount, 0f, 0f, 0f), duration);
        c.FillTarget = target;
        return new Tween(c);
    }

    private static TweenCore Make(object target, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Make(TweenKind.Value, property, target, end, duration);
    }
}
