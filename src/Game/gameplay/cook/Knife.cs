using Engine;
using Engine.UI;

namespace GamePlay.Cook;

/// <summary>
/// The knife dragged over the fish in the cabin; each row of the knife table names its template. When it is created
/// every 2D collider on its object and its active children becomes a trigger, so the blade only reports contacts.
/// </summary>
public class Knife : Behaviour
{
    /// <summary>Raised when the drag picks the knife up.</summary>
    public UIEvent OnPickUpEvent = new();

    protected override void Awake()
    {
        foreach (var collider in GetComponentsInChildren<Collider2D>())
        {
            collider.isTrigger = true;
        }
    }

    /// <summary>The drag has taken the knife.</summary>
    public virtual void OnPickUp()
    {
        if (OnPickUpEvent.listenerCount > 0 || OnPickUpEvent.GetPersistentEventCount() > 0)
        {
            OnPickUpEvent.Invoke();
        }
    }

    /// <summary>The drag has let the knife go.</summary>
    public virtual void OnDrop()
    {
    }
}
