/*
 * Leads the player to the feed zone, then hands over to the upgrade step through the reward popup.
 * Awake prepares the popup's buttons and builds the delegates that OnEnable and OnDisable use for
 * the map's dive and surface events. Update polls the popup and completes the step when it shows,
 * without starting the next one. That start comes later, from the callback ClaimX3 passes to the
 * popup's Hide. Until then, the zone, diving and joystick states decide between arrow, hand and no
 * hint.
 */
using Engine;
using Engine.UI;
using MyLib.Helper;

namespace Tutorial;

/// <summary>
/// Step 2: the arrow leads the deck character to the feed zone and the hand sits on the Feed button; the tutorial bird
/// eats one fish and pays 100, and its reward popup offers only the ×3 claim (200 more), after which the upgrade step
/// starts. A dive during the step hides the arrow and stops the idle countdown until the diver is back on deck.
/// </summary>
public class StepFeed : TutorialStep
{
    /// <summary>
    /// Added to the 100 of Tutorial.BirdReward it makes 300, three times the bird's pay, so the two
    /// constants must change together.
    /// </summary>
    private const int ExtraReward = 200;

    [EditorField]
    internal ZoneEnterChecker? _feedzoneChecker;

    [EditorField]
    internal Button? _btX3Reward;

    [EditorField]
    internal Button? _btClaim;

    [EditorField]
    internal GameObject? _btX2Reward;

    private PanelReward? _panelReward;
    private Transform? _player;
    private float _delayCheckPlayerMove = IdleSeconds;
    private Vector2 _prevPlayerPos;
    private bool _inTargetZone;
    private bool _isDiving;
    private Action? _onDive;
    private Action? _onSurface;
    private Action? _claimX3;
    private Action? _clickX3;

    protected override void Awake()
    {
        Tut!.AddJoystickEntry(OnPlayerMove, EventTriggerType.PointerDown);
        if (_feedzoneChecker.IsAlive())
        {
            _feedzoneChecker.OnEnter += OnEnterZone;
            _feedzoneChecker.gameObject.SetActive(true);
        }

        var map = MapManager.Instance!;
        if (map.Boat.FeedZoneIcon.IsAlive())
        {
            Tut.Arrow.ShowDirection(map.Boat.FeedZoneIcon.transform);
        }

        _claimX3 = ClaimX3;
        _clickX3 = () => UIHelper.SingleInteractUIWithEffect(_claimX3);
        if (_btX3Reward.IsAlive())
        {
            _btX3Reward.gameObject.SetActive(true);
            _btX3Reward.onClick.AddListener(_clickX3);
        }

        // The plain claim stays unusable until the callback in ClaimX3 restores it, which keeps
        // the player on the ×3 button.
        if (_btClaim.IsAlive())
        {
            _btClaim.interactable = false;
        }

        _panelReward = GameManager.Panel<PanelReward>();
        Tut.ActiveHandDragTut(HandHintType.DragLeft);
        _player = map.PlayerOnBoat.transform;
        _delayCheckPlayerMove = IdleSeconds;
        _prevPlayerPos = Local(_player);
        _btX2Reward?.SetActive(false);
        _onDive = OnPlayerDive;
        _onSurface = OnPlayerSurface;
    }

    protected override void OnEnable()
    {
        var map = MapManager.Instance;
        // Awake assigns both delegates together, so testing _onDive also covers _onSurface; before
        // that there is nothing to subscribe.
        if (map.IsAlive() && _onDive is not null)
        {
            map.OnPlayerDive += _onDive;
            map.OnPlayerSurface += _onSurface;
        }
    }

    protected override void OnDisable()
    {
        var map = MapManager.Instance;
        if (map.IsAlive() && _onDive is not null)
        {
            map.OnPlayerDive -= _onDive;
            map.OnPlayerSurface -= _onSurface;
        }
    }

    protected override void Update()
    {
        if (!Tut.IsAlive())
        {
            return;
        }

        // Tested before the zone and joystick returns, since either would otherwise keep the step
        // from ending. Passing false moves the stored step from 2 to 3 but leaves the upgrade step
        // inactive while the popup is open.
        if (_panelReward is { isActiveAndEnabled: true })
        {
            Tut.CompleteStep(false);
            return;
        }

        if (_inTargetZone || Tut.Joystick is { IsFingerOn: true })
        {
            return;
        }

        if (IdleTick(Local(_player), ref _prevPlayerPos, ref _delayCheckPlayerMove, Time.deltaTime, _isDiving))
        {
            Tut.Arrow.SetVisible(false);
            Tut.ActiveHandDragTut(HandHintType.DragLeft);
        }
    }

    private void OnPlayerMove(BaseEventData data)
    {
        // Ignoring presses during a dive keeps the arrow that OnPlayerDive hid from coming back
        // under water.
        if (_isDiving || !Tut.IsAlive())
        {
            return;
        }

        Tut.DeactiveHandDragTut();
        if (!_inTargetZone)
        {
            Tut.Arrow.SetVisible(true);
        }
    }

    private void OnPlayerDive()
    {
        _isDiving = true;
        Tut?.DeactiveHandDragTut();
        Tut?.Arrow.SetVisible(false);
    }

    /// <summary>
    /// Brings back only the arrow; a hand hint has to wait for the idle countdown, which runs again
    /// once _isDiving is false.
    /// </summary>
    private void OnPlayerSurface()
    {
        _isDiving = false;
        Tut?.Arrow.SetVisible(true);
    }

    private void OnEnterZone(bool enter) => _inTargetZone = enter;

    /// <summary>
    /// Adds the money before looking at the popup, so the payment does not depend on the panel
    /// being alive. Without a live panel nothing after that runs, including the callback that
    /// starts the next step.
    /// </summary>
    private void ClaimX3()
    {
        var data = GlobalObject.Instance!.DataManager;
        data.GameProgressData.AddMoney(ExtraReward, false);
        var panel = _panelReward;
        if (!panel.IsAlive())
        {
            return;
        }

        // Returns the popup's buttons to normal use, with the plain claim enabled, ×3 hidden and
        // ×2 shown. ActiveStep then reads the stored step, which Update has already moved on, and
        // so opens the upgrades.
        panel.Hide(() =>
        {
            if (_btClaim.IsAlive())
            {
                _btClaim.interactable = true;
            }

            if (_btX3Reward.IsAlive())
            {
                _btX3Reward.gameObject.SetActive(false);
            }

            _btX2Reward?.SetActive(true);
            if (Tut.IsAlive())
            {
                Tut.ActiveStep();
            }
        });
        var main = GameManager.Panel<PanelMain>();
        // Coins fly to the main panel's coin position, or to the popup's own position when that
        // panel is absent.
        var target = main.IsAlive() ? main.GetCoinPos : panel.transform.position;
        panel.CoinEffect.PLayEffect(target, panel.HideImmediately);
    }

    public override void Complete()
    {
        base.Complete();
        _feedzoneChecker?.gameObject.SetActive(false);
        if (Tut.IsAlive())
        {
            // The upgrade step uses neither the arrow nor the hand, so both objects are switched
            // off whole rather than just hidden as hints.
            Tut.Arrow.gameObject.SetActive(false);
            Tut.PanelControlHand.gameObject.SetActive(false);
            Tut.DeactiveHandDragTut();
            Tut.ClearJoystickEntries();
        }
    }

    /// <summary>
    /// With a stored step of 3 at launch, Tutorial.Start calls this without activating the step, so
    /// it works from the editor fields alone.
    /// </summary>
    public override void DestroyAllObject()
    {
        base.DestroyAllObject();
        if (_feedzoneChecker.IsAlive())
        {
            Destroy(_feedzoneChecker.gameObject);
        }

        if (_btX3Reward.IsAlive())
        {
            Destroy(_btX3Reward);
        }
    }
}
