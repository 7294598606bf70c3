using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between UI elements and the screen. The world space of screen canvases is the screen in pixels
/// (origin bottom left, y up), so a UI element's world position is its screen point; to reach the cameras' world, pass
/// that point to the camera (<c>camera.ScreenToWorldPoint</c>), and a world point's <c>camera.WorldToScreenPoint</c>
/// is a UI world position.
/// </summary>
public static class UIUtility
{
    /// <summary>The pivot of <paramref name="element"/> in screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreenPoint(RectTransform element) => element.screenPosition;

    /// <summary>Moves <paramref name="element"/> so its pivot lies on <paramref name="screenPoint"/> (pixels, origin bottom left).</summary>
    public static void SetScreenPoint(RectTransform element, Vector2 screenPoint)
    {
        element.EnsureLayout();
        var z = element.position.Z;
        element.position = new Vector3(screenPoint, z);
    }

    /// <summary>The point <paramref name="screenPoint"/> in the local units of <paramref name="rect"/> (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.EnsureLayout();
        if (!Matrix3x2.Invert(rect.localToWorldMatrix, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>
    /// The point of the cameras' world behind <paramref name="element"/>'s pivot, as seen by <paramref name="camera"/>,
    /// at depth 0 of the world (for a particle burst at a HUD icon).
    /// </summary>
    public static Vector3 ToWorldPoint(RectTransform element, Camera camera)
    {
        var screen = element.screenPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>
    /// The UI world position (screen pixels) over the world point <paramref name="world"/> seen by
    /// <paramref name="camera"/> (for an image that flies to a fish on screen).
    /// </summary>
    public static Vector3 WorldToUIPoint(Vector3 world, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>A screen point (origin bottom left, y up) in draw-list pixels (origin top left, y down).</summary>
    public static Vector2 ScreenToTarget(Vector2 screenPoint) => new(screenPoint.X, Screen.height - screenPoint.Y);
}
