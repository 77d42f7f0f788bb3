using System.Buffers.Binary;

namespace Inkblade.LocalServer.Wire;

/// <summary>Frames of the game protocol: a four-byte little-endian signed length, then the payload.</summary>
public static class Frames
{
    /// <summary>Reads one payload; null at a clean end of stream. Throws <see cref="InvalidDataException"/> on a bad length.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, int maxPayload, CancellationToken cancel)
    {
        var prefix = new byte[4];
        if (!await FillAsync(stream, prefix, cancel).ConfigureAwait(false))
        {
            return null;
        }
        var length = BinaryPrimitives.ReadInt32LittleEndian(prefix);
        if (length < 0 || length > maxPayload)
        {
            throw new InvalidDataException($"Frame length {length} is outside 0..{maxPayload}.");
        }
        var payload = new byte[length];
        if (!await FillAsync(stream, payload, cancel).ConfigureAwait(false))
        {
            throw new EndOfStreamException("The stream ended inside a frame.");
        }
        return payload;
    }

    public static byte[] Frame(ReadOnlySpan<byte> payload)
    {
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(4));
        return frame;
    }

    private static async Task<bool> FillAsync(Stream stream, byte[] buffer, CancellationToken cancel)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                if (filled == 0)
                {
                    return false;
                }
                throw new EndOfStreamException("The stream ended inside a frame.");
            }
            filled += read;
        }
        return true;
    }
}
