namespace Soak;

/// <summary>
/// The player's progress as one side holds it, the game's memory or the data folder: the three levels, the progress
/// record, the species caught and the tutorial's two preferences. Read at a check, compared field by field.
/// </summary>
internal sealed record SoakState(
    int Diver,
    int Bag,
    int Knife,
    int Money,
    IReadOnlyList<int> Fresh,
    int Cooked,
    int BirdId,
    int BirdFish,
    int BirdsFed,
    IReadOnlyList<int> Unlocked,
    int TutorialStep,
    int TutorialComplete)
{
    public (int Diver, int Bag, int Knife) Levels => (Diver, Bag, Knife);

    /// <summary>The tutorial's upgrade step runs: the shop leaves the levels it grants to the step's own save.</summary>
    public bool InUpgradeStep => TutorialStep == 3 && TutorialComplete == -1;

    public string LevelsText => "diver " + Diver + ", bag " + Bag + ", knife " + Knife;

    /// <summary>The fields that differ from <paramref name="other"/>, as "name memory/disk" pairs; empty when none.</summary>
    public List<string> Differences(SoakState other, bool levels)
    {
        var found = new List<string>();
        void Compare<T>(string name, T a, T b)
        {
            if (!EqualityComparer<T>.Default.Equals(a, b))
            {
                found.Add(name + " " + a + " in memory, " + b + " on disk");
            }
        }

        if (levels)
        {
            Compare("PlayerLevel", Diver, other.Diver);
            Compare("BagLevel", Bag, other.Bag);
            Compare("KnifeLevel", Knife, other.Knife);
        }

        Compare("Money", Money, other.Money);
        Compare("FreshFish", string.Join(",", Fresh), string.Join(",", other.Fresh));
        Compare("CookedFish", Cooked, other.Cooked);
        Compare("BirdData.ID", BirdId, other.BirdId);
        Compare("BirdData.FishCount", BirdFish, other.BirdFish);
        Compare("BirdFeededCount", BirdsFed, other.BirdsFed);
        Compare("Unlocked_fish", string.Join(",", Unlocked), string.Join(",", other.Unlocked));
        Compare("Tutorial_step", TutorialStep, other.TutorialStep);
        Compare("Tutorial_complete", TutorialComplete, other.TutorialComplete);
        return found;
    }
}
