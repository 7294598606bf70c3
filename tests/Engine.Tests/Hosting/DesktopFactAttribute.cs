namespace Engine.Tests.Hosting;

/// <summary>
/// A test of the built desktop program. Where the program (of these tests' configuration, built from the same engine),
/// with <c>needsVirtualScreen</c> xvfb-run, or with <c>needsWindowManager</c> Xvfb, openbox and xdotool are missing,
/// it is skipped and listed as skipped with the reason; when the environment variable CI is set it runs anyway and
/// fails with that reason, since CI must exercise the desktop.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute(bool needsVirtualScreen = false, bool needsWindowManager = false) =>
        Skip = DesktopSkip.Reason(needsVirtualScreen, needsWindowManager);
}

internal static class DesktopSkip
{
    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>Why a desktop test cannot run here, or null when it can (or must, under CI).</summary>
    public static string? Reason(bool needsVirtualScreen, bool needsWindowManager = false)
    {
        var missing = DesktopProgram.Missing(needsVirtualScreen) ?? (needsWindowManager ? DesktopProgram.MissingWindowManager() : null);
        return missing is not null && !InCi ? missing + " (with CI set, this test fails instead)" : null;
    }
}
