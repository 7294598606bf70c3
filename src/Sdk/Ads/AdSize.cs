namespace Sdk.Ads;

/// <summary>The size of a banner of the second network, in density-independent pixels.</summary>
public sealed class AdSize
{
    /// <summary>As a width: the whole width of the screen.</summary>
    public const int FullWidth = -1;

    private AdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The width in dp; <see cref="FullWidth"/> for the screen's width.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>An anchored adaptive banner of <paramref name="widthDp"/> in the screen's current orientation (50 dp high on a phone).</summary>
    public static AdSize AnchoredAdaptive(int widthDp) => new(widthDp, 50);
}
