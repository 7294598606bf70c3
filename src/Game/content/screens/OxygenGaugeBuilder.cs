using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The oxygen gauge on the control panel's gauge holder, under the HUD's top row: a tank, a bar that empties from the
/// right and the share left as "N %". The holder starts hidden; the diver shows it for each dive. Without a holder (a
/// control panel that has none) the gauge makes its own over the panel.
/// </summary>
internal static class OxygenGaugeBuilder
{
    /// <summary>The bar's centre in its holder, leaving room for the tank on its left.</summary>
    private static readonly Vector2 Center = new(40f, 0f);
    private static readonly Vector2 BarSize = new(420f, 56f);

    public static void Build(SceneContext context)
    {
        var control = context.Canvas!.GetComponentInChildren<PanelPlayerControl>(true)!;
        var holder = control.OxygenUI;
        if (holder is null)
        {
            holder = UIFactory.Stretch("OxygenUI", control.transform).gameObject;
            control.OxygenUI = holder;
        }

        var gauge = UIFactory.Rect("Gauge", holder.transform, Center, BarSize);
        var back = UiBuild.Image(gauge, HudArt.Get(HudArt.BarBack), Color.White);
        back.type = ImageType.Sliced;
        var fillRect = UIFactory.Rect("Fill", gauge, Vector2.Zero, BarSize - new Vector2(16f, 16f));
        var fill = UiBuild.Image(fillRect, HudArt.Get(HudArt.BarFill), Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        UiBuild.Image(UIFactory.Rect("Tank", gauge, new Vector2((-BarSize.X * 0.5f) - 20f, 0f), new Vector2(72f, 108f)), HudArt.Get(HudArt.Tank), Color.White);
        var text = UiBuild.Display(UIFactory.Rect("Percent", gauge, Vector2.Zero, BarSize), "100 %", 40f, Color.White);

        var oxygen = holder.GetComponent<OxygenUI>() ?? holder.AddComponent<OxygenUI>();
        oxygen._fill = fill;
        oxygen._oxygenPercentTmp = text;
        holder.SetActive(false);
    }
}
