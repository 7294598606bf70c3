using Engine;

namespace GamePlay.Cook;

/// <summary>
/// Re-offers the action of the deck zone the character stands in when the player leaves the cabin, so the deck's
/// buttons follow the new fish counts. Stand-in until the deck character exists: it only logs.
/// </summary>
internal static class BoatZone
{
    public static void Reapply() => Log.Info("Cooking: back on deck; no deck character to re-offer its zone (stand-in)");
}
