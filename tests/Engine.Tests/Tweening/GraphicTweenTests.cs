/*
 * Covers tweens on colour, alpha, fill and anchored position, along with changing and dropping a
 * tween after it was made. Each test builds its objects inside _host.Do, steps whole frames with
 * RunFrames, and compares the property with a value worked out from the elapsed time. Eases are
 * set to linear where a midpoint is checked, so half the time means half the distance.
 */
namespace Engine.Tests.Tweening;

public sealed class GraphicTweenTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GraphicTweenTests()
    {
        _host = HeadlessHost.CreateForTest(seed: 11);
        _host.Boot();
        // A quarter of a second per frame keeps the sums exact in binary: two frames are half of a
        // one-second tween.
        _host.FrameDelta = 0.25f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A bare component that offers all three target interfaces, with start values that differ per
    /// colour channel so that mixed-up channels show.
    /// </summary>
    private sealed class Graphic : Behaviour, IColorTarget, IAlphaTarget, IFillTarget
    {
        public Color color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);

        public float alpha { get; set; } = 1f;

        public float fillAmount { get; set; }
    }

    public enum Kind
    {
        Colour,
        Fade,
        Alpha,
        Fill,
    }

    /// <summary>
    /// Halfway, the colour goes from (0.2, 0.4, 0.6, 1) towards (1, 0, 0, 0) and must be (0.6, 0.2,
    /// 0.3, 0.5). A fade must move alpha to 0.5 and leave the other channels alone.
    /// </summary>
    [Theory]
    [InlineData(Kind.Colour)]
    [InlineData(Kind.Fade)]
    [InlineData(Kind.Alpha)]
    [InlineData(Kind.Fill)]
    public void GraphicTweensDriveTheirProperty(Kind kind)
    {
        var g = _host.Do(() => new GameObject("g").AddComponent<Graphic>());
        _host.Do(() =>
        {
            var tween = kind switch
            {
                Kind.Colour => ((IColorTarget)g).ColorTo(new Color(1f, 0f, 0f, 0f), 1f),
                Kind.Fade => ((IColorTarget)g).FadeTo(0f, 1f),
                Kind.Alpha => ((IAlphaTarget)g).AlphaTo(0f, 1f),
                _ => ((IFillTarget)g).FillTo(1f, 1f),
            };
            tween.SetEase(Ease.Linear);
        });
        _host.RunFrames(2);
        switch (kind)
        {
            case Kind.Colour:
                Assert.Equal(new Color(0.6f, 0.2f, 0.3f, 0.5f).ToString(), g.color.ToString());
                break;
            case Kind.Fade:
                Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f).ToString(), g.color.ToString());
                break;
            case Kind.Alpha:
                Assert.Equal(0.5f, g.alpha, 4);
                break;
            default:
                Assert.Equal(0.5f, g.fillAmount, 4);
                break;
        }

        // The count of one shows that the unfinished tween is found through the game object,
        // although it was started on the component.
        Assert.Equal(1, _host.Do(() => g.gameObject.KillTweens()));
    }

    [Fact]
    public void AnchoredMovesLeaveTheOtherAxisAlone()
    {
        var rect = _host.Do(() => (RectTransform)new GameObject("r", null, rectTransform: true).transform);
        _host.Do(() =>
        {
            rect.anchoredPosition = new Vector2(0f, -300f);
            rect.AnchorMoveY(100f, 1f).SetEase(Ease.Linear);
            rect.AnchorMoveX(50f, 0.5f).SetEase(Ease.Linear);
        });
        _host.RunFrames(2);
        // X has finished its 0.5 s and stands at 50, while Y is halfway from -300 to 100, at -100.
        // If either tween wrote the whole vector, it would undo the other.
        Assert.Equal(new Vector2(50f, -100f), _host.Do(() => rect.anchoredPosition));
    }

    /// <summary>
    /// SetAutoKill(false) keeps the finished tween usable. With the start snapped to the current 1,
    /// half of the way to 3 is 2; from the old start of 0 it would be 1.5.
    /// </summary>
    [Fact]
    public void SnappingTheStartValueContinuesFromWhereTheTargetIs()
    {
        var box = _host.Do(() => new GameObject("box").transform);
        var tween = _host.Do(() => box.MoveX(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false));
        _host.RunFrames(3);
        _host.Do(() => tween.ChangeEndValue(new Vector3(3f, 0f, 0f), snapStartValue: true).Play());
        _host.RunFrames(1);
        Assert.Equal(2f, _host.Do(() => box.position.X), 3);
    }

    /// <summary>
    /// A paused tween does not advance, so it has to be dropped without waiting for its next step
    /// to notice the missing target.
    /// </summary>
    [Fact]
    public void APausedTweenOfADestroyedObjectIsDropped()
    {
        var box = _host.Do(() => new GameObject("box").transform);
        var tween = _host.Do(() => box.MoveX(1f, 1f).Pause());
        _host.RunFrames(1);
        _host.Do(() => EngineObject.Destroy(box.gameObject));
        _host.RunFrames(2);
        Assert.False(tween.IsActive());
        Assert.Equal(0, _host.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }
}
