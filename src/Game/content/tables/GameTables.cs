namespace Game.Content;

/// <summary>The three data tables of a run, read once from <c>content/data/</c> and shared by every scene.</summary>
public sealed record GameTables(FishDataSO Fish, BirdDataSO Birds, DataConfigSO Levels)
{
    /// <summary>Reads the three tables from <paramref name="folder"/> (the shipped folder when null); <see cref="AttachArt"/> gives them their pictures.</summary>
    public static GameTables Load(string? folder = null) =>
        new(DataTables.LoadFish(folder), DataTables.LoadBirds(folder), DataTables.LoadLevels(folder));

    /// <summary>
    /// Draws the rows' pictures (species, upgrade levels) and makes the birds' templates. The play scene does it as it
    /// is built, behind the loading screen; a row that has its picture or template already keeps it.
    /// </summary>
    public void AttachArt()
    {
        FishArt.AttachImages(Fish);
        BirdTemplates.Attach(Birds);
        LevelArt.AttachImages(Levels);
    }
}
