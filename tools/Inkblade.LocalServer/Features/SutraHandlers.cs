using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>
/// Action 2020, the sutra pavilion's state after each login. The sample world has one sutra, read at the abbot of
/// the temple (NPC 5002); the role keeps its studied passages, its characters and today's reads.
/// </summary>
public sealed class SutraHandlers
{
    public const int SutraStory = 2000;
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
    /// <summary>The passages' texts in order; a read hands out the first character still missing.</summary>
    private static readonly string[] Passages = ["如是我闻，一时佛在", "舍卫国，祇树给孤独园", "与大比丘众，千二百五十人俱"];

    /// <summary>
    /// The character the next read hands out: the first one of the first passage not yet held as often as the
    /// passage needs it; empty once every passage could be studied.
    /// </summary>
    public static string NextChar(IReadOnlyDictionary<string, int> held)
    {
        foreach (var passage in Passages)
        {
            var needed = passage.EnumerateRunes().Select(r => r.ToString()).Where(c => c is not "," and not "，").ToList();
            foreach (var c in needed.Distinct())
            {
                if (held.GetValueOrDefault(c) < needed.Count(n => n == c))
                {
                    return c;
                }
            }
        }

        return "";
    }

    /// <summary>The price of a paid read while today's reads last, else none.</summary>
    public static JsonObject? Cost(Role role) => role.SutraReads < MaxReads ? new JsonObject { ["type"] = 1, ["value"] = ReadCost } : null;

    private static JsonObject Sutra() => new()
    {
        ["name"] = "金刚经",
        ["cost"] = null,
        ["isEnable"] = false,
        ["progressTotal"] = 9,
        ["currentProgress"] = 0,
        ["contents"] = new JsonArray(
            Passage(101, Passages[0], 1, 0.5),
            Passage(102, Passages[1], 3, 1.5),
            Passage(103, Passages[2], 4, 2.5)),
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
        return ActionReply.Ok(new JsonObject
        {
            ["sutraConfigs"] = new JsonObject { [SutraId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Sutra() },
            ["sutraInfoPackage"] = new JsonObject
            {
                [SutraId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
                {
                    // Paid reads are offered while today's free reads last.
                    ["cost"] = Cost(role),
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
