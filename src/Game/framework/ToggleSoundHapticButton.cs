using Engine;
using Engine.UI;

namespace MyLib;

/// <summary>
/// The drawn switch: a track and a sliding knob with on and off sprites and labels. A press slides the knob over
/// 0.1 s of real time, so it moves while the game is paused.
/// </summary>
public class ToggleSoundHapticButton : ToggleSoundHapticBase
{
    /// <summary>Seconds of real time the knob takes to slide.</summary>
    public const float SlideSeconds = 0.1f;

    [EditorField]
    internal RectTransform? _handle;

    /// <summary>x: the knob's anchored x when on; y: its anchored x when off.</summary>
    [EditorField]
    internal Vector2 _posScrollOnOff;

    [EditorField]
    internal Image? _imgBG;

    [EditorField]
    internal Image? _imgHandle;

    /// <summary>[0] the track when on, [1] when off.</summary>
    [EditorField]
    internal Sprite[] _sprBGOnOffs = Array.Empty<Sprite>();

    /// <summary>[0] the knob when on, [1] when off.</summary>
    [EditorField]
    internal Sprite[] _sprHandleOnOffs = Array.Empty<Sprite>();

    /// <summary>[0] shown when on, [1] shown when off.</summary>
    [EditorField]
    internal GameObject[] _txtOnOffs = Array.Empty<GameObject>();

    private Tween _slide;

    public override void UpdateUI(bool isAnimate)
    {
        var index = _isOn ? 0 : 1;
        if (_imgBG is not null && index < _sprBGOnOffs.Length)
        {
            _imgBG.sprite = _sprBGOnOffs[index];
        }

        if (_imgHandle is not null && index < _sprHandleOnOffs.Length)
        {
            _imgHandle.sprite = _sprHandleOnOffs[index];
        }

        if (_txtOnOffs.Length > 1)
        {
            _txtOnOffs[0]?.SetActive(_isOn);
            _txtOnOffs[1]?.SetActive(!_isOn);
        }

        if (_handle is null)
        {
            return;
        }

        var target = _isOn ? _posScrollOnOff.X : _posScrollOnOff.Y;

        // A press during a slide starts the new slide from where the knob is.
        _slide.Kill();
        if (!isAnimate)
        {
            _handle.anchoredPosition = new Vector2(target, 0f);
            return;
        }

        var handle = _handle;
        _slide = Tweens.Float(() => handle.anchoredPosition.X, x => handle.anchoredPosition = new Vector2(x, handle.anchoredPosition.Y), target, SlideSeconds)
            .SetUpdate(TweenClock.Real)
            .SetTarget(this);
    }

    protected override void OnDestroy() => _slide.Kill();
}
