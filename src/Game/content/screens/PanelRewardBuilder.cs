namespace Game.Content;

/// <summary>Stand-in for the reward popup's screen: the popup's place on the HUD canvas, hidden.</summary>
internal static class PanelRewardBuilder
{
    public static void Build(SceneContext context) => HudCanvasBuilder.AddPanel<PanelReward>(context).gameObject.SetActive(false);
}
