using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The encoding of saved values: System.Text.Json with public fields included (records keep their public fields),
/// enums by name (a number is still read), NaN and the infinities allowed, and date-times that keep their kind.
/// </summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions(indented: false);

    public static readonly JsonSerializerOptions Indented = CreateOptions(indented: true);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new KindKeepingDateTimeConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Writes a UTC date-time with "Z", a local one with its offset and an unspecified one bare; reads back the same kind
    /// and the same wall-clock value. A local value is not shifted into the machine's current zone: what was saved as
    /// 21:30 local reads back as 21:30 local.
    /// </summary>
    private sealed class KindKeepingDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException("a date-time is saved as text");
            }

            var text = reader.GetString()!;
            if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var withOffset))
            {
                throw new JsonException("not a date-time: " + text);
            }

            if (text.EndsWith('Z') || text.EndsWith('z'))
            {
                return withOffset.UtcDateTime;
            }

            var hasOffset = text.Length > 6 && (text[^6] == '+' || text[^6] == '-') && text[^3] == ':';
            return DateTime.SpecifyKind(withOffset.DateTime, hasOffset ? DateTimeKind.Local : DateTimeKind.Unspecified);
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
        {
            // "O" writes "Z" for UTC, the machine's offset for local and nothing for unspecified values.
            writer.WriteStringValue(value.ToString("O", CultureInfo.InvariantCulture));
        }
    }
}
