/*
 * Checks that a template hierarchy stays out of the draw list, while a copy made with Instantiate
 * is drawn with the settings of its sprite, text and particle components. The single test builds
 * the template inside the host, renders a frame to show that it yields no quads, then clones it
 * and checks the copied properties before the draw commands they lead to.
 */
namespace Engine.Tests.Rendering;

public sealed class RendererCloneTests
{
    [Fact]
    public void ATemplateIsNotDrawnAndItsClonesKeepEverySetting()
    {
        using var scene = new RenderTestScene();
        var material = new Material("Deep", new Color(0.5f, 1f, 1f, 1f));
        var template = scene.Host.Do(() =>
        {
            // The layer has to be defined before the name is assigned below, because an unknown
            // layer name is ignored.
            SortingLayer.Define("Default", "Fish");
            var root = Templates.Create("Fish");
            var r = root.AddComponent<SpriteRenderer>();
            r.sprite = RenderTestScene.MakeSprite(40, 40, null, new Vector4(5, 5, 5, 5));
            r.color = Color.Red;
            r.flipX = true;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(2f, 1f);
            r.sortingLayerName = "Fish";
            r.sortingOrder = 7;
            r.material = material;
            var label = new GameObject("Label", root.transform).AddComponent<TextRenderer>();
            label.text = "Lv 2";
            label.fontSize = 0.3f;
            label.alignment = WorldTextAlignment.Right;
            var fx = new GameObject("Bubbles", root.transform).AddComponent<ParticleEmitter>();
            fx.rateOverTime = 3f;
            fx.maxParticles = 17;
            fx.sprite = r.sprite;
            fx.startColor = Color.Green;
            return root;
        });
        // No clone exists yet, so a quad in this frame could only come from the template.
        Assert.Empty(RenderTestScene.QuadColors(scene.Frame()));

        var clone = scene.Host.Do(() => EngineObject.Instantiate(template));
        var c = clone.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.Red, c.color);
        Assert.True(c.flipX);
        Assert.Equal(SpriteDrawMode.Sliced, c.drawMode);
        Assert.Equal(new Vector2(2f, 1f), c.size);
        Assert.Equal(7, c.sortingOrder);
        Assert.Equal("Fish", scene.Host.Do(() => c.sortingLayerName));
        Assert.Same(material, c.material);
        var label = clone.GetComponentInChildren<TextRenderer>()!;
        Assert.Equal("Lv 2", label.text);
        Assert.Equal(WorldTextAlignment.Right, label.alignment);
        var fx = clone.GetComponentInChildren<ParticleEmitter>()!;
        Assert.Equal(17, fx.maxParticles);
        Assert.Equal(Color.Green, fx.startColor);

        var list = scene.Frame();
        // Borders on all four sides cut the sliced sprite into 3 × 3 = 9 quads, each coloured by
        // renderer colour times material colour. Counting that colour alone leaves out quads of
        // the green emitter.
        Assert.Equal(9, RenderTestScene.QuadColors(list).Count(q => q == (Color.Red * material.color).ToRgba32()));
        Assert.Contains(list.Commands.ToArray(), cmd => cmd.Op == Engine.Rendering.DrawOp.Text);
    }
}
