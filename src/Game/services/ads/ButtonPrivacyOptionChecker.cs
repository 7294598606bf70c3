using Engine;
using Engine.UI;

namespace Temb.GoogleMobileAds;

/// <summary>
/// Shows the privacy-options button only while the consent SDK requires an entry point to the privacy options, checking
/// when it is created and at every change of the requirement, then runs its "on" or "off" events.
/// </summary>
public class ButtonPrivacyOptionChecker : Behaviour
{
    [EditorField]
    internal ButtonPrivacyOption? _buttonPrivacyOption;

    /// <summary>Run after each check that shows the button.</summary>
    public UIEvent _onButtonStatusOn = new();

    /// <summary>Run after each check that hides it.</summary>
    public UIEvent _onButtonStatusOff = new();

    private Action? _onChange;

    public void UpdateStatusButton()
    {
        var consent = GoogleMobileAdsConsentController.Instance;
        var on = consent.IsAlive() && consent!.PrivacyButtonStatus;
        if (_buttonPrivacyOption.IsAlive())
        {
            _buttonPrivacyOption!.gameObject.SetActive(on);
        }

        if (on)
        {
            _onButtonStatusOn.Invoke();
        }
        else
        {
            _onButtonStatusOff.Invoke();
        }
    }

    protected override void Awake() => UpdateStatusButton();

    protected override void OnEnable()
    {
        _onChange ??= UpdateStatusButton;
        GoogleMobileAdsConsentController.OnChangePrivacyButtonStatus += _onChange;
    }

    protected override void OnDisable() => GoogleMobileAdsConsentController.OnChangePrivacyButtonStatus -= _onChange;
}
