namespace Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    public EventManagerTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

    [Fact]
    public void GameStartRunsItsListenersOnceInOrderAndAListenerAddedLaterWaitsForTheNextRaise()
    {
        var calls = new List<string>();
        EventManager.OnGameStart += () => calls.Add("a");
        EventManager.OnGameStart += () => calls.Add("b");

        EventManager.RaiseGameStart();
        EventManager.RaiseGameStart();
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Null(EventManager.OnGameStart);

        EventManager.OnGameStart += () => calls.Add("late");
        EventManager.RaiseGameStart();
        Assert.Equal(new[] { "a", "b", "late" }, calls);
    }
}
