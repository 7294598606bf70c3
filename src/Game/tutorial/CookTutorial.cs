using Engine;
using Engine.UI;
using GamePlay.Cook;

namespace Tutorial;

/// <summary>
/// The cabin part of the cook step: a hand on the knife until it is picked up, then for the grill the bar's pointer
/// sweeps once and stops in the green zone while the HUD takes no tap, and a hint asks for the tap, which completes the
/// step; hands point at the result popup's buttons. Its object lies inactive in the cooking root until the cook step
/// activates it, so it is enabled exactly while the player is in the cabin; each time the player leaves, the current
/// step is activated again half a second (real time) later with the arrow hidden, if the tutorial still runs.
/// </summary>
public class CookTutorial : Behaviour
{
    private const float BackOnDeckSeconds = 0.5f;

    [EditorField]
    internal PanelCookFish? _panelCookFish;

    [EditorField]
    internal GameObject? _handMove;

    private Knife? _knife;

    [EditorField]
    internal GameObject? _grillStep;

    [EditorField]
    internal GrillBar? _grillBar;

    private EventTrigger.Entry? _entryGrillFish;

    [EditorField]
    internal GameObject[] _popupEndHands = Array.Empty<GameObject>();

    [EditorField]
    internal GameObject? _grillStepBG;

    private Action? _onPickUpKnife;
    private Action<BaseEventData>? _grillFish;
    private Action? _grillHint;
    private Action? _backOnDeck;

    protected override void Start()
    {
        if (_panelCookFish.IsAlive() && _panelCookFish.GrillStepInput.triggers.Count > 0)
        {
            _entryGrillFish = _panelCookFish.GrillStepInput.triggers[0];
            _grillFish = GrillFish;
            _entryGrillFish.callback.AddListener(_grillFish);
        }

        foreach (var hand in _popupEndHands)
        {
            if (hand.IsAlive())
            {
                hand.SetActive(true);
            }
        }

        var cook = GameManager.Instance.IsAlive() ? GameManager.Instance._cookFishController : null;
        if (cook.IsAlive())
        {
            _knife = cook.Knife;
            _onPickUpKnife = OnPickUpKnife;
            _knife.OnPickUpEvent.AddListener(_onPickUpKnife);
        }
    }

    /// <summary>Shows the hand over the knife (the board has risen and the knife is shown); nothing while switched off.</summary>
    public void ShowHandMove()
    {
        if (isActiveAndEnabled)
        {
            _handMove?.SetActive(true);
        }
    }

    /// <summary>Stops the grill bar's pointer in the green zone after one sweep, taking no tap meanwhile, then asks for the tap.</summary>
    public void ActiveGrillTut()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        _grillStepBG?.SetActive(true);
        SetRaycaster(false);
        if (!_grillBar.IsAlive())
        {
            SetRaycaster(true);
            return;
        }

        _grillBar.GetPointerResult();
        var seconds = _grillBar.MoveAndStopPointer();
        _grillHint ??= () =>
        {
            _grillStep?.SetActive(true);
            SetRaycaster(true);
        };
        Tweens.DelayedCall(seconds, _grillHint);
    }

    /// <summary>Destroys the result popup's hands and the grill background.</summary>
    public void DestroyObjects()
    {
        foreach (var hand in _popupEndHands)
        {
            if (hand.IsAlive())
            {
                Destroy(hand);
            }
        }

        if (_grillStepBG.IsAlive())
        {
            Destroy(_grillStepBG);
        }
    }

    protected override void OnDisable()
    {
        foreach (var hand in _popupEndHands)
        {
            if (hand.IsAlive())
            {
                hand.SetActive(false);
            }
        }

        _backOnDeck ??= BackOnDeck;
        Tweens.DelayedCall(BackOnDeckSeconds, _backOnDeck, ignoreTimeScale: true);
    }

    /// <summary>Half a second after the cabin is left: the current step again, arrow hidden; nothing once the tutorial has gone.</summary>
    internal static void BackOnDeck()
    {
        var tutorial = GameManager.Instance.IsAlive() ? GameManager.Instance._tutorial : null;
        if (!tutorial.IsAlive() || !tutorial._arrow.IsAlive())
        {
            return;
        }

        tutorial.ActiveStep();
        tutorial.Arrow.SetVisible(false);
    }

    private void OnPickUpKnife()
    {
        if (_knife.IsAlive() && _onPickUpKnife is not null)
        {
            _knife.OnPickUpEvent.RemoveListener(_onPickUpKnife);
        }

        _handMove?.SetActive(false);
    }

    private void GrillFish(BaseEventData data)
    {
        _grillStepBG?.SetActive(false);
        _grillStep?.SetActive(false);
        var tutorial = GameManager.Instance.IsAlive() ? GameManager.Instance._tutorial : null;
        if (tutorial.IsAlive())
        {
            tutorial.CompleteStep(false);
        }

        if (_entryGrillFish is not null && _grillFish is not null)
        {
            _entryGrillFish.callback.RemoveListener(_grillFish);
        }
    }

    private void SetRaycaster(bool on)
    {
        if (_panelCookFish.IsAlive() && _panelCookFish.GetComponentInParent<GraphicRaycaster>() is { } raycaster)
        {
            raycaster.enabled = on;
        }
    }
}
