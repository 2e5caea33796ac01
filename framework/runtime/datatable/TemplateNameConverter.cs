using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Reads a template field of a configuration row from the name it is registered under in the world's
/// content registry, and writes it back as that name. An unknown name fails the row (the table reader
/// adds the table and the row id to the message).
/// </summary>
public sealed class TemplateNameConverter : JsonConverter<Prefab>
{
    private readonly ContentRegistry m_Content;

    public TemplateNameConverter(ContentRegistry content)
    {
        m_Content = content ?? throw new ZorvexException("Content registry is invalid.");
    }

    /// <summary>Reader options with template names resolved through <paramref name="content"/>.</summary>
    public static JsonSerializerOptions CreateOptions(ContentRegistry content)
    {
        var options = ConfigurationTableReader.CreateOptions();
        options.Converters.Add(new TemplateNameConverter(content));
        return options;
    }

    public override bool HandleNull => true;

    public override Prefab? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new ZorvexException("Template must be given by its registered name.");
        }

        var name = reader.GetString();
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return m_Content.TryGet(name, out var prefab)
            ? prefab
            : throw new ZorvexException(Utility.Text.Format("Template '{0}' is not registered.", name));
    }

    public override void Write(Utf8JsonWriter writer, Prefab? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
