using System.Text.Json;
using Engine;
using Engine.UI;

namespace Sdk.Ads;

/// <summary>
/// A placed ad of either network (a banner strip, a medium rectangle): loads by the format's settings, is drawn while
/// it is both loaded and shown, and on the first drawing after each load writes its "impression" and "paid" lines and
/// runs their callbacks. A tap on it is a "click". Destroyed, it draws nothing and ignores a load still under way.
/// </summary>
internal sealed class PlacedAd
{
    private readonly string _title;
    private GameObject? _view;
    private int _loadNumber;
    private bool _loaded;
    private bool _visible;
    private bool _impressionMade;
    private bool _destroyed;

    public PlacedAd(AdNetworkKind network, AdFormat format, string unitId, string title, Action<RectTransform> place)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
        UnitKey = AdBehaviour.UnitKey(unitId);
        _title = title;
        Place = place;
    }

    public AdNetworkKind Network { get; }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public string UnitKey { get; }

    /// <summary>Lays the view out; set it anew to move the ad.</summary>
    public Action<RectTransform> Place { get; private set; }

    public Action? Impression { get; set; }

    public Action<double>? Paid { get; set; }

    public Action? Clicked { get; set; }

    public bool IsDrawn => _view.IsAlive();

    /// <summary>Requests an ad; <paramref name="answered"/> gets null when it filled, else the error, after the format's load time.</summary>
    public void Load(Action<LoadAdError?> answered, Action<Utf8JsonWriter>? requestFields = null)
    {
        if (_destroyed)
        {
            return;
        }

        var number = ++_loadNumber;
        _loaded = false;
        Refresh();
        AdBehaviour.Write("request", Network, Format, UnitKey, requestFields);
        var problem = AdBehaviour.UnitProblem(UnitId, UnitKey);
        var fills = problem is null && AdBehaviour.NextFills(Format);
        SdkCall.Callback(AdBehaviour.LoadSeconds(Format), "the ad SDK's load callback", () =>
        {
            if (_destroyed || number != _loadNumber)
            {
                return;
            }

            if (!fills)
            {
                var error = problem is null
                    ? new LoadAdError(LoadAdError.NoFill, "No fill.")
                    : new LoadAdError(LoadAdError.InvalidRequest, problem);
                AdBehaviour.Write("loadFailed", Network, Format, UnitKey, w => w.WriteString("error", error.Message));
                answered(error);
                return;
            }

            _loaded = true;
            _impressionMade = false;
            AdBehaviour.Write("loaded", Network, Format, UnitKey);
            answered(null);
            Refresh();
        });
    }

    public void Show()
    {
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        _visible = false;
        Refresh();
    }

    public void Move(Action<RectTransform> place)
    {
        Place = place;
        if (_view.IsAlive())
        {
            place((RectTransform)_view!.transform);
        }
    }

    public void Destroy()
    {
        _destroyed = true;
        _visible = false;
        Refresh();
    }

    private void Refresh()
    {
        var drawn = _view.IsAlive();
        var wanted = _loaded && _visible && !_destroyed;
        if (drawn == wanted)
        {
            return;
        }

        if (!wanted)
        {
            EngineObject.Destroy(_view!);
            _view = null;
            return;
        }

        _view = TestAdOverlay.ShowPlaced("TestAd_" + AdBehaviour.Name(Format), _title, Place, () =>
        {
            AdBehaviour.Write("click", Network, Format, UnitKey);
            Clicked?.Invoke();
        });

        if (!_impressionMade)
        {
            _impressionMade = true;
            var revenue = AdBehaviour.RevenueUsd(Format);
            AdBehaviour.Write("impression", Network, Format, UnitKey);
            AdBehaviour.Write("paid", Network, Format, UnitKey, w =>
            {
                w.WriteNumber("revenueUsd", revenue);
                w.WriteString("currency", "USD");
            });
            SdkCall.Callback(0f, "the ad SDK's impression callback", () =>
            {
                Impression?.Invoke();
                Paid?.Invoke(revenue);
            });
        }
    }
}
