using Engine;
using Engine.UI;

namespace Sdk.Ads;

/// <summary>
/// The local ads-mediation SDK, through its static interface: a start that reports readiness after
/// "sdk.ads.startSeconds" of real time, interstitial, rewarded and app-open ads by ad unit (load, ready, show), a
/// banner and a medium rectangle (MREC) per ad unit (created, they load at once; drawn while loaded and shown), and the
/// events of each format (<see cref="Interstitial"/>, <see cref="Rewarded"/>, <see cref="AppOpen"/>,
/// <see cref="Banner"/>, <see cref="MRec"/>). Formats behave by "sdk.ads.&lt;format&gt;.*" as the second network's do.
/// Event handlers and ads live for the current run only, so a new run starts with none. Every event comes on the main
/// thread, in a frame after its cause. The ad information names the ad unit by its setting, never by its value.
/// </summary>
public static class MediationSdk
{
    public const string NetworkName = "Local test ads";

    private static readonly RuntimeLocal<State> States = new();

    /// <summary>Raised once, when the SDK has started.</summary>
    public static event Action<MediationConfiguration>? OnSdkInitializedEvent
    {
        add => States.Value.Initialized += value;
        remove => States.Value.Initialized -= value;
    }

    public static MediationAdEvents Interstitial => States.Value.Events[(int)AdFormat.Interstitial];

    public static MediationAdEvents Rewarded => States.Value.Events[(int)AdFormat.Rewarded];

    public static MediationAdEvents AppOpen => States.Value.Events[(int)AdFormat.AppOpen];

    public static MediationAdEvents Banner => States.Value.Events[(int)AdFormat.Banner];

    public static MediationAdEvents MRec => States.Value.Events[(int)AdFormat.Mrec];

    /// <summary>Starts the SDK (no key is needed locally); a start under way or done is not started again.</summary>
    public static void Initialize()
    {
        var state = States.Value;
        if (state.Started || state.Starting)
        {
            AdBehaviour.Journal.Write("mediation.start", w => w.WriteBoolean("alreadyStarted", true));
            return;
        }

        state.Starting = true;
        AdBehaviour.Journal.Write("mediation.start");
        SdkCall.Callback(AdBehaviour.StartSeconds, "the mediation SDK's ready handler", () =>
        {
            state.Starting = false;
            state.Started = true;
            AdBehaviour.Journal.Write("mediation.started");
            state.Initialized?.Invoke(new MediationConfiguration());
        });
    }

    public static bool IsInitialized() => States.Value.Started;

    /// <summary>The user identifier sent with requests; journalled only as set, never by its value.</summary>
    public static void SetUserId(string? userId) =>
        AdBehaviour.Journal.Write("mediation.userId", w => w.WriteBoolean("set", !string.IsNullOrEmpty(userId)));

    /// <summary>Screen pixels per density-independent pixel.</summary>
    public static float GetScreenDensity() => MathF.Max(0.01f, Screen.dpi / 160f);

    public static void LoadInterstitial(string? adUnitId) => LoadFullScreen(AdFormat.Interstitial, adUnitId);

    public static bool IsInterstitialReady(string? adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public static void ShowInterstitial(string? adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Interstitial, adUnitId, placement);

    public static void LoadRewardedAd(string? adUnitId) => LoadFullScreen(AdFormat.Rewarded, adUnitId);

    public static bool IsRewardedAdReady(string? adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public static void ShowRewardedAd(string? adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Rewarded, adUnitId, placement);

    public static void LoadAppOpenAd(string? adUnitId) => LoadFullScreen(AdFormat.AppOpen, adUnitId);

    public static bool IsAppOpenAdReady(string? adUnitId) => IsReady(AdFormat.AppOpen, adUnitId);

    public static void ShowAppOpenAd(string? adUnitId, string? placement = null) => ShowFullScreen(AdFormat.AppOpen, adUnitId, placement);

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at <paramref name="position"/>, hidden, and loads it.</summary>
    public static void CreateBanner(string? adUnitId, AdViewPosition position) =>
        CreatePlaced(AdFormat.Banner, adUnitId, "Banner · ads-mediation SDK", BannerPlace(position));

    /// <summary>Extra parameters and looks of a banner are kept by the real SDK; the local one journals their names.</summary>
    public static void SetBannerExtraParameter(string? adUnitId, string key, string value) =>
        AdBehaviour.Write("bannerExtra", AdNetworkKind.Mediation, AdFormat.Banner, AdBehaviour.UnitKey(adUnitId), w => w.WriteString("key", key));

    public static void SetBannerBackgroundColor(string? adUnitId, Color colour)
    {
        if (Placed(AdFormat.Banner, adUnitId) is { } banner)
        {
            banner.Background = colour;
        }
    }

    /// <summary>The banner's width in screen pixels; the local banner always spans the screen.</summary>
    public static void SetBannerWidth(string? adUnitId, float width)
    {
    }

    public static void UpdateBannerPosition(string? adUnitId, AdViewPosition position) => Placed(AdFormat.Banner, adUnitId)?.Ad.Move(BannerPlace(position));

    public static void ShowBanner(string? adUnitId) => Placed(AdFormat.Banner, adUnitId)?.Ad.Show();

    public static void HideBanner(string? adUnitId) => Placed(AdFormat.Banner, adUnitId)?.Ad.Hide();

    /// <summary>Creates the MREC of <paramref name="adUnitId"/> (300 × 250 dp) at <paramref name="position"/>, hidden, and loads it.</summary>
    public static void CreateMRec(string? adUnitId, AdViewPosition position) =>
        CreatePlaced(AdFormat.Mrec, adUnitId, "Medium rectangle", MrecPlace(position));

    public static void UpdateMRecPosition(string? adUnitId, AdViewPosition position) => Placed(AdFormat.Mrec, adUnitId)?.Ad.Move(MrecPlace(position));

    /// <summary>Moves the MREC's top-left corner to (<paramref name="xDp"/>, <paramref name="yDp"/>) dp from the screen's top-left corner.</summary>
    public static void UpdateMRecPosition(string? adUnitId, float xDp, float yDp) =>
        Placed(AdFormat.Mrec, adUnitId)?.Ad.Move(rect =>
        {
            var u = TestAdOverlay.UnitsPerDp();
            TestAdOverlay.PlaceFromTopLeft(rect, new Vector2(xDp * u, yDp * u), new Vector2(300f * u, 250f * u));
        });

    public static void ShowMRec(string? adUnitId) => Placed(AdFormat.Mrec, adUnitId)?.Ad.Show();

    public static void HideMRec(string? adUnitId) => Placed(AdFormat.Mrec, adUnitId)?.Ad.Hide();

    /// <summary>Whether the banner or MREC of <paramref name="adUnitId"/> is on the screen now.</summary>
    public static bool IsDrawn(AdFormat format, string? adUnitId) => Placed(format, adUnitId)?.Ad.IsDrawn ?? false;

    private static Action<RectTransform> BannerPlace(AdViewPosition position)
    {
        var top = position is AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight;
        return rect => TestAdOverlay.PlaceStrip(rect, top, 50f * TestAdOverlay.UnitsPerDp());
    }

    private static Action<RectTransform> MrecPlace(AdViewPosition position)
    {
        var index = (int)position;
        var anchor = new Vector2((index % 3) * 0.5f, 1f - ((index / 3) * 0.5f));
        return rect =>
        {
            var u = TestAdOverlay.UnitsPerDp();
            TestAdOverlay.PlaceAt(rect, anchor, new Vector2(300f * u, 250f * u));
        };
    }

    private static MediationAdInfo Info(AdFormat format, string unitKey, string? placement, double revenue) => new()
    {
        Revenue = revenue,
        NetworkName = NetworkName,
        AdUnitIdentifier = unitKey,
        Placement = placement,
        AdFormat = format switch
        {
            AdFormat.Interstitial => "INTER",
            AdFormat.Rewarded => "REWARDED",
            AdFormat.AppOpen => "APPOPEN",
            AdFormat.Banner => "BANNER",
            _ => "MREC",
        },
    };

    private static void LoadFullScreen(AdFormat format, string? adUnitId)
    {
        var state = States.Value;
        var unit = adUnitId ?? string.Empty;
        var unitKey = AdBehaviour.UnitKey(unit);
        var events = state.Events[(int)format];
        AdBehaviour.Write("request", AdNetworkKind.Mediation, format, unitKey);
        var problem = !state.Started ? "the SDK has not started" : AdBehaviour.UnitProblem(unit, unitKey);
        var fills = problem is null && AdBehaviour.NextFills(format);
        SdkCall.Callback(AdBehaviour.LoadSeconds(format), "the mediation SDK's load event", () =>
        {
            if (!fills)
            {
                var error = problem is null ? new MediationErrorInfo(MediationErrorInfo.NoFill, "No Fill") : new MediationErrorInfo(-5001, problem);
                AdBehaviour.Write("loadFailed", AdNetworkKind.Mediation, format, unitKey, w => w.WriteString("error", error.Message));
                events.LoadFailed(unit, error);
                return;
            }

            state.Ready.Add((format, unit));
            AdBehaviour.Write("loaded", AdNetworkKind.Mediation, format, unitKey);
            events.Loaded(unit, Info(format, unitKey, null, 0));
        });
    }

    private static bool IsReady(AdFormat format, string? adUnitId) => States.Value.Ready.Contains((format, adUnitId ?? string.Empty));

    private static void ShowFullScreen(AdFormat format, string? adUnitId, string? placement)
    {
        var state = States.Value;
        var unit = adUnitId ?? string.Empty;
        var unitKey = AdBehaviour.UnitKey(unit);
        var events = state.Events[(int)format];
        if (!state.Ready.Remove((format, unit)))
        {
            AdBehaviour.Write("showRefused", AdNetworkKind.Mediation, format, unitKey);
            SdkCall.Callback(0f, "the mediation SDK's display-failed event", () =>
                events.DisplayFailed(unit, new MediationErrorInfo(-23, "no ad is ready"), Info(format, unitKey, placement, 0)));
            return;
        }

        var info = Info(format, unitKey, placement, 0);
        new FullScreenShow
        {
            Network = AdNetworkKind.Mediation,
            Format = format,
            UnitKey = unitKey,
            Placement = placement,
            Failed = message => events.DisplayFailed(unit, new MediationErrorInfo(-23, message), info),
            Impression = () => events.Displayed(unit, info),
            Paid = usd => events.RevenuePaid(unit, Info(format, unitKey, placement, usd)),
            Clicked = () => events.Clicked(unit, info),
            Rewarded = () => events.Rewarded(unit, new MediationReward(), info),
            Closed = () => events.Hidden(unit, info),
        }.Start();
    }

    private static void CreatePlaced(AdFormat format, string? adUnitId, string title, Action<RectTransform> place)
    {
        var state = States.Value;
        var unit = adUnitId ?? string.Empty;
        var map = format == AdFormat.Banner ? state.Banners : state.Mrecs;
        if (map.Remove(unit, out var old))
        {
            old.Ad.Destroy();
        }

        var events = state.Events[(int)format];
        var ad = new PlacedAd(AdNetworkKind.Mediation, format, unit, title, place);
        var holder = new PlacedHolder(ad);
        ad.Paid = usd => events.RevenuePaid(unit, Info(format, ad.UnitKey, null, usd));
        ad.Clicked = () => SdkCall.Callback(0f, "the mediation SDK's click event", () => events.Clicked(unit, Info(format, ad.UnitKey, null, 0)));
        map[unit] = holder;
        if (!state.Started)
        {
            AdBehaviour.Write("createRefused", AdNetworkKind.Mediation, format, ad.UnitKey, w => w.WriteString("error", "the SDK has not started"));
            return;
        }

        ad.Load(error =>
        {
            if (error is null)
            {
                events.Loaded(unit, Info(format, ad.UnitKey, null, 0));
            }
            else
            {
                events.LoadFailed(unit, new MediationErrorInfo(error.Code == LoadAdError.NoFill ? MediationErrorInfo.NoFill : -5001, error.Message));
            }
        });
    }

    private static PlacedHolder? Placed(AdFormat format, string? adUnitId)
    {
        var state = States.Value;
        var map = format == AdFormat.Banner ? state.Banners : state.Mrecs;
        return map.TryGetValue(adUnitId ?? string.Empty, out var holder) ? holder : null;
    }

    private sealed class PlacedHolder
    {
        public PlacedHolder(PlacedAd ad) => Ad = ad;

        public PlacedAd Ad { get; }

        public Color Background { get; set; } = Color.Black;
    }

    private sealed class State
    {
        public readonly MediationAdEvents[] Events = Enumerable.Range(0, Enum.GetValues<AdFormat>().Length).Select(_ => new MediationAdEvents()).ToArray();
        public readonly HashSet<(AdFormat, string)> Ready = new();
        public readonly Dictionary<string, PlacedHolder> Banners = new(StringComparer.Ordinal);
        public readonly Dictionary<string, PlacedHolder> Mrecs = new(StringComparer.Ordinal);
        public Action<MediationConfiguration>? Initialized;
        public bool Started;
        public bool Starting;
    }
}
