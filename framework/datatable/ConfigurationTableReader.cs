/*
 * Turns JSON text into a typed configuration table and stops at the first fault. Both Read methods
 * create the table and pass it to Fill, which parses the text and hands each array element to
 * ReadRow. ReadRow matches the object's members to the public fields of the row type, cached in
 * RowFields, and ReadCell converts each value with the serializer options. A failure throws, so
 * callers get no partly filled table. RequireEveryColumn puts a marker into the options that makes
 * ReadRow refuse missing columns.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvex;

/// <summary>
/// Reads a configuration asset from JSON text of the form <c>{ "tableList": [ { "ID": 1, ... }, ... ] }</c>:
/// one object per row, members named exactly as the row's fields, enumeration members by name or number.
/// Every failure names the table and the row.
/// </summary>
public static class ConfigurationTableReader
{
    private const string RowListName = "tableList";
    private const string IdName = "ID";

    /// <summary>
    /// Used when the caller passes no options. It carries no EveryColumnRequired marker, so by
    /// default a missing column is accepted.
    /// </summary>
    private static readonly JsonSerializerOptions m_DefaultOptions = CreateOptions();

    /// <summary>
    /// The options rows are read with: public fields included, exact member names, unknown members refused,
    /// enumerations by name or number. Callers add converters (for example for template names) to a copy.
    /// </summary>
    public static JsonSerializerOptions CreateOptions()
    {
        // ReadRow itself matches row members to fields, so these settings act on cell values:
        // IncludeFields and Disallow matter for objects nested in a cell. Comments and trailing
        // commas in the text are handled earlier, by the JsonDocumentOptions in Fill.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }

    public static TTable Read<TTable>(string tableName, string json, JsonSerializerOptions? options = null)
        where TTable : class, IConfigurationTable, new()
    {
        var table = new TTable();
        Fill(table, tableName, json, options);
        return table;
    }

    /// <summary>Reads into a new asset of <paramref name="tableType"/>, which must have a default constructor.</summary>
    public static IConfigurationTable Read(Type tableType, string tableName, string json, JsonSerializerOptions? options = null)
    {
        if (tableType is null || !typeof(IConfigurationTable).IsAssignableFrom(tableType) || tableType.IsAbstract)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' has no valid table type.", tableName));
        }

        IConfigurationTable table;
        try
        {
            table = (IConfigurationTable)Activator.CreateInstance(tableType)!;
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException
            or System.Reflection.TargetInvocationException)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' can not create '{1}'.", tableName, tableType.FullName), exception);
        }

        Fill(table, tableName, json, options);
        return table;
    }

    private static void Fill(IConfigurationTable table, string tableName, string json, JsonSerializerOptions? options)
    {
        if (json is null)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' has no text.", tableName));
        }

        options ??= m_DefaultOptions;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' is not valid JSON: {1}", tableName, exception.Message), exception);
        }

        // The elements read below point into the document and can't be used once it is disposed,
        // so the rows must be converted inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            // Other members beside the array are ignored, and an empty array gives a table without
            // rows.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(RowListName, out var rows)
                || rows.ValueKind != JsonValueKind.Array)
            {
                throw new ZorvexException(Utility.Text.Format("Config table '{0}' must be an object with a '{1}' array.", tableName, RowListName));
            }

            var rowType = table.RowType;
            var index = 0;
            foreach (var element in rows.EnumerateArray())
            {
                table.Rows.Add(ReadRow(element, rowType, tableName, index, options));
                index++;
            }
        }
    }

    private static object ReadRow(JsonElement element, Type rowType, string tableName, int index, JsonSerializerOptions options)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' row {1} is not an object.", tableName, index));
        }

        // The ID is read before the columns so that later messages can name it. The kind test
        // comes first because TryGetInt32 throws on a non-number. The values "7", 1.5 and
        // 3000000000 are refused, the last for exceeding an int.
        if (!element.TryGetProperty(IdName, out var idElement) || idElement.ValueKind != JsonValueKind.Number
            || !idElement.TryGetInt32(out var id))
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' row {1} has no integer '{2}'.", tableName, index, IdName));
        }

        object row;
        try
        {
            // When not every column is required, fields the JSON leaves out keep the values they
            // have after construction.
            row = Activator.CreateInstance(rowType)!;
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException
            or System.Reflection.TargetInvocationException)
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' can not create row '{1}'.", tableName, rowType.FullName), exception);
        }

        var fields = RowFields.Of(rowType);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // ID passes through here like the other members, so the row type needs a public
            // writable field of exactly that name.
            if (!fields.TryGetValue(property.Name, out var field))
            {
                throw Malformed(tableName, index, id, property.Name, Utility.Text.Format("no such column in '{0}'", rowType.Name));
            }

            // JsonDocument keeps repeated members, so without this check a later value would
            // silently replace the earlier one.
            if (!seen.Add(property.Name))
            {
                throw Malformed(tableName, index, id, property.Name, "given twice");
            }

            field.SetValue(row, ReadCell(property.Value, field.FieldType, tableName, index, id, property.Name, options));
        }

        if (IsEveryColumnRequired(options))
        {
            foreach (var pair in fields)
            {
                if (!seen.Contains(pair.Key))
                {
                    throw Malformed(tableName, index, id, pair.Key, "missing");
                }
            }
        }

        return row;
    }

    private static object? ReadCell(JsonElement value, Type type, string tableName, int index, int id, string field, JsonSerializerOptions options)
    {
        object? cell;
        try
        {
            cell = value.Deserialize(type, options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException
            or FormatException or OverflowException or ArgumentException)
        {
            throw Malformed(tableName, index, id, field, Utility.Text.Format("expected {0}, found {1}", Describe(type), Snippet(value)), exception);
        }
        catch (ZorvexException exception)
        {
            // Converters of the caller (template and asset names) say what is wrong themselves.
            throw Malformed(tableName, index, id, field, exception.Message.TrimEnd('.'), exception);
        }

        // The serializer accepts null for reference types without an exception, whereas null for
        // an int already failed above. Texts and lists refuse it here; for other classes it passes
        // and is stored in the field.
        if (cell is null && (type == typeof(string) || typeof(System.Collections.IEnumerable).IsAssignableFrom(type)))
        {
            throw Malformed(tableName, index, id, field, Utility.Text.Format("expected {0}, found null", Describe(type)));
        }

        // For example, 1e39 in a float field reads as infinity and is refused, since a float ends
        // near 3.4e38; the same text in a double field passes.
        if (!IsFinite(cell))
        {
            throw Malformed(tableName, index, id, field, Utility.Text.Format("expected {0}, found {1}", Describe(type), Snippet(value)));
        }

        return cell;
    }

    // A number too large for a float or double reads as infinity; no table means that.
    private static bool IsFinite(object? cell)
    {
        switch (cell)
        {
            case float f:
                return float.IsFinite(f);
            case double d:
                return double.IsFinite(d);
            // Lists are searched item by item, nested lists through the recursion. Strings are
            // left out because they are enumerable too, as characters.
            case System.Collections.IEnumerable list and not string:
                foreach (var item in list)
                {
                    if (!IsFinite(item))
                    {
                        return false;
                    }
                }

                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// Returns the exception, so the throw stays in the caller where the compiler sees the path
    /// end. A text in an int field gives: Config table 'Item' row 3 (ID 104) is malformed: field
    /// 'Price': expected a whole number, found "abc". Rows count from 0. The format adds the final
    /// period, which is why ReadCell trims periods from converter messages.
    /// </summary>
    private static ZorvexException Malformed(string tableName, int index, int id, string field, string reason, Exception? inner = null) =>
        new(Utility.Text.Format("Config table '{0}' row {1} (ID {2}) is malformed: field '{3}': {4}.", tableName, index, id, field, reason), inner);

    private static string Describe(Type type)
    {
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a finite number";
        }

        if (type == typeof(string))
        {
            return "a text";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type.IsEnum)
        {
            return Utility.Text.Format("a name of {0}", type.Name);
        }

        // The element type is described by recursion, so a List of int becomes "a list of a whole
        // number". A Dictionary has two type arguments and falls through to its type name.
        if (type.IsGenericType && type.GetGenericArguments().Length == 1 && typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            return Utility.Text.Format("a list of {0}", Describe(type.GetGenericArguments()[0]));
        }

        if (type.IsArray)
        {
            return Utility.Text.Format("a list of {0}", Describe(type.GetElementType()!));
        }

        return Utility.Text.Format("a {0}", type.Name);
    }

    private static string Snippet(JsonElement value)
    {
        const int MaxLength = 40;
        var text = value.GetRawText();
        // A longer value is cut to 40 characters plus the dots, so a big nested cell can't flood
        // the message. Raw text keeps the quotes, which tells "12" from 12.
        return text.Length <= MaxLength ? text : text.Substring(0, MaxLength) + "...";
    }

    private static bool IsEveryColumnRequired(JsonSerializerOptions options)
    {
        foreach (var converter in options.Converters)
        {
            // The rule is recognised by the marker's type alone. Copying the options takes the
            // converters along, and with them this rule.
            if (converter is EveryColumnRequired)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds to <paramref name="options"/> the rule that every column of a row must be given.</summary>
    public static JsonSerializerOptions RequireEveryColumn(JsonSerializerOptions options)
    {
        // Changes the given object and returns it for chaining. Call it before the options are
        // first used: the serializer locks them then, and Add would throw.
        options.Converters.Add(new EveryColumnRequired());
        return options;
    }

    // A marker in the options: it converts nothing.
    private sealed class EveryColumnRequired : JsonConverter<EveryColumnRequired>
    {
        public override EveryColumnRequired? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => null;

        public override void Write(Utf8JsonWriter writer, EveryColumnRequired value, JsonSerializerOptions options) => writer.WriteNullValue();
    }

    private static class RowFields
    {
        private static readonly Dictionary<Type, Dictionary<string, System.Reflection.FieldInfo>> m_Cache = new();
        private static readonly object m_Lock = new();

        /// <summary>
        /// The returned dictionary is the cached one, shared by later reads of the same row type,
        /// so callers must not change it.
        /// </summary>
        public static Dictionary<string, System.Reflection.FieldInfo> Of(Type rowType)
        {
            // The lock spans lookup and Add: two threads reading the same new row type could
            // otherwise both build the fields, and the second Add would throw on the duplicate
            // key.
            lock (m_Lock)
            {
                if (!m_Cache.TryGetValue(rowType, out var fields))
                {
                    fields = new Dictionary<string, System.Reflection.FieldInfo>(StringComparer.Ordinal);
                    // Inherited public fields are included. Properties, static, non-public and
                    // readonly fields are not columns, so a JSON member naming one is refused as
                    // unknown.
                    foreach (var field in rowType.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                    {
                        if (!field.IsInitOnly)
                        {
                            fields[field.Name] = field;
                        }
                    }

                    m_Cache.Add(rowType, fields);
                }

                return fields;
            }
        }
    }
}
