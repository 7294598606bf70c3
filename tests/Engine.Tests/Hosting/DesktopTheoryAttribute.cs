namespace Engine.Tests.Hosting;

/// <summary>A table of cases run against the built desktop program; skipped like <see cref="DesktopFactAttribute"/>.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute() => Skip = DesktopSkip.Reason(false);
}
