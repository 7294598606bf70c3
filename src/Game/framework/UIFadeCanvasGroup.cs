using Engine;
using Engine.UI;

namespace MyLib;

/// <summary>
/// Fades a canvas group's alpha. A hide is ignored while a fade runs; a show during a hide turns that same fade
/// around, from the hidden value towards the shown one.
/// </summary>
public class UIFadeCanvasGroup : AnimationUI
{
    [EditorField]
    internal float _hideValue;

    [EditorField]
    internal float _showValue = 1f;

    [EditorField]
    internal Ease _ease = Ease.Linear;

    [EditorField]
    internal CanvasGroup? m_canvasGr;

    private Action? _clear;

    protected override void Awake() => m_canvasGr = GetComponent<CanvasGroup>();

    public override void Show()
    {
        if (!IsShown)
        {
            return;
        }

        if (!Tweener.IsActive())
        {
            Tweener = MakeFade(_showValue);
        }

        Tweener.ChangeValues(_hideValue, _showValue).Play();
    }

    public override void Hide()
    {
        if (Tweener.IsActive())
        {
            return;
        }

        Tweener = MakeFade(_hideValue);
        Tweener.ChangeValues(_showValue, _hideValue).Play();
    }

    private Tween MakeFade(float end)
    {
        var group = m_canvasGr = GetComponent<CanvasGroup>()!;
        _clear ??= () => Tweener = default;
        return Tweens.Float(() => group.alpha, a => group.alpha = a, end, Duration).SetEase(_ease).SetTarget(this).OnComplete(_clear);
    }
}
