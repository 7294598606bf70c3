using Engine;
using Engine.Rendering;

namespace GamePlay.Cook;

/// <summary>
/// The sky behind the cabin window: five clouds drifting left to right inside the rectangle of its two corners, each
/// at its own speed (0.2 to 0.3 world units per second, game time). It scatters five when it is created; a cloud that
/// reaches the right edge is destroyed and a new one, mirrored half of the time, enters at the left edge. With no
/// cloud templates it makes no clouds (logged once).
/// </summary>
public class BackgroundController : Behaviour
{
    public const int CloudCount = 5;
    public const float MinSpeed = 0.2f;
    public const float MaxSpeed = 0.3f;

    [EditorField]
    internal Transform? _topRight;

    [EditorField]
    internal Transform? _bottomLeft;

    [EditorField]
    internal SpriteRenderer[] _clouds = Array.Empty<SpriteRenderer>();

    private float _moveDistance;

    private readonly List<SpriteRenderer> _live = new();

    /// <summary>The clouds in the sky now.</summary>
    internal IReadOnlyList<SpriteRenderer> Clouds => _live;

    protected override void Awake()
    {
        _moveDistance = _topRight!.position.X - _bottomLeft!.position.X;
        if (_clouds.Length == 0)
        {
            Log.Warning("BackgroundController: no cloud templates are set; the cabin sky stays empty");
            return;
        }

        var right = _topRight.position.X;
        for (var i = 0; i < CloudCount; i++)
        {
            var cloud = Make();
            var x = Rng.Range(_bottomLeft.position.X, right);
            var y = Rng.Range(_bottomLeft.position.Y, _topRight.position.Y);
            cloud.transform.position = new Vector3(x, y, 0f);
            Drift(cloud, (right - x) / Speed());
        }
    }

    private void SpawnCloud()
    {
        var cloud = Make();
        if (Rng.Range(-1f, 1f) < 0f)
        {
            cloud.flipX = !cloud.flipX;
        }

        var y = Rng.Range(_bottomLeft!.position.Y, _topRight!.position.Y);
        cloud.transform.position = new Vector3(_bottomLeft.position.X, y, 0f);
        Drift(cloud, _moveDistance / Speed());
    }

    private SpriteRenderer Make()
    {
        var cloud = Instantiate(_clouds[Rng.Range(0, _clouds.Length)], transform);
        _live.Add(cloud);
        return cloud;
    }

    private void Drift(SpriteRenderer cloud, float seconds)
    {
        cloud.transform.MoveX(_topRight!.position.X, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            _live.Remove(cloud);
            Destroy(cloud.gameObject);
            if (this.IsAlive())
            {
                SpawnCloud();
            }
        });
    }

    private static float Speed() => Rng.Range(MinSpeed, MaxSpeed);
}
