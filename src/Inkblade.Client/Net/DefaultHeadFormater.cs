/*
 * Splits a received message into a PackageHead and a body, from either a JSON envelope or a binary
 * layout, and builds the heartbeat frame. The text overload encodes to UTF-8 and hands on to the
 * byte overload; the binary overload moves one position through the array with the private
 * readers. Parsing keeps no state between calls, but the heartbeat goes through the static
 * NetWriter, so it must not run while another request is being written.
 */
using System.Buffers.Binary;
using System.Text;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>
/// Reads the reply envelope {"ErrorCode", "ErrorInfo", "MsgId", "ActionId", "Data"} and builds the heartbeat.
/// </summary>
public sealed class DefaultHeadFormater : IHeadFormater
{
    public const int HeartbeatActionId = 1;

    public bool TryParse(string text, NetworkType type, out PackageHead? head, out object? body) =>
        TryParse(Encoding.UTF8.GetBytes(text ?? ""), type, out head, out body);

    /// <summary>
    /// The head stays null only when the bytes do not parse as JSON; the body is set only on
    /// success. With ErrorCode 5 and no MsgId, the result is false and the head still holds status
    /// 5.
    /// </summary>
    public bool TryParse(ReadOnlyMemory<byte> utf8, NetworkType type, out PackageHead? head, out object? body)
    {
        head = null;
        body = null;
        if (!JsonData.TryParseOwned(utf8, out var root))
        {
            return false;
        }
        var parsed = new PackageHead();
        head = parsed;
        if (!ReadInt(root, "ErrorCode", out var status))
        {
            return false;
        }
        parsed.StatusCode = status;
        // The key must be present, but its value may be null; a number here fails the parse.
        if (!root.TryGetValue("ErrorInfo", out var info) || !(info.IsString || info.IsNull))
        {
            return false;
        }
        parsed.Description = info.IsNull ? null : info.GetString();
        if (!ReadInt(root, "MsgId", out var msgId))
        {
            return false;
        }
        parsed.MsgId = msgId;
        if (!ReadInt(root, "ActionId", out var actionId))
        {
            return false;
        }
        parsed.ActionId = actionId;
        if (!root.TryGetValue("Data", out var data))
        {
            return false;
        }
        body = data;
        return true;
    }

    public bool TryParse(byte[]? bytes, out PackageHead? head, out byte[]? bodyBytes)
    {
        head = null;
        bodyBytes = null;
        // The leading length counts the whole array, its own four bytes included, so truncated or
        // overlong input is refused. The size test comes first because the read needs four bytes.
        if (bytes == null || bytes.Length < 4 || BinaryPrimitives.ReadInt32LittleEndian(bytes) != bytes.Length)
        {
            return false;
        }
        var position = 4;
        var parsed = new PackageHead();
        head = parsed;
        // The order of these reads is the wire layout. Fields are assigned only after all five
        // succeed, so a failure here leaves a head with default values.
        if (!ReadInt(bytes, ref position, out var status) || !ReadInt(bytes, ref position, out var msgId)
            || !ReadText(bytes, ref position, out var description) || !ReadInt(bytes, ref position, out var actionId)
            || !ReadText(bytes, ref position, out var time))
        {
            return false;
        }
        parsed.StatusCode = status;
        parsed.MsgId = msgId;
        parsed.Description = description;
        parsed.ActionId = actionId;
        parsed.StrTime = time;
        bodyBytes = bytes[position..];
        return true;
    }

    public byte[] BuildHearbeatPackage()
    {
        NetWriter.writeInt32("actionId", HeartbeatActionId);
        var frame = NetWriter.PostData();
        // Clears the writer once the frame is taken, so the next request does not start with this
        // action number.
        NetWriter.resetData();
        return frame;
    }

    /// <summary>Removes a backslash standing directly before a tab, a line feed or a carriage return.</summary>
    public static string SanitizeReceivedJson(string text) =>
        text.Replace("\\\t", "\t", StringComparison.Ordinal)
            .Replace("\\\n", "\n", StringComparison.Ordinal)
            .Replace("\\\r", "\r", StringComparison.Ordinal);

    private static bool ReadInt(JsonData root, string key, out int value)
    {
        value = 0;
        if (!root.TryGetValue(key, out var member) || !member.IsInt)
        {
            return false;
        }
        value = member.GetInt();
        return true;
    }

    private static bool ReadInt(byte[] bytes, ref int position, out int value)
    {
        value = 0;
        if (bytes.Length - position < 4)
        {
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
        position += 4;
        return true;
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: length 2 followed by "OK" advances the
    /// position by 6. A length below 1 yields an empty text and consumes only the prefix.
    /// </summary>
    private static bool ReadText(byte[] bytes, ref int position, out string text)
    {
        text = "";
        if (!ReadInt(bytes, ref position, out var length))
        {
            return false;
        }
        if (length < 1)
        {
            return true;
        }
        if (bytes.Length - position < length)
        {
            return false;
        }
        text = Encoding.UTF8.GetString(bytes, position, length);
        position += length;
        return true;
    }
}
