using Engine;

namespace GamePlay;

/// <summary>Stand-in for the bird template referenced by the bird table.</summary>
public class Bird : Behaviour
{
}
