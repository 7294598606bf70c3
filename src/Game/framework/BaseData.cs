using Engine;

namespace MyLib;

/// <summary>
/// Base of the persisted records. A record is stored whole in the save package under its class name (<see cref="Key"/>)
/// in a file of its own (<see cref="FilePath"/>); its persisted content is its public fields. A record that is missing
/// or cannot be read is replaced by its defaults, which are saved at once. The save package first moves an unreadable
/// file (or copies a file holding an unreadable value) aside to a ".corrupt" copy, so the player's progress can still be
/// recovered by hand. Main thread only.
/// </summary>
public abstract class BaseData<T> : ISavedRecord
    where T : BaseData<T>
{
    /// <summary>The record's class name without namespace: "PlayerData", "GameProgressData".</summary>
    protected string Key => GetType().Name;

    /// <summary>The save-package file holding the record: "Custom_data_" + <see cref="Key"/>.</summary>
    protected string FilePath => "Custom_data_" + Key;

    /// <summary>Copies every persisted field from the stored record (<see cref="GetData"/>) into this object.</summary>
    protected abstract void Load();

    /// <summary>
    /// Loads the record; when that fails for any reason (missing, unreadable) the failure is logged (a missing record as
    /// one information line, an unreadable one as a one-line exception entry after the save package's own line) and the values this object holds (its constructor
    /// defaults) are saved. Called once per record at start-up, right after construction.
    /// </summary>
    public virtual void TryLoadData()
    {
        try
        {
            Load();
        }
        catch (Exception e)
        {
            // No stored record yet is the ordinary first start: one line says so. An unreadable file or value has been
            // described by the save package already (what is wrong, where the copy went): the exception entry says which
            // record it cost, and a stack trace would add nothing. Anything else is a fault worth its stack trace.
            if (e is RecordNotFoundException)
            {
                Log.Info(e.Message + " (no saved record yet: the defaults are used and saved)");
            }
            else if (e is SaveDataException || (e is KeyNotFoundException && SavePackage.FileWasUnreadable(FilePath)))
            {
                Log.Write(LogLevel.Exception, e.GetType().Name + ": " + e.Message);
            }
            else
            {
                Log.Exception(e);
            }

            try
            {
                // The defaults stay in memory when they cannot be written; the next save of a record tries again.
                TrySave();
            }
            catch (Exception saveFailure)
            {
                Log.Exception("saving the defaults of " + Key, saveFailure);
            }
        }
    }

    /// <summary>
    /// Stores this whole record under <see cref="Key"/> in <see cref="FilePath"/>, replacing what was there. A ranked
    /// record is written together with the ranked records that hold changes not on disk yet, in rank order
    /// (<see cref="RecordSaves"/>).
    /// </summary>
    /// <exception cref="IOException">The record could not be written; its values stay in memory and it is written again
    /// with the next save of a record.</exception>
    public void Save() => RecordSaves.Save(this);

    /// <summary>
    /// <see cref="Save"/>, answering whether the record reached the disk. A write that failed is not logged here: the
    /// save package says a folder that refuses writes once, then counts, and the next save of a record tries again.
    /// </summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Notes a change that its owner saves later: until then, the next save of any record writes this one too, in rank order.</summary>
    public void MarkUnsaved() => RecordSaves.MarkUnsaved(this);

    void ISavedRecord.Write() => SavePackage.Save(Key, (T)this, FilePath);

    /// <summary>The stored record; throws "Data " + key + " not found!!!" when the file does not hold it.</summary>
    protected T GetData()
    {
        if (!SavePackage.KeyExists(Key, FilePath))
        {
            var message = "Data " + Key + " not found!!!";

            // A file that could not be read is a fault, not a first start: it keeps its exception entry.
            throw SavePackage.FileWasUnreadable(FilePath) ? new KeyNotFoundException(message) : new RecordNotFoundException(message);
        }

        return SavePackage.Load<T>(Key, FilePath);
    }
}
