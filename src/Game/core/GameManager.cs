using Engine;
using MyLib;
using MyLib.Pool2;

/// <summary>
/// The game scene's rules shared by the deck, the cabin and the screens: whether the player may dive, cook or feed;
/// the switch between the deck and the cabin; the pause of game time on behalf of several callers; and the interrupt
/// event that tells the cooking game to drop the knife. It also hands out the scene's cooking controller, camera rig,
/// tutorial controller and object pool. It does not record the current mode.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    private DataManager? _dataManager;

    /// <summary>Raised by the no-internet panel when it is shown; the knife drag drops the knife.</summary>
    public Action? OnInteruptGamePlay;

    [EditorField]
    internal GamePlay.Cook.CookFishController? _cookFishController;

    [EditorField]
    internal GamePlay.CameraController? _camController;

    [EditorField]
    internal Tutorial.Tutorial? _tutorial;

    [EditorField]
    internal ObjectPooling? _objectPool;

    [EditorField]
    internal FXManager? _fxManager;

    /// <summary>Who asked for the pause and has not released it, once per request, compared by identity.</summary>
    private readonly List<object?> _pauseSenders = new();

    /// <summary>The records and tables, fetched from the persistent root on first use.</summary>
    public DataManager Data
    {
        get
        {
            if (!_dataManager.IsAlive())
            {
                _dataManager = GlobalObject.Instance!.DataManager;
            }

            return _dataManager;
        }
    }

    public GamePlay.Cook.CookFishController CookFishController => _cookFishController!;

    public GamePlay.CameraController CamController => _camController!;

    public Tutorial.Tutorial Tutorial => _tutorial!;

    public ObjectPooling ObjectPool => _objectPool!;

    public FXManager FXManager => _fxManager!;

    /// <summary>How many pause requests are open (a sender that asked twice counts twice).</summary>
    internal int PauseRequestCount => _pauseSenders.Count;

    /// <summary>True while the bag holds fewer fresh fish than its capacity.</summary>
    public bool CanDive() => Data.GameProgressData.FreshFish.Count < Data.DataConfigSO.GetCurrentBagData().Capacity;

    /// <summary>True when there is a fresh fish to cook and room for one more cooked fish.</summary>
    public bool CanCook()
    {
        var progress = Data.GameProgressData;
        if (progress.FreshFish.Count == 0)
        {
            return false;
        }

        return progress.CookedFish < Data.DataConfigSO.GetCurrentBagData().Capacity;
    }

    /// <summary>True when a cooked fish is held.</summary>
    public bool CanFeed() => Data.GameProgressData.CookedFish > 0;

    /// <summary>
    /// Into the cabin for <see cref="GameMode.Cook"/>, back on deck for anything else. UI input is blocked from the call
    /// until the walk ends. Into the cabin: the HUD and the control panel vanish at once, and when the character is
    /// inside the cooking root comes on and the sea camera goes off. Back on deck: the cooking root goes off and the
    /// camera on at once, and the panels return when the walk out ends.
    /// </summary>
    public void ChangeGameMode(GameMode gameMode)
    {
        EventManager.OnBlockUIRaycast?.Invoke(true);
        if (gameMode == GameMode.Cook)
        {
            Panel<PanelMain>()?.HideImmediately();
            Panel<PanelPlayerControl>()?.HideImmediately();
            Walk(true, OnEnteredCabin);
        }
        else
        {
            SetActive(_cookFishController, false);
            SetActive(_camController.IsAlive() ? _camController.MainCam : null, true);
            Walk(false, OnLeftCabin);
        }
    }

    /// <summary>
    /// Asks for (<paramref name="pause"/> true) or releases the pause of game time on behalf of <paramref name="sender"/>.
    /// Time stops at the first request and runs again only when every request has been released, once per request.
    /// </summary>
    public void InvokePauseGame(object? sender, bool pause)
    {
        if (pause)
        {
            Time.timeScale = 0f;
            _pauseSenders.Add(sender);
            return;
        }

        for (var i = 0; i < _pauseSenders.Count; i++)
        {
            if (ReferenceEquals(_pauseSenders[i], sender))
            {
                _pauseSenders.RemoveAt(i);
                break;
            }
        }

        if (_pauseSenders.Count == 0)
        {
            Time.timeScale = 1f;
        }
    }

    private static void Walk(bool intoCabin, Action onComplete)
    {
        // The change finishes exactly once, whether the walk ends, never starts or fails half-way.
        var finished = false;
        void Finish()
        {
            if (!finished)
            {
                finished = true;
                onComplete();
            }
        }

        var boat = MapManager.Instance.IsAlive() ? MapManager.Instance.Boat : null;
        if (!boat.IsAlive())
        {
            // Without a boat there is no walk: finish the change now rather than leave all input blocked.
            Log.Error("GameManager: no boat to walk " + (intoCabin ? "into" : "out of") + " the cabin; the mode changes at once");
            Finish();
            return;
        }

        try
        {
            if (intoCabin)
            {
                boat.MoveInCabin(Finish);
            }
            else
            {
                boat.MoveOutCabin(Finish);
            }
        }
        catch (Exception e)
        {
            Log.Exception("GameManager: the cabin walk failed; the mode changes at once", e);
            Finish();
        }
    }

    private void OnEnteredCabin()
    {
        SetActive(_cookFishController, true);
        SetActive(_camController.IsAlive() ? _camController.MainCam : null, false);
        EventManager.OnBlockUIRaycast?.Invoke(false);
    }

    private void OnLeftCabin()
    {
        Panel<PanelMain>()?.ShowImmediately();
        Panel<PanelPlayerControl>()?.ShowImmediately();
        EventManager.OnBlockUIRaycast?.Invoke(false);
    }

    /// <summary>The registered panel, or null (logged) when the scene has no registry or no such panel.</summary>
    internal static T? Panel<T>()
        where T : UIPanelBase
    {
        var registry = UIManager.Instance;
        if (!registry.IsAlive())
        {
            return null;
        }

        try
        {
            return registry.Get<T>();
        }
        catch (KeyNotFoundException)
        {
            Log.Warning("GameManager: no " + typeof(T).Name + " is registered");
            return null;
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
        {
            component.gameObject.SetActive(active);
        }
    }
}
