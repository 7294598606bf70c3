using Engine;

/// <summary>
/// One event of the companion native-ad plugin, as the JSON object it sends to <c>OnAdEvent</c>: its name ("AdLoaded",
/// "AdImpression", "AdClicked", "PaidEvent", "ClickCloseAd", or another the game ignores), the paid value in micros with
/// its currency and precision (0 unknown, 1 estimated, 2 publisher provided, 3 precise), and an error code and message
/// that nothing reads.
/// </summary>
[Serializable]
public class AdEventData
{
    public string eventName = string.Empty;
    public long valueMicros;
    public string currencyCode = string.Empty;
    public int precisionType;
    public string errorCode = string.Empty;
    public string message = string.Empty;

    /// <summary>
    /// What both native-ad controllers do with one event text: log it (a long one cut to its beginning and its length),
    /// read it and pass it to <paramref name="handle"/>.
    /// Text that cannot be read, or a handler that throws, is logged and the event dropped.
    /// </summary>
    internal static void Receive(string json, Action<AdEventData> handle)
    {
        // The plugin's text is quoted in part only: an event may be of any length.
        Log.Info("OnAdEvent:" + Log.Excerpt(json));
        try
        {
            handle(JsonUtil.FromJson<AdEventData>(json));
        }
        catch (Exception e)
        {
            Log.Error("Failed to parse ad event JSON: " + Log.Excerpt(e.Message));
        }
    }

    /// <summary>The second network's ad value of a "PaidEvent".</summary>
    internal Sdk.Ads.AdValue ToAdValue() => new()
    {
        Value = valueMicros,
        CurrencyCode = currencyCode ?? string.Empty,
        Precision = (Sdk.Ads.AdValuePrecision)precisionType,
    };
}
