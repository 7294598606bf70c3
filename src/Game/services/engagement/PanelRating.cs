using Engine;

/// <summary>Stand-in for the rating panel: its place on the persistent root, and the rating moment test that never asks.</summary>
public class PanelRating : Behaviour
{
    /// <summary>Whether the rating panel would open for <paramref name="level"/> fed birds; never, here.</summary>
    public bool ShowIfSatisfiedCondition(int level, bool isShowImmediate)
    {
        Log.Info("PanelRating: no rating prompt (" + level + " birds fed)");
        return false;
    }
}
