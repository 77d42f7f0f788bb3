/*
 * Feeds FrameReader length-prefixed streams to check that split reads still yield whole frames and
 * that a negative or over-limit length is refused.
 */
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;

namespace Inkblade.Client.Tests.Net;

public class FrameReaderTests
{
    private static (List<byte[]> Frames, bool Ok) FeedInChunks(byte[] stream, int chunk, int max = 1024)
    {
        var reader = new FrameReader(max);
        var frames = new List<byte[]>();
        var ok = true;
        // Stops at the first refusal, so the flag returned is that of the last Feed; an empty
        // stream would give true with no frames.
        for (var i = 0; i < stream.Length && ok; i += chunk)
        {
            ok = reader.Feed(stream.AsSpan(i, Math.Min(chunk, stream.Length - i)), frames.Add);
        }
        return (frames, ok);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Frames_come_out_whole_however_the_reads_split(int chunk)
    {
        // b is empty, so a bare prefix must yield a frame too; c is long enough to span many of
        // the small chunks.
        byte[] a = [1, 2, 3], b = [], c = [.. Enumerable.Range(0, 200).Select(i => (byte)i)];
        var stream = FakePeer.Frame(a).Concat(FakePeer.Frame(b)).Concat(FakePeer.Frame(c)).ToArray();
        var (frames, ok) = FeedInChunks(stream, chunk);
        Assert.True(ok);
        Assert.Equal([a, b, c], frames);
    }

    /// <summary>
    /// Prefixes are little-endian: 01 04 00 00 is 1 + 4 * 256 = 1025, one above the maximum of
    /// 1024.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, -1)]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x80 }, int.MinValue)]
    [InlineData(new byte[] { 0x01, 0x04, 0x00, 0x00 }, 1025)]
    public void A_negative_or_oversized_length_is_refused(byte[] prefix, int length)
    {
        var reader = new FrameReader(1024);
        Assert.False(reader.Feed(prefix, _ => Assert.Fail("no frame expected")));
        Assert.Equal(length, reader.RefusedLength);
    }

    [Fact]
    public void A_length_at_the_limit_is_accepted()
    {
        var (frames, ok) = FeedInChunks(FakePeer.Frame(new byte[1024]), 100);
        Assert.True(ok);
        Assert.Single(frames);
    }
}
