using Engine;
using Engine.UI;
using Orv.Rate;

namespace Game.Tests.Engagement;

/// <summary>The store links take the package identifier and the web host from the settings, and neither can change the rest of the address.</summary>
public sealed class StoreLinkTests
{
    /// <summary>The package identifier, and the store app's link the forced update opens.</summary>
    [Theory]
    [InlineData("com.example.fishinggame", "market://details?id=com.example.fishinggame")]
    [InlineData("com.example.game&referrer=ad", "market://details?id=com.example.game%26referrer%3Dad")]
    [InlineData("com.example game/../x", "market://details?id=com.example%20game%2F..%2Fx")]
    public void The_forced_updates_link_carries_the_identifier_as_one_escaped_value(string identifier, string url)
    {
        var settings = "\"app.identifier\": " + System.Text.Json.JsonSerializer.Serialize(identifier)
            + ", \"sdk.remoteConfig.values.force_update_game_info\": \"{\\\"isEnabled\\\": true, \\\"minVersion\\\": \\\"9.0\\\"}\"";
        using var game = EngagementHost.Start(settings);

        game.Host.TapUI("InAppUpdate/UpdatePopup/Popup/Bt");

        Assert.Equal(new[] { url }, game.OpenedUrls());
    }

    /// <summary>The web host of the settings, and the store's web page the rating popup falls back to.</summary>
    [Theory]
    [InlineData("play.google.com", "https://play.google.com/store/apps/details?id=com.example.fishinggame", false)]
    [InlineData("store.example.org", "https://store.example.org/store/apps/details?id=com.example.fishinggame", false)]
    [InlineData("evil.example/phish?x=", "https://play.google.com/store/apps/details?id=com.example.fishinggame", true)]
    [InlineData("user@evil.example", "https://play.google.com/store/apps/details?id=com.example.fishinggame", true)]
    public void The_rating_popups_fall_back_opens_the_stores_web_page_on_a_plain_host_only(string host, string url, bool warned)
    {
        using var game = EngagementHost.Start("\"app.identifier\": \"com.example.fishinggame\", \"store.webHost\": \"" + host + "\", \"sdk.review.fails\": true, \"sdk.review.requestSeconds\": 0.1", untilPlaying: true);
        game.Do(() => EngineObject.FindFirstObjectByType<OrvRate>()!.CallRatePopup());
        game.Advance(0.5f);
        var popup = game.Do(() => EngineObject.FindFirstObjectByType<RateManager>()!);

        game.Host.TapUI(game.Do(() => "OrvRate/" + popup.gameObject.name) + "/Container/Stars/Star5");
        game.Advance(1f);

        Assert.Equal(new[] { url }, game.OpenedUrls());
        Assert.Equal(warned, Log.RecentEntries().Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("setting 'store.webHost' is not a host name", StringComparison.Ordinal)));
    }
}
