namespace Engine;

/// <summary>
/// The save package of the current runtime: named files of typed values under string keys, in "saves/" of the data
/// folder. A null file means the default file. See <see cref="SaveStore"/> for the encoding, the atomic writes and
/// what happens to unreadable files.
/// </summary>
public static class SavePackage
{
    /// <summary>The name of the default file.</summary>
    public const string DefaultFile = SaveStore.DefaultFile;

    private static SaveStore Store => Runtime.Current.GetSystem<StorageSystem>().Saves;

    /// <summary>Stores <paramref name="value"/> and writes its file at once.</summary>
    public static void Save<T>(string key, T value, string? file = null) => Store.Save(key, value, file);

    /// <summary>The stored value; throws <see cref="SaveDataException"/> when it is missing or unreadable.</summary>
    public static T Load<T>(string key, string? file = null) => Store.Load<T>(key, file);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when it is missing or unreadable; never throws.</summary>
    public static T Load<T>(string key, string? file, T defaultValue)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            return defaultValue;
        }

        return runtime.GetSystem<StorageSystem>().Saves.Load(key, file, defaultValue);
    }

    public static bool KeyExists(string key, string? file = null) => Store.KeyExists(key, file);

    public static void DeleteKey(string key, string? file = null) => Store.DeleteKey(key, file);

    public static bool FileExists(string? file = null) => Store.FileExists(file);

    /// <summary>Whether <paramref name="file"/> was found unreadable in this run: its keys are missing because of that.</summary>
    public static bool FileWasUnreadable(string? file = null) => Store.FileWasUnreadable(file);

    /// <summary>Deletes a whole file; copies put aside as ".corrupt" are kept.</summary>
    public static void DeleteFile(string? file = null) => Store.DeleteFile(file);
}
