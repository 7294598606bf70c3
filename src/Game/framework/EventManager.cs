using MyLib;

/// <summary>
/// The game-wide events. Raise one by invoking the field when it is not null; the callbacks run at once, in the order
/// they were added, on the raiser's call stack. Listeners add with <c>+=</c> and remove the same callback with <c>-=</c>.
/// Main thread only.
/// </summary>
public static class EventManager
{
    static EventManager() => GameStatics.RegisterReset(Reset);

    /// <summary>True blocks all UI input, false releases it. The blocker keeps one state: the last event wins.</summary>
    public static Action<bool>? OnBlockUIRaycast;

    /// <summary>The saved counters (fish, money, levels) changed: redraw what shows them.</summary>
    public static Action? OnSaveDataChanged;

    /// <summary>The shown money should move to this new total.</summary>
    public static Action<int>? OnUpdateMoney;

    /// <summary>Play begins. Raised once per run: every raiser clears the list right after invoking it.</summary>
    public static Action? OnGameStart;

    /// <summary>
    /// Raises <see cref="OnGameStart"/> and clears it, whether or not anything listened: every raiser of play's start
    /// goes through here. Each listener runs on its own, in the order added, so one that throws is logged and cannot
    /// keep the rest from starting; a listener added while they run is dropped with the list.
    /// </summary>
    internal static void RaiseGameStart()
    {
        var listeners = OnGameStart;
        if (listeners is not null)
        {
            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action)listener).Invoke();
                }
                catch (Exception e)
                {
                    Engine.Log.Exception("EventManager: a game start listener failed", e);
                }
            }
        }

        OnGameStart = null;
    }

    /// <summary>Empties every list (each test starts with no listeners).</summary>
    internal static void Reset()
    {
        OnBlockUIRaycast = null;
        OnSaveDataChanged = null;
        OnUpdateMoney = null;
        OnGameStart = null;
    }
}
