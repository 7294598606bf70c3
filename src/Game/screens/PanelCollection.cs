using MyLib;

/// <summary>Stand-in for the fish collection popup until it is built.</summary>
public class PanelCollection : UIPanelBase
{
}
