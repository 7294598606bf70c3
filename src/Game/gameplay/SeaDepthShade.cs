using Engine;

namespace GamePlay;

/// <summary>
/// Darkens the view as the camera goes down into the sea: a veil over the play view whose opacity grows from nothing at
/// <see cref="_clearY"/> to <see cref="_maxAlpha"/> at <see cref="_darkY"/>, checked once per frame after the camera has
/// moved. It stays where it is put (under the camera) and only changes its colour's alpha when the depth changes.
/// </summary>
public class SeaDepthShade : Behaviour
{
    [EditorField]
    internal SpriteRenderer? _veil;

    /// <summary>Camera height above which the veil is clear.</summary>
    [EditorField]
    internal float _clearY = -6f;

    /// <summary>Camera height at and below which the veil is darkest.</summary>
    [EditorField]
    internal float _darkY = -42f;

    [EditorField]
    internal float _maxAlpha = 0.55f;

    public float Alpha => _veil is null ? 0f : _veil.color.a;

    /// <summary>The veil's opacity for a camera at height <paramref name="y"/>.</summary>
    public float AlphaAt(float y)
    {
        var t = (_clearY - y) / (_clearY - _darkY);
        return _maxAlpha * Math.Clamp(t, 0f, 1f);
    }

    protected override void LateUpdate()
    {
        if (_veil is null)
        {
            return;
        }

        var alpha = AlphaAt(transform.position.Y);
        var c = _veil.color;
        if (MathF.Abs(c.a - alpha) > 0.002f)
        {
            _veil.color = c.WithAlpha(alpha);
            _veil.enabled = alpha > 0.002f;
        }
    }
}
