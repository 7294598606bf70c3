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
        var replaced = 0;
        for (var step = 0; step < 40; step++)
        {
            core.Host.Advance(5f);
            var now = Clouds(core);
            Assert.Equal(8, now.Length);
            replaced = core.Do(() => first.Count(c => !c.IsAlive()));
        }

        // 200 s at 0.1 to 0.15 units a second: the survivors moved right by 20 to 30 units, some reached the edge.
        core.Do(() =>
        {
            for (var i = 0; i < first.Length; i++)
            {
                if (first[i].IsAlive())
                {
                    Assert.InRange(first[i].transform.position.X - startX[i], 19.9f, 30.1f);
                }
            }
        });
        Assert.True(replaced > 0, "no cloud reached the right edge in 200 s");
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
}
