namespace Engine.Rendering;

/// <summary>What a graphics backend does for the engine: hold the atlas pages as textures, draw a frame's list, measure text.</summary>
public interface IRenderBackend
{
    /// <summary>Creates or replaces the texture of atlas page <paramref name="page"/> from RGBA pixels (rows from the top, straight alpha).</summary>
    void UploadPage(int page, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Draws <paramref name="list"/> onto the game's screen.</summary>
    void Execute(DrawList list);

    /// <summary>Glyph metrics of the fonts the backend draws with.</summary>
    ITextMetrics TextMetrics { get; }
}
