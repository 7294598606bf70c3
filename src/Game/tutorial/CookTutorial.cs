using Engine;

namespace Tutorial;

/// <summary>
/// Stand-in for the cabin part of the tutorial's cook step, until the tutorial is built: the two calls the cooking
/// controller makes are logged and do nothing else. Its object starts inactive inside the cooking root; the cooking
/// controller treats the tutorial as present while that object is active.
/// </summary>
public class CookTutorial : Behaviour
{
    /// <summary>Shows the hand over the knife (the board has risen and the knife is shown).</summary>
    public void ShowHandMove() => Log.Info("CookTutorial: knife hint (stand-in, nothing shown)");

    /// <summary>Starts the grill hint once the bar sweeps.</summary>
    public void ActiveGrillTut() => Log.Info("CookTutorial: grill hint (stand-in, nothing shown)");
}
