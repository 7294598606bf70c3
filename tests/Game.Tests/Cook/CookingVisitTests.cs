using Engine;

namespace Game.Tests.Cook;

/// <summary>Whole visits played through the input layer: what each fish does to the bag, the saves, the HUD and the popup.</summary>
public sealed class CookingVisitTests
{
    public enum Tut
    {
        Off,
        On,

        // The tutorial's object is active but its component is switched off.
        OnButDisabled,
    }

    public static IEnumerable<object[]> OneFish() => new[]
    {
        // durability, capacity, fresh, cooked, tutorial, success => fresh after, cooked after, cooked text in popup, fresh text in popup, next fish offered
        new object[] { 3, 3, 3, 0, Tut.Off, true, 2, 1, "0/3", "2/3", true },
        new object[] { 1, 3, 3, 0, Tut.Off, true, 2, 1, "0/3", "2/3", false },
        new object[] { 3, 3, 1, 0, Tut.Off, true, 0, 1, "0/3", "0/3", false },
        new object[] { 3, 3, 3, 2, Tut.Off, true, 2, 3, "2/3", "2/3", false },
        new object[] { 3, 3, 3, 0, Tut.Off, false, 2, 0, "0/3", "2/3", true },
        new object[] { 3, 5, 1, 0, Tut.Off, false, 0, 0, "0/5", "0/5", false },
        new object[] { 3, 3, 3, 0, Tut.On, true, 2, 1, "0/3", "2/3", true },
        new object[] { 3, 3, 3, 0, Tut.OnButDisabled, false, 3, 0, "0/3", "3/3", true },
        new object[] { 3, 3, 3, 0, Tut.OnButDisabled, true, 2, 1, "0/3", "2/3", true },
    };

    [Theory]
    [MemberData(nameof(OneFish))]
    public void OneFishChangesTheBagTheSavesTheTextsAndTheNextFishButton(
        int durability, int capacity, int fresh, int cooked, Tut tutorial, bool success,
        int freshAfter, int cookedAfter, string cookedText, string freshText, bool nextOffered)
    {
        using var cabin = CabinHost.Start(capacity, durability, Enumerable.Range(1, fresh).ToArray(), cooked, tutorial: tutorial != Tut.Off);
        if (tutorial != Tut.Off)
        {
            cabin.Core.Do(() =>
            {
                var cook = cabin.Controller._tutorial!;
                cook.gameObject.SetActive(true);
                cook.enabled = tutorial == Tut.On;
            });
        }

        cabin.Enter();

        // The fish left the saved bag the moment it was laid, before any scraping (unless the tutorial keeps it).
        var kept = tutorial == Tut.Off ? 0 : 1;
        Assert.Equal(fresh - 1 + kept, cabin.Saved().FreshFish.Count);
        Assert.Equal((durability.ToString(), cooked + "/" + capacity, fresh + "/" + capacity), cabin.Texts());

        var popup = cabin.CookOne(success);

        var saved = cabin.Saved();
        Assert.Equal(freshAfter, saved.FreshFish.Count);
        Assert.Equal(cookedAfter, saved.CookedFish);
        Assert.Equal((freshAfter, cookedAfter), (cabin.Progress.FreshFish.Count, cabin.Progress.CookedFish));
        var texts = cabin.Texts();
        Assert.Equal((cookedText, freshText), (texts.Cooked, texts.Fresh));
        Assert.Equal(nextOffered, cabin.Core.Do(() => popup._btNextFish!.activeSelf));
        if (success && tutorial != Tut.Off)
        {
            // The tutorial's fish was taken out at its success, and the rest of the visit runs without the tutorial.
            Assert.Null(cabin.Core.Do(() => cabin.Controller._tutorial));
        }
    }

    [Fact]
    public void AVisitCooksAtMostTheKnifesUsesAndTheCookedCountShowsWhenEachFlightLands()
    {
        using var cabin = CabinHost.Start(capacity: 5, durability: 3, fresh: new[] { 1, 5, 10, 12 });
        cabin.Enter();
        var knifeTexts = new List<string> { cabin.Texts().Knife };
        var popup = cabin.CookOne(success: true);
        Assert.Equal("0/5", cabin.Texts().Cooked);
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        Assert.Equal("1/5", cabin.Texts().Cooked);
        knifeTexts.Add(cabin.Texts().Knife);

        popup = cabin.CookOne(success: false);
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        knifeTexts.Add(cabin.Texts().Knife);

        popup = cabin.CookOne(success: true);
        Assert.False(cabin.Core.Do(() => popup._btNextFish!.activeSelf));
        Assert.Equal(new[] { "3", "2", "1" }, knifeTexts);
        Assert.Equal((1, 2), (cabin.Saved().FreshFish.Count, cabin.Saved().CookedFish));

        cabin.TapButton(popup, "BtBack2Ship");
        Assert.True(cabin.Host.RunUntil(() => !cabin.Controller.gameObject.activeSelf, 3f));
        Assert.Equal(new[] { 12 }, cabin.Progress.FreshFish);

        // The next visit's knife starts again from its durability.
        cabin.Enter();
        Assert.Equal("3", cabin.Texts().Knife);
    }

    [Fact]
    public void ReleasingTheUIWhileTheKnifeIsHiddenLeavesDraggingOff()
    {
        using var cabin = CabinHost.Start();
        cabin.Enter();
        cabin.ScrapeAll();
        cabin.WaitForGrillBar();
        var pointer = cabin.Core.Do(() => cabin.Controller._grillBar!.Pointer.position.X);
        cabin.Core.Do(() =>
        {
            EventManager.OnBlockUIRaycast?.Invoke(true);
            EventManager.OnBlockUIRaycast?.Invoke(false);
            Assert.False(cabin.Controller._dragController!.IsEnable);
        });

        // The grill step is as it was: the knife hidden, the pointer sweeping, the tap area waiting for its tap.
        cabin.Host.RunFrames(3);
        cabin.Core.Do(() =>
        {
            Assert.False(cabin.Controller.Knife.gameObject.activeSelf);
            Assert.NotEqual(pointer, cabin.Controller._grillBar!.Pointer.position.X);
            Assert.True(cabin.Controller.PanelCookFish.GrillStepInput.gameObject.activeInHierarchy);
            Assert.False(cabin.Controller._dragController!.IsEnable);
        });
        cabin.Grill(success: true);
        var popup = cabin.WaitForPopup(true);
        Assert.Equal(1, cabin.Saved().CookedFish);

        // And the next fish is scraped as usual.
        cabin.TapButton(popup, "BtNextFish");
        cabin.WaitForKnife();
        Assert.True(cabin.Core.Do(() => cabin.Controller._dragController!.IsEnable));
        cabin.ScrapeAll();
    }
}
