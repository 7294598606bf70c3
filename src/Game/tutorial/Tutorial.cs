using Engine;

namespace Tutorial;

/// <summary>Stand-in for the tutorial controller, reached through the game manager: completing a step only logs.</summary>
public class Tutorial : Behaviour
{
    public void CompleteStep(bool activeNextStep) => Log.Info("Tutorial: step completed (next step " + (activeNextStep ? "activated" : "left") + ")");
}
