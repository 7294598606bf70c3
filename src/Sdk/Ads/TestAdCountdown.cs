using System.Globalization;
using Engine;
using Engine.UI;

namespace Sdk.Ads;

/// <summary>
/// The countdown of a full-screen test ad, on real time: the label shows the whole seconds left, and when they are
/// spent the label clears, the close button appears and the end callback runs once.
/// </summary>
internal sealed class TestAdCountdown : Behaviour
{
    private Text? _label;
    private GameObject? _close;
    private Action? _ended;
    private string _text = string.Empty;
    private float _remaining;
    private int _shown = -1;
    private bool _counting;

    public void Begin(float seconds, string text, Text label, GameObject close, Action? ended)
    {
        _label = label;
        _close = close;
        _ended = ended;
        _text = text;
        _remaining = seconds;
        _counting = true;
        if (seconds > 0f)
        {
            close.SetActive(false);
            Show();
        }
        else
        {
            End();
        }
    }

    protected override void Update()
    {
        if (!_counting)
        {
            return;
        }

        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            End();
            return;
        }

        Show();
    }

    private void Show()
    {
        var whole = (int)MathF.Ceiling(_remaining);
        if (whole != _shown && _label is not null)
        {
            _shown = whole;
            _label.text = _text + " " + whole.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void End()
    {
        _counting = false;
        if (_label is not null)
        {
            _label.text = string.Empty;
        }

        _close?.SetActive(true);
        var ended = _ended;
        _ended = null;
        if (ended is not null)
        {
            try
            {
                ended();
            }
            catch (Exception e)
            {
                Log.Exception("a test ad's countdown callback", e);
            }
        }
    }
}
