using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The fonts the desktop draws text with: index 0 the desktop's regular sans-serif font, index 1 its bold face (the
/// regular one when there is none). Raylib's built-in pixel font is used only when no TrueType font is found.
/// Also the glyph metrics of those fonts, read once at load so that measuring text never calls into the native library.
/// </summary>
public sealed unsafe class RaylibFontSet : ITextMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is scaled down from it with bilinear filtering.</summary>
    public const int BaseSize = 64;

    private readonly List<Face> _faces = new();

    private RaylibFontSet()
    {
    }

    /// <summary>Every codepoint the game shows: ASCII, Latin-1 and a few symbols.</summary>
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

    /// <summary>Loads the fonts (needs the window's graphics context).</summary>
    public static RaylibFontSet Load()
    {
        var set = new RaylibFontSet();
        var codepoints = Codepoints();
        var regular = FontFinder.FindSans();
        var regularFace = regular is null ? null : set.TryLoad(regular, codepoints);
        if (regularFace is null)
        {
            Log.Warning("no TrueType sans-serif font was found (install fonts-dejavu-core); text uses Raylib's pixel font");
            regularFace = new Face(Raylib.GetFontDefault(), 1.17f, false);
        }
        else
        {
            Log.Info("text font: " + regular);
        }

        set._faces.Add(regularFace);
        var bold = FontFinder.FindSansBold();
        var boldFace = bold is not null && bold != regular ? set.TryLoad(bold, codepoints) : null;
        set._faces.Add(boldFace ?? regularFace);
        return set;
    }

    public int Count => _faces.Count;

    /// <summary>The Raylib font for index <paramref name="font"/> (0 when out of range).</summary>
    public Font FontAt(int font) => FaceAt(font).Font;

    /// <summary>Raylib's size for a font size given in em pixels.</summary>
    public float RaylibSize(int font, float fontSize) => fontSize * FaceAt(font).LinePerEm;

    public float Advance(int font, int codepoint, float fontSize)
    {
        var face = FaceAt(font);
        return face.AdvanceAtBase(codepoint) * (fontSize * face.LinePerEm / face.Font.BaseSize);
    }

    public float LineHeight(int font, float fontSize) => fontSize * FaceAt(font).LinePerEm;

    private Face FaceAt(int font) => (uint)font < (uint)_faces.Count ? _faces[font] : _faces[0];

    private Face? TryLoad(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning("the font '" + path + "' could not be loaded");
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Face(font, FontFinder.LineHeightPerEm(path), true);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<Face>();
        foreach (var face in _faces)
        {
            if (face.Owned && unloaded.Add(face))
            {
                Raylib.UnloadFont(face.Font);
            }
        }

        _faces.Clear();
    }

    private sealed class Face
    {
        private const int TableSize = 0x2800;
        private readonly float[] _advances = new float[TableSize];
        private readonly Dictionary<int, float> _wide = new();
        private readonly float _missing;

        public Face(Font font, float linePerEm, bool owned)
        {
            Font = font;
            LinePerEm = linePerEm;
            Owned = owned;
            Array.Fill(_advances, -1f);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                if ((uint)glyph.Value < TableSize)
                {
                    _advances[glyph.Value] = advance;
                }
                else
                {
                    _wide[glyph.Value] = advance;
                }
            }

            // A missing glyph is drawn as '?'.
            _missing = _advances['?'] >= 0f ? _advances['?'] : font.BaseSize * 0.5f;
        }

        public Font Font { get; }

        public float LinePerEm { get; }

        public bool Owned { get; }

        public float AdvanceAtBase(int codepoint)
        {
            if ((uint)codepoint < TableSize)
            {
                var a = _advances[codepoint];
                return a >= 0f ? a : _missing;
            }

            return _wide.TryGetValue(codepoint, out var w) ? w : _missing;
        }
    }
}
