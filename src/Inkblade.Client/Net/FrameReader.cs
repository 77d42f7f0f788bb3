using System.Buffers.Binary;

namespace Inkblade.Client.Network;

/// <summary>
/// Cuts a byte stream into frames: a four-byte little-endian signed length, then that many payload bytes.
/// Reads may split anywhere. A negative length or one above the limit is refused before anything is allocated.
/// </summary>
public sealed class FrameReader
{
    private readonly int _maxPayload;
    private readonly byte[] _prefix = new byte[4];
    private int _prefixFilled;
    private byte[]? _payload;
    private int _payloadFilled;

    public FrameReader(int maxPayload) => _maxPayload = maxPayload;

    /// <summary>The length of the refused prefix, after <see cref="Feed"/> returned false.</summary>
    public int RefusedLength { get; private set; }

    /// <summary>Consumes the bytes and hands each finished payload on. Returns false on a bad length: the stream is then unusable.</summary>
    public bool Feed(ReadOnlySpan<byte> bytes, Action<byte[]> onPayload)
    {
        while (!bytes.IsEmpty)
        {
            if (_payload == null)
            {
                var take = Math.Min(4 - _prefixFilled, bytes.Length);
                bytes[..take].CopyTo(_prefix.AsSpan(_prefixFilled));
                _prefixFilled += take;
                bytes = bytes[take..];
                if (_prefixFilled < 4)
                {
                    return true;
                }
                var length = BinaryPrimitives.ReadInt32LittleEndian(_prefix);
                if (length < 0 || length > _maxPayload)
                {
                    RefusedLength = length;
                    return false;
                }
                _prefixFilled = 0;
                _payload = length == 0 ? [] : new byte[length];
                _payloadFilled = 0;
            }
            var copy = Math.Min(_payload.Length - _payloadFilled, bytes.Length);
            bytes[..copy].CopyTo(_payload.AsSpan(_payloadFilled));
            _payloadFilled += copy;
            bytes = bytes[copy..];
            if (_payloadFilled == _payload.Length)
            {
                var done = _payload;
                _payload = null;
                onPayload(done);
            }
        }
        return true;
    }
}
