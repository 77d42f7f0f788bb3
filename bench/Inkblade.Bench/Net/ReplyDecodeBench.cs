using System.Diagnostics;
using System.Text.Json;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Bench.Net;

/// <summary>
/// The decode of a 64 KiB reply (head and body, as the transport does it) against a bare JsonDocument.Parse of the
/// same bytes: median time of paired rounds, and bytes allocated per decode against the reply's size. Also the
/// decode followed by a read of every value (what a decoder that takes the whole reply costs in all), and that read
/// alone (the part a handler pays on the main thread).
/// </summary>
internal static class ReplyDecodeBench
{
    public static int Run(int rounds)
    {
        var reply = TransportBenchmarks.BuildReply(64 * 1024);
        var formater = new DefaultHeadFormater();
        NetReader Decode()
        {
            var reader = new NetReader(formater);
            reader.pushNetStream(reply, NetworkType.Socket, ResponseContentType.Json);
            return reader;
        }
        void Bare() => JsonDocument.Parse(reply).Dispose();
        void DecodeAndRead() => ReadAll(Decode().readValue()!);

        const int perRound = 200;
        for (var i = 0; i < 2000; i++)
        {
            DecodeAndRead();
            Bare();
        }

        // The paired figure first, each batch from a clean heap, so the reads' garbage is not collected inside it.
        var decode = new List<double>();
        var bare = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            decode.Add(Time(() => Decode(), perRound));
            bare.Add(Time(Bare, perRound));
        }

        var full = new List<double>();
        var readOnly = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            full.Add(Time(DecodeAndRead, perRound));
            // One reply at a time, only its read timed: keeping many decoded replies alive would time the collector.
            GC.Collect();
            var read = TimeSpan.Zero;
            for (var i = 0; i < perRound; i++)
            {
                var body = Decode().readValue()!;
                var clock = Stopwatch.StartNew();
                ReadAll(body);
                read += clock.Elapsed;
            }
            readOnly.Add(read.TotalMicroseconds / perRound);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var kept = Decode();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        ReadAll(kept.readValue()!);
        var readAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Bare();
        var bareAllocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var d = BenchChild.Median(decode);
        var b = BenchChild.Median(bare);
        var f = BenchChild.Median(full);
        var o = BenchChild.Median(readOnly);
        Console.WriteLine($"decode then read every value {f:0.0} us ({f / b:0.00}x the bare parse); the read alone {o:0.0} us, {readAllocated} bytes allocated");
        Console.WriteLine($"allocated per decode {allocated} bytes ({allocated / (double)reply.Length:0.00}x the reply), bare parse {bareAllocated} bytes");
        Console.WriteLine($"reply {reply.Length} bytes: decode {d:0.0} us, bare JsonDocument.Parse {b:0.0} us, ratio {d / b:0.00}x");
        return 0;
    }

    /// <summary>Reads every value of the tree, as a decoder that takes the whole reply does.</summary>
    internal static long ReadAll(JsonData value)
    {
        switch (value.Kind)
        {
            case JsonKind.Object:
                {
                    long sum = 0;
                    foreach (var key in value.Keys)
                    {
                        sum += ReadAll(value[key]);
                    }
                    return sum;
                }
            case JsonKind.Array:
                {
                    long sum = 0;
                    for (var i = 0; i < value.Count; i++)
                    {
                        sum += ReadAll(value[i]);
                    }
                    return sum;
                }
            case JsonKind.String:
                return value.GetString().Length;
            case JsonKind.Int or JsonKind.Long:
                return value.GetLong();
            case JsonKind.Real:
                return (long)value.GetDouble();
            case JsonKind.Boolean:
                return value.GetBool() ? 1 : 0;
            default:
                return 0;
        }
    }

    private static double Time(Action action, int times)
    {
        GC.Collect();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < times; i++)
        {
            action();
        }

        return clock.Elapsed.TotalMicroseconds / times;
    }
}
