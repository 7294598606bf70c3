/*
 * Holds two listener groups, method bindings kept as data and delegates added at run time, and
 * passes one value to both. Adding or removing a delegate replaces the array, so Invoke can walk
 * the one it read without copying it. The bindings sit in a list changed in place, which Invoke
 * guards by bounds instead.
 */
namespace Engine.UI;

/// <summary>An event with a value (a toggle's new state, a trigger's pointer data); dispatch rules as <see cref="UIEvent"/>.</summary>
[Serializable]
public class UIEvent<T>
{
    private List<PersistentCall> _persistentCalls = new();

    [NonSerialized]
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int GetPersistentEventCount() => _persistentCalls.Count;

    public void AddPersistentListener(EngineObject target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistentCalls.Add(new PersistentCall(target, methodName, argument));
    }

    public void RemovePersistentListeners() => _persistentCalls.Clear();

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var copy = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void Invoke(T value)
    {
        var persistent = _persistentCalls;
        var count = persistent.Count;
        // The count is taken once so that bindings added by a listener wait for the next dispatch;
        // the second test ends the loop if a listener cleared the list.
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            try
            {
                // The type goes along with the value so a method can be matched by its parameter
                // even when the value is null.
                persistent[i].Invoke(typeof(T), value);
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
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Exception("UI listener", e);
            }
        }
    }
}
