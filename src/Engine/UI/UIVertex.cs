namespace Engine.UI;

/// <summary>A point of UI geometry in the element's local units, with its atlas texture coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
