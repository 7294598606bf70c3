using System.Text.Json;
using Engine;

namespace Sdk.Ads;

/// <summary>
/// The show of one full-screen ad, the same for both networks: the "show" line; then either a failure to open (when
/// "sdk.ads.&lt;format&gt;.showFails" is set) or the test ad over the game with its "impression" and "paid" lines and
/// its open, impression and paid callbacks; a tap on the card is a "click"; a rewarded ad's countdown ends in a
/// "reward"; the close button ends in a "close". Every callback comes on the main thread, in a frame after the call or
/// the tap that caused it; a throwing callback is logged.
/// </summary>
internal sealed class FullScreenShow
{
    public AdNetworkKind Network { get; init; }

    public AdFormat Format { get; init; }

    public string UnitKey { get; init; } = string.Empty;

    public string? Placement { get; init; }

    public Action<string>? Failed { get; init; }

    public Action? Opened { get; init; }

    public Action? Impression { get; init; }

    /// <summary>The revenue of the impression in USD.</summary>
    public Action<double>? Paid { get; init; }

    public Action? Clicked { get; init; }

    public Action? Rewarded { get; init; }

    public Action? Closed { get; init; }

    /// <summary>Shows the ad; the view on the screen, or null when it failed to open.</summary>
    public GameObject? Start()
    {
        Write("show");
        if (AdBehaviour.ShowFails(Format))
        {
            const string message = "the ad could not be shown (sdk.ads showFails)";
            Write("showFailed", w => w.WriteString("error", message));
            Later("a failure to show", () => Failed?.Invoke(message));
            return null;
        }

        var title = Title();
        var network = Network switch
        {
            AdNetworkKind.Mediation => "ads-mediation SDK",
            AdNetworkKind.Second => "second ad network",
            _ => "native-ad plugin",
        };
        var rewarded = Format == AdFormat.Rewarded;
        var view = TestAdOverlay.ShowFullScreen(
            "TestAd_" + AdBehaviour.Name(Format),
            title,
            network + (Placement is null ? string.Empty : " · " + Placement),
            rewarded ? AdBehaviour.RewardedSeconds : 0f,
            "Reward in",
            () =>
            {
                Write("click");
                Later("a click", Clicked);
            },
            rewarded
                ? () =>
                {
                    Write("reward");
                    Later("a reward", Rewarded);
                }
                : null,
            () =>
            {
                Write("close");
                Later("a close", Closed);
            });

        var revenue = AdBehaviour.RevenueUsd(Format);
        Later("an opening", () =>
        {
            Opened?.Invoke();
            Write("impression");
            Impression?.Invoke();
            Write("paid", w =>
            {
                w.WriteNumber("revenueUsd", revenue);
                w.WriteString("currency", "USD");
            });
            Paid?.Invoke(revenue);
        });
        return view;
    }

    private string Title() => Format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App-open ad",
        AdFormat.Native => "Native ad",
        _ => AdBehaviour.Name(Format),
    };

    private void Write(string call, Action<Utf8JsonWriter>? fields = null) =>
        AdBehaviour.Write(call, Network, Format, UnitKey, w =>
        {
            if (Placement is not null)
            {
                w.WriteString("placement", Placement);
            }

            fields?.Invoke(w);
        });

    private static void Later(string what, Action? action)
    {
        if (action is not null)
        {
            SdkCall.Callback(0f, "the ad SDK's callback for " + what, action);
        }
    }
}
