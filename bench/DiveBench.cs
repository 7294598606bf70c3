using Engine;
using Game.Content;
using GamePlay;
using MyLib;

namespace Bench;

/// <summary>
/// The frame cost of a dive, headless: the whole game scene with the HUD, the diver parked in the middle of the first
/// strip of sea with every fish of the strip spawned and swimming (wandering, idling, fleeing through the catch
/// zone and being worn down), the fish pointer shown. The bag and the air are made big enough that the dive goes on.
/// </summary>
public static class DiveBench
{
    private static readonly Vector2 Middle = new(0f, -30f);

    public static void Run(int frames)
    {
        Log.Enabled = false;

        // After the other rows of a default run: a fresh game, as in a run of this row alone.
        GameStatics.ResetAll();
        using var host = HeadlessHost.CreateForTest(1, new[] { typeof(GameSetup).Assembly });
        GameSetup.Register(host.Runtime);
        host.Boot();
        host.RunUntil(() => host.Do(() => EventManager.OnGameStart is null && MapManager.Instance.IsAlive()), 20f);
        host.Do(() =>
        {
            var data = GlobalObject.Instance!.DataManager;
            data.PlayerData.PlayerLevel = 8;
            var bags = new[] { new BagData("Bench", short.MaxValue, 0) };
            data.DataConfigSO._bagData = bags;
            var air = data.DataConfigSO._charData.ToArray();
            air[^1]._oxygenTime = short.MaxValue;
            data.DataConfigSO._charData = air;
            MapManager.Instance!.GoToDive();
        });
        host.RunUntil(() => host.Do(() => MapManager.Instance!.PlayerDive.isActiveAndEnabled), 10f);

        // From the middle of the strip the diver's areas are widened to take in every point, so every fish is out.
        host.Do(() =>
        {
            var diver = MapManager.Instance!.PlayerDive;
            diver.transform.position = new Vector3(Middle, 0f);
            diver.transform.Find("ActiveZone")!.GetComponent<CircleCollider2D>()!.radius = 40f;
            diver.transform.Find("VisibleZone")!.GetComponent<CircleCollider2D>()!.radius = 50f;
            diver.FishPointer.SetActive(true);
        });
        var set = host.Do(() => MapManager.Instance!.MapSpawn.ActiveMaps[0]);
        host.RunFrames(120);
        var swimming = host.Do(() => set.TempPointData.Count(r => r.Fish is not null && r.Fish.gameObject.activeInHierarchy));

        var run = FrameTimes.Measure(host, frames);
        var caught = host.Do(() => GlobalObject.Instance!.DataManager.GameProgressData.FreshFish.Count);
        Console.WriteLine($"headless dive, {swimming} of {set.TempPointData.Length} fish of the first strip swimming, {frames} frames ({caught} caught meanwhile): "
            + $"median {run.Median:0.000} ms/frame, p95 {run.Percentile(0.95):0.000} ms; "
            + $"allocated per frame: {run.AllocatedPerFrame:0.0} bytes ({run.Gen0Collections} gen-0 collections)");
        Log.Enabled = true;
    }
}
