using System.Globalization;
using Engine;
using Sdk.Ads;

/// <summary>What every paid impression of the second network does: the analytics and attribution report, then its log line.</summary>
internal static class AdmobRevenue
{
    /// <summary><paramref name="line"/> takes the amount in micros ({0}) and the currency code ({1}).</summary>
    public static void Report(string adFormat, AdValue value, AdResponseInfo responseInfo, string line)
    {
        AnalyticsManager.Instance.LogAdImpressionAdmob(adFormat, value, responseInfo);
        Log.Info(string.Format(CultureInfo.InvariantCulture, line, value.Value, value.CurrencyCode));
    }
}
