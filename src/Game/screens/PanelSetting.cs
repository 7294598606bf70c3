using MyLib;

/// <summary>Stand-in for the settings popup until it is built.</summary>
public class PanelSetting : UIPanelBase
{
}
