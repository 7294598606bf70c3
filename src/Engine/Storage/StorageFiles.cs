namespace Engine;

/// <summary>
/// The file operations on which the stores' safety rests: the temporary file of an atomic write, its write, its flush
/// to the device and its rename over the old file, and the move of an unreadable file aside to its ".corrupt" copy.
/// Every save and preference write goes through <see cref="Current"/>; a test puts a subclass there that fails one
/// operation or records their order, and puts <see cref="Default"/> back afterwards.
/// </summary>
internal class StorageFiles
{
    /// <summary>The real file system.</summary>
    public static readonly StorageFiles Default = new();

    public static StorageFiles Current { get; set; } = Default;

    /// <summary>Creates the temporary file of a write; it must not exist yet.</summary>
    public virtual Stream OpenTemp(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    public virtual void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    /// <summary>Pushes the written bytes to the device itself, not only to the system's cache.</summary>
    public virtual void Flush(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    /// <summary>Renames the finished temporary file over the old one, in one step.</summary>
    public virtual void Replace(string temp, string path) => File.Move(temp, path, overwrite: true);

    /// <summary>
    /// Moves an unreadable file to its ".corrupt" name; never over an existing file. A folder standing where the file
    /// should be is moved the same way, whole, so that a fresh file can be written in its place.
    /// </summary>
    public virtual void MoveAside(string path, string copy)
    {
        if (Directory.Exists(path))
        {
            Directory.Move(path, copy);
        }
        else
        {
            File.Move(path, copy, overwrite: false);
        }
    }
}
