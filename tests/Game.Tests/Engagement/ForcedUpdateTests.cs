/*
 * Checks which remote minimum versions bring the update popup up, by booting the whole game once
 * per launch and reading the popup's active state and the log. Each test writes its remote value
 * into the settings through Remote, and EngagementHost.Start returns only after the first fetch
 * has ended, so the asserts that follow need no wait. The log is static and Start clears it, so
 * its entries must be read before another host starts.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Engagement;

/// <summary>The forced update: the version check over the remote value, and the popup that leads to the store.</summary>
public sealed class ForcedUpdateTests
{
    private const string PopupPath = "InAppUpdate/UpdatePopup";

    /// <summary>
    /// The remote value is itself JSON text held as a string inside the settings JSON. JsonString
    /// escapes it and adds the outer quotes, so even a truncated value leaves settings.json well
    /// formed.
    /// </summary>
    private static string Remote(string json) => "\"sdk.remoteConfig.values.force_update_game_info\": " + JsonString(json);

    private static string JsonString(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    /// <summary>The running version, the published minimum, and whether the popup comes up.</summary>
    public static TheoryData<string, string, bool> Versions => new()
    {
        { "1.0.5", "1.1", true },
        { "1.0.0", "1.0.1", true },
        { "1.9", "1.10", true },
        { "1.2", "1.2.0", true },
        { "1.2.0.0", "1.2.0.1", true },
        { "1.1", "1.1", false },
        { "1.2.3", "1.2.3", false },
        { "1.2.0", "1.2", false },
        { "1.10", "1.9", false },
        { "2.0", "1.99.99", false },
    };

    /// <summary>
    /// Parts compare as numbers, so 1.9 is older than 1.10 although it sorts after it as text. A
    /// missing part ranks below zero: 1.2 is older than 1.2.0 and gets the popup, while 1.2.0
    /// against 1.2 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Versions))]
    public void An_older_running_version_brings_the_popup_up_and_an_equal_or_newer_one_does_not(string running, string minimum, bool popup)
    {
        using var game = EngagementHost.Start("\"app.version\": \"" + running + "\", " + Remote("{\"isEnabled\": true, \"minVersion\": \"" + minimum + "\"}"));

        Assert.Equal(popup, game.Active(PopupPath));
        // Single also fails when the check logged its line twice during the boot.
        var line = Log.RecentEntries().Single(e => e.Message.StartsWith("Version Check: ", StringComparison.Ordinal)).Message;
        Assert.Equal("Version Check: Required='" + minimum + "', Current='" + running + "'", line);
    }

    /// <summary>Remote values the check refuses, with the start of the log line each gives.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{\"isEnabled\": true, \"minVersion\": \"abc\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"2\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"2.0.0.0.1\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"2.-1\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"+2.0\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"2..0\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \" 2.0\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": \"99999999999.0\"}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true}", "Error parsing or comparing version: " },
        { "{\"isEnabled\": true, \"minVersion\": ", "Error parsing or comparing version: " },
        { "update to 2.0", "Error parsing or comparing version: " },
        { "", "JSON string from Remote Config is null or empty." },
    };

    /// <summary>
    /// A minimum needs two to four parts of plain digits that fit an int, so "2", five parts, a
    /// sign, a leading space and 99999999999 are all refused, as is JSON that lacks the member or
    /// breaks off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_malformed_or_empty_value_is_logged_and_shows_no_popup(string remote, string logged)
    {
        using var game = EngagementHost.Start(Remote(remote));

        Assert.False(game.Active(PopupPath));
        Assert.Contains(Log.RecentEntries(), e => e.Message.StartsWith(logged, StringComparison.Ordinal) && e.Level != LogLevel.Info);
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Message.StartsWith("Version Check: ", StringComparison.Ordinal));
    }

    /// <summary>Remote values far longer than any version, with the length each one is.</summary>
    public static TheoryData<string, int> HugeValues => new()
    {
        { "{\"isEnabled\": true, \"minVersion\": \"1.2." + new string('0', 100_000) + "x\"}", 100_005 },
        { "{\"isEnabled\": true, \"minVersion\": \"" + new string('7', 100_000) + "\"}", 100_000 },
        { "{\"isEnabled\": true, \"minVersion\": \"" + string.Join('.', Enumerable.Repeat("12345", 20_000)) + "\"}", 119_999 },
    };

    /// <summary>
    /// The length counts the minVersion text alone, without the JSON around it: 4 + 100,000 + 1 =
    /// 100,005 for the first, and 20,000 × 5 digits plus 19,999 dots = 119,999 for the last.
    /// </summary>
    [Theory]
    [MemberData(nameof(HugeValues))]
    public void A_huge_minimum_version_is_quoted_in_a_few_hundred_characters_saying_how_long_it_was(string remote, int length)
    {
        using var game = EngagementHost.Start(Remote(remote));

        Assert.False(game.Active(PopupPath));
        var error = Log.RecentEntries().Single(e => e.Message.StartsWith("Error parsing or comparing version: ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters", error.Message, StringComparison.Ordinal);
        // Covers every recent entry, so the raw value cannot slip into the log in full through
        // some other message.
        Assert.All(Log.RecentEntries(), e => Assert.InRange(e.Message.Length, 1, 999));
    }

    [Fact]
    public void With_the_switch_off_even_a_far_newer_minimum_shows_nothing()
    {
        using var game = EngagementHost.Start(Remote("{\"isEnabled\": false, \"minVersion\": \"99.0\"}"));

        Assert.False(game.Active(PopupPath));
        // Without this line a hidden popup could also mean that the versions were compared and
        // found in order; its absence shows the switch ends the check earlier.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Message.StartsWith("Version Check: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_button_opens_the_store_page_and_the_popup_stays_for_later_fetches()
    {
        // No app.version is set, so this relies on the default version being older than 1.1.
        using var game = EngagementHost.Start("\"app.identifier\": \"com.example.fishinggame\", " + Remote("{\"isEnabled\": true, \"minVersion\": \"1.1\"}"));
        Assert.True(game.Active(PopupPath));

        game.Host.TapUI(PopupPath + "/Popup/Bt");
        game.Do(() => RemoteConfigControl.Instance!.FetchDataAsync());
        // One second outlasts the 0.2 s fetch and 0.1 s activation set in EngagementHost.Fast, so
        // the second check has run before the asserts.
        game.Advance(1f);

        Assert.Equal(new[] { "market://details?id=com.example.fishinggame" }, game.OpenedUrls());
        Assert.Equal(UrlOpenOutcome.Logged, game.Do(() => AppServices.OpenedUrls[0].Outcome));
        Assert.True(game.Active(PopupPath));
    }

    [Fact]
    public void A_failed_fetch_checks_the_value_cached_by_an_earlier_launch()
    {
        // A folder passed in is not deleted by the host's Dispose, which lets the cached value
        // outlive the first run and leaves the cleanup to the finally block.
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-engagement-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = EngagementHost.Start(Remote("{\"isEnabled\": true, \"minVersion\": \"1.1\"}"), folder))
            {
                Assert.True(first.Active(PopupPath));
            }

            // Start overwrites settings.json, so this launch has no remote value of its own and
            // the popup can only come from what the first one left in the folder.
            using var second = EngagementHost.Start("\"sdk.remoteConfig.fetchResult\": \"error\"", folder);
            Assert.True(second.Active(PopupPath));
            Assert.Contains("Fetch encountered an error.", Log.RecentEntries().Select(e => e.Message));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
