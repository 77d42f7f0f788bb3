namespace Inkblade.Engine.Assets;

/// <summary>Reads a stream whole, refusing to go past a byte limit whatever the stream claims its length is.</summary>
internal static class BoundedRead
{
    private const int ChunkSize = 64 * 1024;

    /// <param name="stream">The data; read to its end.</param>
    /// <param name="expectedLength">The length the container announced (a hint for the buffer and progress; may lie).</param>
    /// <param name="limit">Most bytes accepted.</param>
    /// <param name="what">Names the data in the error message.</param>
    /// <param name="progress">Receives the fraction of <paramref name="expectedLength"/> read so far.</param>
    public static byte[] ReadAll(Stream stream, long expectedLength, long limit, string what, Action<float>? progress)
    {
        if (expectedLength > limit)
        {
            throw new AssetLoadException($"{what} is {expectedLength} bytes, more than the limit of {limit} bytes.");
        }

        // The announced length only sizes the first buffer; the limit is enforced on what really comes out.
        var capacity = (int)Math.Clamp(expectedLength, 0, limit);
        using var output = new MemoryStream(capacity);
        var buffer = new byte[ChunkSize];
        long total = 0;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > limit)
            {
                throw new AssetLoadException($"{what} expands past the limit of {limit} bytes.");
            }

            output.Write(buffer, 0, read);
            if (progress is not null && expectedLength > 0)
            {
                progress(Math.Min(1f, (float)total / expectedLength));
            }
        }

        progress?.Invoke(1f);
        return output.Length == output.Capacity ? output.GetBuffer() : output.ToArray();
    }
}
