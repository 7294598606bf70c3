/*
 * Boots the service layer with its consent step in place and checks when game time runs again and
 * when the two ad SDKs start. ConsentRun builds the run without booting it, so a test can first
 * prepare objects or a full disk; then the test boots, advances the host and reads the time scale,
 * the journals and the log. Most expected times are sums of the simulated delays set here and in
 * each test's own settings. The later tests cover a retry after a failed start, the test devices,
 * a pause by the game itself and the privacy button.
 */
using Engine;
using Engine.Tests.Shared;
using Engine.UI;
using Game.Tests.Services;
using Temb.GoogleMobileAds;

namespace Game.Tests.Ads;

/// <summary>The consent step: game time held, consent gathered, and both ad SDKs started only while consent allows ads.</summary>
public sealed class ConsentStartUpTests
{
    /// <summary>
    /// Analytics and remote values answer at once, so the delays left are the 0.5 s consent answer
    /// and the 0.5 s ad SDK start. The text is bare JSON members, as the constructor adds the
    /// braces and a test's extra settings.
    /// </summary>
    private const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0, \"sdk.remoteConfig.fetchSeconds\": 0, \"sdk.remoteConfig.activateSeconds\": 0, " +
        "\"sdk.consent.answerSeconds\": 0.5, \"sdk.ads.startSeconds\": 0.5";

    /// <summary>
    /// A services run that stays unbooted until Boot is called. Starts are counted from the
    /// journal, which has them as soon as they are asked for, while AdmobStarted turns true only
    /// once a start has succeeded.
    /// </summary>
    private sealed class ConsentRun : IDisposable
    {
        public ConsentRun(string extra, string? storedAnswer = null)
        {
            // A stored answer goes into the preferences before boot, so the consent SDK finds it
            // as if an earlier launch had left it; null leaves nothing stored.
            Run = ServicesRun.Start(
                "{ " + Fast + (extra.Length > 0 ? ", " + extra : string.Empty) + " }",
                beforeBoot: storedAnswer is null ? null : () => Preferences.SetString("ConsentSdk_answer", storedAnswer),
                boot: false);
        }

        public ServicesRun Run { get; }

        public HeadlessHost Host => Run.Host;

        public float TimeScale => Run.Do(() => Time.timeScale);

        /// <summary>Starts of the mediation SDK.</summary>
        public int MediationStarts => Run.Count("ads", "mediation.start");

        /// <summary>Starts of the second network.</summary>
        public int SecondStarts => Run.Count("ads", "second.start");

        /// <summary>Whether the second network's manager has started (it loads its interstitials then).</summary>
        public bool AdmobStarted => ServicesRun.LogCount("REQUEST ADS") > 0;

        /// <summary>Ad requests of any network.</summary>
        public int Requests => Run.Count("ads", "request");

        /// <summary>
        /// A form that does not exist counts as not shown, so this can be read before the form
        /// comes up.
        /// </summary>
        public bool FormShown => Host.Find("TestAds/ConsentForm") is { } form && Run.Do(() => form.activeInHierarchy);

        public GoogleMobileAdsController Controller => Run.Do(() => GoogleMobileAdsController.Instance!);

        public void Boot() => Host.Boot();

        public void Seconds(float seconds) => Host.Advance(seconds);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Names the row, since the expected log lines and form count depend on the case and not only
    /// on whether the SDKs start. Inside this class the name hides System.IO.Path.
    /// </summary>
    public enum Path
    {
        StoredAndAllowed,
        NotRequired,
        RequiredAndGiven,
        Refused,
        UpdateError,
        UpdateErrorWithStoredConsent,
        FormError,
    }

    /// <summary>
    /// The held time is the 0.5 s consent answer plus the form's own seconds: RequiredAndGiven
    /// gives 0.5 + 2 = 2.5. With a stored consent it is 0, even if the update then fails.
    /// </summary>
    public static TheoryData<Path, string, string?, float, bool> Paths => new()
    {
        // path, settings, stored answer, seconds of real time game time is held (0: not even one frame), ad SDKs started
        { Path.StoredAndAllowed, "\"sdk.consent.required\": true", "consented", 0f, true },
        { Path.NotRequired, string.Empty, null, 0.5f, true },
        { Path.RequiredAndGiven, "\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"consent\", \"sdk.consent.formSeconds\": 2", null, 2.5f, true },
        { Path.Refused, "\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"refuse\", \"sdk.consent.formSeconds\": 2", null, 2.5f, false },
        { Path.UpdateError, "\"sdk.consent.required\": true, \"sdk.consent.updateError\": true", null, 0.5f, false },
        { Path.UpdateErrorWithStoredConsent, "\"sdk.consent.required\": true, \"sdk.consent.updateError\": true", "consented", 0f, true },
        { Path.FormError, "\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"error\", \"sdk.consent.formSeconds\": 1", null, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Game_time_is_held_until_consent_is_gathered_and_the_ad_SDKs_start_only_when_it_allows_ads(Path path, string settings, string? stored, float held, bool started)
    {
        using var run = new ConsentRun(settings, stored);
        run.Boot();
        run.Host.RunFrames(1);
        // One frame after boot tells the two kinds of row apart: a held time of 0 must already run
        // at scale 1, any other must stand at 0.
        Assert.Equal(held == 0f ? 1f : 0f, run.TimeScale);
        if (held > 0f)
        {
            // Brackets the end of the hold: for 2.5 s, time still stands after about 2.4 s and
            // runs again by about 2.6 s.
            run.Seconds(held - 0.1f);
            Assert.Equal(0f, run.TimeScale);
            Assert.Equal(0, run.SecondStarts);
            run.Seconds(0.2f);
        }

        Assert.Equal(1f, run.TimeScale);
        Assert.Equal(started ? 1 : 0, run.MediationStarts);
        Assert.Equal(started ? 1 : 0, run.SecondStarts);

        // Whatever the consent update answers later changes nothing, and nothing is asked for without consent.
        run.Seconds(5f);
        Assert.Equal(1f, run.TimeScale);
        Assert.Equal(started ? 1 : 0, run.MediationStarts);
        Assert.Equal(started ? 1 : 0, run.SecondStarts);
        Assert.Equal(started, run.AdmobStarted);
        Assert.Equal(started, run.Requests > 0);
        // The update is asked for exactly once in each row, also where a stored consent has
        // already let the SDKs start.
        Assert.Equal(1, run.Run.Count("consent", "update"));
        // A stored consent does not silence the failed update: both error rows log it once, though
        // only one of them starts the SDKs.
        Assert.Equal(path is Path.UpdateError or Path.UpdateErrorWithStoredConsent ? 1 : 0, ServicesRun.LogCount("Failed to gather consent with error: the consent information could not be updated"));
        Assert.Equal(path == Path.FormError ? 1 : 0, ServicesRun.LogCount("Failed to gather consent with error: the consent form could not be shown"));
        // The form that fails still counts as one show call; rows with a stored answer, no
        // requirement or a failed update never reach the form.
        Assert.Equal(path is Path.RequiredAndGiven or Path.Refused or Path.FormError ? 1 : 0, run.Run.Count("consent", "form.show"));
    }

    [Fact]
    public void A_consent_form_left_open_gives_game_time_back_after_30_seconds_and_the_ad_SDKs_start_when_the_player_consents()
    {
        using var run = new ConsentRun("\"sdk.consent.required\": true");
        run.Boot();
        run.Seconds(1f);
        Assert.True(run.FormShown);
        // 1 + 28.8 = 29.8 s is just short of the 30 s limit, and the next 0.4 s reaches 30.2 s,
        // past it.
        run.Seconds(28.8f);
        Assert.Equal(0f, run.TimeScale);
        run.Seconds(0.4f);
        Assert.Equal(1f, run.TimeScale);
        Assert.True(run.FormShown);
        // Giving time back is not consent: the form stays open and the second network stays
        // unstarted until the player answers.
        Assert.Equal(0, run.SecondStarts);
        Assert.Equal(1, ServicesRun.LogCount("the game goes on"));

        run.Host.TapUI("TestAds/ConsentForm/Card/Choice0");
        run.Seconds(0.2f);
        Assert.False(run.FormShown);
        Assert.Equal(1, run.MediationStarts);
        Assert.Equal(1, run.SecondStarts);
        // The start was journalled at once but takes 0.5 s to finish, and the second network's
        // manager follows only after that.
        run.Seconds(1f);
        Assert.True(run.AdmobStarted);
        Assert.Equal(1f, run.TimeScale);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"sdk.consent.required\": true, \"sdk.consent.formAnswer\": \"consent\", \"sdk.consent.formSeconds\": 1")]
    public void On_a_full_disk_the_consent_answer_holds_for_the_run_and_the_ad_SDKs_start(string settings)
    {
        using var run = new ConsentRun(settings);
        // The disk is full from before boot, so the answer cannot be stored in either row, whether
        // it comes from the form or from consent not being required. The SDKs must then start from
        // the answer held in memory.
        using (FullDisk.Saves())
        {
            run.Boot();
            run.Seconds(3f);
            Assert.Equal(1f, run.TimeScale);
            Assert.Equal(1, run.SecondStarts);
            Assert.True(run.Run.Do(() => Sdk.Consent.ConsentInformation.CanRequestAds()));
            Assert.Equal(1, ServicesRun.LogCount("consent SDK: the answer could not be stored on the device"));
        }
    }

    [Fact]
    public void The_fall_back_after_the_SDKs_started_does_nothing_even_when_the_game_is_paused_then()
    {
        using var run = new ConsentRun(string.Empty);
        run.Boot();
        run.Seconds(2f);
        Assert.Equal(1f, run.TimeScale);
        // Stands for a pause made after the hold has ended. The clock then passes 2 + 30 = 32 s,
        // so a fall-back still acting at 30 s would set the scale back to 1 and fail the last
        // check.
        run.Run.Do(() => Time.timeScale = 0f);
        run.Seconds(30f);
        Assert.Equal(0f, run.TimeScale);
    }

    [Fact]
    public void A_failed_start_of_the_second_network_is_logged_and_the_next_start_starts_both_SDKs_again()
    {
        using var run = new ConsentRun("\"sdk.ads.failedStarts\": 1");
        run.Boot();
        // Long enough for the 0.5 s consent answer and the 0.5 s start that fails.
        run.Seconds(1.5f);
        Assert.Equal(1, ServicesRun.LogCount("Google Mobile Ads initialization failed."));
        // IsInitialized has three states: null when no start has succeeded or is under way, false
        // while one is running, true once it is complete. Null after the failure is what lets the
        // next call start again.
        Assert.Null(run.Run.Do(() => GoogleMobileAdsController.IsInitialized));
        Assert.False(run.AdmobStarted);
        Assert.Equal(1f, run.TimeScale);

        run.Run.Do(() => run.Controller.InitializeGoogleMobileAds());
        Assert.False(run.Run.Do(() => GoogleMobileAdsController.IsInitialized));
        // Called while the retry is still under way, this must be ignored; otherwise the counts
        // below would be 3.
        run.Run.Do(() => run.Controller.InitializeGoogleMobileAds());
        run.Seconds(1f);
        // One start from boot and one from the retry, for the mediation SDK as well, although only
        // the second network had failed.
        Assert.Equal(2, run.MediationStarts);
        Assert.Equal(2, run.SecondStarts);
        Assert.True(run.Run.Do(() => GoogleMobileAdsController.IsInitialized));
        Assert.True(run.AdmobStarted);
        Assert.Equal(1, ServicesRun.LogCount("Adapter "));
        Assert.Equal(1, ServicesRun.LogCount("Google Mobile Ads initialization complete."));
    }

    [Fact]
    public void The_test_devices_are_the_simulator_and_the_set_device_for_both_the_network_and_the_consent_update()
    {
        using var run = new ConsentRun("\"ads.second.testDeviceId\": \"0123456789abcdef0123456789ABCDEF\"");
        run.Boot();
        run.Seconds(1.5f);
        Assert.Equal(new[] { "SIMULATOR", "0123456789abcdef0123456789ABCDEF" }, run.Run.Do(() => Sdk.Ads.AdNetworkSdk.RequestConfiguration!.TestDeviceIds.ToArray()));
        var update = run.Run.Journal("consent").First(l => l.GetProperty("call").GetString() == "update");
        // The journal holds the number of test devices, not their identifiers: the simulator and
        // the set device make 2.
        Assert.Equal(2, update.GetProperty("testDevices").GetInt32());
        Assert.Equal("Disabled", update.GetProperty("debugGeography").GetString());
        Assert.False(update.GetProperty("underAgeOfConsent").GetBoolean());
        Assert.True(run.Run.Do(() => Sdk.Ads.AdNetworkSdk.RaiseAdEventsOnMainThread));
        Assert.True(run.Run.Do(() => Sdk.Ads.AdNetworkSdk.PauseAppWhileBackground));
    }

    [Fact]
    public void A_hold_taken_before_the_game_scene_gives_time_back_at_its_end_unless_the_game_is_paused_by_then()
    {
        using var run = new ConsentRun("\"sdk.consent.required\": true");
        run.Boot();
        run.Seconds(1f);
        Assert.Equal(0f, run.TimeScale);
        var popup = new object();
        run.Run.Do(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            // The popup is the key of this pause, so the same object must be passed again to lift
            // it.
            GameManager.Instance!.InvokePauseGame(popup, true);
        });

        run.Host.TapUI("TestAds/ConsentForm/Card/Choice1");
        // The answer ends the consent hold, but the popup's pause is still in force, so time must
        // stay at 0 until that pause is lifted below.
        run.Seconds(0.2f);
        Assert.Equal(0f, run.TimeScale);
        run.Run.Do(() => GameManager.Instance!.InvokePauseGame(popup, false));
        Assert.Equal(1f, run.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_privacy_button_is_hidden_at_start_and_shown_after_an_update_only_when_privacy_options_are_required(bool required)
    {
        using var run = new ConsentRun("\"sdk.consent.privacyOptionsRequired\": " + (required ? "true" : "false"));
        var (button, offRuns, onRuns) = run.Run.Do(() =>
        {
            var holder = new GameObject("PrivacyHolder");
            var buttonObject = new GameObject("BtPrivacy", holder.transform);
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>();
            var option = buttonObject.AddComponent<ButtonPrivacyOption>();
            var checker = holder.AddComponent<ButtonPrivacyOptionChecker>();
            checker._buttonPrivacyOption = option;
            // One-element arrays let the listeners and the test share the same counters after the
            // lambda has returned.
            var on = new int[1];
            var off = new int[1];
            checker._onButtonStatusOn.AddListener(() => on[0]++);
            checker._onButtonStatusOff.AddListener(() => off[0]++);
            return (buttonObject, off, on);
        });
        // Booted only after the checker has its button and listeners, so the first frame already
        // acts on them.
        run.Boot();
        run.Host.RunFrames(1);
        Assert.False(run.Run.Do(() => button.activeSelf));

        run.Seconds(1f);
        Assert.Equal(required, run.Run.Do(() => button.activeSelf));
        Assert.Equal(required ? 1 : 0, onRuns[0]);
        // The off listeners have only a lower bound, while the on listeners must run exactly once
        // if options are required and not at all if not.
        Assert.True(offRuns[0] >= 1);

        if (!required)
        {
            // The button is hidden in this row, so the controller is called directly; the request
            // must end in a logged error.
            run.Run.Do(() => run.Controller.OpenPrivacyOptions());
            run.Seconds(0.2f);
            Assert.Equal(1, ServicesRun.LogCount("Failed to show consent privacy form with error: "));
            return;
        }

        run.Run.Do(() => button.GetComponent<Button>()!.onClick.Invoke());
        run.Seconds(0.2f);
        Assert.Equal(1, run.Run.Count("consent", "privacyForm.show"));
        run.Host.TapUI("TestAds/PrivacyOptionsForm/Card/Choice0");
        run.Seconds(0.2f);
        Assert.Equal(1, ServicesRun.LogCount("Privacy form opened successfully."));
        Assert.Equal(1, ServicesRun.LogCount("Showing privacy options form."));
        // Using the form does not withdraw the choice: the button stays for another visit.
        Assert.True(run.Run.Do(() => button.activeSelf));
    }
}
