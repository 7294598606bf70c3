/*
 * Pins down that OnGameStart listeners are used up by a raise: RaiseGameStart runs them in the
 * order they were added and leaves the list null. The list is static and shared by the whole
 * process, so it is reset before and after each test.
 */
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
        // The second raise found an empty list, so each name appears once and not twice.
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Null(EventManager.OnGameStart);

        EventManager.OnGameStart += () => calls.Add("late");
        EventManager.RaiseGameStart();
        Assert.Equal(new[] { "a", "b", "late" }, calls);
    }

    [Fact]
    public void AGameStartListenerThatThrowsIsLoggedAndTheOthersStillRunAndTheListIsCleared()
    {
        Engine.Log.ClearRecent();
        var calls = new List<string>();
        EventManager.OnGameStart += () => calls.Add("first");
        EventManager.OnGameStart += () => throw new InvalidOperationException("broken listener");
        EventManager.OnGameStart += () =>
        {
            calls.Add("last");
            // Added during the raise, this listener is dropped with the rest: it runs neither in
            // the current raise nor in the next one.
            EventManager.OnGameStart += () => calls.Add("added while running");
        };

        EventManager.RaiseGameStart();
        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.Null(EventManager.OnGameStart);
        Assert.Contains(Engine.Log.RecentEntries(), e => e.Level >= Engine.LogLevel.Error && e.Message.Contains("broken listener"));

        EventManager.RaiseGameStart();
        Assert.Equal(new[] { "first", "last" }, calls);
    }
}
