using Engine;

namespace MyLib.Helper;

/// <summary>
/// The guard through which button actions run. It refuses an action started while another guarded action's callback
/// is still running (a press handler that triggers another guarded handler), gives each accepted press the button
/// sound and a light impact, and logs an exception thrown by the action instead of passing it on. It covers only the
/// synchronous run of the callback: work the action leaves to later runs after the guard has reopened.
/// </summary>
public static class UIHelper
{
    private static bool _canInteractUI = true;

    static UIHelper() => GameStatics.RegisterReset(Reset);

    /// <summary>Button feedback, then <paramref name="callback"/> under the guard. False when the press was refused.</summary>
    public static bool SingleInteractUIWithEffect(Action? callback) => Run(callback, true);

    /// <summary><paramref name="callback"/> under the guard, without feedback. False when refused.</summary>
    public static bool SingleInteractUI(Action? callback) => Run(callback, false);

    /// <summary>The button sound once and a light impact.</summary>
    public static void PlayButtonSFXAndHaptic()
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.PlayAudioOnce(SoundType.ButtonOnclick);
        }
        else
        {
            Log.Warning("UIHelper: no SoundManager in the scene; the button sound is skipped");
        }

        HapticManager.Vibrate(HapticPreset.LightImpact);
    }

    /// <summary>Reopens the guard (each test starts with it open).</summary>
    internal static void Reset() => _canInteractUI = true;

    private static bool Run(Action? callback, bool withEffect)
    {
        if (!_canInteractUI)
        {
            return false;
        }

        _canInteractUI = false;
        try
        {
            if (withEffect)
            {
                PlayButtonSFXAndHaptic();
            }

            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            _canInteractUI = true;
        }

        return _canInteractUI;
    }
}
