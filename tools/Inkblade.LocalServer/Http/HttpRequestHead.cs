using System.Text;

namespace Inkblade.LocalServer.Http;

/// <summary>
/// The request line and the few headers the server acts on, read from one HTTP/1.x request head (the bytes before
/// its empty line). Anything it cannot read is a bad request: the server answers 400 and closes.
/// </summary>
internal sealed record HttpRequestHead(string Method, string Path, bool KeepAlive, bool HasBody)
{
    /// <summary>Reads <paramref name="head"/> (without the empty line that ends it); null when it is malformed.</summary>
    public static HttpRequestHead? Parse(ReadOnlySpan<byte> head)
    {
        // Header bytes outside ASCII are no part of the grammar this server needs; Latin-1 keeps each byte one char.
        var lines = Encoding.Latin1.GetString(head).Split('\n');
        var requestLine = lines[0].TrimEnd('\r').Split(' ');
        if (requestLine.Length != 3 || requestLine[0].Length == 0 || !requestLine[0].All(char.IsAsciiLetterUpper))
        {
            return null;
        }
        var version = requestLine[2];
        if (version != "HTTP/1.1" && version != "HTTP/1.0")
        {
            return null;
        }
        var keepAlive = version == "HTTP/1.1";
        var hasBody = false;
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || line[..colon].Any(c => c is ' ' or '\t'))
            {
                return null;
            }
            var name = line[..colon];
            var value = line[(colon + 1)..].Trim(' ', '\t');
            if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                var options = value.Split(',', StringSplitOptions.TrimEntries);
                if (options.Contains("close", StringComparer.OrdinalIgnoreCase))
                {
                    keepAlive = false;
                }
                else if (options.Contains("keep-alive", StringComparer.OrdinalIgnoreCase))
                {
                    keepAlive = true;
                }
            }
            else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase)
                || (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase) && value != "0"))
            {
                hasBody = true;
            }
        }
        var path = PathOf(requestLine[1]);
        return path == null ? null : new HttpRequestHead(requestLine[0], path, keepAlive, hasBody);
    }

    /// <summary>The decoded path of an origin-form target ("/a/b?query"); null for any other form.</summary>
    private static string? PathOf(string target)
    {
        if (!target.StartsWith('/') || target.Any(c => c <= ' ' || c > '~'))
        {
            return null;
        }
        var end = target.IndexOfAny(['?', '#']);
        var raw = end < 0 ? target : target[..end];
        var path = Uri.UnescapeDataString(raw);
        // An escaped NUL never names a file, and the file system calls throw on it.
        return path.Contains('\0', StringComparison.Ordinal) ? null : path;
    }
}
