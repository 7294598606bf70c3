using Engine;
using Game.Tests.Core;
using GamePlay;
using MyLib.Pool2;

namespace Game.Tests.Gameplay;

/// <summary>
/// A game run taken straight into a dive. Unless a test says otherwise the diver works in open water far to the side
/// of the first stretch of sea (no spawn points, rocks or fish limits within reach) at the dive point's height, with
/// the surface and depth lines still crossing it; fish are put where a test wants them, each with its own spawn record.
/// </summary>
internal sealed class DiveHost : IDisposable
{
    /// <summary>Open water, away from the first stretch's points, rocks and limits.</summary>
    public static readonly Vector2 Open = new(150f, -3f);

    /// <summary>The depth line's height (the line is 0.3 units thick).</summary>
    public const float DeepY = -6f;

    public const float SurfaceY = -0.6f;

    /// <summary>The finish line, just above the water.</summary>
    public const float FinishY = 0.7f;

    private DiveHost(CoreHost core) => Core = core;

    public CoreHost Core { get; }

    public HeadlessHost Host => Core.Host;

    public PlayerDive Diver => Core.Do(() => MapManager.Instance!.PlayerDive);

    public int Surfacings { get; private set; }

    /// <summary>Starts the game with these levels and begins a dive; the diver is moved to <paramref name="at"/> (open water by default).</summary>
    public static DiveHost Start(int playerLevel = 8, int knifeLevel = 1, int bagLevel = 1, Vector2? at = null, bool dive = true)
    {
        var core = CoreHost.StartInGame();
        // Play begins when the loading screen is done: the HUD and the controls are up from then on.
        Assert.True(core.Host.RunUntil(() => core.Do(() => EventManager.OnGameStart is null), 15f), "play did not begin");
        var host = new DiveHost(core);
        core.Do(() =>
        {
            var player = core.Data.PlayerData;
            player.PlayerLevel = playerLevel;
            player.KnifeLevel = knifeLevel;
            player.BagLevel = bagLevel;
            MapManager.Instance!.OnPlayerSurface += () => host.Surfacings++;
        });
        if (dive)
        {
            host.BeginDive(at ?? Open);
        }

        return host;
    }

    public void BeginDive(Vector2 at)
    {
        Core.Do(() => MapManager.Instance!.GoToDive());
        Assert.True(Host.RunUntil(() => Core.Do(() => Diver.isActiveAndEnabled), 10f), "the dive did not start");
        MoveDiver(at);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Runs frames until one physics step has run (a frame of 1/60 s holds no step about once in six, at 50 steps a
    /// second), so what a test placed has met the contact step whatever the phase of the run.
    /// </summary>
    public void RunPhysicsStep()
    {
        var before = Core.Do(() => Time.fixedTime);
        for (var i = 0; i < 4 && Core.Do(() => Time.fixedTime) == before; i++)
        {
            Host.RunFrames(1);
        }
    }

    public void MoveDiver(Vector2 at) => Core.Do(() => Diver.transform.position = new Vector3(at, 0f));

    /// <summary>
    /// A fish of the species taken from the pool, placed and readied as a spawn point would, with one frame run so that
    /// it has started (its health is full from its first frame on); it does not swim unless asked.
    /// </summary>
    public Fish Spawn(int fishId, Vector2 at, bool swims = false)
    {
        var fish = Place(fishId, at, swims);
        RunPhysicsStep();
        return fish;
    }

    private Fish Place(int fishId, Vector2 at, bool swims) => Core.Do(() =>
    {
        var template = Core.Data.FishDataSO.GetFish(fishId).FishSwimPrefab!;
        var fish = GameManager.Instance!.ObjectPool.Spawn<Fish>(template)!;
        if (!swims)
        {
            fish._fleeSpeed = 0f;
        }

        fish.transform.position = new Vector3(at, 0f);
        fish.PointData = new PointData { IsSpawned = true, Fish = fish };
        fish.InitInfo();
        return fish;
    });

    public Vector2 DiverPosition => Core.Do(() =>
    {
        var p = Diver.transform.position;
        return new Vector2(p.X, p.Y);
    });

    public void MoveFish(Fish fish, Vector2 at) => Core.Do(() => fish.transform.position = new Vector3(at, 0f));

    /// <summary>Idle objects of the pool of <paramref name="item"/>'s key.</summary>
    public int IdleInPool(PoolComponent item) => Core.Do(() =>
    {
        var holder = GameManager.Instance!.ObjectPool.transform.Find(item.KeyPool);
        return holder?.GetComponent<Pool>()?.CountInactive ?? 0;
    });

    public void Dispose() => Core.Dispose();
}
