namespace Engine;

/// <summary>
/// The claim of one running game on its data folder, checked once at start: the folder is made when missing, held
/// through an exclusive lock on "game.lock" inside it (so a second copy of the game on the same folder cannot start
/// and clean up or overwrite the first one's files), and proven writable by a small probe file. The lock is released
/// when this object is disposed or the process ends, however it ends. <see cref="CheckWritable"/> proves a folder
/// inside it the same way (the saves folder may belong to another user while the data folder does not).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "game.lock";

    private readonly FileStream _lock;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _lock = stream;
    }

    /// <summary>The data folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>. Answers null and the held lock, or the reason the folder cannot be used, in
    /// words for the player ("it is a file, not a folder", "another copy of the game is using it"...) and no lock.
    /// </summary>
    public static string? TryAcquire(string folder, out DataFolderLock? held)
    {
        held = null;
        var full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return "it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileOnTheWay(full) is { } file ? "it lies under '" + file + "', which is a file" : "it cannot be made (" + e.Message + ")";
        }

        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix: a second process is refused at once.
            stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            return "nothing can be written in it (" + e.Message + ")";
        }
        catch (IOException) when (File.Exists(Path.Combine(full, FileName)))
        {
            return InUse;
        }
        catch (IOException e)
        {
            return "nothing can be written in it (" + e.Message + ")";
        }

        if (Probe(full) is { } unwritable)
        {
            stream.Dispose();
            return unwritable;
        }

        held = new DataFolderLock(full, stream);
        return null;
    }

    /// <summary>
    /// Checks that files can be made in <paramref name="folder"/> (a folder of the data folder that holds the player's
    /// progress, say), making it when missing. Answers null, or the reason it cannot be used in words for the player.
    /// Through a link the folder it points to is checked.
    /// </summary>
    public static string? CheckWritable(string folder)
    {
        var full = Path.GetFullPath(folder);
        switch (BoundedFile.Inspect(full).Kind)
        {
            case BoundedFile.Kind.Missing:
                try
                {
                    Directory.CreateDirectory(full);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return "it cannot be made (" + e.Message + ")";
                }

                break;
            case BoundedFile.Kind.Folder:
                break;
            default:
                return "it is a file, not a folder";
        }

        return Probe(full);
    }

    /// <summary>Writes, flushes and deletes a small file in <paramref name="folder"/>: null, or why that failed.</summary>
    private static string? Probe(string folder)
    {
        var probe = Path.Combine(folder, ".write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write("probe"u8);
                file.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            return "nothing can be written in it (" + e.Message + ")";
        }
    }

    private static string? FileOnTheWay(string folder)
    {
        for (var up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return up;
            }
        }

        return null;
    }

    /// <summary>The reason given when another process holds the folder.</summary>
    public const string InUse = "another copy of the game is using it";

    public void Dispose() => _lock.Dispose();
}
