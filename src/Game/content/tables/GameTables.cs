namespace Game.Content;

/// <summary>The three data tables of a run, read once from <c>content/data/</c> and shared by every scene.</summary>
public sealed record GameTables(FishDataSO Fish, BirdDataSO Birds, DataConfigSO Levels)
{
    /// <summary>Reads the three tables from <paramref name="folder"/> (the shipped folder when null) draws their pictures and makes the birds' templates.</summary>
    public static GameTables Load(string? folder = null)
    {
        var fish = DataTables.LoadFish(folder);
        FishArt.AttachImages(fish);
        var birds = DataTables.LoadBirds(folder);
        BirdTemplates.Attach(birds);
        var levels = DataTables.LoadLevels(folder);
        LevelArt.AttachImages(levels);
        return new GameTables(fish, birds, levels);
    }
}
