using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>
/// Action 2020, the sutra pavilion's state after each login. The sample world has one sutra, read at the abbot of
/// the temple (NPC 5002); the role keeps its studied passages, its characters and today's reads.
/// </summary>
public sealed class SutraHandlers
{
    public const int SutraStory = 2000;
    public const int SutraData = 2020;
    public const int SutraStudy = 2021;
    public const int SutraExchange = 2022;
    public const int Refused = 1;
    public const int MaxStudies = 3;
    public const int ExchangeYueli = 100;
    public const int FirstPassageId = 101;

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

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(SutraData, Answer);
        handlers.Register(SutraStudy, Study);
        handlers.Register(SutraExchange, Exchange);
    }

    /// <summary>
    /// What a new role holds: the first passage but its last character (the first read completes it), and a spare
    /// copy to exchange.
    /// </summary>
    public static Dictionary<string, int> StarterChars() => new()
    {
        ["如"] = 2, ["是"] = 1, ["我"] = 1, ["闻"] = 1, ["一"] = 1, ["时"] = 1, ["佛"] = 1,
    };

    private static List<string> Needed(string passage) =>
        passage.EnumerateRunes().Select(r => r.ToString()).Where(c => c is not "," and not "，").ToList();

    /// <summary>
    /// Why a study of passage <paramref name="at"/> is refused, or null: it must be open (the first, or its
    /// predecessor studied), below its maximum, and every character held as often as it occurs.
    /// </summary>
    public static string? StudyRefusal(Role role, int at)
    {
        if (at < 0 || at >= Passages.Length)
        {
            return "没有这段经文";
        }

        var key = (FirstPassageId + at).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var count = role.SutraStudies.GetValueOrDefault(key);
        var prevKey = (FirstPassageId + at - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (at > 0 && count == 0 && role.SutraStudies.GetValueOrDefault(prevKey) == 0)
        {
            return "这段经文尚未开启";
        }

        if (count >= MaxStudies)
        {
            return "这段经文已经领悟圆满";
        }

        var needed = Needed(Passages[at]);
        return needed.Distinct().All(c => role.SutraChars.GetValueOrDefault(c) >= needed.Count(n => n == c)) ? null : "经文尚未集齐";
    }

    private ActionReply Study(ActionRequest request)
    {
        var at = (int.TryParse(request["contentid"], out var id) ? id : 0) - FirstPassageId;
        return _accounts.ChangingRole(_options, request, r =>
        {
            if (StudyRefusal(r, at) is { } why)
            {
                return ActionReply.Error(Refused, why);
            }

            foreach (var c in Needed(Passages[at]))
            {
                var left = r.SutraChars[c] - 1;
                if (left > 0)
                {
                    r.SutraChars[c] = left;
                }
                else
                {
                    r.SutraChars.Remove(c);
                }
            }

            var key = (FirstPassageId + at).ToString(System.Globalization.CultureInfo.InvariantCulture);
            r.SutraStudies[key] = r.SutraStudies.GetValueOrDefault(key) + 1;
            return ActionReply.Ok(new JsonObject());
        });
    }

    /// <summary>One copy of a held character for a fixed amount of experience.</summary>
    private ActionReply Exchange(ActionRequest request)
    {
        var c = request["sutraChar"] ?? "";
        return _accounts.ChangingRole(_options, request, r =>
        {
            if (!r.SutraChars.TryGetValue(c, out var held) || held <= 0)
            {
                return ActionReply.Error(Refused, "没有这个经文");
            }

            if (held > 1)
            {
                r.SutraChars[c] = held - 1;
            }
            else
            {
                r.SutraChars.Remove(c);
            }

            (r.State ??= RoleState.NewRole()).Figures.Yueli += ExchangeYueli;
            return ActionReply.Ok(new JsonObject { ["yueli"] = ExchangeYueli });
        });
    }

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

    private ActionReply Answer(ActionRequest request) => _accounts.ReadingRole(_options, request, Answer);

    private ActionReply Answer(Role role)
    {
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
