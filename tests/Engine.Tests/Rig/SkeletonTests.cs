/*
 * Checks the skeleton component: combining skins, building bones, playing animations, drawing
 * slots and cloning. Most tests take a host and a diver rig from RigFixture.Make, act on it inside
 * host.Do and compare slots and bones with the fixture's shared sprites by reference. Animation
 * tests turn key times into frames at 60 to the second. The clone test with Character builds its
 * own host, because it needs a template whose hooks have not run yet.
 */
using Engine.Rig;

namespace Engine.Tests.Rig;

public sealed class SkeletonTests
{
    [Fact]
    public void CombinedSkinHoldsEveryPartAndLaterSkinsWin()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        host.Do(() =>
        {
            var combined = new Skin("CombinedSkin");
            // "hat-3" and "head-2" both fill the head slot, so this order decides which sprite
            // shows.
            foreach (var n in new[] { "body-1", "hat-3", "head-2" })
            {
                combined.AddSkin(skeleton.FindSkin(n)!);
            }

            skeleton.SetSkin(combined);
            skeleton.SetSlotsToSetupPose();
        });

        Assert.Equal("CombinedSkin", skeleton.skin!.name);
        Assert.Same(RigFixture.Body1, skeleton.FindSlot("body")!.attachment);
        Assert.Same(RigFixture.Hat3, skeleton.FindSlot("hat")!.attachment);
        Assert.Same(RigFixture.Head2, skeleton.FindSlot("head")!.attachment); // "head-2" came after "hat-3"
    }

    /// <summary>
    /// A skin name that is not found must cost only its own part: the combination continues and the
    /// log names the problem. SetSkin alone refreshes the slots here, without a call for the setup
    /// pose.
    /// </summary>
    [Fact]
    public void MisnamedSkinInALookIsSkippedAndTheOtherPartsStillShow()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        host.Do(() =>
        {
            var combined = new Skin("CombinedSkin");
            combined.AddSkin(skeleton.FindSkin("body-1"));
            combined.AddSkin(skeleton.FindSkin("no-such-hat"));
            skeleton.SetSkin(combined);
        });
        Assert.Same(RigFixture.Body1, skeleton.FindSlot("body")!.attachment);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("does not exist"));
    }

    /// <summary>
    /// "head-2" has no body, so the body comes from the default skin. Neither of them has a hat, so
    /// that slot is null. SetSkin by an unknown name returns false and leaves the current skin in
    /// place.
    /// </summary>
    [Fact]
    public void MissingAttachmentsFallBackToTheDefaultSkinAndUnknownSkinsChangeNothing()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        host.Do(() => skeleton.SetSkin(skeleton.FindSkin("head-2")));
        Assert.Same(RigFixture.BodyDefault, skeleton.FindSlot("body")!.attachment);
        Assert.Null(skeleton.FindSlot("hat")!.attachment);

        Assert.False(host.Do(() => skeleton.SetSkin("no-such-skin")));
        Assert.Equal("head-2", skeleton.skin!.name);
    }

    [Fact]
    public void BonesAreChildObjectsInTheRigsHierarchy()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var head = skeleton.FindBone("head")!;
        Assert.Same(skeleton.FindBone("body"), head.parent);
        Assert.Same(skeleton.transform, skeleton.FindBone("root")!.parent);
        Assert.Same(head, skeleton.FindSlot("hat")!.bone);
        Assert.Equal(10f, head.localRotation);
        // The parent offsets add up, 1 for the body and 0.8 for the head; the head's own rotation
        // does not move its origin.
        Assert.Equal(1.8f, head.position.Y, 4);
    }

    /// <summary>
    /// "jump" raises the root from 0 to 2 in one second, so 30 frames give 1. Sixty more reach 1.5
    /// s, past the end of the animation.
    /// </summary>
    [Fact]
    public void BonesFollowTheKeysAndReturnToTheSetupPose()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        host.Do(() => skeleton.AnimationState.SetAnimation(0, "jump", false));
        host.RunFrames(30);
        Assert.Equal(1f, skeleton.FindBone("root")!.localPosition.Y, 3);
        host.RunFrames(60);
        Assert.Equal(2f, skeleton.FindBone("root")!.localPosition.Y, 3); // a finished one-shot holds its last pose

        host.Do(() =>
        {
            // The finished track still holds its last pose, so it is cleared before the bones are
            // reset.
            skeleton.AnimationState.ClearTracks();
            skeleton.SetToSetupPose();
        });
        Assert.Equal(0f, skeleton.FindBone("root")!.localPosition.Y);
    }

    /// <summary>
    /// The key lies at 0.2 s, which is frame 12: after 6 frames the old sprite must still show, and
    /// after 16 the new one.
    /// </summary>
    [Fact]
    public void AttachmentKeysSwitchTheSlotsSprite()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        host.Do(() => skeleton.AnimationState.SetAnimation(0, "feed", false));
        host.RunFrames(6);
        Assert.Same(RigFixture.BodyDefault, skeleton.FindSlot("body")!.attachment);
        host.RunFrames(10);
        Assert.Same(RigFixture.ArmOpen, skeleton.FindSlot("body")!.attachment);
    }

    [Fact]
    public void RendererDrawsEverySlotInSlotOrderWithTintMaterialAndSortingOrder()
    {
        var (host, skeleton) = RigFixture.Make();
        using var _ = host;
        var tint = new Color(1f, 0.5f, 1f);
        var dive = new Material("dive", new Color(0.5f, 1f, 1f));
        host.Do(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            // "hat-3" brings both a hat and a head, so with "body-1" all three slots have
            // something to draw.
            var combined = new Skin("CombinedSkin");
            combined.AddSkin(skeleton.FindSkin("body-1")!);
            combined.AddSkin(skeleton.FindSkin("hat-3")!);
            skeleton.SetSkin(combined);
            // One pure channel for each slot makes the drawing order readable from the colours
            // alone.
            skeleton.FindSlot("body")!.color = new Color(1f, 0f, 0f);
            skeleton.FindSlot("head")!.color = new Color(0f, 1f, 0f);
            skeleton.FindSlot("hat")!.color = new Color(0f, 0f, 1f);
            skeleton.sortingOrder = 7;
            skeleton.SetTint(tint);
            skeleton.material = dive;
        });
        host.RunFrames(1);

        Assert.Equal(7, skeleton.skeletonRenderer.sortingOrder);
        var vertices = host.Runtime.GetSystem<Engine.Rendering.RenderSystem>().DrawList.Vertices;
        var quadColors = new List<uint>();
        // A slot is drawn as a quad of four vertices, so every fourth vertex gives one colour per
        // slot.
        for (var i = 0; i < vertices.Length; i += 4)
        {
            quadColors.Add(vertices[i].Color);
        }

        var expected = new[] { new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f) };
        // Tint, material and slot colours multiply channel by channel. Tint times material is
        // (0.5, 0.5, 1), so the red body becomes (0.5, 0, 0).
        Assert.Equal(expected.Select(c => (tint * dive.color * c).ToRgba32()), quadColors);
    }

    private sealed class Character : Behaviour
    {
        public Skeleton? art;
        public readonly List<string> heard = new();

        /// <summary>
        /// Needs art to be set before Awake runs, and needs the skeleton to offer its
        /// AnimationState even when its own Awake has not run yet.
        /// </summary>
        protected override void Awake() => art!.AnimationState.Event += (e, ev) => heard.Add(ev.name);
    }

    [Fact]
    public void ACloneCanUseItsChildRigFromAnAwakeThatRunsFirst()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var clone = host.Do(() =>
        {
            // Awake must not run on the template: Character is added before its art is assigned
            // and would meet a null there.
            var template = Templates.Create("player", false);
            var character = template.AddComponent<Character>();
            var art = new GameObject("art", template.transform).AddComponent<Skeleton>();
            art.skeletonData = RigFixture.Diver();
            character.art = art;
            var c = EngineObject.Instantiate(character);
            c.art!.AnimationState.SetAnimation(0, "feed", false);
            return c;
        });
        host.RunFrames(30);
        // "eat" fires at 0.3 s, frame 18 of 30, and the animation does not loop, so it is heard
        // exactly once.
        Assert.Equal(new[] { "eat" }, clone.heard);
        Assert.NotSame(clone.art!.FindBone("root"), null);
        // One child means a single root bone: the clone did not build a second set.
        Assert.Equal(1, clone.art.transform.childCount);
    }

    /// <summary>
    /// The copy arrives with bone objects and a renderer already in it. The counts show that these
    /// are adopted rather than doubled, and the reference checks show that its slots point to its
    /// own bones, not to those of the source.
    /// </summary>
    [Fact]
    public void CloningABuiltSkeletonTakesOverItsBonesAndKeepsTheDefaultAnimation()
    {
        var (host, skeleton) = RigFixture.Make(s => s.defaultAnimation = "idle");
        using var _ = host;
        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.animation.name);
        var clone = host.Do(() => EngineObject.Instantiate(skeleton));
        Assert.Equal(1, clone.transform.childCount);
        Assert.Equal(1, clone.FindBone("body")!.childCount);
        Assert.Single(clone.GetComponents<SkeletonRenderer>());
        Assert.NotSame(skeleton.FindBone("head"), clone.FindBone("head"));
        Assert.Same(clone.FindBone("head"), clone.FindSlot("hat")!.bone);
        Assert.Equal("idle", clone.AnimationState.GetCurrent(0)!.animation.name);
    }

}
