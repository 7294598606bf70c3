/*
 * Checks which renderers reach the draw list, in what order and in what colour. Sprites are told
 * apart by colour, so the quad colours read back from a frame show the drawing order. Changes to
 * renderers and layers are made through Host.Do, and a new Frame call is needed to see their
 * effect in the draw list. The cases cover layers, orders and creation order, enabling and
 * destroying, material tints, and overlays drawn after the world.
 */
namespace Engine.Tests.Rendering;

public sealed class SortingTests
{
    [Fact]
    public void RenderersDrawByLayerThenOrderThenCreation()
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() => SortingLayer.Define("Background", "Default", "Foreground"));

        // (name, layer, order), created in this order; the expected drawing order is by layer, order, creation.
        var specs = new (string Name, string Layer, int Order)[]
        {
            ("front-low", "Foreground", -5),
            ("default-high", "Default", 7),
            ("back-high", "Background", 100),
            ("default-low-first", "Default", -3),
            ("default-low-second", "Default", -3),
            ("front-high", "Foreground", 2),
            ("back-low", "Background", int.MinValue),
            ("default-max", "Default", int.MaxValue),
        };
        // Maps a colour back to the sprite's name. Red runs from 0 to 0.7 in steps of 0.1, so the
        // eight colours differ and a quad's colour identifies its renderer.
        var colors = new Dictionary<uint, string>();
        for (var i = 0; i < specs.Length; i++)
        {
            var (name, layer, order) = specs[i];
            var color = new Color(i / 10f, 0.5f, 1f - (i / 10f), 1f);
            colors[color.ToRgba32()] = name;
            var r = scene.AddSprite(name, Vector2.Zero, color);
            // Layer and order are set only after creation, so the creation order stays the index
            // in specs. That index decides between the two sprites with order -3 in the Default
            // layer.
            scene.Host.Do(() =>
            {
                r.sortingLayerName = layer;
                r.sortingOrder = order;
            });
        }

        // An unsliced sprite gives one quad, so this list has one name per renderer. A colour that
        // belongs to no sprite would fail in the dictionary lookup.
        var drawn = RenderTestScene.QuadColors(scene.Frame()).ConvertAll(c => colors[c]);
        Assert.Equal(
            new[] { "back-low", "back-high", "default-low-first", "default-low-second", "default-high", "default-max", "front-low", "front-high" },
            drawn);
    }

    [Fact]
    public void RedefiningTheLayerOrderReordersWithoutTouchingRenderers()
    {
        using var scene = new RenderTestScene();
        scene.Host.Do(() => SortingLayer.Define("Sea", "Sky"));
        var sea = scene.AddSprite("sea", Vector2.Zero, Color.Green);
        var sky = scene.AddSprite("sky", Vector2.Zero, Color.Red);
        scene.Host.Do(() =>
        {
            sea.sortingLayerName = "Sea";
            sky.sortingLayerName = "Sky";
        });
        Assert.Equal(new[] { Color.Green.ToRgba32(), Color.Red.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));

        // Only the layer list changes here, and neither sprite is assigned again. Red must now
        // come first because the position of a layer in the latest Define call decides, not the
        // position it had when the renderer took the name.
        scene.Host.Do(() => SortingLayer.Define("Sky", "Sea"));
        Assert.Equal(new[] { Color.Red.ToRgba32(), Color.Green.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
    }

    [Fact]
    public void AnUnknownSortingLayerNameIsLoggedAndIgnored()
    {
        using var scene = new RenderTestScene();
        var r = scene.AddSprite("a", Vector2.Zero, Color.Red);
        scene.Host.Do(() =>
        {
            SortingLayer.Define("Foreground");
            r.sortingLayerName = "Foreground";
            // A refused name must leave the earlier assignment in force, so the layer remains
            // Foreground instead of falling back to a default.
            r.sortingLayerName = "Nope";
            Assert.Equal("Foreground", r.sortingLayerName);
        });
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("unknown sorting layer 'Nope'"));
    }

    [Fact]
    public void DisabledAndDestroyedRenderersAreNotDrawnAndReEnabledOnesAre()
    {
        using var scene = new RenderTestScene();
        var a = scene.AddSprite("a", Vector2.Zero, Color.Red);
        var b = scene.AddSprite("b", Vector2.Zero, Color.Green);
        var c = scene.AddSprite("c", Vector2.Zero, Color.Yellow);
        scene.Host.Do(() =>
        {
            a.enabled = false;
            EngineObject.Destroy(b.gameObject);
        });
        Assert.Equal(new[] { Color.Yellow.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
        // A second frame with no changes in between must give the same result, so the disabled and
        // destroyed sprites stay away.
        Assert.Equal(new[] { Color.Yellow.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));

        scene.Host.Do(() => a.enabled = true);
        // The re-enabled sprite returns ahead of the yellow one. Equal layer and order are settled
        // by creation, not by when a renderer was last enabled.
        Assert.Equal(new[] { Color.Red.ToRgba32(), Color.Yellow.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
        Assert.False(c.gameObject.isTemplate);
    }

    [Fact]
    public void AMaterialTintMultipliesTheRendererColour()
    {
        using var scene = new RenderTestScene();
        var r = scene.AddSprite("diver", Vector2.Zero, new Color(1f, 0.5f, 1f, 1f));
        var deep = new Material("Deep", new Color(0.5f, 1f, 0.8f, 0.5f));
        scene.Host.Do(() => r.material = deep);
        // The tint multiplies channel by channel, alpha included: 1 × 0.5, 0.5 × 1, 1 × 0.8 and 1
        // × 0.5.
        Assert.Equal(new[] { new Color(0.5f, 0.5f, 0.8f, 0.5f).ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));

        // Clearing the material must bring back the renderer's own colour, which shows that the
        // tint is applied when drawing and does not overwrite the color property.
        scene.Host.Do(() => r.material = null);
        Assert.Equal(new[] { new Color(1f, 0.5f, 1f, 1f).ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
    }

    [Fact]
    public void OrderChangesBetweenFramesAreFollowed()
    {
        using var scene = new RenderTestScene();
        // A fixed seed makes the same sequence of changes come up in each run.
        var random = new System.Random(3);
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 300; i++)
        {
            renderers.Add(scene.AddSprite("r" + i, Vector2.Zero, new Color(i / 300f, 0f, 0f, 1f)));
        }

        // Draws once before the first change, so the loop alters the order of renderers that have
        // already been drawn.
        scene.Frame();
        // Covers a single change, a few, and as many as there are renderers. The picks may hit the
        // same renderer twice, in which case its last order counts.
        foreach (var changes in new[] { 1, 5, 300 })
        {
            scene.Host.Do(() =>
            {
                for (var k = 0; k < changes; k++)
                {
                    renderers[random.Next(renderers.Count)].sortingOrder = random.Next(-50, 50);
                }
            });

            // Orders run from -50 to 49, so 300 renderers share many values. Ties are settled by
            // InstanceId, which stands for creation order here.
            var expected = renderers.OrderBy(r => r.sortingOrder).ThenBy(r => r.InstanceId).Select(r => r.color.ToRgba32()).ToList();
            Assert.Equal(expected, RenderTestScene.QuadColors(scene.Frame()));
        }
    }

    [Fact]
    public void ARendererTurnedOffAndOnWithinAFrameIsDrawnOnce()
    {
        using var scene = new RenderTestScene();
        var a = scene.AddSprite("a", Vector2.Zero, Color.Red);
        scene.Frame();
        scene.Host.Do(() =>
        {
            // Both switches happen with no frame in between, once through the game object and once
            // through the component. Neither may leave a renderer listed twice or missing.
            // AddSprite calls Host.Do itself, so the call below runs nested inside this one.
            a.gameObject.SetActive(false);
            a.gameObject.SetActive(true);
            var b = scene.AddSprite("b", Vector2.Zero, Color.Green);
            b.enabled = false;
            b.enabled = true;
        });
        Assert.Equal(new[] { Color.Red.ToRgba32(), Color.Green.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
        // The count is checked as well as the quads, so a double registration shows up even if it
        // draws nothing extra.
        Assert.Equal(2, scene.Render.RendererCount);
    }

    [Fact]
    public void OverlaysDrawOverTheWorldInTheirOrderUntilRemoved()
    {
        using var scene = new RenderTestScene();
        scene.AddSprite("world", Vector2.Zero, Color.Red);
        var rect = new RectF(0, 0, 10, 10);
        // The overlay with order 5 is added first but must be drawn last. The one with order -5
        // still lies over the world sprite, since overlay orders rank overlays only among
        // themselves.
        var handle = scene.Render.AddOverlay(list => list.AddRect(-1, rect, rect, Color.Yellow.ToRgba32()), 5);
        scene.Render.AddOverlay(list => list.AddRect(-1, rect, rect, Color.Green.ToRgba32()), -5);
        Assert.Equal(new[] { Color.Red.ToRgba32(), Color.Green.ToRgba32(), Color.Yellow.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));

        handle.Dispose();
        Assert.Equal(new[] { Color.Red.ToRgba32(), Color.Green.ToRgba32() }, RenderTestScene.QuadColors(scene.Frame()));
    }
}
