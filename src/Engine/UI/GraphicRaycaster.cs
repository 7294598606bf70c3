namespace Engine.UI;

/// <summary>
/// Lets the pointer hit the elements of the canvas on the same object. Without an enabled raycaster (or with it
/// disabled) the canvas's elements are drawn but taps pass through them. Can be added and removed at run time.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    internal override void OnEngineEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas._raycaster = this;
        }
    }

    internal override void OnEngineDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && ReferenceEquals(canvas._raycaster, this))
        {
            canvas._raycaster = null;
        }
    }
}
