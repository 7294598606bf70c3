using Engine;

namespace GamePlay;

/// <summary>
/// Greys the view while it rains: a veil in front of the camera fades in over two seconds when the rain starts and out
/// when it stops (scaled game time).
/// </summary>
public class RainShade : Behaviour
{
    private const float FadeSeconds = 2f;

    [EditorField]
    internal ParticleEmitter? _rain;

    [EditorField]
    internal SpriteRenderer? _veil;

    /// <summary>The veil's opacity at the height of the rain.</summary>
    [EditorField]
    internal float _darkness = 0.3f;

    protected override void Update()
    {
        if (!_veil.IsAlive())
        {
            return;
        }

        var target = _rain.IsAlive() && _rain.isPlaying ? _darkness : 0f;
        var color = _veil.color;
        if (color.a == target)
        {
            return;
        }

        var step = _darkness * Time.deltaTime / FadeSeconds;
        color.a = color.a < target ? MathF.Min(target, color.a + step) : MathF.Max(target, color.a - step);
        _veil.color = color;
    }
}
