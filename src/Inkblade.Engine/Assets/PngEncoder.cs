/*
 * Builds a PNG file in memory from raw RGBA rows and can write it to disk. Encode checks the size
 * and buffer, then writes the signature and the IHDR, IDAT and IEND chunks in that order through
 * WriteChunk, which adds the length and checksum. The IDAT data comes from Compress, which asks
 * Filter for the best version of each row and feeds it to a zlib stream. Images are held to the
 * decoder's pixel limit, so PngDecoder does not refuse the result for its size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Writes 8-bit RGBA (or RGB) images as PNG: one IDAT chunk of zlib data, each row with the filter that leaves
/// the smallest sum of absolute differences (the usual heuristic), CRC-32 on every chunk.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes <paramref name="rgba"/> (rows top to bottom, 4 bytes a pixel); with <paramref name="keepAlpha"/> false the alpha is dropped.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A PNG needs a positive size, not {width} x {height}.");
        }

        if ((long)width * height > PngDecoder.MaxPixels)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is larger than the {PngDecoder.MaxPixels} pixels images may have.");
        }

        // The pixel limit above has to be checked first: it caps width * height * 4 at 67,108,864,
        // so the int product here and the offsets in Compress cannot overflow.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} RGBA needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        var channels = keepAlpha ? 4 : 3;
        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 8 and 9 hold the bit depth and colour type (6 with alpha, 2 without). The last
        // three, for compression, filter and interlace method, are not written and rely on the
        // zeroed stackalloc.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(keepAlpha ? 6 : 2);
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, Compress(width, height, rgba, channels));
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>Encodes and writes the image to <paramref name="path"/>, making its folder when missing.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        // Encoding comes first, so bad arguments throw before a folder or file is touched.
        var bytes = Encode(width, height, rgba, keepAlpha);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba, int channels)
    {
        var stride = width * channels;
        // Holds the row above, unfiltered. It starts as zeros, which is what the filters assume
        // above the first row, and swaps with current after each row, so no new arrays are needed.
        var previous = new byte[stride];
        var current = new byte[stride];
        var filtered = new byte[5][];
        for (var f = 0; f < 5; f++)
        {
            filtered[f] = new byte[stride];
        }

        using var output = new MemoryStream();
        // This stream must be disposed before output is read, because disposing writes the
        // remaining compressed data and the checksum; leaveOpen keeps output usable afterwards.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * width * 4, width * 4);
                // Copies the row in its output layout. The source steps 4 bytes a pixel and the
                // target 3 or 4, which is how the alpha gets dropped.
                for (int x = 0, o = 0; x < width * 4; x += 4, o += channels)
                {
                    current[o] = row[x];
                    current[o + 1] = row[x + 1];
                    current[o + 2] = row[x + 2];
                    if (channels == 4)
                    {
                        current[o + 3] = row[x + 3];
                    }
                }

                var best = Filter(current, previous, channels, filtered);
                // The filter's number goes ahead of its row; a decoder needs it to undo the right
                // one.
                zlib.WriteByte((byte)best);
                zlib.Write(filtered[best]);
                (previous, current) = (current, previous);
            }
        }

        return output.ToArray();
    }

    // Fills every filter's row and returns the one with the smallest sum of bytes taken as signed values.
    private static int Filter(byte[] row, byte[] up, int bpp, byte[][] outRows)
    {
        var best = 0;
        var bestScore = long.MaxValue;
        for (var f = 0; f < 5; f++)
        {
            var dst = outRows[f];
            long score = 0;
            for (var i = 0; i < row.Length; i++)
            {
                // Predictors use unfiltered bytes, since those are what a decoder has restored by
                // the time it reaches this byte.
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                var predictor = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps to a byte: 5 - 10 is stored as 251, and adding 10 back
                // modulo 256 gives 5.
                var v = (byte)(row[i] - predictor);
                dst[i] = v;
                // Distance from zero as a signed byte: 3 scores 3, and 251 scores 5.
                score += v < 128 ? v : 256 - v;
            }

            // Being strict, the comparison gives ties to the lower filter number, so an all-zero
            // row below another stays unfiltered.
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }

        return best;
    }

    /// <summary>
    /// The tie order of left, above, above left must match PngDecoder.Paeth, or decoded pixels
    /// would differ from the source.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, so those two are
    /// joined in one array for Crc32. An empty IEND still takes 12 bytes.
    /// </summary>
    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed.AsSpan(4));
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typed));
        png.Write(word);
    }
}
