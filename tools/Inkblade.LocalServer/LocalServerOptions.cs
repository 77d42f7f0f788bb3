using System.Text.Json;

namespace Inkblade.LocalServer;

/// <summary>How a <see cref="LocalGameServer"/> listens and which keys it shares with the client.</summary>
public sealed class LocalServerOptions
{
    /// <summary>HTTP port on 127.0.0.1; 0 picks a free one.</summary>
    public int HttpPort { get; set; }

    /// <summary>Seed of the fights; with the fight id it decides every draw, so a run can be repeated.</summary>
    public int FightSeed { get; set; } = 20240601;

    /// <summary>Game-protocol TCP port on 127.0.0.1; 0 picks a free one.</summary>
    public int TcpPort { get; set; }

    /// <summary>The request-signing key ("requestSignKey" of inkblade.json).</summary>
    public string SignKey { get; set; } = "";

    /// <summary>The login-password key ("passwordKey" of inkblade.json), for handlers of the account actions.</summary>
    public string PasswordKey { get; set; } = "";

    /// <summary>Compress replies and pushes whose envelope is at least <see cref="GzipMinBytes"/> long.</summary>
    public bool GzipReplies { get; set; }

    public int GzipMinBytes { get; set; } = 1024;

    /// <summary>How many of the latest requests <see cref="LocalGameServer.RequestLog"/> keeps; older ones are dropped.</summary>
    public int RequestLogCapacity { get; set; } = 10_000;

    /// <summary>The largest request payload accepted; a longer announced length closes the connection.</summary>
    public int MaxFrameBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>The directory of the resource versions served under "/update/" (see <see cref="UpdateFolders"/>); null serves none.</summary>
    public string? UpdateFolder { get; set; }

    /// <summary>
    /// The most connections (both ports together) held open at once; past it a new connection waits until one closes.
    /// Null: as many as the process's file-descriptor limit leaves room for.
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>The folder of the server's own state (accounts, roles and the shared world); null keeps it in memory.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The sample world's tables (assets/configdata); null finds them above the program's folder.</summary>
    public string? ConfigDataFolder { get; set; }

    /// <summary>PBKDF2 rounds of a stored password.</summary>
    public int PasswordIterations { get; set; } = Accounts.PasswordHash.DefaultIterations;

    /// <summary>
    /// The "config" of the feature-switch reply, true hiding a feature; a switch left out keeps the client's default
    /// (hidden). The soul tower, guilds, estate occupation, parties, the treasure hunt, the siege, the XiaKeXing
    /// contest, furniture, the realm points, ultimate moves, equipment star transfer and quenching are shown.
    /// </summary>
    public System.Text.Json.Nodes.JsonObject FeatureSwitches { get; set; } = new()
    {
        ["WuHunTa"] = false,
        ["BangPai"] = false,
        ["JiaYuanZhanLing"] = false,
        ["ZuDui"] = false,
        ["CangBaoTu"] = false,
        ["GuangMingDing"] = false,
        ["XiaKeXing"] = false,
        ["JiaJu"] = false,
        ["ZhiBaoShengJi"] = false,
        ["JingJie"] = false,
        ["JueZhao"] = false,
        ["ChengHao_GuanZhi"] = false,
        ["MaPiJinJie"] = false,
        ["WuHunTaTop"] = false,
        ["ZhuangBeiXingJiZhuanYi"] = false,
        ["ZhuangBeiCuiLian"] = false,
        ["HuaShanLunJian"] = false,
        ["ShowWeiXiangYang"] = false,
        ["XiXiaWangLing"] = false,
    };

    /// <summary>Each role not yet in a guild joins the sample guild as vice leader when it first asks (on by default).</summary>
    public bool NewRoleGuild { get; set; } = true;

    /// <summary>Whether the snapshot asks unverified players for the real-name check ("shimingstate" 1); off by default.</summary>
    public bool RealNameCheck { get; set; }

    /// <summary>Where a new role stands (map and area ids); none: the inn of 扬州城. Tests start elsewhere with it.</summary>
    public (int MapId, int AreaId)? StartPlace { get; set; }

    /// <summary>How often the world sends its notices (6108) to everyone signed in; zero or less sends none.</summary>
    public TimeSpan NoticeInterval { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>How long a role that struck down an NPC is held by the constable.</summary>
    public TimeSpan PrisonTime { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>What the server-list document says.</summary>
    public ServerListSettings ServerList { get; set; } = new();

    /// <summary>Reads the development keys from the build configuration file shared with the client.</summary>
    /// <summary>The world's clock: vitality recovery and the server time replies read it; tests move it by hand.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public static LocalServerOptions FromConfigFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The configuration file \"{path}\" does not exist.", path);
        }
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        return new LocalServerOptions
        {
            SignKey = RequiredString(root, "requestSignKey", path),
            PasswordKey = RequiredString(root, "passwordKey", path),
            MaxFrameBytes = root.TryGetProperty("maxFrameBytes", out var max) && max.ValueKind == JsonValueKind.Number
                ? max.GetInt32() : 16 * 1024 * 1024,
        };
    }

    private static string RequiredString(JsonElement root, string key, string path) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"\"{path}\" lacks the string key \"{key}\".");
}

/// <summary>The values of each channel section of the server-list document.</summary>
public sealed class ServerListSettings
{
    public string[] Channels { get; set; } = ["android", "editor", "vantrel"];
    public int Status { get; set; }
    public string Msg1 { get; set; } = "";
    public string Msg2 { get; set; } = "";
    public string AssetsVersion { get; set; } = "1.0.0";
    public string MiniBuildVersion { get; set; } = "1.0.0";
    public string AppUpdateUrl { get; set; } = "";
    public int IapStatus { get; set; } = 1;
    public int FourceUpdate { get; set; }
    public int ServerId { get; set; } = 1;
    public string ServerName { get; set; } = "本地一区";

    /// <summary>A second server, listed after the first, whose every request is refused as under maintenance.</summary>
    public int ClosedServerId { get; set; } = 2;
    public string ClosedServerName { get; set; } = "本地二区（维护中）";
    public string QqGroup { get; set; } = "";
    public string QqGroupInfo { get; set; } = "";
    public string QqFriend { get; set; } = "";
    public string QqGroupKey { get; set; } = "";
}
