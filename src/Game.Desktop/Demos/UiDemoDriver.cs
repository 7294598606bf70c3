/*
 * Drives a UI demo through the widgets assigned to its public fields, each of which may be left
 * null. `Count` and `OnToggle` change their widgets when called, while `Update` handles the gauge,
 * stick label and frame rate on each frame.
 */
using Engine;
using Engine.UI;

namespace Game.Desktop.Demos;

/// <summary>Keeps the UI demo alive: counts taps, moves the toggle's knob, turns the gauge and shows the stick.</summary>
internal sealed class UiDemoDriver : Behaviour
{
    public Text? Counter;
    public RectTransform? Knob;
    public Image? Track;
    public Image? Gauge;
    public Joystick? Stick;
    public Text? StickLabel;

    private int _taps;
    /// <summary>
    /// NaN compares unequal to everything, so the first check in `Update` writes the label even for
    /// a stick at rest.
    /// </summary>
    private Vector2 _shown = new(float.NaN);

    public void Count()
    {
        _taps++;
        if (Counter is not null)
        {
            Counter.text = "Taps: " + _taps;
        }
    }

    public void OnToggle(bool on)
    {
        if (Knob is not null)
        {
            Knob.anchoredPosition = new Vector2(on ? 55 : -55, 0);
        }

        if (Track is not null)
        {
            Track.color = on ? Color.FromHex("#3C8DC5") : Color.FromHex("#9AA7B4");
        }
    }

    private static readonly Color LabelInk = Color.FromHex("#24405E");
    private int _fps;
    private string? _fpsText;

    protected override void Update()
    {
        if (Gauge is not null)
        {
            // Swings between 0.20 and 0.90, one cycle taking about 7.9 scaled seconds (2π / 0.8).
            Gauge.fillAmount = 0.55f + (0.35f * MathF.Sin(Time.time * 0.8f));
        }

        if (Stick is not null && StickLabel is not null && Stick.Direction != _shown)
        {
            _shown = Stick.Direction;
            StickLabel.text = "Stick: " + _shown.X.ToString("0.00") + ", " + _shown.Y.ToString("0.00");
        }

        // The label's text is made again only when the shown figure changes.
        var fps = (int)MathF.Round(1f / MathF.Max(1e-5f, Time.unscaledDeltaTime));
        // The null check covers a first frame longer than two seconds, which rounds to 0 and
        // equals the initial `_fps`.
        if (fps != _fps || _fpsText is null)
        {
            _fps = fps;
            _fpsText = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
        }

        DebugLabel.Draw(new RectF(12, 8, 300, 30), _fpsText, 22f, LabelInk);
    }
}
