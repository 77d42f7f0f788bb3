/*
 * Measures both directions of the client's transport without opening a connection. Setup
 * configures the static NetWriter and prepares one parameter set and one reply of at least 64 KiB,
 * which the benchmarks reuse. The two bare JSON benchmarks parse the same bytes as DecodeReply64K,
 * so the difference shows what NetReader adds to plain parsing.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Bench;

/// <summary>Request building (text, signature, frame) and the decoding of a large reply.</summary>
[MemoryDiagnoser]
public class TransportBenchmarks
{
    private JsonData _parameters = null!;
    private byte[] _reply = null!;
    private DefaultHeadFormater _formater = null!;

    [GlobalSetup]
    public void Setup()
    {
        NetWriter.SetUrl("127.0.0.1:18081", ResponseContentType.Json, false);
        NetWriter.SetMd5Key("k3V9dQ2mX7bL4pTz");
        NetWriter.setSessionID("4f0c2a9e8b7d6c5e");
        NetWriter.setUserID(1234567);
        _parameters = new JsonData();
        _parameters["uuid"] = "1700000000123";
        _parameters["del"] = true;
        _parameters["page"] = 2;
        _parameters["name"] = "侠客 行";
        _formater = new DefaultHeadFormater();
        _reply = BuildReply(64 * 1024);
    }

    /// <summary>A mail-list reply of about the given size: an array of records with numbers, reals and Chinese text.</summary>
    internal static byte[] BuildReply(int size)
    {
        var options = new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var mails = new JsonArray();
        // The envelope holds the mails array itself, so records added below appear in it.
        var envelope = new JsonObject { ["ErrorCode"] = 0, ["ErrorInfo"] = "", ["MsgId"] = 57, ["ActionId"] = 3006, ["Data"] = new JsonObject { ["mails"] = mails } };
        for (var i = 0; ; i++)
        {
            mails.Add(new JsonObject
            {
                ["uuid"] = 1700000000000L + i,
                ["title"] = "江湖来信第" + i + "封",
                ["content"] = "少侠，你的包裹已送达，请查收。",
                ["state"] = i % 3,
                ["rate"] = 0.25 * i,
                ["items"] = new JsonArray(new JsonObject { ["id"] = 10010 + i, ["num"] = 1 }),
                ["read"] = i % 2 == 0,
            });
            // The whole envelope is serialised again after each record, and the first result that
            // reaches the size is returned. It therefore overshoots by less than one record, and
            // holds one record even for a size of zero. The repeated work falls in setup, outside
            // the timings.
            var bytes = Encoding.UTF8.GetBytes(envelope.ToJsonString(options));
            if (bytes.Length >= size)
            {
                return bytes;
            }
        }
    }

    [Benchmark]
    public byte[] BuildSignFrame()
    {
        // NetWriter is static, so the fields go into shared state: the frame has to be taken
        // before the reset, and the reset has to come before the next iteration writes.
        NetWriter.writeInt32("actionId", 3007);
        NetWriter.writeParameters(_parameters);
        var frame = NetWriter.PostData();
        NetWriter.resetData();
        return frame;
    }

    [Benchmark]
    public NetReader DecodeReply64K()
    {
        var reader = new NetReader(_formater);
        reader.pushNetStream(_reply, NetworkType.Socket, ResponseContentType.Json);
        return reader;
    }

    [Benchmark]
    public JsonDocument BareJsonDocument64K()
    {
        // Disposal returns the pooled buffers and is part of the measured cost. The document is
        // returned only so that the result is consumed; its contents can't be read any more.
        var document = JsonDocument.Parse(_reply);
        document.Dispose();
        return document;
    }

    /// <summary>
    /// Nodes create their children lazily, so this covers parsing but not a walk through the tree.
    /// </summary>
    [Benchmark]
    public JsonNode? BareJsonNode64K() => JsonNode.Parse(_reply);
}
