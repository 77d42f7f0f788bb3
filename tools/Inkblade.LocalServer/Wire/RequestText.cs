using System.Security.Cryptography;
using System.Text;

namespace Inkblade.LocalServer.Wire;

/// <summary>
/// A request as it stands on the wire: "MsgId=n&amp;Sid=S&amp;Uid=U&amp;St=&amp;actionId=A&amp;k=v...&amp;sign=H",
/// values escaped (space as "+", other bytes as "%xx"), H the MD5 of everything before "&amp;sign=" followed by the key.
/// </summary>
public sealed class RequestText
{
    private const string SignMarker = "&sign=";

    private RequestText(string text, IReadOnlyList<KeyValuePair<string, string>> fields, string signedPart, string signature)
    {
        Text = text;
        Fields = fields;
        SignedPart = signedPart;
        Signature = signature;
    }

    public string Text { get; }

    /// <summary>Every key and unescaped value before the signature, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; }

    public string SignedPart { get; }

    public string Signature { get; }

    public string? this[string key] => Fields.FirstOrDefault(f => f.Key == key).Value;

    public static RequestText Parse(byte[] payload)
    {
        var text = Encoding.UTF8.GetString(payload);
        var at = text.LastIndexOf(SignMarker, StringComparison.Ordinal);
        var signedPart = at < 0 ? text : text[..at];
        var signature = at < 0 ? "" : text[(at + SignMarker.Length)..];
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var pair in signedPart.Split('&'))
        {
            var equals = pair.IndexOf('=');
            if (equals > 0)
            {
                fields.Add(new(pair[..equals], Unescape(pair[(equals + 1)..])));
            }
        }
        return new RequestText(text, fields, signedPart, signature);
    }

    public bool HasValidSignature(string key) =>
        Signature.Length == 32 && string.Equals(Signature, Md5Hex(SignedPart + key), StringComparison.Ordinal);

    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static string Unescape(string value)
    {
        if (value.IndexOfAny(['%', '+']) < 0)
        {
            return value;
        }
        var bytes = new List<byte>(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%' && i + 2 < value.Length && IsHex(value[i + 1]) && IsHex(value[i + 2]))
            {
                bytes.Add(Convert.ToByte(value.Substring(i + 1, 2), 16));
                i += 2;
            }
            else
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
            }
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);
}
