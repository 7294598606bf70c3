namespace Engine;

/// <summary>A component with a fill amount in [0, 1] (a filled image).</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
}
