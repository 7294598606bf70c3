namespace Game.Tests.EndToEnd;

public sealed class FirstUpgradeTests
{
    /// <summary>The cheapest next level of a first start: the character's level 2.</summary>
    private const int FirstPrice = 100;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void AFirstStartPlaysThroughToAFirstUpgradeByTouchAndKeysAlone(int seed, bool ads)
    {
        // With ads, the local ad SDKs fill every request (consent allows ads, fill rate 1) and the player closes each ad.
        using var player = PlayerHost.FirstStart(seed, ads: ads);
        var progress = player.SavedProgress;
        Assert.Equal(0, progress.Money);
        Assert.Empty(progress.FreshFish);
        Assert.Equal(0, progress.CookedFish);
        Assert.Equal(1, player.SavedPlayer.PlayerLevel);

        var birds = 0;
        for (var round = 1; player.SavedProgress.Money < FirstPrice; round++)
        {
            Assert.True(round <= 8, "eight rounds of diving, cooking and feeding did not pay for a first upgrade");

            player.Dive();
            var caught = player.SavedProgress.FreshFish;
            Assert.NotEmpty(caught);
            Assert.All(caught, id => Assert.Contains(id, player.SavedUnlocked));

            var cookedBefore = player.SavedProgress.CookedFish;
            player.Cook();
            var cooked = player.SavedProgress;
            Assert.True(cooked.CookedFish > cookedBefore, "the visit cooked nothing");
            Assert.True(cooked.FreshFish.Count < caught.Count, "the visit took no fish from the bag");

            var moneyBefore = cooked.Money;
            var fedBefore = cooked.BirdFeededCount;
            player.Feed();
            var fed = player.SavedProgress;
            Assert.Equal(0, fed.CookedFish);
            if (fed.BirdFeededCount > fedBefore)
            {
                birds += fed.BirdFeededCount - fedBefore;
                Assert.True(fed.Money > moneyBefore, "a full bird paid nothing");
                // The plain claim adds nothing: the bird paid; the money box caught up when the coins arrived.
                Assert.Equal(fed.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), player.ShownMoney);
            }
        }

        Assert.True(birds > 0);
        var before = player.SavedProgress.Money;
        player.UpgradeCharacter();
        Assert.Equal(2, player.SavedPlayer.PlayerLevel);
        Assert.Equal(before - FirstPrice, player.SavedProgress.Money);
        Assert.Equal((before - FirstPrice).ToString(System.Globalization.CultureInfo.InvariantCulture), player.ShownMoney);
        if (ads)
        {
            var calls = player.Core.Do(() => Sdk.SdkJournal.Named("ads").ReadLines()
                .Select(l => l.GetProperty("call").GetString() + " " + (l.TryGetProperty("format", out var f) ? f.GetString() : "")).ToList());
            Assert.Contains("close interstitial", calls);

            // The first entry into play showed the app-open ad, which the player closed too.
            Assert.Contains("close appOpen", calls);
        }
    }
}
