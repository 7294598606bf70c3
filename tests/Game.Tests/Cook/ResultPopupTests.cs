/*
 * Plays the cooking cabin in a headless run and checks what follows when a fish's result popup
 * closes, and in what order. A test starts its own CabinHost, enters the cabin and lets CookOne
 * bring the result up, then either taps a popup button or plays the collect flight directly. Game
 * state is read through Core.Do, while taps and frames are driven from outside it. Handlers on the
 * save-data event note the state at the moment it is raised, so the order can be checked
 * afterwards.
 */
using Engine;
using GamePlay.Cook;

namespace Game.Tests.Cook;

public sealed class ResultPopupTests
{
    /// <summary>What had happened when the save-data event was raised after a popup closed.</summary>
    private sealed record Seen(float EventTime, bool FlightHidden, int KnifeUseAtEvent, bool IconPulsingAtEvent);

    [Theory]
    [InlineData(true, "BtBack2Ship", 0.2f)]
    [InlineData(false, "BtBack2Ship", 0f)]
    public void BackToTheBoatLeavesTheCabinAFifthOfASecondAfterTheFlightLandsOrAtOnceWithoutOne(bool success, string button, float delay)
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var popup = cabin.CookOne(success);
        float? eventTime = null;
        float? leftTime = null;
        var hiddenAtEvent = false;
        // Subscribed only after the fish is cooked, so nothing raised while cooking is noted;
        // eventTime keeps the first raise.
        cabin.Core.Do(() => EventManager.OnSaveDataChanged += () =>
        {
            eventTime ??= Time.time;
            hiddenAtEvent = !cabin.Controller.PanelCookFish._effectCollect!.gameObject.activeSelf;
        });
        cabin.TapButton(popup, button);
        Assert.True(cabin.Host.RunUntil(() =>
        {
            // The time is taken inside the polled condition, so it belongs to the first frame in
            // which the cabin is seen inactive.
            if (leftTime is null && !cabin.Controller.gameObject.activeSelf)
            {
                leftTime = Time.time;
            }

            return leftTime is not null;
        }, 4f));
        Assert.NotNull(eventTime);
        Assert.True(hiddenAtEvent, "the save-data event was raised before the flight had landed");

        // Game time of the frame the cabin closed in, against the frame of the event: within one frame of the delay.
        Assert.InRange(leftTime!.Value - eventTime!.Value, delay - 0.001f, delay + (1f / 60f) + 0.001f);
        // With no delay the range above would still let a gap of 0.0177 s through; this demands
        // the very same frame time.
        if (delay == 0f)
        {
            Assert.Equal(eventTime, leftTime);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NextFishRaisesTheSaveDataEventThenLaysTheFishThenPulsesTheIcon(bool success)
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        var popup = cabin.CookOne(success);
        var before = cabin.Core.Do(() => cabin.Controller.KnifeUse);
        Seen? seen = null;
        // The right side of ??= runs only while seen is null, so a later raise cannot overwrite
        // the first snapshot.
        cabin.Core.Do(() => EventManager.OnSaveDataChanged += () => seen ??= new Seen(
            Time.time,
            !cabin.Controller.PanelCookFish._effectCollect!.gameObject.activeSelf,
            cabin.Controller.KnifeUse,
            Tweens.IsTweening(cabin.Controller.PanelCookFish._cookedFishIcon!)));
        cabin.TapButton(popup, "BtNextFish");
        Assert.True(cabin.Host.RunUntil(() => seen is not null, 3f));
        // KnifeUse is unchanged at the event and one lower below, which shows that the fish is
        // laid after the event.
        Assert.Equal(before, seen!.KnifeUseAtEvent);
        Assert.True(seen.FlightHidden);
        Assert.False(seen.IconPulsingAtEvent);
        // No frame is run after the one that met the condition, so the fish must be laid and the
        // icon pulsing by then.
        Assert.Equal(before - 1, cabin.Core.Do(() => cabin.Controller.KnifeUse));
        Assert.Equal(success, cabin.Core.Do(() => Tweens.IsTweening(cabin.Controller.PanelCookFish._cookedFishIcon!)));
    }

    [Fact]
    public void TheFlightBendsThreeUnitsOffTheStraightLineAndShrinksOverOneSecond()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        cabin.CookOne(success: true);
        var landed = false;
        var (start, target, icon, right) = cabin.Core.Do(() =>
        {
            var panel = cabin.Controller.PanelCookFish;
            var effect = panel._effectCollect!;
            // The expected target is worked out here from the icon and the cabin camera, apart
            // from the flight's own MoveTarget.
            var behindIcon = Engine.UI.UIUtility.ToWorldPoint(panel._cookedFishIcon!, panel._cabinCamera!);

            // The same draw the flight makes next decides the side it bends to.
            Rng.InitState(11);
            var bendsRight = Rng.Range(-1f, 1f) > 0f;
            // The draw above used up the first value of the seed, so the seed is set again for the
            // flight to draw the same one.
            Rng.InitState(11);
            panel.PlayEffectCollect(() => landed = true);
            // Read before another frame runs, so the position is still where the flight starts.
            return (effect.transform.position, effect.MoveTarget, behindIcon, bendsRight);
        });
        Assert.Equal((icon.X, icon.Y), (target.X, target.Y));
        var middle = cabin.Core.Do(() => cabin.Controller.PanelCookFish._effectCollect!.PathMiddle);
        var straight = (start + target) * 0.5f;
        // With start X 0 and target X 4 the straight middle is 2, so the path's middle must be at
        // 5 or at -1.
        Assert.Equal(right ? 3f : -3f, middle.X - straight.X, 4);
        Assert.Equal(straight.Y, middle.Y, 4);
        // The two advances bracket the landing: not yet at 0.9 s, done by 1.1 s.
        cabin.Host.Advance(0.9f);
        Assert.False(landed);
        cabin.Host.Advance(0.2f);
        Assert.True(landed);
        Assert.False(cabin.Core.Do(() => cabin.Controller.PanelCookFish._effectCollect!.gameObject.activeSelf));
    }

    [Fact]
    public void ThePopupShowsTheMediumRectangleWhileOpenAndTheNextFishButtonOnlyWhenAnotherFishCanBeCooked()
    {
        // Two fresh fish: one is left when the first popup opens, none when the second does.
        using var cabin = CabinHost.Start(capacity: 3, durability: 3, fresh: new[] { 1, 2 });
        cabin.Enter();
        var popup = cabin.CookOne(success: false);
        Assert.True(cabin.Core.Do(() => popup._btNextFish!.activeSelf));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("medium rectangle", StringComparison.Ordinal));
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        popup = cabin.CookOne(success: false);

        // The bag is empty now.
        Assert.False(cabin.Core.Do(() => popup._btNextFish!.activeSelf));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("\"Popup_end_next_fish\"", StringComparison.Ordinal));
    }
}
