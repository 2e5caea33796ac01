using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Reads a template field of a configuration row (such as <c>EntityTemplate</c>) from the name the template is
/// registered under, resolving it while the table loads; an unknown name fails the row, and the table reader
/// names the table and the row id beside it. Writes the template's name back.
/// </summary>
public sealed class TemplateNameConverter : JsonConverter<Prefab>
{
    private readonly ContentRegistry m_Content;

    public TemplateNameConverter(ContentRegistry content)
    {
        m_Content = content ?? throw new ZorvexException("Content registry is invalid.");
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
            throw new ZorvexException("Template name must be a string.");
        }

        var name = reader.GetString() ?? string.Empty;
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
