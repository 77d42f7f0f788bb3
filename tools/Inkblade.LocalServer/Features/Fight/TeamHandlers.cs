/*
 * Keeps parties in memory, a private set for each role, and answers the party requests from it.
 * Register binds the request ids; each request passes through WithParties, which takes the gate,
 * has the account store open the role, refreshes the map in the role's own party and hands over to
 * Found, Run, Tell or the listing. Those methods change the Party objects in place and answer with
 * newly built JSON of a party. The login snapshot takes another path: AfterSnapshot lets the
 * wrapped handler answer first and then adds to its data and pushes. Both paths share _worlds and
 * reach it only while holding _gate.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Session;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Fight;

/// <summary>One member of a party.</summary>
public sealed class PartyMember
{
    public int RoleID { get; set; }
    public string RoleName { get; set; } = "";
    public string JoinTime { get; set; } = "";
    /// <summary>
    /// A party with members has one leader: "leader" moves the flag in one pass, and Leave passes
    /// it on when the leader goes.
    /// </summary>
    public bool IsLeader { get; set; }
    /// <summary>
    /// Found and "join" leave this at 1 when they add the role; the Place call right after them
    /// sets the real map.
    /// </summary>
    public int MapID { get; set; } = 1;

    public JsonObject ToJson() => new()
    {
        ["RoleID"] = RoleID,
        ["RoleName"] = RoleName,
        ["JoinTime"] = JoinTime,
        ["IsLeader"] = IsLeader,
        ["MapID"] = MapID,
    };
}

/// <summary>One party as the server keeps it.</summary>
public sealed class Party
{
    /// <summary>
    /// Run compares this with the request's "teamid", so a command naming a party the role has left
    /// is refused.
    /// </summary>
    public string TeamID { get; set; } = "";
    /// <summary>
    /// Stays with the founder when leadership passes on; rights are decided by the member's
    /// IsLeader, not by this id.
    /// </summary>
    public int CreateRoleID { get; set; }
    public string CreateRoleName { get; set; } = "";
    public string CreateTime { get; set; } = "";
    public int DungeonType { get; set; }
    /// <summary>
    /// Runs from 0 to 2: Found refuses other values and Tell steps through them in a circle.
    /// </summary>
    public int RewardType { get; set; }
    /// <summary>
    /// Checked only on "join". The helper is added without a check, which fits because a newly
    /// founded party has one member.
    /// </summary>
    public int MaxMember { get; set; } = 5;
    /// <summary>
    /// False hides the party from the 7034 list and makes "join" refuse it, while its members stay.
    /// </summary>
    public bool ShowCanJoin { get; set; } = true;
    public List<PartyMember> Roles { get; set; } = [];

    /// <summary>Loot as item id and count, with who received it ("" while undistributed).</summary>
    public List<(int ItemId, int Count, string Receiver)> Rewards { get; set; } = [];

    /// <summary>
    /// Null when the role is not in the party; callers use that as their membership test.
    /// </summary>
    public PartyMember? Member(int roleId) => Roles.Find(r => r.RoleID == roleId);

    /// <summary>
    /// Builds new nodes on each call. The result is therefore a picture of the party at that
    /// moment, and the same party can go into a reply and a push although a JsonNode can have only
    /// one parent.
    /// </summary>
    public JsonObject ToJson() => new()
    {
        ["TeamID"] = TeamID,
        ["CreateRoleID"] = CreateRoleID,
        ["CreateRoleName"] = CreateRoleName,
        ["CreateTime"] = CreateTime,
        ["DungeonType"] = DungeonType,
        ["RewardType"] = RewardType,
        ["Roles"] = new JsonArray([.. Roles.Select(r => (JsonNode)r.ToJson())]),
        ["Rewards"] = new JsonArray([.. Rewards.Select(r => (JsonNode)new JsonObject
        {
            ["ItemID"] = r.ItemId,
            ["ItemNum"] = r.Count,
            ["RewardRoleID"] = 0,
            ["RewardRoleName"] = r.Receiver,
            ["DateTime"] = CreateTime,
            ["CanRewardRoles"] = new JsonArray(),
        })]),
        ["MaxMember"] = MaxMember,
        ["ShowCanJoin"] = ShowCanJoin,
        ["LockDungeonUUID"] = "",
        ["InDungeon"] = false,
        ["IsDirty"] = false,
    };
}

/// <summary>
/// Dungeon parties. Each role sees its own world of parties: three recruiting parties of fixture players, and
/// the party it founds or joins. 7034 lists the recruiting parties; 7033 founds one (a fixture player joins at
/// once, told by the push 7036); 7035 runs the commands ("close" and "open" only from the leader, "remove" of
/// others and "leader" only from the leader, "broadcast" costs 5 gold); 7037 sends the leader's notice or turns
/// the loot rule. At login the snapshot carries the own party, and the pushes 9030 ("dungeon-open" 1) and 7038
/// (the dungeon record) follow it.
/// </summary>
public sealed class TeamHandlers
{
    public const int Create = 7033;
    public const int All = 7034;
    public const int Command = 7035;
    public const int TeamPush = 7036;
    public const int Notice = 7037;
    public const int DungeonPush = 7038;
    public const int ParamPush = 9030;
    /// <summary>
    /// Registered elsewhere and only wrapped here.
    /// </summary>
    public const int Snapshot = 1008;
    public const int Refused = 1;
    public const int BroadcastCost = 5;

    /// <summary>The fixture player who joins a party its role founds.</summary>
    public const int HelperId = 20011;
    public const string HelperName = "林小凤";

    /// <summary>The map a role stands on; the story's progress supplies it. Without it, map 1.</summary>
    public Func<int, int>? MapOf { get; set; }

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;
    /// <summary>
    /// Parties by role id, filled by World on first use and lost when this object goes, since
    /// nothing here saves them.
    /// </summary>
    private readonly Dictionary<int, RoleParties> _worlds = [];
    /// <summary>
    /// Guards _worlds and the parties in it. It is taken before the account lock; taking the two in
    /// the opposite order elsewhere could deadlock.
    /// </summary>
    private readonly Lock _gate = new();

    public TeamHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    private sealed class RoleParties
    {
        public List<Party> Open { get; } = [];
        /// <summary>
        /// Null when the role has no party. A joined party is in Open as well, while a founded one
        /// enters Open only when the role leaves it.
        /// </summary>
        public Party? Own { get; set; }
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Create, r => WithParties(r, Found));
        // The own party is filtered out because a joined one stays in Open. Full parties are still
        // listed; "join" refuses them.
        handlers.Register(All, r => WithParties(r, (_, world, _) => ActionReply.Ok(new JsonObject
        {
            ["teams"] = new JsonArray([.. world.Open.Where(p => p.ShowCanJoin && p != world.Own).Select(p => (JsonNode)p.ToJson())]),
        })));
        handlers.Register(Command, r => WithParties(r, Run));
        handlers.Register(Notice, r => WithParties(r, Tell));
        AfterSnapshot(handlers);
    }

    /// <summary>The dungeon record of a role: one entry per dungeon, each resetting a day after the login.</summary>
    public JsonObject DungeonRecord(int roleId)
    {
        // Unix time in seconds with a fraction, half a second past the full day: a clock at
        // 1,000,250 ms gives 87,400.25 + 0.5 = 87,400.75.
        var reset = _options.Clock.GetUtcNow().AddDays(1).ToUnixTimeMilliseconds() / 1000.0 + 0.5;
        return new JsonObject
        {
            ["RoleID"] = roleId,
            ["Dungeons"] = new JsonArray([.. Enumerable.Range(0, 2).Select(t => (JsonNode)new JsonObject
            {
                // Types 0 and 1. Type 0 gets an id made from the role id, so it is the same at
                // each login; type 1 gets null.
                ["Type"] = t,
                ["JoinDate"] = Now(),
                ["ColdownTime"] = reset,
                ["UUID"] = t == 0 ? "dg-" + roleId.ToString(CultureInfo.InvariantCulture) : null,
            })]),
        };
    }

    /// <summary>
    /// Runs the snapshot handler first and extends its reply, leaving the handler itself unaware of
    /// parties.
    /// </summary>
    private void AfterSnapshot(HandlerRegistry handlers)
    {
        handlers.Wrap(Snapshot, snapshot => async request =>
        {
            var reply = await snapshot(request).ConfigureAwait(false);
            // A failed snapshot, one without a JSON object, or a request with no signed-in role
            // goes back unchanged. The account read ends before the gate is taken, so the lock
            // order holds.
            if (reply is not { ErrorCode: 0, Data: JsonObject data } || _accounts.ReadSignedIn(_options, request, r => (int?)r.RoleId) is not { } roleId)
            {
                return reply;
            }

            lock (_gate)
            {
                if (World(roleId).Own is { } own)
                {
                    // The map is refreshed before the JSON is built; afterwards it would be too
                    // late for this reply.
                    Place(own, roleId);
                    data["team"] = own.ToJson();
                }
            }
            // Needs no gate, as the record is built from the clock and the role id alone. The push
            // below builds its own copy because this node now belongs to the snapshot data.
            data["dungeon"] = DungeonRecord(roleId);
            return reply with
            {
                Pushes =
                [
                    .. reply.Pushes,
                    (ParamPush, new JsonObject { ["key"] = "dungeon-open", ["value"] = 1 }),
                    (DungeonPush, new JsonObject { ["dungeon"] = DungeonRecord(roleId) }),
                ],
            };
        });
    }

    /// <summary>
    /// Common entry of the four party requests: the answer runs with both locks held, so it can
    /// change the role and its parties together.
    /// </summary>
    private ActionReply? WithParties(ActionRequest request, Func<Role, RoleParties, ActionRequest, ActionReply> answer)
    {
        // The parties' gate outside the account update: the account lock is the innermost.
        lock (_gate)
        {
            return _accounts.ChangingRole(_options, request, role =>
            {
                // Guarantees a state for the answer methods; Run relies on it when it reads
                // role.State without a null check.
                role.State ??= RoleState.NewRole();
                var world = World(role.RoleId);
                if (world.Own is { } own)
                {
                    Place(own, role.RoleId);
                }
                return answer(role, world, request);
            });
        }
    }

    /// <summary>The role's own row names the map it stands on now, wherever it has walked since the party last went out.</summary>
    private void Place(Party party, int roleId)
    {
        // Does nothing when the role is not a member, so callers need not check first.
        if (party.Member(roleId) is { } me)
        {
            me.MapID = MapOf?.Invoke(roleId) ?? 1;
        }
    }

    /// <summary>
    /// Returns the role's parties and creates the three fixture ones on first use. Call it only
    /// under _gate, since it may write to _worlds.
    /// </summary>
    private RoleParties World(int roleId)
    {
        if (_worlds.TryGetValue(roleId, out var world))
        {
            return world;
        }

        world = new RoleParties();
        world.Open.Add(Fixture(roleId, 1, 20021, "司马青", 0, 0, [(20022, "唐小蝶", 2)]));
        world.Open.Add(Fixture(roleId, 2, 20023, "欧阳烈", 2, 1, []));
        world.Open.Add(Fixture(roleId, 3, 20024, "燕南归", 4, 2, [(20025, "白如霜", 3), (20026, "孟千秋", 1)]));
        _worlds[roleId] = world;
        return world;
    }

    /// <summary>
    /// The number n keeps the ids of one role's fixture parties apart: role 7 gets team-7-1,
    /// team-7-2 and team-7-3.
    /// </summary>
    private Party Fixture(int roleId, int n, int leaderId, string leader, int dungeon, int reward, List<(int Id, string Name, int Map)> others)
    {
        var party = new Party
        {
            TeamID = "team-" + roleId.ToString(CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture),
            CreateRoleID = leaderId,
            CreateRoleName = leader,
            CreateTime = Now(),
            DungeonType = dungeon,
            RewardType = reward,
        };
        party.Roles.Add(new PartyMember { RoleID = leaderId, RoleName = leader, JoinTime = Now(), IsLeader = true, MapID = 1 });
        foreach (var (id, name, map) in others)
        {
            party.Roles.Add(new PartyMember { RoleID = id, RoleName = name, JoinTime = Now(), MapID = map });
        }
        // Only party 1 shows its loot as already given, to its leader; the others keep it
        // undistributed.
        party.Rewards.Add((1001, 2, n == 1 ? leader : ""));
        return party;
    }

    private static string NameOf(Role role) => role.Name.Length > 0 ? role.Name : "无名侠客";

    /// <summary>
    /// Founds a party with the role as leader, provided it has none. The checks come before any
    /// change, so a refusal leaves the role's parties as they were.
    /// </summary>
    private ActionReply Found(Role role, RoleParties world, ActionRequest request)
    {
        if (world.Own != null)
        {
            return ActionReply.Error(Refused, "你已经在队伍中了");
        }
        var dungeon = Int(request, "dungeon");
        var reward = Int(request, "rewardtype");
        // A missing or unreadable number has become 0 and passes, so a bare request founds dungeon
        // type 0 with loot rule 0.
        if (dungeon is < 0 or > 4 || reward is < 0 or > 2)
        {
            return ActionReply.Error(Refused, "没有这个副本");
        }
        // The new uuid in the id keeps this party distinct from earlier ones the role founded and
        // left, which may still be in Open.
        var party = new Party
        {
            TeamID = "team-" + role.RoleId.ToString(CultureInfo.InvariantCulture) + "-own-" + RoleState.NewUuid(),
            CreateRoleID = role.RoleId,
            CreateRoleName = NameOf(role),
            CreateTime = Now(),
            DungeonType = dungeon,
            RewardType = reward,
        };
        party.Roles.Add(new PartyMember { RoleID = role.RoleId, RoleName = NameOf(role), JoinTime = Now(), IsLeader = true });
        Place(party, role.RoleId);
        party.Rewards.Add((1001, 1, ""));
        world.Own = party;
        // Built before the helper joins: the reply shows one member, the push below shows two.
        // Moving this line down would put the helper in both.
        var reply = Reply(party);
        // A fixture player answers the new party at once.
        party.Roles.Add(new PartyMember { RoleID = HelperId, RoleName = HelperName, JoinTime = Now(), MapID = 2 });
        return reply with { Pushes = [(TeamPush, new JsonObject { ["team"] = party.ToJson() })] };
    }

    /// <summary>
    /// Runs one party command. "join" comes first because it alone needs the role to have no party;
    /// the rest require "teamid" to name the role's own one.
    /// </summary>
    private ActionReply Run(Role role, RoleParties world, ActionRequest request)
    {
        var action = request["action"] ?? "";
        var teamId = request["teamid"] ?? "";
        if (action == "join")
        {
            if (world.Own != null)
            {
                return ActionReply.Error(Refused, "你已经在队伍中了");
            }
            if (world.Open.Find(p => p.TeamID == teamId) is not { } wanted || !wanted.ShowCanJoin)
            {
                return ActionReply.Error(Refused, "该队伍已不再招募");
            }
            if (wanted.Roles.Count >= wanted.MaxMember)
            {
                return ActionReply.Error(Refused, "队伍人数已满");
            }
            wanted.Roles.Add(new PartyMember { RoleID = role.RoleId, RoleName = NameOf(role), JoinTime = Now() });
            Place(wanted, role.RoleId);
            // The party also stays in Open, so Own and Open hold the same object and changes show
            // in both.
            world.Own = wanted;
            return Reply(wanted);
        }

        if (world.Own is not { } own || own.TeamID != teamId)
        {
            return ActionReply.Error(Refused, "你不在这支队伍中");
        }
        var leads = own.Member(role.RoleId)?.IsLeader == true;
        // Reads as 0 when the command carries no "roleid"; only "leader" and "remove" use it.
        var target = Int(request, "roleid");
        switch (action)
        {
            case "close" or "open":
                if (!leads)
                {
                    return ActionReply.Error(Refused, "只有队长可以这样做");
                }
                own.ShowCanJoin = action == "open";
                return Reply(own);
            case "leader":
                // The order matters: the member lookup comes last, and next is set only once all
                // three tests pass.
                if (!leads || target == role.RoleId || own.Member(target) is not { } next)
                {
                    return ActionReply.Error(Refused, "只有队长可以转让队长");
                }
                own.Roles.ForEach(r => r.IsLeader = r == next);
                return Reply(own);
            case "remove":
                // Leaving is removing oneself, so this test stands before the leader check and is
                // open to plain members.
                if (target == role.RoleId)
                {
                    return Leave(role, world, own);
                }
                if (!leads || own.Member(target) is not { } gone)
                {
                    return ActionReply.Error(Refused, "只有队长可以移除队员");
                }
                own.Roles.Remove(gone);
                return Reply(own);
            case "broadcast":
                var figures = role.State!.Figures;
                // Exactly 5 gold is enough and leaves 0. The push then carries the role's values
                // as they stand after the payment.
                if (figures.Gold < BroadcastCost)
                {
                    return ActionReply.Error(Refused, "元宝不足");
                }
                figures.Gold -= BroadcastCost;
                return Reply(own) with { Pushes = [(RolePushes.RolePush, SnapshotHandlers.RolePushValues(role, role.State, _world()))] };
            default:
                return ActionReply.Error(Refused, "不认得这个队伍指令");
        }
    }

    /// <summary>The player leaves: the reply names the party without the player; a leader hands over first.</summary>
    private static ActionReply Leave(Role role, RoleParties world, Party own)
    {
        // Never null here: founding and joining both add the role to the party, and only this
        // method takes it out again, clearing Own as well.
        var me = own.Member(role.RoleId)!;
        own.Roles.Remove(me);
        // Leadership goes to the first member left in the list. In a founded party that is the
        // helper, unless the leader removed it.
        if (me.IsLeader && own.Roles.Count > 0)
        {
            own.Roles[0].IsLeader = true;
        }
        world.Own = null;
        // An empty party is dropped. Otherwise a founded party enters Open, where the role can
        // find and rejoin it; the Contains test keeps a joined one from being added twice.
        if (own.Roles.Count == 0)
        {
            world.Open.Remove(own);
        }
        else if (!world.Open.Contains(own))
        {
            world.Open.Add(own);
        }
        return Reply(own);
    }

    /// <summary>
    /// Without "changereward" set to true this changes nothing and simply returns the party, for
    /// any member.
    /// </summary>
    private ActionReply Tell(Role role, RoleParties world, ActionRequest request)
    {
        if (world.Own is not { } own)
        {
            return ActionReply.Error(Refused, "你还没有队伍");
        }
        if (string.Equals(request["changereward"], "true", StringComparison.OrdinalIgnoreCase))
        {
            if (own.Member(role.RoleId)?.IsLeader != true)
            {
                return ActionReply.Error(Refused, "只有队长可以更改分配方式");
            }
            // Steps 0 to 1, 1 to 2 and 2 back to 0.
            own.RewardType = (own.RewardType + 1) % 3;
        }
        return Reply(own);
    }

    private static ActionReply Reply(Party party) => ActionReply.Ok(new JsonObject { ["team"] = party.ToJson() });

    /// <summary>
    /// Wall time at UTC+8 whatever the server's own zone: 20:30 UTC is written as 04:30 of the next
    /// day.
    /// </summary>
    private string Now() => _options.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Missing, non-numeric and overflowing values all give 0. A sign is accepted, so negatives get
    /// through and callers must check the range.
    /// </summary>
    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
