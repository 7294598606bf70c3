/*
 * Fills the camera's view with moving sprites painted in code. Build runs BuildScene with the
 * default count and the sample card, while other callers can choose both and get back the Bouncer
 * that holds the sprites. BuildScene paints the four sprite kinds into the current atlas, creates
 * one object per sprite, and collects transforms, velocities and spins in three arrays that share
 * an index. Those arrays go to a single Bouncer, which moves everything from then on, so the
 * sprites carry no behaviour of their own.
 */
using Engine;
using Engine.Rendering;

namespace Game.Desktop.Demos;

/// <summary>Five thousand sprites bouncing around the screen, over a few sample shapes of the painter (also the benchmark's scene).</summary>
public sealed class SpritesDemo : IDemoScene
{
    public const int DefaultCount = 5000;

    public string Name => "sprites";

    public string Description => DefaultCount + " bouncing sprites and sample painter shapes";

    public void Build(Scene scene) => BuildScene(DefaultCount, true);

    /// <summary>Creates the camera, <paramref name="count"/> bouncing sprites and, if asked, the sample shapes.</summary>
    public static Bouncer BuildScene(int count, bool shapes)
    {
        var atlas = SpriteAtlas.Current;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The same 9.6 as the top and bottom edges of Bouncer's default box; change them together
        // with the start positions below.
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Color.FromHex("#1E3A5A");

        // The order matters: the index in this array is also the sorting order, and the loop
        // treats 0 and 1 as fish and 3 as the star.
        var kinds = new[] { Fish(atlas, "demo/fish-orange", "#F59A3C", "#FFD08A"), Fish(atlas, "demo/fish-blue", "#3C8DF5", "#A8D4FF"), Bubble(atlas), Star(atlas) };
        var root = new GameObject("Sprites");
        var bouncer = root.AddComponent<Bouncer>();
        var items = new Transform[count];
        var velocities = new Vector2[count];
        var spins = new float[count];
        // The fixed seed gives the same scene on every run with the same count, which keeps
        // measurements comparable. Adding, removing or reordering NextDouble calls in the loop
        // changes the whole layout.
        var random = new System.Random(12345);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Sprite " + i, root.transform);
            // Spreads the start over Bouncer's default box: x from -5.4 to 5.4 and y from -9.6 to
            // 9.6.
            go.transform.localPosition = new Vector3((float)(random.NextDouble() * 10.8 - 5.4), (float)(random.NextDouble() * 19.2 - 9.6), 0f);
            var kind = i % kinds.Length;
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = kinds[kind];
            r.sortingOrder = kind;
            var angle = random.NextDouble() * Math.PI * 2;
            // From 0.5 up to 3 world units per second, as Bouncer multiplies the velocity by the
            // frame time.
            var speed = 0.5 + (random.NextDouble() * 2.5);
            velocities[i] = new Vector2((float)(Math.Cos(angle) * speed), (float)(Math.Sin(angle) * speed));
            // The fish are painted facing right, with the tail at low x and the eye at high x, so
            // one that starts out leftwards is mirrored.
            r.flipX = velocities[i].X < 0f && kind < 2;
            // Stars turn by -90 to 90 degrees per second; the zero for other kinds makes Bouncer
            // skip their rotation.
            spins[i] = kind == 3 ? (float)(random.NextDouble() * 180 - 90) : 0f;
            items[i] = go.transform;
        }

        // Bouncer keeps these very arrays and writes bounced velocities back into them. It loops
        // over the length of items, so the other two must be at least as long.
        bouncer.SetItems(items, velocities, spins);
        if (shapes)
        {
            var panel = new GameObject("Shapes");
            panel.transform.localPosition = new Vector3(0f, 6.8f, 0f);
            var r = panel.AddComponent<SpriteRenderer>();
            // 480 by 200 pixels at 50 per unit make a card 9.6 by 4 units, narrower than the 10.8
            // unit box.
            r.sprite = Shapes(atlas);
            // Above the sprites' orders of 0 to 3; the label takes 101 to stay above the card too.
            r.sortingOrder = 100;
            var label = new GameObject("Label");
            label.transform.localPosition = new Vector3(0f, 4.4f, 0f);
            var text = label.AddComponent<TextRenderer>();
            text.text = count + " sprites";
            text.fontSize = 0.55f;
            text.outlineWidth = 0.04f;
            text.sortingOrder = 101;
        }

        return bouncer;
    }

    /// <summary>
    /// The two fish differ only in colours and in name, and the name is what tells them apart in
    /// the atlas. Tail first, then body, so the ellipse covers the joint.
    /// </summary>
    private static Sprite Fish(SpriteAtlas atlas, string name, string body, string belly) => atlas.GetOrAdd(name, 48, 32, p =>
    {
        var outline = new Color(0.1f, 0.12f, 0.2f, 0.9f);
        ReadOnlySpan<Vector2> tail = new[] { new Vector2(14, 16), new Vector2(2, 5), new Vector2(5, 16), new Vector2(2, 27) };
        p.FillPolygon(tail, Color.FromHex(body));
        p.StrokePolygon(tail, 1.5f, outline);
        p.FillEllipse(new Vector2(28, 16), new Vector2(17, 11), Brush.Linear(new Vector2(0, 6), new Vector2(0, 27), Color.FromHex(body), Color.FromHex(belly)));
        p.StrokeEllipse(new Vector2(28, 16), new Vector2(17, 11), 1.5f, outline);
        p.FillCircle(new Vector2(37, 13), 2.6f, Color.White);
        p.FillCircle(new Vector2(37.6f, 13), 1.3f, outline);
    }, pixelsPerUnit: 100f);

    private static Sprite Bubble(SpriteAtlas atlas) => atlas.GetOrAdd("demo/bubble", 32, 32, p =>
    {
        var c = new Vector2(16, 16);
        p.FillCircle(c, 14, Brush.Radial(new Vector2(12, 11), 18, new Color(0.85f, 0.95f, 1f, 0.35f), new Color(0.5f, 0.8f, 1f, 0.15f)));
        p.StrokeCircle(c, 13.5f, 1.6f, new Color(0.85f, 0.95f, 1f, 0.8f));
        p.FillEllipse(new Vector2(11, 10), new Vector2(4, 2.5f), new Color(1f, 1f, 1f, 0.8f), -35f);
    }, pixelsPerUnit: 100f);

    private static Sprite Star(SpriteAtlas atlas) => atlas.GetOrAdd("demo/star", 36, 36, p =>
    {
        // Ten corners, 36 degrees apart, alternate between radius 16 and 7, which gives five tips.
        // Corner 0 at -90 degrees is (18, 3), and corner 1 at -54 degrees is about (22.1, 13.3).
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 16f : 7f;
            var a = (-90f + (i * 36f)) * Mathf.Deg2Rad;
            points[i] = new Vector2(18 + (MathF.Cos(a) * radius), 19 + (MathF.Sin(a) * radius));
        }

        p.FillPolygon(points, Brush.Radial(new Vector2(18, 18), 16, Color.FromHex("#FFF3A0"), Color.FromHex("#F5B82E")));
        p.StrokePolygon(points, 1.5f, Color.FromHex("#B5701A"));
    }, pixelsPerUnit: 100f);

    /// <summary>A card of the painter's primitives: gradients, rounded panel, ellipse, polygon, capsule, outlines.</summary>
    private static Sprite Shapes(SpriteAtlas atlas) => atlas.GetOrAdd("demo/shapes", 480, 200, p =>
    {
        p.FillRoundedRect(new RectF(4, 4, 472, 192), 26, Brush.Linear(new Vector2(0, 4), new Vector2(0, 196), Color.FromHex("#FFF6E4"), Color.FromHex("#F4D9B0")));
        p.StrokeRoundedRect(new RectF(4, 4, 472, 192), 26, 5, Color.FromHex("#8A5A3C"));
        p.FillCircle(new Vector2(70, 100), 50, Brush.Radial(new Vector2(55, 82), 70, Color.FromHex("#FFE9A8"), Color.FromHex("#F27B4B")));
        p.StrokeCircle(new Vector2(70, 100), 50, 4, Color.FromHex("#7A3B2A"));
        p.FillEllipse(new Vector2(185, 100), new Vector2(50, 30), Brush.Linear(new Vector2(140, 0), new Vector2(235, 0), Color.FromHex("#7FD1C8"), Color.FromHex("#2F7F9E")), 20f);
        p.StrokeEllipse(new Vector2(185, 100), new Vector2(50, 30), 3, Color.FromHex("#1F4E63"), 20f);
        ReadOnlySpan<Vector2> boat = new[] { new Vector2(250, 90), new Vector2(350, 90), new Vector2(330, 130), new Vector2(270, 130) };
        p.FillPolygon(boat, Color.FromHex("#C8553D"));
        p.StrokePolygon(boat, 3, Color.FromHex("#6B2A1E"));
        p.Line(new Vector2(300, 90), new Vector2(300, 40), 4, Color.FromHex("#6B2A1E"));
        p.Line(new Vector2(370, 150), new Vector2(450, 50), 16, Brush.Linear(new Vector2(370, 150), new Vector2(450, 50), Color.FromHex("#9B7BD6"), Color.FromHex("#F07BB8")));
        // Erasing applies to whatever is painted until it is cleared, so the circle cuts a hole at
        // (410, 100), the midpoint of the thick line above.
        p.Erasing = true;
        p.FillCircle(new Vector2(410, 100), 5, Color.White);
        p.Erasing = false;
    }, pixelsPerUnit: 50f);
}
