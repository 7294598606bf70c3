using Engine;

/// <summary>
/// The saved new-species flag. It keeps nothing in memory: every read loads "New_fish_unlocked" from the file
/// "GlobalVariable" (false when absent) and every write saves it at once.
/// </summary>
public class GlobalVariable : Behaviour
{
    public const string ES3Path = "GlobalVariable";

    private const string NewFishUnlockedKey = "New_fish_unlocked";

    /// <summary>True after a species was caught for the first time, until the collection is opened.</summary>
    public bool NewFishUnlocked
    {
        get => SavePackage.Load(NewFishUnlockedKey, ES3Path, false);
        set
        {
            try
            {
                SavePackage.Save(NewFishUnlockedKey, value, ES3Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only the highlight of the collection button depends on it; play goes on.
                Log.Exception("GlobalVariable: the new-fish flag could not be saved", e);
            }
        }
    }
}
