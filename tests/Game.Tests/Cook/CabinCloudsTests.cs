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
    public void FiveCloudsDriftRightAndEachOneEnteringAtTheLeftCrossesInTwentyToThirtySecondsOnReusedCopies()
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
                    Assert.InRange(cloud.transform.position.X - x, 0.2f - 0.01f, 0.3f + 0.01f);
                }
            }
        });
        // A flight that entered at the left edge, by the copy flying it: when it entered and where the copy was last.
        var flights = new Dictionary<SpriteRenderer, (float Since, float LastX)>();
        var crossings = new List<float>();
        var copies = new HashSet<SpriteRenderer>();
        var entered = 0;
        var mirrored = 0;
        for (var step = 0; step < 60 * 120; step++)
        {
            host.RunFrames(1);
            host.Do(() =>
            {
                Assert.Equal(5, sky.Clouds.Count);
                Assert.Equal(5, sky.transform.GetComponentsInChildren<SpriteRenderer>().Length);

                // A flight is over once its copy has left the sky or is back at the left edge for the next one.
                foreach (var (cloud, flight) in flights.ToArray())
                {
                    var x = cloud.transform.position.X;
                    if (!sky.Clouds.Contains(cloud) || x < flight.LastX)
                    {
                        crossings.Add(Time.time - flight.Since);
                        flights.Remove(cloud);
                    }
                    else
                    {
                        flights[cloud] = (flight.Since, x);
                    }
                }

                foreach (var cloud in sky.Clouds)
                {
                    copies.Add(cloud);
                    var p = cloud.transform.position;
                    Assert.InRange(p.X, Left, Right);
                    Assert.InRange(p.Y, 0f, 2f);
                    if (p.X == Left && !flights.ContainsKey(cloud))
                    {
                        flights[cloud] = (Time.time, p.X);
                        entered++;
                        mirrored += cloud.flipX ? 1 : 0;
                    }
                }
            });
        }

        Assert.NotEmpty(crossings);
        foreach (var seconds in crossings)
        {
            Assert.InRange(seconds, ((Right - Left) / 0.3f) - 0.05f, ((Right - Left) / 0.2f) + 0.05f);
        }

        // About half of the clouds that enter are mirrored.
        Assert.InRange(mirrored, 1, entered - 1);

        // Copies are reused: never more of a template than clouds in the sky, however many flights there were.
        Assert.True(entered > 10, entered + " clouds entered");
        Assert.InRange(copies.Count, 5, 10);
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
