using Engine;
using Game.Tests.Core;
using GamePlay;

namespace Game.Tests.Gameplay;

public sealed class SkyTests
{
    private static SpriteRenderer[] Clouds(CoreHost core) => core.Do(() =>
        EngineObject.FindFirstObjectByType<BackgroundController>()!.GetComponentsInChildren<SpriteRenderer>());

    [Fact]
    public void EightCloudsAreInTheSkyAtAnyTimeAndTheyDriftRightUntilReplaced()
    {
        using var core = CoreHost.StartInGame();
        var first = Clouds(core);
        Assert.Equal(8, first.Length);
        var startX = core.Do(() => first.Select(c => c.transform.position.X).ToArray());
        var lastX = (float[])startX.Clone();

        // A cloud that reached the edge is put away or already back at the left edge on its next flight.
        var replaced = new bool[first.Length];
        for (var step = 0; step < 40; step++)
        {
            core.Host.Advance(5f);
            var now = Clouds(core);
            Assert.Equal(8, now.Length);
            core.Do(() =>
            {
                for (var i = 0; i < first.Length; i++)
                {
                    var x = first[i].transform.position.X;
                    replaced[i] |= !first[i].gameObject.activeInHierarchy || x < lastX[i];
                    lastX[i] = x;
                }
            });
        }

        // 200 s at 0.1 to 0.15 units a second: the first flights still going moved right by 20 to 30 units, some ended.
        core.Do(() =>
        {
            for (var i = 0; i < first.Length; i++)
            {
                if (!replaced[i])
                {
                    Assert.InRange(first[i].transform.position.X - startX[i], 19.9f, 30.1f);
                }
            }
        });
        Assert.True(replaced.Any(r => r), "no cloud reached the right edge in 200 s");
    }

    [Fact]
    public void APausedGameFreezesTheSky()
    {
        using var core = CoreHost.StartInGame();
        var clouds = Clouds(core);
        core.Do(() => Time.timeScale = 0f);
        var before = core.Do(() => clouds.Select(c => c.transform.position.X).ToArray());
        core.Host.Advance(10f);
        Assert.Equal(before, core.Do(() => clouds.Select(c => c.transform.position.X).ToArray()));
        core.Do(() => Time.timeScale = 1f);
        core.Host.Advance(2f);
        Assert.NotEqual(before, core.Do(() => clouds.Select(c => c.transform.position.X).ToArray()));
    }

    private static int Birds(CoreHost core) => core.Do(() =>
        EngineObject.FindFirstObjectByType<BackgroundController>()!.GetComponentsInChildren<Bird>().Length);

    [Fact]
    public void OneBirdFliesAtFirstAndTwoChainsFlyFromTwentySecondsOn()
    {
        using var core = CoreHost.StartInGame();
        var started = core.Do(() => Time.time);
        Assert.Equal(1, Birds(core));
        core.Host.Advance(14.5f - (core.Do(() => Time.time) - started));
        Assert.Equal(1, Birds(core));
        core.Host.Advance(6f);
        Assert.Equal(2, Birds(core));

        // Each flight lasts 20 to 30 s and the next bird of its chain takes over: two in the sky from then on.
        for (var i = 0; i < 12; i++)
        {
            core.Host.Advance(5f);
            Assert.Equal(2, Birds(core));
        }
    }

    [Fact]
    public void LaterFlightsReuseTheCopiesMadeWithTheSky()
    {
        using var core = CoreHost.StartInGame();
        int[] Copies() => core.Do(() =>
        {
            var sky = EngineObject.FindFirstObjectByType<BackgroundController>()!.transform;
            return Enumerable.Range(0, sky.childCount).Select(i => sky.GetChild(i).gameObject.InstanceId).Order().ToArray();
        });
        var first = Copies();

        // Five minutes: a dozen bird flights and some clouds across the whole sky.
        core.Host.Advance(300f);
        Assert.Equal(first, Copies());
    }
}
