using Engine;
using Engine.Rendering;
using Engine.UI;
using MyLib;

namespace GamePlay.Cook;

/// <summary>
/// The cooking HUD: the knife-use, cooked and fresh counters, the tap area of the grill step, the two result popups
/// and the cooked fish's flight to the HUD's cooked-fish icon. A plain component, shown with the cooking root. When it
/// is created it appends its own pointer-down entry to the tap area's triggers (the cooking tutorial listens to the
/// first entry, which is this one when the list starts empty) and hides the tap area.
/// </summary>
public class PanelCookFish : Behaviour
{
    [EditorField]
    internal Text? _knifeUseTmp;

    [EditorField]
    internal Text? _cookedFishTmp;

    [EditorField]
    internal Text? _freshFishTmp;

    [EditorField]
    internal EventTrigger? _grillStepInput;

    [EditorField]
    internal PopupEnd? _popupComplete;

    [EditorField]
    internal PopupEnd? _popupFail;

    [EditorField]
    internal Sprite[] _cookSuccess = Array.Empty<Sprite>();

    [EditorField]
    internal Sprite[] _cookFail = Array.Empty<Sprite>();

    /// <summary>The sparkle at the cooked-fish icon; its position is where the cooked fish flies to.</summary>
    [EditorField]
    internal ParticleEmitter? _cookedFishIconFX;

    [EditorField]
    internal RectTransform? _cookedFishIcon;

    [EditorField]
    internal EffectCollectFish? _effectCollect;

    /// <summary>The cabin camera: the icon's sparkle and the flight live in the cabin's world, behind the icon.</summary>
    [EditorField]
    internal Camera? _cabinCamera;

    private Action? _iconPulse;

    public EventTrigger GrillStepInput => _grillStepInput!;

    protected override void Awake()
    {
        _iconPulse = PulseIcon;
        _grillStepInput!.AddEntry(EventTriggerType.PointerDown, GrillFish);
        _grillStepInput.gameObject.SetActive(false);
    }

    /// <summary>Sets the knife-use, cooked and fresh texts, in that order.</summary>
    public void UpdateInfo(string knifeUse, string cookedFish, string freshFish)
    {
        _knifeUseTmp!.text = knifeUse;
        _cookedFishTmp!.text = cookedFish;
        _freshFishTmp!.text = freshFish;
    }

    /// <summary>Shows the tap area of the grill step.</summary>
    public void ActiveGrillStep() => _grillStepInput!.gameObject.SetActive(true);

    /// <summary>Opens the success or the failure popup with a picture drawn at random (none when the set is empty).</summary>
    public void ShowResult(bool success)
    {
        if (success)
        {
            var sprite = Pick(_cookSuccess);
            _popupComplete!.Show(sprite);
            _effectCollect!.Setup(sprite, IconWorldPosition());
            PlayOnce(SoundType.CookDone);
        }
        else
        {
            _popupFail!.Show(Pick(_cookFail));
            PlayOnce(SoundType.CookFail);

            // Nothing was saved; the counters catch up with the fish lost.
            EventManager.OnSaveDataChanged?.Invoke();
        }
    }

    /// <summary>Flies the cooked fish to the icon; <paramref name="onComplete"/> runs when it lands, then the icon pulses.</summary>
    public void PlayEffectCollect(Action? onComplete)
    {
        var pulse = _iconPulse!;
        _effectCollect!.Play(onComplete is null ? pulse : () =>
        {
            onComplete();
            pulse();
        });
    }

    private void GrillFish(BaseEventData eventData)
    {
        GameManager.Instance!.CookFishController.CompleteGrill();
        _grillStepInput!.gameObject.SetActive(false);
    }

    private void PulseIcon()
    {
        if (_cookedFishIconFX.IsAlive())
        {
            _cookedFishIconFX!.transform.position = IconWorldPosition();
            _cookedFishIconFX.Play();
        }

        if (_cookedFishIcon.IsAlive())
        {
            _cookedFishIcon!.ScaleTo(1.3f, 0.3f).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>The point of the cabin's world behind the cooked-fish icon (the sparkle's own place without an icon).</summary>
    private Vector3 IconWorldPosition()
    {
        if (_cookedFishIcon.IsAlive() && _cabinCamera.IsAlive())
        {
            var z = _cookedFishIconFX.IsAlive() ? _cookedFishIconFX!.transform.position.Z : 0f;
            var world = UIUtility.ToWorldPoint(_cookedFishIcon!, _cabinCamera!);
            return new Vector3(world.X, world.Y, z);
        }

        return _cookedFishIconFX.IsAlive() ? _cookedFishIconFX!.transform.position : Vector3.Zero;
    }

    private static Sprite? Pick(Sprite[] sprites) => sprites.Length == 0 ? null : sprites[Rng.Range(0, sprites.Length)];

    private static void PlayOnce(SoundType type)
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayAudioOnce(type);
        }
    }
}
