using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteQuadTests
{
    // The camera shows 100 target pixels per unit; the world origin is at target (540, 960), y down.
    private static Vector2 Target(float worldX, float worldY) => new(540f + (worldX * 100f), 960f - (worldY * 100f));

    public static IEnumerable<object[]> Cases()
    {
        // Sprite 1 × 0.5 units, pivot in the middle, at (1, 2). Corners are listed top-left, bottom-left,
        // bottom-right, top-right of the sprite's own picture, wherever they end up.
        yield return new object[] { 0f, false, false, false, new[] { Target(0.5f, 2.25f), Target(0.5f, 1.75f), Target(1.5f, 1.75f), Target(1.5f, 2.25f) } };

        // A quarter turn counter-clockwise: the picture's top edge now faces left.
        yield return new object[] { 90f, false, false, false, new[] { Target(0.75f, 1.5f), Target(1.25f, 1.5f), Target(1.25f, 2.5f), Target(0.75f, 2.5f) } };

        // Mirror turn and flip X each swap left and right about the pivot.
        yield return new object[] { 0f, true, false, false, new[] { Target(1.5f, 2.25f), Target(1.5f, 1.75f), Target(0.5f, 1.75f), Target(0.5f, 2.25f) } };
        yield return new object[] { 0f, false, true, false, new[] { Target(1.5f, 2.25f), Target(1.5f, 1.75f), Target(0.5f, 1.75f), Target(0.5f, 2.25f) } };

        // Both together cancel out.
        yield return new object[] { 0f, true, true, false, new[] { Target(0.5f, 2.25f), Target(0.5f, 1.75f), Target(1.5f, 1.75f), Target(1.5f, 2.25f) } };

        // Flip Y swaps top and bottom.
        yield return new object[] { 0f, false, false, true, new[] { Target(0.5f, 1.75f), Target(0.5f, 2.25f), Target(1.5f, 2.25f), Target(1.5f, 1.75f) } };

        // Mirrored and turned a quarter: the turn is seen mirrored, so the top edge faces left as well.
        yield return new object[] { 90f, true, false, false, new[] { Target(0.75f, 2.5f), Target(1.25f, 2.5f), Target(1.25f, 1.5f), Target(0.75f, 1.5f) } };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CornersFollowRotationMirrorAndFlips(float rotation, bool mirror, bool flipX, bool flipY, Vector2[] expected)
    {
        using var scene = new RenderTestScene();
        var r = scene.AddSprite("s", new Vector2(1f, 2f), Color.White);
        scene.Host.Do(() =>
        {
            r.transform.localRotation = rotation;
            r.transform.localMirror = mirror;
            r.flipX = flipX;
            r.flipY = flipY;
        });

        var list = scene.Frame();
        var quad = Quads(list);
        Assert.Single(quad);
        var v = list.Vertices;
        var first = quad[0];

        // The vertex with the texture's top-left corner (uv 0, 0) is the picture's top-left corner, and so on.
        var uvCorners = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        for (var k = 0; k < 4; k++)
        {
            var match = -1;
            for (var j = 0; j < 4; j++)
            {
                if (Vector2.Distance(v[first + j].Uv, uvCorners[k]) < 1e-4f)
                {
                    match = j;
                }
            }

            Assert.True(match >= 0, "no vertex shows uv " + uvCorners[k]);
            Assert.Equal(expected[k].X, v[first + match].Position.X, 2);
            Assert.Equal(expected[k].Y, v[first + match].Position.Y, 2);
        }
    }

    [Fact]
    public void ScaleAndParentRotationCombine()
    {
        using var scene = new RenderTestScene();
        var r = scene.AddSprite("child", Vector2.Zero, Color.White, RenderTestScene.MakeSprite(100, 100));
        scene.Host.Do(() =>
        {
            var parent = new GameObject("parent");
            parent.transform.localPosition = new Vector3(-2f, 0f, 0f);
            parent.transform.localRotation = 180f;
            parent.transform.localScale = new Vector3(2f, 2f, 1f);
            r.transform.SetParent(parent.transform, false);
            r.transform.localPosition = new Vector3(1f, 0f, 0f);
        });

        var list = scene.Frame();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in list.Vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }

        // The child sits 1 unit along the parent's turned x axis, doubled: at world (-4, 0), 2 units wide.
        Assert.Equal(Target(-5f, 1f).X, min.X, 2);
        Assert.Equal(Target(-3f, 1f).X, max.X, 2);
        Assert.Equal(Target(0f, 1f).Y, min.Y, 2);
        Assert.Equal(Target(0f, -1f).Y, max.Y, 2);
    }

    [Fact]
    public void SlicedDrawKeepsTheBordersAndStretchesTheMiddle()
    {
        using var scene = new RenderTestScene();

        // 40 × 40 pixels with 10-pixel borders, drawn 3 × 1 units (300 × 100 target pixels).
        var sprite = RenderTestScene.MakeSprite(40, 40, new Vector2(0f, 0f), new Vector4(10, 10, 10, 10));
        var r = scene.AddSprite("bar", Vector2.Zero, Color.White, sprite);
        scene.Host.Do(() =>
        {
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3f, 1f);
        });

        var list = scene.Frame();
        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        foreach (var vertex in list.Vertices)
        {
            xs.Add(MathF.Round(vertex.Position.X, 2));
            ys.Add(MathF.Round(vertex.Position.Y, 2));
        }

        Assert.Equal(9, list.PrimitiveCount);
        Assert.Equal(new[] { 540f, 550f, 830f, 840f }, xs);
        Assert.Equal(new[] { 860f, 870f, 950f, 960f }, ys);
    }

    [Fact]
    public void ASlicedSizeSmallerThanItsBordersShrinksThemEvenly()
    {
        using var scene = new RenderTestScene();
        var sprite = RenderTestScene.MakeSprite(40, 40, new Vector2(0f, 0f), new Vector4(10, 10, 30, 10));
        var r = scene.AddSprite("bar", Vector2.Zero, Color.White, sprite);
        scene.Host.Do(() =>
        {
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(0.2f, 1f);
        });

        var xs = new SortedSet<float>();
        foreach (var vertex in scene.Frame().Vertices)
        {
            xs.Add(MathF.Round(vertex.Position.X, 2));
        }

        // 20 pixels wide: the 10 and 30 pixel borders become 5 and 15, with no middle and nothing past the edges.
        Assert.Equal(new[] { 540f, 545f, 560f }, xs);
    }

    private static List<int> Quads(DrawList list)
    {
        var firsts = new List<int>();
        foreach (var c in list.Commands)
        {
            if (c.Op == DrawOp.Quads)
            {
                for (var v = c.FirstVertex; v < c.FirstVertex + c.VertexCount; v += 4)
                {
                    firsts.Add(v);
                }
            }
        }

        return firsts;
    }
}
