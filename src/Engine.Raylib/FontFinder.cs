/*
 * Picks a regular and a bold sans-serif font file and measures how tall a font's line is relative
 * to its em. Each search asks the fc-match tool first and, when that gives nothing usable, looks
 * for known file names in the font folders. Failures on the way become null, or a default ratio
 * for the measurement, so callers get a plain answer instead of the file and process errors
 * handled here. Nothing is cached: each call searches or reads the disk again.
 */
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>Finds the desktop's TrueType fonts: what fontconfig answers first, then the usual font folders.</summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: an earlier name wins wherever it is found.
    /// </summary>
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf" };

    /// <summary>The regular sans-serif font file, or null.</summary>
    public static string? FindSans() => FromFontconfig("sans-serif") ?? FromFolders(RegularNames);

    /// <summary>The bold sans-serif font file, or null.</summary>
    public static string? FindSansBold() => FromFontconfig("sans-serif:bold") ?? FromFolders(BoldNames);

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            // Read to the end before waiting, because a child blocked on a full output pipe would
            // not exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return IsUsable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Without fc-match installed, starting it throws Win32Exception, and the null sends
            // the caller on to the folders.
            return null;
        }
    }

    private static string? FromFolders(string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") };
        // Names are the outer loop, so DejaVuSans.ttf in the last folder still beats
        // LiberationSans-Regular.ttf in the first.
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                if (!Directory.Exists(folder))
                {
                    continue;
                }

                try
                {
                    var found = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (found is not null)
                    {
                        return found;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Rejects empty output, a path that no longer exists and other formats such as .ttc, so the
    /// folder search gets its turn.
    /// </summary>
    private static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Height of a line (ascent minus descent, from the font's horizontal header) per em; the rasteriser sizes glyphs by
    /// this height, the game by the em. 1.17 when the file cannot be read.
    /// </summary>
    public static float LineHeightPerEm(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            int tables = ReadU16(data, 4);
            int unitsPerEm = 0, ascent = 0, descent = 0;
            for (var i = 0; i < tables; i++)
            {
                // The table directory follows a 12-byte header in 16-byte records: tag at 0, file
                // offset at 8.
                var record = 12 + (i * 16);
                var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                var offset = (int)ReadU32(data, record + 8);
                if (tag == "head")
                {
                    unitsPerEm = ReadU16(data, offset + 18);
                }
                else if (tag == "hhea")
                {
                    // Both values are signed 16-bit: the cast turns 0xFE0C (65036) into -500, as
                    // descents are normally negative.
                    ascent = (short)ReadU16(data, offset + 4);
                    descent = (short)ReadU16(data, offset + 6);
                }
            }

            // Ascent 1900, descent -500 and 2000 units per em give 2400 / 2000 = 1.2. A missing
            // head table leaves 0, which falls outside the accepted range and yields 1.17.
            var ratio = unitsPerEm > 0 ? (ascent - descent) / (float)unitsPerEm : 0f;
            return ratio is > 0.8f and < 2f ? ratio : 1.17f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            return 1.17f;
        }
    }

    /// <summary>
    /// Font files are big-endian, so the high byte comes first; reading past the end throws, and
    /// LineHeightPerEm turns that into its default.
    /// </summary>
    private static int ReadU16(byte[] d, int o) => (d[o] << 8) | d[o + 1];

    private static uint ReadU32(byte[] d, int o) => ((uint)d[o] << 24) | ((uint)d[o + 1] << 16) | ((uint)d[o + 2] << 8) | d[o + 3];
}
