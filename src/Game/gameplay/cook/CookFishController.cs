using Engine;

namespace GamePlay.Cook;

/// <summary>Stand-in for the cooking controller: its object is the cooking root, active only in the cabin.</summary>
public class CookFishController : Behaviour
{
}
