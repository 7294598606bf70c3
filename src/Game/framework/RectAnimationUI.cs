using Engine;

namespace MyLib;

/// <summary>
/// Base of the widgets that tween one vector of a UI element between a hidden and a shown value (its place or its
/// scale). Each show or hide makes a new tween; an earlier one is not stopped and may still run.
/// </summary>
public abstract class RectAnimationUI : AnimationUI
{
    [EditorField]
    internal Vector3 _hidePos;

    [EditorField]
    internal Vector3 _showPos;

    [EditorField]
    internal Ease _ease = Ease.Linear;

    [EditorField]
    internal RectTransform? m_curTrf;

    private protected RectAnimationUI(Vector3 shown) => _showPos = shown;

    public Vector3 _HidePos => _hidePos;

    public Vector3 _ShowPos => _showPos;

    protected override void Awake() => m_curTrf = transform as RectTransform;

    public override void Show() => Animate(_hidePos, _showPos);

    public override void Hide() => Animate(_showPos, _hidePos);

    /// <summary>The animated value of <paramref name="rect"/>.</summary>
    private protected abstract Vector3 Read(RectTransform rect);

    private protected abstract void Write(RectTransform rect, Vector3 value);

    private void Animate(Vector3 from, Vector3 to)
    {
        if (!IsShown)
        {
            return;
        }

        if (transform is not RectTransform rect)
        {
            Log.Warning(GetType().Name + " on '" + name + "' needs a UI element to animate");
            return;
        }

        m_curTrf = rect;
        Tweener = Tweens.Vector3(() => Read(rect), v => Write(rect, v), to, Duration).SetEase(_ease).SetTarget(this);
        Tweener.ChangeValues(from, to).Play();
    }
}
