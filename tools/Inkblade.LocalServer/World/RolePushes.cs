using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Session;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The pushes of the role's own state, made in one place: the request pipeline notes the role before a handler
/// runs and, after it, pushes what the handler changed, so no handler has to remember them. The figures (money,
/// 阅历, 真气, vitals, level) go out as 6001; the worn pieces as 1120; each changed seal as 1038 (an engraved one that leaves, freed); a learned skill
/// as 9227, a lost one as 6000, one changed skill as 9221 and several as the whole book 9225; the six skill slots
/// as 9223; the secrets as 9226; and when the role starts or stops holding a treasure map, the world's holders
/// as 2511 to everyone. Changes made outside a request (a fight's end) push the figures through <see cref="ToRoleAsync"/>.
/// </summary>
public sealed class RolePushes
{
    /// <summary>The role's figures.</summary>
    public const int RolePush = 6001;

    /// <summary>Changed bag entries, each as an item prize (count 0 when used up).</summary>
    public const int BagPush = 6002;

    public const int SkillDeleted = 6000;
    public const int SealPush = 1038;
    public const int EquipmentPush = 1120;
    public const int SkillPush = 9221;
    public const int SlotsPush = 9223;
    public const int BookPush = 9225;
    public const int SecretsPush = 9226;
    public const int SkillChange = 9227;
    public const int TreasureHolders = 2511;

    /// <summary>The item kind (PropType) of a treasure map.</summary>
    public const int TreasureMap = 17;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;
    private readonly Func<IReadOnlyList<GameSession>> _sessions;
    private readonly Func<int, int, JsonNode, Task> _push;
    private readonly object _holdersGate = new();
    private HashSet<int>? _holders;

    /// <param name="push">Sends a push (session id, action, data).</param>
    public RolePushes(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world, Func<IReadOnlyList<GameSession>> sessions, Func<int, int, JsonNode, Task> push)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _sessions = sessions;
        _push = push;
    }

    private int _botHolds = 1;

    /// <summary>Whether the bot of the town carries a treasure map (he does until he drops it); no role's file keeps it.</summary>
    public bool BotHoldsMap => Volatile.Read(ref _botHolds) == 1;

    /// <summary>The bot takes or drops his treasure map: when that changes the holders, everyone is told (2511).</summary>
    public void BotHolding(bool holds)
    {
        if (Interlocked.Exchange(ref _botHolds, holds ? 1 : 0) != (holds ? 1 : 0))
        {
            _ = HoldersToAllAsync();
        }
    }

    /// <summary>Wraps the snapshot already registered: the world's treasure holders (2511) follow it.</summary>
    public void Register(HandlerRegistry handlers)
    {
        handlers.Wrap(SnapshotHandlers.Snapshot, snapshot => async request =>
        {
            var reply = await snapshot(request).ConfigureAwait(false);
            return reply is { ErrorCode: 0 } ? reply with { Pushes = [.. reply.Pushes, (TreasureHolders, Holders())] } : reply;
        });
    }

    // The connection's last look, kept between its requests (a connection answers one request at a time).
    private const string LastLook = "RolePushes.Look";

    /// <summary>
    /// What the connection's role looks like now, to compare after the handler; null before a login. The last look is
    /// taken again while the role's version has not moved.
    /// </summary>
    public Look? Before(GameSession session) => LookAt(session, session.Values.GetValueOrDefault(LastLook) as Look);

    /// <summary>
    /// The reply with the pushes of what changed since <paramref name="before"/> appended, after its own; a push the
    /// reply already carries is not made twice.
    /// </summary>
    public ActionReply After(ActionReply reply, GameSession session, Look? before)
    {
        // A request that changed nothing of the role leaves its version, and the look, as they were.
        if (before == null || LookAt(session, before) is not { } after || ReferenceEquals(after, before))
        {
            return reply;
        }

        var pushes = new List<(int ActionId, JsonNode Data)>();
        // The client keeps a seal's record after its entry leaves: freed first, so no piece shows it engraved.
        foreach (var (uuid, seal) in before.Seals)
        {
            if (!after.Seals.ContainsKey(uuid) && !string.IsNullOrEmpty((string?)seal["UsedEquipmentUUID"]))
            {
                var freed = (JsonObject)seal.DeepClone();
                (freed["UsedEquipmentUUID"], freed["UsedEquipmentIndex"]) = ("", 0);
                pushes.Add((SealPush, new JsonObject { ["fuyinitem"] = freed }));
            }
        }

        // Before the bag push too, so a new seal's notice names its level.
        foreach (var (uuid, seal) in after.Seals)
        {
            if (!Same(before.Seals.GetValueOrDefault(uuid), seal))
            {
                pushes.Add((SealPush, new JsonObject { ["fuyinitem"] = seal.DeepClone() }));
            }
        }

        var bag = new JsonArray();
        foreach (var (uuid, entry) in after.Bag)
        {
            if (!before.Bag.TryGetValue(uuid, out var was) || BagChanged(was, entry))
            {
                bag.Add(entry.DeepClone());
            }
        }

        foreach (var (uuid, entry) in before.Bag)
        {
            if (!after.Bag.ContainsKey(uuid))
            {
                var gone = (JsonObject)entry.DeepClone();
                gone["count"] = 0;
                bag.Add(gone);
            }
        }

        if (bag.Count > 0 && !reply.Applies.Contains(BagPush))
        {
            pushes.Add((BagPush, bag));
        }

        if (!Same(after.Worn, before.Worn))
        {
            pushes.Add((EquipmentPush, new JsonObject { ["equipment"] = after.Worn.DeepClone() }));
        }

        Skills(before, after, pushes);
        if (!Same(after.Slots, before.Slots) || after.Group != before.Group)
        {
            pushes.Add((SlotsPush, new JsonObject { ["changegroup"] = after.Group != before.Group, ["roleskills"] = after.Slots.DeepClone() }));
        }

        if (!Same(after.Secrets, before.Secrets))
        {
            pushes.Add((SecretsPush, new JsonObject { ["secret"] = after.Secrets.DeepClone() }));
        }

        if (!Same(after.Figures, before.Figures))
        {
            pushes.Add((RolePush, after.Figures.DeepClone()));
        }

        if (after.HoldsTreasureMap != before.HoldsTreasureMap)
        {
            Holding(after.RoleId, after.HoldsTreasureMap);
            _ = HoldersToAllAsync();
        }

        var fresh = pushes.Where(p => !reply.Pushes.Any(own => own.ActionId == p.ActionId) && !reply.Applies.Contains(p.ActionId)).ToList();
        return fresh.Count == 0 ? reply : reply with { Pushes = [.. reply.Pushes, .. fresh] };
    }

    /// <summary>Pushes a role's figures to every connection logged in as its account.</summary>
    public async Task ToRoleAsync(int roleId)
    {
        if (_accounts.ReadRoleById(roleId, role => role.State is { } state ? (role.UserId, Values: SnapshotHandlers.RolePushValues(role, state, _world())) : default) is not ({ } userId, { } values))
        {
            return;
        }

        foreach (var session in _sessions())
        {
            if (LoginHandlers.UserOfSession(session) == userId)
            {
                await _push(session.Id, RolePush, values.DeepClone()).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The role ids that hold a treasure map: the bot's, then every kept role with one in its bag.</summary>
    public JsonObject Holders()
    {
        var ids = BotHoldsMap ? new JsonArray(Features.Story.PeopleHandlers.BotId) : [];
        lock (_holdersGate)
        {
            // Every role is read once; after that the requests that change a holding keep the set.
            if (_holders == null)
            {
                var world = _world();
                // Under the store's lock: another request may be changing a bag meanwhile.
                _holders = [.. _accounts.RoleIdsWhere(r => r.State is { } state && HoldsMap(state, world))];
            }

            foreach (var id in _holders.Order())
            {
                ids.Add(id);
            }
        }

        return new JsonObject { ["ids"] = ids };
    }

    private void Holding(int roleId, bool holds)
    {
        lock (_holdersGate)
        {
            if (holds)
            {
                _holders?.Add(roleId);
            }
            else
            {
                _holders?.Remove(roleId);
            }
        }
    }

    private async Task HoldersToAllAsync()
    {
        var holders = Holders();
        foreach (var session in _sessions())
        {
            if (LoginHandlers.UserOfSession(session) != null)
            {
                await _push(session.Id, TreasureHolders, holders.DeepClone()).ConfigureAwait(false);
            }
        }
    }

    private static bool HoldsMap(RoleState state, SampleWorld world) =>
        state.Items.Exists(i => i.Count > 0 && world.ItemInt(i.ItemId, "PropType") == TreasureMap);

    /// <summary>Learned skills (9227 add), lost ones (6000), and the changed: one alone as 9221, several as the book 9225.</summary>
    private static void Skills(Look before, Look after, List<(int, JsonNode)> pushes)
    {
        var changed = new List<JsonObject>();
        foreach (var (uuid, skill) in after.Skills)
        {
            if (!before.Skills.TryGetValue(uuid, out var was))
            {
                pushes.Add((SkillChange, new JsonObject { ["action"] = "add", ["skill"] = skill.DeepClone() }));
            }
            else if (!Same(was, skill))
            {
                changed.Add(skill);
            }
        }

        foreach (var (uuid, skill) in before.Skills)
        {
            if (!after.Skills.ContainsKey(uuid))
            {
                pushes.Add((SkillDeleted, skill.DeepClone()));
            }
        }

        if (changed.Count == 1)
        {
            pushes.Add((SkillPush, new JsonObject { ["skill"] = changed[0].DeepClone() }));
        }
        else if (changed.Count > 1)
        {
            pushes.Add((BookPush, new JsonObject { ["skills"] = new JsonArray([.. after.Skills.Values.Select(s => (JsonNode)s.DeepClone())]) }));
        }
    }

    /// <summary>
    /// The connection's role as its pushes carry it, read under the store's lock: <paramref name="known"/> itself while
    /// the role is still at its version, else a new look, kept as the connection's last; null before a login or without a state.
    /// </summary>
    private Look? LookAt(GameSession session, Look? known)
    {
        if (LoginHandlers.UserOfSession(session) is not { } userId)
        {
            return null;
        }

        var world = _world();
        // Found, never made: a deleted account must not get its role back from a look.
        var look = _accounts.ReadRole(userId, _options.ServerList.ServerId, role => role.State is not { } state ? null
            : known != null && known.RoleId == role.RoleId && known.Version == role.Version ? known
            : Look.Of(role, state, world));
        session.Values[LastLook] = look;
        return look;
    }

    /// <summary>
    /// The parts of a role at one version, that its pushes carry, each as the node that is pushed (so reals stay reals)
    /// and compared by its text. Kept between requests, so never changed nor put into a push itself: pushes take copies.
    /// </summary>
    public sealed record Look(int RoleId, long Version, Dictionary<string, JsonObject> Bag, JsonObject Figures, JsonObject Worn, Dictionary<string, JsonObject> Seals, Dictionary<string, JsonObject> Skills,
        JsonArray Slots, int Group, JsonObject Secrets, bool HoldsTreasureMap)
    {
        public static Look Of(Role role, RoleState state, SampleWorld world)
        {
            var worn = new JsonObject();
            foreach (var key in RoleState.SlotKeys)
            {
                var uuid = state.WornSlots.GetValueOrDefault(key);
                worn[key] = uuid == null ? null : state.Items.Find(i => i.Uuid == uuid)?.ToJson(world);
            }

            var slots = new JsonArray();
            foreach (var uuid in state.SkillSlots)
            {
                slots.Add(state.Skills.Find(s => s.Uuid == uuid)?.ToJson());
            }

            var secrets = new JsonObject();
            foreach (var (key, learned) in state.Secrets)
            {
                secrets[key] = learned;
            }

            var seals = new Dictionary<string, JsonObject>();
            foreach (var seal in state.Seals)
            {
                seals[seal.ItemUUID] = seal.ToJson();
            }

            var bag = new Dictionary<string, JsonObject>();
            foreach (var item in state.Items)
            {
                bag[item.Uuid] = item.ToPrize(world);
            }

            var skills = new Dictionary<string, JsonObject>();
            foreach (var skill in state.Skills)
            {
                skills[skill.Uuid] = skill.ToJson();
            }

            return new Look(role.RoleId, role.Version, bag, SnapshotHandlers.RolePushValues(role, state, world), worn, seals, skills, slots, state.Figures.SkillGroupIndex, secrets, HoldsMap(state, world));
        }
    }

    /// <summary>
    /// An entry's count changed, or a piece in the bag changed its star or ability (a star moved, a fusion, a quench,
    /// a seal raised). A worn piece's changes go out with the worn slots (1120), its status with its wearing.
    /// </summary>
    private static bool BagChanged(JsonObject was, JsonObject now) =>
        (int)was["count"]! != (int)now["count"]!
        || ((int)was["status"]! == RoleState.InBag && (int)now["status"]! == RoleState.InBag
            && ((int)was["star"]! != (int)now["star"]! || !Same(was["ability"], now["ability"])));

    /// <summary>Whether two nodes would go out as the same text.</summary>
    private static bool Same(JsonNode? a, JsonNode? b) => (a?.ToJsonString() ?? "") == (b?.ToJsonString() ?? "");
}
