/*
 * Checks PngDecoder in two parts: TryReadSize, which needs only the header and answers false on
 * bad input, and Decode, which returns the size with RGBA pixels and throws AssetLoadException.
 * The images come from PngFixture, so tests choose the bit depth, colour type, row filter and
 * palette directly. For filtered rows the expected pixels are computed here by Reconstruct,
 * separately from the decoder.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

public sealed class PngDecoderTests
{
    [Fact]
    public void Reads_the_size_from_the_header()
    {
        Assert.True(PngDecoder.TryReadSize(PngFixture.Header(640, 1136), out var w, out var h));
        Assert.Equal((640, 1136), (w, h));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(100000, 10)]
    public void Implausible_sizes_are_refused(int width, int height) => Assert.False(PngDecoder.TryReadSize(PngFixture.Header(width, height), out _, out _));

    [Fact]
    public void The_size_is_not_read_from_what_is_not_a_png()
    {
        var gif = "GIF89a...................."u8.ToArray();
        Assert.False(PngDecoder.TryReadSize(gif, out _, out _));
        // Twenty bytes cover the signature, the chunk length and type, and the width, but stop
        // just before the height.
        Assert.False(PngDecoder.TryReadSize(PngFixture.Header(4, 4).AsSpan(0, 20), out _, out _));
    }

    [Fact]
    public void Decodes_rgba_pixels_top_to_bottom()
    {
        byte[] pixels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

        var (w, h, rgba) = PngDecoder.Decode(PngFixture.Rgba(2, 2, pixels));

        Assert.Equal((2, 2), (w, h));
        Assert.Equal(pixels, rgba);
    }

    [Theory]
    [InlineData((byte)1)]
    [InlineData((byte)2)]
    [InlineData((byte)3)]
    [InlineData((byte)4)]
    public void Undoes_each_row_filter(byte filter)
    {
        // Every row filtered with the same filter over zero-filtered bytes "10 20 30" reconstructs a known image:
        // compute the expected result with the same predictor the format defines.
        byte[] stored = [10, 20, 30, 40, 50, 60];
        // One grey byte per pixel makes the stride equal to the width. With filter 1 the rows 10
        // 20 30 and 40 50 60 become 10 30 60 and 40 90 150.
        var png = PngFixture.Encode(3, 2, 8, 0, stored, 3, filter);

        var (_, _, rgba) = PngDecoder.Decode(png);

        var expected = Reconstruct(stored, 3, 2, filter);
        // Grey is spread over the colour channels, so the first byte of each RGBA group is enough
        // to compare.
        Assert.Equal(expected, rgba.Where((_, i) => i % 4 == 0).ToArray());
    }

    [Fact]
    public void Palette_images_take_colour_and_alpha_from_the_palette()
    {
        // 2-bit indices 0, 1, 2, 1 packed in one byte.
        var png = PngFixture.Encode(4, 1, 2, 3, [0b00_01_10_01], 1, 0, palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], alpha: [0]);

        var (_, _, rgba) = PngDecoder.Decode(png);

        // The alpha table covers only palette entry 0, which becomes transparent; entries 1 and 2
        // fall back to 255.
        Assert.Equal(new byte[] { 255, 0, 0, 0, 0, 255, 0, 255, 0, 0, 255, 255, 0, 255, 0, 255 }, rgba);
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("")]
    public void Refuses_what_is_not_a_png(string text)
    {
        Assert.Throws<AssetLoadException>(() => PngDecoder.Decode(AssetFixture.Utf8(text)));
    }

    [Fact]
    public void Refuses_truncated_image_data()
    {
        var png = PngFixture.Rgba(4, 4, new byte[64]);
        var idat = png.AsSpan().IndexOf("IDAT"u8);
        // The cut leaves the four type bytes and four bytes of data, fewer than the chunk length
        // promises.
        var cut = png[..(idat + 8)];

        Assert.Throws<AssetLoadException>(() => PngDecoder.Decode(cut));
    }

    private static byte[] Reconstruct(byte[] stored, int stride, int height, byte filter)
    {
        var output = new byte[stored.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < stride; x++)
            {
                // Here a, b and c are the left, upper and upper-left neighbours, with 0 outside
                // the image. They are read from the output, so rows and pixels must be rebuilt in
                // order.
                int a = x > 0 ? output[y * stride + x - 1] : 0;
                int b = y > 0 ? output[(y - 1) * stride + x] : 0;
                int c = x > 0 && y > 0 ? output[(y - 1) * stride + x - 1] : 0;
                var p = a + b - c;
                // On a tie the left neighbour wins, then the upper one, as the PNG format
                // prescribes.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                // The cast keeps the sum modulo 256, which is how PNG filters wrap.
                output[y * stride + x] = (byte)(stored[y * stride + x] + predicted);
            }
        }

        return output;
    }
}
