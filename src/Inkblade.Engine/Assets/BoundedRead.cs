namespace Inkblade.Engine.Assets;

/// <summary>Reads a stream whole, refusing to go past a byte limit whatever the stream claims its length is.</summary>
internal static class BoundedRead
{
    private const int ChunkSize = 64 * 1024;

    /// <param name="stream">The data; read to its end.</param>
    /// <param name="expectedLength">The length the container announced (sizes the buffer; may lie).</param>
    /// <param name="limit">Most bytes accepted.</param>
    /// <param name="what">Names the data in the error message.</param>
    /// <param name="progress">Receives the fraction of <paramref name="expectedLength"/> read so far.</param>
    public static byte[] ReadAll(Stream stream, long expectedLength, long limit, string what, Action<float>? progress)
    {
        if (expectedLength > limit)
        {
            throw new AssetLoadException($"{what} is {expectedLength} bytes, more than the limit of {limit} bytes.");
        }

        // Read straight into a buffer of the announced size; only data beyond it needs growing, up to the limit.
        var buffer = new byte[Math.Max(0, expectedLength)];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, Math.Min(ChunkSize, buffer.Length - total));
            if (read == 0)
            {
                progress?.Invoke(1f);
                return buffer[..total];
            }

            total += read;
            progress?.Invoke((float)total / buffer.Length);
        }

        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) == 0)
        {
            progress?.Invoke(1f);
            return buffer;
        }

        using var rest = new MemoryStream();
        rest.Write(buffer);
        rest.Write(probe);
        var chunk = new byte[ChunkSize];
        int more;
        while ((more = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (rest.Length + more > limit)
            {
                throw new AssetLoadException($"{what} expands past the limit of {limit} bytes.");
            }

            rest.Write(chunk, 0, more);
        }

        if (rest.Length > limit)
        {
            throw new AssetLoadException($"{what} expands past the limit of {limit} bytes.");
        }

        progress?.Invoke(1f);
        return rest.ToArray();
    }
}
