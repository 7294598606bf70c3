/*
 * Checks the services through which a game reaches the machine: opening URLs, network
 * reachability, toasts, haptics and Android intents. A headless host is made for each test and
 * disposed after it, and the constructor swaps the browser launcher for one that only notes the
 * URL, so no browser opens. Calls go through the host's Do, and frames are run or time advanced
 * where a result depends on them. Results are read back from the records the services keep and
 * from the recent log.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class AppServicesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest(seed: 31);
    private readonly List<string> _launched = new();

    public AppServicesTests()
    {
        // The recent log is static and outlives a test, so it is emptied for the checks that look
        // for new entries.
        Log.ClearRecent();
        _host.Runtime.GetSystem<PlatformSystem>().BrowserLauncher = url =>
        {
            // Noting the URL and answering true stands for a browser that started.
            _launched.Add(url);
            return true;
        };
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game", UrlOpenOutcome.Browser)]
    [InlineData("http://example.com/a?b=c", UrlOpenOutcome.Browser)]
    [InlineData("market://details?id=com.example.game", UrlOpenOutcome.Logged)]
    [InlineData("javascript:alert(1)", UrlOpenOutcome.Logged)]
    [InlineData("file:///etc/passwd", UrlOpenOutcome.Refused)]
    [InlineData("/etc/passwd", UrlOpenOutcome.Refused)]
    [InlineData("https://example.com/a b", UrlOpenOutcome.Refused)]
    [InlineData("https://example.com/\n--new-window", UrlOpenOutcome.Refused)]
    [InlineData("", UrlOpenOutcome.Refused)]
    public void OnlyHttpAndHttpsReachTheBrowser(string url, UrlOpenOutcome expected)
    {
        var outcome = _host.Do(() => AppServices.OpenURL(url));
        Assert.Equal(expected, outcome);
        if (expected == UrlOpenOutcome.Browser)
        {
            // The launcher gets the parsed, normalised address and not the caller's raw text.
            Assert.Equal(new[] { new Uri(url).AbsoluteUri }, _launched);
        }
        else
        {
            Assert.Empty(_launched);
            Assert.NotEmpty(Log.RecentEntries());
        }

        // Refused and logged URLs are put on record too, so the last entry matches whatever the
        // outcome was.
        Assert.Equal(expected, _host.Do(() => AppServices.OpenedUrls[^1].Outcome));
    }

    [Fact]
    public void ARunWithoutAWindowStartsNoBrowser()
    {
        _host.Runtime.GetSystem<PlatformSystem>().BrowserLauncher = null;
        Assert.Equal(UrlOpenOutcome.LoggedHeadless, _host.Do(() => AppServices.OpenURL("https://example.com/")));
    }

    [Fact]
    public void TheMachinesStateIsAskedOnceAndThenFollowsTheSystemsNotices()
    {
        var platform = _host.Runtime.GetSystem<PlatformSystem>();
        // A settings store without layers has no reachability setting, so the answer has to come
        // from the machine.
        _host.Do(() => _host.Runtime.GetSystem<StorageSystem>().UseSettings(new SettingsStore(Array.Empty<SettingsLayer>())));
        // Asking once in each of 180 frames would show up as repeated queries if the answer were
        // not kept.
        for (var i = 0; i < 180; i++)
        {
            _host.Do(() => _ = Network.Reachability);
            _host.RunFrames(1);
        }

        // Each question costs tens of kilobytes; the desktop's system tells of changes instead.
        Assert.Equal(1, platform.MachineQueries);
        Assert.True(platform.MachineWatched);
        // Notices are passed in by hand; each must change the next answer without a new query.
        platform.OnMachineNotice(false);
        Assert.Equal(NetworkReachability.NotReachable, _host.Do(() => Network.Reachability));
        platform.OnMachineNotice(true);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, _host.Do(() => Network.Reachability));
    }

    [Fact]
    public void ReachabilityFollowsTheOverrideThenTheDebugSwitchThenTheSetting()
    {
        _host.Do(() =>
        {
            var store = new SettingsStore(Array.Empty<SettingsLayer>());
            _host.Runtime.GetSystem<StorageSystem>().UseSettings(store);
            // The override and the offline switch are set to disagree, so the answer shows which
            // one wins. Clearing the override then lets the switch through.
            Network.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
            Network.ToggleDebugOffline();
            Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, AppServices.internetReachability);
            Network.Override = null;
            Assert.Equal(NetworkReachability.NotReachable, Network.Reachability);
            Network.ToggleDebugOffline();
            Assert.False(Network.DebugOffline);
        });
    }

    [Fact]
    public void TheF8KeyTakesTheGameOfflineAndBack()
    {
        _host.Boot();
        // An override outranks the offline switch and would hide the effect of the key, so it is
        // cleared first.
        _host.Do(() => Network.Override = null);
        _host.Press(KeyCode.F8);
        Assert.Equal(NetworkReachability.NotReachable, _host.Do(() => Network.Reachability));
        _host.Press(KeyCode.F8);
        // This reads the switch itself, because the reachability now depends on whatever comes
        // after it in rank.
        Assert.False(_host.Do(() => Network.DebugOffline));
    }

    [Fact]
    public void ASettingCanForceTheReachability()
    {
        var folder = _host.Runtime.DataFolder;
        // The file is written before this test first asks for the reachability, which makes the
        // host's own settings the source of the answer.
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "network": { "reachability": "offline" } }""");
        Assert.Equal(NetworkReachability.NotReachable, _host.Do(() => Network.Reachability));
    }

    [Fact]
    public void AToastStaysForItsSecondsOfRealTimeAlsoWhileTheGameIsPaused()
    {
        _host.Boot();
        _host.Do(() =>
        {
            // With game time stopped, a toast that counted scaled time would never run out.
            Time.timeScale = 0f;
            Toast.Show("Saved!", 1f);
        });
        Assert.Equal("Saved!", _host.Do(() => Toast.CurrentText));
        _host.Advance(0.5f);
        // About 0.5 s should be left of 1 s; the range allows for time moving in whole frames. The
        // next 0.6 s brings the total to 1.1 s, past the end.
        Assert.InRange(_host.Do(() => Toast.RemainingSeconds), 0.4f, 0.55f);
        _host.Advance(0.6f);
        Assert.Null(_host.Do(() => Toast.CurrentText));
        Assert.Equal(0f, _host.Do(() => Toast.RemainingSeconds));
        Assert.Equal(new[] { "Saved!" }, _host.Do(() => Toast.Shown));
    }

    [Fact]
    public void HapticsAreRecordedOnlyWhileTheSwitchIsOn()
    {
        _host.Do(() =>
        {
            Haptics.Play(HapticPreset.LightImpact);
            Haptics.Enabled = false;
            // Played while switched off, this one must be missing: three calls leave two entries.
            Haptics.Play(HapticPreset.MediumImpact);
            Haptics.Enabled = true;
            Haptics.Play(HapticPreset.MediumImpact);
            Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.MediumImpact }, Haptics.Record);
        });
    }

    [Fact]
    public void TheHapticRecordKeepsTheLatestImpactsOnly()
    {
        _host.Do(() =>
        {
            // A long session: the oldest impacts make way, the newest are all there in order.
            Haptics.Play(HapticPreset.MediumImpact);
            // One medium, RecordLimit - 1 light and one heavy impact make one more than the limit,
            // so just the first is dropped. The single medium impact marks the oldest entry.
            for (var i = 0; i < Haptics.RecordLimit - 1; i++)
            {
                Haptics.Play(HapticPreset.LightImpact);
            }

            Haptics.Play(HapticPreset.HeavyImpact);
            Assert.Equal(Haptics.RecordLimit, Haptics.Record.Count);
            Assert.DoesNotContain(HapticPreset.MediumImpact, Haptics.Record);
            Assert.Equal(HapticPreset.LightImpact, Haptics.Record[0]);
            Assert.Equal(HapticPreset.HeavyImpact, Haptics.Record[^1]);
        });
    }

    [Fact]
    public void AnAndroidIntentIsLoggedAndRecordedOnly()
    {
        _host.Do(() =>
        {
            AndroidIntent.Start("android.settings.WIFI_SETTINGS");
            var intent = Assert.Single(AndroidIntent.Started);
            Assert.Equal("android.settings.WIFI_SETTINGS", intent.Action);
        });
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("android.settings.WIFI_SETTINGS", StringComparison.Ordinal));
    }

    public void Dispose() => _host.Dispose();
}
