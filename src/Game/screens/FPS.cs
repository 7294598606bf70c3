using System.Globalization;
using Engine;
using Engine.UI;

namespace Nimbra.Common.Fps;

/// <summary>
/// A frame-rate counter drawn as a red label in the bottom-left corner, refreshed every <see cref="updateInterval"/>
/// seconds as "60.00FPS (16.67ms)", <see cref="_bottomMarginDp"/> above the bottom edge. It draws nothing and counts nothing unless <see cref="isShowFps"/> is on. A frame
/// of zero frame time (a paused game) adds nothing: it has no rate of its own to average in.
/// </summary>
public class FPS : Behaviour
{
    [EditorField]
    public bool isShowFps;

    /// <summary>Seconds between refreshes of the shown value.</summary>
    [EditorField]
    public float updateInterval = 0.5f;

    private float _accum;
    private int _frames;
    private float _timeLeft;
    private string _stringFps = string.Empty;
    private float _posY;

    [EditorField]
    internal int _fontSize = 50;

    /// <summary>Density-independent pixels the label keeps above the screen's bottom edge (room for a banner there).</summary>
    [EditorField]
    internal float _bottomMarginDp;

    private static readonly Color LabelColor = new(1f, 0f, 0f, 1f);

    /// <summary>The text shown now; empty before the first refresh.</summary>
    public string Shown => _stringFps;

    protected override void Start()
    {
        _timeLeft = updateInterval;
        _posY = Screen.height - 50 - (_bottomMarginDp * Screen.dpi / 160f);
    }

    protected override void Update()
    {
        if (!isShowFps)
        {
            return;
        }

        var frameTime = Time.deltaTime;
        if (frameTime > 0f)
        {
            _timeLeft -= frameTime;
            _accum += Time.timeScale / frameTime;
            _frames++;
        }

        if (_timeLeft <= 0f && _frames > 0)
        {
            var fps = _accum / _frames;
            _stringFps = string.Format(CultureInfo.InvariantCulture, "{0:F2}FPS ({1:F2}ms)", fps, 1000f / Math.Max(fps, 0.00001f));
            _accum = 0f;
            _frames = 0;
            _timeLeft = updateInterval;
        }

        DebugLabel.Draw(new RectF(0f, _posY, 200f, 50f), _stringFps, _fontSize, LabelColor, TextAnchor.LowerLeft);
    }
}
