using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

namespace GamePlay.Cook;

/// <summary>
/// A cooking result popup (one for a success, one for a failure): the fish's picture, a next-fish button shown only
/// when another fish can be cooked, and a back-to-the-boat button. Either button first asks for an interstitial, then
/// closes the popup; once it is closed, the success popup flies the cooked fish to the HUD before the game goes on.
/// A medium rectangle is shown while the popup is open and hidden when it starts closing. After the close the
/// counters are redrawn (the save-data event) and the next fish is laid, or the player walks back to the boat: at
/// once, or 0.2 s of game time after a collect flight has landed.
/// </summary>
public class PopupEnd : UIPanelBase
{
    public const string NextFishPlacement = "Popup_end_next_fish";
    public const string BackBoatPlacement = "Popup_end_back_boat";

    /// <summary>Seconds of game time between the flight's landing and the walk back to the boat.</summary>
    public const float BackAfterFlightSeconds = 0.2f;

    [EditorField]
    internal GameObject? _btNextFish;

    [EditorField]
    internal Image? _cookedFishImg;

    [EditorField]
    internal Image? _cookedFishShadow;

    /// <summary>Whether closing plays the collect flight (the success popup only: only a success sets the flight up).</summary>
    [EditorField]
    internal bool _playCollectEffect;

    private Action? _nextFish;
    private Action? _backToShip;

    private static CookFishController Controller => GameManager.Instance!.CookFishController;

    /// <summary>Opens the popup with <paramref name="cookFish"/> as its picture (none when null).</summary>
    public void Show(Sprite? cookFish)
    {
        _btNextFish!.SetActive(Controller.KnifeUseable && GameManager.Instance!.CanCook());
        SetPicture(_cookedFishShadow, cookFish);
        SetPicture(_cookedFishImg, cookFish);
        base.Show((Action?)null);
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayAudioOnce(SoundType.Popup);
        }

        HapticManager.Vibrate(HapticPreset.LightImpact);
        AdsManager.Instance.ShowMRecBottomCenterOnBanner();
    }

    public void ClickNextFish()
    {
        _nextFish ??= () => AdsManager.Instance.ShowInterstitial(() => Close(SpawnNextFish), NextFishPlacement, false);
        UIHelper.SingleInteractUIWithEffect(_nextFish);
    }

    public void ClickBack2Ship()
    {
        _backToShip ??= () => AdsManager.Instance.ShowInterstitial(() => Close(BackToShip), BackBoatPlacement, false);
        UIHelper.SingleInteractUIWithEffect(_backToShip);
    }

    protected override void OnHide() => AdsManager.Instance.HideMRec();

    private void Close(Action afterClose)
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayAudioOnce(SoundType.ClosePopup);
        }

        Hide(afterClose);
    }

    private void SpawnNextFish()
    {
        if (_playCollectEffect)
        {
            Controller.PanelCookFish.PlayEffectCollect(() =>
            {
                EventManager.OnSaveDataChanged?.Invoke();
                Controller.SpawnFish();
            });
            return;
        }

        EventManager.OnSaveDataChanged?.Invoke();
        Controller.SpawnFish();
    }

    private void BackToShip()
    {
        if (_playCollectEffect)
        {
            Controller.PanelCookFish.PlayEffectCollect(() =>
            {
                EventManager.OnSaveDataChanged?.Invoke();
                DelayedCall.After(BackAfterFlightSeconds, LeaveCabin);
            });
            return;
        }

        EventManager.OnSaveDataChanged?.Invoke();
        LeaveCabin();
    }

    private static void LeaveCabin() => GameManager.Instance!.ChangeGameMode(GameMode.CatchAndFeed);

    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.sprite = sprite;
        image.enabled = sprite is not null;
    }
}
