using MyLib;

/// <summary>The three upgrade levels, each 1-based and at least 1. Saved whole under "PlayerData".</summary>
[Serializable]
public class PlayerData : BaseData<PlayerData>
{
    /// <summary>Character level: oxygen time, upgrade price, which fish can be caught and the skin worn.</summary>
    public int PlayerLevel = 1;

    /// <summary>Bag level: capacity for fresh and for cooked fish.</summary>
    public int BagLevel = 1;

    /// <summary>Knife level: attack per second, uses per cooking visit and the knife template.</summary>
    public int KnifeLevel = 1;

    protected override void Load()
    {
        var stored = GetData();
        PlayerLevel = AtLeastOne(stored.PlayerLevel, nameof(PlayerLevel));
        BagLevel = AtLeastOne(stored.BagLevel, nameof(BagLevel));
        KnifeLevel = AtLeastOne(stored.KnifeLevel, nameof(KnifeLevel));
    }

    /// <summary>Levels start at 1; a stored 0 or below (a hand-edited save) would read no row, so it counts as 1.</summary>
    private static int AtLeastOne(int level, string field)
    {
        if (level >= 1)
        {
            return level;
        }

        Engine.Log.Warning("PlayerData: stored " + field + " " + level + " is below 1 and is read as 1");
        return 1;
    }
}
