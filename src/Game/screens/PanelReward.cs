using Engine;
using MyLib;

/// <summary>Stand-in for the bird's reward popup: it only logs the reward, which the bird has already paid.</summary>
public class PanelReward : UIPanelBase
{
    /// <summary>Announces <paramref name="money"/> (already in the saved money).</summary>
    public void Show(int money) => Log.Info("PanelReward: a bird paid " + money);
}
