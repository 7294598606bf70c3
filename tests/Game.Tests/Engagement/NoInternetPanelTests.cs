using Engine;
using Engine.UI;

namespace Game.Tests.Engagement;

/// <summary>The no-internet panel: the game stops behind it while offline with the remote switch on, and goes on once it has hidden.</summary>
public sealed class NoInternetPanelTests
{
    private const string ContentPath = "PanelNoInternet/Content";

    /// <summary>Longer than the panel's "Show" (0.3 s) and "Hide" (0.2 s) animations.</summary>
    private const float Settle = 0.5f;

    private static void Reach(EngagementHost game, NetworkReachability reachability) => game.Do(() => Network.Override = reachability);

    private static PanelNoInternet Panel(EngagementHost game) => game.Do(() => EngineObject.FindFirstObjectByType<PanelNoInternet>()!);

    [Fact]
    public void With_the_switch_off_losing_the_network_shows_nothing_and_the_game_runs_on()
    {
        using var game = EngagementHost.Start("\"sdk.remoteConfig.values.offline_play_on_off\": false");
        Reach(game, NetworkReachability.NotReachable);
        game.Advance(Settle);

        Assert.False(game.Active(ContentPath));
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(0, game.PauseCount);
    }

    [Fact]
    public void Offline_the_game_stops_behind_the_panel_and_stays_stopped_until_the_hide_has_ended()
    {
        using var game = EngagementHost.Start();
        var interrupts = 0;
        game.Do(() => GameManager.Instance!.OnInteruptGamePlay += () => interrupts++);

        Reach(game, NetworkReachability.NotReachable);
        game.Host.RunFrames(1);
        Assert.True(game.Active(ContentPath));
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal(1, interrupts);

        game.Advance(Settle);
        Reach(game, NetworkReachability.ReachableViaLocalAreaNetwork);
        game.Host.RunFrames(2);
        Assert.Equal(0f, game.TimeScale);
        Assert.True(game.Active(ContentPath), "the content goes only at the end of the hide");

        game.Advance(Settle);
        Assert.False(game.Active(ContentPath));
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(0, game.PauseCount);
    }

    /// <summary>
    /// Changes of the network while the panel is up or hiding ("lost", "back" by the local network, "carrier" back by
    /// carrier data; "+" waits for the animations to end, "~" only a few frames, so a loss lands in the middle of "Hide"),
    /// with the panel's end state: up or not, and the pause requests it holds.
    /// </summary>
    public static TheoryData<string, bool, int> Changes => new()
    {
        { "lost+", true, 1 },
        { "lost+ back+", false, 0 },
        { "lost+ carrier+", false, 0 },
        { "lost+ back~ lost+", true, 1 },
        { "lost+ back~ lost+ back+", false, 0 },
        { "lost+ back~ lost~ back~ lost+", true, 1 },
        { "lost+ back~ lost~ back~ lost+ back+", false, 0 },
        { "lost+ back+ lost+ back+", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void However_often_the_network_goes_while_the_panel_is_up_it_holds_one_pause_and_gives_it_back_once(string changes, bool up, int pauses)
    {
        using var game = EngagementHost.Start();
        var log = game.LogFromNow();

        // Ads removed: the medium rectangle asked back stays off, so only the one on screen before the first loss is put away.
        game.Do(() => SavePackage.Save("IsRemoveAds", true));
        game.Do(() => AdsManager.Instance.PretendMrecShown());

        foreach (var step in changes.Split(' '))
        {
            Reach(game, step.TrimEnd('+', '~') switch
            {
                "lost" => NetworkReachability.NotReachable,
                "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
                _ => NetworkReachability.ReachableViaLocalAreaNetwork,
            });
            if (step.EndsWith('+'))
            {
                game.Advance(Settle);
            }
            else
            {
                game.Host.RunFrames(3);
            }

            Assert.InRange(game.PauseCount, 0, 1);
        }

        Assert.Equal(up, game.Active(ContentPath));
        Assert.Equal(pauses, game.PauseCount);
        Assert.Equal(up ? 0f : 1f, game.TimeScale);
        var periods = changes.Split(' ').Count(s => s == "back+" || s == "carrier+");

        // The medium rectangle, on screen before the first loss only, is put away once and asked back once, at the end
        // of the first visible period; every end of a hide tries to start the ads again.
        Assert.Equal(1, log.Count(l => l == "AdsManager: medium rectangle hidden"));
        Assert.Equal(Math.Min(periods, 1), log.Count(l => l.StartsWith("AdsManager: medium rectangle asked for", StringComparison.Ordinal)));
        Assert.Equal(periods, log.Count(l => l is "AdsManager: no mediation SDK to start again" or "AdsManager: starting the mediation SDK again"));
    }

    [Fact]
    public void A_loss_during_the_hide_keeps_the_medium_rectangle_of_the_first_loss_to_restore()
    {
        using var game = EngagementHost.Start();
        var log = game.LogFromNow();
        game.Do(() => AdsManager.Instance.PretendMrecShown());
        Reach(game, NetworkReachability.NotReachable);
        game.Advance(Settle);
        Assert.False(game.Do(() => AdsManager.Instance.IsMrecShow));

        Reach(game, NetworkReachability.ReachableViaLocalAreaNetwork);
        game.Host.RunFrames(3);
        Reach(game, NetworkReachability.NotReachable);
        game.Host.RunFrames(3);
        Reach(game, NetworkReachability.ReachableViaLocalAreaNetwork);
        game.Advance(Settle);

        Assert.Equal(1, log.Count(l => l == "AdsManager: medium rectangle hidden"));
        Assert.Equal(1, log.Count(l => l.StartsWith("AdsManager: medium rectangle asked for", StringComparison.Ordinal)));
    }

    [Fact]
    public void Another_sender_keeps_the_game_stopped_after_the_panel_has_gone()
    {
        using var game = EngagementHost.Start();
        var other = new object();
        game.Do(() => GameManager.Instance!.InvokePauseGame(other, true));
        Reach(game, NetworkReachability.NotReachable);
        game.Advance(Settle);
        Reach(game, NetworkReachability.ReachableViaLocalAreaNetwork);
        game.Advance(Settle);

        Assert.False(game.Active(ContentPath));
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal(1, game.PauseCount);

        game.Do(() => GameManager.Instance!.InvokePauseGame(other, false));
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void The_button_asks_for_the_wifi_settings_and_the_panel_stays()
    {
        using var game = EngagementHost.Start();
        Reach(game, NetworkReachability.NotReachable);
        game.Advance(Settle);

        game.Host.TapUI(ContentPath + "/Popup/Bt");

        Assert.Equal(new[] { "android.settings.WIFI_SETTINGS" }, game.Do(() => AndroidIntent.Started.Select(i => i.Action).ToArray()));
        Assert.True(game.Active(ContentPath));
        Assert.Equal(0f, game.TimeScale);
    }

    [Fact]
    public void A_panel_destroyed_while_up_gives_its_pause_back()
    {
        using var game = EngagementHost.Start();
        Reach(game, NetworkReachability.NotReachable);
        game.Advance(Settle);
        Assert.Equal(1, game.PauseCount);

        game.Do(() => EngineObject.Destroy(Panel(game).gameObject));
        game.Host.RunFrames(2);

        Assert.Equal(0, game.PauseCount);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void The_debug_key_takes_the_game_offline_and_back()
    {
        using var game = EngagementHost.Start("\"network.reachability\": \"lan\"");
        game.Host.Press(KeyCode.F8);
        game.Advance(Settle);
        Assert.True(game.Active(ContentPath));
        Assert.Equal(0f, game.TimeScale);

        game.Host.Press(KeyCode.F8);
        game.Advance(Settle);
        Assert.False(game.Active(ContentPath));
        Assert.Equal(1f, game.TimeScale);
    }
}
