using Engine;
using Engine.UI;

namespace Tutorial;

/// <summary>
/// A hand hint's own motion while it is shown: a drag glides the hand from its resting place by
/// <see cref="_drag"/> and back to the start, pressing at each start; a tap (no drag) presses and lifts in place. Runs on
/// real time, so a paused game still shows it moving.
/// </summary>
public class HandHint : Behaviour
{
    private const float PressScale = 0.85f;

    [EditorField]
    internal Vector2 _drag;

    [EditorField]
    internal float _period = 1.2f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void Awake()
    {
        _rect = transform as RectTransform;
        if (_rect is not null)
        {
            _rest = _rect.anchoredPosition;
        }
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        if (_rect is null || _period <= 0f)
        {
            return;
        }

        _time += Time.unscaledDeltaTime;
        var phase = (_time % _period) / _period;
        float press;
        if (_drag == Vector2.Zero)
        {
            // Down in the first half, up in the second.
            press = phase < 0.5f ? phase * 2f : (1f - phase) * 2f;
            _rect.anchoredPosition = _rest;
        }
        else
        {
            // Press (0-0.15), glide (0.15-0.75), lift and return (0.75-1).
            press = phase < 0.15f ? phase / 0.15f : phase < 0.75f ? 1f : 1f - ((phase - 0.75f) / 0.25f);
            var glide = phase < 0.15f ? 0f : phase < 0.75f ? (phase - 0.15f) / 0.6f : 1f - ((phase - 0.75f) / 0.25f);
            var eased = glide * glide * (3f - (2f * glide));
            _rect.anchoredPosition = _rest + (_drag * eased);
        }

        var s = 1f - ((1f - PressScale) * press);
        _rect.localScale = new Vector3(s, s, 1f);
    }
}
