using Engine;

namespace MyLib;

/// <summary>
/// Scales a UI element between a hidden and a shown scale. Each show or hide makes a new tween; an earlier one is not
/// stopped and may still run.
/// </summary>
public class UIScale : RectAnimationUI
{
    public UIScale()
        : base(Vector3.One)
    {
    }

    private protected override Vector3 Read(RectTransform rect) => rect.localScale;

    private protected override void Write(RectTransform rect, Vector3 value) => rect.localScale = value;
}
