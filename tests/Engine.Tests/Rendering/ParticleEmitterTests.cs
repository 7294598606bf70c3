/*
 * Checks how many particles an emitter makes, how long they live, and where and how they are
 * drawn. MakeEmitter sets up an emitter in a RenderTestScene, then Host.Advance or RunFrames moves
 * time on. The tests read the emitter's own counters or the vertices of the last draw list, in
 * which one world unit is 100 pixels.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(RenderTestScene scene, Action<ParticleEmitter> setup) => scene.Host.Do(() =>
    {
        var go = new GameObject("fx");
        // The object is inactive while setup runs, so the emitter first becomes active with its
        // settings in place. Otherwise it could start on its defaults, before a burst count or a
        // turn is set.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        setup(e);
        go.SetActive(true);
        return e;
    });

    [Fact]
    public void ABurstEmitsAtOnceAndParticlesDieAtTheEndOfTheirLifetime()
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.burstCount = 12;
            e.rateOverTime = 0f;
            e.loop = false;
            e.duration = 0.5f;
            e.startLifetime = new FloatRange(1f);
        });
        // No time has been advanced yet, so the burst comes with activation.
        Assert.Equal(12, e.particleCount);
        Assert.True(e.isPlaying);

        scene.Host.Advance(0.6f);
        // At 0.6 seconds the duration of 0.5 is over, but the particles live for 1 second and are
        // still drawn. The next step reaches 1.1 seconds and ends them.
        Assert.False(e.isPlaying);
        Assert.Equal(12, e.particleCount);
        Assert.Equal(12, RenderTestScene.QuadColors(scene.Render.DrawList).Count);

        scene.Host.Advance(0.5f);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isAlive);
    }

    [Fact]
    public void RateOverTimeEmitsTheRightNumberAndThePoolCapsIt()
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.rateOverTime = 30f;
            e.startLifetime = new FloatRange(10f);
            e.maxParticles = 1000;
        });
        scene.Host.Advance(1f);
        // 30 a second for one second, with one either way for frame timing; a life of 10 seconds
        // keeps deaths out of the count.
        Assert.InRange(e.particleCount, 29, 31);

        var capped = MakeEmitter(scene, e =>
        {
            e.rateOverTime = 1000f;
            e.startLifetime = new FloatRange(10f);
            e.maxParticles = 50;
        });
        scene.Host.Advance(0.5f);
        // Half a second at this rate asks for 500 particles, ten times what the pool allows.
        Assert.Equal(50, capped.particleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitter()
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.rateOverTime = 60f;
            // Without speed a particle stays where it was emitted, so its position records where
            // the emitter was then.
            e.startSpeed = new FloatRange(0f);
            e.startLifetime = new FloatRange(5f);
            e.startSize = new FloatRange(0.1f);
        });
        for (var i = 0; i < 30; i++)
        {
            scene.Host.Do(() => e.transform.position += new Vector3(0.1f, 0f, 0f));
            scene.Host.RunFrames(1);
        }

        // Particles spread along the emitter's path (x from about 0 to 3), not bunched at its current position.
        var xs = new List<float>();
        var list = scene.Render.DrawList;
        foreach (var c in list.Commands)
        {
            if (c.Op == DrawOp.Quads)
            {
                for (var v = c.FirstVertex; v < c.FirstVertex + c.VertexCount; v += 4)
                {
                    // Every quad has four vertices, and the mean of two opposite corners gives its
                    // centre.
                    xs.Add((list.Vertices[v].Position.X + list.Vertices[v + 2].Position.X) * 0.5f);
                }
            }
        }

        Assert.InRange(xs.Count, 25, 35);
        Assert.True(xs.Min() < 540f + 50f, "old particles stay near the start");
        // The emitter has moved 30 * 0.1 = 3 units, or 300 pixels, so the newest particles should
        // be close to x = 840.
        Assert.True(xs.Max() > 540f + 250f, "new particles are near the emitter");
    }

    [Fact]
    public void StopLetsParticlesFinishAndDeactivationClearsThem()
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.rateOverTime = 20f;
            e.startLifetime = new FloatRange(0.5f);
        });
        scene.Host.Advance(0.3f);
        scene.Host.Do(() => e.Stop());
        var alive = e.particleCount;
        Assert.True(alive > 0);
        Assert.False(e.isPlaying);
        scene.Host.Advance(0.1f);
        // Some particles are still younger than 0.5 seconds, and none may be added after Stop, so
        // the count can only hold or fall.
        Assert.InRange(e.particleCount, 1, alive);
        scene.Host.Advance(0.5f);
        Assert.Equal(0, e.particleCount);

        scene.Host.Do(() => e.Play());
        scene.Host.Advance(0.2f);
        Assert.True(e.particleCount > 0);
        scene.Host.Do(() => e.gameObject.SetActive(false));
        // Deactivation empties the emitter at once, without a frame in between, unlike Stop.
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void ColourAndSizeChangeOverLifetime()
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.burstCount = 1;
            e.rateOverTime = 0f;
            e.loop = false;
            e.startSpeed = new FloatRange(0f);
            e.startLifetime = new FloatRange(1f);
            e.startSize = new FloatRange(1f);
            e.sizeOverLifetimeEnd = 0f;
            e.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        });
        scene.Host.Advance(0.5f);
        var list = scene.Render.DrawList;
        var v = list.Vertices;
        Assert.Equal(4, v.Length);
        var width = MathF.Abs(v[2].Position.X - v[0].Position.X);
        // Halfway through its life the size has gone from 1 to 0.5 units, which is 50 pixels.
        Assert.InRange(width, 45f, 55f);
        // Alpha is the top byte of the packed vertex colour.
        var alpha = (v[0].Color >> 24) / 255f;
        Assert.InRange(alpha, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(true, 0f, -1f, 0f)]
    [InlineData(false, 90f, 0f, 1f)]
    [InlineData(true, 90f, 0f, -1f)]
    public void ParticlesLeaveInTheEmittersTurnedAndMirroredDirection(bool mirrored, float rotation, float dirX, float dirY)
    {
        using var scene = new RenderTestScene();
        var e = MakeEmitter(scene, e =>
        {
            e.transform.localMirror = mirrored;
            e.transform.localRotation = rotation;
            e.burstCount = 1;
            e.rateOverTime = 0f;
            // With no angle and no spread the particle leaves exactly along the emitter's local x
            // axis, so only the mirror and the turn decide where it goes.
            e.direction = 0f;
            e.spread = 0f;
            e.startSpeed = new FloatRange(1f);
            e.startLifetime = new FloatRange(5f);
            e.startSize = new FloatRange(0.1f);
        });
        scene.Host.Advance(1f);
        var v = scene.Render.DrawList.Vertices;
        var centre = (v[0].Position + v[2].Position) * 0.5f;

        // Mirrored, the emitter's local x axis points left before its turn, as with a mirrored sprite; one unit is 100 target pixels from the origin at (540, 960), y down.
        Assert.Equal(540f + (dirX * 100f), centre.X, 0);
        // One second at speed 1 covers 100 pixels. Turned by 90 degrees the particle ends at y =
        // 860, or at 1060 when mirrored as well.
        Assert.Equal(960f - (dirY * 100f), centre.Y, 0);
        Assert.Equal(1, e.particleCount);
    }
}
