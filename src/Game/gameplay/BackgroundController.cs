using Engine;
using MyLib.Pool2;

namespace GamePlay;

/// <summary>
/// Keeps the sky above the sea alive: eight clouds drift from left to right across the sky rectangle and are replaced
/// when they leave, and decorative birds of the bird table fly across it one after another in two chains, the second
/// starting 15 to 20 s after the first. Clouds and birds are copies under this object; one whose flight ends is put
/// away and handed out again for a later flight, so the sky allocates nothing while it runs. Everything moves on scaled game time, so the sky stands still while the game is paused.
/// </summary>
public class BackgroundController : Behaviour
{
    public const int CloudCount = 8;

    /// <summary>Birds flying at once: one per chain.</summary>
    private const int BirdChains = 2;

    private const string SpawnBirdName = nameof(SpawnBird);

    [EditorField]
    internal Transform? _topRight;

    [EditorField]
    internal Transform? _bottomLeft;

    [EditorField]
    internal SpriteRenderer[] _clouds = Array.Empty<SpriteRenderer>();

    private float _moveDistance;
    private bool _warnedNoBird;
    private CopyPool<SpriteRenderer>? _cloudCopies;
    private CopyPool<Bird>? _birdCopies;

    /// <summary>A fresh random cloud speed on each read, 0.1 to 0.15 world units per second.</summary>
    private static float _cloudSpeed => Rng.Range(0.1f, 0.15f);

    private CopyPool<SpriteRenderer> CloudCopies => _cloudCopies ??= new CopyPool<SpriteRenderer>(transform, CloudArrived);

    private CopyPool<Bird> BirdCopies => _birdCopies ??= new CopyPool<Bird>(transform, BirdArrived);

    private Vector3 TopRight => _topRight!.position;

    private Vector3 BottomLeft => _bottomLeft!.position;

    protected override void Awake()
    {
        if (_topRight is null || _bottomLeft is null || _clouds.Length == 0)
        {
            Log.Error("BackgroundController: the sky needs its two corners and at least one cloud; the sky stays still");
            return;
        }

        _moveDistance = TopRight.X - BottomLeft.X;
        InitCloud();
        SpawnBird();
        Invoke(SpawnBirdName, Rng.Range(15f, 20f));
        Prewarm();
    }

    /// <summary>
    /// Enough idle copies, made with the scene, that no flight has to make one: as many clouds of each template as the
    /// sky holds, and one bird of each kind for each chain.
    /// </summary>
    private void Prewarm()
    {
        foreach (var cloud in _clouds)
        {
            CloudCopies.Prewarm(cloud, CloudCount);
        }

        var birds = GlobalObject.Instance?.DataManager.BirdDataSO.BirdsData ?? Array.Empty<BirdData>();
        foreach (var bird in birds)
        {
            if (bird.BirdPrefab is { } template)
            {
                BirdCopies.Prewarm(template, BirdChains, ReadyToFly);
            }
        }
    }

    /// <summary>The first eight clouds, anywhere in the sky, each drifting to the right edge.</summary>
    public void InitCloud()
    {
        for (var i = 0; i < CloudCount; i++)
        {
            var cloud = NewCloud();
            var x = Rng.Range(BottomLeft.X, TopRight.X);
            cloud.transform.position = new Vector3(x, Rng.Range(BottomLeft.Y, TopRight.Y), 0f);
            Drift(cloud, (TopRight.X - x) / _cloudSpeed);
        }
    }

    /// <summary>A new cloud at the left edge, mirrored half the time, drifting across the whole sky.</summary>
    public void SpawnCloud()
    {
        var cloud = NewCloud();
        if (Rng.Range(-1f, 1f) < 0f)
        {
            var s = cloud.transform.localScale;
            cloud.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        }

        cloud.transform.position = new Vector3(BottomLeft.X, Rng.Range(BottomLeft.Y, TopRight.Y), 0f);
        Drift(cloud, _moveDistance / _cloudSpeed);
    }

    /// <summary>A random bird of the bird table flies across the sky; when it arrives the chain goes on with the next.</summary>
    public void SpawnBird()
    {
        var birds = GlobalObject.Instance?.DataManager.BirdDataSO;
        var template = birds?.GetRandomBird().BirdPrefab;
        if (template is null)
        {
            if (!_warnedNoBird)
            {
                _warnedNoBird = true;
                Log.Warning("BackgroundController: the bird table has no bird template; the sky has clouds only");
            }

            return;
        }

        var bird = BirdCopies.Take(template);
        bird.gameObject.SetActive(true);
        bird.ShowFly();
        bird.SetActiveInfo(false);
        var y = Rng.Range(BottomLeft.Y + 7f, TopRight.Y);
        float fromX, toX;
        if (Rng.Range(-1f, 1f) > 0f)
        {
            fromX = TopRight.X;
            toX = BottomLeft.X;
            bird.transform.localRotation = 0f;
        }
        else
        {
            fromX = BottomLeft.X;
            toX = TopRight.X;
        }

        bird.transform.position = new Vector3(fromX, y, 0f);
        bird.transform.localScale = Vector3.One * Rng.Range(0.7f, 1f);
        bird.transform.MoveX(toX, Rng.Range(20f, 30f)).SetEase(Ease.Linear).OnComplete(BirdCopies.Finished(bird));
    }

    /// <summary>Any x within <paramref name="xRange"/>, any y within <paramref name="yRange"/>.</summary>
    public Vector2 RandomPosition(Vector2 xRange, Vector2 yRange) =>
        new(Rng.Range(xRange.X, xRange.Y), Rng.Range(yRange.X, yRange.Y));

    private SpriteRenderer NewCloud()
    {
        var cloud = CloudCopies.Take(_clouds[Rng.Range(0, _clouds.Length)]);
        cloud.gameObject.SetActive(true);
        return cloud;
    }

    private void Drift(SpriteRenderer cloud, float seconds) =>
        cloud.transform.MoveX(TopRight.X, seconds).SetEase(Ease.Linear).OnComplete(CloudCopies.Finished(cloud));

    /// <summary>A bird copy shown once as it flies, so that its flying rig is set up with the scene.</summary>
    private static void ReadyToFly(Bird bird)
    {
        bird.gameObject.SetActive(true);
        bird.ShowFly();
    }

    private void CloudArrived(SpriteRenderer cloud)
    {
        CloudCopies.Return(cloud);
        SpawnCloud();
    }

    private void BirdArrived(Bird bird)
    {
        BirdCopies.Return(bird);
        SpawnBird();
    }
}
