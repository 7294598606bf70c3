using Engine;

namespace Tutorial;

/// <summary>
/// The bobbing arrow that points at one of the boat's zone icons from the deck character's side, and keeps
/// <see cref="_offset"/> inside the screen's edge when the icon is off screen. Placed every physics step.
/// </summary>
public class BoatArrow : Behaviour
{
    private const float BobFrom = -0.5f;
    private const float BobTo = 0.5f;
    private const float BobSeconds = 0.5f;

    [EditorField]
    internal Transform? _arrow;

    private Transform? _target;
    private Camera? _mainCam;
    private Transform? _player;

    [EditorField]
    internal Vector3 _offset = new(2f, 0f, 0f);

    internal Transform? Target => _target;

    protected override void Start()
    {
        if (GameManager.Instance.IsAlive() && GameManager.Instance._camController.IsAlive())
        {
            _mainCam = GameManager.Instance.CamController.MainCam;
        }

        if (MapManager.Instance.IsAlive())
        {
            _player = MapManager.Instance.PlayerOnBoat.transform;
        }
    }

    /// <summary>Points at <paramref name="target"/> and shows the bobbing arrow.</summary>
    public void ShowDirection(Transform target)
    {
        gameObject.SetActive(true);
        _target = target;
        if (_arrow is not null)
        {
            _arrow.KillTweens();
            _arrow.localPosition = new Vector3(BobFrom, 0f, 0f);
            _arrow.LocalMoveX(BobTo, BobSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }

        SetVisible(true);
    }

    /// <summary>Shows or hides the arrow graphic only; the placement goes on.</summary>
    public void SetVisible(bool visible) => _arrow?.gameObject.SetActive(visible);

    protected override void OnDisable() => _arrow?.KillTweens();

    protected override void FixedUpdate() => Place();

    /// <summary>Beside the target on the character's side, pointing at it; at the screen's edge when the target is off it.</summary>
    internal void Place()
    {
        if (_target is null || _player is null || _mainCam is null)
        {
            return;
        }

        var target = _target.position;
        var y = transform.position.Y;
        if (target.X <= _player.position.X)
        {
            var left = _mainCam.ScreenToWorldPoint(Vector3.Zero).X;
            transform.position = left > target.X ? new Vector3(left + _offset.X, y, 0f) : target + _offset;
            transform.rotation = 180f;
        }
        else
        {
            var right = _mainCam.ScreenToWorldPoint(new Vector3(Screen.width, 0f, 0f)).X;
            transform.position = right < target.X ? new Vector3(right - _offset.X, y, 0f) : target - _offset;
            transform.rotation = 0f;
        }
    }
}
