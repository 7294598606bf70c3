using Engine;

namespace MyLib;

/// <summary>
/// The registry of the game scene's panels: when created it collects every panel on its object and below (inactive
/// ones included) by full type name ("PanelMain", "GamePlay.Cook.PopupEnd") and hands them out by type. It neither
/// creates nor owns them; the first panel of a type wins.
/// </summary>
public class UIManager : Singleton<UIManager>
{
    private UIPanelBase[] _panels = Array.Empty<UIPanelBase>();
    private Dictionary<string, UIPanelBase> _mapper = new();

    /// <summary>Settable and readable; nothing reads it.</summary>
    public bool CanInteractButton { get; set; } = true;

    protected override void Awake()
    {
        base.Awake();
        _panels = GetComponentsInChildren<UIPanelBase>(true);
        _mapper = new Dictionary<string, UIPanelBase>();
        foreach (var panel in _panels)
        {
            var typeName = panel.GetType().FullName!;
            if (!_mapper.TryAdd(typeName, panel))
            {
                Log.Warning(typeName + "has been register !");
            }
        }
    }

    /// <summary>The registered panel of type <typeparamref name="T"/>; throws for a type that is not registered.</summary>
    public T Get<T>()
        where T : UIPanelBase => (T)_mapper[typeof(T).FullName!];

    /// <summary>Shows the registered panel of type <typeparamref name="T"/>; only a warning for an unregistered type.</summary>
    public void Show<T>(Action? callBack)
        where T : UIPanelBase
    {
        if (!_mapper.TryGetValue(typeof(T).FullName!, out var panel))
        {
            Log.Warning(typeof(T).FullName + " not register");
            return;
        }

        panel.Show(callBack);
    }

    /// <summary>Hides the registered panel of type <typeparamref name="T"/>; only a warning for an unregistered type.</summary>
    public void Hide<T>(Action? callBack)
        where T : UIPanelBase
    {
        if (!_mapper.TryGetValue(typeof(T).FullName!, out var panel))
        {
            Log.Warning(typeof(T).FullName + "not register");
            return;
        }

        panel.Hide(callBack);
    }
}
