using Engine;

namespace GamePlay;

/// <summary>Stand-in for the deck character: re-offering the current zone's action after the data changed.</summary>
public class PlayerOnBoat : Behaviour
{
    /// <summary>How often the zone's action was offered again.</summary>
    internal int ReactiveCount { get; private set; }

    /// <summary>Offers the current zone's action again under the new data.</summary>
    public void ReactiveUI() => ReactiveCount++;
}
