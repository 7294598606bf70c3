namespace Engine.UI;

/// <summary>
/// Base of the drawn UI elements. <see cref="color"/> tints the element (its alpha is multiplied by the canvas
/// groups above); <see cref="raycastTarget"/> makes the element catch the pointer (transparent or not), so a
/// full-screen image with alpha 0 swallows every tap below it.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget
{
    [EditorField]
    private Color _color = Color.White;

    public bool raycastTarget = true;

    // Press feedback of a button or toggle that targets this graphic; multiplies the colour.
    internal Color _stateTint = Color.White;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The canvas this element draws and is hit with (valid after the UI's first pass over it).</summary>
    public Canvas? canvas => _ownerCanvas;

    /// <summary>The packed colour the element is drawn with this frame: colour × press tint, alpha × canvas groups.</summary>
    internal uint DrawColor()
    {
        var c = _color * _stateTint;
        c.a *= _groupAlpha;
        return c.ToRgba32();
    }

    internal float DrawAlpha() => _color.a * _stateTint.a * _groupAlpha;

    /// <summary>The alpha the element was last drawn with: its colour's × press tint × canvas groups.</summary>
    public float drawnAlpha => DrawAlpha();

    /// <summary>The screen rectangle (pixels) a mask above the element clipped it to when last drawn, or null when none did.</summary>
    public RectF? clipRect => _hasClip ? _clip : null;

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, origin bottom left) lies on this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = rectTransform;
        if (rt is null)
        {
            return false;
        }

        var m = rt.localToWorldMatrix;
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(screenPoint, inverse);
        return rt.rect.Contains(local);
    }

    /// <summary>Appends the element's geometry for this frame.</summary>
    internal abstract void Draw(UIDrawContext context);
}
