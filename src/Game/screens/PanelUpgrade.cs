using MyLib;

/// <summary>Stand-in for the upgrade shop until it is built: it never has an upgrade to offer.</summary>
public class PanelUpgrade : UIPanelBase
{
    public bool UpgradeAvailable() => false;
}
