using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The bird's reward popup. It opens with the reward R that the bird has already saved, shows it as "x{R}" and offers a
/// plain claim (after an interstitial; adds nothing) and a claim through a rewarded ad (adds 2 × R). Either closes the
/// popup and plays the coin burst to the money box. The medium rectangle shows while it is open and goes when the
/// closing starts (or when the panel goes away by any other means). The panel's object stays active while the burst
/// flies (only the backdrop and the content are hidden at the end of the hide) and goes off when the burst ends; every
/// end of a hide gives the rating panel its chance.
/// </summary>
public class PanelReward : UIPanelBase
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

    [EditorField]
    internal CanvasGroup? _popupCG;

    private bool _mrecShown;
    private Action? _claim;
    private Action? _claimAds;
    private Action? _afterInterstitial;
    private Action? _rewarded;
    private Action? _hideNow;

    /// <summary>The coin burst; the tutorial plays it for its own claim.</summary>
    public CoinEffect CoinEffect => _coinEffect!;

    /// <summary>The amount of the last opening.</summary>
    public int Money => _money;

    /// <summary>Opens the popup for a reward of <paramref name="money"/>, already paid by the bird.</summary>
    public void Show(int money)
    {
        _background?.SetActive(true);
        _popup?.SetActive(true);
        _money = money;
        if (_moneyTmp.IsAlive())
        {
            _moneyTmp.text = "x" + money;
        }

        Show(null);
        if (_popupCG.IsAlive())
        {
            _popupCG.interactable = true;
        }

        AdsManager.Instance.ShowMRecBottomCenterOnBanner();
        _mrecShown = true;
    }

    /// <summary>Bound to the plain claim: the interstitial, then the close and the burst; no money is added.</summary>
    public void ClickGetReward()
    {
        _afterInterstitial ??= CloseWithCoins;
        _claim ??= () => AdsManager.Instance.ShowInterstitial(_afterInterstitial, "Bird_reward", false);
        UIHelper.SingleInteractUIWithEffect(_claim);
    }

    /// <summary>Bound to the advertisement claim: when the ad grants its reward, + 2 × R, the close and the burst.</summary>
    public void ClickGetRewardAds()
    {
        _rewarded ??= () =>
        {
            GlobalObject.Instance!.DataManager.GameProgressData.AddMoney(2 * _money, false);
            CloseWithCoins();
        };
        _claimAds ??= () => AdsManager.Instance.ShowRewarded(_rewarded, "Bird_reward");
        UIHelper.SingleInteractUIWithEffect(_claimAds);
    }

    protected override void OnHide()
    {
        if (_popupCG.IsAlive())
        {
            _popupCG.interactable = false;
        }

        HideMRec();
    }

    public override void OnEndAnimHide()
    {
        _background?.SetActive(false);
        _popup?.SetActive(false);
        InvokeHideCallback();
        var rating = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.PanelRate : null;
        if (rating.IsAlive())
        {
            rating.ShowIfSatisfiedCondition(GlobalObject.Instance!.DataManager.GameProgressData.BirdFeededCount, true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HideMRec();
    }

    private void CloseWithCoins()
    {
        Hide(null);
        _hideNow ??= HideImmediately;
        CoinEffect.PlayToMoneyBox(_coinEffect, _hideNow);
    }

    private void HideMRec()
    {
        if (_mrecShown)
        {
            _mrecShown = false;
            AdsManager.Instance.HideMRec();
        }
    }
}
