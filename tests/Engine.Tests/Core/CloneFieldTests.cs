using Engine;

namespace Engine.Tests.Core;

internal sealed class Marker : Behaviour
{
    public int Value;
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

            var clone = EngineObject.Instantiate(marker);
            Assert.Equal(3, clone.Value);
            Assert.Equal("deck", clone.name);
            Assert.Null(clone.transform.parent);
            Assert.Equal(5, clone.transform.Find("rail")!.GetComponent<Marker>()!.Value);
            Assert.True(clone.gameObject.activeInHierarchy);
        });
    }
}
