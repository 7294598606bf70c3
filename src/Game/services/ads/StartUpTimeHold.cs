using Engine;
using MyLib;

namespace Temb.GoogleMobileAds;

/// <summary>
/// The ad start-up's hold on game time: the consent step holds it while it gathers consent, and releasing it never
/// resumes a game that someone else holds paused. Once the game scene exists the hold is one request of the game
/// manager's pause list; before that (while the loading screen waits for it) it sets the time scale directly, and its
/// release gives time back unless the pause list holds a pause by then. Holding twice is one hold; releasing what is not
/// held does nothing.
/// </summary>
public static class StartUpTimeHold
{
    static StartUpTimeHold() => GameStatics.RegisterReset(() =>
    {
        _held = false;
        _pauseList = null;
    });

    /// <summary>The hold's identity in the pause list.</summary>
    private static readonly object Sender = new();

    private static bool _held;

    /// <summary>The game manager whose pause list holds the hold, or null when it was taken on the time scale.</summary>
    private static GameManager? _pauseList;

    public static bool IsHeld => _held;

    public static void Hold()
    {
        if (_held)
        {
            return;
        }

        _held = true;
        var gameManager = GameManager.Instance;
        if (gameManager.IsAlive())
        {
            _pauseList = gameManager;
            gameManager.InvokePauseGame(Sender, true);
            return;
        }

        _pauseList = null;
        Time.timeScale = 0f;
    }

    public static void Release()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        var pauseList = _pauseList;
        _pauseList = null;
        if (pauseList.IsAlive())
        {
            pauseList.InvokePauseGame(Sender, false);
            return;
        }

        var gameManager = GameManager.Instance;
        if (gameManager.IsAlive() && gameManager.PauseRequestCount > 0)
        {
            return;
        }

        Time.timeScale = 1f;
    }
}
