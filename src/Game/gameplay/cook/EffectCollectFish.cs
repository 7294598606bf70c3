using Engine;
using Engine.Rendering;

namespace GamePlay.Cook;

/// <summary>
/// The cooked fish flying from the middle of the cabin to the HUD's cooked-fish icon after a success: along a curve
/// that bends 3 units left or right of the straight line, at random, shrinking to a tenth over 1 s of game time.
/// Whenever it is shown it starts again from where it was placed.
/// </summary>
public class EffectCollectFish : Behaviour
{
    public const float FlightSeconds = 1f;
    public const float Bend = 3f;

    [EditorField]
    internal SpriteRenderer? _img;

    private Vector3 _moveTarget;

    private Vector3 _startPos;

    // The path from where the fish is: the bent midpoint, then the target.
    private readonly Vector3[] _path = new Vector3[2];

    private Action? _onComplete;
    private Action? _onLanded;

    internal Vector3 MoveTarget => _moveTarget;

    /// <summary>The bent midpoint of the last flight.</summary>
    internal Vector3 PathMiddle => _path[0];

    protected override void Awake()
    {
        _startPos = transform.position;
        _onLanded = OnLanded;
    }

    protected override void OnEnable() => transform.position = _startPos;

    /// <summary>The picture that flies (none when null) and the world point it flies to.</summary>
    public void Setup(Sprite? fish, Vector3 moveTarget)
    {
        if (_img is not null)
        {
            _img.sprite = fish;
            _img.enabled = fish is not null;
        }

        _moveTarget = moveTarget;
    }

    /// <summary>Runs the flight; <paramref name="onComplete"/> runs once it has landed and the fish is hidden.</summary>
    public void Play(Action? onComplete)
    {
        gameObject.SetActive(true);
        transform.localScale = Vector3.One;
        var from = transform.position;
        var middle = (from + _moveTarget) * 0.5f;
        middle.X += Rng.Range(-1f, 1f) > 0f ? Bend : -Bend;
        _path[0] = middle;
        _path[1] = _moveTarget;
        _onComplete = onComplete;
        transform.PathTo(_path, FlightSeconds, 10);
        transform.ScaleTo(0.1f, FlightSeconds).OnComplete(_onLanded);
    }

    private void OnLanded()
    {
        gameObject.SetActive(false);
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
