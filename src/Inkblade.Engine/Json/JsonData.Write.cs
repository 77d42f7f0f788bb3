/*
 * Turns a JsonData tree into JSON text, as a string or as UTF-8 bytes. ToJson decodes the bytes of
 * ToUtf8Json, which sets up the buffer and the writer and hands the writer to WriteTo. WriteTo
 * writes one value and calls itself for the children of arrays and objects, so the output follows
 * their stored order. Reals go through FormatReal, so that a whole real keeps its decimal point.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkblade.Engine.Json;

public sealed partial class JsonData
{
    // Standard escapes only (quote, backslash, control characters); Chinese text is written as it is.
    private static readonly JsonWriterOptions CompactOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions IndentedOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    /// <summary>The JSON text of this value. Reals always carry a decimal point, so they read back as reals.</summary>
    public string ToJson(bool indented = false) => Encoding.UTF8.GetString(ToUtf8Json(indented));

    /// <summary>The JSON text of this value as UTF-8 bytes.</summary>
    public byte[] ToUtf8Json(bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            WriteTo(writer);
        }
        // Disposing the writer has flushed it, so only from here on does the buffer hold the
        // complete text.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes this value to a <see cref="Utf8JsonWriter"/>.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        switch (_kind)
        {
            case JsonKind.Null:
                writer.WriteNullValue();
                break;
            case JsonKind.Boolean:
                writer.WriteBooleanValue(_integer != 0);
                break;
            case JsonKind.Int:
            case JsonKind.Long:
                writer.WriteNumberValue(_integer);
                break;
            case JsonKind.Real:
                // WriteNumberValue would print the real 100.0 as 100, which reads back as an Int;
                // the raw text keeps the kind. FormatReal returns only valid JSON numbers, so
                // validation can be skipped.
                writer.WriteRawValue(FormatReal(Real), skipInputValidation: true);
                break;
            case JsonKind.String:
                writer.WriteStringValue((string)_ref!);
                break;
            case JsonKind.Array:
                writer.WriteStartArray();
                foreach (var element in Elements)
                {
                    element.WriteTo(writer);
                }
                writer.WriteEndArray();
                break;
            case JsonKind.Object:
                writer.WriteStartObject();
                var members = Members;
                for (var i = 0; i < members.Count; i++)
                {
                    writer.WritePropertyName(members.KeyAt(i));
                    members.ValueAt(i).WriteTo(writer);
                }
                writer.WriteEndObject();
                break;
        }
    }

    internal static string FormatReal(double value)
    {
        // JSON has no notation for NaN or the infinities.
        if (!double.IsFinite(value))
        {
            throw new JsonDataException($"The real {value} cannot be written as JSON.");
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.'))
        {
            return text;
        }
        var exponent = text.IndexOf('E');
        // The fraction must stand before the exponent: 100 becomes 100.0, but 1E+20 becomes
        // 1.0E+20.
        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }
}
