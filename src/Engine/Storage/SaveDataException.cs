namespace Engine;

/// <summary>A saved value that is missing, or that cannot be read as the type asked for.</summary>
public sealed class SaveDataException : Exception
{
    public SaveDataException(string key, string file, string message, Exception? inner = null)
        : base(message, inner)
    {
        Key = key;
        File = file;
    }

    /// <summary>The key asked for.</summary>
    public string Key { get; }

    /// <summary>The save file asked for.</summary>
    public string File { get; }
}
