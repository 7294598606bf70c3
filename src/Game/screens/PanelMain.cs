using Engine;
using MyLib;

/// <summary>
/// Stand-in for the HUD panel: the collection highlight that a first catch lights, the money box that coin bursts fly to,
/// and the dive and deck layouts.
/// </summary>
public class PanelMain : UIPanelBase
{
    // The stand-in HUD has no money box yet; coin bursts then land on the panel's centre.
    [EditorField]
    [OptionalReference]
    internal MoneyBoxUI? _moneyBox;

    /// <summary>Whether the collection button's new-species highlight is lit.</summary>
    internal bool CollectionHighlighted { get; private set; }

    /// <summary>The money counter, or null when the HUD has none.</summary>
    public MoneyBoxUI MoneyBox => _moneyBox!;

    /// <summary>World position of the money box's coin icon, where every coin burst ends; the panel's own without one.</summary>
    public Vector3 GetCoinPos => _moneyBox.IsAlive() && _moneyBox.CoinIcon.IsAlive() ? _moneyBox.CoinIcon.position : transform.position;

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
