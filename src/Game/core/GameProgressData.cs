using MyLib;
using MyLib.Helper;

/// <summary>
/// Money, the fish held, the bird on the boat and the count of birds fed fully. Saved whole under "GameProgressData";
/// whoever changes a field saves the record right after.
/// </summary>
[Serializable]
public class GameProgressData : BaseData<GameProgressData>
{
    public int Money;

    /// <summary>Species identifiers caught and not yet taken into cooking, oldest first: catches append, cooking takes element 0.</summary>
    public List<int> FreshFish = new();

    /// <summary>Cooked fish held and not yet fed to a bird.</summary>
    public int CookedFish;

    /// <summary>The bird on the boat.</summary>
    public BirdInfo BirdData = new();

    /// <summary>Birds fed fully since the first start.</summary>
    public int BirdFeededCount;

    /// <summary>
    /// Adds <paramref name="money"/> and saves. With <paramref name="sendNotify"/> it then plays the money sound and
    /// raises the money event with the new total; without it the caller's coin burst raises the event later.
    /// </summary>
    public void AddMoney(int money, bool sendNotify)
    {
        // Saturate rather than wrap: a huge reward must never turn a rich player's purse negative.
        Money = Saturating.Add(Money, money);

        // Money that cannot be written stays in memory and reaches the file with the next save of a record.
        TrySave();
        if (!sendNotify)
        {
            return;
        }

        SoundManager.Instance?.PlayAudioOnce(SoundType.Money);
        EventManager.OnUpdateMoney?.Invoke(Money);
    }

    protected override void Load()
    {
        var stored = GetData();
        Money = NotNegative(stored.Money, nameof(Money));
        FreshFish = stored.FreshFish ?? new List<int>();
        CookedFish = NotNegative(stored.CookedFish, nameof(CookedFish));
        BirdData = stored.BirdData ?? new BirdInfo();
        BirdData.FishCount = NotNegative(BirdData.FishCount, nameof(BirdData) + "." + nameof(BirdInfo.FishCount));
        BirdFeededCount = NotNegative(stored.BirdFeededCount, nameof(BirdFeededCount));
    }

    /// <summary>Money and counts are never below 0 in play; a stored negative (a hand-edited save) reads as 0.</summary>
    private static int NotNegative(int value, string field)
    {
        if (value >= 0)
        {
            return value;
        }

        // Counted apart per field, so each one that was read as 0 is named.
        Engine.Log.WriteFrom("GameProgressData: stored " + field, Engine.LogLevel.Warning, "GameProgressData: stored " + field + " " + value + " is below 0 and is read as 0");
        return 0;
    }

    /// <summary>The bird on the boat: its bird-table identifier and the cooked fish it has eaten so far.</summary>
    [Serializable]
    public class BirdInfo
    {
        public int ID;

        public int FishCount;
    }
}
