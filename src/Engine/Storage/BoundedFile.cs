using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Reads the game's own files (saves, preferences, settings, data tables) without trusting what lies at their path:
/// only a regular file is opened (a pipe would block the start, a device could feed bytes without end), at most
/// <see cref="MaxBytes"/> bytes are read, and a leading UTF-8 byte-order mark is dropped so that a file written by an
/// editor that adds one reads like any other.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>The largest file read: 16 MiB, far above any file the game writes.</summary>
    public const long MaxBytes = 16L << 20;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>What lies at a path.</summary>
    public enum Kind
    {
        Missing,
        RegularFile,
        Folder,
        Other,
    }

    /// <summary>
    /// The content of the regular file at <paramref name="path"/>, without a leading UTF-8 byte-order mark.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The path names a folder, a pipe, a device or a socket; the file is larger than
    /// <see cref="MaxBytes"/>; or reading failed. The message says which, in words a player can act on.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static ReadOnlyMemory<byte> ReadAllBytes(string path)
    {
        var (kind, size) = Inspect(path);
        switch (kind)
        {
            case Kind.Missing:
                throw new FileNotFoundException("there is no file at " + path, path);
            case Kind.Folder:
                throw new IOException("it is a folder, not a file");
            case Kind.Other:
                throw new IOException("it is not a regular file (a pipe, device or socket) and is not read");
        }

        if (size > MaxBytes)
        {
            throw new IOException(TooLarge(size));
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);

        // The size read above may be stale (the file grows, or a device reports 0): read until the end, never past the limit.
        var buffer = new byte[(int)Math.Min(Math.Max(size, 0) + 1, MaxBytes + 1)];
        var count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (buffer.Length > MaxBytes)
                {
                    throw new IOException(TooLarge(count));
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxBytes + 1));
            }

            var read = stream.Read(buffer, count, buffer.Length - count);
            if (read == 0)
            {
                break;
            }

            count += read;
        }

        var start = buffer.AsSpan(0, count).StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        return buffer.AsMemory(start, count - start);
    }

    /// <summary>What lies at <paramref name="path"/> (symbolic links followed) and its size in bytes.</summary>
    public static (Kind Kind, long Size) Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && TryStat(path, out var mode, out var size, out var missing))
        {
            if (missing)
            {
                return (Kind.Missing, 0);
            }

            return (mode & TypeMask) switch
            {
                RegularType => (Kind.RegularFile, size),
                FolderType => (Kind.Folder, 0),
                _ => (Kind.Other, 0),
            };
        }

        // Elsewhere, or with a C library without statx: the managed view, which cannot tell a pipe from a file.
        if (Directory.Exists(path))
        {
            return (Kind.Folder, 0);
        }

        var info = new FileInfo(path);
        return info.Exists ? (Kind.RegularFile, info.Length) : (Kind.Missing, 0);
    }

    private static string TooLarge(long size) =>
        "it is " + (size >> 20) + " MiB or more, larger than the " + (MaxBytes >> 20) + " MiB a game file may have";

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static bool _statxMissing;

    /// <summary>
    /// statx gives the file type without opening the file (opening a pipe blocks) and, unlike stat, has one layout on
    /// every architecture: the mode is a 16-bit value at byte 28 and the size a 64-bit value at byte 40.
    /// </summary>
    private static unsafe bool TryStat(string path, out int mode, out long size, out bool missing)
    {
        mode = 0;
        size = 0;
        missing = false;
        if (_statxMissing)
        {
            return false;
        }

        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, WantTypeAndSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder)
            {
                missing = true;
                return true;
            }

            // Anything else (permission refused on the way, a loop of links): let the open report it.
            mode = RegularType;
            return true;
        }

        mode = *(ushort*)(buffer + 28);
        size = (long)*(ulong*)(buffer + 40);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folderHandle, string path, int flags, uint mask, byte* buffer);
}
