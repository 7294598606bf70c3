/*
 * Runs four kinds of tween side by side and checks that each one reaches its target value.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UITweenTests
{
    [Fact]
    public void TweensDriveImagesTextsCanvasGroupsAndAnchoredPositions()
    {
        using var ui = new UIFixture();
        var (image, text, group, rt) = ui.Do(() =>
        {
            var i = UIFixture.ImageAt("warning", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            i.type = ImageType.Filled;
            // Fill and group alpha start at 0, so reaching 1 proves that the tweens wrote them.
            i.fillAmount = 0f;
            var t = UIFixture.Rect("label", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
            var g = i.gameObject.AddComponent<CanvasGroup>();
            g.alpha = 0f;
            i.FillTo(1f, 0.5f);
            t.FadeTo(0f, 0.5f);
            g.AlphaTo(1f, 0.5f);
            t.rectTransform!.AnchorMoveY(300f, 0.5f);
            return (i, t, g, t.rectTransform!);
        });
        // Goes 0.1 seconds past the tweens' length, so the end values are compared and an
        // overshoot would show.
        ui.Host.Advance(0.6f);
        Assert.Equal(1f, image.fillAmount, 3);
        Assert.Equal(0f, text.color.a, 3);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(300f, ui.Do(() => rt.anchoredPosition.Y), 2);
        // The label started at the centre, so its screen position must be (540, 960 + 300).
        Assert.Equal(ui.Screen(new Vector2(0, 300)), ui.Do(() => rt.screenPosition));
    }
}
