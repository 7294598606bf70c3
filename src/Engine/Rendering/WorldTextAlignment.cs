namespace Engine;

/// <summary>Horizontal alignment of world-space text about its object's position.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
