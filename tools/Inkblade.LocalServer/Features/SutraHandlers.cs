using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>
/// Action 2020, the sutra pavilion's state after each login. The sample world has one sutra, read at the abbot of
/// the temple (NPC 5002); the role keeps its studied passages, its characters and today's reads.
/// </summary>
public sealed class SutraHandlers
{
    public const int SutraData = 2020;
    public const int NotLoggedIn = 401;

    public const int SutraId = 1;
    public const int SutraNpc = 5002;
    public const int MaxReads = 5;
    public const int ReadCost = 500;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public SutraHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    public void Register(HandlerRegistry handlers) => handlers.Register(SutraData, Answer);

    /// <summary>The sample sutra: three passages of the Diamond Sutra's opening, each raising an attack attribute.</summary>
    private static JsonObject Sutra() => new()
    {
        ["name"] = "金刚经",
        ["cost"] = null,
        ["isEnable"] = false,
        ["progressTotal"] = 9,
        ["currentProgress"] = 0,
        ["contents"] = new JsonArray(
            Passage(101, "如是我闻，一时佛在", 1, 0.5),
            Passage(102, "舍卫国，祇树给孤独园", 3, 1.5),
            Passage(103, "与大比丘众，千二百五十人俱", 4, 2.5)),
        ["npcid"] = SutraNpc,
    };

    private static JsonObject Passage(int id, string content, int property, double value) => new()
    {
        ["id"] = id,
        ["content"] = content,
        ["property"] = property,
        ["value"] = value,
        ["count"] = 0,
        ["maxCount"] = 3,
        ["active"] = false,
    };

    private static JsonObject Counts(Dictionary<string, int> counts)
    {
        var node = new JsonObject();
        foreach (var (key, count) in counts)
        {
            node[key] = count;
        }
        return node;
    }

    private ActionReply Answer(ActionRequest request)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }
        var role = _accounts.RoleOf(userId, _options.ServerList.ServerId);
        var readsLeft = role.SutraReads < MaxReads;
        return ActionReply.Ok(new JsonObject
        {
            ["sutraConfigs"] = new JsonObject { [SutraId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Sutra() },
            ["sutraInfoPackage"] = new JsonObject
            {
                [SutraId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
                {
                    // Paid reads are offered while today's free reads last.
                    ["cost"] = readsLeft ? new JsonObject { ["type"] = 1, ["value"] = ReadCost } : null,
                    ["enabled"] = true,
                },
            },
            ["contentPackage"] = Counts(role.SutraStudies),
            ["charPackage"] = Counts(role.SutraChars),
            ["readCount"] = role.SutraReads,
            ["maxReadCount"] = MaxReads,
        });
    }
}
