using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>Until the control panel is built: a plain joystick at the bottom of the screen, so the diver can swim.</summary>
internal static class StandInJoystickBuilder
{
    public static void Build(SceneContext context)
    {
        var control = context.Canvas!.GetComponentInChildren<PanelPlayerControl>(true)!;
        if (control.Joystick is not null)
        {
            return;
        }

        var rect = UIFactory.Rect("Joystick", control.transform, new Vector2(0f, -620f), new Vector2(340f, 340f));
        UiBuild.Image(rect, SeaArt.Get(SeaArt.Ring), new Color(1f, 1f, 1f, 0.8f), raycastTarget: true);
        var handle = UIFactory.Rect("Handle", rect, Vector2.Zero, new Vector2(150f, 150f));
        UiBuild.Image(handle, HudArt.Get(HudArt.Button), Color.White);
        var stick = rect.gameObject.AddComponent<Joystick>();
        stick.handle = handle;
        control.Joystick = stick;
    }
}
