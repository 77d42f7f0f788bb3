using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Wire;

/// <summary>The JSON envelope of replies and pushes (reals written as reals), optionally gzip-compressed.</summary>
public static class ReplyEnvelope
{
    public static byte[] Build(int errorCode, string? errorInfo, int msgId, int actionId, JsonNode? data)
    {
        var envelope = new JsonObject
        {
            ["ErrorCode"] = errorCode,
            ["ErrorInfo"] = errorInfo,
            ["MsgId"] = msgId,
            ["ActionId"] = actionId,
            ["Data"] = data?.DeepClone(),
        };
        return RealJson.ToUtf8(envelope);
    }

    /// <summary>gzip with a zero flag byte, so the stream starts 1F 8B 08 00 as the client expects.</summary>
    public static byte[] Gzip(byte[] payload)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(payload);
        }
        return output.ToArray();
    }
}
