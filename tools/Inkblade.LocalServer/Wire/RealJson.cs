using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Wire;

/// <summary>
/// Writes JSON nodes as the client's strict reader expects numbers: a real always with a fraction or an exponent
/// (100.0, 0.05), an integer without. System.Text.Json writes the real 100.0 as 100, which the client reads as an
/// integer and refuses where it asks for a real.
/// </summary>
public static class RealJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] ToUtf8(JsonNode? node)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            Write(writer, node);
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static string ToText(JsonNode? node) => System.Text.Encoding.UTF8.GetString(ToUtf8(node));

    /// <summary>A real as the client must read it: the shortest round-trip text, with ".0" when it has no fraction.</summary>
    public static string RealText(double value)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no text for this number.");
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private static void Write(Utf8JsonWriter writer, JsonNode? node)
    {
        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JsonObject members:
                writer.WriteStartObject();
                foreach (var (key, value) in members)
                {
                    writer.WritePropertyName(key);
                    Write(writer, value);
                }
                writer.WriteEndObject();
                break;
            case JsonArray elements:
                writer.WriteStartArray();
                foreach (var element in elements)
                {
                    Write(writer, element);
                }
                writer.WriteEndArray();
                break;
            case JsonValue value:
                WriteValue(writer, value);
                break;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonValue value)
    {
        if (value.TryGetValue<JsonElement>(out var element))
        {
            // Parsed text keeps the kind it was written with.
            element.WriteTo(writer);
        }
        else if (value.TryGetValue<double>(out var real))
        {
            writer.WriteRawValue(RealText(real), skipInputValidation: true);
        }
        else if (value.TryGetValue<float>(out var single))
        {
            writer.WriteRawValue(RealText(double.Parse(single.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)), skipInputValidation: true);
        }
        else if (value.TryGetValue<decimal>(out var money))
        {
            writer.WriteRawValue(RealText((double)money), skipInputValidation: true);
        }
        else
        {
            value.WriteTo(writer);
        }
    }
}
