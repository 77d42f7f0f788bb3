/*
 * Checks that an image's size can be read from its first bytes alone, and that implausible sizes,
 * other file formats and truncated data give false instead of an exception.
 */
using System.Buffers.Binary;
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

public sealed class PngHeaderTests
{
    /// <summary>The first bytes of a PNG file of the given size.</summary>
    public static byte[] Header(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // The signature takes 8 bytes and the chunk's length and type another 8, so the width
        // starts at 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    [Fact]
    public void Reads_the_size_from_the_header()
    {
        Assert.True(PngHeader.TryReadSize(Header(640, 1136), out var w, out var h));
        Assert.Equal((640, 1136), (w, h));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(100000, 10)]
    public void Refuses_implausible_sizes(int width, int height) => Assert.False(PngHeader.TryReadSize(Header(width, height), out _, out _));

    [Fact]
    public void Refuses_what_is_not_a_png()
    {
        var gif = "GIF89a...................."u8.ToArray();
        Assert.False(PngHeader.TryReadSize(gif, out _, out _));
        // Bytes 0 to 19 hold the whole width but none of the height, so a good start is not
        // enough.
        Assert.False(PngHeader.TryReadSize(Header(4, 4).AsSpan(0, 20), out _, out _));
    }
}
