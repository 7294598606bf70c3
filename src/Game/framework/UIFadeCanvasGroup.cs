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

        if (Tweener.IsActive())
        {
            Tweener.ChangeValues(_hideValue, _showValue).Play();
        }
    }

    public override void Hide()
    {
        if (Tweener.IsActive())
        {
            return;
        }

        Tweener = MakeFade(_hideValue);
        if (Tweener.IsActive())
        {
            Tweener.ChangeValues(_showValue, _hideValue).Play();
        }
    }

    /// <summary>A new alpha fade to <paramref name="end"/>; no tween (and a warning) when the object has no canvas group.</summary>
    private Tween MakeFade(float end)
    {
        if (GetComponent<CanvasGroup>() is not { } group)
        {
            Log.Warning(GetType().Name + " on '" + name + "' needs a canvas group to fade");
            return default;
        }

        m_canvasGr = group;
        _clear ??= () => Tweener = default;
        return Tweens.Float(() => group.alpha, a => group.alpha = a, end, Duration).SetEase(_ease).SetTarget(this).OnComplete(_clear);
    }
}
