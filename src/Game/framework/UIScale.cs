using Engine;

namespace MyLib;

/// <summary>
/// Scales a UI element between a hidden and a shown scale. Each show or hide makes a new tween; an earlier one is not
/// stopped and may still run.
/// </summary>
public class UIScale : AnimationUI
{
    [EditorField]
    internal Vector3 _hidePos;

    [EditorField]
    internal Vector3 _showPos = Vector3.One;

    [EditorField]
    internal Ease _ease = Ease.Linear;

    [EditorField]
    internal RectTransform? m_curTrf;

    public Vector3 _HidePos => _hidePos;

    public Vector3 _ShowPos => _showPos;

    protected override void Awake() => m_curTrf = transform as RectTransform;

    public override void Show() => Scale(_hidePos, _showPos);

    public override void Hide() => Scale(_showPos, _hidePos);

    private void Scale(Vector3 from, Vector3 to)
    {
        if (!IsShown)
        {
            return;
        }

        if (transform is not RectTransform target)
        {
            Log.Warning(GetType().Name + " on '" + name + "' needs a UI element to animate");
            return;
        }

        m_curTrf = target;
        Tweener = Tweens.Vector3(() => target.localScale, s => target.localScale = s, to, Duration).SetEase(_ease).SetTarget(this);
        Tweener.ChangeValues(from, to).Play();
    }
}
