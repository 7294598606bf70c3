/*
 * Turns three JSON files into data assets, each load reading its file afresh. A public Load method
 * hands Read a file name, a parser and a built-in fallback; the parser gets its rows from Rows and
 * its values from the small typed field readers. Those readers signal a broken rule by throwing
 * FormatException, which Read catches, logs and answers with the fallback. A parser therefore
 * returns a complete table or nothing, and a new rule only has to throw the same exception to join
 * in.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Content;

/// <summary>
/// Reads the designer's tables from <c>content/data/</c> ("fish.json", "birds.json", "levels.json") into the data
/// assets. Each file is checked whole: a file that is missing, is not valid JSON, or breaks a rule of its table (no rows,
/// a value of the wrong kind, a level value outside 0 to 32767, a bag or knife or bird that can hold or need nothing) is
/// logged with its name and the reason, and that table falls back to its built-in copy; the other files are unaffected.
/// </summary>
public static class DataTables
{
    public const string FishFile = "fish.json";

    public const string BirdsFile = "birds.json";

    public const string LevelsFile = "levels.json";

    /// <summary>
    /// Lets hand-edited files keep comments and a comma after the last item; under the default
    /// options either one raises JsonException and the whole table would fall back.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The folder of the shipped tables, next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>The fish table from <paramref name="folder"/> (the shipped folder when null).</summary>
    public static FishDataSO LoadFish(string? folder = null)
    {
        return new FishDataSO { _fishData = Read(folder, FishFile, ParseFish, BuiltInTables.Fish) };
    }

    public static BirdDataSO LoadBirds(string? folder = null)
    {
        return new BirdDataSO { _birdsData = Read(folder, BirdsFile, ParseBirds, BuiltInTables.Birds) };
    }

    public static DataConfigSO LoadLevels(string? folder = null)
    {
        // The three level tables share one file and one parse, so they stand or fall together: a
        // bad knife row also replaces the character and bag tables with built-in ones.
        var (chars, bags, knives) = Read(folder, LevelsFile, ParseLevels, () => (BuiltInTables.Characters(), BuiltInTables.Bags(), BuiltInTables.Knives()));
        return new DataConfigSO { _charData = chars, _bagData = bags, _knifeData = knives };
    }

    /// <summary>
    /// Runs the parser and calls builtIn only after a failure. Missing files and folders arrive as
    /// IOException; exception types outside the filter pass to the caller, so parsers must report
    /// bad data as FormatException.
    /// </summary>
    private static T Read<T>(string? folder, string file, Func<JsonElement, T> parse, Func<T> builtIn)
    {
        var path = Path.Combine(folder ?? DefaultFolder, file);
        try
        {
            // The document is disposed on leaving the try block, so a parser must return plain
            // values and never keep a JsonElement.
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path), Options);
            return parse(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Error("Data file '" + file + "' cannot be used (" + e.Message + "); the built-in table is used instead");
            return builtIn();
        }
    }

    private static FishDataSO.FishData[] ParseFish(JsonElement root)
    {
        var rows = Rows(root, "fish");
        var result = new FishDataSO.FishData[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // Rows are counted from 1 in messages, so index 0 is reported as "fish row 1".
            var where = "fish row " + (i + 1);
            // Only id, name and level must be present; the other fields have a default. An absent
            // sprite becomes an empty string, an absent shape "round".
            result[i] = new FishDataSO.FishData
            {
                ID = Int(r, "id", where),
                _name = Text(r, "name", where, required: true),
                _level = Int(r, "level", where, 1, 1000),
                _health = Float(r, "health", where, 10f),
                _speed = Float(r, "speed", where, 1f),
                _spriteName = Text(r, "sprite", where),
                _shape = Text(r, "shape", where, fallback: "round"),
                _color = Hex(r, "color", where, "#FF9933"),
                _stripeColor = Hex(r, "stripe", where, "#FFFFFF"),
            };
        }

        return result;
    }

    private static BirdData[] ParseBirds(JsonElement root)
    {
        var rows = Rows(root, "birds");
        var result = new BirdData[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var where = "bird row " + (i + 1);
            // A bird must need at least 1 fish, while a reward of 0 is accepted. Unlike a fish, a
            // bird may have no name.
            result[i] = new BirdData
            {
                ID = Int(r, "id", where),
                _name = Text(r, "name", where),
                _fishRequire = Int(r, "fishRequire", where, 1, 10000),
                _reward = Int(r, "reward", where, 0, 1_000_000),
                _spriteName = Text(r, "sprite", where),
            };
        }

        return result;
    }

    /// <summary>
    /// Array position is the level: the first row of each list is level 1, so reordering rows in
    /// the file changes what a level gives.
    /// </summary>
    private static (CharData[], BagData[], KnifeData[]) ParseLevels(JsonElement root)
    {
        var charRows = Rows(root, "character");
        var chars = new CharData[charRows.Count];
        for (var i = 0; i < chars.Length; i++)
        {
            var where = "character level " + (i + 1);
            // Oxygen time must be at least 1; a price may be 0, as on the first built-in level.
            chars[i] = new CharData(Short(charRows[i], "oxygenTime", where, 1), Short(charRows[i], "price", where, 0));
        }

        var bagRows = Rows(root, "bag");
        var bags = new BagData[bagRows.Count];
        for (var i = 0; i < bags.Length; i++)
        {
            var where = "bag level " + (i + 1);
            bags[i] = new BagData(Text(bagRows[i], "name", where), Short(bagRows[i], "capacity", where, 1), Short(bagRows[i], "price", where, 0));
        }

        var knifeRows = Rows(root, "knife");
        var knives = new KnifeData[knifeRows.Count];
        for (var i = 0; i < knives.Length; i++)
        {
            var where = "knife level " + (i + 1);
            // Attack and durability start at 1, and only the price may be 0.
            knives[i] = new KnifeData(
                Text(knifeRows[i], "name", where),
                Short(knifeRows[i], "attack", where, 1),
                Short(knifeRows[i], "durability", where, 1),
                Short(knifeRows[i], "price", where, 0));
        }

        return (chars, bags, knives);
    }

    /// <summary>
    /// Returns a non-empty list of objects, which the field readers rely on. The elements still
    /// point into the open document, so they are usable only during the parse.
    /// </summary>
    private static List<JsonElement> Rows(JsonElement root, string table)
    {
        // The kind is tested first because TryGetProperty throws InvalidOperationException on
        // anything but an object, and Read doesn't catch that type.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(table, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("no \"" + table + "\" list");
        }

        var rows = new List<JsonElement>();
        foreach (var row in array.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object)
            {
                // The row isn't added yet, hence the + 1: after two accepted rows, the bad one is
                // reported as row 3.
                throw new FormatException("row " + (rows.Count + 1) + " of \"" + table + "\" is not an object");
            }

            rows.Add(row);
        }

        if (rows.Count == 0)
        {
            throw new FormatException("the \"" + table + "\" list has no rows");
        }

        return rows;
    }

    /// <summary>
    /// The field is required, and both limits are inclusive.
    /// </summary>
    private static int Int(JsonElement row, string field, string where, int min = int.MinValue, int max = int.MaxValue)
    {
        // TryGetInt32 throws on a non-number, so the kind check has to come first. It returns
        // false for a fraction such as 2.5 or a value too large for int.
        if (!row.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            throw new FormatException(where + ": \"" + field + "\" must be a whole number");
        }

        if (n < min || n > max)
        {
            throw new FormatException(where + ": \"" + field + "\" is " + n.ToString(CultureInfo.InvariantCulture) + ", outside " + min + " to " + max);
        }

        return n;
    }

    /// <summary>
    /// The upper limit keeps the cast from wrapping: 32768 is refused by Int before it could become
    /// -32768.
    /// </summary>
    private static short Short(JsonElement row, string field, string where, short min) => (short)Int(row, field, where, min, short.MaxValue);

    private static float Float(JsonElement row, string field, string where, float fallback)
    {
        // Only an absent field takes the fallback; an explicit null goes on to the number check
        // and is refused.
        if (!row.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        // The finite check refuses numbers beyond float range, such as 1e40. Zero is allowed.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f) || f < 0f)
        {
            throw new FormatException(where + ": \"" + field + "\" must be a number of 0 or more");
        }

        return f;
    }

    private static string Hex(JsonElement row, string field, string where, string fallback)
    {
        var text = Text(row, field, where, fallback: fallback);
        // The length test guards text[0] against an empty string. "#FF7A1A" passes with 7
        // characters, while the short form "#FFF" fails with 4. The fallback goes through the same
        // test, so it must be valid too.
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            throw new FormatException(where + ": \"" + field + "\" must be a colour written #RRGGBB, not '" + text + "'");
        }

        return text;
    }

    /// <summary>
    /// Absent and null count as the same: an error when required, otherwise the fallback.
    /// </summary>
    private static string Text(JsonElement row, string field, string where, bool required = false, string fallback = "")
    {
        if (!row.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return required ? throw new FormatException(where + ": \"" + field + "\" is missing") : fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException(where + ": \"" + field + "\" must be text");
        }

        var text = value.GetString() ?? string.Empty;
        // An empty string in an optional field is returned as it is, not replaced by the fallback:
        // a shape of "" stays empty rather than becoming "round".
        return required && text.Length == 0 ? throw new FormatException(where + ": \"" + field + "\" is empty") : text;
    }
}
