/*
 * Checks how a RectTransform works out its place from anchors, pivot, anchored position and size,
 * and which of these survive a resize, a move, a new parent or cloning. The tests use a bare
 * headless host without a canvas and do their work inside one host.Do call. No frame is run, so
 * positions and corners have to be current as soon as they are read.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands at the anchor point plus the
    /// anchored position. In the fifth row the span is 400 x 200, so (-40, -20) gives 360 x 180,
    /// centred at 20..380 by 10..190. In the third the pivot is the top right corner at (390, 180),
    /// and 100 x 50 reaches down and left to (290, 130).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world xMin, yMin, xMax, yMax (parent 400 x 200 at 0,0 .. 400,200)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), 150, 75, 250, 125 },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(10, 20), new(100, 50), 10, 20, 110, 70 },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-10, -20), new(100, 50), 290, 130, 390, 180 },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 0, 0, 400, 200 },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), 20, 10, 380, 190 },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, 60), 0, 140, 400, 200 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldCornersFollowAnchorsPivotAndSize(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, float xMin, float yMin, float xMax, float yMax)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            // The cast relies on the last argument, true, giving the object a RectTransform.
            var parent = (RectTransform)new GameObject("parent", null, true).transform;
            parent.anchorMin = parent.anchorMax = Vector2.Zero;
            // Zero anchors, pivot and position put the parent's lower left corner on the world
            // origin, so the table can list world values directly.
            parent.pivot = Vector2.Zero;
            parent.sizeDelta = new Vector2(400, 200);
            parent.anchoredPosition = Vector2.Zero;
            var child = (RectTransform)new GameObject("child", parent, true).transform;
            child.anchorMin = aMin;
            child.anchorMax = aMax;
            child.pivot = pivot;
            child.anchoredPosition = pos;
            child.sizeDelta = size;
            var corners = new Vector3[4];
            child.GetWorldCorners(corners);
            Assert.Equal(xMin, corners[0].X, 3);
            Assert.Equal(yMin, corners[0].Y, 3);
            Assert.Equal(xMax, corners[2].X, 3);
            Assert.Equal(yMax, corners[2].Y, 3);
        });
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsResize()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            var parent = (RectTransform)new GameObject("parent", null, true).transform;
            parent.sizeDelta = new Vector2(400, 200);
            var child = UIFixture.Stretch("child", parent);
            var grandChild = UIFixture.Rect("grand", child, Vector2.Zero, new Vector2(10, 10));
            // Anchored to the top right corner of the stretched child, which is half the parent's
            // size from the centre: (200, 100) now and (300, 150) after the resize.
            grandChild.anchorMin = grandChild.anchorMax = Vector2.One;
            grandChild.anchoredPosition = Vector2.Zero;
            Assert.Equal(new Vector2(200, 100), new Vector2(grandChild.position.X, grandChild.position.Y));

            // The new size has to pass through two levels, the stretched child and then its own
            // child, before the next reads.
            parent.sizeDelta = new Vector2(600, 300);

            Assert.Equal(600f, child.rect.width);
            Assert.Equal(new Vector2(300, 150), new Vector2(grandChild.position.X, grandChild.position.Y));
            Assert.Equal(Vector2.Zero, grandChild.anchoredPosition);
        });
    }

    [Fact]
    public void MovingTheWorldPositionMovesTheAnchoredPosition()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            var parent = (RectTransform)new GameObject("parent", null, true).transform;
            parent.sizeDelta = new Vector2(400, 200);
            var child = UIFixture.Rect("child", parent, new Vector2(10, 10), new Vector2(20, 20));
            child.position = new Vector3(50, -30, 0);
            // The parent is centred on the origin and the child anchored to its centre, so world
            // and anchored position are the same numbers here.
            Assert.Equal(new Vector2(50, -30), child.anchoredPosition);

            // A later resize of the parent keeps the new anchored position.
            parent.sizeDelta = new Vector2(800, 400);
            Assert.Equal(new Vector2(50, -30), child.anchoredPosition);

            // The third component has no anchor to follow and goes straight into the local z.
            child.anchoredPosition3D = new Vector3(1, 2, 3);
            Assert.Equal(new Vector3(1, 2, 3), child.localPosition);
        });
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldPositionKeepsTheAnchoredPosition()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            var a = (RectTransform)new GameObject("a", null, true).transform;
            a.sizeDelta = new Vector2(100, 100);
            var b = (RectTransform)new GameObject("b", null, true).transform;
            b.sizeDelta = new Vector2(300, 300);
            b.position = new Vector3(1000, 1000, 0);
            var child = UIFixture.Rect("child", a, new Vector2(5, 5), new Vector2(10, 10));
            // The anchor is the parent's top right corner. Under b that is 1000 + 150 = 1150, and
            // the kept offset of 5 gives 1155.
            child.anchorMin = child.anchorMax = Vector2.One;
            child.SetParent(b, false);
            // Brings the child's layout up to date under its new parent before the position is
            // read.
            child.EnsureLayout();
            Assert.Equal(new Vector2(5, 5), child.anchoredPosition);
            Assert.Equal(new Vector2(1155, 1155), new Vector2(child.position.X, child.position.Y));
        });
    }

    [Fact]
    public void AClonedElementKeepsItsLayout()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Do(() =>
        {
            var parent = (RectTransform)new GameObject("parent", null, true).transform;
            parent.sizeDelta = new Vector2(400, 200);
            var template = UIFixture.Rect("item", parent, new Vector2(-30, 12), new Vector2(64, 32));
            // Anchors and pivot are moved away from the centre so that a clone falling back to the
            // centre would show. The pivot ends at (-200 - 30, 100 + 12) = (-230, 112).
            template.anchorMin = new Vector2(0, 1);
            template.anchorMax = new Vector2(0, 1);
            template.pivot = new Vector2(0, 1);
            var clone = (RectTransform)EngineObject.Instantiate(template.gameObject, parent).transform;
            Assert.Equal(template.anchoredPosition, clone.anchoredPosition);
            Assert.Equal(template.sizeDelta, clone.sizeDelta);
            // The clone shares the template's parent, so equal layout values must also give the
            // same world position.
            Assert.Equal(template.position, clone.position);
        });
    }
}
