namespace Sdk.Attribution;

/// <summary>How the attribution SDK is started: the application token, the environment, the log level and the two callbacks.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string? appToken, AttributionEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
    }

    /// <summary>The application's token; a setting, never journalled or logged.</summary>
    public string? AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Called on the main thread when the attribution is known or changes.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; set; }

    /// <summary>Called on the main thread when the installation came with a deferred deep link (null: a link without address).</summary>
    public Action<string?>? DeferredDeepLink { get; set; }
}
