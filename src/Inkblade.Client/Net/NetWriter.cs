using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>How requests are written and replies read. The live game uses <see cref="Json"/> on the socket.</summary>
public enum ResponseContentType
{
    Stream = 0,
    Json = 1,
}

/// <summary>
/// Builds the text of every request: the head (message number and session identity), the action number,
/// the escaped parameters and the MD5 signature, and frames it for the socket with a four-byte little-endian
/// length. Process-wide state, used from the main thread only.
/// </summary>
/// <remarks>
/// Each <see cref="resetData"/> builds the next head and consumes one message number; the head in progress
/// carries <see cref="MsgId"/> - 1.
/// </remarks>
public sealed class NetWriter
{
    private const string HeadFormat = "MsgId={0}&Sid={1}&Uid={2}&St={3}";
    private const string SignKey = "&sign=";

    private static ulong s_userID;
    private static string s_strSessionID = "";
    private static string s_strSt = "";
    private static ResponseContentType _respContentType = ResponseContentType.Stream;
    private static string? s_strUrl = "";
    private static string s_strPostData = "";
    private static readonly StringBuilder s_strUserData = new(256);
    private static int s_Counter = 1;
    private static string s_md5Key = "";
    private static byte[]? _bodyBuffer;
    private static byte[]? _headBuffer;
    private static readonly NetWriter s_isntance;

    static NetWriter()
    {
        s_isntance = new NetWriter();
        resetData();
    }

    private NetWriter()
    {
    }

    /// <summary>HTTP method flag; stored for the HTTP path, never read by the socket path.</summary>
    public static bool IsGet { get; set; }

    public static NetWriter Instance => s_isntance;

    /// <summary>The counter: the number of the next head to build.</summary>
    public static int MsgId => s_Counter;

    public static ulong UserID => s_userID;

    public static string SessionID => s_strSessionID;

    public static string St => s_strSt;

    public static ResponseContentType ResponseContentType => _respContentType;

    /// <summary>The request text built so far (head, action number, parameters), without the signature.</summary>
    public static string UserData => s_strUserData.ToString();

    /// <summary>Starts a fresh head with the current counter, then advances the counter.</summary>
    public static void resetData()
    {
        _headBuffer = null;
        _bodyBuffer = null;
        s_strPostData = "";
        s_strUserData.Clear();
        s_strUserData.AppendFormat(CultureInfo.InvariantCulture, HeadFormat, s_Counter, s_strSessionID, s_userID, s_strSt);
        s_Counter++;
    }

    public static void setSessionID(string? sessionId)
    {
        if (sessionId == null)
        {
            return;
        }
        s_strSessionID = sessionId;
        resetData();
    }

    public static void setUserID(ulong userId)
    {
        s_userID = userId;
        resetData();
    }

    public static void setStime(string? st)
    {
        if (st == null)
        {
            return;
        }
        s_strSt = st;
        resetData();
    }

    public static void SetUrl(string? address, ResponseContentType contentType, bool isGet)
    {
        s_strUrl = address;
        _respContentType = contentType;
        IsGet = isGet;
    }

    public static void SetUrl(string? address) => SetUrl(address, ResponseContentType.Stream, false);

    public static string? GetUrl() => s_strUrl;

    public static bool IsSocket() => s_strUrl != null && !s_strUrl.Contains("http", StringComparison.Ordinal);

    public static void SetMd5Key(string key) => s_md5Key = key ?? "";

    public static void writeInt32(string key, int value) => AppendNumber(key, value.ToString(CultureInfo.InvariantCulture));

    public static void writeInt64(string key, ulong value) => AppendNumber(key, value.ToString(CultureInfo.InvariantCulture));

    public static void writeWord(string key, ushort value) => AppendNumber(key, value.ToString(CultureInfo.InvariantCulture));

    public static void writeFloat(string key, float value) => AppendNumber(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Appends "&amp;key=" and the escaped text; a null text writes nothing, not even the key.</summary>
    public static void writeString(string key, string? text)
    {
        if (text == null)
        {
            return;
        }
        s_strUserData.Append('&').Append(key).Append('=');
        UrlEscape.Append(s_strUserData, text);
    }

    /// <summary>The binary body is not part of the text protocol.</summary>
    public static void writeBuf(string key, byte[] bytes, int size)
    {
    }

    /// <summary>
    /// Appends every member of a parameter object in insertion order with its text form (a string's characters,
    /// an integer in decimal, a boolean as "True" or "False"); a null member is left out with its key.
    /// Objects and arrays cannot be written: the whole call fails before anything is appended.
    /// </summary>
    public static void writeParameters(JsonData? parameters)
    {
        if (parameters == null || parameters.IsNull)
        {
            return;
        }
        if (!parameters.IsObject)
        {
            throw new ArgumentException($"Request parameters must be a JSON object, not {parameters.Kind}.", nameof(parameters));
        }
        foreach (var (key, value) in parameters.Entries)
        {
            if (value.IsObject || value.IsArray)
            {
                throw new ArgumentException($"Request parameter \"{key}\" is {value.Kind}; only strings, numbers and booleans can be sent.", nameof(parameters));
            }
        }
        foreach (var (key, value) in parameters.Entries)
        {
            if (!value.IsNull)
            {
                writeString(key, value.ToString());
            }
        }
    }

    public static string url_encode(string? text) => text == null ? null! : UrlEscape.Escape(text);

    public static string getMd5String(string text) => MD5Utils.Encrypt(Encoding.UTF8.GetBytes(text));

    public static string getMd5String(byte[] bytes) => MD5Utils.Encrypt(bytes);

    public static void SetHeadBuffer(byte[]? bytes) => _headBuffer = bytes;

    public static void SetBodyData(byte[]? bytes) => _bodyBuffer = bytes;

    /// <summary>Binary mode: head length (4 bytes, little-endian), head, body.</summary>
    public static byte[] GetDataBuffer()
    {
        var head = _headBuffer ?? [];
        var body = _bodyBuffer ?? [];
        var result = new byte[4 + head.Length + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(result, head.Length);
        head.CopyTo(result, 4);
        body.CopyTo(result, 4 + head.Length);
        return result;
    }

    /// <summary>The bytes of the finished request: signed, and framed when the address is a socket address.</summary>
    public static byte[] PostData()
    {
        if (_headBuffer is { Length: > 0 })
        {
            return GetDataBuffer();
        }
        var text = s_strUserData.ToString();
        var signature = Sign(text, s_md5Key);
        byte[] payloadOwner;
        int payloadStart = IsSocket() ? 4 : 0;
        if (_respContentType == ResponseContentType.Json)
        {
            var length = Encoding.UTF8.GetByteCount(text) + SignKey.Length + signature.Length;
            payloadOwner = new byte[payloadStart + length];
            var written = Encoding.UTF8.GetBytes(text, payloadOwner.AsSpan(payloadStart));
            written += Encoding.ASCII.GetBytes(SignKey, payloadOwner.AsSpan(payloadStart + written));
            Encoding.ASCII.GetBytes(signature, payloadOwner.AsSpan(payloadStart + written));
        }
        else
        {
            s_strPostData = (IsSocket() ? "?d=" : "d=") + UrlEscape.Escape(text + SignKey + signature);
            payloadOwner = new byte[payloadStart + s_strPostData.Length];
            Encoding.ASCII.GetBytes(s_strPostData, payloadOwner.AsSpan(payloadStart));
        }
        if (payloadStart > 0)
        {
            BinaryPrimitives.WriteInt32LittleEndian(payloadOwner, payloadOwner.Length - 4);
        }
        return payloadOwner;
    }

    /// <summary>MD5 of the request text immediately followed by the key, as 32 lower-case hexadecimal digits.</summary>
    internal static string Sign(string text, string key)
    {
        var length = Encoding.UTF8.GetByteCount(text) + Encoding.UTF8.GetByteCount(key);
        var rented = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var written = Encoding.UTF8.GetBytes(text, rented);
            written += Encoding.UTF8.GetBytes(key, rented.AsSpan(written));
            return MD5Utils.Encrypt(rented.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static void AppendNumber(string key, string value) => s_strUserData.Append('&').Append(key).Append('=').Append(value);
}
