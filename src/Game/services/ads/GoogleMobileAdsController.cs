using System.Globalization;
using Engine;
using MyLib;
using Sdk.Ads;
using Sdk.Consent;

namespace Temb.GoogleMobileAds;

/// <summary>
/// The ad start-up: from its first frame it holds game time (so the loading screen waits), gathers the player's consent,
/// and starts the ads-mediation SDK (<see cref="AdsManager.Init"/>) and the second network, whose successful start
/// calls <see cref="AdmobManager.Init"/>. Ads are requested only while the consent SDK says they may be: the SDKs
/// start in the first frame when consent stored earlier allows it, else when gathering ends with it allowed; a gathering
/// that ends without it gives game time back at once and starts neither. Game time comes back after
/// <see cref="FallbackSeconds"/> of real time at the latest (a consent form may stay open longer). A failed start of the
/// second network is logged and the next <see cref="InitializeGoogleMobileAds"/> starts both again.
/// </summary>
public class GoogleMobileAdsController : Behaviour
{
    static GoogleMobileAdsController() => GameStatics.RegisterReset(() =>
    {
        Instance = null;
        _isInitialized = null;
        _testDeviceIds = null;
    });

    /// <summary>The longest game time is held, in seconds of real time.</summary>
    public const float FallbackSeconds = 30f;

    /// <summary>The setting holding the test device's identifier (32 hexadecimal digits).</summary>
    public const string TestDeviceIdSetting = "ads.second.testDeviceId";

    [EditorField]
    internal GoogleMobileAdsConsentController? _consentController;

    /// <summary>No value: the second network is not started (or its last start failed); false: starting; true: started.</summary>
    private static bool? _isInitialized;

    private static List<string>? _testDeviceIds;

    private bool _isDidResumeGame;

    public static GoogleMobileAdsController? Instance { get; private set; }

    /// <summary>"SIMULATOR" and the test device of the setting: the second network's test devices and the consent SDK's hashed ones.</summary>
    public static List<string> TestDeviceIds => _testDeviceIds ??= MakeTestDeviceIds();

    /// <summary>Whether the second network is started (true), starting (false) or neither (null).</summary>
    internal static bool? IsInitialized => _isInitialized;

    /// <summary>Gives game time back once and, when consent allows ads, starts both ad SDKs once.</summary>
    public void InitializeGoogleMobileAds()
    {
        ResumeGame();
        if (_isInitialized.HasValue)
        {
            return;
        }

        if (!ConsentInformation.CanRequestAds())
        {
            Log.Info("Ads may not be requested with the consent given; the ad SDKs are not started.");
            return;
        }

        AdsManager.Instance.Init();
        _isInitialized = false;
        Log.Info("Google Mobile Ads initialization started.");
        AdNetworkSdk.Initialize(status =>
        {
            if (status is null)
            {
                Log.Error("Google Mobile Ads initialization failed.");
                _isInitialized = null;
                return;
            }

            foreach (var adapter in status.GetAdapterStatusMap())
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", adapter.Key, adapter.Value.State));
            }

            Log.Info("Google Mobile Ads initialization complete.");
            _isInitialized = true;
            if (AdmobManager.Instance.IsAlive())
            {
                AdmobManager.Instance!.Init();
            }
        });
    }

    /// <summary>Shows the privacy-options form; the privacy button calls it.</summary>
    public void OpenPrivacyOptions() => _consentController!.ShowPrivacyOptionsForm(error =>
    {
        if (error is not null)
        {
            Log.Error("Failed to show consent privacy form with error: " + error);
        }
        else
        {
            Log.Info("Privacy form opened successfully.");
        }
    });

    /// <summary>Opens the second network's ad inspector; nothing in the game calls it.</summary>
    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        AdNetworkSdk.OpenAdInspector(error =>
        {
            if (error is null)
            {
                Log.Info("Ad Inspector opened successfully.");
            }
            else
            {
                Log.Info("Ad Inspector failed to open with error: " + error);
            }
        });
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        StartUpTimeHold.Hold();
        Tweens.DelayedCall(FallbackSeconds, () =>
        {
            if (!_isDidResumeGame)
            {
                Log.Info("Consent is still being gathered after " + FallbackSeconds.ToString(CultureInfo.InvariantCulture) + " s; the game goes on.");
                StartUpTimeHold.Release();
            }
        }, ignoreTimeScale: true);
        AdNetworkSdk.PauseAppWhileBackground = true;
        AdNetworkSdk.RaiseAdEventsOnMainThread = true;
        AdNetworkSdk.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = new List<string>(TestDeviceIds) });
        if (ConsentInformation.CanRequestAds())
        {
            InitializeGoogleMobileAds();
        }

        Log.Info("Google Mobile Ads consent gathering started.");
        _consentController!.GatherConsent(error =>
        {
            if (error is not null)
            {
                Log.Error("Failed to gather consent with error: " + error);
            }
            else
            {
                Log.Info("Google Mobile Ads consent updated: " + ConsentInformation.ConsentStatus);
            }

            InitializeGoogleMobileAds();
        });
    }

    /// <summary>Gives game time back the first time it is called.</summary>
    private void ResumeGame()
    {
        if (_isDidResumeGame)
        {
            return;
        }

        _isDidResumeGame = true;
        StartUpTimeHold.Release();
    }

    private static List<string> MakeTestDeviceIds()
    {
        var ids = new List<string> { "SIMULATOR" };
        var device = Settings.GetString(TestDeviceIdSetting);
        if (device is { Length: 32 } && IsHex(device))
        {
            ids.Add(device);
        }
        else
        {
            Log.Error("the setting \"" + TestDeviceIdSetting + "\" is not 32 hexadecimal digits; only the simulator is a test device");
        }

        return ids;
    }

    private static bool IsHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
