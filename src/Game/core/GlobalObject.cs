using Engine;
using MyLib;

/// <summary>
/// The persistent root of the first scene: it survives every scene load and gives the rest of the game its
/// long-lived services. The components it references live on its object or below it, so they survive with it.
/// </summary>
public class GlobalObject : Singleton<GlobalObject>
{
    [EditorField]
    internal DataManager? _dataManager;

    [EditorField]
    internal LoadSceneManager? _loadSceneManager;

    [EditorField]
    internal GlobalVariable? _globalVariable;

    [EditorField]
    internal PanelRating? _panelRate;

    public GlobalObject()
    {
        _dontDestroyOnload = true;
    }

    public DataManager DataManager => _dataManager!;

    public LoadSceneManager LoadSceneManager => _loadSceneManager!;

    public GlobalVariable GlobalVariable => _globalVariable!;

    public PanelRating PanelRate => _panelRate!;
}
