using System.Buffers.Binary;

namespace Inkblade.Engine.Assets;

/// <summary>Reads the size of a PNG image from its header, without decoding it.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>False unless the data starts with a PNG signature and an image header of a plausible size.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;

        // Signature, then the IHDR chunk: length 13, type, width and height as big-endian 32-bit numbers.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        if (w is 0 or > 16384 || h is 0 or > 16384)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }
}
