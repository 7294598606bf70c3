/*
 * Follows a remote value on its way to the reader: the default in the asset, the fetch, the
 * activation, the copy into RemoteConfigControl and the save under "RemoteVariable_" plus the key,
 * which the next launch reads first. GetValue returns a boxed object, so the exact type matters as
 * much as the value. Settings script what the service sends and how the fetch ends, and beforeBoot
 * is used to subscribe or to change the asset before the control loads it. OnFetchDone marks the
 * end of a cycle, and the attribution start depends on it.
 */
using Engine;
using Kind = RemoteVariableInfo.EnumVariable;

namespace Game.Tests.Services;

/// <summary>Remote configuration: the asset, typed reads with their defaults, the cache across launches and the fetch cycle.</summary>
public sealed class RemoteConfigTests
{
    // Quick answers, so a whole fetch cycle fits in a few seconds of the host's clock.
    private const string Fast = "\"sdk.analytics.readyAfterSeconds\": 0.1, \"sdk.remoteConfig.fetchSeconds\": 0.2, \"sdk.remoteConfig.activateSeconds\": 0.1, \"sdk.attribution.callbackSeconds\": 0.1";

    /// <summary>Every key: its name, its number and the type its readers take out.</summary>
    public static TheoryData<string, int, Kind> Keys => new()
    {
        { "open_ad_on_off", 0, Kind.BooleanValue },
        { "inter_ad_on_off", 1, Kind.BooleanValue },
        { "mrec_ad_on_off", 2, Kind.BooleanValue },
        { "banner_ad_on_off", 3, Kind.BooleanValue },
        { "native_ad_on_off", 4, Kind.BooleanValue },
        { "offline_play_on_off", 5, Kind.BooleanValue },
        { "inter_ad_capping_time", 100, Kind.LongValue },
        { "open_ad_capping_time", 101, Kind.LongValue },
        { "time_pause_to_show_AOA", 102, Kind.LongValue },
        { "level_show_rate", 103, Kind.LongValue },
        { "time_refresh_banner", 104, Kind.LongValue },
        { "OPEN_AD_UNIT_ID", 1000, Kind.StringValue },
        { "OPEN_AD_UNIT_ID_IOS", 1001, Kind.StringValue },
        { "NATIVE_AD_UNIT_ID", 1002, Kind.StringValue },
        { "NATIVE_AD_UNIT_ID_IOS", 1003, Kind.StringValue },
        { "MREC_AD_UNIT_ID", 1004, Kind.StringValue },
        { "MREC_AD_UNIT_ID_IOS", 1005, Kind.StringValue },
        { "INTER_IMAGE_AD_UNIT_ID", 1006, Kind.StringValue },
        { "INTER_IMAGE_AD_UNIT_ID_IOS", 1007, Kind.StringValue },
        { "BANNER_AD_UNIT_ID_COLLAPSIBLE", 1008, Kind.StringValue },
        { "BANNER_AD_UNIT_ID_COLLAPSIBLE_IOS", 1009, Kind.StringValue },
        { "BANNER_AD_UNIT_ID_NORMAL", 1010, Kind.StringValue },
        { "BANNER_AD_UNIT_ID_NORMAL_IOS", 1011, Kind.StringValue },
        { "native_full_on_off", 1012, Kind.BooleanValue },
        { "native_full_refresh_time", 1013, Kind.LongValue },
        { "NATIVE_FULL_AD_UNIT_ID", 1014, Kind.StringValue },
        { "banner_native_on_off", 1015, Kind.BooleanValue },
        { "banner_native_size", 1016, Kind.DoubleValue },
        { "banner_native_refresh_time", 1017, Kind.LongValue },
        { "banner_native_time_capping", 1018, Kind.LongValue },
        { "BANNER_NATIVE_AD_UNIT_ID", 1019, Kind.StringValue },
        { "inter_ad_on_off_user_paid", 1020, Kind.BooleanValue },
        { "inter_ad_capping_time_user_paid", 1021, Kind.LongValue },
        { "inter_admob_first_on_off", 1022, Kind.BooleanValue },
        { "INTER_ADMOB_FIRST_UNIT_ID", 1023, Kind.StringValue },
        { "INTER_MAX_FAIL_UNIT_ID", 1024, Kind.StringValue },
        { "interN_ad_on_off", 1025, Kind.BooleanValue },
        { "interN_size", 1026, Kind.DoubleValue },
        { "interN_refresh_time", 1027, Kind.LongValue },
        { "interN_time_capping", 1028, Kind.LongValue },
        { "INTERN_AD_UNIT_ID", 1029, Kind.StringValue },
        { "IPcheck", 1030, Kind.BooleanValue },
        { "force_update_game_info", 1031, Kind.StringValue },
    };

    /// <summary>
    /// Reads the asset without booting, so nothing saved or fetched can have changed it.
    /// </summary>
    [Fact]
    public void TheAssetHasExactlyOneEntryPerKeyAndEachEntryIsLabelledWithItsKey()
    {
        using var run = ServicesRun.Start(boot: false);
        var infos = run.Do(() => Resources.Load<RemoteConfigControl>("Services")!._remoteVariableInfoSO!.RemoteVariableInfos);

        // Ties the table above to the enum: a new key needs a row there, and this number raised,
        // as well as an entry in the asset.
        Assert.Equal(43, Keys.Count);
        // Both sides are sorted, so the order in the asset does not matter, while a missing or
        // doubled key makes the sequences differ.
        Assert.Equal(Enum.GetValues<EnumRemoteVarible>().Order(), infos.Select(i => i.Type).Order());
        Assert.All(infos, i => Assert.Equal(i.Type.ToString(), i.Name));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void BeforeAnyFetchEveryKeyReadsItsDefaultAsTheTypeItsReadersExpect(string name, int number, Kind kind)
    {
        // With 1000 failed checks ahead the SDK does not become ready, so no fetch can replace a
        // default.
        using var run = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }");
        var key = Enum.Parse<EnumRemoteVarible>(name);
        // Pins the number behind each name, so renumbering the enum fails here even when the names
        // stay the same.
        Assert.Equal(number, (int)key);

        var (value, info) = run.Do(() =>
        {
            var control = RemoteConfigControl.Instance!;
            // Single throws if the key has no entry or more than one.
            return (control.GetValue(key), control._remoteVariableInfoSO!.RemoteVariableInfos.Single(i => i.Type == key));
        });

        Assert.Equal(kind, info.TypeVariable);
        switch (kind)
        {
            case Kind.BooleanValue:
                Assert.Equal(info.DefaultValueBoolean, Assert.IsType<bool>(value));
                break;
            case Kind.DoubleValue:
                Assert.Equal(info.DefaultValueDouble, Assert.IsType<double>(value));
                break;
            case Kind.LongValue:
                // IsType asks for the exact type. A boxed value can be unboxed only as what it is,
                // so an int in place of this long would break each reader that casts to long.
                Assert.Equal(info.DefaultValueLong, Assert.IsType<long>(value));
                break;
            default:
                // A string default may be empty; it reads as "" until a value arrives.
                Assert.Equal(info.DefaultValueString, Assert.IsType<string>(value));
                break;
        }
    }

    [Fact]
    public void AReadAsAnotherTypeOrOfAKeyMissingFromTheAssetFailsToTheReader()
    {
        using var run = ServicesRun.Start(
            "{ \"sdk.analytics.failedChecks\": 1000 }",
            beforeBoot: () =>
            {
                // The asset must be changed before boot, as the control builds its lookup from it
                // at start-up. One key is taken out and the rest stay in order.
                var asset = Resources.Load<RemoteConfigControl>("Services")!._remoteVariableInfoSO!;
                asset._remoteVariableInfos = asset._remoteVariableInfos.Where(i => i.Type != EnumRemoteVarible.level_show_rate).ToArray();
            });

        run.Do(() =>
        {
            var control = RemoteConfigControl.Instance!;
            // The cast unboxes and does not convert, so a bool read as a long throws instead of
            // giving 0 or 1.
            Assert.Throws<InvalidCastException>(() => (long)control.GetValue(EnumRemoteVarible.IPcheck));
            Assert.Throws<InvalidCastException>(() => (bool)control.GetValue(EnumRemoteVarible.inter_ad_capping_time));
            // A key without an entry throws, with the key in the message; there is no silent
            // default.
            var missing = Assert.Throws<KeyNotFoundException>(() => control.GetValue(EnumRemoteVarible.level_show_rate));
            Assert.Contains("level_show_rate", missing.Message, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void AValueFetchedInOneRunIsWhatReadersGetAtTheStartOfTheNextUnderTheKeyWithItsCaseKept()
    {
        var folder = ServicesRun.NewFolder();
        try
        {
            // One value of each type is sent: long, string, double and bool, so the save and the
            // read back are tested for all four.
            using (var first = ServicesRun.Start(
                "{ " + Fast + ", \"sdk.remoteConfig.values\": { \"inter_ad_capping_time\": 45, \"OPEN_AD_UNIT_ID\": \"unit-from-remote\", \"interN_size\": 0.4, \"native_full_on_off\": true } }",
                folder))
            {
                var done = 0;
                // Subscribing after the start is early enough here, since the fetch cannot end
                // before the clock moves.
                first.Do(() => RemoteConfigControl.OnFetchDone += () => done++);
                first.Host.Advance(3f);
                Assert.Equal(1, done);
                first.Do(() =>
                {
                    Assert.Equal(45L, SavePackage.Load<long>("RemoteVariable_inter_ad_capping_time"));
                    Assert.Equal("unit-from-remote", SavePackage.Load<string>("RemoteVariable_OPEN_AD_UNIT_ID"));
                    // The lower-case form of the key must be absent: keys that differ only in case
                    // are different keys in the save.
                    Assert.False(SavePackage.KeyExists("RemoteVariable_open_ad_unit_id"));
                });
            }

            // The next launch cannot reach the service at all.
            using var second = ServicesRun.Start("{ \"sdk.analytics.failedChecks\": 1000 }", folder);
            // The clock is not advanced, so these values can come only from the save and must be
            // there as soon as the control exists.
            second.Do(() =>
            {
                var control = RemoteConfigControl.Instance!;
                Assert.Equal(45L, control.GetValue(EnumRemoteVarible.inter_ad_capping_time));
                Assert.Equal("unit-from-remote", control.GetValue(EnumRemoteVarible.OPEN_AD_UNIT_ID));
                Assert.Equal(0.4, control.GetValue(EnumRemoteVarible.interN_size));
                Assert.Equal(true, control.GetValue(EnumRemoteVarible.native_full_on_off));
                // This key was not sent in the first run, so it still reads its default of 3.
                Assert.Equal(3L, control.GetValue(EnumRemoteVarible.level_show_rate));
            });
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each cycle writes two lines, one for how the task ended and one for the fetch status. In the
    /// "pending" row the task completes successfully while the status does not, and the values are
    /// still not taken: the status decides, not the task.
    /// </summary>
    [Theory]
    [InlineData("error", "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData("throttled", "Fetch encountered an error.", "Fetch throttled until ")]
    [InlineData("pending", "Fetch completed successfully!", "Latest Fetch call still pending.")]
    [InlineData("cancelled", "Fetch canceled.", "Fetch failed for unknown reason")]
    public void AFetchThatDoesNotSucceedKeepsValuesAndCacheAndStillAnnouncesItsEnd(string result, string taskLine, string statusLine)
    {
        var done = 0;
        using var run = ServicesRun.Start(
            "{ " + Fast + ", \"sdk.remoteConfig.fetchResult\": \"" + result + "\", \"sdk.remoteConfig.values\": { \"inter_ad_capping_time\": 45 } }",
            beforeBoot: () => RemoteConfigControl.OnFetchDone += () => done++);

        run.Host.Advance(3f);

        // The end is announced once even though nothing was taken, so a handler of OnFetchDone
        // must not assume that the values are new.
        Assert.Equal(1, done);
        Assert.Equal(1, ServicesRun.LogCount(taskLine));
        Assert.Equal(1, ServicesRun.LogCount(statusLine));
        run.Do(() =>
        {
            // 30 is the default; the 45 on offer must reach neither the reader nor the save, or
            // the next launch would start from it.
            Assert.Equal(30L, RemoteConfigControl.Instance!.GetValue(EnumRemoteVarible.inter_ad_capping_time));
            Assert.False(SavePackage.KeyExists("RemoteVariable_inter_ad_capping_time"));
        });

        // The attribution start waits for the end of the fetch, successful or not.
        Assert.Contains("start", run.Calls("attribution"));
    }

    [Fact]
    public void FetchedValuesAreTakenOnlyOnceActivationHasEnded()
    {
        var seenAtFetchDone = new List<object>();
        // activateSeconds stands twice in this JSON, and the later 1.5 has to win. The SDK is
        // ready at 0.1 s, the fetch ends at about 0.3 s and the activation at about 1.8 s.
        using var run = ServicesRun.Start(
            "{ " + Fast + ", \"sdk.remoteConfig.activateSeconds\": 1.5, \"sdk.remoteConfig.values\": { \"inter_ad_capping_time\": 45, \"IPcheck\": true } }",
            beforeBoot: () => RemoteConfigControl.OnFetchDone += () => seenAtFetchDone.Add(RemoteConfigControl.Instance!.GetValue(EnumRemoteVarible.inter_ad_capping_time)));

        // 1.2 s lies between the end of the fetch and the end of the activation, so the fetch is
        // logged but not yet announced.
        run.Host.Advance(1.2f);
        Assert.Contains("Fetch completed successfully!", ServicesRun.LogMessages());
        Assert.Empty(seenAtFetchDone);

        run.Host.Advance(2f);
        // The value was read inside the handler, so 45 shows that the copy is finished before the
        // announcement goes out.
        Assert.Equal(new object[] { 45L }, seenAtFetchDone);
        // The fetched IPcheck reached the organic decision as well, because attribution starts
        // only after the announcement.
        run.Do(() => Assert.True(AdjustManager.IsUserOrganic));
    }

    /// <summary>
    /// Values are copied one after another in a single pass. open_ad_on_off comes before the bad
    /// value and is taken and saved; inter_ad_capping_time cannot be read as a long and ends the
    /// pass; IPcheck comes after it and is not reached.
    /// </summary>
    [Fact]
    public void AValueThatCannotBeTakenStopsTheCopyThereAndThatFetchIsNotAnnounced()
    {
        var done = 0;
        using var run = ServicesRun.Start(
            "{ " + Fast + ", \"sdk.remoteConfig.values\": { \"open_ad_on_off\": false, \"inter_ad_capping_time\": \"soon\", \"IPcheck\": true } }",
            beforeBoot: () => RemoteConfigControl.OnFetchDone += () => done++);

        run.Host.Advance(3f);

        Assert.Equal(0, done);
        // Without the announcement there is no attribution start, so one bad value also holds back
        // the organic decision for this run.
        Assert.Empty(run.Calls("attribution"));
        Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Error && e.Message.Contains("inter_ad_capping_time", StringComparison.Ordinal));
        // The log names the key but must not repeat the value that was sent.
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Message.Contains("soon", StringComparison.Ordinal));
        run.Do(() =>
        {
            var control = RemoteConfigControl.Instance!;
            Assert.Equal(false, control.GetValue(EnumRemoteVarible.open_ad_on_off));
            Assert.False(SavePackage.Load<bool>("RemoteVariable_open_ad_on_off"));
            Assert.Equal(30L, control.GetValue(EnumRemoteVarible.inter_ad_capping_time));
            // The service sent true, but the pass ended before this key, so the reader still gets
            // false.
            Assert.Equal(false, control.GetValue(EnumRemoteVarible.IPcheck));
            Assert.False(SavePackage.KeyExists("RemoteVariable_inter_ad_capping_time"));
            Assert.False(SavePackage.KeyExists("RemoteVariable_IPcheck"));
        });
    }

    [Fact]
    public void ASecondEntryForOneKeyStopsLoadingThereAndNothingIsFetched()
    {
        using var run = ServicesRun.Start(
            "{ " + Fast + " }",
            beforeBoot: () =>
            {
                var asset = Resources.Load<RemoteConfigControl>("Services")!._remoteVariableInfoSO!;
                var list = asset._remoteVariableInfos.ToList();
                // The double goes in near the front of the list, so that the keys behind it, such
                // as inter_ad_on_off, are left out when loading stops there.
                list.Insert(1, new RemoteVariableInfo { Type = EnumRemoteVarible.open_ad_on_off, TypeVariable = Kind.BooleanValue });
                asset._remoteVariableInfos = list.ToArray();
            });

        run.Host.Advance(3f);

        // The SDK still becomes ready, so the missing fetch is due to the asset that failed to
        // load and not to the readiness poll.
        Assert.True(run.Do(() => FirebaseManager.Instance!.IsInitialized));
        Assert.DoesNotContain("remoteConfig.fetch", run.Calls("analytics"));
        Assert.Equal(2, ServicesRun.LogCount("second entry for open_ad_on_off"));
        // A key left out by the stopped load fails like one that is missing from the asset: the
        // reader gets an exception, not a default.
        run.Do(() => Assert.Throws<KeyNotFoundException>(() => RemoteConfigControl.Instance!.GetValue(EnumRemoteVarible.inter_ad_on_off)));
    }
}
