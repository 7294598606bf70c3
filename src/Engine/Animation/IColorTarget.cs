namespace Engine;

/// <summary>A component with a tint colour that animations and tweens may drive (images, sprites, texts).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
