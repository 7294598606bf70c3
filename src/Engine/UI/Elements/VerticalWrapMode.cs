namespace Engine.UI;

/// <summary>Whether lines below the rectangle's bottom are drawn.</summary>
public enum VerticalWrapMode
{
    Overflow,
    Truncate,
}
