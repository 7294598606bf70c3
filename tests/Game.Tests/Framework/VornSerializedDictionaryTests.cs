/*
 * Tests a dictionary that is stored as two parallel lists, one of keys and one of values.
 * OnBeforeSerialize fills the lists from the dictionary and OnAfterDeserialize rebuilds the
 * dictionary from the lists. The tests call both hooks directly, with no serializer involved.
 */
namespace Game.Tests.Framework;

public sealed class VornSerializedDictionaryTests
{
    private sealed class Map : VornSerializedDictionary<SceneEnum, string>
    {
    }

    public static TheoryData<SceneEnum[], string[], (SceneEnum, string)[]> Lists => new()
    {
        // Unequal lengths: pairs up to the shorter list only.
        { new[] { SceneEnum.Init, SceneEnum.Game, SceneEnum.Loading }, new[] { "a", "b" }, new[] { (SceneEnum.Init, "a"), (SceneEnum.Game, "b") } },
        { new[] { SceneEnum.Init }, new[] { "a", "b", "c" }, new[] { (SceneEnum.Init, "a") } },

        // A key stored twice keeps the value of its last occurrence.
        { new[] { SceneEnum.Game, SceneEnum.Init, SceneEnum.Game }, new[] { "first", "x", "last" }, new[] { (SceneEnum.Game, "last"), (SceneEnum.Init, "x") } },
        { Array.Empty<SceneEnum>(), Array.Empty<string>(), Array.Empty<(SceneEnum, string)>() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void AfterLoadingTheDictionaryIsRebuiltFromTheTwoLists(SceneEnum[] keys, string[] values, (SceneEnum, string)[] expected)
    {
        var map = new Map();
        // An entry that is in none of the expected results, so the rebuild must empty the
        // dictionary before it fills it.
        map[SceneEnum.Loading] = "stale";
        map.keyData.AddRange(keys);
        map.valueData.AddRange(values);
        map.OnAfterDeserialize();
        // Both sides are sorted by key because a dictionary promises no enumeration order.
        Assert.Equal(expected.OrderBy(p => p.Item1), map.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key));
    }

    [Fact]
    public void StoringThenLoadingGivesBackTheSamePairs()
    {
        var map = new Map { [SceneEnum.Game] = "Game", [SceneEnum.Init] = "Init" };
        // A leftover key with no value. Storing must clear the lists first, or three keys would
        // stand against two values and the pairs would shift.
        map.keyData.Add(SceneEnum.Loading);
        map.OnBeforeSerialize();
        Assert.Equal(new[] { SceneEnum.Game, SceneEnum.Init }, map.keyData);
        Assert.Equal(new[] { "Game", "Init" }, map.valueData);

        var loaded = new Map();
        loaded.keyData.AddRange(map.keyData);
        loaded.valueData.AddRange(map.valueData);
        loaded.OnAfterDeserialize();
        Assert.Equal(map.OrderBy(p => p.Key), loaded.OrderBy(p => p.Key));
    }
}
