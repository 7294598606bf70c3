namespace Engine.Rendering;

/// <summary>
/// The few tables of a TrueType or OpenType file that text layout needs: the em size, the line's ascent and descent,
/// each glyph's advance and the character map (formats 4 and 12). Read once from the file's bytes.
/// </summary>
public sealed class TrueTypeFile
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphs;
    private readonly uint[]? _outlineOffsets;

    private TrueTypeFile(int unitsPerEm, int ascent, int descent, ushort[] advances, Dictionary<int, int> glyphs, uint[]? outlineOffsets)
    {
        _outlineOffsets = outlineOffsets;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        _advances = advances;
        _glyphs = glyphs;
    }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    /// <summary>Negative below the baseline.</summary>
    public int Descent { get; }

    /// <summary>Line height (ascent minus descent) per em.</summary>
    public float LineHeightPerEm => UnitsPerEm > 0 ? (Ascent - Descent) / (float)UnitsPerEm : 0f;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) && g > 0;

    /// <summary>Whether the font's glyph for <paramref name="codepoint"/> has no outline (a space); false when unknown.</summary>
    public bool HasNoOutline(int codepoint)
    {
        if (_outlineOffsets is null || !_glyphs.TryGetValue(codepoint, out var glyph) || glyph <= 0 || glyph + 1 >= _outlineOffsets.Length)
        {
            return false;
        }

        return _outlineOffsets[glyph] == _outlineOffsets[glyph + 1];
    }

    /// <summary>Advance of <paramref name="codepoint"/> in font units, or -1 when the font has no glyph for it.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || glyph <= 0 || _advances.Length == 0)
        {
            return -1;
        }

        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> when a needed one is missing or cut short.</summary>
    public static TrueTypeFile Read(byte[] data)
    {
        try
        {
            var tables = new Dictionary<string, int>();
            int count = U16(data, 4);
            for (var i = 0; i < count; i++)
            {
                var record = 12 + (i * 16);
                tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
            }

            if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea) ||
                !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            {
                throw new InvalidDataException("the font lacks one of its head, hhea, hmtx or cmap tables");
            }

            var unitsPerEm = U16(data, head + 18);
            var ascent = (short)U16(data, hhea + 4);
            var descent = (short)U16(data, hhea + 6);
            int metrics = U16(data, hhea + 34);
            var advances = new ushort[metrics];
            for (var i = 0; i < metrics; i++)
            {
                advances[i] = (ushort)U16(data, hmtx + (i * 4));
            }

            return new TrueTypeFile(unitsPerEm, ascent, descent, advances, ReadCmap(data, cmap), ReadLoca(data, tables, head));
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException("the font file is cut short", e);
        }
    }

    /// <summary>Where each glyph's outline starts in the "glyf" table (one more entry than glyphs), or null for a font without one.</summary>
    private static uint[]? ReadLoca(byte[] data, Dictionary<string, int> tables, int head)
    {
        if (!tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("maxp", out var maxp))
        {
            return null;
        }

        int glyphs = U16(data, maxp + 4);
        var longOffsets = U16(data, head + 50) != 0;
        var offsets = new uint[glyphs + 1];
        for (var i = 0; i <= glyphs; i++)
        {
            offsets[i] = longOffsets ? U32(data, loca + (i * 4)) : (uint)U16(data, loca + (i * 2)) * 2;
        }

        return offsets;
    }

    /// <summary>The Unicode map: the full-repertoire subtable (format 12) when there is one, else the BMP one (format 4).</summary>
    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        var map = new Dictionary<int, int>();
        if (best < 0)
        {
            return map;
        }

        if (U16(data, best) == 12)
        {
            var groups = (int)U32(data, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + (g * 12);
                var start = (int)U32(data, at);
                var end = (int)U32(data, at + 4);
                var glyph = (int)U32(data, at + 8);
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    map[c] = glyph + (c - start);
                }
            }

            return map;
        }

        var segments = U16(data, best + 6) / 2;
        var ends = best + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var ranges = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            var delta = (short)U16(data, deltas + (s * 2));
            int range = U16(data, ranges + (s * 2));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = ranges + (s * 2) + range + ((c - start) * 2);
                    glyph = U16(data, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                map[c] = glyph;
            }
        }

        return map;
    }

    private static int U16(byte[] d, int o) => (d[o] << 8) | d[o + 1];

    private static uint U32(byte[] d, int o) => ((uint)d[o] << 24) | ((uint)d[o + 1] << 16) | ((uint)d[o + 2] << 8) | d[o + 3];
}
