using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer;

/// <summary>The server-list document: one section per retail channel, naming this server's socket address.</summary>
public static class ServerListDocument
{
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = true };

    public static string Build(ServerListSettings settings, int tcpPort, string httpBase, int closedTcpPort = 0)
    {
        var root = new JsonObject();
        foreach (var channel in settings.Channels)
        {
            root[channel] = Section(settings, tcpPort, httpBase, closedTcpPort);
        }
        return root.ToJsonString(Readable);
    }

    private static JsonObject Section(ServerListSettings s, int tcpPort, string httpBase, int closedTcpPort) => new()
    {
        ["status"] = s.Status,
        ["msg1"] = s.Msg1,
        ["msg2"] = s.Msg2,
        ["assetsversion"] = s.AssetsVersion,
        ["minibuildversion"] = s.MiniBuildVersion,
        ["servers"] = Servers(s, tcpPort, closedTcpPort),
        ["hksocketserver"] = "",
        ["globalsocketserver"] = "",
        ["assetsupdateurl"] = httpBase + "/update/",
        ["appupdateurl"] = s.AppUpdateUrl,
        ["iapstatus"] = s.IapStatus,
        ["qqgroup"] = s.QqGroup,
        ["qqgroupinfo"] = s.QqGroupInfo,
        ["qqfriend"] = s.QqFriend,
        ["qqgroupkey"] = s.QqGroupKey,
        ["fourceupdate"] = s.FourceUpdate,
    };

    private static JsonArray Servers(ServerListSettings s, int tcpPort, int closedTcpPort)
    {
        var servers = new JsonArray(new JsonObject { ["id"] = s.ServerId, ["name"] = s.ServerName, ["ip"] = $"127.0.0.1:{tcpPort}" });
        if (closedTcpPort > 0)
        {
            servers.Add(new JsonObject { ["id"] = s.ClosedServerId, ["name"] = s.ClosedServerName, ["ip"] = $"127.0.0.1:{closedTcpPort}" });
        }
        return servers;
    }
}
