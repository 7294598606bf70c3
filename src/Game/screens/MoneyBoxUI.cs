using Engine;

/// <summary>Stand-in for the HUD's money counter: the coin icon that coin bursts fly to, and the count of coins that arrived.</summary>
public class MoneyBoxUI : Behaviour
{
    /// <summary>The coin icon.</summary>
    public RectTransform? CoinIcon;

    /// <summary>Coins that reached the icon since the scene started.</summary>
    internal int IconEffects { get; private set; }

    /// <summary>Called once per arriving coin.</summary>
    public void PlayIconEffect() => IconEffects++;
}
