/*
 * Feeds 100,000 random or damaged frames through a FrameReader into SocketConnect.HandlePayload
 * and checks that nothing throws. Frame picks the kind of damage, the loop cuts the bytes into
 * small chunks, and every push that comes out is parsed in full. No request is sent, so the
 * payload path runs without a server. One seeded Random drives all the choices, so adding or
 * moving a draw changes every frame after it.
 */
using System.Text;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public class SocketConnectFuzzTests
{
    private const int Frames = 100_000;
    private const int MaxFrame = 4096;

    /// <summary>
    /// Well-formed payloads to damage: nested data with non-ASCII text, a status with a
    /// description, a bare null, and the largest int as message number.
    /// </summary>
    private static readonly byte[][] Seeds =
    [
        FakePeer.Envelope(5, 3007, """{"list":[1,2.5,"中文",null,true],"o":{"k":"v"}}"""),
        FakePeer.Envelope(0, 6108, "[]", status: 3, info: "notice"),
        FakePeer.Envelope(9, 1, "null"),
        Encoding.UTF8.GetBytes("""{"ErrorCode":0,"ErrorInfo":null,"MsgId":2147483647,"ActionId":-1,"Data":"x"}"""),
    ];

    [Fact]
    public void Random_and_mutated_frames_never_escape_an_exception_and_the_reader_stays_usable()
    {
        var random = new Random(20261227);
        var connection = new SocketConnect("127.0.0.1", 9, new DefaultHeadFormater(), new SocketConnectOptions { MaxFrameBytes = MaxFrame });
        var reader = new FrameReader(MaxFrame);
        var closes = 0;
        for (var i = 0; i < Frames; i++)
        {
            var stream = Frame(random);
            var at = 0;
            while (at < stream.Length)
            {
                // Chunks of 1 to 64 bytes split prefixes and payloads at varying places; with 10
                // bytes left and 40 drawn, 10 are fed.
                var chunk = Math.Min(stream.Length - at, 1 + random.Next(64));
                if (!reader.Feed(stream.AsSpan(at, chunk), connection.HandlePayload))
                {
                    // The connection would close here; a reconnect starts a fresh stream.
                    closes++;
                    reader = new FrameReader(MaxFrame);
                    break;
                }
                at += chunk;
            }
            while (connection.DequeuePush() is { } push)
            {
                _ = push.Reader!.readValue()?.ToJson();
            }
        }
        // At least one frame must close the stream and at least one must not, or only one path was
        // tried.
        Assert.InRange(closes, 1, Frames - 1);

        // After the noise, a whole frame on a fresh stream is still read and delivered.
        reader = new FrameReader(MaxFrame);
        Assert.True(reader.Feed(FakePeer.Frame(Seeds[0]), connection.HandlePayload));
        Assert.Equal(3007, connection.DequeuePush()!.ActionId);
    }

    private static byte[] Frame(Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                {
                    // Pure noise, including the length prefix.
                    var noise = new byte[random.Next(1, 64)];
                    random.NextBytes(noise);
                    return noise;
                }
            case 1:
                return FakePeer.Frame(RandomBytes(random));
            case 2:
                // Damage before compression reaches the JSON parser inside valid gzip; case 3
                // damages the gzip bytes themselves.
                return FakePeer.Frame(FakePeer.Gzip(Mutate(random, Seed(random))));
            case 3:
                return FakePeer.Frame(Mutate(random, FakePeer.Gzip(Seed(random))));
            default:
                return FakePeer.Frame(Mutate(random, Seed(random)));
        }
    }

    private static byte[] Seed(Random random) => Seeds[random.Next(Seeds.Length)];

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 200)];
        random.NextBytes(bytes);
        // A quarter of the longer arrays start like a gzip header, so random bytes reach the
        // decompressor too.
        if (bytes.Length >= 4 && random.Next(4) == 0)
        {
            bytes[0] = 0x1F;
            bytes[1] = 0x8B;
            bytes[2] = 0x08;
            bytes[3] = 0x00;
        }
        return bytes;
    }

    private static byte[] Mutate(Random random, byte[] source)
    {
        // Edits a copy because Seeds is shared by all frames; the loop stops early once removals
        // leave nothing to index.
        var bytes = new List<byte>(source);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                // At index 10 of 12, a draw of 7 removes only the 2 bytes left.
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 8))); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes[at] = (byte)"{}[]\",:0\\"[random.Next(9)]; break;
            }
        }
        return [.. bytes];
    }
}
