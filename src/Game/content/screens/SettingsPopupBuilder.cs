/*
 * Builds the settings popup on the frame that PopupKit.Dialog supplies, which leaves the panel
 * inactive. Build walks the Rows table from top to bottom and calls Switch for each entry, then
 * adds the privacy button and finally the animator. Each switch carries its own toggle component,
 * which receives the taps and holds references to the knob, images and texts it works on. The
 * card's height, the row step and the privacy button's place are fixed numbers that depend on
 * there being four rows.
 */
using Engine;
using Engine.UI;
using MyLib;

namespace Game.Content;

/// <summary>
/// The settings popup: a card with the "Settings" ribbon and one row per switch (music, sound effects, vibration,
/// master sound), each with its icon, its name and a sliding switch, and under them the "Privacy options" button while
/// the consent SDK requires one. It animates on real time, since it pauses the game.
/// </summary>
internal static class SettingsPopupBuilder
{
    public static readonly Vector2 CardCenter = new(0, 40);
    public static readonly Vector2 CardSize = new(860, 1040);
    public static readonly Vector2 RowSize = new(740, 160);
    public const float FirstRowY = 270f;
    /// <summary>
    /// Must stay above the row height of 160, or rows overlap; 185 leaves a gap of 25.
    /// </summary>
    public const float RowStep = 185f;
    public const float IconX = -280f;
    /// <summary>
    /// The left edge of the name, not its centre: Build adds half of the 340-unit text box, giving
    /// a centre of -30.
    /// </summary>
    public const float NameX = -200f;
    public const float SwitchX = 220f;
    public static readonly Vector2 TrackSize = new(200, 98);
    public static readonly Vector2 KnobSize = new(88, 88);
    public const float SwitchFontSize = 40f;
    /// <summary>
    /// The last row is centred at 270 - 3 * 185 = -285 and ends at -365; this button spans -393 to
    /// -503, inside the card's bottom edge at -520. A fifth row, centred at -470, would land on it.
    /// </summary>
    public static readonly Vector2 PrivacyCenter = new(0, -448);
    public static readonly Vector2 PrivacySize = new(560, 110);

    /// <summary>The knob's anchored x: on, off.</summary>
    public static readonly Vector2 KnobOnOff = new(50, -50);

    /// <summary>
    /// The order here is the order on the card, first entry on top.
    /// </summary>
    private static readonly (TypeToogle Type, string Name, string Icon)[] Rows =
    {
        (TypeToogle.TooggleMusic, "Music", ScreenArt.IconMusic),
        (TypeToogle.ToogleSound, "Sound", ScreenArt.IconSound),
        (TypeToogle.ToogleHapic, "Vibration", ScreenArt.IconHaptic),
        (TypeToogle.ToogleMasterSound, "Master sound", ScreenArt.IconMaster),
    };

    public static void Build(SceneContext context)
    {
        var (panel, _, card) = PopupKit.Dialog<PanelSetting>(context, CardCenter, CardSize, "Settings", nameof(UIPanelBase.OnClickClose));

        for (var i = 0; i < Rows.Length; i++)
        {
            var (type, label, icon) = Rows[i];
            // Spaces are dropped from the object's name, so "Master sound" becomes
            // "RowMastersound".
            var row = UIFactory.Rect("Row" + label.Replace(" ", string.Empty), card, new Vector2(0, FirstRowY - i * RowStep), RowSize);
            PopupKit.Sliced(row, ScreenArt.Row, Color.White);
            PopupKit.Picture(row, "Icon", new Vector2(IconX, 0), new Vector2(100, 100), icon);
            PopupKit.Label(UIFactory.Rect("Name", row, new Vector2(NameX + 170, 0), new Vector2(340, 80)), label, 44, Palette.Ink, TextAnchor.MiddleLeft);
            Switch(row, type);
        }

        PrivacyOptions(card);
        PopupKit.Animate(panel, realTime: true);
    }

    /// <summary>The "Privacy options" button under the rows, shown only while the consent SDK requires it.</summary>
    private static void PrivacyOptions(RectTransform card)
    {
        // The checker sits on the holder and the button is its child, so the button can be hidden
        // without deactivating the object that the checker lives on.
        var holder = UIFactory.Rect("PrivacyOptions", card, PrivacyCenter, PrivacySize);
        var button = PopupKit.Button(holder, "BtPrivacyOptions", Vector2.Zero, PrivacySize, ScreenArt.ButtonBlue, "Privacy options");
        var option = button.gameObject.AddComponent<Temb.GoogleMobileAds.ButtonPrivacyOption>();
        holder.gameObject.AddComponent<Temb.GoogleMobileAds.ButtonPrivacyOptionChecker>()._buttonPrivacyOption = option;
    }

    private static void Switch(RectTransform row, TypeToogle type)
    {
        var track = UIFactory.Rect("Switch", row, new Vector2(SwitchX, 0), TrackSize);
        var trackImage = UiBuild.Image(track, ScreenArt.Get(ScreenArt.SwitchOn), Color.White, raycastTarget: true);
        // Each word sits on the side its knob position leaves free: with the knob at 50, covering
        // 6 to 94, "ON" spans -85 to 5.
        var on = PopupKit.Heading(UIFactory.Rect("On", track, new Vector2(-40, 2), new Vector2(90, 60)), "ON", SwitchFontSize, Palette.Cream);
        var off = PopupKit.Heading(UIFactory.Rect("Off", track, new Vector2(40, 2), new Vector2(90, 60)), "OFF", SwitchFontSize, Palette.Cream);
        var knob = UIFactory.Rect("Knob", track, new Vector2(KnobOnOff.X, 0), KnobSize);
        var knobImage = UiBuild.Image(knob, ScreenArt.Get(ScreenArt.KnobOn), Color.White);

        var toggle = track.gameObject.AddComponent<ToggleSoundHapticButton>();
        toggle._type = type;
        toggle._handle = knob;
        toggle._posScrollOnOff = KnobOnOff;
        toggle._imgBG = trackImage;
        toggle._imgHandle = knobImage;
        // All the pairs given to the toggle keep the same order, on first and off second, matching
        // X and Y of KnobOnOff; swapping one would make the switch show mixed states.
        toggle._sprBGOnOffs = new[] { ScreenArt.Get(ScreenArt.SwitchOn), ScreenArt.Get(ScreenArt.SwitchOff) };
        toggle._sprHandleOnOffs = new[] { ScreenArt.Get(ScreenArt.KnobOn), ScreenArt.Get(ScreenArt.KnobOff) };
        toggle._txtOnOffs = new[] { on.gameObject, off.gameObject };
        // Bound last because the click's target is the toggle component itself, not the panel as
        // with the close button.
        PopupKit.Bind(track, trackImage, toggle, nameof(ToggleSoundHapticBase.ClickMe), null);
    }
}
