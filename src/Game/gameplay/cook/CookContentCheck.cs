using Engine;

namespace GamePlay.Cook;

/// <summary>
/// Checks, when the cabin is first opened, the content a visit relies on, so that a mistake in it is logged once
/// instead of surprising the player: a board fish without scales (its scraping then completes at once), and a set of
/// success or failure pictures left empty (that popup then opens without a picture).
/// </summary>
internal static class CookContentCheck
{
    public static void Run(FishDataSO fishTable, PanelCookFish? panel)
    {
        foreach (var row in fishTable.GetFishData)
        {
            var template = row.FishCookPrefab;
            if (template is null)
            {
                Log.Error("Cooking: fish " + row.ID + " (" + row.Name + ") has no board-fish template");
                continue;
            }

            var root = template._scalesRoot;
            if (root is null || root.childCount == 0)
            {
                Log.Warning("Cooking: the board fish of " + row.Name + " has no scales; its scraping completes as soon as it is laid");
            }
        }

        if (panel is null)
        {
            return;
        }

        if (panel._cookSuccess.Length == 0)
        {
            Log.Warning("Cooking: no success pictures are set; the success popup opens without a picture");
        }

        if (panel._cookFail.Length == 0)
        {
            Log.Warning("Cooking: no failure pictures are set; the failure popup opens without a picture");
        }
    }
}
