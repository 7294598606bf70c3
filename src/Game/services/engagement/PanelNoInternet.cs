using Engine;
using Engine.UI;
using MyLib;

/// <summary>
/// The panel that stops the game while the device is offline and the remote switch "offline_play_on_off" is on. It
/// watches the network every frame, also while the game is paused (the switch is read only while the network is
/// unreachable). Losing the network plays "Show" and runs <see cref="OnShow"/>: the content comes up, the medium
/// rectangle is put away if it was visible, the game-interrupt event is raised and the game is paused with the panel as
/// sender. The network coming back plays "Hide", and the end of that animation runs <see cref="OnHide"/>: the content
/// goes, the ads manager may start again, the medium rectangle comes back if it was put away, and the pause is released.
/// <para>A visible period holds one pause and one medium-rectangle state, however often the network is lost before the
/// hide ends: a loss during "Hide" shows the panel again without a second pause, and the state recorded by the first
/// loss is the one restored. The pause is also given back if the panel is switched off or destroyed while it holds
/// it.</para> The button opens the system's Wi-Fi settings. Its animations run on real time.
/// </summary>
public class PanelNoInternet : Behaviour
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";
    public const string WifiSettingsAction = "android.settings.WIFI_SETTINGS";

    [EditorField]
    internal Animator? _anim;

    [EditorField]
    internal GameObject? _content;

    [EditorField]
    internal Button? _btnOk;

    private bool _isShow;
    private bool _isShowMREC;

    /// <summary>The game manager that holds this panel's pause, or null.</summary>
    private GameManager? _pausedOn;

    /// <summary>True from the first loss of a visible period to the end of its hide.</summary>
    private bool _inPeriod;

    private Action? _onOk;

    /// <summary>Whether the panel is up or on its way up.</summary>
    public bool IsShow => _isShow;

    /// <summary>Whether the panel holds a pause of the game now.</summary>
    internal bool HoldsPause => _pausedOn is not null;

    protected override void Awake()
    {
        if (_btnOk.IsAlive())
        {
            _onOk = OnBtnOkClicked;
            _btnOk.onClick.AddListener(_onOk);
        }
    }

    protected override void Update()
    {
        if (!_isShow)
        {
            if (Network.Reachability == NetworkReachability.NotReachable
                && (bool)RemoteConfigControl.Instance!.GetValue(EnumRemoteVarible.offline_play_on_off))
            {
                Play(ShowState);
                OnShow();
            }
        }
        else if (Network.Reachability != NetworkReachability.NotReachable)
        {
            Play(HideState);
            _isShow = false;
        }
    }

    protected override void OnDisable() => ReleasePause();

    protected override void OnDestroy() => ReleasePause();

    public void OnShow()
    {
        if (_content.IsAlive())
        {
            _content.SetActive(true);
        }

        _isShow = true;
        if (!_inPeriod)
        {
            // Only the first loss of a visible period records the medium rectangle: a second loss during "Hide" finds it put away.
            _inPeriod = true;
            _isShowMREC = AdsManager.Instance.IsMrecShow;
            if (_isShowMREC)
            {
                AdsManager.Instance.HideMRec();
            }
        }

        var manager = GameManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        try
        {
            manager.OnInteruptGamePlay?.Invoke();
        }
        catch (Exception e)
        {
            // The game must still stop behind the panel.
            Log.Exception("a handler of GameManager.OnInteruptGamePlay", e);
        }

        if (_pausedOn is null)
        {
            manager.InvokePauseGame(this, true);
            _pausedOn = manager;
            Log.Info("PanelNoInternet: the network is lost; the game is paused until it is back");
        }
    }

    /// <summary>The end of the "Hide" animation.</summary>
    public void OnHide()
    {
        _isShow = false;
        if (_content.IsAlive())
        {
            _content.SetActive(false);
        }

        AdsManager.Instance.TryToReInit();
        if (_isShowMREC)
        {
            _isShowMREC = false;
            AdsManager.Instance.ShowMRecBottomCenterOnBanner();
        }

        _inPeriod = false;
        if (_pausedOn is not null)
        {
            Log.Info("PanelNoInternet: the network is back; the game goes on");
        }

        ReleasePause();
    }

    /// <summary>Opens the system's Wi-Fi settings; a failure is logged and the panel stays.</summary>
    public void OnBtnOkClicked()
    {
        try
        {
            AndroidIntent.Start(WifiSettingsAction);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Play(string state)
    {
        if (_anim.IsAlive())
        {
            _anim.Play(state, -1, 0f);
        }
        else if (state == HideState)
        {
            // Without an animator the hide ends at once.
            OnHide();
        }
    }

    private void ReleasePause()
    {
        var manager = _pausedOn;
        _pausedOn = null;
        if (manager.IsAlive())
        {
            manager.InvokePauseGame(this, false);
        }
    }
}
