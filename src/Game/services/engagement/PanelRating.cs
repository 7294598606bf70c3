using Engine;

/// <summary>
/// Stand-in for the rating panel: its place on the persistent root, the rating moment test that never asks, and the
/// game-wide gate <see cref="RateShowed"/> that the advertising layer reads before any interstitial, restored from the
/// saved "PanelRating_IsCallShowRate" of an earlier run.
/// </summary>
public class PanelRating : Behaviour
{
    /// <summary>Whether the rating moment has come once; until then interstitials are skipped.</summary>
    public bool RateShowed { get; private set; }

    /// <summary>Whether the rating panel would open for <paramref name="level"/> fed birds; never, here.</summary>
    public bool ShowIfSatisfiedCondition(int level, bool isShowImmediate)
    {
        Log.Info("PanelRating: no rating prompt (" + level + " birds fed)");
        return false;
    }

    protected override void Awake() => RateShowed = SavePackage.Load("PanelRating_IsCallShowRate", null, false);
}
