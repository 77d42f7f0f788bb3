using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Home;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>A buff a role keeps for good (class 3): the realm ability it raises, by how many levels, and who gave it.</summary>
public sealed class KeptBuff
{
    public int BuffType { get; set; }
    public int Level { get; set; }
    public int FromRoleId { get; set; }
    public string FromRoleName { get; set; } = "";
}

/// <summary>One NPC of the sample world: where it stands and what it offers (codes with their labels).</summary>
public sealed record Person(int Id, int MapId, int AreaId, string Name, string Desc, int Type, int Level, string Actions, string Labels, int GangId = 0, bool Wanders = false, int MallId = 0, int SkillMallId = 0);

/// <summary>
/// The people of the sample world and what they answer: the NPCs of each area with their menus (9229), the sutra
/// reads at the abbot (2000), the masked players' lines (4011, 4111), the codes that only tell the server (6666 and
/// the others, answered with {}), the buffs (2700, 2702 followed by 2701), the wandering NPCs the client is told to
/// fetch after a move (60051, answered by 6152) and the bot role 路人甲, who stands in 东关街, shows his card
/// (9206), walks up (9205) and asks for a spar (9218) when the player arrives, and answers a request (9217) with
/// 9220 two seconds later.
/// </summary>
public sealed class PeopleHandlers
{
    public const int Unknown = 404;
    public const int Refused = 1;

    public const int BotId = 20001;
    public const string BotName = "路人甲";
    public const int BotMap = 1;
    public const int BotArea = 900112;

    /// <summary>How long the bot thinks before it answers a request.</summary>
    public static readonly TimeSpan BotAnswerDelay = TimeSpan.FromSeconds(2);

    /// <summary>Pushes that follow a reply wait this long, so that the reply is on the wire first.</summary>
    private static readonly TimeSpan AfterReply = TimeSpan.FromMilliseconds(100);

    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    /// <summary>The monk at the temple gate who takes disciples into 少林 (sect 10).</summary>
    public const int SectRecruiter = 5010;

    /// <summary>The dice host of 聚宝赌坊, whose table is the gambling room.</summary>
    public const int DiceHost = 5701;

    /// <summary>The beggar's story (his 讨教): for a 金疮药 it leaves the role his guarding breath, a buff kept for good.</summary>
    public const int GuardingBreathStory = 1002;

    /// <summary>The guarding breath: 闪避强化 (realm ability 16) five levels up.</summary>
    public const int GuardingBreathType = 16;
    public const int GuardingBreathLevel = 5;

    /// <summary>What the beggar asks for it: one 金疮药 (the cost of his story).</summary>
    public const int GuardingBreathFee = 1001;

    private const int StoryStep = 2002;
    private const int BuffTimed = 1;
    private const int BuffPermanent = 3;

    /// <summary>A kept buff never runs out; the client still compares its end with the server's clock.</summary>
    private const string NeverEnds = "2099-12-31T23:59:59";

    /// <summary>The post master of 城南驿站: the travel board, the list of guilds and, once, the board's props.</summary>
    public const int PostMaster = 5702;

    public static readonly IReadOnlyList<Person> People =
    [
        new(5001, 1, 900111, "店小二", "客栈里跑堂的伙计，手脚麻利。", 2, 5, "1,4", "打听,点菜"),
        new(5003, 1, 900111, "说书先生", "一把折扇，满肚子江湖旧事。", 2, 20, "1", "听书"),
        new(Shop.ShopHandlers.ShopkeeperNpc, 1, 900111, "杂货铺掌柜", "客栈一角摆着货架，南北杂货一应俱全。", 2, 10, "1,10,5", "交谈,买卖,打听", MallId: Shop.ShopHandlers.ShopkeeperMall),
        new(5005, 1, 900111, "六扇门捕头", "腰挎铁尺的公门好手，目光如电。", 2, 45, "41,1001", "加入势力,打听消息", GangId: 41),
        new(5008, 1, 900111, "青衣楼掮客", "角落里独饮的青衣人，替青衣楼接洽生意。", 2, 40, "41,42,44", "加入势力,退出势力,悬赏榜", GangId: 34),
        new(5009, 1, 900111, "六扇门文书", "誊写海捕文书的书吏，案头堆满卷宗。", 2, 20, "43", "查看悬赏", GangId: 41),
        new(TeacherHandlers.Teacher, 1, 900111, TeacherHandlers.TeacherName, "开馆授徒的老拳师，肯教人几手真功夫，也肯替人散去学歪了的功夫。", 2, 40, "5,10,2,3,4", "学艺,买卖,讨教,散功,指点", MallId: TeacherHandlers.GoodsMall, SkillMallId: TeacherHandlers.SkillMall),
        new(TeacherHandlers.Beggar, 1, 900111, "丐帮弟子", "蹲在客栈门口的叫化子，怀里揣着几页丐帮的口诀，肯换几个钱花。", 2, 25, "10,1002", "买卖,讨教", MallId: TeacherHandlers.BeggarMall),
        new(5004, 1, 900112, "货郎", "挑着担子走街串巷的小贩。", 2, 3, "1,4,47", "搭话,买货,动手"),
        new(5006, 1, 900112, "卖艺人", "在街角耍枪卖艺的汉子。", 2, 15, "39", "打赏", Wanders: true),
        new(StoryHandlers.Physician, 1, 900113, StoryHandlers.PhysicianName, "背着药箱的郎中，四处行医，也替习武之人打通穴位。", 2, 10, "40,2", "求医,问诊", Wanders: true),
        new(DiceHost, 1, 900118, "赌坊庄家", "摇骰子的庄家，一双手快得看不清。", 2, 20, "55", "押大小"),
        new(PostMaster, 1, 900119, "驿丞", "驿站的主事，手里有一张走遍江湖的游历图，也记着城中各家帮会。", 2, 30, "77,45,3", "游历江湖,帮会名录,领取行囊"),
        new(SutraHandlers.SutraNpc, 2, 900211, "方丈", "少林寺住持，慈眉善目。", 2, 80, "11,12", "阅读经书,花费{0}{1}阅读"),
        new(SectRecruiter, 2, 900211, "知客僧", "少林寺山门前迎客的僧人，为有心向佛习武者引路。", 2, 30, "7", "拜入少林", GangId: 10),
        new(Adventure.TowerDefenceHandlers.BanditNpcs[0], 0, 0, "山贼", "占山为王的亡命之徒，趁乱前来劫掠襄阳。", 3, 10, "", ""),
        new(Adventure.TowerDefenceHandlers.BanditNpcs[1], 0, 0, "马贼", "来去如风的马上悍匪，专袭城外营地。", 3, 10, "", ""),
        new(Adventure.TowerDefenceHandlers.BanditNpcs[2], 0, 0, "流寇", "四处流窜的散兵游勇，随大军而来。", 3, 10, "", ""),
        new(Adventure.TowerDefenceHandlers.BanditNpcs[3], 0, 0, "水匪", "汉水上的水寇，顺流而下袭扰城池。", 3, 10, "", ""),
        .. Adventure.XiaKeXingHandlers.GuardPeople,
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int, JsonNode, Task> _push;
    private readonly Func<Role, JsonObject> _card;

    /// <param name="push">Sends a push (session, action, data).</param>
    /// <param name="card">A role's card as other players see it.</param>
    public PeopleHandlers(AccountStore accounts, LocalServerOptions options, Func<int, int, JsonNode, Task> push, Func<Role, JsonObject> card)
    {
        _accounts = accounts;
        _options = options;
        _push = push;
        _card = card;
    }

    /// <summary>
    /// Where the bot's treasure map goes: he drops it when the player answers his spar and has picked it up again
    /// when the player next comes to his street, so his name in the people list turns red and back.
    /// </summary>
    public Action<bool>? BotHolding { get; init; }

    /// <summary>The bot as a role of its own.</summary>
    public static Role Bot => new() { RoleId = BotId, UserId = 0, Name = BotName, Level = 30, State = RoleState.NewRole() };

    /// <summary>The NPC records of a map, as every plot object carries them.</summary>
    public static JsonArray NpcsOnMap(int mapId) => new([.. People.Where(p => p.MapId == mapId && !p.Wanders).Select(p => (JsonNode)Record(p))]);

    /// <summary>The NPC records of one area (the wanderers are fetched separately).</summary>
    public static JsonArray NpcsInArea(int areaId) => new([.. People.Where(p => p.AreaId == areaId && !p.Wanders).Select(p => (JsonNode)Record(p))]);

    /// <summary>The other players of a map: the bot on its map.</summary>
    public static JsonArray PlayersOnMap(int mapId) => mapId == BotMap ? new JsonArray(BotOnMap()) : [];

    public static JsonObject Record(Person p)
    {
        var record = Card(p);
        if (p.MallId > 0)
        {
            record["mallid"] = p.MallId;
        }

        if (p.SkillMallId > 0)
        {
            record["skillmallid"] = p.SkillMallId;
        }

        return record;
    }

    private static JsonObject Card(Person p) => new()
    {
        ["npcid"] = p.Id,
        ["type"] = p.Type,
        ["npcname"] = p.Name,
        ["desc"] = p.Desc,
        ["state"] = 1,
        ["mapid"] = p.MapId,
        ["areaid"] = p.AreaId,
        ["level"] = p.Level,
        ["quality"] = 2,
        ["gangid"] = p.GangId,
        ["action"] = p.Actions,
        ["actionNames"] = p.Labels,
    };

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(9229, r => Reading(r, (q, _) => NpcInfo(q)));
        handlers.Register(SutraHandlers.SutraStory, r => Reading(r, ReadSutra));
        handlers.Register(4011, r => Reading(r, (_, _) => ActionReply.Ok(new JsonObject { ["msg"] = "蒙面人压低声音道：“此地不宜久留。”", ["avatar"] = "" })));
        handlers.Register(4111, r => Reading(r, (_, _) => ActionReply.Ok(new JsonObject { ["msg"] = "一个蒙着面的神秘人，看不清面目。" })));
        handlers.Register(9206, r => Reading(r, (q, _) => Int(q, "roleid") == BotId ? ActionReply.Ok(_card(Bot)) : ActionReply.Error(Unknown, "对方已经离开")));
        handlers.Register(9217, r => Reading(r, Request));
        handlers.Register(6152, r => Reading(r, (q, _) => ActionReply.Ok(new JsonObject { ["npcs"] = Fetched(q["npcids"] ?? "") })));
        handlers.Register(2700, r => Reading(r, (_, role) => ActionReply.Ok(new JsonObject { ["time"] = Now(), ["rolebuffs"] = new JsonObject { ["Buffs"] = new JsonArray([.. role.Buffs.Select(b => (JsonNode)Kept(role, b)), Buff(role)]) } })));
        GiveGuardingBreath(handlers);
        handlers.Register(2702, r => Reading(r, Share));
        foreach (var id in new[] { 5008, 6623, 6627, 6630 })
        {
            handlers.Register(id, r => Reading(r, (_, _) => ActionReply.Ok(StoryHandlers.NpcStory("四下里静悄悄的，什么也没有发生。"))));
        }

        // The codes whose replies the client does not read: the server only takes note.
        handlers.Register(9219, r => Reading(r, (q, _) =>
        {
            if (Int(q, "roleid") == BotId)
            {
                BotHolding?.Invoke(false);
            }

            return ActionReply.Ok(new JsonObject());
        }));

        foreach (var id in new[] { 2510, 6301, 6302, 6628, 6629, 6631, 6635, 6637, 6638, 6654, 6660, 6666, 9210, 9211, 9216, 9228 })
        {
            handlers.Register(id, r => Reading(r, (_, _) => ActionReply.Ok(new JsonObject())));
        }

        AfterMove(handlers, 2001, (q, data) => data["players"] = PlayersOnMap(Int(q, "mapid")), q => Int(q, "areaid"));
        AfterMove(handlers, 2010, (_, _) => { }, q => Int(q, "areaid"));
    }

    /// <summary>A role's buff: one timed buff of inner force, an hour from its first listing.</summary>
    private JsonObject Buff(Role role) => new()
    {
        ["BuffID"] = "buff-" + role.RoleId.ToString(CultureInfo.InvariantCulture),
        ["BuffType"] = 21,
        ["Level"] = 3,
        ["ExpireDate"] = ServerTime(_options.Clock.GetUtcNow().AddHours(1)),
        ["BuffClass"] = BuffTimed,
        ["FromRoleName"] = role.Name,
        ["FromRoleID"] = role.RoleId,
    };

    /// <summary>A kept buff's record; its id names the role and the ability, one kept buff an ability.</summary>
    private static JsonObject Kept(Role role, KeptBuff buff) => new()
    {
        ["BuffID"] = KeptId(role, buff.BuffType),
        ["BuffType"] = buff.BuffType,
        ["Level"] = buff.Level,
        ["ExpireDate"] = NeverEnds,
        ["BuffClass"] = BuffPermanent,
        ["FromRoleName"] = buff.FromRoleName,
        ["FromRoleID"] = buff.FromRoleId,
    };

    private static string KeptId(Role role, int buffType) =>
        "kept-" + role.RoleId.ToString(CultureInfo.InvariantCulture) + "-" + buffType.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The beggar's story, told for his fee (a 金疮药, the story's cost), leaves the role his guarding breath as its
    /// own (so it may share it), and the buff push brings it to the buff list. He gives it once, and not without the fee.
    /// </summary>
    private void GiveGuardingBreath(HandlerRegistry handlers)
    {
        handlers.Wrap(StoryStep, story => async request =>
        {
            if (Int(request, "storyid") != GuardingBreathStory || !bool.TryParse(request["action"], out var told) || !told
                || _accounts.SignedInCopy(_options, request) is not { State: { } held } asking)
            {
                return await story(request).ConfigureAwait(false);
            }

            if (asking.Buffs.Exists(b => b.BuffType == GuardingBreathType))
            {
                return ActionReply.Ok(BeggarLine("丐帮弟子摆摆手：“护身真气已经给过你啦，贪多嚼不烂。”"));
            }

            if (held.CountOf(GuardingBreathFee) < 1)
            {
                return ActionReply.Ok(BeggarLine("丐帮弟子瞧了瞧你：“连瓶金疮药都拿不出来？等你有了再来。”"));
            }

            var reply = await story(request).ConfigureAwait(false);
            if (reply is not { ErrorCode: 0 })
            {
                return reply;
            }

            JsonObject? given = null;
            var kept = _accounts.ChangingRole(_options, request, role =>
            {
                if (role.Buffs.Find(b => b.BuffType == GuardingBreathType) is not { } buff)
                {
                    buff = new KeptBuff { BuffType = GuardingBreathType, Level = GuardingBreathLevel, FromRoleId = role.RoleId, FromRoleName = role.Name };
                    role.Buffs.Add(buff);
                }

                given = Kept(role, buff);
                return ActionReply.Ok(null);
            });
            return given == null ? kept : reply with { Pushes = [.. reply.Pushes, (2701, new JsonObject { ["buff"] = given })] };
        });
    }

    private static JsonObject BeggarLine(string content)
    {
        var line = StoryHandlers.Plain(0, content);
        line["avatar"] = "丐帮弟子";
        return line;
    }

    /// <summary>Only a buff the role keeps as its own is shared; the timed one is the role's alone.</summary>
    private ActionReply Share(ActionRequest request, Role role)
    {
        var id = request["buffuuid"];
        if (role.Buffs.Find(b => KeptId(role, b.BuffType) == id) is { } kept)
        {
            return kept.FromRoleId == role.RoleId ? ActionReply.Ok(new JsonObject()) : ActionReply.Error(Refused, "别人赠予的增益不能再分享");
        }

        return id == Buff(role)["BuffID"]!.GetValue<string>()
            ? ActionReply.Error(Refused, "只有永久增益可以分享")
            : ActionReply.Error(Unknown, "没有这个增益");
    }

    private static ActionReply NpcInfo(ActionRequest request)
    {
        var id = Int(request, "npcid");
        return People.FirstOrDefault(p => p.Id == id) is { } person
            ? ActionReply.Ok(Record(person))
            : ActionReply.Error(Unknown, "此人不在这里");
    }

    private static JsonArray Fetched(string ids)
    {
        var wanted = ids.Split(',').Where(s => s.Length > 0).Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToHashSet();
        return new([.. People.Where(p => wanted.Contains(p.Id)).Select(p => (JsonNode)Record(p))]);
    }

    /// <summary>A spar, beg or gift request: the bot accepts it two seconds later; nobody else is here to ask.</summary>
    private ActionReply Request(ActionRequest request, Role role)
    {
        if (Int(request, "target") != BotId)
        {
            // A refusal carries no "success", only the reason.
            return ActionReply.Ok(new JsonObject { ["msg"] = "对方不在这里" });
        }

        Later(request.Session.Id, BotAnswerDelay, 9220, new JsonObject { ["agree"] = true });
        return ActionReply.Ok(new JsonObject { ["success"] = true, ["msg"] = "你向" + BotName + "发出了请求" });
    }

    /// <summary>A read at the sutra's NPC: 11 free, 12 paid with silver; each counts towards today's reads and hands out one character.</summary>
    private ActionReply ReadSutra(ActionRequest request, Role role)
    {
        var paid = Int(request, "action") == 12;
        if (Int(request, "npcid") != SutraHandlers.SutraNpc)
        {
            return ActionReply.Error(Unknown, "此人没有经书");
        }

        var (refusal, gained, reads, cost) = _accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            if (r.SutraReads >= SutraHandlers.MaxReads)
            {
                return ((string?)("今日已阅读" + SutraHandlers.MaxReads.ToString(CultureInfo.InvariantCulture) + "次，明日再来"), "", r.SutraReads, (JsonNode?)null);
            }

            var figures = (r.State ??= RoleState.NewRole()).Figures;
            if (paid)
            {
                if (figures.Money < SutraHandlers.ReadCost)
                {
                    return ("银两不足", "", r.SutraReads, null);
                }

                figures.Money -= SutraHandlers.ReadCost;
            }

            r.SutraReads++;
            var c = SutraHandlers.NextChar(r.SutraChars);
            if (c.Length > 0)
            {
                r.SutraChars[c] = r.SutraChars.GetValueOrDefault(c) + 1;
            }

            return ((string?)null, c, r.SutraReads, SutraHandlers.Cost(r));
        });
        if (refusal != null)
        {
            return ActionReply.Error(Refused, refusal);
        }

        var story = StoryHandlers.Plain(0, gained.Length > 0 ? "你捧起经书细细研读，若有所悟。" : "你将经书又读了一遍，已无新的领悟。");
        story["sutral"] = new JsonObject { ["sutraId"] = SutraHandlers.SutraId, ["maxReadCount"] = SutraHandlers.MaxReads, ["readSutraChar"] = true, ["sutraChar"] = gained };
        var reply = new JsonObject { ["sutraId"] = SutraHandlers.SutraId, ["isCostRead"] = paid, ["readCount"] = reads, ["story"] = story };
        if (paid)
        {
            reply["cost"] = cost;
        }

        return ActionReply.Ok(reply);
    }

    /// <summary>
    /// Wraps a move already registered: its reply gets the NPCs of the new place (and whatever <paramref name="more"/>
    /// adds); then the wanderers of the area are announced with 60051, and arriving where the bot stands brings him
    /// over with a spar.
    /// </summary>
    private void AfterMove(HandlerRegistry handlers, int actionId, Action<ActionRequest, JsonObject> more, Func<ActionRequest, int> areaOf)
    {
        handlers.Wrap(actionId, move => async request =>
        {
            var reply = await move(request).ConfigureAwait(false);
            if (reply is not { ErrorCode: 0, Data: JsonObject data })
            {
                return reply;
            }

            var areaId = areaOf(request);
            data["npcs"] = actionId == 2001 ? NpcsOnMap(Int(request, "mapid")) : NpcsInArea(areaId);
            more(request, data);
            var session = request.Session.Id;
            var wanderers = People.Where(p => p.AreaId == areaId && p.Wanders).Select(p => (JsonNode)p.Id).ToArray();
            if (wanderers.Length > 0)
            {
                Later(session, AfterReply, 60051, new JsonObject { ["npcs"] = new JsonArray(wanderers) });
            }

            if (areaId == BotArea)
            {
                BotHolding?.Invoke(true);
                Later(session, AfterReply, 9205, new JsonObject { ["role"] = BotOnMap(), ["action"] = 2 });
                Later(session, AfterReply + AfterReply, 9218, new JsonObject
                {
                    ["roleid"] = BotId,
                    ["name"] = BotName,
                    ["action"] = 1,
                    ["data"] = 0,
                    ["desc"] = BotName + "抱拳道：“久仰大名，可否切磋一二？”",
                    ["action1"] = "应战",
                    ["action2"] = "婉拒",
                });
            }

            return reply;
        });
    }

    private static JsonObject BotOnMap() => new()
    {
        ["roleid"] = BotId,
        ["rolename"] = BotName,
        ["desc"] = "一个游手好闲的江湖客。",
        ["state"] = 1,
        ["mapid"] = BotMap,
        ["areaid"] = BotArea,
        ["level"] = 30,
        ["sex"] = 1,
        ["status"] = 0,
        ["isFake"] = false,
        ["faketype"] = 0,
        ["color"] = 0,
    };

    private void Later(int session, TimeSpan delay, int actionId, JsonNode data) =>
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay, _options.Clock).ConfigureAwait(false);
            await _push(session, actionId, data).ConfigureAwait(false);
        });

    private ActionReply Reading(ActionRequest request, Func<ActionRequest, Role, ActionReply> answer) =>
        _accounts.ReadingRole(_options, request, role => answer(request, role));

    private string Now() => ServerTime(_options.Clock.GetUtcNow()).Replace('T', ' ');

    /// <summary>The buff records' form: UTC+8, "yyyy-MM-ddTHH:mm:ss".</summary>
    private static string ServerTime(DateTimeOffset at) => at.ToOffset(ServerZone).ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
