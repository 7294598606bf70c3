using MyLib;

/// <summary>Stand-in for the control panel (joystick, Dive, Cook and Feed buttons).</summary>
public class PanelPlayerControl : UIPanelBase
{
    /// <summary>Whether the joystick is shown; popups that pause the game hide it.</summary>
    internal bool JoystickActive { get; private set; } = true;

    /// <summary>Shows or hides (and releases) the joystick.</summary>
    public void SetActiveJoystick(bool active) => JoystickActive = active;
}
