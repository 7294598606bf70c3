using System.Text.Json;
using Engine;
using Sdk.Ads;

namespace Sdk.NativeAds;

/// <summary>
/// The bridge to the local stand-in of the companion native-ad plugin: one object per overlay, called by method name as
/// the engine's Java bridge would be, the current activity first (<see cref="CurrentActivity"/>), and answering with the
/// plugin's JSON events through the handler given at creation, on the main thread. A load answers after
/// "sdk.ads.native.loadSeconds" with "AdLoaded" (or "AdFailedToLoad" with its error code and message, by
/// "sdk.ads.native.fillRate" and the ad unit). The banner overlay draws a strip at the bottom of the screen, as high as its
/// zone ("setZone", pixels), while a loaded ad is shown ("showNativeAd") and its zone is visible ("setZoneView");
/// the full-screen overlay draws a test ad with a close button on "showNativeAd" once an ad is loaded, and its close
/// sends "ClickCloseAd". The first drawing after a load sends "AdImpression" and "PaidEvent"; a tap sends "AdClicked".
/// An unknown method or wrong arguments are logged and do nothing.
/// </summary>
public sealed class NativeAdOverlay
{
    private readonly Action<string> _onAdEvent;
    private PlacedAd? _banner;
    private string _unitKey = "(no unit)";
    private bool _fullLoaded;
    private int _fullLoadNumber;
    private GameObject? _fullView;
    private bool _shown;
    private bool _zoneVisible;
    private int _zoneHeight;

    public NativeAdOverlay(NativeOverlayKind kind, Action<string> onAdEvent)
    {
        ArgumentNullException.ThrowIfNull(onAdEvent);
        Kind = kind;
        _onAdEvent = onAdEvent;
    }

    /// <summary>What stands for the app's current activity in the calls.</summary>
    public static object CurrentActivity { get; } = new();

    public NativeOverlayKind Kind { get; }

    /// <summary>Whether the overlay draws an ad now.</summary>
    public bool IsDrawn => Kind == NativeOverlayKind.Banner ? _banner?.IsDrawn ?? false : _fullView.IsAlive();

    /// <summary>One call of the plugin: <paramref name="method"/> with the activity first, then its own arguments.</summary>
    public void Call(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0 || !ReferenceEquals(args[0], CurrentActivity))
        {
            Log.Error("native-ad plugin: \"" + method + "\" needs the current activity as its first argument; nothing is done");
            return;
        }

        var full = Kind == NativeOverlayKind.FullScreen;
        switch (method)
        {
            case "setupLayoutFull" when full:
            case "setupLayout" when !full:
                Write("native.setup");
                return;
            case "loadNativeAdFull" when full && Arg<string>(method, args, out var fullUnit):
                LoadFull(fullUnit);
                return;
            case "loadNativeAd" when !full && Arg<string>(method, args, out var bannerUnit):
                LoadBanner(bannerUnit);
                return;
            case "setZone" when !full && Arg<int>(method, args, out var height):
                _zoneHeight = Math.Max(0, height);
                _banner?.Move(Place);
                Refresh();
                return;
            case "setZoneView" when !full && Arg<bool>(method, args, out var visible):
                _zoneVisible = visible;
                Refresh();
                return;
            case "showNativeAd":
                _shown = true;
                Refresh();
                return;
            case "hideNativeAd":
                _shown = false;
                Refresh();
                return;
            default:
                Log.Error("native-ad plugin: the " + Kind + " overlay has no method \"" + method + "\" taking " + (args.Length - 1) + " argument(s); nothing is done");
                return;
        }
    }

    private static bool Arg<T>(string method, object?[] args, out T value)
    {
        if (args.Length == 2 && args[1] is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        Log.Error("native-ad plugin: \"" + method + "\" takes one " + typeof(T).Name + " after the activity");
        return false;
    }

    private void LoadBanner(string unitId)
    {
        _banner?.Destroy();
        _banner = new PlacedAd(AdNetworkKind.Native, AdFormat.Native, unitId, "Native banner · plugin", Place)
        {
            Paid = usd => Send("PaidEvent", AdBehaviour.Micros(usd)),
            Impression = () => Send("AdImpression"),
            Clicked = () => Send("AdClicked"),
        };
        _unitKey = _banner.UnitKey;
        _banner.Load(Answered);
        Refresh();
    }

    private void LoadFull(string unitId)
    {
        _unitKey = AdBehaviour.UnitKey(unitId);
        _fullLoaded = false;
        var number = ++_fullLoadNumber;
        var unitKey = _unitKey;
        Write("request");
        var problem = AdBehaviour.UnitProblem(unitId, unitKey);
        var fills = problem is null && AdBehaviour.NextFills(AdFormat.Native);
        SdkCall.Callback(AdBehaviour.LoadSeconds(AdFormat.Native), "the native-ad plugin's load", () =>
        {
            if (number != _fullLoadNumber)
            {
                return;
            }

            if (!fills)
            {
                var error = problem is null ? new LoadAdError(LoadAdError.NoFill, "No fill.") : new LoadAdError(LoadAdError.InvalidRequest, problem);
                Write("loadFailed", w => w.WriteString("error", error.Message));
                Answered(error);
                return;
            }

            _fullLoaded = true;
            Write("loaded");
            Answered(null);
            Refresh();
        });
    }

    private void Answered(LoadAdError? error)
    {
        if (error is null)
        {
            Send("AdLoaded");
        }
        else
        {
            Send("AdFailedToLoad", errorCode: error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture), message: error.Message);
        }
    }

    private void Refresh()
    {
        if (Kind == NativeOverlayKind.Banner)
        {
            if (_shown && _zoneVisible && _zoneHeight > 0)
            {
                _banner?.Show();
            }
            else
            {
                _banner?.Hide();
            }

            return;
        }

        var wanted = _shown && _fullLoaded;
        if (!wanted && _fullView.IsAlive())
        {
            EngineObject.Destroy(_fullView!);
            _fullView = null;
        }
        else if (wanted && !_fullView.IsAlive())
        {
            // One impression per loaded ad: the next show needs the next load.
            _fullLoaded = false;
            _fullView = new FullScreenShow
            {
                Network = AdNetworkKind.Native,
                Format = AdFormat.Native,
                UnitKey = _unitKey,
                Impression = () => Send("AdImpression"),
                Paid = usd => Send("PaidEvent", AdBehaviour.Micros(usd)),
                Clicked = () => Send("AdClicked"),
                Closed = () =>
                {
                    _shown = false;
                    _fullView = null;
                    Send("ClickCloseAd");
                },
            }.Start();
        }
    }

    private void Place(RectTransform rect) => TestAdOverlay.PlaceStrip(rect, top: false, _zoneHeight * TestAdOverlay.UnitsPerPixel());

    private void Write(string call, Action<Utf8JsonWriter>? fields = null) => AdBehaviour.Write(call, AdNetworkKind.Native, AdFormat.Native, _unitKey, fields);

    private void Send(string eventName, long valueMicros = 0, string errorCode = "", string message = "")
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("eventName", eventName);
            w.WriteNumber("valueMicros", valueMicros);
            w.WriteString("currencyCode", "USD");
            w.WriteNumber("precisionType", 3);
            w.WriteString("errorCode", errorCode);
            w.WriteString("message", message);
            w.WriteEndObject();
        }

        var json = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        SdkCall.Callback(0f, "the native-ad plugin's event " + eventName, () => _onAdEvent(json));
    }
}
