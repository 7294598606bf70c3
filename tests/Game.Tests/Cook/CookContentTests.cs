/*
 * Puts broken content into a running game and plays visits through CabinHost to show that the flow
 * still reaches its popup and its way out. Each test has its own run and swaps the data in before
 * the cabin opens, since the visit reads it as it plays. The log is checked last, after the steps
 * that could have repeated the warning.
 */
using Engine;
using Engine.Rendering;
using GamePlay.Cook;

namespace Game.Tests.Cook;

/// <summary>Content mistakes found when the cabin first opens: each is logged once and no visit is stuck by it.</summary>
public sealed class CookContentTests
{
    [Fact]
    public void ABoardFishWithoutScalesIsDoneAsSoonAsItIsLaidOnEveryVisit()
    {
        // One knife use ends each visit after one fish, and four fish of kind 1 outlast both
        // visits.
        using var cabin = CabinHost.Start(fresh: new[] { 1, 1, 1, 1 }, capacity: 6, durability: 1);
        cabin.Core.Do(() =>
        {
            var bare = Templates.Create("BareFish");
            var fish = bare.AddComponent<Fish>();
            // The root has no children, so the scale count is zero from the start.
            fish._scalesRoot = new GameObject("Scales", bare.transform).transform;
            cabin.Core.Data.FishDataSO.GetFish(1)._fishCookPrefab = fish;
        });
        for (var visit = 0; visit < 2; visit++)
        {
            cabin.Core.Do(() => GameManager.Instance!.ChangeGameMode(GameMode.Cook));
            // Nothing is scraped first: the grill bar must come by itself, or this wait fails
            // after 4 seconds.
            cabin.Grill(success: true);
            var popup = cabin.WaitForPopup(true);
            cabin.TapButton(popup, "BtBack2Ship");
            Assert.True(cabin.Host.RunUntil(() => !cabin.Controller.gameObject.activeSelf, 3f));
        }

        Assert.Equal(2, cabin.Saved().CookedFish);
        Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains("has no scales", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptySetOfResultPicturesOpensThePopupWithoutAPictureAndTheVisitGoesOn(bool success)
    {
        using var cabin = CabinHost.Start();
        cabin.Core.Do(() =>
        {
            var panel = cabin.Controller.PanelCookFish;
            if (success)
            {
                panel._cookSuccess = Array.Empty<Sprite>();
            }
            else
            {
                panel._cookFail = Array.Empty<Sprite>();
            }
        });
        cabin.Enter();
        var popup = cabin.CookOne(success);
        cabin.Core.Do(() =>
        {
            Assert.Null(popup._cookedFishImg!.sprite);
            Assert.False(popup._cookedFishImg.enabled);
            Assert.False(popup._cookedFishShadow!.enabled);
        });
        // Three fish, three knife uses and a bag of three leave another fish to cook after either
        // result, so the button is offered.
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        Assert.Single(Log.RecentEntries(), e => e.Level == LogLevel.Warning && e.Message.Contains(success ? "no success pictures" : "no failure pictures", StringComparison.Ordinal));
    }
}
