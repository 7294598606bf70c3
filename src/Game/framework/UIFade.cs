using Engine;
using Engine.UI;

namespace MyLib;

/// <summary>
/// Fades an image's colour between a hidden and a shown value. The widget makes its one tween on the first show and
/// keeps it for its lifetime (it is not killed when it ends), so every later show or hide replays it.
/// </summary>
public class UIFade : AnimationUI
{
    [EditorField]
    internal Color _hideValue = new(1f, 1f, 1f, 0f);

    [EditorField]
    internal Color _showValue = Color.White;

    [EditorField]
    internal Ease _ease = Ease.Linear;

    [EditorField]
    internal Image? _curImg;

    protected override void Awake() => _curImg = GetComponent<Image>();

    public override void Show() => Fade(_hideValue, _showValue);

    /// <summary>Fades the image back to the hidden colour, like the other widgets' hides.</summary>
    public override void Hide() => Fade(_showValue, _hideValue);

    private void Fade(Color from, Color to)
    {
        if (!IsShown)
        {
            return;
        }

        if (!Tweener.IsActive())
        {
            if (GetComponent<Image>() is not { } image)
            {
                Log.Warning(GetType().Name + " on '" + name + "' needs an image to fade");
                return;
            }

            _curImg = image;
            Tweener = Tweens.Color(() => image.color, c => image.color = c, _showValue, Duration).SetEase(_ease).SetAutoKill(false).SetTarget(this);
        }

        Tweener.ChangeValues(from, to).Restart();
    }
}
