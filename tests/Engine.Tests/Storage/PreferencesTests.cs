/*
 * Checks that preferences reach the disk at once, keep one kind of value per key and survive a
 * damaged or hand-edited file. Values are set through the static Preferences inside the host's Do,
 * or on a PreferenceStore directly. A new PreferenceStore over the same data folder then shows
 * what preferences.json really holds.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTest(seed: 21);

    [Fact]
    public void EverySetAndDeleteIsOnDiskWhenItReturns()
    {
        _host.Do(() =>
        {
            Preferences.SetInt("Tutorial_step", 3);
            Preferences.SetFloat("volume", 0.75f);
            Preferences.SetString("name", "Ngư");
            Preferences.SetInt("IsFromVietnam", 1);
            Preferences.DeleteKey("IsFromVietnam");
        });

        // Another store over the same folder sees exactly what was set, as if the game had been killed just now.
        var fromDisk = new PreferenceStore(_host.Runtime.DataFolder);
        Assert.Equal(3, fromDisk.GetInt("Tutorial_step"));
        Assert.Equal(0.75f, fromDisk.GetFloat("volume"));
        Assert.Equal("Ngư", fromDisk.GetString("name"));
        Assert.False(fromDisk.HasKey("IsFromVietnam"));
        // The key held 1 before it was deleted, so getting the caller's -1 shows that the old
        // value is gone.
        Assert.Equal(-1, fromDisk.GetInt("IsFromVietnam", -1));
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsReadTheDefault()
    {
        _host.Do(() =>
        {
            Preferences.SetFloat("k", 1.5f);
            Assert.Equal(9, Preferences.GetInt("k", 9));
            Assert.Equal("d", Preferences.GetString("k", "d"));
            // Setting another kind replaces the value: the float 1.5 is gone, and GetFloat falls
            // back to 0.
            Preferences.SetInt("k", 2);
            Assert.Equal(2, Preferences.GetInt("k"));
            Assert.Equal(0f, Preferences.GetFloat("k"));
            // NaN is refused before anything is stored, so the key does not come into being.
            Assert.Throws<ArgumentOutOfRangeException>(() => Preferences.SetFloat("nan", float.NaN));
            Assert.False(Preferences.HasKey("nan"));
        });
    }

    [Fact]
    public void AnUnreadablePreferencesFileIsPutAsideAndTheStoreStartsEmpty()
    {
        var path = Path.Combine(_host.Runtime.DataFolder, "preferences.json");
        // JSON cut off in the middle of a value, as an interrupted write might leave it.
        File.WriteAllText(path, "{\"Tutorial_step\":{\"int\":");
        var store = new PreferenceStore(_host.Runtime.DataFolder);
        Assert.False(store.HasKey("Tutorial_step"));
        var copy = Assert.Single(Directory.GetFiles(_host.Runtime.DataFolder, "*.corrupt"));
        Assert.Equal("{\"Tutorial_step\":{\"int\":", File.ReadAllText(copy));
        // The store must stay usable after the damage, and what it now saves must be readable by
        // the next one.
        store.SetInt("Tutorial_step", 1);
        Assert.Equal(1, new PreferenceStore(_host.Runtime.DataFolder).GetInt("Tutorial_step"));
    }

    [Theory]
    [InlineData("{ \"k\": 5 }")]
    [InlineData("{ \"k\": [1] }")]
    [InlineData("{ \"k\": { \"int\": \"five\", \"float\": \"x\", \"string\": 5 } }")]
    [InlineData("{ \"k\": { \"int\": 1.5, \"float\": null, \"string\": null } }")]
    public void AHandEditedValueOfTheWrongShapeReadsAsTheDefault(string content)
    {
        File.WriteAllText(Path.Combine(_host.Runtime.DataFolder, "preferences.json"), content);
        var store = new PreferenceStore(_host.Runtime.DataFolder);
        // Each row must yield all three defaults: 1.5 is not taken as an int, nor the number 5 as
        // a string.
        Assert.Equal((7, 0.5f, "d"), (store.GetInt("k", 7), store.GetFloat("k", 0.5f), store.GetString("k", "d")));
        // The key still counts as present, since HasKey does not depend on the value's shape.
        Assert.True(store.HasKey("k"));
    }

    public void Dispose() => _host.Dispose();
}
