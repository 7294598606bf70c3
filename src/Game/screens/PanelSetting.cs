using Engine;
using MyLib;

/// <summary>
/// The settings popup with the player's switches (separate components inside it). It pauses the game from the moment
/// it is enabled until it is disabled, whichever way it goes (the end of its hide, an immediate hide, its object
/// switched off or destroyed), and releases only the pause it holds, so another holder's pause stays. Its show and hide
/// animations run on real time, since the game is paused while it is open.
/// </summary>
public class PanelSetting : UIPanelBase
{
    private GameManager? _pausedOn;

    /// <summary>Whether the popup holds a pause of the game now.</summary>
    internal bool HoldsPause => _pausedOn is not null;

    protected override void OnEnable()
    {
        SoundManager.Instance?.PlayAudioOnce(SoundType.Popup);
        HapticManager.Vibrate(HapticPreset.LightImpact);
        var manager = GameManager.Instance;
        if (manager.IsAlive() && _pausedOn is null)
        {
            manager.InvokePauseGame(this, true);
            _pausedOn = manager;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var manager = _pausedOn;
        _pausedOn = null;
        if (manager.IsAlive())
        {
            manager.InvokePauseGame(this, false);
        }
    }

    protected override void OnHide()
    {
        SoundManager.Instance?.PlayAudioOnce(SoundType.ClosePopup);
        HapticManager.Vibrate(HapticPreset.LightImpact);
    }
}
