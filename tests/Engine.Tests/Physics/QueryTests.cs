/*
 * Checks Physics2D's point, ray and circle queries against shapes whose answers can be worked out
 * by hand. BuildShapes sets four shapes ten units apart along the x axis for the tests that need a
 * turned, scaled, mirrored or concave collider; the other tests build small scenes of their own.
 * Queries run inside PhysicsScene.Do with no physics step before them, so they must answer from
 * the transforms as they stand. The notch test also steps the scene, to hold trigger contacts to
 * the same answer as the query.
 */
namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The shapes, each with a twist of its transform: a 2 × 1 box turned 90 degrees (so it stands 1 wide, 2 tall)
    /// at (10, 0); a circle of radius 0.5 scaled by 2 at (20, 0); a right triangle (0,0)-(2,0)-(0,2) on a mirrored object
    /// at (30, 0) with offset (1, 0): the offset flips with the mirror, so its corners are (29, 0), (27, 0) and (29, 2); and a concave L at (40, 0), 2 × 2 with its top-right quarter cut away.
    /// </summary>
    private static void BuildShapes(PhysicsScene s)
    {
        s.Do(() =>
        {
            var box = s.Make("box", 10f, 0f).AddComponent<BoxCollider2D>();
            box.size = new Vector2(2f, 1f);
            box.transform.localRotation = 90f;

            var circle = s.Make("circle", 20f, 0f).AddComponent<CircleCollider2D>();
            circle.transform.localScale = new Vector3(2f, 2f, 1f);

            var polygon = s.Make("polygon", 30f, 0f).AddComponent<PolygonCollider2D>();
            polygon.points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(0f, 2f) };
            polygon.offset = new Vector2(1f, 0f);
            polygon.transform.localMirror = true;

            var ell = s.Make("ell", 40f, 0f).AddComponent<PolygonCollider2D>();
            ell.points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f), new Vector2(1f, 1f), new Vector2(1f, 2f), new Vector2(0f, 2f) };
        });
    }

    /// <summary>
    /// The misses sit where a cruder test would hit: (10.7, 0) is inside the box before its turn,
    /// (20.8, 0.8) is inside the circle's bounding square but 1.13 from its centre, (27.9, 1.5) is
    /// above the polygon's slope y = x - 27, and (41.5, 1.5) is in the notch of the L.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 0.9f, "box")]
    [InlineData(10.7f, 0f, null)]
    [InlineData(10f, -1.1f, null)]
    [InlineData(20.9f, 0f, "circle")]
    [InlineData(20.8f, 0.8f, null)]
    [InlineData(28.8f, 0.1f, "polygon")]
    [InlineData(27.9f, 1.5f, null)]
    [InlineData(31f, 0.5f, null)]
    [InlineData(40.5f, 1.5f, "ell")]
    [InlineData(41.5f, 0.5f, "ell")]
    [InlineData(41.5f, 1.5f, null)]
    [InlineData(0f, 0f, null)]
    public void OverlapPointFollowsEachShapeThroughItsTransform(float x, float y, string? expected)
    {
        using var s = new PhysicsScene();
        BuildShapes(s);
        Assert.Equal(expected, s.Do(() => Physics2D.OverlapPoint(new Vector2(x, y))?.name));
    }

    /// <summary>
    /// The polygon's slope runs from (27, 0) to (29, 2), so a ray along y = 0.5 from x = 26 meets
    /// it at x = 27.5, after 1.5 units. The last case starts inside the box: it hits at its own
    /// origin, at distance 0, with the normal pointing back against the ray.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0f, "box", 9.5f, 0f, -1f, 0f, 4.5f)]
    [InlineData(10f, 5f, 0f, -1f, "box", 10f, 1f, 0f, 1f, 4f)]
    [InlineData(20f, -5f, 0f, 1f, "circle", 20f, -1f, 0f, -1f, 4f)]
    [InlineData(26f, 0.5f, 1f, 0f, "polygon", 27.5f, 0.5f, -0.7071f, 0.7071f, 1.5f)]
    [InlineData(28f, 3f, 0f, -1f, "polygon", 28f, 1f, -0.7071f, 0.7071f, 2f)]
    [InlineData(29.5f, 1f, -1f, 0f, "polygon", 29f, 1f, 1f, 0f, 0.5f)]
    [InlineData(10f, 0f, 0f, 1f, "box", 10f, 0f, 0f, -1f, 0f)]
    public void RaycastFindsTheNearestOutline(
        float ox, float oy, float dx, float dy, string expected, float px, float py, float nx, float ny, float distance)
    {
        using var s = new PhysicsScene();
        BuildShapes(s);
        // The direction is three units long, so the expected distances hold only if its length
        // does not scale the result.
        var hit = s.Do(() => Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy) * 3f, 100f));
        Assert.True(hit);
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(px, hit.point.X, 3);
        Assert.Equal(py, hit.point.Y, 3);
        Assert.Equal(nx, hit.normal.X, 3);
        Assert.Equal(ny, hit.normal.Y, 3);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(distance / 100f, hit.fraction, 4);
    }

    [Fact]
    public void RaycastMissesBeyondItsDistanceOutsideItsMaskAndWithNoDirection()
    {
        using var s = new PhysicsScene();
        BuildShapes(s);
        s.Do(() =>
        {
            Layers.Define(9, "Obstacle");
            var origin = new Vector2(0f, 0f);
            // The turned box has its left face at x = 9.5, so a ray of 9 falls short and one of
            // 9.6 reaches it.
            Assert.False(Physics2D.Raycast(origin, Vector2.UnitX, 9f));
            Assert.True(Physics2D.Raycast(origin, Vector2.UnitX, 9.6f));
            // The shapes are on layer 0, so neither a mask for layer 9 nor one made from an
            // undefined name lets them through.
            Assert.False(Physics2D.Raycast(origin, Vector2.UnitX, 100f, Layers.GetMask("Obstacle")));
            Assert.False(Physics2D.Raycast(origin, Vector2.UnitX, 100f, Layers.GetMask("No Such Layer")));
            Assert.False(Physics2D.Raycast(origin, Vector2.Zero));
            Assert.Equal("circle", Physics2D.Raycast(new Vector2(15f, 0f), Vector2.UnitX).collider!.name);
        });
    }

    [Fact]
    public void OverlapCircleAllListsNearestFirstThenByCreation()
    {
        using var s = new PhysicsScene();
        s.Do(() => Layers.Define(8, "Sea Item"));
        // Creation order matters here: "east" and "west" are equally far from the origin, and the
        // one made first must be listed first.
        s.Circle("far", 4f, 0f, layer: 8);
        s.Circle("east", 2f, 0f, layer: 8);
        s.Box("west", -2f, 0f, trigger: true, layer: 8);
        s.Circle("near", 0.5f, 1f, layer: 8);
        s.Circle("rock", 0.2f, 0f);
        s.Circle("outside", 8f, 0f, layer: 8);
        var hidden = s.Circle("hidden", 0f, 0f, layer: 8);
        s.Do(() => hidden.enabled = false);

        s.Do(() =>
        {
            var seaItems = Layers.GetMask("Sea Item");
            Assert.Equal(new[] { "near", "east", "west", "far" }, Physics2D.OverlapCircleAll(Vector2.Zero, 4f, seaItems).Select(c => c.name));
            Assert.Equal(new[] { "rock", "near", "east", "west" }, Physics2D.OverlapCircleAll(Vector2.Zero, 2f).Select(c => c.name));
            Assert.Equal("rock", Physics2D.OverlapCircle(Vector2.Zero, 2f)?.name);
            Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, -10f), 2f));

            var results = new List<Collider2D>();
            // The centres of "near" and "far" are 1.80 and 2 away, beyond the radius of 1.6; they
            // count because their outlines come within 1.30 and 1.5. The mask leaves out "rock".
            Assert.Equal(3, Physics2D.OverlapCircle(new Vector2(2f, 0f), 1.6f, results, seaItems));
            Assert.Equal(new[] { "east", "near", "far" }, results.Select(c => c.name));
        });
    }

    /// <summary>
    /// The centre (41.6, 1.6) is 0.6 from both notch edges, x = 41 and y = 1, so radius 0.3 misses
    /// and 0.7 meets. It is only 0.14 outside the line that would close the notch, so treating the
    /// L as its convex hull would wrongly report the smaller circle.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.7f, true)]
    public void CircleInTheNotchOfAConcavePolygonMeetsItOnlyWhenItReachesAnEdge(float radius, bool meets)
    {
        using var s = new PhysicsScene();
        BuildShapes(s);
        Assert.Equal(meets, s.Do(() => Physics2D.OverlapCircle(new Vector2(41.6f, 1.6f), radius)?.name == "ell"));
        s.Circle("probe", 41.6f, 1.6f, radius, trigger: true);
        Assert.Equal(meets ? new[] { "ell:Enter:probe", "probe:Enter:ell" } : Array.Empty<string>(), s.Step());
    }

    [Fact]
    public void QueriesSeeTransformMovesAtOnceAndSkipInactiveObjects()
    {
        using var s = new PhysicsScene();
        var fish = s.Circle("fish", 0f, 0f);
        s.Do(() =>
        {
            Assert.Equal("fish", Physics2D.OverlapPoint(Vector2.Zero)?.name);
            fish.transform.position = new Vector3(3f, 0f, 0f);
            // No step runs between the move and this query, so a shape cached from the old
            // position would still be found here.
            Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
            Assert.Equal("fish", Physics2D.OverlapPoint(new Vector2(3f, 0f))?.name);
            Assert.Equal(new RectF(2.5f, -0.5f, 1f, 1f), fish.bounds);
            fish.gameObject.SetActive(false);
            Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        });
    }
}
