/*
 * Checks how layered JSON settings files merge into one set of values, and how the running engine
 * picks them up. Most tests write small files into a temporary folder through Write, hand their
 * paths to a SettingsStore as an ordered list of layers, and read the merged values back by dotted
 * key. One test goes through a HeadlessHost instead, to see the same order applied at run time,
 * and another reads the settings file in the source tree. The constructor makes the folder before
 * each test and Dispose removes it afterwards.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side cannot read
    /// each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests()
    {
        Directory.CreateDirectory(_folder);
        // The recent log is static and outlives a test, so entries left by earlier tests must go
        // before the log is searched.
        Log.ClearRecent();
    }

    /// <summary>
    /// Follows sdk.ads.fillRate through three layers: 1.0 nested, then 0.5 under a flat dotted key,
    /// then the string "0.25" nested again. Both spellings must land on the same key, and the
    /// number must be readable from a string.
    /// </summary>
    [Fact]
    public void LaterLayersOverrideEarlierOnesKeyByKeyNestedOrFlat()
    {
        var builtIn = Write("built-in.json", """
            { "app": { "version": "1.0.0", "identifier": "com.example.game" },
              "sdk": { "ads": { "fillRate": 1.0, "loadSeconds": 2 }, "consent": { "required": false } } }
            """);
        var data = Write("data.json", """{ "sdk.ads.fillRate": 0.5, "app": { "version": "1.1.0" } }""");
        var command = Write("command.json", """{ "sdk": { "ads": { "fillRate": "0.25" } }, "sdk.consent.required": "true" }""");

        var settings = new SettingsStore(new[]
        {
            new SettingsLayer(builtIn, "built-in", true),
            new SettingsLayer(data, "data folder", false),
            new SettingsLayer(command, "--settings", true),
        });

        Assert.Equal(0.25, settings.GetDouble("sdk.ads.fillRate"));
        Assert.True(settings.GetBool("sdk.consent.required"));
        Assert.Equal("1.1.0", settings.GetString("app.version"));
        Assert.Equal("com.example.game", settings.GetString("app.identifier"));
        Assert.Equal(2, settings.GetInt("sdk.ads.loadSeconds"));
        // A section is merged key by key too: fillRate comes from the last layer while loadSeconds
        // survives from the first. Keys lose the "sdk.ads." prefix and values come back as text.
        Assert.Equal(new Dictionary<string, string> { ["fillRate"] = "0.25", ["loadSeconds"] = "2" }, settings.GetSection("sdk.ads"));
        Assert.Equal(new[] { builtIn, data, command }, settings.LoadedFiles);
    }

    [Fact]
    public void AMalformedOrMissingLayerIsSkippedAndNoValueReachesTheLog()
    {
        var builtIn = Write("built-in.json", """{ "attribution": { "appToken": "secret-token-123" }, "n": "many" }""");
        var broken = Write("broken.json", """{ "attribution": { "appToken": "other-secret" """);
        // One good layer, one cut off before its closing braces, and one whose file does not
        // exist. The good layer's values must survive both.
        var settings = new SettingsStore(new[]
        {
            new SettingsLayer(builtIn, "built-in", true),
            new SettingsLayer(broken, "data folder", false),
            new SettingsLayer(Path.Combine(_folder, "absent.json"), "--settings", true),
        });

        Assert.Equal("secret-token-123", settings.GetString("attribution.appToken"));
        // "many" is present but is not a number, so the caller's fallback is returned, just as for
        // a key that is absent.
        Assert.Equal(4, settings.GetInt("n", 4));
        Assert.Equal(7, settings.GetInt("absent", 7));
        var log = Log.RecentEntries();
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("broken.json", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.Contains("absent.json", StringComparison.Ordinal));
        // The log may name the key that failed to parse, but the next check demands that neither
        // its value nor a token appears.
        Assert.Contains(log, e => e.Message.Contains("'n'", StringComparison.Ordinal));
        Assert.DoesNotContain(log, e => e.Message.Contains("secret", StringComparison.Ordinal) || e.Message.Contains("many", StringComparison.Ordinal));
    }

    /// <summary>
    /// The json text is pasted in unquoted, so 1 is read as a JSON number and "TRUE" with its
    /// quotes as a string. An unrecognised word such as "maybe" reads as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("\"maybe\"", false)]
    public void BooleansAreReadLeniently(string json, bool expected)
    {
        var file = Write("b.json", "{ \"flag\": " + json + " }");
        Assert.Equal(expected, new SettingsStore(new[] { new SettingsLayer(file, "test", true) }).GetBool("flag"));
    }

    [Fact]
    public void TheRuntimeReadsTheDataFolderFileThenTheCommandLineFile()
    {
        var command = Write("command.json", """{ "app": { "identifier": "com.example.override" } }""");
        var dataFolder = Path.Combine(_folder, "data");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "settings.json"), """{ "app": { "identifier": "com.example.data", "version": "2.0.1" } }""");
        // The data folder file sets both keys and the command line file only the identifier, so
        // the version must come from the first and the identifier from the second.
        using var host = new HeadlessHost(new RuntimeOptions { DataFolder = dataFolder, Seed = 1, SettingsFile = command });
        host.Do(() =>
        {
            Assert.Equal("2.0.1", AppServices.version);
            Assert.Equal("com.example.override", AppServices.identifier);
            Assert.Equal("com.example.override", Settings.GetString("app.identifier"));
        });
    }

    [Fact]
    public void TheShippedSettingsFileParsesAndNamesTheGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // Climbs from bin/configuration/framework to the repository root: configuration, bin,
        // Engine.Tests, tests, root. A different output depth would break this count.
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var shipped = Path.Combine(root, "src", "Game", "content", "settings.json");
        Assert.True(File.Exists(shipped), "not found: " + shipped);

        var settings = new SettingsStore(new[] { new SettingsLayer(shipped, "built-in", true) });
        Assert.Equal(new[] { shipped }, settings.LoadedFiles);
        Assert.Matches(@"^\d+\.\d+(\.\d+){0,2}$", settings.GetString("app.version"));
        Assert.False(string.IsNullOrEmpty(settings.GetString("app.identifier")));
        // The fallback of -1 lies outside the range, so a missing key fails here instead of
        // passing unnoticed.
        Assert.InRange(settings.GetDouble("sdk.ads.fillRate", -1), 0, 1);
        // The count is exact, so adding or removing a token in the settings file means changing
        // this number as well.
        Assert.Equal(15, settings.GetSection("attribution.tokens").Count);
    }

    private string Write(string name, string content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file is still open, must not turn
        // a passing test into a failure.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
