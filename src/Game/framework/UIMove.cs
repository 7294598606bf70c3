using Engine;

namespace MyLib;

/// <summary>
/// Moves a UI element's anchored position between a hidden and a shown place. Each show or hide makes a new tween; an
/// earlier one is not stopped and may still run.
/// </summary>
public class UIMove : AnimationUI
{
    [EditorField]
    internal Vector3 _hidePos;

    [EditorField]
    internal Vector3 _showPos;

    [EditorField]
    internal Ease _ease = Ease.Linear;

    [EditorField]
    internal RectTransform? m_curTrf;

    public Vector3 _HidePos => _hidePos;

    public Vector3 _ShowPos => _showPos;

    protected override void Awake() => m_curTrf = transform as RectTransform;

    public override void Show() => Move(_hidePos, _showPos);

    public override void Hide() => Move(_showPos, _hidePos);

    private void Move(Vector3 from, Vector3 to)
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
        Tweener = Tweens.Vector3(() => rect.anchoredPosition3D, p => rect.anchoredPosition3D = p, to, Duration).SetEase(_ease).SetTarget(this);
        Tweener.ChangeValues(from, to).Play();
    }
}
