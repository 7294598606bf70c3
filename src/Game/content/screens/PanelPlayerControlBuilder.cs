/*
 * Creates the touch controls as a tree of UI objects, then hands the parts to the panel component
 * through its fields. The panel is added first because the action buttons need it as the target of
 * their click handlers. Build lays out the stick, the button group and the oxygen holder, and
 * calls ActionButton once per action for a hidden button with its label.
 */
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The control panel over the whole HUD canvas (canvas units, 1080 × 1920, from the centre):
/// <code>
/// PanelPlayerControl
///   Content
///     Joystick          bottom left: the ring and its knob
///     ButtonGroup       bottom right: Dive, Cook and Feed, one place (only one zone is ever stood in), hidden
///     OxygenUI          top middle: the oxygen gauge's holder, hidden
/// </code>
/// </summary>
internal static class PanelPlayerControlBuilder
{
    public static readonly Vector2 StickCenter = new(-300, -640);
    public const float StickSize = 330f;
    public const float KnobSize = 150f;
    public static readonly Vector2 ButtonCenter = new(310, -630);
    public const float ButtonSize = 250f;
    private static readonly Vector2 LabelSize = new(170, 62);
    /// <summary>
    /// Measured from the button's bottom edge down to the label's centre, not its top: the 62-unit
    /// pill reaches 31 units up from there, so it overlaps the button by 25.
    /// </summary>
    private const float LabelGap = 6f;
    private const float LabelFontSize = 40f;
    private static readonly Vector2 OxygenCenter = new(0, 700);
    private static readonly Vector2 OxygenSize = new(640, 90);

    public static void Build(SceneContext context)
    {
        var panel = HudCanvasBuilder.AddPanel<PanelPlayerControl>(context);
        var panelRect = (RectTransform)panel.transform;
        var content = UIFactory.Stretch("Content", panelRect);

        var stickRect = UIFactory.Rect("Joystick", content, StickCenter, new Vector2(StickSize, StickSize));
        UiBuild.Image(stickRect, ControlPanelArt.Get(ControlPanelArt.StickBase), Color.White, raycastTarget: true);
        var stick = stickRect.gameObject.AddComponent<Joystick>();
        var knob = UIFactory.Rect("Handle", stickRect, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UiBuild.Image(knob, ControlPanelArt.Get(ControlPanelArt.StickKnob), Color.White);
        stick.handle = knob;
        stick.handleRange = 0.55f;
        stick.deadZone = 0.12f;

        var group = UIFactory.Rect("ButtonGroup", content, ButtonCenter, new Vector2(ButtonSize, ButtonSize));
        // The three buttons share the group's centre and are inactive one by one, while the group
        // itself stays active. Showing an action therefore means activating its own button, and
        // two active at once would cover each other.
        panel.ButtonDive = ActionButton("ButtonDive", group, ControlPanelArt.DiveButton, "Dive", panel, nameof(PanelPlayerControl.OnClickDive));
        panel.ButtonCook = ActionButton("ButtonCook", group, ControlPanelArt.CookButton, "Cook", panel, nameof(PanelPlayerControl.OnClickCook));
        panel.ButtonFeed = ActionButton("ButtonFeed", group, ControlPanelArt.FeedButton, "Feed", panel, nameof(PanelPlayerControl.OnClickFeed));

        var oxygen = UIFactory.Rect("OxygenUI", content, OxygenCenter, OxygenSize);
        oxygen.gameObject.SetActive(false);

        panel._content = content.gameObject;
        // StandInJoystickBuilder adds its own stick only while this field is null, so it must run
        // after this assignment or the panel ends up with two.
        panel.Joystick = stick;
        panel.ButtonGroup = group.gameObject;
        panel.OxygenUI = oxygen.gameObject;
    }

    private static Button ActionButton(string name, Transform parent, string sprite, string label, PanelPlayerControl panel, string handler)
    {
        var rect = UIFactory.Rect(name, parent, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var image = UiBuild.Image(rect, ControlPanelArt.Get(sprite), Color.White, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The handler is bound by name, so it must be a method of the panel; passing nameof lets
        // the compiler catch a rename.
        button.onClick.AddPersistentListener(panel, handler);

        // With a 250-unit button the label's centre lies at -125 - 6 = -131.
        var pill = UIFactory.Rect("Label", rect, new Vector2(0, (-ButtonSize * 0.5f) - LabelGap), LabelSize);
        var pillImage = UiBuild.Image(pill, ControlPanelArt.Get(ControlPanelArt.LabelPill), Color.White);
        pillImage.type = ImageType.Sliced;
        UiBuild.Display(UIFactory.Stretch("Text", pill), label, LabelFontSize, Palette.Cream);
        // The label is a child of the button, so this hides both together.
        rect.gameObject.SetActive(false);
        return button;
    }
}
