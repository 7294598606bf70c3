using Engine;
using MyLib.Helper;

namespace MyLib;

/// <summary>
/// Base of the game's panels and popups: shows and hides its own object, through an animator when it has one, and
/// reports the end of each animation through a callback. With an animator, a show plays the "Show" state from its
/// start (<see cref="PanelAnimationState.Opening"/>) and its end event <see cref="OnEndAnimShow"/> makes the panel
/// <see cref="PanelAnimationState.FullOpened"/>; a hide sets the "Hide" trigger (<see cref="PanelAnimationState.Closing"/>)
/// and its end event <see cref="OnEndAnimHide"/> deactivates the object. Without an animator both call back at once.
/// Deactivating the object by any means makes the panel <see cref="PanelAnimationState.Inactive"/>.
/// </summary>
public abstract class UIPanelBase : Behaviour
{
    private const string ShowState = "Show";
    private const string HideTrigger = "Hide";

    /// <summary>A panel without one shows and hides at once.</summary>
    [EditorField]
    [OptionalReference]
    internal Animator? _anim;

    /// <summary>Whether a hide may interrupt a show animation (set in the editor).</summary>
    [EditorField]
    internal bool _allowCloseInOpeningState;

    private PanelAnimationState _animState = PanelAnimationState.Inactive;

    // Computed for every panel, whatever creation hook a panel has of its own.
    private readonly int _animShowHash = Animator.StringToHash(ShowState);

    private Action? _endAnimShowCallback;
    private Action? _endAnimHideCallback;
    private Action? _showFromButton;
    private Action? _hideFromButton;

    /// <summary>The panel's animation state.</summary>
    public enum PanelAnimationState
    {
        Inactive = 0,
        Opening = 1,
        Closing = 2,
        FullOpened = 3,
    }

    public Animator? Anim => _anim;

    /// <summary>Where the panel stands in its show and hide animations.</summary>
    public PanelAnimationState AnimState => _animState;

    protected override void OnDisable() => _animState = PanelAnimationState.Inactive;

    /// <summary>
    /// Activates the panel and starts its show animation; <paramref name="callback"/> runs once the panel is fully shown
    /// (at once without an animator). A callback still waiting from an earlier show is replaced and never runs.
    /// </summary>
    public virtual void Show(Action? callback)
    {
        var hasAnimator = _anim.IsAlive();
        gameObject.SetActive(true);
        if (hasAnimator)
        {
            // A hide asked for in this same frame must not take the panel away again once its show has started.
            _anim!.ResetTrigger(HideTrigger);
            _anim.Play(_animShowHash, -1, 0f);
            _endAnimShowCallback = callback;
            _animState = PanelAnimationState.Opening;
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <summary>Called by the event at the end of the show animation.</summary>
    public virtual void OnEndAnimShow()
    {
        var callback = _endAnimShowCallback;
        _animState = PanelAnimationState.FullOpened;
        callback?.Invoke();
        if (ReferenceEquals(_endAnimShowCallback, callback))
        {
            _endAnimShowCallback = null;
        }
    }

    /// <summary>
    /// Starts the hide animation; <paramref name="onCompleteCallback"/> runs once the panel has been deactivated (at once
    /// without an animator or when the panel is not active in the scene). Ignored, callback and all, while the panel
    /// closes, or while it opens unless a hide may interrupt the show.
    /// </summary>
    public virtual void Hide(Action? onCompleteCallback)
    {
        if (_animState == PanelAnimationState.Closing || (_animState == PanelAnimationState.Opening && !_allowCloseInOpeningState))
        {
            return;
        }

        if (_anim.IsAlive() && gameObject.activeInHierarchy)
        {
            _animState = PanelAnimationState.Closing;
            _anim.SetTrigger(HideTrigger);
            _endAnimHideCallback = onCompleteCallback;
        }
        else
        {
            gameObject.SetActive(false);
            onCompleteCallback?.Invoke();
        }

        OnHide();
    }

    /// <summary>Runs whenever a hide is accepted, at its start.</summary>
    protected virtual void OnHide()
    {
    }

    /// <summary>Called by the event at the end of the hide animation: deactivates the panel, then calls back.</summary>
    public virtual void OnEndAnimHide()
    {
        gameObject.SetActive(false);
        InvokeHideCallback();
    }

    /// <summary>
    /// Runs the callback the accepted hide stored, if any, and clears it unless it stored a new one; for panels whose
    /// end of hide does more than deactivate.
    /// </summary>
    protected void InvokeHideCallback()
    {
        var callback = _endAnimHideCallback;
        callback?.Invoke();
        if (ReferenceEquals(_endAnimHideCallback, callback))
        {
            _endAnimHideCallback = null;
        }
    }

    /// <summary>For an open button: <see cref="Show"/> under the button guard, with the press feedback.</summary>
    public virtual void OnClickOpen()
    {
        _showFromButton ??= () => Show(null);
        UIHelper.SingleInteractUIWithEffect(_showFromButton);
    }

    /// <summary>For a close button: <see cref="Hide"/> under the button guard, with the press feedback.</summary>
    public virtual void OnClickClose()
    {
        _hideFromButton ??= () => Hide(null);
        UIHelper.SingleInteractUIWithEffect(_hideFromButton);
    }

    /// <summary>Activates the panel in its shown pose; no state change, no callback.</summary>
    public void ShowImmediately()
    {
        gameObject.SetActive(true);
        if (_anim.IsAlive())
        {
            _anim.Play(_animShowHash, -1, 1f);
        }
    }

    /// <summary>Deactivates the panel; no animation, no callback, no <see cref="OnHide"/>. Stored callbacks stay.</summary>
    public void HideImmediately() => gameObject.SetActive(false);
}
