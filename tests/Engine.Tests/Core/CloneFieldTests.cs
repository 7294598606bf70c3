/*
 * Checks the harder cases of cloning: structs that hold references, dictionaries, components on
 * nested children or beside a destroyed one, and the position that hooks see during instantiation.
 * Each test builds its source objects inside the host's Do, instantiates one and follows the
 * clone's fields. Where a collection must be independent, the test changes the clone's copy and
 * checks that the source stayed as it was. The host is booted in the constructor, so the tests
 * start with a running engine.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// Copying this struct by value would leave Point and Tags shared with the source, so a clone has
/// to go into its fields.
/// </summary>
[Serializable]
public struct Waypoint
{
    public Transform? Point;
    public float Wait;
    public List<int> Tags;
}

/// <summary>
/// A dictionary subclass with a field of its own: copying the entries alone would lose Label.
/// </summary>
[Serializable]
public sealed class NamedPoints : Dictionary<string, Transform>
{
    public string Label = string.Empty;
}

internal sealed class PathHolder : Behaviour
{
    public Waypoint[] Waypoints = Array.Empty<Waypoint>();
    public Waypoint Home;
    /// <summary>
    /// The comparer ignores case and belongs to the dictionary's state; a copy made without it
    /// would no longer find an entry under another casing.
    /// </summary>
    public Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);
    public NamedPoints Named = new();
}

internal sealed class Marker : Behaviour
{
    public int Value;
}

/// <summary>
/// Keeps the position as it was while each hook ran, which a check after Instantiate could not
/// tell.
/// </summary>
internal sealed class PositionProbe : Behaviour
{
    public Vector3 SeenInAwake;
    public Vector3 SeenInOnEnable;

    protected override void Awake() => SeenInAwake = transform.position;

    protected override void OnEnable() => SeenInOnEnable = transform.position;
}

public sealed class CloneFieldTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest();

    public CloneFieldTests() => _host.Boot();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InstantiatingAComponentAnswersItsCloneWhenAnEarlierComponentWasDestroyed()
    {
        _host.Do(() =>
        {
            var live = new GameObject("live");
            var first = live.AddComponent<Marker>();
            var second = live.AddComponent<Marker>();
            second.Value = 2;
            var holder = live.AddComponent<Holder>();
            // Destroy marks first as dead at once but tears it down later, so the object still
            // carries it while being cloned. Finding the clone of second must not be thrown off by
            // the dead component ahead of it.
            EngineObject.Destroy(first);

            var cloneOfSecond = EngineObject.Instantiate(second);
            Assert.Equal(2, cloneOfSecond.Value);
            var cloneOfHolder = EngineObject.Instantiate(holder);
            Assert.NotSame(holder, cloneOfHolder);
        });
    }

    [Fact]
    public void InstantiatingAComponentOfANestedChildClonesThatChildsTree()
    {
        _host.Do(() =>
        {
            var template = Templates.Create("boat");
            var deck = new GameObject("deck", template.transform);
            new GameObject("rail", deck.transform).AddComponent<Marker>().Value = 5;
            var marker = deck.AddComponent<Marker>();
            marker.Value = 3;

            // Cloning starts at the marker's own object, so deck becomes a root without a copy of
            // boat above it, while its child rail comes along.
            var clone = EngineObject.Instantiate(marker);
            Assert.Equal(3, clone.Value);
            Assert.Equal("deck", clone.name);
            Assert.Null(clone.transform.parent);
            Assert.Equal(5, clone.transform.Find("rail")!.GetComponent<Marker>()!.Value);
            Assert.True(clone.gameObject.activeInHierarchy);
        });
    }

    [Fact]
    public void StructsInArraysAndFieldsHaveTheirReferencesRemappedAndTheirListsCopied()
    {
        _host.Do(() =>
        {
            var template = Templates.Create("path");
            var a = new GameObject("a", template.transform);
            var holder = template.AddComponent<PathHolder>();
            holder.Waypoints = new[] { new Waypoint { Point = a.transform, Wait = 2f, Tags = new List<int> { 1 } } };
            holder.Home = new Waypoint { Point = a.transform, Wait = 3f, Tags = new List<int>() };

            var clone = EngineObject.Instantiate(holder);
            var cloneA = clone.transform.Find("a");
            Assert.NotNull(cloneA);
            // The array element must point to the clone's own child, found by name, and not to the
            // template's.
            Assert.Same(cloneA, clone.Waypoints[0].Point);
            Assert.Equal(2f, clone.Waypoints[0].Wait);
            Assert.Same(cloneA, clone.Home.Point);
            Assert.Equal(3f, clone.Home.Wait);
            // The source list must stay at its single 1, which fails if the struct copy shared its
            // list.
            clone.Waypoints[0].Tags.Add(2);
            Assert.Equal(new[] { 1 }, holder.Waypoints[0].Tags);
        });
    }

    [Fact]
    public void DictionariesAreCopiedWithRemappedValuesTheirComparerAndTheirOwnFields()
    {
        _host.Do(() =>
        {
            var template = Templates.Create("map");
            var a = new GameObject("a", template.transform);
            var holder = template.AddComponent<PathHolder>();
            holder.ByName["A"] = a.transform;
            holder.Named["a"] = a.transform;
            holder.Named.Label = "points";
            // Reading Keys makes the dictionary create and cache a key collection bound to itself.
            // If a clone took over that cached object, its Keys would list the source's entries.
            _ = holder.Named.Keys.Count;

            var clone = EngineObject.Instantiate(holder);
            var cloneA = clone.transform.Find("a");
            // The entry was stored as A, so finding it as a proves that the comparer was carried
            // over.
            Assert.Same(cloneA, clone.ByName["a"]);
            Assert.Same(cloneA, clone.Named["a"]);
            Assert.Equal("points", clone.Named.Label);

            // Adding to the clone shows that its Keys follow its own entries and that the source
            // gains none.
            clone.Named["b"] = cloneA!;
            Assert.Equal(new[] { "a", "b" }, clone.Named.Keys.OrderBy(k => k));
            Assert.Equal(new[] { "a" }, holder.Named.Keys);
        });
    }

    [Fact]
    public void InstantiatedAtAPositionUnderAParentTheHooksSeeThatPosition()
    {
        _host.Do(() =>
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10f, 20f, 0f);
            parent.transform.localScale = new Vector3(2f, 2f, 1f);
            var template = Templates.Create("probe");
            template.AddComponent<PositionProbe>();

            // The position is in world space. Under a parent at (10, 20) with scale 2, world (1,
            // 2) needs local (-4.5, -9), and this must be set before Awake runs.
            var probe = EngineObject.Instantiate(template, new Vector3(1f, 2f, 0f), parent.transform).GetComponent<PositionProbe>()!;
            Assert.Equal(new Vector3(1f, 2f, 0f), probe.transform.position);
            Assert.Equal(new Vector3(1f, 2f, 0f), probe.SeenInAwake);
            Assert.Equal(new Vector3(1f, 2f, 0f), probe.SeenInOnEnable);
        });
    }
}
