namespace Engine.Rig;

/// <summary>The camera part a <see cref="CameraBrain"/> drives: the orthographic size (half the view height, world units).</summary>
public interface IOrthographicLens
{
    float orthographicSize { get; set; }
}
