/*
 * Checks the collection popup and the settings popup through the real UI: panels are opened with
 * UIManager, closed or switched by taps on object paths, and given frames or time to react. The
 * collection tests compare the list items and the log with the species unlocked in the fish data.
 * The settings tests watch the time scale and the number of pause holders, since that popup stops
 * game time while it is open and must still animate and save.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Screens;

public sealed class CollectionAndSettingsTests
{
    /// <summary>
    /// No species, the first one, and a scattered set that includes the last of the twelve.
    /// </summary>
    public static TheoryData<int[]> Unlocked => new()
    {
        Array.Empty<int>(),
        new[] { 1 },
        new[] { 2, 5, 12 },
    };

    [Theory]
    [MemberData(nameof(Unlocked))]
    public void EachOpeningLocksTheSpeciesNotCaughtAndLogsEveryOneInTableOrder(int[] caught)
    {
        using var s = ScreenHost.Start();
        s.Do(() =>
        {
            foreach (var id in caught)
            {
                s.Data.FishDataSO.UnlockFish(id);
            }
        });
        // Logging is captured only after the unlocking, so the lines compared below come from the
        // opening.
        var log = s.LogFromNow();
        s.Do(() => UIManager.Instance!.Show<PanelCollection>(null));
        s.Host.RunFrames(30);

        var items = s.Panel<PanelCollection>().Items;
        Assert.Equal(12, items.Count);
        var ids = Enumerable.Range(1, 12).ToArray();
        Assert.Equal(ids.Select(id => !caught.Contains(id)), s.Do(() => items.Select(i => i.IsLocked).ToArray()));
        // Id and flag are joined without a space: with 2, 5 and 12 caught, the second line reads
        // "unlock: 2True" and the third "unlock: 3False". Comparing whole sequences also fixes the
        // order and rules out repeats.
        Assert.Equal(ids.Select(id => "unlock: " + id + (caught.Contains(id) ? "True" : "False")), log.Where(l => l.StartsWith("unlock: ")));
        // The name and the picture are set whether or not the species is locked.
        Assert.Equal("Swordfish", s.Do(() => items[11].GetComponentsInChildren<Text>(true).First(t => t.name == "Name").text));
    }

    [Fact]
    public void ASpeciesCaughtWhileTheCollectionIsOpenShowsAtTheNextOpeningWhichScrollsToTheTop()
    {
        using var s = ScreenHost.Start();
        s.Do(() => UIManager.Instance!.Show<PanelCollection>(null));
        s.Host.RunFrames(30);
        var panel = s.Panel<PanelCollection>();
        s.Do(() =>
        {
            s.Data.FishDataSO.UnlockFish(3);
            // Scrolled away from the top on purpose, so the value 1 after reopening shows that the
            // opening reset it.
            panel._scroll!.verticalNormalizedPosition = 0f;
        });
        // Items sit at id minus one, so this is species 3: already unlocked in the data, yet shown
        // locked until the panel is opened again.
        Assert.True(s.Do(() => panel.Items[2].IsLocked));

        var log = s.LogFromNow();
        s.Tap("PanelCollection/Popup/BtClose");
        s.Host.Advance(0.5f);
        Assert.False(s.Do(() => panel.gameObject.activeSelf));
        Assert.Contains("AdsManager: no ad for interstitial \"Close_collection\"", log);

        s.Do(() => UIManager.Instance!.Show<PanelCollection>(null));
        s.Host.RunFrames(2);
        Assert.False(s.Do(() => panel.Items[2].IsLocked));
        Assert.Equal(1f, s.Do(() => panel._scroll!.verticalNormalizedPosition));
    }

    /// <summary>
    /// However the popup goes away, time runs again at 1 if it was the only holder and stays at 0
    /// if another one remains.
    /// </summary>
    [Theory]
    [InlineData(PopupExit.Own, false, 1f)]
    [InlineData(PopupExit.HideImmediately, false, 1f)]
    [InlineData(PopupExit.ObjectOff, false, 1f)]
    [InlineData(PopupExit.Destroyed, false, 1f)]
    [InlineData(PopupExit.Own, true, 0f)]
    [InlineData(PopupExit.Destroyed, true, 0f)]
    public void TheSettingsPopupHoldsThePauseWhileOpenAndGivesBackOnlyItsOwn(PopupExit away, bool otherHolds, float timeAfter)
    {
        using var s = ScreenHost.Start();
        // Any object can hold a pause. With this one the count goes from 1 to 2 on opening and
        // back to 1 afterwards, so the popup must release its own hold and no other.
        var other = new object();
        if (otherHolds)
        {
            s.Do(() => GameManager.Instance!.InvokePauseGame(other, true));
        }

        s.Do(() => UIManager.Instance!.Show<PanelSetting>(null));
        s.Host.RunFrames(2);
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal(otherHolds ? 2 : 1, s.PauseCount);

        // Its animations run on real time: it opens fully and closes with game time stopped.
        s.Host.Advance(0.5f);
        Assert.Equal(UIPanelBase.PanelAnimationState.FullOpened, s.Do(() => s.Panel<PanelSetting>().AnimState));
        var panel = s.Panel<PanelSetting>();
        s.Dismiss(panel, away, () => s.Tap("PanelSetting/Popup/BtClose"));

        s.Host.Advance(0.5f);
        Assert.Equal(timeAfter, s.TimeScale);
        Assert.Equal(otherHolds ? 1 : 0, s.PauseCount);
    }

    [Fact]
    public void ASwitchFlipsAndSavesWhileTheGameIsPaused()
    {
        using var s = ScreenHost.Start();
        s.Do(() => UIManager.Instance!.Show<PanelSetting>(null));
        s.Host.Advance(0.5f);
        var toggle = s.Do(() => s.Find("PanelSetting/Popup/RowSound/Switch").GetComponent<ToggleSoundHapticButton>()!);
        // The switch has to start on, or the tap would not be the change to off that the checks
        // below expect.
        Assert.True(toggle.IsOn);

        s.Tap("PanelSetting/Popup/RowSound/Switch");
        s.Host.Advance(0.2f);
        Assert.False(toggle.IsOn);
        Assert.False(s.Do(() => SavePackage.Load("Sound", null, true)));
        // The knob slid to its off place on real time.
        Assert.Equal(-50f, s.Do(() => ((RectTransform)s.Find("PanelSetting/Popup/RowSound/Switch/Knob").transform).anchoredPosition.X), 1);
        // Flipping a switch must not release the popup's pause.
        Assert.Equal(0f, s.TimeScale);
    }
}
