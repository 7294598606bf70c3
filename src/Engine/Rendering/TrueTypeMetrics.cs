namespace Engine.Rendering;

/// <summary>
/// Glyph metrics read from the font files themselves, without a window: the same numbers the desktop's rasteriser
/// gives, whose glyphs are made at <see cref="BaseSize"/> pixels of line height with whole-pixel advances and scaled
/// from there. A codepoint outside <see cref="Fonts.Codepoints"/> measures as '?'; one of them that the font lacks, or
/// whose glyph has no outline (other than the space), takes no room, as the rasteriser keeps no advance for it. An index
/// whose file is missing or unreadable measures with <see cref="ApproximateTextMetrics"/>.
/// </summary>
public sealed class TrueTypeMetrics : ITextMetrics
{
    /// <summary>Pixel height of a line the glyphs are made at.</summary>
    public const int BaseSize = 64;

    private static readonly ApproximateTextMetrics Approximate = new();
    private readonly Face?[] _faces;

    private TrueTypeMetrics(Face?[] faces) => _faces = faces;

    /// <summary>Whether every index has its font file.</summary>
    public bool Complete => _faces.All(f => f is not null);

    /// <summary>Metrics of <paramref name="paths"/>, one file per font index (null: none).</summary>
    public static TrueTypeMetrics Load(IReadOnlyList<string?> paths)
    {
        var codepoints = new HashSet<int>(Fonts.Codepoints());
        var faces = new Face?[paths.Count];
        for (var i = 0; i < paths.Count; i++)
        {
            faces[i] = paths[i] is { } path ? Face.TryRead(path, codepoints) : null;
        }

        return new TrueTypeMetrics(faces);
    }

    /// <summary>Metrics of the files <see cref="FontFiles.FindAll"/> finds.</summary>
    public static TrueTypeMetrics LoadInstalled() => Load(FontFiles.FindAll());

    public float Advance(int font, int codepoint, float fontSize)
    {
        var face = FaceAt(font);
        return face is null ? Approximate.Advance(font, codepoint, fontSize) : face.AdvanceAtBase(codepoint) * (fontSize * face.LinePerEm / BaseSize);
    }

    public float LineHeight(int font, float fontSize)
    {
        var face = FaceAt(font);
        return face is null ? Approximate.LineHeight(font, fontSize) : fontSize * face.LinePerEm;
    }

    private Face? FaceAt(int font) => (uint)font < (uint)_faces.Length ? _faces[font] : _faces.Length > 0 ? _faces[0] : null;

    private sealed class Face
    {
        private readonly TrueTypeFile _file;
        private readonly HashSet<int> _codepoints;
        private readonly float _scale;
        private readonly float _missing;

        private Face(TrueTypeFile file, HashSet<int> codepoints, float linePerEm)
        {
            _file = file;
            _codepoints = codepoints;
            LinePerEm = linePerEm;
            _scale = BaseSize / (float)(file.Ascent - file.Descent);
            var question = Base('?');
            _missing = question >= 0 ? question : BaseSize * 0.5f;
        }

        public float LinePerEm { get; }

        public static Face? TryRead(string path, HashSet<int> codepoints)
        {
            try
            {
                var file = TrueTypeFile.Read(File.ReadAllBytes(path));
                return file.Ascent - file.Descent > 0 ? new Face(file, codepoints, FontFiles.LineHeightPerEm(path)) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning("the font '" + path + "' could not be read: " + e.Message);
                return null;
            }
        }

        public float AdvanceAtBase(int codepoint)
        {
            if (!_codepoints.Contains(codepoint))
            {
                return _missing;
            }

            if (codepoint != ' ' && _file.HasNoOutline(codepoint))
            {
                return 0f;
            }

            var a = Base(codepoint);
            return a >= 0 ? a : 0f;
        }

        // Whole pixels at the base size, cut towards zero, as the rasteriser keeps them.
        private int Base(int codepoint)
        {
            var units = _file.AdvanceUnits(codepoint);
            return units < 0 ? -1 : (int)(units * _scale);
        }
    }
}
