using Engine;
using Engine.Rendering;
using MyLib.Pool2;

namespace GamePlay.Cook;

/// <summary>
/// The sky behind the cabin window: five clouds drifting left to right inside the rectangle of its two corners, each
/// at its own speed (0.2 to 0.3 world units per second, game time). It scatters five when it is created; a cloud that
/// reaches the right edge is put away and a new one, mirrored half of the time, enters at the left edge (the copies put
/// away are handed out again, so the sky allocates nothing while it runs). With no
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

    private CopyPool<SpriteRenderer>? _copies;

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

        // Idle copies made with the scene, enough that no cloud entering later has to make one.
        foreach (var template in _clouds)
        {
            Copies.Prewarm(template, CloudCount);
        }
    }

    private CopyPool<SpriteRenderer> Copies => _copies ??= new CopyPool<SpriteRenderer>(transform, Arrived);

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
        var template = _clouds[Rng.Range(0, _clouds.Length)];
        var cloud = Copies.Take(template);
        cloud.flipX = template.flipX;
        _live.Add(cloud);
        return cloud;
    }

    private void Drift(SpriteRenderer cloud, float seconds) =>
        cloud.transform.MoveX(_topRight!.position.X, seconds).SetEase(Ease.Linear).OnComplete(Copies.Finished(cloud));

    private void Arrived(SpriteRenderer cloud)
    {
        _live.Remove(cloud);
        if (this.IsAlive())
        {
            Copies.Return(cloud);
            SpawnCloud();
        }
        else
        {
            Destroy(cloud.gameObject);
        }
    }

    private static float Speed() => Rng.Range(MinSpeed, MaxSpeed);
}
