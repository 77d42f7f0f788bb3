using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>
/// Guilds, 3041-3051. The world holds the sample guild 醉仙楼 (residents, two applicants, a log); while
/// <see cref="LocalServerOptions.NewRoleGuild"/> is on, each role not yet in a guild joins it as vice leader when it
/// first asks. Officers (title level above 3) promote and demote those below them up to one level under their own,
/// remove them, rename titles (1 to 6 characters), set the notice (1 to 60) and answer applicants; every member blesses
/// others, three a day given and three received at most, one each per member. Leaving or being removed reaches the
/// role's connections as push 3051 with a null guild; founding or being admitted, with the guild. The guilds are
/// world state shared by roles: they live in the folder "guilds" of the data folder beside the accounts (in memory
/// without one), a file per guild and per role, written when a request changed them.
/// </summary>
public sealed partial class GuildHandlers
{
    public const int Create = 3041;
    public const int All = 3042;
    public const int Join = 3043;
    public const int Leave = 3044;
    public const int Info = 3045;
    public const int Act = 3046;
    public const int Bless = 3047;
    public const int Title = 3048;
    public const int SetNotice = 3049;
    public const int Answer = 3050;
    public const int Push = 3051;

    public const int NoGuild = 4;
    public const int NotAllowed = 5;
    public const int BadRequest = 6;

    public const int ViceLeader = 4;
    public const int Leader = 5;
    public const int OfficerAbove = 3;
    public const int BlessingsADay = 3;
    public const int NoticeMax = 60;
    public const int TitleMax = 6;
    public const string SampleName = "醉仙楼";
    /// <summary>The whole-file store of older servers, read once and moved aside as "guilds.json.migrated".</summary>
    public const string FileName = "guilds.json";

    /// <summary>The guilds ("list/N.json", in the order they were founded) and each role's guild ("roles/ROLEID.json").</summary>
    public const string FolderName = "guilds";

    public static readonly string[] DefaultTitles = ["帮众", "精英", "香主", "堂主", "副帮主", "帮主"];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<IReadOnlyList<GameSession>> _sessions;
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    private readonly object _lock = new();
    private readonly GuildWorld _world;
    private readonly RecordFolder<Guild> _guildRecords;
    private readonly RecordFolder<GuildRoleRecord> _roleRecords;

    // What the role records hold now, so a save compares memberships without writing each one.
    private readonly Dictionary<int, (string? GroupID, bool Seen)> _kept = [];

    public GuildHandlers(AccountStore accounts, LocalServerOptions options, Func<IReadOnlyList<GameSession>> sessions, Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _sessions = sessions;
        _push = push;
        var folder = DataFile.PathIn(options.DataFolder, FolderName);
        _guildRecords = new RecordFolder<Guild>(folder == null ? null : Path.Combine(folder, "list"), null, nameof(Guild.GroupID), nameof(Guild.Roles));
        _roleRecords = new RecordFolder<GuildRoleRecord>(folder == null ? null : Path.Combine(folder, "roles"), null, nameof(GuildRoleRecord.RoleId));
        if (ReadOlder(options.DataFolder) is { } older)
        {
            _world = older;
            Save();
            DataFile.Retire(DataFile.PathIn(options.DataFolder, FileName)!);
            return;
        }

        var guilds = _guildRecords.Load().ConvertAll(r => r.Value);
        _world = new GuildWorld { Guilds = guilds.Count > 0 ? guilds : [Sample(Now())] };
        foreach (var record in _roleRecords.Load(r => RecordFolder<GuildRoleRecord>.Key(r.RoleId)))
        {
            if (record.GroupID != null)
            {
                _world.MemberOf[record.RoleId] = record.GroupID;
            }

            if (record.Seen)
            {
                _world.Seen.Add(record.RoleId);
            }

            _kept[record.RoleId] = (record.GroupID, record.Seen);
        }
    }

    /// <summary>What the "guilds.json" of an older server holds; null without one. Throws <see cref="DataFileException"/> when it is damaged.</summary>
    public static object? CheckOlder(string? dataFolder) => ReadOlder(dataFolder);

    private static GuildWorld? ReadOlder(string? dataFolder)
    {
        var path = DataFile.PathIn(dataFolder, FileName);
        var older = DataFile.Read<GuildWorld>(path, nameof(GuildWorld.Guilds), nameof(GuildWorld.MemberOf), nameof(GuildWorld.Seen));
        // The sample guild is always the first: a world without it was not written by the server.
        return older is { Guilds.Count: 0 } ? throw new DataFileException(path!, "it holds no guild") : older;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Create, r => Reading(r, CreateGuild));
        handlers.Register(All, r => Reading(r, (role, _) => ActionReply.Ok(new JsonObject { ["groups"] = new JsonArray([.. _world.Guilds.Select(g => (JsonNode)Summary(g, role.RoleId))]) })));
        handlers.Register(Join, r => Reading(r, Apply));
        handlers.Register(Leave, r => Reading(r, LeaveGuild));
        handlers.Register(Info, r => WithGuild(r, (g, _, _) => ActionReply.Ok(new JsonObject
        {
            ["actions"] = new JsonArray([.. g.Blessings.Values.Select(b => (JsonNode)Blessing(b))]),
            ["group"] = Record(g),
        })));
        handlers.Register(Act, r => WithGuild(r, MemberAction));
        handlers.Register(Bless, r => WithGuild(r, BlessMember));
        handlers.Register(Title, r => WithGuild(r, RenameTitle));
        handlers.Register(SetNotice, r => WithGuild(r, ChangeNotice));
        handlers.Register(Answer, r => WithGuild(r, AnswerApplicant));
    }

    /// <summary>The snapshot's guild summary ("groupdata" of the role's extend), or null outside a guild; joins the sample guild on first sight.</summary>
    public JsonNode? SummaryOf(Role role)
    {
        lock (_lock)
        {
            // Only a role's first sight changes the world; every later snapshot only reads it.
            var seen = _world.Seen.Count;
            var summary = GuildOf(role) is { } guild ? Summary(guild, role.RoleId) : null;
            if (_world.Seen.Count != seen)
            {
                // A first sight joins the sample guild, the first, or nothing.
                Save(i => i == 0);
            }

            return summary;
        }
    }

    /// <summary>A role not yet named shows as 少侠.</summary>
    private static string NameOf(Role role) => role.Name.Length > 0 ? role.Name : "少侠";

    private DateTime Now() => _options.Clock.GetUtcNow().UtcDateTime.AddHours(8);

    private static string Time(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The sample guild's resident members: id, name, level, prestige and title.</summary>
    public static readonly (int Id, string Name, int Level, int Prestige, int Title)[] SampleMembers =
    [
        (90001, "醉仙翁", 42, 1200, Leader), (90002, "柳三娘", 35, 860, 3), (90003, "铁手阿牛", 28, 860, 2),
        (90004, "白面书生", 30, 540, 1), (90005, "小石头", 16, 120, 0),
    ];

    /// <summary>The sample guild's two resident applicants.</summary>
    public static readonly (int Id, string Name)[] SampleApplicants = [(90011, "云游客"), (90012, "青衫剑客")];

    private static Guild Sample(DateTime now)
    {
        var guild = new Guild
        {
            GroupID = "g-zuixianlou",
            CreateRoleID = 90001,
            CreateRoleName = "醉仙翁",
            GroupName = SampleName,
            CreateTime = now.AddDays(-30),
            Level = 3,
            Prestige = 2480,
            Notice = "每晚戌时帮众齐聚醉仙楼，共商江湖大事。",
        };
        foreach (var (id, name, level, prestige, title) in SampleMembers)
        {
            guild.Roles.Add(new GuildMember { RoleID = id, RoleName = name, Level = level, Prestige = prestige, TitleLevel = title, JoinTime = now.AddDays(-20), Resident = true });
        }

        var ((wanderer, wandererName), (swordsman, swordsmanName)) = (SampleApplicants[0], SampleApplicants[1]);
        guild.Roles.Add(new GuildMember { RoleID = wanderer, RoleName = wandererName, Level = 22, Status = 1, JoinTime = now.AddHours(-5), Resident = true });
        guild.Roles.Add(new GuildMember { RoleID = swordsman, RoleName = swordsmanName, Level = 25, Status = 1, JoinTime = now.AddHours(-2), Resident = true });
        // Residents with counters; 小石头 has none (shown as full).
        guild.Blessings[90001] = new GuildBlessings { RoleID = 90001, UpdateDate = now };
        guild.Blessings[90002] = new GuildBlessings { RoleID = 90002, ReceiveCount = BlessingsADay, UpdateDate = now };
        guild.Blessings[90003] = new GuildBlessings { RoleID = 90003, ReceiveCount = 1, UpdateDate = now };
        guild.Blessings[90004] = new GuildBlessings { RoleID = 90004, UpdateDate = now };
        guild.Logs.Add(new GuildLog { RoleID = 90001, RoleName = "醉仙翁", Action = 1, LogTime = now.AddDays(-3), TargetRoleID = 90002, TargetRoleName = "柳三娘", DataDesc = guild.TitleName(3) });
        guild.Logs.Add(new GuildLog { RoleID = 90002, RoleName = "柳三娘", Action = 4, LogTime = now.AddDays(-2), TargetRoleID = 90005, TargetRoleName = "小石头", DataInt = 1001, DataNum = 2 });
        guild.Logs.Add(new GuildLog { RoleID = 90001, RoleName = "醉仙翁", Action = 5, LogTime = now.AddDays(-1), TargetRoleName = guild.Notice });
        guild.Logs.Add(new GuildLog { RoleID = 90011, RoleName = "云游客", Action = 6, LogTime = now.AddHours(-5) });
        guild.Logs.Add(new GuildLog { RoleID = 90012, RoleName = "青衫剑客", Action = 6, LogTime = now.AddHours(-2) });
        return guild;
    }

    private Guild? GuildOf(Role role)
    {
        if (_world.MemberOf.TryGetValue(role.RoleId, out var id))
        {
            return _world.Guilds.FirstOrDefault(g => g.GroupID == id);
        }

        // A role seen for the first time joins the sample guild as vice leader.
        if (_options.NewRoleGuild && _world.Seen.Add(role.RoleId))
        {
            var sample = _world.Guilds[0];
            sample.Roles.RemoveAll(r => r.RoleID == role.RoleId);
            sample.Roles.Add(new GuildMember { RoleID = role.RoleId, RoleName = NameOf(role), Level = role.Level, TitleLevel = ViceLeader, JoinTime = Now() });
            sample.Blessings[role.RoleId] = new GuildBlessings { RoleID = role.RoleId, UpdateDate = Now() };
            _world.MemberOf[role.RoleId] = sample.GroupID;
            return sample;
        }

        _world.Seen.Add(role.RoleId);
        return null;
    }

    private ActionReply Reading(ActionRequest request, Func<Role, ActionRequest, ActionReply> answer) =>
        _accounts.ReadingRole(_options, request, role => UnderGuildLock(role, request, answer));

    private ActionReply UnderGuildLock(Role role, ActionRequest request, Func<Role, ActionRequest, ActionReply> answer)
    {
        lock (_lock)
        {
            // A request changes at most the role's guild (before and after it), the guild it names and one it founds;
            // only those are compared, so a look at a large guild does not serialize the world.
            var founded = _world.Guilds.Count;
            var before = _world.MemberOf.GetValueOrDefault(role.RoleId);
            var reply = answer(role, request);
            var touched = new HashSet<string?>(StringComparer.Ordinal) { before, _world.MemberOf.GetValueOrDefault(role.RoleId), request["uuid"] };
            Save(i => i >= founded || touched.Contains(_world.Guilds[i].GroupID));
            return reply;
        }
    }

    /// <summary>Writes the guilds whose record changed and the roles whose guild or first sight changed.</summary>
    /// <param name="among">The guilds (by index) that may have changed; all when not given.</param>
    private void Save(Func<int, bool>? among = null)
    {
        if (!_guildRecords.Kept)
        {
            return;
        }

        for (var i = 0; i < _world.Guilds.Count; i++)
        {
            if (among?.Invoke(i) != false)
            {
                _guildRecords.Put(RecordFolder<Guild>.Key(i), _world.Guilds[i]);
            }
        }

        foreach (var roleId in _world.MemberOf.Keys.Concat(_world.Seen).Concat(_kept.Keys).Distinct().ToList())
        {
            var now = (_world.MemberOf.GetValueOrDefault(roleId), _world.Seen.Contains(roleId));
            if (_kept.TryGetValue(roleId, out var kept) && kept == now)
            {
                continue;
            }

            _roleRecords.Put(RecordFolder<GuildRoleRecord>.Key(roleId), new GuildRoleRecord { RoleId = roleId, GroupID = now.Item1, Seen = now.Item2 });
            _kept[roleId] = now;
        }
    }

    private ActionReply WithGuild(ActionRequest request, Func<Guild, GuildMember, ActionRequest, ActionReply> answer) =>
        Reading(request, (role, r) =>
        {
            if (GuildOf(role) is not { } guild || guild.Member(role.RoleId) is not { } me)
            {
                return ActionReply.Error(NoGuild, "你还没有加入帮派");
            }

            me.RoleName = NameOf(role);
            RollDay(guild);
            return answer(guild, me, r);
        });

    private void RollDay(Guild guild)
    {
        var today = Now().Date;
        foreach (var b in guild.Blessings.Values.Where(b => b.UpdateDate.Date != today))
        {
            b.SendCount = 0;
            b.ReceiveCount = 0;
            b.SendRoleIDs.Clear();
            b.UpdateDate = Now();
        }
    }

    private static int? IntOf(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>Push 3051 to every connection of the role: the guild's summary, or null when it is out.</summary>
    private async Task PushTo(int roleId, JsonNode? summary)
    {
        var role = _accounts.Roles.FirstOrDefault(r => r.RoleId == roleId);
        if (role == null)
        {
            return;
        }

        foreach (var session in _sessions())
        {
            if (LoginHandlers.UserOfSession(session) == role.UserId)
            {
                await _push(session.Id, Push, new JsonObject { ["group"] = summary?.DeepClone() }).ConfigureAwait(false);
            }
        }
    }

    private static JsonObject Summary(Guild g, int roleId)
    {
        var me = g.Member(roleId);
        return new JsonObject
        {
            ["GroupID"] = g.GroupID,
            ["GroupName"] = g.GroupName,
            ["CreateName"] = g.CreateRoleName,
            ["Level"] = g.Level,
            ["Member"] = g.Members.Count(),
            ["MemberMax"] = g.MemberMax,
            ["MyTitleLevel"] = me?.TitleLevel ?? 0,
            ["MyTitleName"] = me == null ? "" : g.TitleName(me.TitleLevel),
        };
    }

    private static JsonObject Record(Guild g) => new()
    {
        ["GroupID"] = g.GroupID,
        ["CreateRoleID"] = g.CreateRoleID,
        ["CreateRoleName"] = g.CreateRoleName,
        ["GroupName"] = g.GroupName,
        ["CreateTime"] = Time(g.CreateTime),
        ["Level"] = g.Level,
        ["Prestige"] = g.Prestige,
        ["MemberMax"] = g.MemberMax,
        ["Roles"] = new JsonArray([.. g.Roles.Select(r => (JsonNode)new JsonObject
        {
            ["RoleID"] = r.RoleID,
            ["RoleName"] = r.RoleName,
            ["Title"] = g.TitleName(r.TitleLevel),
            ["Level"] = r.Level,
            ["Prestige"] = r.Prestige,
            ["JoinTime"] = Time(r.JoinTime),
            ["TitleLevel"] = r.TitleLevel,
            ["TitleName"] = g.TitleName(r.TitleLevel),
            ["Status"] = r.Status,
        })]),
        ["Logs"] = new JsonArray([.. g.Logs.Select(l => (JsonNode)new JsonObject
        {
            ["RoleID"] = l.RoleID,
            ["RoleName"] = l.RoleName,
            ["Action"] = l.Action,
            ["LogTime"] = Time(l.LogTime),
            ["TargetRoleID"] = l.TargetRoleID,
            ["TargetRoleName"] = l.TargetRoleName,
            ["DataInt"] = l.DataInt,
            ["DataNum"] = l.DataNum,
            ["DataDesc"] = l.DataDesc,
        })]),
        ["PrestigeUpgrade"] = g.PrestigeUpgrade,
        ["TitleNames"] = new JsonArray([.. g.TitleNames.Select(t => (JsonNode)t)]),
        ["Notice"] = g.Notice,
    };

    private static JsonObject Blessing(GuildBlessings b) => new()
    {
        ["RoleID"] = b.RoleID,
        ["SendCount"] = b.SendCount,
        ["ReceiveCount"] = b.ReceiveCount,
        ["UpdateDate"] = Time(b.UpdateDate),
        ["SendRoleIDs"] = new JsonArray([.. b.SendRoleIDs.Select(i => (JsonNode)i)]),
    };
}
