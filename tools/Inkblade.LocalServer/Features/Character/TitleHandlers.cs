using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The role's titles (5500) and its fighting record (9215). Each role holds a sect title for ever, another sect
/// title for three days from its first ask, a prestige title for ever, and lists the secret title without holding
/// it; it wears the first, whose name and grade its role object carries. Its record counts nothing yet and keeps two
/// log lines.
/// </summary>
public sealed class TitleHandlers
{
    public const int Titles = 5500;
    public const int Record = 9215;
    public const string Forever = "9999-12-31 23:59:59";

    /// <summary>The record's counters in the order the client lists them.</summary>
    public static readonly string[] Counters =
    [
        "killNum", "beKilled", "badKillNum", "killPower", "stealNum", "begNum", "charityNum", "jiuBosssNum", "jinBossNum",
        "jintriggerNum", "dajiangjunNum", "datriggerNum", "policeKill", "policeHelp", "killRedNum",
    ];

    /// <summary>The title every role wears: the sect title it holds for ever.</summary>
    public const int WornTitle = 1;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public TitleHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    /// <summary>The role object's extend keys of the worn title: its name for the role's sex and its grade.</summary>
    public JsonObject ExtendKeys(Role role) =>
        _world().Title(WornTitle, role.State?.Figures.Sex ?? 1) is { } title
            ? new JsonObject { ["title"] = title.Name, ["titlelevel"] = title.Level }
            : [];

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Titles, _accounts.ChangingState(_options, (role, _) => ActionReply.Ok(new JsonObject { ["titles"] = TitlesOf(role) })));
        handlers.Register(Record, _accounts.ChangingState(_options, (role, _) => ActionReply.Ok(RecordOf(role))));
    }

    private JsonArray TitlesOf(Role role)
    {
        role.TitlesFirstAsked ??= _options.Clock.GetUtcNow();
        var expiry = role.TitlesFirstAsked.Value.AddDays(3).AddHours(5);

        return
        [
            Title(1, true, Forever),
            Title(2, true, PlayerHandlers.SystemTime(expiry)),
            Title(3, true, Forever),
            Title(7, false, Forever),
        ];
    }

    private static JsonObject Title(int id, bool active, string end) => new()
    {
        ["TitleID"] = id,
        ["Actived"] = active,
        ["Used"] = id == WornTitle,
        ["EndTime"] = end,
    };

    private static JsonObject RecordOf(Role role)
    {
        var record = new JsonObject();
        foreach (var key in Counters)
        {
            record[key] = 0;
        }

        record["logs"] = new JsonArray(role.Name + "初入江湖，尚无恩怨。", "今日无人挑战。");
        return record;
    }
}
