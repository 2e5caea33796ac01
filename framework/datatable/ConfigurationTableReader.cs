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

    private static readonly JsonSerializerOptions m_DefaultOptions = CreateOptions();

    /// <summary>
    /// The options rows are read with: public fields included, exact member names, unknown members refused,
    /// enumerations by name or number. Callers add converters (for example for template names) to a copy.
    /// </summary>
    public static JsonSerializerOptions CreateOptions()
    {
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

        using (document)
        {
            var root = document.RootElement;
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

        if (!element.TryGetProperty(IdName, out var idElement) || idElement.ValueKind != JsonValueKind.Number
            || !idElement.TryGetInt32(out var id))
        {
            throw new ZorvexException(Utility.Text.Format("Config table '{0}' row {1} has no integer '{2}'.", tableName, index, IdName));
        }

        object? row;
        try
        {
            row = element.Deserialize(rowType, options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException
            or FormatException or ZorvexException)
        {
            // Converters of the caller (template names and the like) raise here too; the row is named for them.
            throw new ZorvexException(
                Utility.Text.Format("Config table '{0}' row {1} (ID {2}) is malformed: {3}", tableName, index, id, exception.Message),
                exception);
        }

        return row ?? throw new ZorvexException(Utility.Text.Format("Config table '{0}' row {1} (ID {2}) is empty.", tableName, index, id));
    }
}
