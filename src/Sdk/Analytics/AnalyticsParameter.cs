/*
 * Holds one event parameter as a tagged value: each constructor fills one of three fields and sets
 * the kind, by which Value and WriteTo pick the field to read when AnalyticsSdk.LogEvent journals
 * the event.
 */
using System.Globalization;
using System.Text.Json;

namespace Sdk.Analytics;

/// <summary>One parameter of an analytics event: a name and a text, a double or a 64-bit integer.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string? _text;
    private readonly double _number;
    private readonly long _integer;
    private readonly Kind _kind;

    public AnalyticsParameter(string name, string? value)
    {
        Name = name;
        _text = value ?? string.Empty;
        _kind = Kind.Text;
        _number = 0;
        _integer = 0;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        _number = value;
        _kind = Kind.Double;
        _text = null;
        _integer = 0;
    }

    /// <summary>
    /// An int argument binds here rather than to the double overload, so 3 is kept as an integer
    /// and 3.0 as a double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        _integer = value;
        _kind = Kind.Integer;
        _text = null;
        _number = 0;
    }

    private enum Kind
    {
        /// <summary>
        /// Being zero, this is the kind of a default instance, whose null text Value reads as
        /// empty.
        /// </summary>
        Text,
        Double,
        Integer,
    }

    public string Name { get; }

    /// <summary>The value as it would be sent: a string, a double or a long.</summary>
    public object Value => _kind switch
    {
        Kind.Double => _number,
        Kind.Integer => _integer,
        _ => _text ?? string.Empty,
    };

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds one property, so the writer must be inside an open JSON object.
    /// </summary>
    internal void WriteTo(Utf8JsonWriter writer)
    {
        switch (_kind)
        {
            // WriteNumber throws on NaN and the infinities, which JSON numbers cannot express, so
            // they fall to the next case and become strings such as "NaN".
            case Kind.Double when double.IsFinite(_number):
                writer.WriteNumber(Name, _number);
                break;
            case Kind.Double:
                writer.WriteString(Name, _number.ToString(CultureInfo.InvariantCulture));
                break;
            case Kind.Integer:
                writer.WriteNumber(Name, _integer);
                break;
            default:
                writer.WriteString(Name, _text);
                break;
        }
    }
}
