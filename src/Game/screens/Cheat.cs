using Engine;
using MyLib.Helper;

/// <summary>
/// A developer's panel of shortcuts that change the saved progress. It destroys its own object the moment it is
/// created, so in the game as built none of them can be used; they are kept for a debug build that drops that line.
/// </summary>
public class Cheat : Behaviour
{
    private DataManager? _data;

    protected override void Awake() => Destroy(gameObject);

    protected override void Start() => _data = GlobalObject.Instance!.DataManager;

    public void AddMoney() => _data!.GameProgressData.AddMoney(1000, true);

    public void CharacterLevelUp() => LevelUp(ref _data!.PlayerData.PlayerLevel, _data.DataConfigSO.CharData.Length);

    public void KnifeLevelUp() => LevelUp(ref _data!.PlayerData.KnifeLevel, _data.DataConfigSO.KnifeData.Length);

    public void BagLevelUp() => LevelUp(ref _data!.PlayerData.BagLevel, _data.DataConfigSO.BagData.Length);

    public void AddFreshFish()
    {
        if (!GameManager.Instance!.CanDive())
        {
            return;
        }

        var fish = _data!.FishDataSO.GetFishData;
        _data.GameProgressData.FreshFish.Add(fish[Rng.Range(0, fish.Length)].ID);
        SaveProgress();
    }

    public void AddCookedFish()
    {
        var progress = _data!.GameProgressData;
        if (progress.CookedFish < _data.DataConfigSO.GetCurrentBagData().Capacity)
        {
            progress.CookedFish = Saturating.Add(progress.CookedFish, 1);
            SaveProgress();
        }
    }

    public void SpawnNewBird() => MapManager.Instance!.SpawnNewBird();

    public void CompleteTutorialStep()
    {
        var tutorial = GameManager.Instance!.Tutorial;
        if (!tutorial.IsAlive())
        {
            return;
        }

        tutorial.CompleteStep(true);
        if (tutorial.IsAllStepFinish())
        {
            tutorial.CompleteTutorial();
        }
    }

    /// <summary>One level more while below the table's <paramref name="rows"/>; the player record saved.</summary>
    private void LevelUp(ref int level, int rows)
    {
        if (level < rows)
        {
            level++;
            SavePlayer();
        }
    }

    private void SavePlayer()
    {
        _data!.PlayerData.Save();
        EventManager.OnSaveDataChanged?.Invoke();
    }

    private void SaveProgress()
    {
        _data!.GameProgressData.Save();
        EventManager.OnSaveDataChanged?.Invoke();
    }
}
