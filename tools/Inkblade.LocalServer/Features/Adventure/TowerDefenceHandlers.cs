/*
 * Runs one tower defence game per role and answers the client's numbered requests about it.
 * Register ties each request code to a handler, and every request first goes through Answer, which
 * creates the game if the role has none, brings the ore up to date and then calls the handler.
 * Handlers change the TowerDefenceGame in place, but reach gold and the bag through nested
 * UpdateRole calls on the same role. Begin has to run before Advance, and both place bandits
 * through Spawn and push the arrivals. KillOne and UseProp both end in Defeat, whose kill counts
 * decide through Status which challenges Claim will pay for.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>A bandit on the tower defence map and the event items used on it.</summary>
public sealed class TowerDefenceEnemy
{
    public string Uuid { get; set; } = Guid.NewGuid().ToString("N");
    public int Wave { get; set; }
    public int Level { get; set; }
    public int Room { get; set; }
    public string Name { get; set; } = "";
    public int Npc { get; set; }
    /// <summary>
    /// Event items used on this bandit, keyed by item id with the number used as value; UseProp
    /// fills it and Npcs sends it with the bandit.
    /// </summary>
    public Dictionary<int, int> Props { get; set; } = [];
}

/// <summary>A bonus of a tower defence game: its ability row, level and skill type (0 for none).</summary>
public sealed class TowerDefenceBuff
{
    public int Type { get; set; }
    public int Level { get; set; }
    public int SkillType { get; set; }
    public string Uuid { get; set; } = Guid.NewGuid().ToString("N");
}

/// <summary>A role's tower defence game: the map, the bonuses, the challenges' kills and claims, the score and the ore.</summary>
public sealed class TowerDefenceGame
{
    public List<TowerDefenceEnemy> Enemies { get; set; } = [];
    /// <summary>
    /// Order matters here: the reply derives each bonus's area from its index, and Advance picks
    /// the next bonus from the count.
    /// </summary>
    public List<TowerDefenceBuff> Buffs { get; set; } = [];

    /// <summary>Challenge id to its claimed status.</summary>
    public Dictionary<int, int> Claimed { get; set; } = [];

    /// <summary>Difficulty to the enemies beaten at it.</summary>
    public Dictionary<int, int> Kills { get; set; } = [];
    /// <summary>
    /// Zero until the first Begin, which sets it to 1; Advance then raises it up to MaxWave.
    /// </summary>
    public int Wave { get; set; }
    public int Difficulty { get; set; } = 1;
    public bool Started { get; set; }
    public int Score { get; set; }
    /// <summary>
    /// Kept as a real number so that the fractions of an hour earned between two requests add up;
    /// replies show the whole part only.
    /// </summary>
    public double Ore { get; set; }
    /// <summary>
    /// The moment up to which Ore has been counted. It has to move forward together with Ore, or
    /// the same time would be paid twice.
    /// </summary>
    public DateTime OreAt { get; set; }
    /// <summary>
    /// Paid speed-ups left in the current round; Speed counts it down and starts again from
    /// TreasureEvery after 1.
    /// </summary>
    public int TreasureNeed { get; set; } = TowerDefenceHandlers.TreasureEvery;

    /// <summary>A first game: every side starts with one ward.</summary>
    public static TowerDefenceGame New(DateTime now) => new()
    {
        OreAt = now,
        Buffs = [.. TowerDefenceHandlers.Bonuses.Select(b => new TowerDefenceBuff { Type = b.Type, Level = 1, SkillType = b.SkillType })],
    };
}

/// <summary>
/// The tower defence (5700-5714, push 5703): waves of bandits stand in the seventeen camps (rooms 0-16) around the
/// city; each kill scores the bandit's level, earns that much merit (item 667700) and counts toward the challenges of
/// the table; each wave called adds a bonus; ore accrues by the hour. A game's start tops the three event items up.
/// The game is kept per role in <see cref="Role.TowerDefence"/>.
/// </summary>
public sealed class TowerDefenceHandlers
{
    public const int Init = 5700, Kill = 5701, NextWave = 5702, NpcPush = 5703, Buff = 5704, Difficulty = 5705, Prop = 5706;
    public const int Rank = 5708, Start = 5709, Reset = 5710, Challenge = 5711, ChallengeReward = 5712, Ore = 5713, SpeedOre = 5714;
    public const int Refused = 1;
    public const int MaxWave = 5;
    public const int TopDifficulty = 2;
    public const int PerWave = 3;
    public const int Rooms = 17;
    public const int ResetCost = 50;
    public const int Merit = 667700, Pao = 667701, Jian = 667702, Du = 667703;
    public const int PropsAtStart = 3;

    /// <summary>The bandits' records, answered by 9229 like every other NPC's.</summary>
    public static readonly int[] BanditNpcs = [57001, 57002, 57003, 57004];

    /// <summary>The bonuses a game hands out in turn: (ability row, skill type or 0).</summary>
    internal static readonly (int Type, int SkillType)[] Bonuses = [(1, 0), (17, 1), (21, 0), (16, 2)];
    /// <summary>
    /// Ore earned per hour, which is also the amount one paid speed-up adds.
    /// </summary>
    public const int Production = 60;
    public const int SpeedCost = 20;
    public const int TreasureEvery = 10;

    /// <summary>
    /// A challenge's states as the client receives them in "RewardStaus": too few kills, ready to
    /// claim, and claimed.
    /// </summary>
    private const int NotDue = 0, Active = 1, Geted = 2;

    /// <summary>
    /// Parallel to BanditNpcs: Spawn uses one index for both arrays, so a name added here needs a
    /// record at the same position there.
    /// </summary>
    private static readonly string[] Names = ["山贼", "马贼", "流寇", "水匪"];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// Called at each gift instead of once in the constructor, so a gift uses the world the
    /// function returns at that moment.
    /// </summary>
    private readonly Func<World.SampleWorld> _world;
    /// <summary>
    /// Read once at construction and shared by all roles; what a role has done with a challenge
    /// lives in its game's Kills and Claimed.
    /// </summary>
    private readonly List<(int Id, int Difficulty, int Enemies, string Reward)> _challenges;

    public TowerDefenceHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<World.SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _challenges = LoadChallenges(Path.Combine(configData, "xytdchallengeinfoObjConfig.json"));
    }

    public void Register(HandlerRegistry handlers)
    {
        // The opening request gets the fullest reply: the map, the wave and difficulty, the ore
        // and the treasure countdown.
        handlers.Register(Init, r => Answer(r, (_, _, g) => Ok(new JsonObject { ["npcs"] = Npcs(g.Enemies) }, g, state: true, ore: true, need: true)));
        handlers.Register(Kill, r => Answer(r, KillOne));
        handlers.Register(NextWave, r => Answer(r, Advance));
        handlers.Register(Buff, r => Answer(r, Buffs));
        handlers.Register(Difficulty, r => Answer(r, Pick));
        handlers.Register(Prop, r => Answer(r, UseProp));
        handlers.Register(Rank, r => Answer(r, Ranking));
        handlers.Register(Start, r => Answer(r, Begin));
        handlers.Register(Reset, r => Answer(r, Reshuffle));
        handlers.Register(Challenge, r => Answer(r, (_, _, g) => ActionReply.Ok(new JsonObject { ["challenges"] = Challenges(g) })));
        handlers.Register(ChallengeReward, r => Answer(r, Claim));
        handlers.Register(Ore, r => Answer(r, (_, _, g) => Ok(new JsonObject(), g, ore: true)));
        handlers.Register(SpeedOre, r => Answer(r, Speed));
    }

    /// <summary>
    /// The handler gets the role's id and game but not the role itself, so a change to gold or
    /// items has to go through UpdateRole.
    /// </summary>
    private ActionReply Answer(ActionRequest request, Func<ActionRequest, int, TowerDefenceGame, ActionReply> act)
    {
        // The store's lock holds through the act: the bag changes and the payments inside it are the same role's.
        return _accounts.ChangingRole(_options, request, role =>
        {
            var now = Now;
            var game = role.TowerDefence ??= TowerDefenceGame.New(now);
            // Ore is settled on each request instead of by a timer: 90 minutes after the last one,
            // 1.5 * 60 adds 90. This must come before OreAt is moved to now, or the elapsed time
            // would be zero.
            game.Ore += (now - game.OreAt).TotalHours * Production;
            game.OreAt = now;
            return act(request, role.UserId, game);
        });
    }

    private DateTime Now => _options.Clock.GetUtcNow().UtcDateTime;

    private ActionReply Begin(ActionRequest request, int userId, TowerDefenceGame game)
    {
        // A missing or unreadable difficulty arrives as -1 and is refused by the range check
        // below, before anything in the game changes.
        var difficulty = IntOf(request, "difficulty");
        if (difficulty < 1 || difficulty > TopDifficulty)
        {
            return ActionReply.Error(Refused, "没有这个难度");
        }

        (game.Difficulty, game.Started, game.Wave) = (difficulty, true, 1);
        // Only the map is emptied. Score, kills, claims, bonuses and ore carry over from the
        // previous game.
        game.Enemies.Clear();
        var arrived = Spawn(game);
        var reply = Ok(new JsonObject(), game, state: true) with { Pushes = [(NpcPush, Change("add", arrived))] };
        return WithBag(userId, reply, state =>
        {
            foreach (var item in new[] { Pao, Jian, Du })
            {
                // The three items are topped up to PropsAtStart, not handed out afresh: a role
                // holding 1 gets 2 more, and one holding 3 or more gets none. Stacks in the bag
                // are summed, since an item may lie in several.
                var held = state.Items.Where(i => i.ItemId == item && i.Status == RoleState.InBag).Sum(i => i.Count);
                if (held < PropsAtStart)
                {
                    Give(state, item, PropsAtStart - held);
                }
            }
        });
    }

    private ActionReply Advance(ActionRequest request, int userId, TowerDefenceGame game)
    {
        if (!game.Started)
        {
            return ActionReply.Error(Refused, "守城尚未开始");
        }

        if (game.Wave >= MaxWave)
        {
            return ActionReply.Error(Refused, "已是最后一波");
        }

        // The wave has to rise before Spawn and the new bonus, because both take their level from
        // it.
        game.Wave++;
        var arrived = Spawn(game);
        // The count of bonuses held chooses the next one. With the four starting bonuses, 4 % 4 =
        // 0 gives the first entry again; after one is removed, 3 % 4 = 3 gives the last.
        var (type, skillType) = Bonuses[game.Buffs.Count % Bonuses.Length];
        game.Buffs.Add(new TowerDefenceBuff { Type = type, Level = game.Wave, SkillType = skillType });
        return Ok(new JsonObject(), game, state: true, ore: true) with { Pushes = [(NpcPush, Change("add", arrived))] };
    }

    private ActionReply KillOne(ActionRequest request, int userId, TowerDefenceGame game)
    {
        // The lookup also stops a bandit from being scored twice, since Defeat takes it off the
        // map and a repeated request no longer finds it.
        if (game.Enemies.Find(e => e.Uuid == request["npcuuid"]) is not { } enemy)
        {
            return ActionReply.Error(Refused, "敌人已经不在了");
        }

        return Defeat(userId, game, [enemy], ActionReply.Ok(new JsonObject()));
    }

    /// <summary>Takes the enemies off the map: the score, the challenge counts, the merit and the removal push.</summary>
    private ActionReply Defeat(int userId, TowerDefenceGame game, List<TowerDefenceEnemy> beaten, ActionReply reply)
    {
        foreach (var enemy in beaten)
        {
            // Removing while looping works only because beaten is a separate list; passing
            // game.Enemies itself would break the enumeration.
            game.Enemies.Remove(enemy);
            game.Score += enemy.Level;
            // The kill counts for the difficulty set at this moment, while the enemy's level still
            // reflects the one in force when it spawned.
            game.Kills[game.Difficulty] = game.Kills.GetValueOrDefault(game.Difficulty) + 1;
        }

        // The removal is added after any pushes the reply already has. The beaten list still holds
        // the enemies, so they can be described although they are off the map.
        reply = reply with { Pushes = [.. reply.Pushes, (NpcPush, Change("remove", beaten))] };
        return WithBag(userId, reply, state => Give(state, Merit, beaten.Sum(e => e.Level)));
    }

    /// <summary>Scatters the enemies over the camps again, for a price.</summary>
    private ActionReply Reshuffle(ActionRequest request, int userId, TowerDefenceGame game)
    {
        // The price is checked and taken in one step, and the result tells whether it was paid;
        // the bandits move only after that, so a refusal leaves the map as it was.
        var paid = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            var figures = (role.State ??= RoleState.NewRole()).Figures;
            if (figures.Gold < ResetCost)
            {
                return false;
            }

            figures.Gold -= ResetCost;
            return true;
        });
        if (!paid)
        {
            return ActionReply.Error(Refused, "元宝不足");
        }

        foreach (var enemy in game.Enemies)
        {
            // Each bandit draws a room from 0 to 16 on its own, so several may end up in the same
            // camp.
            enemy.Room = Random.Shared.Next(Rooms);
        }

        return ActionReply.Ok(new JsonObject { ["npcs"] = Npcs(game.Enemies) });
    }

    private ActionReply Pick(ActionRequest request, int userId, TowerDefenceGame game)
    {
        var difficulty = IntOf(request, "difficulty");
        // A change during a game holds from the next wave on.
        if (difficulty < 1 || difficulty > TopDifficulty)
        {
            return ActionReply.Error(Refused, "没有这个难度");
        }

        game.Difficulty = difficulty;
        return Ok(new JsonObject { ["npcs"] = Npcs(game.Enemies) }, game, state: true);
    }

    private ActionReply Buffs(ActionRequest request, int userId, TowerDefenceGame game)
    {
        // Any other action, or none, just lists the bonuses; a removal answers with the list that
        // remains.
        if (request["action"] == "remove")
        {
            var index = game.Buffs.FindIndex(b => b.Uuid == request["uuid"]);
            if (index < 0)
            {
                return ActionReply.Error(Refused, "没有这个增益");
            }

            game.Buffs.RemoveAt(index);
        }

        return ActionReply.Ok(new JsonObject
        {
            ["buffs"] = new JsonArray([.. game.Buffs.Select((b, i) => (JsonNode)new JsonObject
            {
                // The area below follows from the position in the list: indexes 0 to 3 give areas
                // 1 to 4, and a fifth bonus is back in area 1. Removing a bonus therefore shifts
                // the areas of those after it.
                ["ExtentType"] = b.Type,
                ["Level"] = b.Level,
                ["SkillType"] = b.SkillType,
                ["Area"] = (i % 4) + 1,
                ["UUID"] = b.Uuid,
            })]),
        });
    }

    private ActionReply UseProp(ActionRequest request, int userId, TowerDefenceGame game)
    {
        var itemId = IntOf(request, "itemid");
        // Target and item kind are both checked before the bag is touched, so a refused request
        // costs no item.
        if (game.Enemies.Find(e => e.Uuid == request["npcuuid"]) is not { } enemy)
        {
            return ActionReply.Error(Refused, "敌人已经不在了");
        }

        if (itemId is not (Pao or Jian or Du))
        {
            return ActionReply.Error(Refused, "这不是守城道具");
        }

        // WithBag returns the prepared reply whether or not an item was found, so this flag
        // carries the outcome out of the callback.
        var used = false;
        var reply = WithBag(userId, ActionReply.Ok(new JsonObject()), state =>
        {
            var held = state.Items.Find(i => i.ItemId == itemId && i.Status == RoleState.InBag && i.Count > 0);
            if (held == null)
            {
                return;
            }

            state.TakeFrom(held, 1);

            used = true;
        });
        if (!used)
        {
            return ActionReply.Error(Refused, "没有这个道具");
        }

        // Marked before Defeat builds the removal push, so the push shows the item on its target.
        enemy.Props[itemId] = enemy.Props.GetValueOrDefault(itemId) + 1;

        // The arrow rain clears the whole camp; the cannon and the mist the one enemy.
        var beaten = itemId == Jian ? game.Enemies.Where(e => e.Room == enemy.Room).ToList() : [enemy];
        return Defeat(userId, game, beaten, reply);
    }

    private ActionReply Ranking(ActionRequest request, int userId, TowerDefenceGame game)
    {
        // Inside the change of this role, under the store's lock.
        var name = _accounts.ReadRole(userId, _options.ServerList.ServerId, r => r.Name) is { Length: > 0 } own ? own : "无名侠客";
        // The role's own score is ranked against two fixed entries: with a score of 20 it comes
        // second, between 30 and 12.
        var lines = new List<(int Role, string Name, int Score)> { (userId, name, game.Score), (90001, "路人甲", 12), (90002, "燕双飞", 30) };
        // Comparing b with a puts the highest score first. List.Sort is not stable, so equal
        // scores have no guaranteed order.
        lines.Sort((a, b) => b.Score.CompareTo(a.Score));
        return ActionReply.Ok(new JsonObject
        {
            ["rank"] = new JsonArray([.. lines.Select(l => (JsonNode)new JsonObject { ["RoleID"] = l.Role, ["RoleName"] = l.Name, ["Score"] = l.Score })]),
        });
    }

    private ActionReply Claim(ActionRequest request, int userId, TowerDefenceGame game)
    {
        var id = IntOf(request, "challengeid");
        // The id has to be looked up first. For an unknown one, Status would get a default entry
        // with difficulty 0 and 0 enemies, and 0 kills >= 0 would count as Active.
        if (_challenges.FindIndex(c => c.Id == id) < 0 || Status(game, id) != Active)
        {
            return ActionReply.Error(Refused, "这个挑战还不能领奖");
        }

        // Recorded before the reply is built, so the challenge list in it already shows this one
        // as claimed, and a second request is refused.
        game.Claimed[id] = Geted;

        // The table's reward: "gold:n" and "item:id:n" pieces.
        var reward = _challenges.Find(c => c.Id == id).Reward;
        return WithBag(userId, ActionReply.Ok(new JsonObject { ["challenges"] = Challenges(game) }), state =>
        {
            foreach (var piece in reward.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // With "gold:50,item:6001:2" the first piece adds 50 gold and the second gives two
                // of item 6001. A piece that fits neither form, or whose numbers do not parse, is
                // skipped without stopping the rest.
                var parts = piece.Split(':');
                if (parts is ["gold", var gold] && int.TryParse(gold, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    state.Figures.Gold += n;
                }
                else if (parts is ["item", var item, var count]
                    && int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId)
                    && int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c))
                {
                    Give(state, itemId, c);
                }
            }
        });
    }

    private ActionReply Speed(ActionRequest request, int userId, TowerDefenceGame game)
    {
        switch (request["action"])
        {
            case "gold":
                // Only quotes the price, the hours gained and the treasure countdown; nothing is
                // charged.
                return ActionReply.Ok(new JsonObject { ["gold"] = SpeedCost, ["hour"] = 1, ["treasureneedcount"] = game.TreasureNeed });
            case "speed":
                var paid = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
                {
                    var figures = (role.State ??= RoleState.NewRole()).Figures;
                    if (figures.Gold < SpeedCost)
                    {
                        return false;
                    }

                    figures.Gold -= SpeedCost;
                    return true;
                });
                if (!paid)
                {
                    return ActionReply.Error(Refused, "元宝不足");
                }

                // Adds one hour's worth at once and leaves OreAt alone, so the normal hourly gain
                // goes on undisturbed.
                game.Ore += Production;
                // Counts 10, 9 and so on down to 1, and the next paid speed-up sets it back to 10.
                game.TreasureNeed = game.TreasureNeed <= 1 ? TreasureEvery : game.TreasureNeed - 1;
                return ActionReply.Ok(new JsonObject { ["treasureneedcount"] = game.TreasureNeed });
            default:
                return ActionReply.Error(Refused, "不认得这个请求");
        }
    }

    private List<TowerDefenceEnemy> Spawn(TowerDefenceGame game)
    {
        var arrived = new List<TowerDefenceEnemy>();
        for (var i = 0; i < PerWave; i++)
        {
            // Waves fill camps in sequence: wave 1 gives (3 + i) % 17, rooms 3, 4 and 5, and wave
            // 5 gives rooms 15, 16 and 0. The modulo keeps the number within the camps.
            var room = ((game.Wave * PerWave) + i) % Rooms;
            // The camp decides the kind of bandit: room 5 gives 5 % 4 = 1, the second name and the
            // second record.
            var kind = room % Names.Length;
            arrived.Add(new TowerDefenceEnemy { Wave = game.Wave, Level = game.Wave * game.Difficulty, Room = room, Name = Names[kind], Npc = BanditNpcs[kind] });
        }

        game.Enemies.AddRange(arrived);
        return arrived;
    }

    private int Status(TowerDefenceGame game, int id)
    {
        // A claim takes precedence over the kill count, so a paid challenge does not become
        // claimable again as kills grow.
        if (game.Claimed.ContainsKey(id))
        {
            return Geted;
        }

        var (_, difficulty, enemies, _) = _challenges.Find(c => c.Id == id);
        return game.Kills.GetValueOrDefault(difficulty) >= enemies ? Active : NotDue;
    }

    private JsonArray Challenges(TowerDefenceGame game) =>
        new([.. _challenges.Select(c => (JsonNode)new JsonObject { ["ID"] = c.Id, ["RewardStaus"] = Status(game, c.Id) })]);

    private static ActionReply Ok(JsonObject data, TowerDefenceGame game, bool state = false, bool ore = false, bool need = false)
    {
        // Each flag adds its own group of fields to the object passed in, so a handler sends only
        // what its action may have changed.
        if (state)
        {
            data["currentdifficulty"] = game.Difficulty;
            data["topDifficulty"] = TopDifficulty;
            data["currentwave"] = game.Wave;
            data["maxwave"] = MaxWave;
            data["started"] = game.Started;
        }

        if (ore)
        {
            // The cast drops the fraction in the reply only: 59.9 is shown as 59, while the game
            // keeps 59.9.
            data["ore"] = (int)game.Ore;
            data["production"] = Production;
        }

        if (need)
        {
            data["treasureneedcount"] = game.TreasureNeed;
        }

        return ActionReply.Ok(data);
    }

    /// <summary>Runs a change of the role's bag after an accepted action; the road after the reply pushes what changed.</summary>
    private ActionReply WithBag(int userId, ActionReply reply, Action<RoleState> change) =>
        _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            // A role without a state gets a new one here, so the callbacks can rely on it. The
            // reply was built before this runs and is returned as it is.
            change(role.State ??= RoleState.NewRole());
            return reply;
        });

    private void Give(RoleState state, int itemId, int count) => state.Give(_world(), itemId, count);

    private static JsonObject Change(string action, List<TowerDefenceEnemy> enemies) => new() { ["action"] = action, ["npcs"] = Npcs(enemies) };

    /// <summary>
    /// Builds new nodes on each call, which is necessary because a JsonNode can have only one
    /// parent and so cannot be shared between a reply and a push.
    /// </summary>
    private static JsonArray Npcs(List<TowerDefenceEnemy> enemies) => new([.. enemies.Select(e => (JsonNode)new JsonObject
    {
        ["NpcUUID"] = e.Uuid,
        ["Wave"] = e.Wave,
        ["Level"] = e.Level,
        ["RoomID"] = e.Room,
        ["NpcConfigID"] = e.Npc,
        ["NpcName"] = e.Name,
        ["Props"] = new JsonArray([.. e.Props.Select(p => (JsonNode)new JsonObject { ["ItemID"] = p.Key, ["ItemCount"] = p.Value })]),
    })]);

    /// <summary>
    /// A missing or malformed number becomes -1, which callers refuse as an unknown difficulty,
    /// item or challenge instead of failing with an exception.
    /// </summary>
    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    /// <summary>
    /// Without the file there are no challenges, so the list is empty and every claim is refused.
    /// In a row only "Reward" may be missing; without one of the numbers the load throws and the
    /// handlers cannot be constructed. The key "Difficulity" has to match the table's spelling.
    /// </summary>
    private static List<(int, int, int, string)> LoadChallenges(string path) =>
        !File.Exists(path) ? [] : [.. JsonNode.Parse(File.ReadAllText(path))!.AsArray()
            .Select(r => ((int)r!["UUID"]!, (int)r["Difficulity"]!, (int)r["EnemyCount"]!, (string?)r["Reward"] ?? ""))];
}
