using System.Text;

namespace Inkblade.Engine.Assets;

/// <summary>A text file ("txt", "json", "xml", "csv"): its bytes and, on first use, its UTF-8 text.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8, a leading byte-order mark dropped.</summary>
    public string Text => _text ??= Decode(Bytes);

    public override string ToString() => Text;

    internal static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
