namespace Engine.Rendering;

/// <summary>One texture of the atlas: RGBA pixels (rows from the top, straight alpha), or none without graphics.</summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int width, int height, bool withPixels)
    {
        Index = index;
        Width = width;
        Height = height;
        Pixels = withPixels ? new byte[width * height * 4] : null;
    }

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[]? Pixels { get; }

    /// <summary>Bumped whenever pixels change, so a backend uploads the page again.</summary>
    public int Version { get; internal set; }

    // Shelf packing state: the current row's top and height, and how far along it is filled.
    internal int ShelfY;
    internal int ShelfHeight;
    internal int CursorX;
}
