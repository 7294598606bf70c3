/*
 * Checks when trigger contacts begin, continue and end, and which objects are told. Each test
 * builds overlapping or separate colliders in a PhysicsScene, changes them inside Do, and compares
 * the lines that ContactRecorder logged during the next Step. Since a frame is one physics step
 * and Step returns only its own lines, an expected array also fixes the order of delivery and
 * rules out extra messages. The last test compares the contacts found in a crowded random scene
 * with a check of every pair.
 */
namespace Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    [Fact]
    public void ObjectMovedInByTransformEntersStaysAndExits()
    {
        using var s = new PhysicsScene();
        s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var fish = s.Circle("fish", 5f, 0f);
        Assert.Empty(s.Step());

        s.Do(() => fish.transform.position = new Vector3(0.5f, 0f, 0f));
        // The zone was created first and is told first. The step that begins a contact logs Enter
        // alone; Stay starts with the following step, once per step for each side.
        Assert.Equal(new[] { "zone:Enter:fish", "fish:Enter:zone" }, s.Step());
        Assert.Equal(new[] { "zone:Stay:fish", "fish:Stay:zone", "zone:Stay:fish", "fish:Stay:zone" }, s.Step(2));

        s.Do(() => fish.transform.position = new Vector3(5f, 0f, 0f));
        Assert.Equal(new[] { "zone:Exit:fish", "fish:Exit:zone" }, s.Step());
        Assert.Empty(s.Step());
    }

    /// <summary>
    /// Pairs of a way to leave and the party that leaves. Only the fish is put under a parent, so
    /// "deactivate parent" has no row for the zone.
    /// </summary>
    public static TheoryData<string, string> WaysOfLeaving => new()
    {
        { "disable collider", "fish" },
        { "disable collider", "zone" },
        { "deactivate object", "fish" },
        { "deactivate object", "zone" },
        { "deactivate parent", "fish" },
        { "destroy object", "fish" },
        { "destroy object", "zone" },
        { "destroy collider", "fish" },
    };

    [Theory]
    [MemberData(nameof(WaysOfLeaving))]
    public void OnlyThePartyThatStaysHearsTheExit(string how, string leaver)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var fish = s.Circle("fish", 0.5f, 0f);
        var parent = s.Do(() => new GameObject("school"));
        s.Do(() => fish.transform.SetParent(parent.transform, true));
        Assert.Equal(new[] { "zone:Enter:fish", "fish:Enter:zone" }, s.Step());

        // Keep the leaver as a Collider2D, since it may be the circle or the box; the other
        // party's name goes into the expected line.
        Collider2D gone = leaver == "fish" ? fish : zone;
        var stays = leaver == "fish" ? "zone" : "fish";
        s.Do(() =>
        {
            switch (how)
            {
                case "disable collider":
                    gone.enabled = false;
                    break;
                case "deactivate object":
                    gone.gameObject.SetActive(false);
                    break;
                case "deactivate parent":
                    parent.SetActive(false);
                    break;
                case "destroy object":
                    EngineObject.Destroy(gone.gameObject);
                    break;
                default:
                    EngineObject.Destroy(gone);
                    break;
            }
        });

        // The leaver hears nothing, even where only its collider went and its recorder is still
        // active. The empty step after this shows that the exit is told once.
        Assert.Equal(new[] { stays + ":Exit:" + leaver }, s.Step());
        Assert.Empty(s.Step());
    }

    [Fact]
    public void ObjectActivatedInsideTriggerEntersAtTheNextStep()
    {
        using var s = new PhysicsScene();
        s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var fish = s.Circle("fish", 0f, 0f);
        s.Do(() => fish.gameObject.SetActive(false));
        Assert.Empty(s.Step());

        s.Do(() => fish.gameObject.SetActive(true));
        Assert.Equal(new[] { "zone:Enter:fish", "fish:Enter:zone" }, s.Step());

        // Switched off and on again between two steps (a pooled object taken again at once): the zone hears the old
        // contact end, then both hear a new one begin.
        s.Do(() =>
        {
            fish.gameObject.SetActive(false);
            fish.gameObject.SetActive(true);
        });
        // The fish was off for no complete step, yet the contact restarts instead of going on as
        // Stay. The fish gets no Exit, because switching it off made it the leaver.
        Assert.Equal(new[] { "zone:Exit:fish", "zone:Enter:fish", "fish:Enter:zone" }, s.Step());
    }

    [Fact]
    public void DeliveriesGoOnlyToTheColliderOwnObject()
    {
        using var s = new PhysicsScene();
        s.Box("zone", 0f, 0f, 4f, 4f, trigger: true);
        s.Do(() =>
        {
            // The diver carries the body and the knife is its child, so both colliders belong to
            // one body. The knife is a trigger that overlaps the diver's box, and would log a
            // contact with it if parts of a body could meet.
            var diver = s.Make("diver", 0f, 0f);
            diver.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var knife = s.Make("knife", 0.5f, 0f);
            knife.transform.SetParent(diver.transform, true);
            knife.AddComponent<CircleCollider2D>().isTrigger = true;

            // A second collider on the body's own object: parts of one body never meet each other.
            diver.AddComponent<BoxCollider2D>();
        });

        // The sort is stable and only moves the knife's lines to the front, so the order of the
        // two pairs is left open while the order within each pair is still checked. The diver gets
        // no line for its child's contact.
        Assert.Equal(
            new[] { "zone:Enter:knife", "knife:Enter:zone", "zone:Enter:diver", "diver:Enter:zone" },
            s.Step().OrderBy(e => e.Contains("knife") ? 0 : 1).ToArray());
    }

    [Fact]
    public void DisabledBehavioursStillHearTheirObjectContacts()
    {
        // So a component switched off (a character during a scripted walk) can still react, or switch itself back on.
        using var s = new PhysicsScene();
        s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var fish = s.Circle("fish", 5f, 0f);
        s.Do(() =>
        {
            fish.GetComponent<ContactRecorder>()!.enabled = false;
            fish.transform.position = Vector3.Zero;
        });
        Assert.Equal(new[] { "zone:Enter:fish", "fish:Enter:zone" }, s.Step());
    }

    /// <summary>
    /// The two overlap, but a contact needs at least one trigger. Two steps show that neither Enter
    /// nor Stay is logged.
    /// </summary>
    [Fact]
    public void SolidCollidersAloneMakeNoContacts()
    {
        using var s = new PhysicsScene();
        s.Box("rock", 0f, 0f, 2f, 2f);
        s.Circle("fish", 0.5f, 0f);
        Assert.Empty(s.Step(2));
    }

    [Fact]
    public void IgnoredLayersMakeNoContactsUntilRestored()
    {
        using var s = new PhysicsScene();
        s.Do(() => Layers.Define(8, "Sea Item"));
        s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        s.Circle("fish", 0.5f, 0f, layer: 8);
        s.Do(() =>
        {
            Assert.False(Physics2D.GetIgnoreLayerCollision(0, 8));
            // The layers are given here as (8, 0) and asked for as (0, 8), because the setting
            // holds for the pair in either order.
            Physics2D.IgnoreLayerCollision(8, 0);
            Assert.True(Physics2D.GetIgnoreLayerCollision(0, 8));
            Assert.False(Physics2D.GetIgnoreLayerCollision(0, 0));
        });
        Assert.Empty(s.Step(2));

        s.Do(() => Physics2D.IgnoreLayerCollision(0, 8, false));
        // The colliders have overlapped all along, so lifting the rule begins the contact with
        // Enter, without any movement.
        Assert.Equal(new[] { "zone:Enter:fish", "fish:Enter:zone" }, s.Step());

        // An unknown layer name (index -1) is logged and changes nothing.
        Log.ClearRecent();
        s.Do(() =>
        {
            Physics2D.IgnoreLayerCollision(Layers.NameToLayer("No Such Layer"), 0);
            // Layer 32 is out of range and answers false. Layer 0's full mask shows that the call
            // with index -1 changed no bit.
            Assert.False(Physics2D.GetIgnoreLayerCollision(0, 32));
            Assert.Equal(Physics2D.AllLayers, Physics2D.GetLayerCollisionMask(0));
        });
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("layer index -1"));
        Assert.Equal(new[] { "zone:Stay:fish", "fish:Stay:zone" }, s.Step());
    }

    [Fact]
    public void HooksThatSwitchObjectsOffDuringDeliveryDoNotDisturbTheStep()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", 0f, 0f, 4f, 4f, trigger: true);
        s.Circle("fish1", 0.5f, 0f);
        s.Circle("fish2", -0.5f, 0f);
        // The recorder logs its line before it calls OnEnter, so the zone's Enter is in the log
        // although the hook then switches the fish off.
        s.Do(() => zone.GetComponent<ContactRecorder>()!.OnEnter = (_, other) => other.gameObject.SetActive(false));

        // The zone's enter hook switches each fish off before the fish's own turn: the fish hear nothing.
        Assert.Equal(new[] { "zone:Enter:fish1", "zone:Enter:fish2" }, s.Step());
        // The zone was told of both contacts, so it must hear both end, though the fish never
        // heard them begin.
        Assert.Equal(new[] { "zone:Exit:fish1", "zone:Exit:fish2" }, s.Step());
        Assert.Empty(s.Step());
    }

    [Fact]
    public void SortAndSweepFindsExactlyThePairsABruteForceSearchFinds()
    {
        using var s = new PhysicsScene(seed: 7);
        var all = new List<Collider2D>();
        // The fixed seed gives the same scene on each run. Adding or reordering draws in the loop
        // changes the whole layout.
        var rng = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var x = (float)(rng.NextDouble() * 60.0);
            var y = (float)(rng.NextDouble() * 20.0);
            var size = 0.3f + (float)rng.NextDouble();
            var trigger = rng.Next(3) == 0;
            all.Add(i % 2 == 0 ? s.Box("c" + i, x, y, size, size * 0.7f, trigger) : s.Circle("c" + i, x, y, size * 0.5f, trigger));
            if (i % 5 == 0)
            {
                s.Do(() => all[^1].transform.localRotation = (float)(rng.NextDouble() * 360.0));
            }
        }

        var expected = new SortedSet<string>(StringComparer.Ordinal);
        s.Do(() =>
        {
            // Geometry2D.Overlaps is called here outside a step, so the shapes are brought up to
            // date first, including those turned after they were made.
            foreach (var a in all)
            {
                a.RefreshShape();
            }

            foreach (var a in all)
            {
                foreach (var b in all)
                {
                    // Comparing ids takes each pair once and keeps a collider from being paired
                    // with itself. Two solid colliders are left out, as they make no contact.
                    if (a.InstanceId < b.InstanceId && (a.isTrigger || b.isTrigger) && Geometry2D.Overlaps(a, b))
                    {
                        expected.Add(a.name + ":Enter:" + b.name);
                        expected.Add(b.name + ":Enter:" + a.name);
                    }
                }
            }
        });

        var found = s.Step();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, new SortedSet<string>(found, StringComparer.Ordinal));
        // The sets above would hide a contact delivered twice; comparing the counts reveals it.
        Assert.Equal(found.Length, expected.Count);
    }
}
