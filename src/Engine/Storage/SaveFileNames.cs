using System.Text;

namespace Engine;

/// <summary>
/// Turns a save-file name chosen by the game into a file name inside the saves folder. Letters, digits, '_' and '-'
/// are kept; every other character (path separators, dots, spaces, anything non-ASCII) is written as '%' and the hex
/// of its UTF-8 bytes, so "../x" becomes "%2E%2E%2Fx" and no name can leave the folder or collide with the
/// ".json", ".tmp-" and ".corrupt" names the store makes itself. A name that UTF-8 cannot hold (an unpaired surrogate)
/// is refused rather than written as a replacement character that another name would share.
/// </summary>
internal static class SaveFileNames
{
    /// <summary>Longest encoded name accepted; file systems allow 255 bytes and the store adds suffixes.</summary>
    private const int MaxEncodedLength = 180;

    public static string Encode(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            throw new ArgumentException("a save file name cannot be empty", nameof(name));
        }

        var builder = new StringBuilder(name.Length + 8);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-')
            {
                builder.Append(c);
                continue;
            }

            int length;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                length = Encoding.UTF8.GetBytes(name.AsSpan(i++, 2), utf8);
            }
            else if (char.IsSurrogate(c))
            {
                // UTF-8 would write every unpaired surrogate as the same replacement character, so distinct names
                // would share one file and overwrite each other.
                throw new ArgumentException(
                    "save file name has an unpaired surrogate (U+" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)
                        + " at position " + i + ") and cannot be stored faithfully; use valid Unicode text",
                    nameof(name));
            }
            else
            {
                length = Encoding.UTF8.GetBytes(name.AsSpan(i, 1), utf8);
            }

            for (var b = 0; b < length; b++)
            {
                builder.Append('%').Append(utf8[b].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        if (builder.Length > MaxEncodedLength)
        {
            throw new ArgumentException("save file name is too long: " + name.Length + " characters", nameof(name));
        }

        return builder.ToString();
    }

    /// <summary>The full path of <paramref name="name"/>'s file in <paramref name="folder"/>, checked to lie inside it.</summary>
    public static string PathIn(string folder, string name, string extension)
    {
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, Encode(name) + extension));

        // The encoding already rules out separators and dots; this check guards the rule itself.
        if (!string.Equals(Path.GetDirectoryName(path), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            throw new ArgumentException("save file name leaves the saves folder: " + name, nameof(name));
        }

        return path;
    }
}
