namespace Engine.Tests.Hosting;

/// <summary>A test of the built desktop program: skipped, and listed as skipped, when the program is not built.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute(bool needsVirtualScreen = false) => Skip = DesktopSkip.Reason(needsVirtualScreen);
}

internal static class DesktopSkip
{
    public static string? Reason(bool needsVirtualScreen) =>
        DesktopProgram.Dll is null ? "the desktop program is not built: build the whole solution first"
        : needsVirtualScreen && DesktopProgram.VirtualScreen is null ? "xvfb-run is not installed (package xvfb)"
        : null;
}
