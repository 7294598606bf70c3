using MyLib;

/// <summary>Stand-in for the HUD panel: the collection highlight that a first catch lights.</summary>
public class PanelMain : UIPanelBase
{
    /// <summary>Whether the collection button's new-species highlight is lit.</summary>
    internal bool CollectionHighlighted { get; private set; }

    public void HighlightCollection() => CollectionHighlighted = true;
}
