using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Reads an asset field of a configuration row (a sound clip, a sprite) from its path and loads it through the
/// world's resource loader when the table loads. A path that loads nothing fails the row; the table reader adds
/// the table, the row and the field to the message. An empty path or null leaves the field empty.
/// </summary>
public sealed class AssetNameConverter<T> : JsonConverter<T> where T : class
{
    private readonly ResourceLoader m_Resources;
    private readonly Func<T, string> m_NameOf;

    public AssetNameConverter(ResourceLoader resources, Func<T, string> nameOf)
    {
        m_Resources = resources ?? throw new ZorvexException("Resource loader is invalid.");
        m_NameOf = nameOf ?? throw new ZorvexException("Asset name callback is invalid.");
    }

    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new ZorvexException(Utility.Text.Format("{0} must be given by its asset path.", typeof(T).Name));
        }

        var path = reader.GetString();
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        T? asset;
        try
        {
            asset = m_Resources.Load<T>(path);
        }
        catch (ArgumentException exception)
        {
            throw new ZorvexException(Utility.Text.Format("{0} '{1}' is not a usable asset path: {2}", typeof(T).Name, path, exception.Message), exception);
        }

        return asset ?? throw new ZorvexException(Utility.Text.Format("{0} '{1}' is not found.", typeof(T).Name, path));
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(m_NameOf(value));
        }
    }
}
