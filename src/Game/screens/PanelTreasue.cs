using Engine;
using MyLib;

/// <summary>
/// Stand-in for the treasure popup of an opened chest until it is built: <see cref="Show(int)"/> logs the amount and
/// completes at once; nothing is paid yet.
/// </summary>
public class PanelTreasue : UIPanelBase
{
    /// <summary>Shows the treasure of <paramref name="money"/> coins.</summary>
    public void Show(int money) => Log.Info("PanelTreasue: treasure of " + money + " money");
}
