using Engine;
using Engine.UI;
using MyLib;

/// <summary>Stand-in for the control panel until the real one lands: the joystick and the oxygen gauge's holder.</summary>
public class PanelPlayerControl : UIPanelBase
{
    public Joystick? Joystick;

    public GameObject? OxygenUI;

    /// <summary>Whether the joystick is shown; popups that pause the game hide it.</summary>
    internal bool JoystickActive { get; private set; } = true;

    /// <summary>Shows or hides (and releases) the joystick.</summary>
    public void SetActiveJoystick(bool active)
    {
        JoystickActive = active;
        if (Joystick is null)
        {
            return;
        }

        Joystick.gameObject.SetActive(active);
        if (!active)
        {
            Joystick.Release();
        }
    }
}
