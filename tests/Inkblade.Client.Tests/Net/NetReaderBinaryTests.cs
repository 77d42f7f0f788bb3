/*
 * Checks NetReader's cursor over a binary buffer: little-endian values, length-prefixed text,
 * nested records and what a read gives when the bytes run out. Over writes the bytes and sets them
 * on a new reader, so a test's reads must follow the order of its writes. A failed read does not
 * throw but returns a default and traces a line through NetLog. That sink is static, so the
 * constructor diverts it into _trace and Dispose puts the previous one back.
 */
using System.Text;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class NetReaderBinaryTests : IDisposable
{
    private readonly List<string> _trace = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was in place
    /// before the test's own.
    /// </summary>
    private readonly Action<string>? _previousTrace = NetLog.TraceSink;

    /// <summary>
    /// Locked, because the sink is process-wide and a line may come from another thread.
    /// </summary>
    public NetReaderBinaryTests() => NetLog.TraceSink = line => { lock (_trace) { _trace.Add(line); } };

    public void Dispose() => NetLog.TraceSink = _previousTrace;

    private static NetReader Over(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before ToArray is called; leaveOpen keeps the stream
        // from closing with it.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        var reader = new NetReader(new DefaultHeadFormater());
        reader.SetBuffer(stream.ToArray());
        return reader;
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: 侠客 has two characters and a length of 6.
    /// </summary>
    private static void LengthAndText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    [Fact]
    public void Every_reader_takes_its_little_endian_value_in_turn()
    {
        var reader = Over(w =>
        {
            w.Write((byte)200);
            w.Write((sbyte)-3);
            w.Write((short)-1234);
            w.Write((ushort)60000);
            w.Write(-70000);
            w.Write(4000000000u);
            w.Write(1.5f);
            w.Write(-2.25d);
            w.Write(ulong.MaxValue);
            w.Write(-9000000000L);
            w.Write(1700000000L);
            LengthAndText(w, "侠客");
            w.Write(3);
            w.Write(new byte[] { 9, 8, 7 });
            // Big-endian, as ReverseInt reads it: 1 * 256 + 2 = 258. The four bytes after it are a
            // big-endian length of 2 for the text ok.
            w.Write(new byte[] { 0, 0, 1, 2 });
            w.Write(new byte[] { 0, 0, 0, 2 });
            w.Write(Encoding.ASCII.GetBytes("ok"));
            // getRecordNumber takes a single byte, so this one ends the buffer.
            w.Write((byte)5);
        });

        Assert.Equal(200, reader.getByte());
        Assert.Equal(-3, reader.getSByte());
        Assert.Equal(-1234, reader.getShort());
        Assert.Equal(60000, reader.getUShort());
        Assert.Equal(-70000, reader.getInt());
        Assert.Equal(4000000000u, reader.getUInt());
        Assert.Equal(1.5f, reader.getFloat());
        Assert.Equal(-2.25d, reader.getDouble());
        Assert.Equal(ulong.MaxValue, reader.getULong());
        Assert.Equal(-9000000000L, reader.getLong());
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1700000000).LocalDateTime, reader.getDateTime());
        Assert.Equal("侠客", reader.readString());
        Assert.Equal(new byte[] { 9, 8, 7 }, reader.readBytes());
        Assert.Equal(258, reader.ReverseInt());
        Assert.Equal("ok", reader.ReadReverseString());
        Assert.Equal(5, reader.getRecordNumber());
        // Ending exactly at the buffer's length shows that the readers together consumed neither
        // too much nor too little.
        Assert.Equal(reader.Buffer.Length, reader.Position);
        Assert.Empty(_trace);
    }

    [Fact]
    public void A_read_past_the_buffer_gives_nothing_moves_nothing_and_says_which_reader()
    {
        // Two bytes only: getInt needs four, fails and leaves the position at 0, so the later
        // getShort still reads the 1.
        var reader = Over(w => w.Write((short)1));

        Assert.Equal(0, reader.getInt());
        Assert.Null(reader.getString(3));
        // A negative count is refused with null, not answered with an empty array.
        Assert.Null(reader.readBytes(-1));
        Assert.Equal(DateTime.MinValue, reader.getDateTime());
        Assert.Equal(0, reader.Position);
        Assert.Equal(1, reader.getShort());
        // getShort has used up the buffer, so the record number falls back to 0.
        Assert.Equal(0, reader.getRecordNumber());

        lock (_trace)
        {
            Assert.Contains(" Failed: 长度越界 NetReader: getInt actionId:0", _trace);
            Assert.Contains(" Failed: 长度越界 NetReader: getString", _trace);
            Assert.Contains(" Failed: 长度越界 NetReader: getDateTime", _trace);
        }
    }

    [Fact]
    public void Records_bound_their_reads_skip_their_unread_rest_and_count_inside_the_outer_record()
    {
        var reader = Over(w =>
        {
            // A record's length counts its own four bytes: 18 for the outer record, 8 for the
            // inner.
            w.Write(4 + 4 + 8 + 2);   // outer: its length, an int, the inner record, a short
            w.Write(11);
            w.Write(4 + 4);           // inner: its length and one int, of which nothing is read
            w.Write(99);
            w.Write((short)22);
            w.Write(33);              // after the outer record
        });

        Assert.True(reader.recordBegin());
        Assert.Equal(11, reader.getInt());
        Assert.True(reader.recordBegin());
        // Skips the unread 99 by moving to the inner record's end, where the outer record's short
        // follows.
        reader.recordEnd();
        Assert.Equal(22, reader.getShort());
        // The outer record's 18 bytes are used up, so the int is refused although 33 still lies in
        // the buffer; the trace names the record's bound, not the buffer's.
        Assert.Equal(0, reader.getInt());
        lock (_trace)
        {
            Assert.Contains(" Failed: 记录长度越界 NetReader: getInt actionId:0", _trace);
        }

        reader.recordEnd();
        Assert.Empty(reader.RecordStack);
        Assert.Equal(33, reader.getInt());
    }

    [Fact]
    public void An_empty_record_says_so_and_a_record_without_its_length_opens_nothing()
    {
        var reader = Over(w =>
        {
            // A length of 4 covers only itself, so the record has no content and recordBegin
            // returns false.
            w.Write(4);
            w.Write((short)7);
        });

        Assert.False(reader.recordBegin());
        reader.recordEnd();
        // Two bytes remain, too few for a length: no record is opened and the position stays, so
        // the short 7 can still be read.
        Assert.False(reader.recordBegin());
        Assert.Empty(reader.RecordStack);
        Assert.Equal(7, reader.getShort());
        lock (_trace)
        {
            Assert.Contains(" Failed: 长度越界 NetReader: recordBegin", _trace);
        }
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-86400L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Unix_seconds_become_local_time_and_seconds_beyond_the_calendar_the_smallest_date(long seconds)
    {
        // Both extremes lie outside the range of FromUnixTimeSeconds, which would throw, so their
        // expected value is given directly.
        var expected = seconds is long.MaxValue or long.MinValue
            ? DateTime.MinValue
            : DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;
        Assert.Equal(expected, NetReader.FromUnixTime(seconds));
    }

    [Fact]
    public void A_new_buffer_closes_the_open_records()
    {
        // The record claims 8 bytes in a buffer of 4 and is opened all the same, which leaves one
        // on the stack for SetBuffer to clear.
        var reader = Over(w => w.Write(8));
        Assert.True(reader.recordBegin());

        reader.SetBuffer([1, 0]);

        Assert.Empty(reader.RecordStack);
        Assert.Equal(1, reader.getShort());
    }
}
