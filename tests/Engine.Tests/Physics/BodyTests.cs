/*
 * Checks how 2D bodies fall, rest, move and are cloned, and that steady stepping allocates no
 * memory. Each test builds its own PhysicsScene, sets up objects inside s.Do, advances time with
 * s.Step and then compares positions or velocities. The expected numbers imply a step of 0.02
 * seconds, so 50 steps make one second. Decks have their top at height 0, and a body resting on
 * one has its centre at 0.5.
 */
namespace Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void DynamicBodyLandsOnAStaticDeckRestsAndWalks()
    {
        using var s = new PhysicsScene();
        s.Box("deck", 0f, -0.5f, 20f, 1f);
        var body = s.Do(() =>
        {
            var character = s.Make("character", 0f, 3f);
            character.AddComponent<BoxCollider2D>();
            return character.AddComponent<Rigidbody2D>();
        });

        // The lowest point is tracked over each step, so a body that sinks into the deck and is
        // pushed out again fails, even if it ends at the right height.
        var lowest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, body.position.Y);
        }

        Assert.True(lowest >= 0.5f - 1e-3f, "sank to " + lowest);
        Assert.Equal(0.5f, body.position.Y, 3);
        Assert.Equal(0f, body.velocity.Y, 3);

        // Only the sideways speed is set; the vertical one is kept. Two units a second for 50
        // steps should give 2 units, so the deck must not slow the body.
        s.Do(() => body.velocity = new Vector2(2f, body.velocity.Y));
        s.Step(50);
        Assert.Equal(2f, body.position.X, 2);
        Assert.Equal(0.5f, body.position.Y, 3);
    }

    /// <summary>
    /// At -60 a body moves 1.2 units in one step, six times the deck's thickness of 0.2; at -200 it
    /// moves 4 units against 0.05. Testing for overlap only at the end of a step would let it pass
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-60f, 0.2f)]
    [InlineData(-200f, 0.05f)]
    public void FastFallOntoAThinDeckStopsOnTop(float speed, float thickness)
    {
        using var s = new PhysicsScene();
        // Lowering the centre by half the thickness keeps the top at height 0 for each thickness.
        s.Box("deck", 0f, -thickness * 0.5f, 20f, thickness);
        var body = s.Do(() =>
        {
            var character = s.Make("character", 0f, 3f);
            character.AddComponent<BoxCollider2D>();
            var rb = character.AddComponent<Rigidbody2D>();
            rb.velocity = new Vector2(0f, speed);
            return rb;
        });

        s.Step(20);
        Assert.Equal(0.5f, body.position.Y, 3);
    }

    [Theory]
    [InlineData("solid", true)]
    [InlineData("body is a trigger", false)]
    [InlineData("deck is a trigger", false)]
    [InlineData("layers ignored", false)]
    [InlineData("no gravity", true)]
    public void OnlySolidCollidersOnCollidingLayersHoldABody(string setUp, bool heldAboveDeck)
    {
        using var s = new PhysicsScene();
        var deck = s.Box("deck", 0f, -0.5f, 20f, 1f);
        var body = s.Do(() =>
        {
            var diver = s.Make("diver", 0f, 1f, layer: 8);
            diver.AddComponent<CircleCollider2D>().isTrigger = setUp == "body is a trigger";
            return diver.AddComponent<Rigidbody2D>();
        });
        s.Do(() =>
        {
            deck.isTrigger = setUp == "deck is a trigger";
            // The pair is set in each case, to false where the layers should collide. The diver is
            // on layer 8.
            Physics2D.IgnoreLayerCollision(0, 8, setUp == "layers ignored");
            if (setUp == "no gravity")
            {
                // Without gravity the diver just floats at its starting height of 1, which also
                // counts as above the deck.
                body.gravityScale = 0f;
            }
        });

        s.Step(60);
        // A diver that nothing holds falls for 1.2 seconds, about 7 units, so the two outcomes lie
        // far apart. The small margin allows for rounding at rest.
        Assert.Equal(heldAboveDeck, body.position.Y >= 0.5f - 1e-3f);
    }

    [Fact]
    public void KinematicAndStaticBodiesIgnoreGravityAndMoveOnlyAsTold()
    {
        using var s = new PhysicsScene();
        s.Box("deck", 0f, -0.5f, 20f, 1f);
        var (kinematic, still) = s.Do(() =>
        {
            // At height 0.2 the box overlaps the deck, so this also shows that a kinematic body is
            // not pushed out of a static one.
            var a = s.Make("kinematic", 0f, 0.2f).AddComponent<Rigidbody2D>();
            a.gameObject.AddComponent<BoxCollider2D>();
            a.bodyType = RigidbodyType2D.Kinematic;
            a.velocity = new Vector2(1f, 0f);
            var b = s.Make("static", 5f, 5f).AddComponent<Rigidbody2D>();
            b.bodyType = RigidbodyType2D.Static;
            b.velocity = new Vector2(1f, 1f);
            b.MovePosition(new Vector2(9f, 9f));
            return (a, b);
        });

        s.Step(10);
        // One unit a second for 10 steps of 0.02 seconds gives 0.2.
        Assert.Equal(0.2f, kinematic.position.X, 4);
        Assert.Equal(0.2f, kinematic.position.Y, 4);
        Assert.Equal(new Vector2(5f, 5f), still.position);

        s.Do(() => kinematic.MovePosition(new Vector2(-3f, 4f)));
        // MovePosition only records the target; the body is still in its old place until the next
        // step.
        Assert.Equal(0.2f, kinematic.position.X, 4);
        s.Step();
        // The step lands exactly on the target. Had the velocity been added as well, X would be
        // -2.98. The velocity itself is kept for later steps.
        Assert.Equal(new Vector2(-3f, 4f), kinematic.position);
        Assert.Equal(new Vector2(1f, 0f), kinematic.velocity);
    }

    [Fact]
    public void GravityIsPerRuntimeAndScaledPerBody()
    {
        using (var s = new PhysicsScene())
        {
            s.Do(() =>
            {
                Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity);
                // This change must end with its runtime: the second scene below has to start from
                // the default again.
                Physics2D.gravity = new Vector2(0f, -1f);
            });
            var body = s.Do(() =>
            {
                var b = s.Make("stone", 0f, 0f).AddComponent<Rigidbody2D>();
                b.gravityScale = 2f;
                return b;
            });
            s.Step(50);
            // Gravity -1 times scale 2 over 50 steps, one second, gives a speed of -2.
            Assert.Equal(-2f, body.velocity.Y, 3);
        }

        using var fresh = new PhysicsScene();
        fresh.Do(() => Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity));
    }

    [Fact]
    public void ClonesKeepShapesAndBodySettings()
    {
        using var s = new PhysicsScene();
        var clone = s.Do(() =>
        {
            var template = Templates.Create("fish template");
            template.AddComponent<PolygonCollider2D>().points = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY };
            var box = template.AddComponent<BoxCollider2D>();
            box.size = new Vector2(3f, 2f);
            box.offset = new Vector2(1f, 0f);
            box.isTrigger = true;
            var rb = template.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.gravityScale = 0.5f;
            return EngineObject.Instantiate(template);
        });

        s.Do(() =>
        {
            var box = clone.GetComponent<BoxCollider2D>()!;
            // A box 3 by 2 centred on the offset (1, 0) starts at 1 - 1.5 = -0.5 and 0 - 1 = -1.
            Assert.Equal(new RectF(-0.5f, -1f, 3f, 2f), box.bounds);
            Assert.True(box.isTrigger);
            Assert.Equal(3, clone.GetComponent<PolygonCollider2D>()!.pointCount);
            var rb = clone.GetComponent<Rigidbody2D>()!;
            Assert.Equal(RigidbodyType2D.Kinematic, rb.bodyType);
            Assert.Equal(0.5f, rb.gravityScale);
            // The cloned collider must belong to the clone's own body, not to the template's.
            Assert.Same(rb, box.attachedRigidbody);
        });
    }

    private sealed class StayCounter : Behaviour
    {
        /// <summary>
        /// Counts the callbacks, so the allocation test can show that contacts were really being
        /// reported.
        /// </summary>
        public int Stays;

        protected override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    [Fact]
    public void SteadyPhysicsStepsAllocateNothing()
    {
        using var s = new PhysicsScene();
        var counter = s.Do(() =>
        {
            var zone = new GameObject("zone");
            zone.AddComponent<BoxCollider2D>().size = new Vector2(100f, 4f);
            zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
            var c = zone.AddComponent<StayCounter>();
            for (var i = 0; i < 300; i++)
            {
                var go = new GameObject("item" + i);
                // Three rows of 100 items at heights 0, 3 and 6: item 250 lands at (0, 6). The
                // zone reaches from -2 to 2, so only the lowest row touches it.
                go.transform.position = new Vector3((i % 100) - 50f, (i / 100) * 3f, 0f);
                if (i % 3 == 0)
                {
                    go.AddComponent<CircleCollider2D>();
                }
                else
                {
                    // Items divisible by three are solid circles; of the boxes, the even ones are
                    // triggers: item 4 is a trigger, item 5 is solid.
                    go.AddComponent<BoxCollider2D>().isTrigger = i % 2 == 0;
                }
            }

            new GameObject("deck").AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f);
            var character = new GameObject("character");
            character.transform.position = new Vector3(0f, 1f, 0f);
            character.AddComponent<BoxCollider2D>();
            character.AddComponent<Rigidbody2D>();
            return c;
        });
        // These steps let the character land and first-time allocations happen before measuring
        // starts.
        s.Step(30);

        var system = s.Host.Runtime.GetSystem<PhysicsSystem>();
        var allocated = s.Do(() =>
        {
            // The counter belongs to the current thread, so both readings and the steps between
            // them share one s.Do call, which also leaves out what Do itself allocates.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                system.StepBodies();
                system.StepContacts();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        // Without this, a scene in which nothing touched could pass by doing no work.
        Assert.True(counter.Stays > 0);
        Assert.Equal(0L, allocated);
    }
}
