namespace Engine.UI;

/// <summary>
/// Clips the drawing of everything below its object to its rectangle (axis-aligned, in screen pixels), and lets the
/// pointer hit only the parts inside it. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : UIBehaviour
{
}
