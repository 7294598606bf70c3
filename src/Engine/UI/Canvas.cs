namespace Engine.UI;

/// <summary>
/// A screen-space canvas. On a root object (no canvas above) it takes the whole screen: its rectangle transform is
/// sized to the screen in canvas units (see <see cref="CanvasScaler"/>) and scaled so one canvas unit covers
/// <see cref="scaleFactor"/> screen pixels; its elements draw after the world, canvases in <see cref="sortingOrder"/>
/// order (then creation order), elements in hierarchy order.
/// A canvas below another one draws with its parent, unless <see cref="overrideSorting"/> is set: then its subtree
/// draws (and is hit) at its own sorting layer and order, which lifts one element above an overlay.
/// Disabling a canvas hides its subtree and takes it out of raycasts.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [EditorField]
    private int _sortingOrder;

    [EditorField]
    private bool _overrideSorting;

    [EditorField]
    private string _sortingLayerName = "Default";

    internal GraphicRaycaster? _raycaster;
    internal int _uiSlot = -1;
    private float _scaleFactor = 1f;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>For a nested canvas: draw at its own sorting layer and order instead of inline with its parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Name of the sorting layer (the same layers as the world's renderers); unknown names sort as "Default".</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? "Default";
    }

    /// <summary>Screen pixels per canvas unit, as set by the canvas scaler (1 without one).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The root canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var result = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    result = c;
                }
            }

            return result;
        }
    }

    /// <summary>Lays out and orders every canvas now, so positions read in the same frame as a change are current.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current.TryGetSystem<UISystem>()?.Refresh();

    internal bool HasLiveRaycaster => _raycaster is { } r && r.IsAlive() && r.isActiveAndEnabled;

    internal override void OnEngineEnable()
    {
        var raycaster = GetComponent<GraphicRaycaster>();
        if (raycaster is not null && raycaster.isActiveAndEnabled)
        {
            _raycaster = raycaster;
        }

        Runtime.Current.TryGetSystem<UISystem>()?.Register(this);
    }

    internal override void OnEngineDisable() => Runtime.CurrentOrNull?.TryGetSystem<UISystem>()?.Unregister(this);
}
