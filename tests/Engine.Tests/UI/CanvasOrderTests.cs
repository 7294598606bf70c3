/*
 * Checks which of two overlapping canvases with equal sorting order receives a tap, before and
 * after the lower one is hidden and shown again, either through its object or through its
 * component.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasOrderTests
{
    [Theory]
    [InlineData(false)] // the object is deactivated and activated again
    [InlineData(true)] // the canvas component is turned off and on
    public void ACanvasShownAgainKeepsItsPlaceAmongCanvasesOfTheSameOrder(bool toggleComponent)
    {
        using var ui = new UIFixture();
        var taps = new List<string>();
        var (lower, upper) = ui.Do(() =>
        {
            // Both canvases use order 5 and both buttons cover the same 200 by 200 area, so only
            // the tie-break, here creation order, decides which is hit.
            var a = UIFixture.NewCanvas("Lower", 5);
            UIFixture.ButtonAt("a", a.transform, Vector2.Zero, new Vector2(200, 200)).onClick.AddListener(() => taps.Add("lower"));
            var b = UIFixture.NewCanvas("Upper", 5);
            UIFixture.ButtonAt("b", b.transform, Vector2.Zero, new Vector2(200, 200)).onClick.AddListener(() => taps.Add("upper"));
            return (a, b);
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));

        ui.Do(() =>
        {
            if (toggleComponent)
            {
                lower.enabled = false;
            }
            else
            {
                lower.gameObject.SetActive(false);
            }
        });
        // Lets a frame pass while the canvas is hidden, so that hiding and showing do not collapse
        // into one step.
        ui.Host.RunFrames(1);
        ui.Do(() =>
        {
            if (toggleComponent)
            {
                lower.enabled = true;
            }
            else
            {
                lower.gameObject.SetActive(true);
            }
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));

        // One tap came before the toggle and one after. If showing a canvas again moved it to the
        // end, the second entry would be "lower".
        Assert.Equal(new[] { "upper", "upper" }, taps);
        Assert.NotNull(upper);
    }
}
