namespace Sdk.Analytics;

/// <summary>The analytics SDK's application instance; the default one is made the first time it is asked for.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(string name) => Name = name;

    public string Name { get; }
}
