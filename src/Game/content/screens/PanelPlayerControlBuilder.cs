namespace Game.Content;

/// <summary>The control panel (joystick, Dive, Cook and Feed buttons) over the whole canvas.</summary>
internal static class PanelPlayerControlBuilder
{
    public static void Build(SceneContext context) => HudCanvasBuilder.AddPanel<PanelPlayerControl>(context);
}
