using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The treasure popup of an opened chest: it shows the amount A as "x{A}", pauses the game, hides the joystick and
/// shows the medium rectangle while it is open, and pays on a claim: + A plainly, or + 2 × A through a rewarded ad,
/// then closes and plays the coin burst to the money box. A claim is taken once per opening, also while the popup is
/// still opening (it then closes at once). Whichever way the popup goes (the end of its hide, an immediate hide, its
/// object switched off or destroyed) it gives back the joystick, the medium rectangle and its own pause, each only if it
/// still holds it. A chest opened while the popup is still up (open, closing or its coins flying) is held and shown,
/// amount and all, once the popup has gone. Its animations run on real time, since it pauses the game.
/// </summary>
public class PanelTreasue : UIPanelBase
{
    [EditorField]
    internal GameObject? _background;

    [EditorField]
    internal GameObject? _popup;

    [EditorField]
    internal Text? _moneyTmp;

    [EditorField]
    internal int _money;

    [EditorField]
    internal CoinEffect? _coinEffect;

    private readonly Queue<int> _held = new();

    private bool _claimed;
    private GameManager? _pausedOn;
    private PanelPlayerControl? _joystickHiddenOn;
    private bool _mrecShown;

    private Action? _claim;
    private Action? _claimAds;
    private Action? _rewarded;
    private Action? _burstDone;

    /// <summary>The amount of the last opening.</summary>
    public int Money => _money;

    /// <summary>Treasures waiting for the popup to go.</summary>
    public int HeldCount => _held.Count;

    /// <summary>Whether the popup holds a pause of the game now.</summary>
    internal bool HoldsPause => _pausedOn is not null;

    protected override void Awake()
    {
        // A claim must close the popup even while it is still opening, or the game would stay paused for good.
        _allowCloseInOpeningState = true;
    }

    /// <summary>Opens the popup for a treasure of <paramref name="money"/>, not yet paid; held while the popup is up.</summary>
    public void Show(int money)
    {
        if (gameObject.activeSelf)
        {
            _held.Enqueue(money);
            Log.Info("PanelTreasue: a treasure of " + money + " waits for the open popup to close");
            return;
        }

        if (_held.Count > 0)
        {
            // Treasures held when the popup went away by other means come first.
            _held.Enqueue(money);
            money = _held.Dequeue();
        }

        Open(money);
    }

    /// <summary>Bound to the plain claim: + A, the close and the burst. No advertisement.</summary>
    public void ClickGetReward()
    {
        _claim ??= () => Pay(1);
        UIHelper.SingleInteractUIWithEffect(_claim);
    }

    /// <summary>Bound to the advertisement claim: when the ad grants its reward, + 2 × A, the close and the burst.</summary>
    public void ClickX2Reward()
    {
        _rewarded ??= () => Pay(2);
        _claimAds ??= () =>
        {
            if (!_claimed)
            {
                AdsManager.Instance.ShowRewarded(_rewarded, "Treasure_reward");
            }
        };
        UIHelper.SingleInteractUIWithEffect(_claimAds);
    }

    public override void OnEndAnimHide()
    {
        InvokeHideCallback();
        _background?.SetActive(false);
        _popup?.SetActive(false);
        GiveBack();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GiveBack();
    }

    private void Open(int money)
    {
        _claimed = false;
        _money = money;
        if (_moneyTmp.IsAlive())
        {
            _moneyTmp.text = "x" + money;
        }

        Show(null);
        _background?.SetActive(true);
        _popup?.SetActive(true);

        var control = GameManager.Panel<PanelPlayerControl>();
        if (control.IsAlive())
        {
            control.SetActiveJoystick(false);
            _joystickHiddenOn = control;
        }

        SoundManager.Instance?.PlayAudioOnce(SoundType.ItemBox);
        var manager = GameManager.Instance;
        if (manager.IsAlive() && _pausedOn is null)
        {
            manager.InvokePauseGame(this, true);
            _pausedOn = manager;
        }

        AdsManager.Instance.ShowMRecBottomCenterOnBanner();
        _mrecShown = true;
    }

    private void Pay(int times)
    {
        if (_claimed || !gameObject.activeSelf)
        {
            return;
        }

        _claimed = true;
        GlobalObject.Instance!.DataManager.GameProgressData.AddMoney(times * _money, false);
        Hide(null);
        _burstDone ??= OnBurstDone;
        CoinEffect.PlayToMoneyBox(_coinEffect, _burstDone);
    }

    private void OnBurstDone()
    {
        HideImmediately();
        if (_held.Count > 0 && !gameObject.activeSelf)
        {
            Open(_held.Dequeue());
        }
    }

    /// <summary>Gives back what the opening took, each only while it is still held: the joystick, the pause, the medium rectangle.</summary>
    private void GiveBack()
    {
        var control = _joystickHiddenOn;
        _joystickHiddenOn = null;
        if (control.IsAlive())
        {
            control.SetActiveJoystick(true);
        }

        var manager = _pausedOn;
        _pausedOn = null;
        if (manager.IsAlive())
        {
            manager.InvokePauseGame(this, false);
        }

        if (_mrecShown)
        {
            _mrecShown = false;
            AdsManager.Instance.HideMRec();
        }
    }
}
