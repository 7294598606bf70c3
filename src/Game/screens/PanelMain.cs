using MyLib;

/// <summary>Stand-in for the HUD panel: the collection highlight that a first catch lights, and the dive and deck layouts.</summary>
public class PanelMain : UIPanelBase
{
    /// <summary>Whether the collection button's new-species highlight is lit.</summary>
    internal bool CollectionHighlighted { get; private set; }

    public void HighlightCollection() => CollectionHighlighted = true;

    /// <summary>The HUD for a dive (the stand-in has nothing to hide).</summary>
    public void SetUIDive()
    {
    }

    /// <summary>The HUD for the deck (the stand-in has nothing to show).</summary>
    public void SetUIOnBoat()
    {
    }

    /// <summary>The burst on the fish icon at a catch (the stand-in has none).</summary>
    public void ShowEffectGetFish()
    {
    }
}
