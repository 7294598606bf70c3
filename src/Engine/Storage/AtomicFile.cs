namespace Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file in the same folder, are flushed to
/// the disk, and the temporary file is then renamed over the old one. A rename within one folder is atomic, so a reader
/// (or the next start after a crash) sees either the old file or the new one, never a mix. A write that fails (a full
/// disk, a refused permission) throws and leaves the old file as it was.
/// <para>Temporary names carry the writing process's id, so that the clean-up at start removes only the leftovers of
/// processes that are gone and never a file another running game is writing.</para>
/// </summary>
internal static class AtomicFile
{
    /// <summary>The marker in the names of temporary files; files carrying it are leftovers of an interrupted write.</summary>
    internal const string TempMarker = ".tmp-";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path) ?? throw new ArgumentException("path has no folder: " + path, nameof(path));
        Directory.CreateDirectory(folder);
        var temp = path + TempMarker + OwnTag + Guid.NewGuid().ToString("N");
        var files = StorageFiles.Current;
        try
        {
            using (var stream = files.OpenTemp(temp))
            {
                files.Write(stream, bytes);

                // Flush to the device before the rename: otherwise a power cut could leave the new name pointing at
                // an empty file on some file systems.
                files.Flush(stream);
            }

            files.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes temporary files left in <paramref name="folder"/> by writes that a crash interrupted. A file whose writer
    /// is still running (this process or another) is kept: it is the half of a write in progress.
    /// </summary>
    public static void DeleteLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempMarker + "*"))
            {
                if (WriterOf(file) is not { } writer || !IsRunning(writer))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again at the next start.
        }
    }

    /// <summary>"p" + process id + "-": the writer's tag after <see cref="TempMarker"/>.</summary>
    private static readonly string OwnTag = "p" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";

    /// <summary>The id of the process that made the temporary file <paramref name="path"/>, or null for a name without one.</summary>
    internal static int? WriterOf(string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        var at = name.LastIndexOf(TempMarker.AsSpan(), StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var tag = name[(at + TempMarker.Length)..];
        var dash = tag.IndexOf('-');
        if (tag.Length < 2 || tag[0] != 'p' || dash < 2)
        {
            return null;
        }

        return int.TryParse(tag[1..dash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
