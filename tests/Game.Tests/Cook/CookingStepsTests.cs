/*
 * Checks when each stage of a visit begins and ends by stepping the headless clock to just before
 * and just after a change and reading the scene at both moments. CabinHost plays the input, and
 * the controller's objects (board, knife, griller, bar, popup) are read inside Core.Do. The order
 * of calls matters: resting positions are taken before the animation that moves them, and each
 * stage is reached by playing the ones before it. Later tests use the same steps to check what is
 * replaced, hidden or unsubscribed between fish and visits.
 */
using Engine;
using GamePlay.Cook;

namespace Game.Tests.Cook;

/// <summary>The steps of one fish in time: the board rising, the waits after the last scale and after the tap, what is shown when.</summary>
public sealed class CookingStepsTests
{
    [Fact]
    public void TheBoardRisesTenUnitsTheFishGoesToTheGrillAfterOneAndAHalfSecondsAndTheResultComesOneSecondAfterTheTap()
    {
        using var cabin = CabinHost.Start();
        cabin.Core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
        Assert.True(cabin.Host.RunUntil(() => cabin.Controller.isActiveAndEnabled, 3f));
        // Taken as soon as the controller is active, while the board is still at the bottom. After
        // WaitForKnife it would already read the raised height and the difference of 10 would be
        // lost.
        var low = cabin.Core.Do(() => cabin.Controller._cuttingBoard!.position.Y);
        cabin.WaitForKnife();
        Assert.Equal(low + 10f, cabin.Core.Do(() => cabin.Controller._cuttingBoard!.position.Y), 2);
        Assert.False(cabin.Core.Do(() => cabin.Controller._griller!.gameObject.activeSelf));

        cabin.ScrapeAll();
        // 1.3 s falls inside the wait of 1.5 s and the 0.3 s below brings it to 1.6 s, so the two
        // blocks of checks lie on either side of the change. ScrapeAll spends a little time itself
        // after the last scale, which is why the first step keeps some distance from 1.5.
        cabin.Host.Advance(1.3f);
        cabin.Core.Do(() =>
        {
            Assert.True(cabin.Controller.Knife.gameObject.activeSelf);
            Assert.Equal(1f, cabin.Controller._cuttingBoard!.localScale.X);
        });
        cabin.Host.Advance(0.3f);
        cabin.Core.Do(() =>
        {
            // Off the board, under the cabin's content: the board shrinks away, the fish does not.
            Assert.False(cabin.Controller.Knife.gameObject.activeSelf);
            Assert.Same(cabin.Controller.MainContents!.transform, cabin.Controller.Fish!.transform.parent);
            Assert.False(cabin.Controller._dragController!.IsEnable);
            Assert.True(cabin.Controller._griller!.gameObject.activeSelf);
        });
        cabin.WaitForGrillBar();
        cabin.Core.Do(() =>
        {
            Assert.Equal(0f, cabin.Controller._cuttingBoard!.localScale.X);
            // The board's scale is 0 by now, so a fish still parented to it would have a world
            // scale of 0 as well.
            Assert.True(cabin.Controller.Fish!.transform.lossyScale.X > 1f);
            Assert.Equal(cabin.Controller._grillPos!.position, cabin.Controller.Fish.transform.position);
        });

        cabin.Grill(success: true);
        // 0.8 s and then 1.1 s after the tap: the fish must still be on show at the first and the
        // popup open at the second.
        cabin.Host.Advance(0.8f);
        Assert.False(cabin.Core.Do(() => cabin.Controller.PanelCookFish._popupComplete!.gameObject.activeSelf));
        Assert.True(cabin.Core.Do(() => cabin.Controller.Fish!.gameObject.activeSelf));
        cabin.Host.Advance(0.3f);
        cabin.Core.Do(() =>
        {
            Assert.True(cabin.Controller.PanelCookFish._popupComplete!.gameObject.activeSelf);
            Assert.False(cabin.Controller.Fish!.gameObject.activeSelf);
            Assert.False(cabin.Controller._griller!.gameObject.activeSelf);
            Assert.False(cabin.Controller._grillBar!.gameObject.activeSelf);
            Assert.False(cabin.Controller.PanelCookFish.GrillStepInput.gameObject.activeSelf);
        });
    }

    [Fact]
    public void TheGrillerComesUpFromTenUnitsBelowItsPlace()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        // The griller is still hidden here and stands at its final place; once shown it is moved
        // down to start its rise, so the height must be read before scraping ends.
        var rest = cabin.Core.Do(() => cabin.Controller._griller!.position.Y);
        cabin.ScrapeAll();
        Assert.True(cabin.Host.RunUntil(() => cabin.Controller._griller!.gameObject.activeSelf, 3f));

        // Shown this frame: at most one frame of its half-second rise has gone.
        Assert.InRange(rest - cabin.Core.Do(() => cabin.Controller._griller!.position.Y), 9.5f, 10.001f);
        cabin.WaitForGrillBar();
        Assert.Equal(rest, cabin.Core.Do(() => cabin.Controller._griller!.position.Y), 3);
    }

    [Fact]
    public void TheNextFishReplacesTheLastAndTheNextVisitItsKnifeAndTheCabinStopsListeningWhenLeft()
    {
        using var cabin = CabinHost.Start(capacity: 6, fresh: new[] { 1, 2, 3, 4 });
        cabin.Enter();
        var popup = cabin.CookOne(success: false);
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        cabin.Core.Do(() =>
        {
            // A last fish that was merely left behind on the board would make this two.
            Assert.Single(cabin.Controller._cuttingBoard!.GetComponentsInChildren<Fish>());
            Assert.False(cabin.Controller._griller!.gameObject.activeSelf);
        });
        popup = cabin.CookOne(success: false);
        cabin.TapButton(popup, "BtBack2Ship");
        Assert.True(cabin.Host.RunUntil(() => !cabin.Controller.gameObject.activeSelf, 3f));

        // Away from the cabin its counters and its drag do not follow the game's events.
        var texts = cabin.Texts();
        cabin.Core.Do(() =>
        {
            // Both fish failed, so the HUD was left at 0/6. A panel still subscribed would answer
            // the event below by showing 5/6.
            cabin.Core.Data.GameProgressData.CookedFish = 5;
            EventManager.OnSaveDataChanged?.Invoke();
            EventManager.OnBlockUIRaycast?.Invoke(false);
        });
        Assert.Equal(texts, cabin.Texts());

        cabin.Enter();
        // Passing true counts inactive knives too, so one left hidden by the visit before would be
        // found.
        Assert.Single(cabin.Core.Do(() => cabin.Controller.MainContents!.GetComponentsInChildren<Knife>(true)));
    }

    [Fact]
    public void BlockingTheUIWhileScrapingDropsTheKnifeAndReleasingItLetsTheDragGoOn()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var at = cabin.ScreenOf(cabin.Core.Do(() => cabin.Controller.Knife.transform.position));
        cabin.Host.PointerDown(at);
        cabin.Host.RunFrames(1);
        var picked = 0;
        cabin.Core.Do(() =>
        {
            Assert.NotNull(cabin.Controller._dragController!.HeldKnife);
            EventManager.OnBlockUIRaycast?.Invoke(true);
            Assert.Null(cabin.Controller._dragController.HeldKnife);
            Assert.False(cabin.Controller._dragController.IsEnable);
            EventManager.OnBlockUIRaycast?.Invoke(false);
            Assert.True(cabin.Controller._dragController.IsEnable);
            // Added after the first pick-up, so the count covers the second press alone and would
            // also show a pick-up made by the release of the UI.
            cabin.Controller.Knife.OnPickUpEvent.AddListener(() => picked++);
        });
        // The pointer is still down from the first press and has to go up before it can press
        // again.
        cabin.Host.PointerUp(at);
        cabin.Host.RunFrames(1);
        cabin.Host.PointerDown(at);
        cabin.Host.RunFrames(1);
        Assert.Equal(1, picked);
    }
}
