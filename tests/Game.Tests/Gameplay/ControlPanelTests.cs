/*
 * Checks the control panel on deck: when its content appears, what the dive and cook buttons set
 * off, how the joystick lets go, and how blocked input keeps taps from the buttons. The first test
 * uses CoreHost directly because it needs the time before play begins; the others start from
 * DeckHost, which has waited for the loading screen to go. A button is up only in its zone, so a
 * test walks the character there before tapping it.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Tests.Gameplay;

public sealed class ControlPanelTests
{
    [Fact]
    public void ThePanelsContentIsHiddenUntilTheGameStarts()
    {
        using var core = Core.CoreHost.StartInGame();
        var content = core.Do(() => UIManager.Instance!.Get<PanelPlayerControl>()._content!);
        // The panel object itself is active from the start; only its content child waits, so the
        // two are checked apart.
        core.Do(() => Assert.True(UIManager.Instance!.Get<PanelPlayerControl>().gameObject.activeSelf));
        Assert.False(core.Do(() => content.activeSelf));
        Assert.True(core.Host.RunUntil(() => content.activeSelf, 12f));
    }

    [Fact]
    public void TappingDiveStartsTheDive()
    {
        using var deck = DeckHost.Start();
        deck.WalkInto("DiveZone");
        var dives = 0;
        // Counting the event rather than noting it also catches a tap that would start two dives.
        deck.Core.Do(() => deck.Map.OnPlayerDive += () => dives++);
        deck.Tap(DeckHost.DiveButton);
        Assert.Equal(1, dives);
        Assert.False(deck.Shown(deck.Panel.ButtonDive));
        Assert.Contains(HapticPreset.LightImpact, deck.Core.Do(() => Haptics.Record.ToList()));
    }

    [Fact]
    public void PressingDiveHidesEveryButton()
    {
        using var deck = DeckHost.Start();
        deck.WalkInto("DiveZone");
        deck.Core.Do(() =>
        {
            // The three share one place on screen, so the others are shown by hand.
            deck.Panel.ButtonCook!.gameObject.SetActive(true);
            deck.Panel.ButtonFeed!.gameObject.SetActive(true);
            // The handler is called directly, so the result does not depend on which of the
            // stacked buttons a tap would hit.
            deck.Panel.OnClickDive();
        });
        Assert.False(deck.Shown(deck.Panel.ButtonDive));
        Assert.False(deck.Shown(deck.Panel.ButtonCook));
        Assert.False(deck.Shown(deck.Panel.ButtonFeed));
    }

    [Fact]
    public void PressingCookWalksTheCharacterIntoTheCabin()
    {
        using var deck = DeckHost.Start();
        // One fresh fish and nothing cooked, with room for three, is a stock for which the cook
        // zone offers its button.
        deck.Hold(3, 1, 0);
        deck.WalkInto("CookZone");
        Assert.True(deck.Shown(deck.Panel.ButtonCook));
        deck.Tap(DeckHost.CookButton);
        Assert.False(deck.Core.Do(() => deck.Panel.gameObject.activeSelf));
        var cook = deck.Core.Do(() => GameManager.Instance!.CookFishController.gameObject);
        // The panel is gone right after the tap, but the cooking screen comes only after the walk
        // through the door, hence the wait.
        Assert.True(deck.Host.RunUntil(() => cook.activeSelf, 4f));
        Assert.Equal(deck.Core.Do(() => deck.Map.Boat._doorOpenPos!.position.X), deck.PlayerX, 2);
    }

    [Fact]
    public void TurningTheJoystickOffWhileItIsHeldStopsTheCharacterAtOnce()
    {
        using var deck = DeckHost.Start();
        var stick = deck.Host.ScreenPointOf(DeckHost.Joystick);
        deck.Host.PointerMove(stick);
        deck.Host.PointerDown(stick);
        deck.Host.RunFrames(1);
        deck.Host.PointerMove(stick + new Vector2(150f, 0f));
        deck.Host.RunFrames(10);
        Assert.True(deck.Core.Do(() => deck.Panel.Joystick!.Direction.X) > 0.5f);
        Assert.Equal(GamePlay.PlayerAnimState.Run, deck.Player.AnimState);

        deck.Core.Do(() =>
        {
            // The pointer is still down here. Direction and finger state must be cleared within
            // this call, before another frame runs.
            deck.Panel.SetActiveJoystick(false);
            Assert.Equal(Vector2.Zero, deck.Panel.Joystick!.Direction);
            Assert.False(deck.Panel.Joystick.IsFingerOn);
        });
        deck.Core.Do(() => deck.Panel.SetActiveJoystick(true));
        // Turned on again under a finger that never lifted, the joystick must stay at zero and not
        // pick up the old drag.
        deck.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, deck.Core.Do(() => deck.Panel.Joystick!.Direction));
        Assert.Equal(GamePlay.PlayerAnimState.Idle, deck.Player.AnimState);
        deck.Host.PointerUp(stick);
    }

    [Fact]
    public void WhileInputIsBlockedTheBlockerTakesTapsMeantForTheButtons()
    {
        using var deck = DeckHost.Start();
        deck.WalkInto("DiveZone");
        var dives = 0;
        deck.Core.Do(() =>
        {
            deck.Map.OnPlayerDive += () => dives++;
            EventManager.OnBlockUIRaycast!(true);
        });
        deck.Tap(DeckHost.DiveButton);
        // The tap lands on the same spot that starts a dive below, so the block alone makes the
        // difference.
        Assert.Equal(0, dives);

        deck.Core.Do(() => EventManager.OnBlockUIRaycast!(false));
        deck.Tap(DeckHost.DiveButton);
        // A total of one also shows that the blocked tap was dropped and not kept for later.
        Assert.Equal(1, dives);
    }
}
