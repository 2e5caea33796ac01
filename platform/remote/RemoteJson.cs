using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform;

/// <summary>Lenient reading of remote documents: "#" remarks, single quotes, last repeated key wins.</summary>
internal static partial class RemoteJson
{
    private static readonly JsonLoadSettings m_LoadSettings = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace,
        CommentHandling = CommentHandling.Ignore,
        LineInfoHandling = LineInfoHandling.Ignore,
    };

    /// <summary>Removes everything from a "#" to the end of its line, inside strings too; the line break stays.</summary>
    public static string StripRemarks(string text) => RemarkPattern().Replace(text, string.Empty);

    /// <summary>Parses a JSON object; throws <see cref="JsonException"/> for anything else.</summary>
    public static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = 64,
        };
        var token = JToken.ReadFrom(reader, m_LoadSettings);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                throw new JsonReaderException($"Unexpected text after the object, at position {reader.LinePosition} of line {reader.LineNumber}.");
            }
        }

        return token as JObject ?? throw new JsonReaderException($"The document is a {token.Type}, not an object.");
    }

    /// <summary>
    /// The value under <paramref name="key"/> (exact, case-sensitive) converted to <typeparamref name="T"/> the
    /// reader's usual way; <paramref name="defaultValue"/> when absent, null or not convertible.
    /// </summary>
    public static T Read<T>(JObject? obj, string key, T defaultValue, out bool failed)
    {
        failed = false;
        if (obj is null || key is null || !obj.TryGetValue(key, StringComparison.Ordinal, out var token) || token is null)
        {
            return defaultValue;
        }

        return Convert(token, defaultValue, out failed);
    }

    public static T Convert<T>(JToken token, T defaultValue, out bool failed)
    {
        failed = false;
        if (token.Type == JTokenType.Null || token.Type == JTokenType.Undefined)
        {
            return defaultValue;
        }

        if (token is T same)
        {
            return same;
        }

        if (typeof(T) == typeof(string) && token is JValue { Value: not null } scalar)
        {
            // Numbers and booleans read as text keep their JSON spelling.
            return (T)(object)(token.Type == JTokenType.String ? (string)scalar! : token.ToString(Formatting.None));
        }

        try
        {
            var value = token.ToObject<T>();
            if (value is not null)
            {
                return value;
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException or ArgumentException or JsonException)
        {
        }

        failed = true;
        return defaultValue;
    }

    [GeneratedRegex("#.*")]
    private static partial Regex RemarkPattern();
}
