using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The fonts the desktop draws text with, by the indices of <see cref="Fonts"/>: the desktop's regular sans-serif font,
/// its bold face (the regular one when there is none) and the rounded display face (the bold one when there is none).
/// Raylib's built-in pixel font is used only when no TrueType font is found.
/// Also the glyph metrics of those fonts, read once at load so that measuring text never calls into the native library.
/// </summary>
public sealed unsafe class RaylibFontSet : ITextMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is scaled down from it with bilinear filtering.</summary>
    public const int BaseSize = TrueTypeMetrics.BaseSize;

    private readonly List<Face> _faces = new();

    private RaylibFontSet()
    {
    }

    /// <summary>Every codepoint the game shows (see <see cref="Fonts.Codepoints"/>).</summary>
    public static int[] Codepoints() => Fonts.Codepoints();

    /// <summary>Loads the fonts of <see cref="FontFiles.FindAll"/> (needs the window's graphics context).</summary>
    public static RaylibFontSet Load()
    {
        var set = new RaylibFontSet();
        var codepoints = Codepoints();
        var paths = FontFiles.FindAll();
        var regular = paths[Fonts.Regular];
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
        var loaded = new Dictionary<string, Face>();
        if (regular is not null)
        {
            loaded[regular] = regularFace;
        }

        for (var index = Fonts.Bold; index < Fonts.Count; index++)
        {
            var path = paths[index];
            if (path is not null && !loaded.ContainsKey(path) && set.TryLoad(path, codepoints) is { } face)
            {
                loaded[path] = face;
            }

            set._faces.Add(path is not null && loaded.TryGetValue(path, out var found) ? found : set._faces[index - 1]);
        }

        var display = paths[Fonts.Display];
        if (display is not null && display != paths[Fonts.Bold])
        {
            Log.Info("display font: " + display);
        }
        else
        {
            Log.Info("no rounded display font was found (install fonts-quicksand); titles, buttons and counters use the bold face");
        }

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
        return new Face(font, FontFiles.LineHeightPerEm(path), true);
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
