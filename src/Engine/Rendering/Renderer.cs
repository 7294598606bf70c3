using Engine.Rendering;

namespace Engine;

/// <summary>
/// Base of everything drawn in the world by the cameras: sprites, world text, particles and the animation rigs.
/// A renderer is drawn while it is enabled and its object is active, by every camera whose culling mask holds its
/// object's layer, in the order of (sorting layer, sorting order, creation order).
/// </summary>
public abstract class Renderer : Behaviour
{
    [EditorField]
    private int _sortingLayerId;

    [EditorField]
    private int _sortingOrder;

    [EditorField]
    private Material? _material;

    // Render-system bookkeeping: registered (drawing), waiting to join the sorted order, in the sorted order.
    internal bool _registered;
    internal bool _pendingAdd;
    internal bool _inOrder;

    /// <summary>The id of the sorting layer (see <see cref="SortingLayer"/>); 0 is "Default".</summary>
    public int sortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = value;
    }

    /// <summary>The name of the sorting layer; an unknown name is logged and leaves the layer unchanged.</summary>
    public string sortingLayerName
    {
        get => Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.SortingLayers.IdToName(_sortingLayerId) ?? "Default";
        set
        {
            var id = Runtime.Current.GetSystem<RenderSystem>().SortingLayers.NameToId(value);
            if (id < 0)
            {
                Log.Warning("unknown sorting layer '" + value + "' on '" + name + "'; it stays on '" + sortingLayerName + "'");
                return;
            }

            _sortingLayerId = id;
        }
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The shared material whose tint multiplies this renderer's colour; null draws untinted.</summary>
    public Material? material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Same as <see cref="material"/>: materials are always shared.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The material's tint, white without one.</summary>
    protected Color MaterialTint => _material?.color ?? Color.White;

    /// <summary>
    /// The world-space box this renderer covers this frame; false when it has nothing to draw. The cameras skip
    /// renderers whose box is outside their view.
    /// </summary>
    protected internal abstract bool GetWorldBounds(out Vector2 min, out Vector2 max);

    /// <summary>
    /// True when <see cref="Render"/> leaves out what is outside the camera's view by itself, so the cameras do not
    /// ask for <see cref="GetWorldBounds"/> first (sprites test their corners once, while placing them).
    /// </summary>
    protected internal virtual bool CullsItself => false;

    /// <summary>Adds this renderer's drawing for the camera of <paramref name="context"/>.</summary>
    protected internal abstract void Render(RenderContext context);

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.AddRenderer(this);
    }

    internal override void OnEngineDisable()
    {
        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.RemoveRenderer(this);
        base.OnEngineDisable();
    }
}
