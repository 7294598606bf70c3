using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

namespace Tutorial;

/// <summary>
/// Step 3, the last: a chain of one-shot listeners on the shop's buttons walks the player through opening the shop,
/// upgrading the character, the bag and the knife, and closing the shop, which ends the tutorial half a second (real
/// time) later. Only the focused control responds; the shop's own handlers do the work. The HUD's upgrade button is
/// lifted above the dimming background by a canvas and a raycaster of its own until the shop opens. The tabs' free
/// (rewarded-ad) upgrades ignore presses for the whole step: a level granted there would not move the chain on and
/// would leave the guided prices above the money the tutorial paid. The shop's auto-save is off during the step, so
/// each guided upgrade saves the money and the new level together; a relaunch before the knife upgrade starts the
/// chain again from the top. When the tutorial ends, every hint and the cover the step placed in the shop go with it.
/// </summary>
public class StepUpgrade : TutorialStep
{
    private const int LiftedSortingOrder = 101;
    private const float HoldSeconds = 1f;
    private const float EndSeconds = 0.5f;

    [EditorField]
    internal GameObject? _openUpgradeHighlight;

    [EditorField]
    internal GameObject? _bgMain;

    [EditorField]
    internal Button? _btOpenUpgrade;

    [EditorField]
    internal Button? _btClose;

    [EditorField]
    internal GameObject? _focusBtClose;

    [EditorField]
    internal GameObject? _popupTutorial;

    [EditorField]
    internal GameObject? _focusBtUpgrade;

    [EditorField]
    internal GameObject? _blockUpgrade;

    [EditorField]
    internal Button? _btTabUpgradeChar;

    [EditorField]
    internal Button? _btUpgradeChar;

    [EditorField]
    internal GameObject? _focusTabBasket;

    [EditorField]
    internal Button? _btTabUpgradeBasket;

    [EditorField]
    internal Button? _btUpgradeBasket;

    [EditorField]
    internal GameObject? _focusTabKnife;

    [EditorField]
    internal Button? _btTabUpgradeKnife;

    [EditorField]
    internal Button? _btUpgradeKnife;

    /// <summary>The free (rewarded-ad) upgrade button of each tab; none of them responds during the step.</summary>
    [EditorField]
    internal Button[] _btFreeUpgrades = Array.Empty<Button>();

    private Canvas? _liftCanvas;
    private GraphicRaycaster? _liftRaycaster;
    private Action? _openUpgrade;
    private Action? _upgradeChar;
    private Action? _openBasket;
    private Action? _upgradeBasket;
    private Action? _openKnife;
    private Action? _upgradeKnife;
    private Action? _close;
    private Action? _endHold;
    private Action? _end;

    protected override void Awake()
    {
        _bgMain?.SetActive(true);
        _openUpgradeHighlight?.SetActive(true);
        _openUpgrade = OnClickOpenUpgrade;
        _upgradeChar = OnClickUpgradeChar;
        _openBasket = OnClickOpenUpgradeBasket;
        _upgradeBasket = OnClickUpgradeBasket;
        _openKnife = OnClickOpenUpgradeKnife;
        _upgradeKnife = OnClickUpgradeKnife;
        _close = OnClickClose;
        _endHold = EndHold;
        _end = End;
        if (_btOpenUpgrade.IsAlive())
        {
            _btOpenUpgrade.onClick.AddListener(_openUpgrade);
            _liftCanvas = _btOpenUpgrade.gameObject.AddComponent<Canvas>();
            _liftCanvas.overrideSorting = true;
            _liftCanvas.sortingLayerName = LayerHelper.UI;
            _liftCanvas.sortingOrder = LiftedSortingOrder;
            _liftRaycaster = _btOpenUpgrade.gameObject.AddComponent<GraphicRaycaster>();
        }

        _btUpgradeChar?.onClick.AddListener(_upgradeChar);
        _btTabUpgradeBasket?.onClick.AddListener(_openBasket);
        _btUpgradeBasket?.onClick.AddListener(_upgradeBasket);
        _btTabUpgradeKnife?.onClick.AddListener(_openKnife);
        _btUpgradeKnife?.onClick.AddListener(_upgradeKnife);
        _btClose?.onClick.AddListener(_close);
        SetEnabled(_btTabUpgradeChar, false);
        SetEnabled(_btTabUpgradeBasket, false);
        SetEnabled(_btTabUpgradeKnife, false);
        SetEnabled(_btClose, false);
        SetFreeUpgradesEnabled(false);
    }

    protected override void Start() => Shop()?.SetAutoSaveData(false);

    protected override void OnDisable()
    {
        SetEnabled(_btTabUpgradeChar, true);
        SetEnabled(_btTabUpgradeBasket, true);
        SetEnabled(_btTabUpgradeKnife, true);
        SetFreeUpgradesEnabled(true);
    }

    public override void Complete() => Shop()?.SetAutoSaveData(true);

    /// <summary>Destroys the step's object and every hint and cover it placed over the HUD and in the shop.</summary>
    public override void DestroyAllObject()
    {
        base.DestroyAllObject();
        DestroyHints();
    }

    // Destroyed with the tutorial's object at its end, the step takes its hints along.
    protected override void OnDestroy() => DestroyHints();

    /// <summary>
    /// Destroys the hints and the cover that live in the HUD and the shop, outside the step's object: left behind, the
    /// cover would keep every upgrade button of the shop from being pressed after the tutorial.
    /// </summary>
    private void DestroyHints()
    {
        foreach (var hint in new[] { _openUpgradeHighlight, _bgMain, _popupTutorial, _focusBtUpgrade, _blockUpgrade, _focusTabBasket, _focusTabKnife, _focusBtClose })
        {
            if (hint.IsAlive())
            {
                Destroy(hint);
            }
        }

        DropLift();
    }

    private void OnClickOpenUpgrade()
    {
        _btOpenUpgrade?.onClick.RemoveListener(_openUpgrade!);
        DropLift();
        _openUpgradeHighlight?.SetActive(false);
        _popupTutorial?.SetActive(true);
        _focusBtUpgrade?.SetActive(true);
        _bgMain?.SetActive(false);
        _blockUpgrade?.SetActive(false);
    }

    private void OnClickUpgradeChar()
    {
        _btUpgradeChar?.onClick.RemoveListener(_upgradeChar!);
        SetEnabled(_btTabUpgradeBasket, true);
        _focusTabBasket?.SetActive(true);
        _focusBtUpgrade?.SetActive(false);
        _blockUpgrade?.SetActive(true);
        SaveGuidedUpgrade();
        Hold();
    }

    private void OnClickOpenUpgradeBasket()
    {
        _btTabUpgradeBasket?.onClick.RemoveListener(_openBasket!);
        _focusTabBasket?.SetActive(false);
        _focusBtUpgrade?.SetActive(true);
        _blockUpgrade?.SetActive(false);
    }

    private void OnClickUpgradeBasket()
    {
        _btUpgradeBasket?.onClick.RemoveListener(_upgradeBasket!);
        SetEnabled(_btTabUpgradeBasket, false);
        SetEnabled(_btTabUpgradeKnife, true);
        _focusTabKnife?.SetActive(true);
        _focusBtUpgrade?.SetActive(false);
        _blockUpgrade?.SetActive(true);
        SaveGuidedUpgrade();
        Hold();
    }

    private void OnClickOpenUpgradeKnife()
    {
        _btTabUpgradeKnife?.onClick.RemoveListener(_openKnife!);
        _focusTabKnife?.SetActive(false);
        _focusBtUpgrade?.SetActive(true);
        _blockUpgrade?.SetActive(false);
    }

    private void OnClickUpgradeKnife()
    {
        _btUpgradeKnife?.onClick.RemoveListener(_upgradeKnife!);
        SetEnabled(_btTabUpgradeKnife, false);
        _focusBtUpgrade?.SetActive(false);
        _focusBtClose?.SetActive(true);
        _blockUpgrade?.SetActive(true);
        SetEnabled(_btClose, true);
        Tut?.CompleteStep(false);
        SaveGuidedUpgrade();
        Hold();
    }

    private void OnClickClose()
    {
        _btClose?.onClick.RemoveListener(_close!);
        Tweens.DelayedCall(EndSeconds, _end!, ignoreTimeScale: true);
    }

    private void End()
    {
        if (Tut.IsAlive())
        {
            Tut.CompleteTutorial();
        }
    }

    /// <summary>Saves both records, so the money paid and the level bought reach the disk together.</summary>
    private static void SaveGuidedUpgrade()
    {
        var data = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.DataManager : null;
        data?.SaveAllCustomData();
    }

    private void Hold()
    {
        EventManager.OnBlockUIRaycast?.Invoke(true);
        _popupTutorial?.SetActive(false);
        Tweens.DelayedCall(HoldSeconds, _endHold!);
    }

    private void EndHold()
    {
        if (_popupTutorial.IsAlive())
        {
            _popupTutorial.SetActive(true);
        }

        EventManager.OnBlockUIRaycast?.Invoke(false);
    }

    /// <summary>Takes the HUD's upgrade button back down from above the dimming background: its raycaster, then its canvas.</summary>
    private void DropLift()
    {
        if (_liftRaycaster.IsAlive())
        {
            Destroy(_liftRaycaster);
        }

        if (_liftCanvas.IsAlive())
        {
            Destroy(_liftCanvas);
        }
    }

    private void SetFreeUpgradesEnabled(bool enabled)
    {
        foreach (var button in _btFreeUpgrades)
        {
            SetEnabled(button, enabled);
        }
    }

    private static PanelUpgrade? Shop() => GameManager.Panel<PanelUpgrade>();

    private static void SetEnabled(Button? button, bool enabled)
    {
        if (button.IsAlive())
        {
            button.enabled = enabled;
        }
    }
}
