using Engine;
using MyLib;

namespace Game.Content;

/// <summary>
/// Gives a panel its animator: the shared panel controller, entering on the "Show" state (a pop-in whose end event
/// calls <see cref="UIPanelBase.OnEndAnimShow"/>) with the "Hide" trigger leading to the hide clip (whose end event
/// calls <see cref="UIPanelBase.OnEndAnimHide"/>).
/// </summary>
public static class PanelAnimator
{
    /// <summary>Adds the animator to <paramref name="panel"/>'s object (once) and binds it to the panel.</summary>
    /// <param name="showSeconds">Length of the show clip, seconds of game time.</param>
    /// <param name="hideSeconds">Length of the hide clip, seconds of game time.</param>
    public static Animator Attach(UIPanelBase panel, float showSeconds = 0.3f, float hideSeconds = 0.2f)
    {
        var animator = panel.GetComponent<Animator>() ?? panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = PanelAnimations.Controller(
            nameof(UIPanelBase.OnEndAnimShow),
            nameof(UIPanelBase.OnEndAnimHide),
            showSeconds,
            hideSeconds,
            panel.GetType().Name);
        panel._anim = animator;
        return animator;
    }
}
