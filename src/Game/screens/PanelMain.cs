using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The HUD of the sea view: fresh and cooked fish against the bag's capacity, the money box, the buttons of the upgrade
/// shop, the settings and the collection, the camera zoom switch, the badges for a new species and an affordable upgrade,
/// the burst on the fish icon at each catch and the blinking low-oxygen warning. Its content stays hidden until play
/// begins. The counters are redrawn at start and whenever the saved data change, the upgrade badge at start and on every
/// money change, and at no other time.
/// </summary>
public class PanelMain : UIPanelBase
{
    private const float ZoomSeconds = 1f;
    private const float ZoomOutUnblockSeconds = 0.5f;
    private const float WarningLegSeconds = 0.75f;

    [EditorField]
    internal GameObject? _content;

    [EditorField]
    internal Text? _fishCountTmp;

    [EditorField]
    internal Text? _fishCookTmp;

    [EditorField]
    internal MoneyBoxUI? _moneyBox;

    [EditorField]
    internal GameObject? _btCollection;

    [EditorField]
    internal GameObject? _btUpgrade;

    /// <summary>On while the camera is zoomed in.</summary>
    [EditorField]
    internal Toggle? _toggleZoom;

    /// <summary>Shown while the camera is not zoomed in.</summary>
    [EditorField]
    internal GameObject? _zoomIn;

    [EditorField]
    internal GameObject? _zoomOut;

    [EditorField]
    internal GameObject? _collectionHighlight;

    [EditorField]
    internal GameObject? _upgradeHighlight;

    [EditorField]
    internal ParticleEmitter? _fishIconFX;

    [EditorField]
    internal Image? _warning;

    // Play may begin before the panel's first frame (the first frame hides the content): remember it.
    private bool _gameStarted;

    private Action? _redrawCounters;
    private Action? _showContent;
    private Action<int>? _refreshUpgradeBadge;
    private Action<bool>? _clickZoom;
    private Action? _warningLeg;
    private Action? _upgrade;
    private Action? _setting;
    private Action? _collection;
    private Action? _collectionOpened;
    private Action? _zoomInDone;
    private Action? _zoomOutDone;
    private Action? _unblock;
    private Action? _doZoom;
    private bool _zoomRequest;

    public MoneyBoxUI MoneyBox => _moneyBox!;

    /// <summary>The world position of the money box's coin icon: where every coin burst flies (the panel's own without one).</summary>
    public Vector3 GetCoinPos => _moneyBox.IsAlive() && _moneyBox.CoinIcon.IsAlive() ? _moneyBox.CoinIcon.position : transform.position;

    protected override void Awake()
    {
        _redrawCounters = DrawCounters;
        _showContent = ShowContent;
        _refreshUpgradeBadge = _ => RefreshUpgradeBadge();
        _clickZoom = ClickZoom;
        _warningLeg = OnWarningLeg;
        _upgrade = DoUpgrade;
        _setting = DoSetting;
        _collection = DoCollection;
        _collectionOpened = OnCollectionAdDone;
        _zoomInDone = ApplyZoomIn;
        _zoomOutDone = ApplyZoomOut;
        _unblock = Unblock;
        _doZoom = DoZoom;
        EventManager.OnSaveDataChanged += _redrawCounters;
        EventManager.OnGameStart += _showContent;
        EventManager.OnUpdateMoney += _refreshUpgradeBadge;
    }

    protected override void Start()
    {
        _content?.SetActive(_gameStarted);
        DrawCounters();
        if (_toggleZoom is not null)
        {
            _toggleZoom.isOn = false;
        }

        _zoomIn?.SetActive(true);
        _zoomOut?.SetActive(false);
        _toggleZoom?.onValueChanged.AddListener(_clickZoom!);
        if (GlobalObject.Instance!.GlobalVariable.NewFishUnlocked)
        {
            HighlightCollection();
        }

        RefreshUpgradeBadge();
    }

    /// <summary>A dive starts: the zoom switch, the collection and the upgrade buttons go away.</summary>
    public void SetUIDive() => SetDeckButtons(false);

    /// <summary>Back on deck: the three come back.</summary>
    public void SetUIOnBoat() => SetDeckButtons(true);

    /// <summary>Lights the collection badge: a species was caught for the first time.</summary>
    public void HighlightCollection() => _collectionHighlight?.SetActive(true);

    /// <summary>Starts the low-oxygen warning: the overlay fades in and out every 0.75 s, with a light impact per fade.</summary>
    public void ShowWarning()
    {
        if (_warning is null)
        {
            return;
        }

        _warning.color = new Color(1f, 1f, 1f, 0f);
        _warning.gameObject.SetActive(true);
        _warning.FadeTo(1f, WarningLegSeconds).SetLoops(-1, LoopType.Yoyo).OnStepComplete(_warningLeg);
    }

    public void StopWarning()
    {
        if (_warning is null)
        {
            return;
        }

        _warning.KillTweens();
        _warning.gameObject.SetActive(false);
    }

    /// <summary>The burst on the fish icon, at every catch.</summary>
    public void ShowEffectGetFish() => _fishIconFX?.Play();

    public void ClickUpgrade() => UIHelper.SingleInteractUIWithEffect(_upgrade);

    public void ClickSetting() => UIHelper.SingleInteractUIWithEffect(_setting);

    public void ClickCollection() => UIHelper.SingleInteractUIWithEffect(_collection);

    private void ClickZoom(bool zoomIn)
    {
        _zoomRequest = zoomIn;
        UIHelper.SingleInteractUIWithEffect(_doZoom);
    }

    private void DoUpgrade()
    {
        AnalyticsManager.Instance.LogEvent("click_btnShow_upgrade");
        UIManager.Instance!.Show<PanelUpgrade>(null);
    }

    private void DoSetting() => UIManager.Instance!.Show<PanelSetting>(null);

    private void DoCollection()
    {
        AnalyticsManager.Instance.LogEvent("click_btnShow_list");
        AdsManager.Instance.ShowInterstitial(_collectionOpened!, "Click_collection");
    }

    private void OnCollectionAdDone()
    {
        UIManager.Instance!.Show<PanelCollection>(null);
        _collectionHighlight?.SetActive(false);
        GlobalObject.Instance!.GlobalVariable.NewFishUnlocked = false;
    }

    private void DoZoom()
    {
        AnalyticsManager.Instance.LogEvent("click_btnShow_zoom");
        AdsManager.Instance.ShowInterstitial(_zoomRequest ? _zoomInDone! : _zoomOutDone!, "Click_zoom");
    }

    // The camera's own size change blocks input while it runs and releases it at its end.
    private void ApplyZoomIn()
    {
        _zoomIn?.SetActive(false);
        _zoomOut?.SetActive(true);
        EventManager.OnBlockUIRaycast?.Invoke(true);
        GameManager.Instance!.CamController.ZoomIn(ZoomSeconds);
    }

    private void ApplyZoomOut()
    {
        _zoomIn?.SetActive(true);
        _zoomOut?.SetActive(false);
        EventManager.OnBlockUIRaycast?.Invoke(true);
        GameManager.Instance!.CamController.ZoomOut(ZoomSeconds);
        Tweens.DelayedCall(ZoomOutUnblockSeconds, _unblock!);
    }

    private static void Unblock() => EventManager.OnBlockUIRaycast?.Invoke(false);

    private void ShowContent()
    {
        _gameStarted = true;
        _content?.SetActive(true);
    }

    private void DrawCounters()
    {
        var data = GlobalObject.Instance!.DataManager;
        var capacity = data.DataConfigSO.GetCurrentBagData().Capacity;
        var progress = data.GameProgressData;
        if (_fishCountTmp is not null)
        {
            _fishCountTmp.text = string.Format("{0}/{1}", progress.FreshFish.Count, capacity);
        }

        if (_fishCookTmp is not null)
        {
            _fishCookTmp.text = string.Format("{0}/{1}", progress.CookedFish, capacity);
        }
    }

    private void RefreshUpgradeBadge()
    {
        var shop = GameManager.Panel<PanelUpgrade>();
        _upgradeHighlight?.SetActive(shop is not null && shop.UpgradeAvailable());
    }

    private void SetDeckButtons(bool visible)
    {
        _toggleZoom?.gameObject.SetActive(visible);
        _btCollection?.SetActive(visible);
        _btUpgrade?.SetActive(visible);
    }

    private static void OnWarningLeg()
    {
        HapticManager.Vibrate(HapticPreset.LightImpact);
        Log.Info("warning");
    }
}
