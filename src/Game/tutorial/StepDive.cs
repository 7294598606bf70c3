/*
 * Drives the dive step as a small state machine that Update polls. Awake only points the arrow;
 * Start hooks the joystick, the Dive button and the zone checker. Pressing Dive moves the state
 * from Boat to Dive and pauses zone checking, and Update moves it back once the diver object is
 * active. On deck, idle time brings up a drag hint and a joystick press swaps it for the arrow.
 * Complete removes the button listener and clears the joystick entries.
 */
using Engine;
using Engine.UI;

namespace Tutorial;

/// <summary>
/// Step 0: the arrow leads the deck character into the dive zone, the hand sits on the Dive button, and under water
/// the fish pointer shows the way to the nearest fish. The fish pointer ends the step when a dive ends with fish in
/// the bag; a dive that catches nothing leaves the step running.
/// </summary>
public class StepDive : TutorialStep
{
    /// <summary>What the step watches.</summary>
    public enum CheckingState
    {
        Boat = 0,
        /// <summary>
        /// Lasts only from the button press until the diver object is active, not for the whole
        /// dive.
        /// </summary>
        Dive = 1,
    }

    [EditorField]
    internal ZoneEnterChecker? _divezoneChecker;

    private GameObject? _playerDive;
    private Transform? _playerOnBoat;
    private CheckingState _checkingState;
    private float _delayCheckPlayerOnBoat = IdleSeconds;
    private Vector2 _prevPlayerOnBoatPos;
    private bool _inDiveZone;
    /// <summary>
    /// Stays null until Start has run, which is how Complete knows whether there is a listener to
    /// remove.
    /// </summary>
    private Action? _onPlayerDive;
    private Action<bool>? _onEnterZone;

    internal CheckingState State => _checkingState;

    /// <summary>
    /// A missing Tut, map or icon only leaves the arrow unset here, whereas Start cannot run
    /// without Tut and the map.
    /// </summary>
    protected override void Awake()
    {
        var icon = MapManager.Instance.IsAlive() ? MapManager.Instance.Boat.DiveZoneIcon : null;
        if (Tut.IsAlive() && icon.IsAlive())
        {
            Tut.Arrow.ShowDirection(icon.transform);
        }
    }

    protected override void Start()
    {
        Tut!.AddJoystickEntry(OnPlayerMove, EventTriggerType.PointerDown);
        _onPlayerDive = OnPlayerDive;
        ControlButton()?.onClick.AddListener(_onPlayerDive);
        _onEnterZone = OnEnterTargetZone;
        if (_divezoneChecker.IsAlive())
        {
            _divezoneChecker.OnEnter += _onEnterZone;
            _divezoneChecker.gameObject.SetActive(true);
        }

        var map = MapManager.Instance!;
        _playerDive = map.PlayerDive.gameObject;
        _playerOnBoat = map.PlayerOnBoat.transform;
        // Shows the first hint at once instead of waiting for the idle countdown.
        Tut.ActiveHandDragTut(HandHintType.DragRight);
        _delayCheckPlayerOnBoat = IdleSeconds;
        _prevPlayerOnBoatPos = Local(_playerOnBoat);
    }

    protected override void Update()
    {
        if (!Tut.IsAlive())
        {
            return;
        }

        if (_checkingState == CheckingState.Dive)
        {
            // Acts once per dive: resetting the state in the same pass keeps the Dive hint from
            // being raised again on later frames, after a joystick press has hidden it.
            if (_playerDive is { activeInHierarchy: true })
            {
                Tut.ActiveHandDragTut(HandHintType.Dive);
                _checkingState = CheckingState.Boat;
                if (_divezoneChecker.IsAlive())
                {
                    _divezoneChecker.EnableChecking = true;
                }
            }

            return;
        }

        if (_inDiveZone || (Tut.Joystick is { IsFingerOn: true }))
        {
            return;
        }

        if (IdleTick(Local(_playerOnBoat), ref _prevPlayerOnBoatPos, ref _delayCheckPlayerOnBoat, Time.deltaTime))
        {
            Tut.Arrow.SetVisible(false);
            Tut.ActiveHandDragTut(HandHintType.DragRight);
        }
    }

    private void OnPlayerMove(BaseEventData data)
    {
        Tut?.DeactiveHandDragTut();
        // The hand goes on every press, but the arrow returns only in state Boat and outside the
        // zone.
        if (_checkingState == CheckingState.Boat && !_inDiveZone)
        {
            Tut?.Arrow.SetVisible(true);
        }
    }

    /// <summary>
    /// The listener stays on the button after a press, so a second dive in the same step runs
    /// through the same states again.
    /// </summary>
    private void OnPlayerDive()
    {
        var map = MapManager.Instance;
        if (map.IsAlive())
        {
            map.PlayerDive.FishPointer.SetActive(true);
        }

        _checkingState = CheckingState.Dive;
        if (_divezoneChecker.IsAlive())
        {
            _divezoneChecker.EnableChecking = false;
        }
    }

    /// <summary>
    /// Leaving the zone only clears the flag; the drag hint then comes back through the idle
    /// countdown in Update.
    /// </summary>
    private void OnEnterTargetZone(bool enter)
    {
        _inDiveZone = enter;
        if (enter)
        {
            Tut?.DeactiveHandDragTut();
        }
    }

    public override void Complete()
    {
        base.Complete();
        if (_onPlayerDive is not null)
        {
            ControlButton()?.onClick.RemoveListener(_onPlayerDive);
        }

        var map = MapManager.Instance;
        if (map.IsAlive())
        {
            map.PlayerDive.FishPointer.SetActive(false);
        }

        _divezoneChecker?.gameObject.SetActive(false);
        Tut?.ClearJoystickEntries();
    }

    /// <summary>
    /// Tutorial.Start also calls this on steps already done without activating them, so it must not
    /// rely on anything Start fills in.
    /// </summary>
    public override void DestroyAllObject()
    {
        base.DestroyAllObject();
        if (_divezoneChecker.IsAlive())
        {
            Destroy(_divezoneChecker.gameObject);
        }
    }

    /// <summary>
    /// Looks the button up on each call and gives null when the panel is absent, which callers skip
    /// with a null check.
    /// </summary>
    private static Button? ControlButton() => GameManager.Panel<PanelPlayerControl>()?.ButtonDive;
}
