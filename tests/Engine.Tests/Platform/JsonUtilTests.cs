/*
 * Checks how JsonUtil turns JSON into objects and back, using two small classes as targets.
 * Reading is lenient about names and value types but raises FormatException for text it cannot
 * use. FromJsonOverwrite is held to a stricter rule: it changes the named members together or none
 * of them.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class JsonUtilTests
{
    public sealed class UpdateInfo
    {
        public bool isEnabled;
        public string? minVersion;
    }

    /// <summary>
    /// The defaults "none", -1 and 5 differ from the type's own empty values, so a member that was
    /// reset shows up against one left alone.
    /// </summary>
    public sealed class AdEvent
    {
        public string eventName = "none";
        public double value = -1;
        public long micros;
        public Kind kind;
        public List<int> ids = new();

        /// <summary>
        /// The attribute opens this private field to the reader: "_hidden": 9 in the JSON arrives
        /// in Hidden.
        /// </summary>
        [EditorField]
        private int _hidden = 5;

        public int Hidden => _hidden;
    }

    public enum Kind
    {
        Banner,
        Native,
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        // The unknown member holds a nested object and array, which must be skipped whole.
        var info = JsonUtil.FromJson<UpdateInfo>("""{ "minVersion": "1.2.3", "extra": { "deep": [1, 2] } }""");
        Assert.False(info.isEnabled);
        Assert.Equal("1.2.3", info.minVersion);

        var ad = JsonUtil.FromJson<AdEvent>("""{ "eventName": "PaidEvent" }""");
        Assert.Equal(-1, ad.value);
        Assert.Equal(5, ad.Hidden);
        Assert.Empty(ad.ids);
    }

    [Fact]
    public void ValuesAreReadLeniently()
    {
        // "EventName" matches eventName despite its capital, numbers may be quoted, also inside a
        // list, and the enum is given by name.
        var ad = JsonUtil.FromJson<AdEvent>("""{ "EventName": "AdLoaded", "value": "0.125", "micros": "125000", "kind": "Native", "ids": [3, "4"], "_hidden": 9 }""");
        Assert.Equal("AdLoaded", ad.eventName);
        Assert.Equal(0.125, ad.value);
        Assert.Equal(125000, ad.micros);
        Assert.Equal(Kind.Native, ad.kind);
        Assert.Equal(new[] { 3, 4 }, ad.ids);
        Assert.Equal(9, ad.Hidden);

        Assert.True(JsonUtil.FromJson<UpdateInfo>("""{ "isEnabled": "true" }""").isEnabled);
        Assert.True(JsonUtil.FromJson<UpdateInfo>("""{ "isEnabled": 1 }""").isEnabled);
    }

    /// <summary>
    /// Covers blank, broken and cut-off text, an array at the root, and valid JSON whose value does
    /// not fit the field, such as an object for a string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"isEnabled\": tru")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"isEnabled\": \"perhaps\" }")]
    [InlineData("{ \"minVersion\": { \"a\": 1 } }")]
    public void BadJsonRaisesAFormatError(string json)
    {
        Assert.Throws<FormatException>(() => JsonUtil.FromJson<UpdateInfo>(json));
    }

    [Fact]
    public void OverwriteSetsOnlyTheNamedMembersAndNothingWhenAMemberFails()
    {
        var ad = new AdEvent { eventName = "kept", value = 2, micros = 7 };
        JsonUtil.FromJsonOverwrite("""{ "micros": 9 }""", ad);
        Assert.Equal("kept", ad.eventName);
        Assert.Equal(9, ad.micros);

        // The good eventName comes before the bad micros, so writing members as they are read
        // would leave "changed" behind.
        Assert.Throws<FormatException>(() => JsonUtil.FromJsonOverwrite("""{ "eventName": "changed", "micros": "many" }""", ad));
        Assert.Equal("kept", ad.eventName);
        Assert.Equal(9, ad.micros);
    }

    [Fact]
    public void ToJsonWritesPublicFieldsThatFromJsonReadsBack()
    {
        // The values differ from the defaults, so a field lost in either direction fails the
        // comparison.
        var ad = new AdEvent { eventName = "ClickCloseAd", value = 0.5, micros = 500000, kind = Kind.Native, ids = new List<int> { 1 } };
        var json = JsonUtil.ToJson(ad);
        Assert.Contains("\"eventName\":\"ClickCloseAd\"", json);
        var back = JsonUtil.FromJson<AdEvent>(json);
        Assert.Equal(ad.eventName, back.eventName);
        Assert.Equal(ad.value, back.value);
        Assert.Equal(ad.micros, back.micros);
        Assert.Equal(ad.kind, back.kind);
        Assert.Equal(ad.ids, back.ids);
    }
}
