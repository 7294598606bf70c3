using Engine;
using Engine.Rendering;
using GamePlay.Cook;

namespace Game.Tests.Cook;

public sealed class CabinCloudsTests
{
    private const float Left = -2f;
    private const float Right = 4f;

    private static BackgroundController Sky(HeadlessHost host, int templates) => host.Do(() =>
    {
        var go = new GameObject("Background");
        go.SetActive(false);
        var sky = go.AddComponent<BackgroundController>();
        sky._bottomLeft = new GameObject("BottomLeft", go.transform).transform;
        sky._topRight = new GameObject("TopRight", go.transform).transform;
        sky._bottomLeft.position = new Vector3(Left, 0f, 0f);
        sky._topRight.position = new Vector3(Right, 2f, 0f);
        var clouds = new SpriteRenderer[templates];
        for (var i = 0; i < templates; i++)
        {
            clouds[i] = Templates.Create("Cloud" + i).AddComponent<SpriteRenderer>();
        }

        sky._clouds = clouds;
        go.SetActive(true);
        return sky;
    });

    [Fact]
    public void FiveCloudsDriftRightAndEachOneEnteringAtTheLeftCrossesInTwentyToThirtySeconds()
    {
        using var host = HeadlessHost.CreateForTest(seed: 3);
        host.Boot();
        var sky = Sky(host, 2);

        // The first five are scattered unmirrored and drift at 0.2 to 0.3 units a second, like every later one.
        var first = host.Do(() => sky.Clouds.Select(c => (c, c.transform.position.X)).ToArray());
        Assert.All(first, f => Assert.False(f.c.flipX));
        host.Advance(1f);
        host.Do(() =>
        {
            foreach (var (cloud, x) in first)
            {
                if (cloud.IsAlive())
                {
                    Assert.InRange(cloud.transform.position.X - x, BackgroundController.MinSpeed - 0.01f, BackgroundController.MaxSpeed + 0.01f);
                }
            }
        });
        var crossings = new List<float>();
        var entered = new Dictionary<SpriteRenderer, float>();
        var mirrored = 0;
        for (var step = 0; step < 60 * 120; step++)
        {
            host.RunFrames(1);
            host.Do(() =>
            {
                Assert.Equal(BackgroundController.CloudCount, sky.Clouds.Count);
                Assert.Equal(BackgroundController.CloudCount, sky.transform.GetComponentsInChildren<SpriteRenderer>().Length);
                foreach (var cloud in sky.Clouds)
                {
                    var p = cloud.transform.position;
                    Assert.InRange(p.X, Left, Right);
                    Assert.InRange(p.Y, 0f, 2f);
                    if (p.X == Left && !entered.ContainsKey(cloud))
                    {
                        entered[cloud] = Time.time;
                        mirrored += cloud.flipX ? 1 : 0;
                    }
                }

                foreach (var (cloud, since) in entered)
                {
                    if (!cloud.IsAlive() && !float.IsNaN(since))
                    {
                        crossings.Add(Time.time - since);
                        entered[cloud] = float.NaN;
                    }
                }
            });
        }

        Assert.NotEmpty(crossings);
        foreach (var seconds in crossings)
        {
            Assert.InRange(seconds, (Right - Left) / BackgroundController.MaxSpeed - 0.05f, (Right - Left) / BackgroundController.MinSpeed + 0.05f);
        }

        // About half of the clouds that enter are mirrored.
        Assert.InRange(mirrored, 1, entered.Count - 1);
    }

    [Fact]
    public void WithNoCloudTemplatesTheSkyStaysEmptyAndSaysSoOnce()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var sky = Sky(host, 0);
        host.Advance(5f);
        Assert.Empty(host.Do(() => sky.Clouds));
        Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("no cloud templates", StringComparison.Ordinal));
    }
}
