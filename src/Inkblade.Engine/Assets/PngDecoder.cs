/*
 * Turns PNG bytes into straight RGBA pixels, or checks just the leading bytes for the image size.
 * Decode walks the chunks, gathering the header fields, palette, palette alpha and compressed
 * data, and validates them only after the walk. Inflate then unpacks the joined data into rows
 * that each start with a filter byte, Unfilter undoes the filters in that same buffer, and ToRgba
 * expands the samples. The order matters, because ToRgba reads bytes that Unfilter must already
 * have restored.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Reads PNG images: the size alone from the header (<see cref="TryReadSize"/>), or the whole image
/// (<see cref="Decode"/>): non-interlaced images of every colour type at bit depth 8, palette and grey images at
/// 1, 2 and 4 bits too, into RGBA. 16-bit images keep the high byte. Images over <see cref="MaxPixels"/> are refused.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest image decoded: 16 mega-pixels (64 MiB of RGBA).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>Largest width or height <see cref="TryReadSize"/> accepts.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>False unless the data starts with a PNG signature and an image header of a plausible size.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        // Both sizes are zeroed first, so a caller that gets false never sees a partly read size.
        width = height = 0;

        // Signature, then the IHDR chunk: length 13, type, width and height as big-endian 32-bit numbers.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        // The values are compared as unsigned numbers, so a field with its top bit set counts as
        // huge rather than negative, and the casts to int below cannot overflow.
        if (w is 0 or > MaxSide || h is 0 or > MaxSide)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Width, height and RGBA pixels. Throws <see cref="AssetLoadException"/> for damaged or unsupported files.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            throw new AssetLoadException("Not a PNG file.");
        }

        // Zero stands for "no header seen": if no usable IHDR turns up, width and height stay 0
        // and the size check after the loop refuses the file.
        int width = 0, height = 0, depth = 0, colour = 0;
        byte[]? palette = null, alpha = null;
        // The image's zlib stream may be split over several IDAT chunks at any byte, so the pieces
        // are joined here and inflated as one.
        using var compressed = new MemoryStream();
        var offset = 8;
        // A chunk takes 12 bytes besides its data: length, type and checksum, 4 bytes each. Fewer
        // bytes than that left over ends the walk, just as IEND does.
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            // A length above int.MaxValue reads as negative and is refused. The 12L makes the sum
            // a long, so a length near int.MaxValue cannot wrap round and pass; the slices and the
            // step of offset below depend on this check.
            if (length < 0 || offset + 12L + length > png.Length)
            {
                throw new AssetLoadException("PNG chunk runs past the end of the file.");
            }

            var type = png.Slice(offset + 4, 4);
            var data = png.Slice(offset + 8, length);
            offset += 12 + length;
            if (type.SequenceEqual("IHDR"u8) && length >= 13)
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colour = data[9];
                if (data[12] != 0)
                {
                    throw new AssetLoadException("Interlaced PNG images are not supported.");
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                alpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        // This runs before any buffer is sized from the header. The long product keeps a large
        // width and height from wrapping to a small number, and the limit keeps the int arithmetic
        // in the later steps in range.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            throw new AssetLoadException($"PNG size {width}x{height} is missing or too large.");
        }

        // Samples per pixel: grey 1, RGB 3, palette index 1, grey with alpha 2, RGBA 4. Later
        // switches on colour rely on other values having been refused here.
        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new AssetLoadException($"PNG colour type {colour} is unknown.") };
        // Depths below 8 are accepted just for grey and palette images, which have one sample per
        // pixel; Bits depends on that. A palette image must have brought its PLTE chunk, so ToRgba
        // can use the palette without a null check.
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colour is not (0 or 3)) || (colour == 3 && palette is null))
        {
            throw new AssetLoadException($"PNG bit depth {depth} with colour type {colour} is not supported.");
        }

        var bitsPerPixel = channels * depth;
        // Bytes per row, rounded up because rows start on a byte boundary: 10 pixels at 1 bit give
        // (10 + 7) / 8 = 2 bytes.
        var stride = (int)(((long)width * bitsPerPixel + 7) / 8);
        var raw = Inflate(compressed, (long)height * (stride + 1));
        // Filters work on whole bytes, so the distance to the pixel on the left is at least 1,
        // even when several pixels share a byte.
        Unfilter(raw, height, stride, Math.Max(1, bitsPerPixel / 8));
        return (width, height, ToRgba(raw, width, height, stride, depth, colour, palette, alpha));
    }

    /// <summary>
    /// Inflates exactly the expected number of bytes. Data that ends early or is not valid zlib
    /// becomes an AssetLoadException, so callers of Decode have one exception type to handle for
    /// damaged data.
    /// </summary>
    private static byte[] Inflate(MemoryStream compressed, long expected)
    {
        // The stream was just written, so its position is at the end and has to go back before
        // reading.
        compressed.Position = 0;
        var raw = new byte[expected];
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        try
        {
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new AssetLoadException($"PNG image data is damaged: {e.Message}", e);
        }

        return raw;
    }

    /// <summary>
    /// Works in place, top to bottom and left to right: the bytes to the left, above and above left
    /// that a filter refers to are already restored when they are read.
    /// </summary>
    private static void Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var prev = row - (stride + 1);
            for (var x = 0; x < stride; x++)
            {
                var i = row + 1 + x;
                // Neighbours outside the image count as 0, both left of the first pixel and above
                // the first row.
                int a = x >= bpp ? raw[i - bpp] : 0;
                int b = y > 0 ? raw[prev + 1 + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + 1 + x - bpp] : 0;
                // The sum wraps modulo 256, as the filters require: a stored 251 with a predictor
                // of 10 gives 261, which is kept as 5.
                raw[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => throw new AssetLoadException($"PNG row filter {filter} is unknown."),
                };
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, above and above left is nearest to a + b - c. Ties go to a, then b,
    /// and must, to agree with how the file was filtered. For a = 50, b = 60, c = 50 the estimate
    /// is 60, so b is returned.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int stride, int depth, int colour, byte[]? palette, byte[]? alpha)
    {
        var rgba = new byte[(long)width * height * 4];
        // 16-bit samples are big-endian, so stepping 2 bytes and reading the first of each pair
        // takes the high byte.
        var step = depth == 16 ? 2 : 1;
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var o = ((long)y * width + x) * 4;
                byte r, g, b, a = 255;
                switch (colour)
                {
                    case 0:
                        var grey = Sample(raw, row, x, depth);
                        r = g = b = grey;
                        break;
                    case 3:
                        var index = depth == 8 ? raw[row + x] : Bits(raw, row, x, depth);
                        // Tests the last of the entry's three bytes: a 6-byte palette holds
                        // entries 0 and 1, and index 2 gives 8, which is refused.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            throw new AssetLoadException("PNG palette index out of range.");
                        }

                        (r, g, b) = (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2]);
                        // The alpha table may be shorter than the palette; entries beyond its end
                        // are opaque.
                        a = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
                        break;
                    default:
                        var channels = colour switch { 2 => 3, 4 => 2, _ => 4 };
                        var p = row + x * channels * step;
                        r = raw[p];
                        (g, b) = channels >= 3 ? (raw[p + step], raw[p + 2 * step]) : (r, r);
                        a = channels == 4 ? raw[p + 3 * step] : channels == 2 ? raw[p + step] : (byte)255;
                        break;
                }

                rgba[o] = r;
                rgba[o + 1] = g;
                rgba[o + 2] = b;
                rgba[o + 3] = a;
            }
        }

        return rgba;
    }

    /// <summary>
    /// One grey sample as 0 to 255. Smaller depths are stretched so that their largest value
    /// becomes 255: at 4 bits, 7 becomes 7 * 255 / 15 = 119.
    /// </summary>
    private static byte Sample(byte[] raw, int row, int x, int depth) => depth switch
    {
        8 => raw[row + x],
        16 => raw[row + x * 2],
        _ => (byte)(Bits(raw, row, x, depth) * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Reads a packed sample of 1, 2 or 4 bits, with the leftmost pixel in the highest bits. At
    /// depth 2, x = 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
    /// </summary>
    private static byte Bits(byte[] raw, int row, int x, int depth)
    {
        var bit = x * depth;
        var shift = 8 - depth - (bit & 7);
        return (byte)((raw[row + (bit >> 3)] >> shift) & ((1 << depth) - 1));
    }
}
