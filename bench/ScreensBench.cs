using Engine;
using MyLib;

namespace Bench;

/// <summary>
/// The game's frame cost with each popup and the shop open (a steady state), and while a coin burst flies: the game
/// scene booted headless past its loading screen, then each screen shown in turn.
/// </summary>
public static class ScreensBench
{
    public static void Run(int frames)
    {
        using var run = GameRun.Start("screens");
        var host = run.Host;
        Measure(run, frames, "deck, no popup", () => { });
        Measure(run, frames, "upgrade shop open", () => UIManager.Instance!.Get<PanelUpgrade>().Show(null));
        Measure(run, frames, "collection open", () => UIManager.Instance!.Get<PanelCollection>().Show(null));
        Measure(run, frames, "settings open", () => UIManager.Instance!.Get<PanelSetting>().Show(null));
        Measure(run, frames, "treasure open", () => UIManager.Instance!.Get<PanelTreasue>().Show(100));
        Measure(run, 60, "coin burst flying", () =>
        {
            var reward = UIManager.Instance!.Get<PanelReward>();
            reward.Show(100);
            reward.ClickGetReward();
        }, settle: 40);
    }

    private static void Measure(GameRun run, int frames, string what, Action open, int settle = 120)
    {
        var host = run.Host;
        host.Do(open);
        host.RunFrames(settle);
        run.Measure(frames, "screens, " + what);
        host.Do(() =>
        {
            foreach (var panel in UIManager.Instance!.GetComponentsInChildren<UIPanelBase>(true))
            {
                if (panel is not PanelMain and not PanelPlayerControl)
                {
                    panel.HideImmediately();
                }
            }
        });
        host.RunFrames(5);
    }
}
