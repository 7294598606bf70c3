/*
 * Guides the player to the cook zone by switching between two hints. Awake points the arrow and
 * hooks the zone checker and joystick, so Tut must be set before the step is activated. Update
 * turns standing still into a hand hint, and a joystick press turns that back into the arrow. The
 * zone flag silences both, and Complete and DestroyParts take the setup down.
 */
using Engine;
using Engine.UI;

namespace Tutorial;

/// <summary>
/// Step 1 on deck: the arrow leads the deck character to the cook zone and the hand sits on the Cook button, with idle
/// hints pointing towards the zone; the cabin part is <see cref="CookTutorial"/>, activated with the step.
/// </summary>
public class StepCook : TutorialStep
{
    [EditorField]
    internal CookTutorial? _cookTut;

    [EditorField]
    internal ZoneEnterChecker? _cookzoneChecker;

    private Transform? _player;
    private float _delayCheckPlayerMove = IdleSeconds;
    private Vector2 _prevPlayerPos;
    private bool _inTargetZone;

    protected override void Awake()
    {
        var map = MapManager.Instance!;
        if (map.Boat.CookZoneIcon.IsAlive())
        {
            Tut!.Arrow.ShowDirection(map.Boat.CookZoneIcon.transform);
        }

        if (_cookzoneChecker.IsAlive())
        {
            _cookzoneChecker.OnEnter += OnEnterZone;
            _cookzoneChecker.gameObject.SetActive(true);
        }

        Tut!.AddJoystickEntry(OnPlayerMove, EventTriggerType.PointerDown);
        _cookTut?.gameObject.SetActive(true);
        _delayCheckPlayerMove = IdleSeconds;
        _player = map.PlayerOnBoat.transform;
        // Gives IdleTick a real starting position, in the same Local form that Update passes, so
        // the first comparison is not against zero.
        _prevPlayerPos = Local(_player);
    }

    protected override void Update()
    {
        // Returning before IdleTick freezes the countdown at its current value instead of
        // restarting it.
        if (!Tut.IsAlive() || _inTargetZone || Tut.Joystick is { IsFingerOn: true })
        {
            return;
        }

        if (IdleTick(Local(_player), ref _prevPlayerPos, ref _delayCheckPlayerMove, Time.deltaTime))
        {
            Tut.Arrow.SetVisible(false);
            Tut.ActiveHandDragTut(HintTowardsZone());
        }
    }

    /// <summary>Drag-left when the character stands right of the cook zone, else drag-right.</summary>
    internal HandHintType HintTowardsZone()
    {
        // Compares world X: with the zone at 2, a character at 5 gets DragLeft, while one at 2 or
        // less gets DragRight. Without a live checker the zone counts as 0.
        var zoneX = _cookzoneChecker.IsAlive() ? _cookzoneChecker.transform.position.X : 0f;
        return _player is not null && _player.position.X > zoneX ? HandHintType.DragLeft : HandHintType.DragRight;
    }

    private void OnPlayerMove(BaseEventData data)
    {
        Tut?.DeactiveHandDragTut();
        if (!_inTargetZone)
        {
            Tut?.Arrow.SetVisible(true);
        }
    }

    private void OnEnterZone(bool enter) => _inTargetZone = enter;

    public override void Complete()
    {
        base.Complete();
        if (_cookzoneChecker.IsAlive())
        {
            _cookzoneChecker.EnableChecking = false;
            _cookzoneChecker.gameObject.SetActive(false);
        }

        // Empties the joystick trigger shared by the steps, so it has to run before the next step
        // adds its entry; CompleteStep keeps that order.
        Tut?.ClearJoystickEntries();
    }

    public override void DestroyAllObject()
    {
        base.DestroyAllObject();
        _cookTut?.DestroyObjects();
        DestroyParts();
    }

    protected override void OnDestroy() => DestroyParts();

    /// <summary>
    /// Reached from both DestroyAllObject and OnDestroy; the IsAlive checks make a repeated call
    /// harmless.
    /// </summary>
    private void DestroyParts()
    {
        if (_cookTut.IsAlive())
        {
            Destroy(_cookTut.gameObject);
        }

        if (_cookzoneChecker.IsAlive())
        {
            Destroy(_cookzoneChecker.gameObject);
        }
    }
}
