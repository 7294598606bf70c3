using Engine;
using Engine.UI;
using MyLib;

/// <summary>Stand-in for the control panel until the real one lands: the joystick and the oxygen gauge's holder.</summary>
public class PanelPlayerControl : UIPanelBase
{
    public Joystick? Joystick;

    public GameObject? OxygenUI;
}
