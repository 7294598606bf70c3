namespace Engine.UI;

/// <summary>
/// An event without a value (a button's click). Listeners bound when the scene was made (<see cref="AddPersistentListener"/>)
/// run first, then those added at run time, each group in the order added. The listeners present when a dispatch starts
/// are the ones it calls: adding or removing listeners (the running one included) during a dispatch takes effect at the
/// next one, so nothing is skipped or called twice. A listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public class UIEvent
{
    private List<PersistentCall> _persistentCalls = new();

    [NonSerialized]
    private Action[] _listeners = Array.Empty<Action>();

    public int GetPersistentEventCount() => _persistentCalls.Count;

    public string GetPersistentMethodName(int index) => _persistentCalls[index].methodName;

    public EngineObject? GetPersistentTarget(int index) => _persistentCalls[index].target;

    /// <summary>Binds <paramref name="methodName"/> of <paramref name="target"/> as data (cloning a template remaps the target).</summary>
    public void AddPersistentListener(EngineObject target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistentCalls.Add(new PersistentCall(target, methodName, argument));
    }

    public void RemovePersistentListeners() => _persistentCalls.Clear();

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var copy = new Action[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    /// <summary>Removes every run-time registration equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    /// <summary>Removes the listeners added at run time (those bound as data stay).</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Listeners added at run time.</summary>
    public int listenerCount => _listeners.Length;

    public void Invoke()
    {
        var persistent = _persistentCalls;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            try
            {
                persistent[i].Invoke(null, null);
            }
            catch (Exception e)
            {
                Log.Exception("UI listener " + persistent[i].methodName, e);
            }
        }

        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception("UI listener", e);
            }
        }
    }
}
