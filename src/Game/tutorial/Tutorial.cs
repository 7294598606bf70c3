using Engine;

namespace Tutorial;

/// <summary>Stand-in for the tutorial controller, reached through the game manager.</summary>
public class Tutorial : Behaviour
{
}
