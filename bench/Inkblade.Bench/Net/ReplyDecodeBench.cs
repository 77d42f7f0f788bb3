using System.Diagnostics;
using System.Text.Json;
using Inkblade.Client.Network;

namespace Inkblade.Bench.Net;

/// <summary>
/// The decode of a 64 KiB reply (head and body, as the transport does it) against a bare JsonDocument.Parse of the
/// same bytes: median time of paired rounds, and bytes allocated per decode against the reply's size.
/// </summary>
internal static class ReplyDecodeBench
{
    public static int Run(int rounds)
    {
        var reply = TransportBenchmarks.BuildReply(64 * 1024);
        var formater = new DefaultHeadFormater();
        void Decode() => new NetReader(formater).pushNetStream(reply, NetworkType.Socket, ResponseContentType.Json);
        void Bare() => JsonDocument.Parse(reply).Dispose();

        const int perRound = 200;
        for (var i = 0; i < 2000; i++)
        {
            Decode();
            Bare();
        }

        var decode = new List<double>();
        var bare = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            decode.Add(Time(Decode, perRound));
            bare.Add(Time(Bare, perRound));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Decode();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Bare();
        var bareAllocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var d = BenchChild.Median(decode);
        var b = BenchChild.Median(bare);
        Console.WriteLine($"reply {reply.Length} bytes: decode {d:0.0} us, bare JsonDocument.Parse {b:0.0} us, ratio {d / b:0.00}x");
        Console.WriteLine($"allocated per decode {allocated} bytes ({allocated / (double)reply.Length:0.00}x the reply), bare parse {bareAllocated} bytes");
        return 0;
    }

    private static double Time(Action action, int times)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < times; i++)
        {
            action();
        }

        return clock.Elapsed.TotalMicroseconds / times;
    }
}
