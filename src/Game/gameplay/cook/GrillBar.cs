using Engine;

namespace GamePlay.Cook;

/// <summary>
/// The grill timing bar: a green zone placed at random on each sweep and a pointer sweeping from end to end and back
/// without pause, on game time. The tap stops the pointer where it is; the fish is cooked when the pointer lies
/// between the zone's two edges, both edges included. The bar takes the cabin content's screen-ratio scale when it
/// is shown, so it lies outside that content and is scaled once. The tutorial's scripted sweep parks the pointer on
/// the zone's centre instead.
/// </summary>
public class GrillBar : Behaviour
{
    /// <summary>How far the zone's centre may stray from the bar's centre, local units of its parent.</summary>
    public const float ZoneRange = 2f;

    [EditorField]
    internal Transform? _greenZone;

    [EditorField]
    internal Transform? _greenZoneL;

    [EditorField]
    internal Transform? _greenZoneR;

    [EditorField]
    internal Transform? _pointer;

    [EditorField]
    internal Transform? _pointerLimitR;

    [EditorField]
    internal Transform? _pointerLimitL;

    /// <summary>Seconds of one sweep from one end to the other.</summary>
    [EditorField]
    internal float _pointerMoveTime = 0.7f;

    private Action? _onScriptedSweepEnd;

    public Transform Pointer => _pointer!;

    protected override void OnEnable()
    {
        var ratio = GameManager.Instance!.CookFishController.MainContents!.ScaleRatio;
        transform.localScale = new Vector3(ratio, ratio, ratio);
        MovePointer();
    }

    protected override void OnDisable() => _pointer?.KillTweens();

    /// <summary>A play sweep with a new random green zone, from the left end.</summary>
    public void MovePointer()
    {
        var zone = _greenZone!.localPosition;
        _greenZone!.localPosition = new Vector3(Rng.Range(-ZoneRange, ZoneRange), zone.Y, 0f);
        var pointer = _pointer!;
        pointer.KillTweens();
        pointer.position = new Vector3(_pointerLimitL!.position.X, pointer.position.Y, 0f);
        pointer.MoveX(_pointerLimitR!.position.X, _pointerMoveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the pointer where it is and answers whether it lies in the green zone, edges included.</summary>
    public bool GetPointerResult()
    {
        var pointer = _pointer!;
        pointer.KillTweens();
        var x = pointer.position.X;
        return x >= _greenZoneL!.position.X && x <= _greenZoneR!.position.X;
    }

    /// <summary>
    /// The tutorial's sweep: the zone centred, one pass from the left end to the right, then back to the zone's centre
    /// over half a pass, where the pointer stays. Answers how long the tutorial waits before its tap hint, seconds.
    /// </summary>
    public float MoveAndStopPointer()
    {
        var zone = _greenZone!.localPosition;
        _greenZone!.localPosition = new Vector3(0f, zone.Y, 0f);
        var pointer = _pointer!;
        pointer.KillTweens();
        pointer.position = new Vector3(_pointerLimitL!.position.X, pointer.position.Y, 0f);
        _onScriptedSweepEnd ??= () => _pointer!.MoveX(_greenZone!.position.X, _pointerMoveTime * 0.5f).SetEase(Ease.Linear);
        pointer.MoveX(_pointerLimitR!.position.X, _pointerMoveTime).SetEase(Ease.Linear).OnComplete(_onScriptedSweepEnd);
        return 2f * _pointerMoveTime;
    }
}
