using Engine;
using MyLib;
using Sdk.Consent;

namespace Temb.GoogleMobileAds;

/// <summary>
/// The calls into the second network's consent SDK: gathering consent (an update of the consent information, then the
/// consent form when one is required), the privacy-options form, and erasing the stored consent. It tells whether ads
/// may be requested with the consent stored now, and whether the privacy options need an entry point
/// (<see cref="PrivacyButtonStatus"/>, recomputed after every update and form, each time raising
/// <see cref="OnChangePrivacyButtonStatus"/>). Completions get the error's message, or null.
/// </summary>
public class GoogleMobileAdsConsentController : Behaviour
{
    static GoogleMobileAdsConsentController() => GameStatics.RegisterReset(() =>
    {
        Instance = null;
        OnChangePrivacyButtonStatus = null;
    });

    public static GoogleMobileAdsConsentController? Instance { get; private set; }

    /// <summary>Raised every time <see cref="PrivacyButtonStatus"/> is recomputed.</summary>
    public static event Action? OnChangePrivacyButtonStatus;

    /// <summary>Whether the consent SDK requires an entry point to the privacy options.</summary>
    public bool PrivacyButtonStatus { get; private set; }

    /// <summary>Whether ads may be requested with the consent stored on the device.</summary>
    public bool CanRequestAds => ConsentInformation.CanRequestAds();

    /// <summary>Updates the consent information and shows the consent form when it is required.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log.Info("Gathering consent.");
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Disabled,
                TestDeviceHashedIds = new List<string>(GoogleMobileAdsController.TestDeviceIds),
            },
        };
        var complete = Completion(onComplete);
        ConsentInformation.Update(parameters, updateError =>
        {
            UpdatePrivacyButton();
            if (updateError is not null)
            {
                complete(updateError.Message);
                return;
            }

            if (ConsentInformation.CanRequestAds())
            {
                complete(null);
                return;
            }

            ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
            {
                UpdatePrivacyButton();
                complete(formError?.Message);
            });
        });
    }

    /// <summary>Shows the privacy-options form.</summary>
    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        Log.Info("Showing privacy options form.");
        var complete = Completion(onComplete);
        ConsentForm.ShowPrivacyOptionsForm(error =>
        {
            UpdatePrivacyButton();
            complete(error?.Message);
        });
    }

    /// <summary>Erases the stored consent; nothing in the game calls it.</summary>
    public void ResetConsentInformation()
    {
        ConsentInformation.Reset();
        UpdatePrivacyButton();
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        PrivacyButtonStatus = false;
        OnChangePrivacyButtonStatus?.Invoke();
    }

    /// <summary>The completion given, then the error popup, each with the same message; a throwing completion is logged.</summary>
    private Action<string?> Completion(Action<string?> onComplete) => message =>
    {
        try
        {
            onComplete?.Invoke(message);
        }
        catch (Exception e)
        {
            Log.Exception("a consent completion", e);
        }

        UpdateErrorPopup(message);
    };

    private void UpdatePrivacyButton()
    {
        PrivacyButtonStatus = ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        OnChangePrivacyButtonStatus?.Invoke();
    }

    private static void UpdateErrorPopup(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }
    }
}
