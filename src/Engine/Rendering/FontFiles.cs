using System.Diagnostics;

namespace Engine.Rendering;

/// <summary>The font indices every backend loads, in this order.</summary>
public static class Fonts
{
    /// <summary>Body text: the desktop's regular sans-serif font.</summary>
    public const int Regular = 0;

    /// <summary>Its bold face (the regular one when there is none).</summary>
    public const int Bold = 1;

    /// <summary>Titles, buttons and counters: a rounded display face, else the bold sans-serif face.</summary>
    public const int Display = 2;

    public const int Count = 3;

    /// <summary>Every codepoint the game shows: ASCII, Latin-1 and a few symbols. Others are drawn as '?'.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[]
        {
            0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E, 0x2212, 0x25B6, 0x25C0,
        });
        return list.ToArray();
    }
}

/// <summary>
/// Finds the TrueType font files of <see cref="Fonts"/>: what fontconfig answers first, then the usual font folders. The
/// display face is a rounded one of the platform's font packages (Quicksand, from Debian's "fonts-quicksand", then
/// Comfortaa), looked for by family so that fontconfig's nearest match of another family never stands in for it.
/// Needs no window, so tests measure text with the same files the desktop draws with.
/// </summary>
public static class FontFiles
{
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf" };
    private static readonly (string Family, string File)[] DisplayFaces = { ("Quicksand", "Quicksand-Bold.ttf"), ("Comfortaa", "Comfortaa-Bold.ttf") };

    /// <summary>The regular sans-serif font file, or null.</summary>
    public static string? FindSans() => FromFontconfig("sans-serif", null) ?? FromFolders(RegularNames);

    /// <summary>The bold sans-serif font file, or null.</summary>
    public static string? FindSansBold() => FromFontconfig("sans-serif:bold", null) ?? FromFolders(BoldNames);

    /// <summary>The rounded display face's bold file, or null when no such family is installed.</summary>
    public static string? FindDisplay()
    {
        foreach (var (family, file) in DisplayFaces)
        {
            var found = FromFontconfig(family + ":bold", family) ?? FromFolders(new[] { file });
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The files of every index of <see cref="Fonts"/>, each null when missing: the bold face falls back to the regular
    /// one, the display face to the bold one.
    /// </summary>
    public static string?[] FindAll()
    {
        var regular = FindSans();
        var bold = FindSansBold() ?? regular;
        var display = FindDisplay() ?? bold;
        return new[] { regular, bold, display };
    }

    private static string? FromFontconfig(string pattern, string? family)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{family}\n%{file}", pattern })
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

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var lines = output.Split('\n');
            var file = lines.Length > 1 ? lines[1].Trim() : string.Empty;
            if (family is not null && !lines[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase)))
            {
                return null;
            }

            return IsUsable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? FromFolders(string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") };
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
            var font = TrueTypeFile.Read(File.ReadAllBytes(path));
            var ratio = font.LineHeightPerEm;
            return ratio is > 0.8f and < 2f ? ratio : 1.17f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException or InvalidDataException)
        {
            return 1.17f;
        }
    }
}
