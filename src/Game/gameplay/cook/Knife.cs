using Engine;

namespace GamePlay.Cook;

/// <summary>Stand-in for the cabin's knife template referenced by the knife table.</summary>
public class Knife : Behaviour
{
}
