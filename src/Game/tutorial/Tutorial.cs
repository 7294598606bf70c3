using Engine;

namespace Tutorial;

/// <summary>Stand-in for the tutorial controller, reached through the game manager: no steps, nothing to complete.</summary>
public class Tutorial : Behaviour
{
    public void CompleteStep(bool isSave) => Log.Info("Tutorial: no step to complete");

    public bool IsAllStepFinish() => true;

    public void CompleteTutorial() => Log.Info("Tutorial: nothing to complete");
}
