/*
 * Checks PngEncoder by encoding generated pixels and reading the file back by two routes: the
 * small reader in this class and PngDecoder. Make produces repeatable test images, Chunks splits a
 * file into its parts, and ReadBack inflates the image data and undoes the row filters. The
 * separate reader matters because an error shared by encoder and decoder would cancel out in a
 * plain round trip. Checksums are likewise compared with a bitwise calculation and with known
 * values.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

public sealed class PngEncoderTests
{
    /// <summary>
    /// The sizes include a single pixel, which has no neighbours to predict from, and widths and
    /// heights that differ, so swapped dimensions would show.
    /// </summary>
    public static TheoryData<string, int, int> Images => new()
    {
        { "gradient", 37, 19 },
        { "noise", 16, 16 },
        { "flat", 1, 1 },
        { "stripes", 64, 3 },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Encoded_images_inflate_and_unfilter_back_to_the_same_pixels(string kind, int width, int height)
    {
        var rgba = Make(kind, width, height);

        var png = PngEncoder.Encode(width, height, rgba);

        var (w, h, colour, pixels) = ReadBack(png);
        // Colour type 6 is RGB with alpha, the encoder's default here.
        Assert.Equal((width, height, 6), (w, h, colour));
        Assert.Equal(rgba, pixels);
        Assert.Equal(rgba, PngDecoder.Decode(png).Rgba);
    }

    [Fact]
    public void Without_alpha_the_file_is_rgb_and_decodes_opaque()
    {
        var rgba = Make("noise", 9, 7);

        var png = PngEncoder.Encode(9, 7, rgba, keepAlpha: false);

        var (_, _, colour, pixels) = ReadBack(png);
        Assert.Equal(2, colour);
        // Three bytes per pixel are left, 189 in place of the 252 that were passed in.
        Assert.Equal(9 * 7 * 3, pixels.Length);
        var decoded = PngDecoder.Decode(png).Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // The noise has arbitrary alpha, so a constant 255 shows that it was dropped and not
            // stored.
            Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], (byte)255), (decoded[i], decoded[i + 1], decoded[i + 2], decoded[i + 3]));
        }
    }

    [Fact]
    public void Every_chunk_carries_the_crc_of_its_type_and_data()
    {
        var png = PngEncoder.Encode(5, 4, Make("gradient", 5, 4));

        var chunks = Chunks(png).ToList();

        // The order and the count are both fixed: the pixel data is expected in a single IDAT
        // chunk.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.Equal(ReferenceCrc(Encoding.ASCII.GetBytes(c.Type).Concat(c.Data).ToArray()), c.Crc));
        // IEND has no data, so its checksum depends on the type alone and is the same in any valid
        // PNG. The next line uses the customary CRC-32 check string.
        Assert.Equal(0xAE426082u, chunks[^1].Crc);
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }

    /// <summary>
    /// In the first case the zero bytes match the zero width, so only the dimension can be at
    /// fault. In the second, 4 by 4 pixels need 64 bytes and one is missing.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 63)]
    public void Wrong_sizes_are_refused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }

    private static byte[] Make(string kind, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                switch (kind)
                {
                    case "gradient":
                        rgba[i] = (byte)(x * 7);
                        rgba[i + 1] = (byte)(y * 13);
                        rgba[i + 2] = (byte)((x + y) * 3);
                        // Alpha changes along the row, so an encoder that lost or moved it would
                        // be caught.
                        rgba[i + 3] = (byte)(255 - x);
                        break;
                    case "noise":
                        random.NextBytes(rgba.AsSpan(i, 4));
                        break;
                    case "stripes":
                        rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(x % 2 == 0 ? 250 : 5);
                        rgba[i + 3] = 255;
                        break;
                    default:
                        rgba[i] = 200;
                        rgba[i + 3] = 128;
                        break;
                }
            }
        }

        return rgba;
    }

    // An independent reader: inflate the IDAT data and undo the five filters.
    private static (int Width, int Height, int Colour, byte[] Pixels) ReadBack(byte[] png)
    {
        var chunks = Chunks(png).ToList();
        var header = chunks[0].Data;
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        var colour = header[9];
        var bpp = colour == 6 ? 4 : 3;
        using var inflated = new MemoryStream();
        // The compressed stream may run across several IDAT chunks, so their data is joined before
        // inflating.
        using (var z = new ZLibStream(new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray()), CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * bpp;
        // Each row is preceded by one filter byte. The 37 by 19 gradient gives 19 * (148 + 1) =
        // 2831 bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var v = raw[(y * (stride + 1)) + 1 + i];
                // The left neighbour is the same channel of the previous pixel, so it lies bpp
                // bytes back and not one.
                int a = i >= bpp ? pixels[(y * stride) + i - bpp] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[((y - 1) * stride) + i - bpp] : 0;
                var p = a + b - c;
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                // Filter 0 takes the default arm, which predicts 0 and leaves the byte as stored.
                pixels[(y * stride) + i] = (byte)(v + filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 });
            }
        }

        return (width, height, colour, pixels);
    }

    /// <summary>
    /// This is an iterator, so the signature check runs only once a caller enumerates the result;
    /// both callers do so with ToList.
    /// </summary>
    private static IEnumerable<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            yield return (type, data, crc);
            // The 12 bytes are the length, type and checksum fields of four bytes each, which the
            // stored length does not count.
            at += 12 + length;
        }
    }

    // Bit by bit, so it shares nothing with the table-driven code under test.
    private static uint ReferenceCrc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, so the register shifts right and uses the reversed
                // form of the CRC-32 polynomial. It starts at all ones and is inverted at the end.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
