using Engine.Rendering;

namespace Game.Tests.Screens;

/// <summary>The desktop's fonts, measured without a window, as the layout tests read them.</summary>
internal static class InstalledFonts
{
    private static readonly Lazy<TrueTypeMetrics> Loaded = new(TrueTypeMetrics.LoadInstalled);

    public static TrueTypeMetrics Metrics => Loaded.Value;

    /// <summary>Why text cannot be measured as the desktop draws it here, or null when it can (or must, under CI).</summary>
    public static string? SkipReason()
    {
        if (Metrics.Complete || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            return null;
        }

        return "no TrueType sans-serif font is installed (fonts-dejavu-core), so text cannot be measured as the desktop draws it (with CI set, this test fails instead)";
    }
}

/// <summary>A test that measures text with the desktop's fonts: skipped, with the reason, where none is installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute() => Skip = InstalledFonts.SkipReason();
}

/// <summary>A table of tests that measure text with the desktop's fonts: skipped, with the reason, where none is installed.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute() => Skip = InstalledFonts.SkipReason();
}
