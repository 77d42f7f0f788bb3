using System.Buffers.Binary;
using System.IO.Compression;
using Inkblade.Client.Config;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>
/// One received message: its head (status, description, message number, action id) and its body, the JSON
/// value under "Data". Filled on the receive thread, then read once on the main thread.
/// </summary>
public sealed partial class NetReader
{
    public const long UnixEpoch = 621355968000000000L;
    public static readonly DateTime UnixEpochDateTime = new(UnixEpoch);

    private static readonly byte[] GzipMagic = [0x1F, 0x8B, 0x08, 0x00];

    private PackageHead? _head;
    private readonly IHeadFormater _formater;
    private byte[] _bytes = [];
    private int streamPos;

    public NetReader(IHeadFormater formater) => _formater = formater;

    /// <summary>The parsed head, or null when the message had none.</summary>
    public PackageHead? Head => _head;

    /// <summary>The JSON body.</summary>
    public object? Data { get; set; }

    public int StatusCode => _head?.StatusCode ?? 10000;

    public string? Description => _head == null ? "" : _head.Description;

    public int ActionId => _head?.ActionId ?? 0;

    public int RmId => _head?.MsgId ?? 0;

    public string? StrTime => _head == null ? "" : _head.StrTime;

    public bool Success => _head != null && _head.StatusCode == 0;

    public byte[] Buffer => _bytes ?? [];

    public int Position => streamPos;

    /// <summary>Parses one payload. The head keeps whatever was read, also when the parse fails.</summary>
    public bool pushNetStream(byte[] payload, NetworkType type, ResponseContentType respContentType)
    {
        if (respContentType == ResponseContentType.Json)
        {
            var ok = _formater.TryParse(payload, type, out _head, out var body);
            Data = body;
            if (ok)
            {
                SetBuffer([]);
                return true;
            }
            RepeatedLines.DroppedFrames.Write(" Failed: NetReader's pushNetStream parse error.");
            return false;
        }
        if (_formater.TryParse(payload, out _head, out var bodyBytes))
        {
            SetBuffer(bodyBytes ?? []);
            return true;
        }
        NetLog.Error(" Failed: NetReader's pushNetStream parse head error: buffer Length " + payload.Length);
        return false;
    }

    /// <summary>The body as a JSON value, or null when there is none.</summary>
    public JsonData? readValue() => Data as JsonData;

    public void SetBuffer(byte[] bytes)
    {
        _bytes = bytes;
        streamPos = 0;
        RecordStack.Clear();
    }

    /// <summary>True when the payload starts with the gzip header the server writes (1F 8B 08 00).</summary>
    public static bool IsCompressed(ReadOnlySpan<byte> payload) => payload.StartsWith(GzipMagic);

    /// <summary>True for a payload too short to tell, that starts like the gzip header: it is dropped.</summary>
    internal static bool IsTruncatedGzipHeader(ReadOnlySpan<byte> payload) =>
        payload.Length < GzipMagic.Length && GzipMagic.AsSpan().StartsWith(payload);

    /// <summary>Decompresses a gzip stream of at most the default frame limit.</summary>
    public static byte[] Decompression(byte[] bytes) => Decompression(bytes, BuildConfig.DefaultMaxFrameBytes);

    /// <summary>
    /// Decompresses a gzip stream. Raises <see cref="InvalidDataException"/> for a damaged or cut stream or one whose
    /// output passes <paramref name="maxBytes"/>, so a small frame cannot expand without bound.
    /// </summary>
    public static byte[] Decompression(byte[] bytes, int maxBytes)
    {
        // The trailer's length field sizes the output exactly, so the bytes are written once, into their own array;
        // a stream that yields a different length than it claims is damaged or cut short.
        if (bytes.Length < 18)
        {
            throw new InvalidDataException("The compressed reply is damaged or cut short.");
        }
        var claimed = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
        if (claimed > (uint)maxBytes)
        {
            throw new InvalidDataException($"The compressed reply claims {claimed} bytes, more than the {maxBytes} allowed.");
        }
        using var input = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        var output = new byte[claimed];
        var filled = 0;
        int read;
        while (filled < output.Length && (read = input.Read(output, filled, output.Length - filled)) > 0)
        {
            filled += read;
        }
        Span<byte> more = stackalloc byte[1];
        if (filled != output.Length || input.Read(more) != 0)
        {
            throw new InvalidDataException("The compressed reply is damaged or cut short.");
        }
        return output;
    }
}
