/*
 * Checks that the saved Haptic value sets the haptics switch during boot, that a missing value
 * means on, and that SetHaptic then decides whether Vibrate is recorded.
 */
using Engine;
using MyLib;

namespace Game.Tests.Framework;

public sealed class HapticManagerTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheSavedHapticValueSetsTheSwitchOnceTheFirstSceneHasLoaded(bool? saved, bool enabled)
    {
        using var host = HeadlessHost.CreateForTest(assemblies: new[] { typeof(HapticManager).Assembly });
        host.Do(() =>
        {
            // Starts from the opposite of the expected value, so the boot itself has to change the
            // switch.
            Haptics.Enabled = !enabled;
            if (saved is { } value)
            {
                SavePackage.Save("Haptic", value);
            }
        });
        host.Boot();
        Assert.Equal(enabled, host.Do(() => Haptics.Enabled));
        host.Do(() =>
        {
            Haptics.ClearRecord();
            HapticManager.Vibrate(HapticPreset.MediumImpact);
            HapticManager.SetHaptic(!enabled);
            HapticManager.Vibrate(HapticPreset.LightImpact);
        });
        // With enabled true, MediumImpact is recorded and LightImpact is blocked after the switch
        // goes off; with false it is the other way round. Either way one entry remains.
        Assert.Equal(enabled ? HapticPreset.MediumImpact : HapticPreset.LightImpact, Assert.Single(host.Do(() => Haptics.Record.ToArray())));
    }
}
