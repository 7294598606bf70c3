/*
 * Checks how a camera brain follows a target through virtual cameras: damping, offset, clamping
 * extensions, priority choice and scaled time. Make boots a headless host and builds one target,
 * one virtual camera and one brain with its lens. A test then changes the scene through host.Do,
 * steps it with RunFrames and reads the result from the brain's transform. No frame has run when
 * Make returns, so a test must step at least one before it reads a position. Expected values rest
 * on 60 frames to the second and a camera depth of -10.
 */
using Engine.Rig;

namespace Engine.Tests.Rig;

public sealed class CameraRigTests
{
    private sealed class LimitY : CameraExtension
    {
        /// <summary>
        /// Math.Clamp throws when the minimum exceeds the maximum, so minY must stay at or below
        /// maxY.
        /// </summary>
        public float minY = 0f;
        public float maxY = 10f;

        public override void PostBody(ref Vector3 position, float deltaTime) => position.Y = Math.Clamp(position.Y, minY, maxY);
    }

    /// <summary>
    /// Carries the built scene from Make to a test. The test takes over Host and disposes it, which
    /// is why the tests open with a using on it.
    /// </summary>
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required Transform Target;
        public required VirtualCamera Virtual;
        public required CameraBrain Brain;
        public required Camera Lens;
    }

    /// <summary>
    /// Returns before the first frame. The camera and brain share one object, so Brain.transform is
    /// also the lens's transform. The virtual camera keeps its default priority, which the tests
    /// outbid with 20 or 50 when they add a second one.
    /// </summary>
    private static Rig Make(Vector3 damping, Vector3 offset = default)
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        return host.Do(() =>
        {
            var target = new GameObject("diver").transform;
            var vcamObject = new GameObject("vcam");
            var vcam = vcamObject.AddComponent<VirtualCamera>();
            vcam.follow = target;
            vcam.damping = damping;
            vcam.targetOffset = offset;
            // Differs from the 8 used by the deck camera, so the priority test can tell whose lens
            // is applied.
            vcam.orthographicSize = 13f;
            var cam = new GameObject("Main Camera");
            var lens = cam.AddComponent<Camera>();
            var brain = cam.AddComponent<CameraBrain>();
            return new Rig { Host = host, Target = target, Virtual = vcam, Brain = brain, Lens = lens };
        });
    }

    /// <summary>
    /// Damping is read as a time in seconds: after that time about one hundredth of the gap
    /// remains. The frame count follows from it, for example 0.5 s gives 30 frames, and the same
    /// bounds must hold for the three durations.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void DampingClosesNearlyAllOfTheGapInItsTimeWithoutOvershoot(float seconds)
    {
        var rig = Make(new Vector3(seconds, seconds, 0f));
        using var _ = rig.Host;
        rig.Host.RunFrames(1); // the first frame places the camera on the target
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Brain.transform.position);

        rig.Host.Do(() => rig.Target.position = new Vector3(10f, -4f, 0f));
        var frames = (int)Math.Round(seconds * 60f);
        // Starts at the X just asserted, so the first step is also checked for moving backward.
        var lastX = 0f;
        for (var i = 0; i < frames; i++)
        {
            rig.Host.RunFrames(1);
            var x = rig.Brain.transform.position.X;
            Assert.True(x >= lastX && x <= 10f, "the camera moves steadily toward the target");
            lastX = x;
        }

        var p = rig.Brain.transform.position;
        Assert.InRange(10f - p.X, 0.05f, 0.15f); // about 1 % of the 10-unit gap left
        // Y comes down from 0 to -4, so what is left is p.Y + 4; one hundredth of 4 is 0.04, the
        // middle of this range.
        Assert.InRange(p.Y + 4f, 0.02f, 0.06f);

        // Three more damping times shrink the gap by a further factor of about a million, well
        // below the three decimals compared.
        rig.Host.RunFrames(frames * 3);
        Assert.Equal(10f, rig.Brain.transform.position.X, 3);
    }

    /// <summary>
    /// The goal is the target plus the offset: (5, 5) with (1, 2) gives (6, 7). X has no damping
    /// and arrives in one frame, while Y starts at 2 and has covered only a small part of its 5
    /// units.
    /// </summary>
    [Fact]
    public void ZeroDampingSnapsThatAxisOnly()
    {
        var rig = Make(new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 0f));
        using var _ = rig.Host;
        rig.Host.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, -10f), rig.Brain.transform.position);

        rig.Host.Do(() => rig.Target.position = new Vector3(5f, 5f, 0f));
        rig.Host.RunFrames(1);
        var p = rig.Brain.transform.position;
        Assert.Equal(6f, p.X);
        Assert.InRange(p.Y, 2.01f, 3f);

        // Damping is read again while running, so clearing it makes the remaining Y gap close on
        // the next frame.
        rig.Host.Do(() => rig.Virtual.damping = Vector3.Zero);
        rig.Host.RunFrames(1);
        Assert.Equal(new Vector3(6f, 7f, -10f), rig.Brain.transform.position);
    }

    /// <summary>
    /// Without damping one frame reaches the target, so a difference in Y can come only from the
    /// clamp to 0..10: 50 becomes 10, -5 becomes 0 and 4 passes unchanged. X and depth must come
    /// through untouched.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f)]
    [InlineData(-5f, 0f)]
    [InlineData(4f, 4f)]
    public void ExtensionClampsThePositionAfterTheBodyStage(float targetY, float cameraY)
    {
        var rig = Make(Vector3.Zero);
        using var _ = rig.Host;
        rig.Host.Do(() =>
        {
            rig.Virtual.gameObject.AddComponent<LimitY>();
            rig.Target.position = new Vector3(3f, targetY, 0f);
        });
        rig.Host.RunFrames(1);
        Assert.Equal(new Vector3(3f, cameraY, -10f), rig.Brain.transform.position);
    }

    /// <summary>
    /// An extension must find its virtual camera even when that component is added later. Both
    /// cameras follow the same target at Y 40, so reading 10 proves at once that priority 50 won
    /// and that its limit was applied; the rig's own camera would give 40.
    /// </summary>
    [Fact]
    public void ExtensionAddedBeforeItsVirtualCameraStillApplies()
    {
        var rig = Make(Vector3.Zero);
        using var _ = rig.Host;
        var high = rig.Host.Do(() =>
        {
            var go = new GameObject("limited cam");
            var limit = go.AddComponent<LimitY>();
            var v = go.AddComponent<VirtualCamera>();
            v.follow = rig.Target;
            v.priority = 50;
            rig.Target.position = new Vector3(0f, 40f, 0f);
            return limit;
        });
        rig.Host.RunFrames(1);
        Assert.Equal(10f, rig.Brain.transform.position.Y);
        Assert.NotNull(high.virtualCamera);
    }

    /// <summary>
    /// The damper must start from the clamped 10, not from the unclamped 100. Starting at 100, one
    /// frame toward 5 would still lie far above the limit and be clamped to 10 again, which the
    /// upper bound of 9.99 rejects.
    /// </summary>
    [Fact]
    public void ClampedStateIsWhereDampingContinuesFrom()
    {
        var rig = Make(new Vector3(0f, 1f, 0f));
        using var _ = rig.Host;
        rig.Host.Do(() =>
        {
            rig.Virtual.gameObject.AddComponent<LimitY>();
            rig.Target.position = new Vector3(0f, 100f, 0f);
        });
        rig.Host.RunFrames(30);
        Assert.Equal(10f, rig.Brain.transform.position.Y);
        rig.Host.Do(() => rig.Target.position = new Vector3(0f, 5f, 0f));
        rig.Host.RunFrames(1);
        Assert.InRange(rig.Brain.transform.position.Y, 5f, 9.99f);
    }

    [Fact]
    public void BrainAppliesTheHighestPriorityEnabledCameraAndItsLens()
    {
        var rig = Make(Vector3.Zero);
        using var _ = rig.Host;
        var deck = rig.Host.Do(() =>
        {
            var anchor = new GameObject("deck").transform;
            anchor.position = new Vector3(-20f, 0f, 0f);
            var v = new GameObject("deck cam").AddComponent<VirtualCamera>();
            v.follow = anchor;
            v.priority = 20;
            v.orthographicSize = 8f;
            return v;
        });
        rig.Host.RunFrames(1);
        Assert.Same(deck, rig.Brain.activeVirtualCamera);
        Assert.Equal(8f, rig.Lens.orthographicSize);
        Assert.Equal(-20f, rig.Brain.transform.position.X);

        // Disabling the winner is enough to hand control back; the rig's camera was enabled all
        // along and only outranked.
        rig.Host.Do(() => deck.enabled = false);
        rig.Host.RunFrames(1);
        Assert.Same(rig.Virtual, rig.Brain.activeVirtualCamera);
        Assert.Equal(13f, rig.Lens.orthographicSize);
        Assert.Equal(0f, rig.Brain.transform.position.X); // a change of camera is a cut
    }

    /// <summary>
    /// With the time scale at 0 the damper gets no time and the camera stays put. Once the brain
    /// ignores the scale, 30 frames are half of the 1 s damping, which leaves about a tenth of the
    /// gap and puts X near 9.
    /// </summary>
    [Fact]
    public void DampingRunsOnScaledTimeUnlessTheBrainIgnoresIt()
    {
        var rig = Make(new Vector3(1f, 1f, 0f));
        using var _ = rig.Host;
        rig.Host.RunFrames(1);
        rig.Host.Do(() =>
        {
            Time.timeScale = 0f;
            rig.Target.position = new Vector3(10f, 0f, 0f);
        });
        rig.Host.RunFrames(30);
        Assert.Equal(0f, rig.Brain.transform.position.X);

        rig.Host.Do(() => rig.Brain.ignoreTimeScale = true);
        rig.Host.RunFrames(30);
        Assert.InRange(rig.Brain.transform.position.X, 5f, 9.9f);
    }

    [Fact]
    public void DestroyedTargetLeavesTheCameraWhereItIs()
    {
        var rig = Make(Vector3.Zero);
        using var _ = rig.Host;
        rig.Host.Do(() => rig.Target.position = new Vector3(4f, 4f, 0f));
        rig.Host.RunFrames(1);
        rig.Host.Do(() => EngineObject.Destroy(rig.Target.gameObject));
        // Several frames are run so that both the frame of the destruction and later ones without
        // a target are covered.
        rig.Host.RunFrames(3);
        Assert.Equal(new Vector3(4f, 4f, -10f), rig.Brain.transform.position);
    }
}
