using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Fills records from JSON by field name, leniently: unknown members are ignored, missing members keep the record's
/// defaults, names match exactly or else regardless of case, numbers written as strings are read, booleans may be
/// written as "true"/"false" or 0/1, enums by name or number. Malformed JSON, or a member whose value cannot be read
/// as its field's type, raises a <see cref="FormatException"/> with a message that says which; callers catch it.
/// </summary>
public static class JsonUtil
{
    private static readonly JsonSerializerOptions Lenient = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(indented: true);
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>
    /// A new <typeparamref name="T"/> filled from <paramref name="json"/>. A record is made with its parameterless
    /// constructor, so its field initialisers hold for the members the JSON lacks; lists, arrays and plain values are
    /// read as they are.
    /// </summary>
    public static T FromJson<T>(string json)
    {
        CheckText(json, typeof(T));
        if (IsRecord(typeof(T)))
        {
            // Filled member by member, like FromJsonOverwrite, so that editor-set private fields are read as well.
            var instance = Activator.CreateInstance(typeof(T), nonPublic: true)!;
            FromJsonOverwrite(json, instance);
            return (T)instance;
        }

        T? result;
        try
        {
            result = JsonSerializer.Deserialize<T>(json, Lenient);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new FormatException("the text is not valid JSON for " + typeof(T).Name + ": " + e.Message, e);
        }

        return result ?? throw new FormatException("the JSON holds null, not a " + typeof(T).Name);
    }

    /// <summary>
    /// Sets the members of <paramref name="target"/> that <paramref name="json"/> names; the others keep their values.
    /// Nothing is changed when any member fails to read.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        CheckText(json, type);
        var members = Members.GetOrAdd(type, FindMembers);
        var values = new List<(MemberInfo Member, object? Value)>();
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the JSON is not an object, so it cannot fill a " + type.Name);
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!members.TryGetValue(property.Name, out var member) && !TryMatchIgnoringCase(members, property.Name, out member))
                {
                    continue;
                }

                var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                try
                {
                    values.Add((member, property.Value.Deserialize(memberType, Lenient)));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    throw new FormatException("member '" + property.Name + "' cannot be read as " + memberType.Name + ": " + e.Message, e);
                }
            }
        }
        catch (JsonException e)
        {
            throw new FormatException("the text is not valid JSON: " + e.Message, e);
        }

        foreach (var (member, value) in values)
        {
            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }
    }

    /// <summary>The JSON of <paramref name="value"/>'s public fields and properties.</summary>
    public static string ToJson(object? value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), prettyPrint ? Pretty : Lenient);

    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(decimal) && type != typeof(DateTime)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) is null
        && (type.IsValueType || (!type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null));

    private static void CheckText(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new FormatException("the JSON text is empty, so it cannot fill a " + type.Name);
        }
    }

    private static bool TryMatchIgnoringCase(Dictionary<string, MemberInfo> members, string name, out MemberInfo member)
    {
        foreach (var pair in members)
        {
            if (string.Equals(pair.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                member = pair.Value;
                return true;
            }
        }

        member = null!;
        return false;
    }

    private static Dictionary<string, MemberInfo> FindMembers(Type type)
    {
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(EditorFieldAttribute)))
                {
                    members.TryAdd(field.Name, field);
                }
            }

            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (property.CanWrite && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0)
                {
                    members.TryAdd(property.Name, property);
                }
            }
        }

        return members;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new LenientBoolConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Reads true/false, "true"/"false" in any case, and 0/1 (any non-zero number is true).</summary>
    private sealed class LenientBoolConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True:
                    return true;
                case JsonTokenType.False:
                    return false;
                case JsonTokenType.Number:
                    return reader.TryGetDouble(out var d) && d != 0;
                case JsonTokenType.String:
                    var text = reader.GetString();
                    if (bool.TryParse(text, out var b))
                    {
                        return b;
                    }

                    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out d))
                    {
                        return d != 0;
                    }

                    throw new JsonException("not a boolean: \"" + text + "\"");
                default:
                    throw new JsonException("not a boolean");
            }
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }
}
