namespace Engine.UI;

/// <summary>
/// Base of the UI components. The UI system walks each canvas once per pass and leaves here what the walk found
/// for this element: the combined canvas-group alpha and flags, the canvas whose raycaster answers for it, and the
/// clipping rectangle of an enclosing viewport.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    internal float _groupAlpha = 1f;
    internal bool _groupInteractable = true;
    internal bool _groupBlocksRaycasts = true;
    internal Canvas? _ownerCanvas;
    internal bool _hasClip;
    internal RectF _clip;

    /// <summary>The element's rectangle transform (null on an object with a plain transform).</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when no canvas group above (or on) this object turns interaction off.</summary>
    public bool IsInteractableInGroups()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.isActiveAndEnabled)
            {
                if (!group.interactable)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
