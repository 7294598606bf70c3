using Engine;

namespace MyLib;

/// <summary>The one entry to the device's haptics: preset impacts and the global on/off switch.</summary>
public static class HapticManager
{
    /// <summary>Turns every impact on or off.</summary>
    public static void SetHaptic(bool isOn) => Haptics.Enabled = isOn;

    /// <summary>Plays one preset impact; muted while the switch is off.</summary>
    public static void Vibrate(HapticPreset preset) => Haptics.Play(preset);

    /// <summary>Once the first scene has loaded: the switch follows the saved "Haptic" value (on when missing).</summary>
    [StartupHook(StartupStage.AfterFirstScene)]
    private static void InitHaptic() => SetHaptic(SavePackage.Load(SwitchKeys.Haptic, null, true));
}
