namespace GamePlay;

/// <summary>Saves the progress record after a change made by the sea world.</summary>
internal static class ProgressSave
{
    /// <summary>
    /// Writes the record; a write that fails leaves the change in memory until the next save of a record, and the save
    /// package has said it (once for a folder that keeps refusing writes).
    /// </summary>
    public static void Save(GameProgressData progress) => progress.TrySave();
}
