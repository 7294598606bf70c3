namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies the colour alpha of every element below, and
/// nested groups multiply; <see cref="interactable"/> off makes buttons and toggles below ignore presses;
/// <see cref="blocksRaycasts"/> off lets the pointer pass through the elements below as if they were not there.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IAlphaTarget
{
    [EditorField]
    private float _alpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    /// <summary>When set, the groups above this one are ignored.</summary>
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }
}
