using Engine;

namespace MyLib;

/// <summary>
/// Moves a UI element's anchored position between a hidden and a shown place. Each show or hide makes a new tween; an
/// earlier one is not stopped and may still run.
/// </summary>
public class UIMove : RectAnimationUI
{
    public UIMove()
        : base(Vector3.Zero)
    {
    }

    private protected override Vector3 Read(RectTransform rect) => rect.anchoredPosition3D;

    private protected override void Write(RectTransform rect, Vector3 value) => rect.anchoredPosition3D = value;
}
