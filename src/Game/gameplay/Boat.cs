using Engine;

namespace GamePlay;

/// <summary>
/// Stand-in for the boat scenery: the walks into and out of the cabin. Without the deck character they take
/// <see cref="_walkSeconds"/> seconds of game time, 0 by default, which completes at once.
/// </summary>
public class Boat : Behaviour
{
    [EditorField]
    internal float _walkSeconds;

    /// <summary>Walks the deck character into the cabin, then runs <paramref name="onComplete"/>.</summary>
    public void MoveInCabin(Action onComplete) => Walk(onComplete);

    /// <summary>Walks the deck character out of the cabin, then runs <paramref name="onComplete"/>.</summary>
    public void MoveOutCabin(Action onComplete) => Walk(onComplete);

    private void Walk(Action onComplete)
    {
        if (_walkSeconds <= 0f)
        {
            onComplete?.Invoke();
            return;
        }

        DelayedCall.After(_walkSeconds, onComplete);
    }
}
