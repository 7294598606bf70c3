using Engine;

namespace GamePlay;

/// <summary>Saves the progress record after a change made by the sea world.</summary>
internal static class ProgressSave
{
    /// <summary>Writes the record; a write that fails is logged and the change stays in memory until the next save.</summary>
    public static void Save(GameProgressData progress)
    {
        try
        {
            progress.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception("the progress could not be saved; it is kept and written with the next save", e);
        }
    }
}
