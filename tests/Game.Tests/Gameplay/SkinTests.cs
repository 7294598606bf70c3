/*
 * Checks how the diver's look follows the player level, how a look list is ordered and searched,
 * what remains when no look can be applied, and which material the renderer carries at depth.
 * Every test starts its own DiveHost, so no level or skin carries over, and touches game objects
 * inside dive.Core.Do. The dressing itself is triggered indirectly, by starting a dive or by
 * activating an object with a SkinController; the tests then read the result from the skeleton's
 * slots or from GetSkinData.
 */
using Engine;
using Engine.Rig;
using GamePlay;

namespace Game.Tests.Gameplay;

public sealed class SkinTests
{
    /// <summary>
    /// Null means that the slot exists but holds no attachment; a slot name the skeleton lacks
    /// would throw here instead of reading as null.
    /// </summary>
    private static string? Shown(Skeleton skeleton, string slot) => skeleton.FindSlot(slot)!.attachment?.name;

    /// <summary>
    /// Looks change at levels 3, 5 and 7, so each even level must still wear what the level before
    /// it brought: level 4 keeps suit_coral and cap_red.
    /// </summary>
    [Theory]
    [InlineData(1, "suit_teal", null)]
    [InlineData(2, "suit_teal", null)]
    [InlineData(3, "suit_coral", "cap_red")]
    [InlineData(4, "suit_coral", "cap_red")]
    [InlineData(5, "suit_violet", null)]
    [InlineData(6, "suit_violet", null)]
    [InlineData(7, "suit_gold", "cap_gold")]
    [InlineData(8, "suit_gold", "cap_gold")]
    public void TheDiverWearsTheLookOfTheHighestLevelItHasReached(int level, string suit, string? cap)
    {
        using var dive = DiveHost.Start(playerLevel: level);
        dive.Core.Do(() =>
        {
            var skeleton = dive.Diver.SkinController!._skeletonAnim!;
            Assert.Equal("CombinedSkin", skeleton.skin!.name);
            Assert.Equal("Diver_Torso_" + suit, Shown(skeleton, "torso"));
            // The null case is split off because "Diver_Cap_" + null gives "Diver_Cap_", which
            // would not match an empty slot.
            Assert.Equal(cap is null ? null : "Diver_Cap_" + cap, Shown(skeleton, "cap"));
        });
    }

    [Fact]
    public void ALevelBoughtOnDeckShowsAtTheNextDive()
    {
        using var dive = DiveHost.Start(playerLevel: 2);
        // The skeleton is fetched once and read in both dives, so the new look has to appear on
        // this same object.
        var skeleton = dive.Core.Do(() => dive.Diver.SkinController!._skeletonAnim!);
        dive.Core.Do(() => MapManager.Instance!.GoToSurface());
        Assert.True(dive.Host.RunUntil(() => dive.Surfacings == 1, 5f));
        dive.Core.Do(() => dive.Core.Data.PlayerData.PlayerLevel = 5);
        // Raising the level from 2 to 5 changes nothing by itself; the suit turns violet only once
        // BeginDive has run.
        Assert.Equal("Diver_Torso_suit_teal", dive.Core.Do(() => Shown(skeleton, "torso")));
        dive.BeginDive(DiveHost.Open);
        Assert.Equal("Diver_Torso_suit_violet", dive.Core.Do(() => Shown(skeleton, "torso")));
    }

    /// <summary>
    /// Each row holds the listed requirements, the player level and the requirement of the look
    /// picked. With 6, 1, 3 at level 5 the answer is 3, as 6 is out of reach; with 4, 2 at level 1
    /// nothing is reached and the lowest, 2, is used.
    /// </summary>
    public static TheoryData<int[], int, int> Lists => new()
    {
        { new[] { 6, 1, 3 }, 1, 1 },
        { new[] { 6, 1, 3 }, 2, 1 },
        { new[] { 6, 1, 3 }, 3, 3 },
        { new[] { 6, 1, 3 }, 5, 3 },
        { new[] { 6, 1, 3 }, 6, 6 },
        { new[] { 6, 1, 3 }, 9, 6 },
        { new[] { 4, 2 }, 1, 2 },
        { new[] { 3 }, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void LooksListedOutOfOrderAreSortedByTheLevelTheyNeed(int[] requirements, int level, int chosen)
    {
        using var dive = DiveHost.Start(playerLevel: level, dive: false);
        var pick = dive.Core.Do(() =>
        {
            var go = new GameObject("Dressed");
            // Kept inactive while the list is filled, so the controller first becomes active with
            // every entry in place.
            go.SetActive(false);
            var skins = go.AddComponent<SkinController>();
            foreach (var r in requirements)
            {
                skins._skinData.Add(new SkinController.SkinData(r, "suit_teal"));
            }

            go.SetActive(true);
            return skins.GetSkinData()!.LevelRequire;
        });
        Assert.Equal(chosen, pick);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyLookListOrAnUnknownSkinIsLoggedAndLeavesTheSkinAsItWas(bool unknownName)
    {
        using var dive = DiveHost.Start(dive: false);
        dive.Core.Do(() =>
        {
            var go = new GameObject("Dressed");
            go.SetActive(false);
            var skeleton = go.AddComponent<Skeleton>();
            skeleton.initialSkinName = "suit_coral";
            skeleton.skeletonData = MapManager.Instance!.PlayerDive.SkinController!._skeletonAnim!.skeletonData;
            var skins = go.AddComponent<SkinController>();
            skins._skeletonAnim = skeleton;
            // Without the entry the list stays empty; with it, a look for level 1 is found but
            // names a skin that does not exist. Both must leave suit_coral on.
            if (unknownName)
            {
                skins._skinData.Add(new SkinController.SkinData(1, "suit_teal", "no_such_skin"));
            }

            // Cleared just before activation, so a warning logged during start-up cannot satisfy
            // the check below.
            Log.ClearRecent();
            go.SetActive(true);
            Assert.Equal("Diver_Torso_suit_coral", Shown(skeleton, "torso"));
            Assert.Contains(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("SkinController"));
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDiverLooksUnderwaterBelowTheDepthLineAndLikeItselfAtTheSurface(bool deep)
    {
        using var dive = DiveHost.Start();
        var renderer = dive.Core.Do(() => dive.Diver.SkinController!.GetComponent<Renderer>()!);
        var own = dive.Core.Do(() => renderer.material);
        dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.DeepY));
        dive.Host.RunFrames(2);
        // The surface case also goes deep first, so it proves that the material is given back, not
        // merely that it was never swapped.
        if (!deep)
        {
            dive.MoveDiver(new Vector2(DiveHost.Open.X, DiveHost.SurfaceY));
            dive.Host.RunFrames(2);
        }

        dive.Core.Do(() =>
        {
            if (deep)
            {
                Assert.Same(dive.Diver.SkinController!._diveMaterial, renderer.material);
            }
            else
            {
                Assert.Same(own, renderer.material);
            }
        });
    }
}
