using MyLib;

/// <summary>Stand-in for the control panel (joystick, Dive, Cook and Feed buttons).</summary>
public class PanelPlayerControl : UIPanelBase
{
}
