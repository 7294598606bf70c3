/*
 * Checks the main HUD panel: its fish counters, when its content appears, its deck buttons, the
 * collection badge, the low-oxygen warning and the zoom toggle. Each test boots a game or a dive,
 * drives the panel through events, saved data or its own controls, and reads the resulting objects
 * inside Do. Panel looks the panel up afresh at each use, so it can only be called once UIManager
 * exists.
 */
using Engine;
using Game.Tests.Core;
using Game.Tests.Gameplay;
using MyLib;

namespace Game.Tests.Screens;

public sealed class PanelMainTests
{
    private static PanelMain Panel() => UIManager.Instance!.Get<PanelMain>();

    [Theory]
    [InlineData(1, 0, 0, "0/3", "0/3")]
    [InlineData(3, 3, 2, "3/6", "2/6")]
    [InlineData(6, 12, 0, "12/12", "0/12")]
    [InlineData(2, 4, 4, "4/4", "4/4")]
    public void TheCountersShowFreshAndCookedFishAgainstTheBag(int bagLevel, int fresh, int cooked, string freshText, string cookedText)
    {
        // The rows give bag levels 1, 2, 3 and 6 room for 3, 4, 6 and 12 fish. Fresh and cooked
        // fish are each set against the whole capacity, so 3 fresh and 2 cooked at level 3 read
        // 3/6 and 2/6.
        using var core = CoreHost.StartInGame();
        core.Host.RunFrames(2);
        core.Do(() =>
        {
            core.Data.PlayerData.BagLevel = bagLevel;
            // The counter shows how many entries the list has; the repeated value 1 plays no part
            // in the expected text.
            core.Data.GameProgressData.FreshFish.AddRange(Enumerable.Repeat(1, fresh));
            core.Data.GameProgressData.CookedFish = cooked;
            Assert.Equal("0/3", Panel()._fishCountTmp!.text);

            // Only the saved-data event redraws them.
            EventManager.OnSaveDataChanged?.Invoke();
            Assert.Equal(freshText, Panel()._fishCountTmp!.text);
            Assert.Equal(cookedText, Panel()._fishCookTmp!.text);
        });
    }

    [Fact]
    public void TheHudShowsEvenWhenPlayBeginsBeforeItsFirstFrame()
    {
        // Boot is held back so that the handler is in place first; it then raises the start event
        // while the play scene is still loading, before the panel has had a frame.
        using var core = CoreHost.Start(boot: false, beforeBoot: () => SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == "Game")
            {
                EventManager.OnGameStart?.Invoke();
            }
        });
        core.Host.Boot();
        Assert.True(core.Host.RunUntil(() => core.Do(() => UIManager.Instance.IsAlive()), 2f));
        core.Host.RunFrames(3);
        Assert.True(core.Do(() => Panel()._content!.activeSelf));
    }

    [Fact]
    public void TheHudIsHiddenUntilPlayBegins()
    {
        using var core = CoreHost.StartInGame();
        core.Host.RunFrames(3);
        Assert.False(core.Do(() => Panel()._content!.activeSelf));
        Assert.True(core.Host.RunUntil(() => core.Do(() => Panel()._content!.activeSelf), 15f));
    }

    [Fact]
    public void ADiveHidesTheDeckButtonsAndTheDeckBringsThemBack()
    {
        using var dive = DiveHost.Start();
        dive.Core.Do(() =>
        {
            var panel = Panel();
            Assert.False(panel._toggleZoom!.gameObject.activeSelf);
            Assert.False(panel._btCollection!.activeSelf);
            Assert.False(panel._btUpgrade!.activeSelf);
            // Surfacing takes time, so the buttons are read only after the dive has reported its
            // one surfacing.
            MapManager.Instance!.GoToSurface();
        });
        Assert.True(dive.Host.RunUntil(() => dive.Surfacings == 1, 5f));
        dive.Core.Do(() =>
        {
            var panel = Panel();
            Assert.True(panel._toggleZoom!.gameObject.activeSelf);
            Assert.True(panel._btCollection!.activeSelf);
            Assert.True(panel._btUpgrade!.activeSelf);
        });
    }

    [Fact]
    public void OpeningTheCollectionClearsTheBadgeAndTheSavedFlag()
    {
        // The flag is saved before boot because the badge must already be lit from the loaded
        // value.
        using var core = CoreHost.StartInGame(beforeBoot: () => SavePackage.Save("New_fish_unlocked", true, "GlobalVariable"));
        core.Host.RunFrames(2);
        core.Do(() =>
        {
            Assert.True(Panel()._collectionHighlight!.activeSelf);
            Panel().ClickCollection();
            Assert.False(Panel()._collectionHighlight!.activeSelf);
            // The flag must be cleared both in memory and in the save, or the badge would return
            // at the next start.
            Assert.False(GlobalObject.Instance!.GlobalVariable.NewFishUnlocked);
            Assert.False(SavePackage.Load("New_fish_unlocked", "GlobalVariable", true));
        });
    }

    [Fact]
    public void TheLowOxygenWarningBlinksWithOneLightImpactPerLeg()
    {
        using var core = CoreHost.StartInGame();
        core.Host.RunFrames(2);
        core.Do(() =>
        {
            // Both records are emptied first so that the counts below hold only what the warning
            // adds.
            Haptics.ClearRecord();
            Log.ClearRecent();
            Panel().ShowWarning();
            Assert.True(Panel()._warning!.gameObject.activeSelf);
            Assert.Equal(0f, Panel()._warning!.color.a);
        });
        // A leg lasts about 0.75 s: 0.76 s holds one, and the 2.26 s reached after the next
        // advance hold three, ending near 0.75, 1.5 and 2.25 s.
        core.Host.Advance(0.76f);
        Assert.Single(core.Do(() => Haptics.Record.ToArray()), HapticPreset.LightImpact);
        core.Host.Advance(1.5f);
        core.Do(() =>
        {
            Assert.Equal(3, Haptics.Record.Count(h => h == HapticPreset.LightImpact));
            Assert.Equal(3, Log.RecentEntries().Count(e => e.Message == "warning"));
            Panel().StopWarning();
            Assert.False(Panel()._warning!.gameObject.activeSelf);
        });
        // A fourth leg would have ended near 3 s, within this extra second, so an unchanged count
        // shows that the blinking has really stopped.
        core.Host.Advance(1f);
        Assert.Equal(3, core.Do(() => Haptics.Record.Count(h => h == HapticPreset.LightImpact)));
    }

    [Theory]
    [InlineData(true, 0.9f, 1.1f)]
    [InlineData(false, 0.45f, 0.55f)]
    public void ZoomingKeepsInputBlockedForItsTransition(bool zoomIn, float stillBlocked, float released)
    {
        using var core = CoreHost.StartInGame();
        core.Host.RunFrames(2);
        var blocked = false;
        core.Do(() =>
        {
            EventManager.OnBlockUIRaycast += b => blocked = b;
            if (!zoomIn)
            {
                // Zooming out can only be tested from the zoomed-in state, since setting the
                // toggle to the value it already has changes nothing.
                Panel()._toggleZoom!.isOn = true;
            }
        });
        if (!zoomIn)
        {
            // Lets the preparatory zoom in finish, so that the block seen later belongs to the
            // zoom out alone.
            core.Host.Advance(1.5f);
            Assert.False(blocked);
        }

        core.Do(() => Panel()._toggleZoom!.isOn = zoomIn);
        core.Do(() =>
        {
            Assert.True(blocked);
            Assert.Equal(!zoomIn, Panel()._zoomIn!.activeSelf);
            Assert.Equal(zoomIn, Panel()._zoomOut!.activeSelf);
        });
        core.Host.Advance(stillBlocked);
        Assert.True(blocked);
        // Advances only the remainder, so released counts from the toggle: 0.9 + 0.2 = 1.1 s for
        // zooming in, 0.45 + 0.1 = 0.55 s for zooming out.
        core.Host.Advance(released - stillBlocked);
        Assert.False(blocked);
    }
}
