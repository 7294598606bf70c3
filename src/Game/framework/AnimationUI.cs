using Engine;

namespace MyLib;

/// <summary>
/// Base of the UI animation widgets: a show and a hide animation of one UI element, made with tweens on scaled game
/// time (they stand still while the game is paused). Each show first jumps to the hidden value and each hide to the
/// shown value. Destroying the widget kills its tweens without completing them.
/// </summary>
public abstract class AnimationUI : Behaviour
{
    /// <summary>Seconds of game time of a show or a hide.</summary>
    [EditorField]
    internal float _duration = 0.25f;

    private Tween _tweener;

    /// <summary>Seconds of game time of a show or a hide.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>The widget's current tween; the default handle when there is none.</summary>
    public Tween Tweener
    {
        get => _tweener;
        set => _tweener = value;
    }

    public abstract void Show();

    public abstract void Hide();

    protected override void OnDestroy() => Tweens.KillAll(this);

    /// <summary>True when the widget's object is active itself and in the hierarchy.</summary>
    protected bool IsShown => gameObject.activeSelf && gameObject.activeInHierarchy;
}
