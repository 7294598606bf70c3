using System.Globalization;

namespace Sdk.Analytics;

/// <summary>
/// One remote value, kept as text as the service sends it, with conversions to the game's types. A conversion that
/// does not fit throws <see cref="FormatException"/>; the empty static value reads as false, 0 and "".
/// </summary>
public readonly struct RemoteValue
{
    private readonly string? _text;

    public RemoteValue(string? text, RemoteValueSource source)
    {
        _text = text;
        Source = source;
    }

    public RemoteValueSource Source { get; }

    public string StringValue => _text ?? string.Empty;

    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0 || text == "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            if (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            throw new FormatException("the remote value is not a boolean");
        }
    }

    public double DoubleValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0)
            {
                return 0;
            }

            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                ? d
                : throw new FormatException("the remote value is not a number");
        }
    }

    public long LongValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0)
            {
                return 0;
            }

            return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
                ? l
                : throw new FormatException("the remote value is not a whole number");
        }
    }
}
