namespace Engine;

/// <summary>A component with its own opacity in [0, 1] (a canvas group); animation alpha keys prefer it over a colour's alpha.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
