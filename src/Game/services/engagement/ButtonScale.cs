using Engine;
using Engine.UI;
using MyLib;

namespace Orv.Rate;

/// <summary>
/// The press effect of the rating popup's buttons: the target grows from its rest scale to its pressed scale while the
/// pointer is held on it, and shrinks back when the pointer is released or slides off (growing again if it slides back
/// on while still held). Scales change at <see cref="_scaleSpeed"/> units per second of real time, so with the
/// defaults a press takes 0.1 s each way.
/// </summary>
public class ButtonScale : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>What is scaled; the button itself when empty.</summary>
    [EditorField]
    [OptionalReference]
    internal Transform? _tfTarget;

    /// <summary>x: the scale at rest; y: the scale while pressed.</summary>
    [EditorField]
    internal Vector2 _scaleValue = new(1f, 1.1f);

    [EditorField]
    internal float _scaleSpeed = 1f;

    /// <summary>Read by nothing.</summary>
    [EditorField]
    internal bool _playSound = true;

    private bool _isDown;
    private Tween _tween;

    public void OnPointerDown(PointerEventData eventData)
    {
        _isDown = true;
        ScaleTo(_scaleValue.Y);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _isDown = false;
        ScaleTo(_scaleValue.X);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_isDown)
        {
            ScaleTo(_scaleValue.Y);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (_isDown)
        {
            ScaleTo(_scaleValue.X);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    protected override void Awake()
    {
        if (!_tfTarget.IsAlive())
        {
            _tfTarget = transform;
        }

        _tfTarget.localScale = new Vector3(_scaleValue.X, _scaleValue.X, _scaleValue.X);
    }

    protected override void OnDestroy() => _tween.Kill();

    private void ScaleTo(float scale)
    {
        _tween.Kill();
        var seconds = MathF.Abs(scale - _tfTarget!.localScale.X) / _scaleSpeed;
        _tween = _tfTarget.ScaleTo(scale, seconds).SetUpdate(true);
    }
}
