using Engine;

namespace GamePlay.Cook;

/// <summary>Stand-in for the fish laid on the cutting board, referenced by the fish table.</summary>
public class Fish : Behaviour
{
}
