namespace Engine.UI;

/// <summary>The element found under the pointer: its object, graphic, canvas and the point in screen pixels.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    public Graphic? graphic;

    public Canvas? canvas;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;

    public void Clear() => this = default;
}
