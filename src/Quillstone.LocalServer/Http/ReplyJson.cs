using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillstone.LocalServer;

/// <summary>
/// Writes the data of a reply, which the services give as anonymous objects, as JSON: an object's public properties in the
/// order of their declaration, lists as arrays, enumerations as their numbers, and null as null, as the serializer of the
/// framework would. Anonymous classes have no shape generated at build time, and a game compiled ahead of time cannot make one
/// at run time; reading their properties needs no code made at run time.
/// </summary>
static class ReplyJson
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
            Value(writer, value);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The envelope that every reply has, around its data.</summary>
    public static byte[] Envelope(object? data, int status, string desc)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("data");
            Value(writer, data);
            writer.WriteNumber("status", status);
            writer.WriteString("desc", desc);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void Value(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum member:
                writer.WriteNumberValue(Convert.ToInt64(member, CultureInfo.InvariantCulture));
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case DateTimeOffset moment:
                writer.WriteStringValue(moment);
                break;
            case DateTime moment:
                writer.WriteStringValue(moment);
                break;
            case JsonElement element:
                element.WriteTo(writer);
                break;
            case JsonNode node:
                node.WriteTo(writer);
                break;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!);
                    Value(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                    Value(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var property in PropertiesOf(value.GetType()))
                {
                    writer.WritePropertyName(property.Name);
                    Value(writer, property.GetValue(value));
                }
                writer.WriteEndObject();
                break;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game is trimmed with our own assemblies kept whole, "
        + "and every class of a reply is one of ours.")]
    static IEnumerable<System.Reflection.PropertyInfo> PropertiesOf(Type type) =>
        type.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(property => property.GetIndexParameters().Length == 0 && property.GetMethod is not null);
}
