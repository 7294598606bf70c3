using System.Collections;
using System.Globalization;
using Engine;
using MyLib;
using Sdk;
using Sdk.Attribution;

/// <summary>
/// Starts the attribution SDK at the end of every remote fetch (heard while enabled) and makes, once per installation,
/// the decision whether the user arrived organically. The decision is kept in two saved flags:
/// <list type="table">
/// <item>undecided: <see cref="IsCheckedUserOrganic"/> false, <see cref="IsUserOrganic"/> false;</item>
/// <item>organic: both true;</item>
/// <item>non-organic: checked true, organic false.</item>
/// </list>
/// The first attribution callback decides (a missing tracker name, the tracker names "Organic" and "No User Consent",
/// or the network "Organic" mean organic); a later one changes nothing. The remote switch "IPcheck", applied before
/// each start, makes any state organic; a deferred deep link makes any state non-organic. Each decision is noted in the
/// attribution journal. It also holds the attribution event tokens (settings) and a web country check that nothing starts.
/// </summary>
public class AdjustManager : Behaviour
{
    static AdjustManager() => GameStatics.RegisterReset(ResetStatics);

    public const string IsCheckedUserOrganicKey = "AdjustManager_IsCheckedUserOrganic";
    public const string IsUserOrganicKey = "AdjustManager_IsUserOrganic";
    public const string CountryPreferenceKey = "IsFromVietnam";

    private static bool _isCheckedUserOrganic;
    private static bool _hasLoadedCheckedFlag;
    private static bool _isUserOrganic;
    private static bool _isLoadedUserOrganic;

    [EditorField]
    internal string? adjAdInterDisplayed3;

    [EditorField]
    internal string? adjAdInterDisplayed5;

    [EditorField]
    internal string? adjAdInterDisplayed6;

    [EditorField]
    internal string? adjAdInterDisplayed8;

    [EditorField]
    internal string? adjAdInterDisplayed9;

    [EditorField]
    internal string? adjIntersAvailable;

    [EditorField]
    internal string? adjIntersCallShow;

    [EditorField]
    internal string? adjIntersDisplayed;

    [EditorField]
    internal string? adjIntersLoadFail;

    [EditorField]
    internal string? adjIntersPassedCappingTime;

    [EditorField]
    internal string? adjRewardsAvailable;

    [EditorField]
    internal string? adjRewardsCallShow;

    [EditorField]
    internal string? adjRewardsDisplayed;

    [EditorField]
    internal string? adjRewardsLoadFail;

    [EditorField]
    internal string? adjRewardsCompleted;

    /// <summary>The attribution SDK's application token (a setting; never logged or journalled).</summary>
    [EditorField]
    internal string? _appToken;

    [EditorField]
    internal AttributionEnvironment _environment = AttributionEnvironment.Production;

    /// <summary>Address of the IP-geolocation endpoint of the country check (a setting).</summary>
    [EditorField]
    internal string? _countryCheckUrl;

    [EditorField]
    internal float _countryCheckTimeoutSeconds = 10f;

    /// <summary>The last value of the remote switch "IPcheck" (or the country check's answer); only logged.</summary>
    internal bool isFromVietnam;

    private bool _isInit;

    /// <summary>The first manager that woke.</summary>
    public static AdjustManager? Instance { get; private set; }

    /// <summary>Raised after each attribution callback.</summary>
    public static event Action? OnInitDone;

    /// <summary>Whether the organic decision has been made (saved as "AdjustManager_IsCheckedUserOrganic").</summary>
    public static bool IsCheckedUserOrganic
    {
        get
        {
            if (!_hasLoadedCheckedFlag)
            {
                _isCheckedUserOrganic = SavePackage.Load(IsCheckedUserOrganicKey, null, false);
                _hasLoadedCheckedFlag = true;
            }

            return _isCheckedUserOrganic;
        }

        set
        {
            _isCheckedUserOrganic = value;
            _hasLoadedCheckedFlag = true;
            SavePackage.Save(IsCheckedUserOrganicKey, value);
        }
    }

    /// <summary>Whether the user is organic (saved as "AdjustManager_IsUserOrganic").</summary>
    public static bool IsUserOrganic
    {
        get
        {
            if (!_isLoadedUserOrganic)
            {
                _isUserOrganic = SavePackage.Load(IsUserOrganicKey, null, false);
                _isLoadedUserOrganic = true;
            }

            return _isUserOrganic;
        }

        set
        {
            _isUserOrganic = value;
            _isLoadedUserOrganic = true;
            SavePackage.Save(IsUserOrganicKey, value);
        }
    }

    public string? INTER_CALL_SHOW => adjIntersCallShow;

    public string? INTER_PASSED_CAPPING_TIME => adjIntersPassedCappingTime;

    public string? INTER_AVAILABLE => adjIntersAvailable;

    public string? INTER_LOAD_FAIL => adjIntersLoadFail;

    public string? INTER_DISPLAYED => adjIntersDisplayed;

    public string? AD_INTER_DISPLAYED_3 => adjAdInterDisplayed3;

    public string? AD_INTER_DISPLAYED_5 => adjAdInterDisplayed5;

    public string? AD_INTER_DISPLAYED_6 => adjAdInterDisplayed6;

    public string? AD_INTER_DISPLAYED_8 => adjAdInterDisplayed8;

    public string? AD_INTER_DISPLAYED_9 => adjAdInterDisplayed9;

    public string? REWARD_CALL_SHOW => adjRewardsCallShow;

    public string? REWARD_AVAILABLE => adjRewardsAvailable;

    public string? REWARD_LOAD_FAIL => adjRewardsLoadFail;

    public string? REWARD_DISPLAYED => adjRewardsDisplayed;

    public string? REWARD_COMPLETED => adjRewardsCompleted;

    /// <summary>Applies "IPcheck", then starts the attribution SDK; the handler of the end of every remote fetch.</summary>
    public void AttribuitionData()
    {
        CheckCountry();
        var config = new AttributionConfig(_appToken, _environment)
        {
            LogLevel = AttributionLogLevel.Info,
            AttributionChanged = AttributionChangedCallback,
            DeferredDeepLink = DeferredDeeplinkCallback,
        };
        Log.Info("AdjustManager: starting attribution");
        AttributionSdk.Start(config);
        Log.Info("AdjustManager: attribution environment " + config.Environment);
    }

    /// <summary>Reads the remote switch "IPcheck"; when on, the user is organic from now on.</summary>
    public void CheckCountry()
    {
        var remote = RemoteConfigControl.Instance;
        if (!remote.IsAlive())
        {
            Log.Warning("AdjustManager: no remote configuration; IPcheck is taken as off");
            isFromVietnam = false;
            return;
        }

        isFromVietnam = (bool)remote.GetValue(EnumRemoteVarible.IPcheck);
        if (isFromVietnam)
        {
            IsUserOrganic = true;
            IsCheckedUserOrganic = true;
            NoteDecision("IPcheck", kept: false);
        }
    }

    /// <summary>The attribution SDK's callback: the first one of the installation decides.</summary>
    public void AttributionChangedCallback(AttributionRecord attribution)
    {
        Log.Info("Attribution changed!");
        if (!IsCheckedUserOrganic)
        {
            IsCheckedUserOrganic = true;
            var by = "none";
            if (attribution.TrackerName is null)
            {
                IsUserOrganic = true;
                by = "tracker name missing";
                Log.Info("User is organic or TrackerName is null.");
            }

            if (attribution.TrackerName == "Organic")
            {
                IsUserOrganic = true;
                by = "tracker name";
                Log.Info("Tracker name: " + attribution.TrackerName);
            }

            if (attribution.TrackerName == "No User Consent")
            {
                IsUserOrganic = true;
                by = "tracker name";
                Log.Info("Tracker name: " + attribution.TrackerName);
            }

            if (attribution.Network == "Organic")
            {
                IsUserOrganic = true;
                by = by == "none" ? "network" : by;
                Log.Info("Tracker network: " + attribution.Network);
            }

            NoteDecision(by, kept: false);
        }
        else
        {
            NoteDecision("earlier decision", kept: true);
        }

        Log.Info("TrackerName" + attribution.TrackerName);
        Log.Info("TrackerToken" + attribution.TrackerToken);
        Log.Info("TrackerNetwork" + attribution.Network);
        Log.Info("TrackerCampaign" + attribution.Campaign);
        Log.Info("TrackerAdgroup" + attribution.Adgroup);
        Log.Info("TrackerCreative" + attribution.Creative);
        Log.Info("TrackerClickLabel" + attribution.ClickLabel);
        Log.Info("TrackerCostType" + attribution.CostType);
        Log.Info("TrackerCostAmount" + attribution.CostAmount?.ToString(CultureInfo.InvariantCulture));
        Log.Info("TrackerCostCurrency" + attribution.CostCurrency);
        Log.Info("TrackerFbInstallReferrer" + attribution.FbInstallReferrer);
        Log.Info("TrackerVNIsUserOrganic" + (isFromVietnam ? "True" : "False"));
        Log.Info("TrackerIsUserOrganic" + (IsUserOrganic ? "True" : "False"));
        ServiceEvents.RaiseEach(OnInitDone, nameof(AdjustManager) + "." + nameof(OnInitDone));
    }

    /// <summary>The attribution SDK's deferred-deep-link callback: the user is non-organic, whatever was decided.</summary>
    public void DeferredDeeplinkCallback(string? url)
    {
        Log.Info("Deferred deeplink reported!");
        IsUserOrganic = false;
        IsCheckedUserOrganic = true;
        NoteDecision("deferred deep link", kept: false);

        // A link's query and fragment may carry campaign or click identifiers, so they stay out of the log.
        Log.Info(url is null ? "Deeplink URL is null!" : "Deeplink URL: " + WithoutQuery(url));
    }

    /// <summary>An alternative attribution handler, not given to the SDK: the first call decides by the test network.</summary>
    public void OnAttributionChange(AttributionRecord? attribution)
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        if (attribution is null)
        {
            Log.Warning("No attribution data found.");
            return;
        }

        Log.Info("Attribution Data: tracker " + attribution.TrackerName + ", network " + attribution.Network + ", campaign " + attribution.Campaign);
        if (!IsCheckedUserOrganic)
        {
            IsCheckedUserOrganic = true;
            IsUserOrganic = false;
            if (attribution.Network == AttributionSdk.TestNetwork)
            {
                IsUserOrganic = true;
            }

            Log.Info("IsUserOrganic" + (IsUserOrganic ? "True" : "False"));
        }
    }

    /// <summary>Hears the advertising identifier; it identifies the device, so only its arrival is logged.</summary>
    public void HandleGooglePlayId(string? advertisingId) =>
        Log.Info(string.IsNullOrEmpty(advertisingId) ? "AdjustManager: no advertising identifier" : "AdjustManager: advertising identifier received");

    /// <summary>The country check: asks the IP-geolocation endpoint (https, with a time-out) whether the user is in Vietnam, and keeps the answer in the preferences.</summary>
    public IEnumerator IE_CheckCountry()
    {
        var request = WebRequest.GetAsync(_countryCheckUrl ?? string.Empty, _countryCheckTimeoutSeconds);
        yield return new WaitUntil(() => request.IsCompleted);
        ApplyCountryAnswer(request.IsCompletedSuccessfully ? request.Result : new WebResult(false, 0, string.Empty, "the request did not finish"));
    }

    /// <summary>Reads the endpoint's answer; anything but a JSON object with a text "country" counts as a failure.</summary>
    internal void ApplyCountryAnswer(WebResult answer)
    {
        var error = answer.Error ?? "no answer";
        if (answer.Success)
        {
            try
            {
                var data = JsonUtil.FromJson<CountryData>(answer.Text);
                isFromVietnam = data.country == "Vietnam";
                Log.Info(string.Format(CultureInfo.InvariantCulture, "user VN: {0}", isFromVietnam ? "True" : "False"));
                Preferences.SetInt(CountryPreferenceKey, isFromVietnam ? 1 : 0);
                return;
            }
            catch (FormatException e)
            {
                error = "the answer is not a country record (" + e.Message + ")";
            }
        }

        Log.Error("error IP: " + error);
        isFromVietnam = false;
        Preferences.SetInt(CountryPreferenceKey, 0);
    }

    /// <summary>Forgets the instance, the event's handlers and the loaded flags (the next run reads them again).</summary>
    private static void ResetStatics()
    {
        Instance = null;
        OnInitDone = null;
        _hasLoadedCheckedFlag = false;
        _isLoadedUserOrganic = false;
        _isCheckedUserOrganic = false;
        _isUserOrganic = false;
    }

    protected override void Awake()
    {
        Log.Enabled = true;
        if (Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
    }

    protected override void OnEnable() => RemoteConfigControl.OnFetchDone += AttribuitionData;

    protected override void OnDisable() => RemoteConfigControl.OnFetchDone -= AttribuitionData;

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(new[] { '?', '#' });
        return cut < 0 ? url : url.Substring(0, cut);
    }

    private static void NoteDecision(string by, bool kept)
    {
        var organic = IsUserOrganic;
        SdkJournal.Attribution.Write("game.organicDecision", w =>
        {
            w.WriteBoolean("organic", organic);
            w.WriteString("by", by);
            w.WriteBoolean("kept", kept);
        });
    }

    /// <summary>The country check's answer.</summary>
    [Serializable]
    public class CountryData
    {
        public string? country;
        public string? countryCode;
    }
}
