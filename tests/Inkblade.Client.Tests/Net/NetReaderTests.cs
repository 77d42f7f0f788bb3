/*
 * Checks how NetReader turns payload bytes into an envelope of status, description, message
 * number, action number and body, and how it treats gzip data. The Read helpers build a fresh
 * reader per call and hand it back with the parse result, so a test can inspect what a failed
 * parse left behind. Decompression is a separate static step: the caller tests the bytes with
 * IsCompressed, decompresses them and only then pushes them into a reader.
 */
using System.Text;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;

namespace Inkblade.Client.Tests.Net;

public class NetReaderTests
{
    private static NetReader Read(string text, out bool ok) => Read(Encoding.UTF8.GetBytes(text), out ok);

    private static NetReader Read(byte[] payload, out bool ok)
    {
        var reader = new NetReader(new DefaultHeadFormater());
        ok = reader.pushNetStream(payload, NetworkType.Socket, ResponseContentType.Json);
        return reader;
    }

    /// <summary>
    /// The rows pin the order ErrorCode, ErrorInfo, MsgId, ActionId, Data, with reading stopped at
    /// the first bad key. Without MsgId the status and "x" survive, but ActionId stays 0 although
    /// the text holds 3007. A null Data parses while a missing one fails, and 5000000000 fails
    /// because it exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("""{"ErrorCode":0,"ErrorInfo":"","MsgId":12,"ActionId":3007,"Data":{"a":1}}""", true, 0, "", 12, 3007, true)]
    [InlineData("""{"ErrorCode":5,"ErrorInfo":null,"MsgId":12,"ActionId":3007,"Data":null}""", true, 5, null, 12, 3007, false)]
    [InlineData("""{"ErrorCode":0,"ErrorInfo":"x","MsgId":12,"ActionId":3007}""", false, 0, "x", 12, 3007, false)]
    [InlineData("""{"ErrorCode":0,"ErrorInfo":"x","ActionId":3007,"Data":{}}""", false, 0, "x", 0, 0, false)]
    [InlineData("""{"ErrorCode":"0","ErrorInfo":"x","MsgId":12,"ActionId":3007,"Data":{}}""", false, 0, null, 0, 0, false)]
    [InlineData("""{"ErrorCode":0,"ErrorInfo":7,"MsgId":12,"ActionId":3007,"Data":{}}""", false, 0, null, 0, 0, false)]
    [InlineData("""{"ErrorCode":5000000000,"ErrorInfo":"","MsgId":1,"ActionId":1,"Data":{}}""", false, 0, null, 0, 0, false)]
    public void Envelope_keys_are_read_in_order_and_a_failure_keeps_what_was_read(
        string text, bool ok, int status, string? description, int msgId, int actionId, bool objectBody)
    {
        var reader = Read(text, out var parsed);
        Assert.Equal(ok, parsed);
        Assert.NotNull(reader.Head);
        Assert.Equal(status, reader.StatusCode);
        Assert.Equal(description, reader.Description);
        Assert.Equal(msgId, reader.RmId);
        Assert.Equal(actionId, reader.ActionId);
        // A null body makes the comparison false, so a missing Data and a null Data both expect
        // false here.
        Assert.Equal(objectBody, reader.readValue()?.IsObject == true);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    public void Without_a_head_the_reader_reports_status_10000(string text)
    {
        var reader = Read(text, out var ok);
        Assert.False(ok);
        if (text.StartsWith('['))
        {
            return; // valid JSON that is no object makes an empty head
        }
        Assert.Null(reader.Head);
        Assert.Equal(10000, reader.StatusCode);
        Assert.Equal("", reader.Description);
        Assert.Equal(0, reader.ActionId);
        Assert.Equal(0, reader.RmId);
        Assert.False(reader.Success);
    }

    [Fact]
    public void A_gzip_payload_decompresses_to_the_same_reader()
    {
        var text = FakePeer.Envelope(12, 3007, """{"list":["中文",1.5]}""");
        var gzip = FakePeer.Gzip(text);
        Assert.True(NetReader.IsCompressed(gzip));
        var reader = Read(NetReader.Decompression(gzip), out var ok);
        Assert.True(ok);
        // Comparing the text also proves that the Chinese characters and the fraction survive
        // decompression, parsing and writing unchanged.
        Assert.Equal("""{"list":["中文",1.5]}""", reader.readValue()!.ToJson());
    }

    [Fact]
    public void Only_the_exact_gzip_header_counts_as_compressed()
    {
        Assert.True(NetReader.IsCompressed([0x1F, 0x8B, 0x08, 0x00, 1]));
        // Four bytes must match, so a different flag byte is enough to say no; the two-byte array
        // below must give false instead of an index error.
        Assert.False(NetReader.IsCompressed([0x1F, 0x8B, 0x08, 0x01, 1]));
        Assert.False(NetReader.IsCompressed([0x1F, 0x8B]));
    }

    [Fact]
    public void Decompression_refuses_output_beyond_the_limit()
    {
        var bomb = FakePeer.Gzip(new byte[1 << 20]);
        // One mebibyte of zeros packs into less than 16 KB, so the 64 KB limit can only be tripped
        // by the output size. The last assertion shows that output exactly at the limit is
        // accepted.
        Assert.True(bomb.Length < 16 * 1024);
        Assert.Throws<InvalidDataException>(() => NetReader.Decompression(bomb, 64 * 1024));
        Assert.Equal(1 << 20, NetReader.Decompression(bomb, 1 << 20).Length);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(1 << 20)]
    public void A_gzip_stream_whose_trailer_claims_another_length_is_refused(int change)
    {
        var gzip = FakePeer.Gzip(FakePeer.Envelope(1, 1));
        // A gzip stream ends with its uncompressed length as four little-endian bytes; only that
        // claim is altered, so the compressed data itself stays valid.
        var claimed = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4), (uint)(claimed + change));
        Assert.Throws<InvalidDataException>(() => NetReader.Decompression(gzip, 64 * 1024));
    }

    [Fact]
    public void A_damaged_gzip_stream_raises()
    {
        var gzip = FakePeer.Gzip(FakePeer.Envelope(1, 1));
        Assert.Throws<InvalidDataException>(() => NetReader.Decompression(gzip[..(gzip.Length / 2)]));
        // Dropping a single byte leaves the compressed data whole but the trailer incomplete, and
        // that must raise too.
        Assert.Throws<InvalidDataException>(() => NetReader.Decompression(gzip[..^1]));
    }
}
