/*
 * Checks when a toggle tells its listeners of a change and that its check mark follows its state.
 * Each test collects the values heard in a list, changes the toggle by code or by a tap at the
 * screen's centre, where it sits, and compares the whole list, so an extra call would fail too.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void OnlyARealChangeWithNotificationRunsTheListeners()
    {
        using var ui = new UIFixture();
        var heard = new List<bool>();
        var (toggle, check) = ui.Do(() =>
        {
            var image = UIFixture.ImageAt("zoom", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
            var mark = UIFixture.ImageAt("check", image.transform, Vector2.Zero, new Vector2(50, 50));
            var t = image.gameObject.AddComponent<Toggle>();
            t.graphic = mark;
            t.onValueChanged.AddListener(heard.Add);
            return (t, mark);
        });

        // Puts the toggle in a known off state silently, so that the next assignment of false is
        // no change.
        ui.Do(() => toggle.SetIsOnWithoutNotify(false));
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        ui.Do(() => toggle.isOn = false);
        Assert.Empty(heard);

        ui.Do(() => toggle.isOn = true);
        Assert.Equal(new[] { true }, heard);
        Assert.True(check.enabled);

        // The tap flips the toggle from on to off and, unlike SetIsOnWithoutNotify, is heard.
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void AListenerAddedAfterTheInitialSettingHearsOnlyLaterChanges()
    {
        using var ui = new UIFixture();
        var heard = new List<bool>();
        var toggle = ui.Do(() => UIFixture.ImageAt("zoom", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Toggle>());
        ui.Do(() =>
        {
            // Set before the listener is added, so the list holds only the tap's change to true.
            toggle.isOn = false;
            toggle.onValueChanged.AddListener(heard.Add);
        });
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { true }, heard);
    }
}
