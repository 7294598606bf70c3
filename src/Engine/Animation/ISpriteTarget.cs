namespace Engine;

/// <summary>A component that shows a sprite that animations may swap (images, sprite renderers).</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}
