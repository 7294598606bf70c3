using Engine;
using Engine.UI;
using Game.Tests.Engagement;

namespace Game.Tests.Ads;

/// <summary>The popups that show the medium rectangle above the banner keep every button out of its rectangle.</summary>
public sealed class PopupsClearOfMrecTests
{
    /// <summary>Ads allowed by consent, every request filled, the medium rectangle switched on.</summary>
    private const string AdsOn = "\"sdk.consent.canRequestAds\": true, \"sdk.ads.fillRate\": 1, \"sdk.remoteConfig.values.mrec_ad_on_off\": true";

    /// <summary>A row: the popup (by its object's name) and its buttons.</summary>
    [Theory]
    [InlineData("PanelReward", "BtClaim BtAds BtX3Reward")]
    [InlineData("PanelTreasue", "BtClaim BtAds")]
    [InlineData("PopupComplete", "BtNextFish BtBack2Ship")]
    [InlineData("PopupFail", "BtNextFish BtBack2Ship")]
    public void No_button_of_the_popup_lies_under_the_medium_rectangle(string popup, string buttons)
    {
        // The window's size: 9:16 at 160 dpi, where 300 × 250 dp cover more than half the width.
        using var run = EngagementHost.Start(AdsOn, untilPlaying: true, screenWidth: 540, screenHeight: 960);
        const string Mrec = "TestAds/TestAd_mrec";
        run.Do(() => AdsManager.Instance.ShowMRecBottomCenterOnBanner());
        Assert.True(run.Host.RunUntil(() => run.Host.Find(Mrec) is { activeInHierarchy: true }, 5f), "the medium rectangle never came on the screen");
        var mrec = run.Find(Mrec);

        var root = run.Find(popup);
        run.Do(() =>
        {
            // The cooking result popups live under the cabin, which is off while the player is on deck.
            for (var t = root.transform; t is not null; t = t.parent)
            {
                t.gameObject.SetActive(true);
            }

            Canvas.ForceUpdateCanvases();
            var ad = ((RectTransform)mrec.transform).GetScreenRect();
            var screen = new RectF(0f, 0f, Screen.width, Screen.height);
            var found = new List<string>();
            foreach (var button in root.GetComponentsInChildren<Button>(true))
            {
                var rect = ((RectTransform)button.transform).GetScreenRect();
                found.Add(button.gameObject.name);
                Assert.True(screen.Contains(rect.center), button.gameObject.name + " is off the screen at " + rect + " screen " + screen + " ad " + ad);
                Assert.False(rect.Overlaps(ad), button.gameObject.name + " at " + rect + " lies under the medium rectangle at " + ad);
            }

            Assert.True(buttons.Split(' ').Order().SequenceEqual(found.Order()), "buttons: " + string.Join(' ', found) + " screen " + screen + " ad " + ad);
        });
    }
}
