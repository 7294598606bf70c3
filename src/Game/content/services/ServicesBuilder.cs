using Engine;
using Sdk.Attribution;

namespace Game.Content;

/// <summary>
/// The "Services" resource: the template of the long-lived services object, made into the run's services object before
/// the first scene. It carries, in this order, <see cref="FirebaseManager"/>, <see cref="AnalyticsManager"/>,
/// <see cref="AdjustManager"/> (tokens, application token and country-check address from the settings
/// "attribution.*" and "countryCheck.*") and <see cref="RemoteConfigControl"/> with the remote-configuration asset,
/// then the advertising layer's managers (<see cref="AdsServicesBuilder"/>) and the local notifications'
/// <see cref="NotificationHelper"/> and <see cref="NotificationManager"/> with the reminder texts. Later service layers
/// add theirs here.
/// </summary>
internal static class ServicesBuilder
{
    public static void Register(Runtime runtime)
    {
        var settings = runtime.GetSystem<StorageSystem>().Settings;
        var services = Templates.Create(Bootstrapper3rd.ServicesResource);
        services.AddComponent<FirebaseManager>();
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<InAppReview>();

        var adjust = services.AddComponent<AdjustManager>();
        adjust._appToken = settings.GetString("attribution.appToken");
        adjust._environment = Enum.TryParse<AttributionEnvironment>(settings.GetString("attribution.environment"), ignoreCase: true, out var environment)
            ? environment
            : AttributionEnvironment.Production;
        adjust._countryCheckUrl = settings.GetString("countryCheck.url");
        adjust._countryCheckTimeoutSeconds = (float)settings.GetDouble("countryCheck.timeoutSeconds", 10);
        adjust.adjAdInterDisplayed3 = Token(settings, nameof(adjust.adjAdInterDisplayed3));
        adjust.adjAdInterDisplayed5 = Token(settings, nameof(adjust.adjAdInterDisplayed5));
        adjust.adjAdInterDisplayed6 = Token(settings, nameof(adjust.adjAdInterDisplayed6));
        adjust.adjAdInterDisplayed8 = Token(settings, nameof(adjust.adjAdInterDisplayed8));
        adjust.adjAdInterDisplayed9 = Token(settings, nameof(adjust.adjAdInterDisplayed9));
        adjust.adjIntersAvailable = Token(settings, nameof(adjust.adjIntersAvailable));
        adjust.adjIntersCallShow = Token(settings, nameof(adjust.adjIntersCallShow));
        adjust.adjIntersDisplayed = Token(settings, nameof(adjust.adjIntersDisplayed));
        adjust.adjIntersLoadFail = Token(settings, nameof(adjust.adjIntersLoadFail));
        adjust.adjIntersPassedCappingTime = Token(settings, nameof(adjust.adjIntersPassedCappingTime));
        adjust.adjRewardsAvailable = Token(settings, nameof(adjust.adjRewardsAvailable));
        adjust.adjRewardsCallShow = Token(settings, nameof(adjust.adjRewardsCallShow));
        adjust.adjRewardsDisplayed = Token(settings, nameof(adjust.adjRewardsDisplayed));
        adjust.adjRewardsLoadFail = Token(settings, nameof(adjust.adjRewardsLoadFail));
        adjust.adjRewardsCompleted = Token(settings, nameof(adjust.adjRewardsCompleted));

        services.AddComponent<RemoteConfigControl>()._remoteVariableInfoSO = RemoteConfigAsset.Build(settings);
        AdsServicesBuilder.Build(services, settings);
        services.AddComponent<NotificationHelper>();
        services.AddComponent<NotificationManager>()._data = NotificationTexts.Build();
        runtime.Resources.Register(Bootstrapper3rd.ServicesResource, services);
    }

    private static string? Token(SettingsStore settings, string field) => settings.GetString("attribution.tokens." + field);
}
