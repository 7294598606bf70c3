using Engine;

namespace GamePlay;

/// <summary>Stand-in for the bird template referenced by the bird table: the looks the sky asks for do nothing yet.</summary>
public class Bird : Behaviour
{
    /// <summary>Shows the flying look.</summary>
    public void ShowFly()
    {
    }

    /// <summary>Shows or hides the fish counter above the bird.</summary>
    public void SetActiveInfo(bool active)
    {
    }
}
