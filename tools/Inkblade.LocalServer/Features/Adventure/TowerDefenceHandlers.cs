using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The tower defence (5700-5714, push 5703): waves of bandits stand in the twelve rooms of the four sides; each kill
/// scores the bandit's level and counts toward the challenges of the table; ore accrues by the hour. The game lives
/// as long as the server runs.
/// </summary>
public sealed class TowerDefenceHandlers
{
    public const int Init = 5700, Kill = 5701, NextWave = 5702, NpcPush = 5703, Buff = 5704, Difficulty = 5705, Prop = 5706;
    public const int Rank = 5708, Start = 5709, Reset = 5710, Challenge = 5711, ChallengeReward = 5712, Ore = 5713, SpeedOre = 5714;
    public const int NotLoggedIn = 401;
    public const int Refused = 1;
    public const int MaxWave = 5;
    public const int TopDifficulty = 2;
    public const int PerWave = 3;
    public const int Rooms = 12;
    public const int Production = 60;
    public const int SpeedCost = 20;
    public const int TreasureEvery = 10;

    private const int NotDue = 0, Active = 1, Geted = 2;

    private static readonly string[] Names = ["山贼", "马贼", "流寇", "水匪"];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly List<(int Id, int Difficulty, int Enemies)> _challenges;
    private readonly Dictionary<int, Game> _games = [];
    private readonly Lock _lock = new();

    public TowerDefenceHandlers(AccountStore accounts, LocalServerOptions options, string configData)
    {
        _accounts = accounts;
        _options = options;
        _challenges = LoadChallenges(Path.Combine(configData, "xytdchallengeinfoObjConfig.json"));
    }

    private sealed class Enemy
    {
        public string Uuid = Guid.NewGuid().ToString("N");
        public int Wave;
        public int Level;
        public int Room;
        public string Name = "";
        public Dictionary<int, int> Props = [];
    }

    private sealed class Game
    {
        public List<Enemy> Enemies = [];
        public List<(int Type, int Level, int Side, string Uuid)> Buffs = [];
        public Dictionary<int, int> Claimed = [];
        public Dictionary<int, int> Kills = [];
        public int Wave;
        public int Difficulty = 1;
        public bool Started;
        public int Score;
        public double Ore;
        public DateTime OreAt;
        public int TreasureNeed = TreasureEvery;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Init, r => Answer(r, (_, _, g) => Ok(new JsonObject { ["npcs"] = Npcs(g.Enemies) }, g, state: true, ore: true, need: true)));
        handlers.Register(Kill, r => Answer(r, KillOne));
        handlers.Register(NextWave, r => Answer(r, Advance));
        handlers.Register(Buff, r => Answer(r, Buffs));
        handlers.Register(Difficulty, r => Answer(r, Pick));
        handlers.Register(Prop, r => Answer(r, UseProp));
        handlers.Register(Rank, r => Answer(r, Ranking));
        handlers.Register(Start, r => Answer(r, Begin));
        handlers.Register(Reset, r => Answer(r, (_, _, g) =>
        {
            g.Enemies.Clear();
            (g.Started, g.Wave) = (false, 0);
            return ActionReply.Ok(new JsonObject { ["npcs"] = new JsonArray() });
        }));
        handlers.Register(Challenge, r => Answer(r, (_, _, g) => ActionReply.Ok(new JsonObject { ["challenges"] = Challenges(g) })));
        handlers.Register(ChallengeReward, r => Answer(r, Claim));
        handlers.Register(Ore, r => Answer(r, (_, _, g) => Ok(new JsonObject(), g, ore: true)));
        handlers.Register(SpeedOre, r => Answer(r, Speed));
    }

    private ActionReply Answer(ActionRequest request, Func<ActionRequest, int, Game, ActionReply> act)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        lock (_lock)
        {
            var now = Now;
            if (!_games.TryGetValue(userId, out var game))
            {
                game = _games[userId] = new Game { OreAt = now };
            }

            game.Ore += (now - game.OreAt).TotalHours * Production;
            game.OreAt = now;
            return act(request, userId, game);
        }
    }

    private DateTime Now => _options.Clock.GetUtcNow().UtcDateTime;

    private ActionReply Begin(ActionRequest request, int userId, Game game)
    {
        var difficulty = IntOf(request, "difficulty");
        if (difficulty < 1 || difficulty > TopDifficulty)
        {
            return ActionReply.Error(Refused, "没有这个难度");
        }

        (game.Difficulty, game.Started, game.Wave) = (difficulty, true, 1);
        game.Enemies.Clear();
        var arrived = Spawn(game);
        return Ok(new JsonObject(), game, state: true) with { Pushes = [(NpcPush, Change("add", arrived))] };
    }

    private ActionReply Advance(ActionRequest request, int userId, Game game)
    {
        if (!game.Started)
        {
            return ActionReply.Error(Refused, "守城尚未开始");
        }

        if (game.Wave >= MaxWave)
        {
            return ActionReply.Error(Refused, "已是最后一波");
        }

        game.Wave++;
        var arrived = Spawn(game);
        return Ok(new JsonObject(), game, state: true, ore: true) with { Pushes = [(NpcPush, Change("add", arrived))] };
    }

    private ActionReply KillOne(ActionRequest request, int userId, Game game)
    {
        if (game.Enemies.Find(e => e.Uuid == request["npcuuid"]) is not { } enemy)
        {
            return ActionReply.Error(Refused, "敌人已经不在了");
        }

        game.Enemies.Remove(enemy);
        game.Score += enemy.Level;
        game.Kills[game.Difficulty] = game.Kills.GetValueOrDefault(game.Difficulty) + 1;
        return ActionReply.Ok(new JsonObject()) with { Pushes = [(NpcPush, Change("remove", [enemy]))] };
    }

    private ActionReply Pick(ActionRequest request, int userId, Game game)
    {
        var difficulty = IntOf(request, "difficulty");
        if (difficulty < 1 || difficulty > TopDifficulty || game.Started)
        {
            return ActionReply.Error(Refused, game.Started ? "守城途中不能换难度" : "没有这个难度");
        }

        game.Difficulty = difficulty;
        return Ok(new JsonObject { ["npcs"] = Npcs(game.Enemies) }, game, state: true);
    }

    private ActionReply Buffs(ActionRequest request, int userId, Game game)
    {
        if (game.Buffs.Count == 0)
        {
            // Every side starts with one ward.
            for (var side = 1; side <= 4; side++)
            {
                game.Buffs.Add((side, 1, side, Guid.NewGuid().ToString("N")));
            }
        }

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
            ["buffs"] = new JsonArray([.. game.Buffs.Select(b => (JsonNode)new JsonObject
            {
                ["ExtentType"] = b.Type,
                ["Level"] = b.Level,
                ["SkillType"] = 1,
                ["Area"] = b.Side,
                ["UUID"] = b.Uuid,
            })]),
        });
    }

    private ActionReply UseProp(ActionRequest request, int userId, Game game)
    {
        var itemId = IntOf(request, "itemid");
        if (game.Enemies.Find(e => e.Uuid == request["npcuuid"]) is not { } enemy)
        {
            return ActionReply.Error(Refused, "敌人已经不在了");
        }

        var used = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            var state = role.State ??= RoleState.NewRole();
            var held = state.Items.Find(i => i.ItemId == itemId && i.Status == RoleState.InBag && i.Count > 0);
            if (held == null)
            {
                return false;
            }

            held.Count--;
            if (held.Count == 0)
            {
                state.Items.Remove(held);
            }

            return true;
        });
        if (!used)
        {
            return ActionReply.Error(Refused, "没有这个道具");
        }

        enemy.Props[itemId] = enemy.Props.GetValueOrDefault(itemId) + 1;
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply Ranking(ActionRequest request, int userId, Game game)
    {
        var name = _accounts.RoleOf(userId, _options.ServerList.ServerId).Name;
        var lines = new List<(int Role, string Name, int Score)> { (userId, name, game.Score), (90001, "路人甲", 12), (90002, "燕双飞", 30) };
        lines.Sort((a, b) => b.Score.CompareTo(a.Score));
        return ActionReply.Ok(new JsonObject
        {
            ["rank"] = new JsonArray([.. lines.Select(l => (JsonNode)new JsonObject { ["RoleID"] = l.Role, ["RoleName"] = l.Name, ["Score"] = l.Score })]),
        });
    }

    private ActionReply Claim(ActionRequest request, int userId, Game game)
    {
        var id = IntOf(request, "challengeid");
        if (_challenges.FindIndex(c => c.Id == id) < 0 || Status(game, id) != Active)
        {
            return ActionReply.Error(Refused, "这个挑战还不能领奖");
        }

        game.Claimed[id] = Geted;
        _accounts.UpdateRole(userId, _options.ServerList.ServerId, role => (role.State ??= RoleState.NewRole()).Figures.Money += 500);
        return ActionReply.Ok(new JsonObject { ["challenges"] = Challenges(game) });
    }

    private ActionReply Speed(ActionRequest request, int userId, Game game)
    {
        switch (request["action"])
        {
            case "gold":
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

                game.Ore += Production;
                game.TreasureNeed = game.TreasureNeed <= 1 ? TreasureEvery : game.TreasureNeed - 1;
                return ActionReply.Ok(new JsonObject { ["treasureneedcount"] = game.TreasureNeed });
            default:
                return ActionReply.Error(Refused, "不认得这个请求");
        }
    }

    private List<Enemy> Spawn(Game game)
    {
        var arrived = new List<Enemy>();
        for (var i = 0; i < PerWave; i++)
        {
            var room = ((game.Wave * PerWave) + i) % Rooms + 1;
            arrived.Add(new Enemy { Wave = game.Wave, Level = game.Wave * game.Difficulty, Room = room, Name = Names[(room - 1) / 3] });
        }

        game.Enemies.AddRange(arrived);
        return arrived;
    }

    private int Status(Game game, int id)
    {
        if (game.Claimed.ContainsKey(id))
        {
            return Geted;
        }

        var (_, difficulty, enemies) = _challenges.Find(c => c.Id == id);
        return game.Kills.GetValueOrDefault(difficulty) >= enemies ? Active : NotDue;
    }

    private JsonArray Challenges(Game game) =>
        new([.. _challenges.Select(c => (JsonNode)new JsonObject { ["ID"] = c.Id, ["RewardStaus"] = Status(game, c.Id) })]);

    private static ActionReply Ok(JsonObject data, Game game, bool state = false, bool ore = false, bool need = false)
    {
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
            data["ore"] = (int)game.Ore;
            data["production"] = Production;
        }

        if (need)
        {
            data["treasureneedcount"] = game.TreasureNeed;
        }

        return ActionReply.Ok(data);
    }

    private static JsonObject Change(string action, List<Enemy> enemies) => new() { ["action"] = action, ["npcs"] = Npcs(enemies) };

    private static JsonArray Npcs(List<Enemy> enemies) => new([.. enemies.Select(e => (JsonNode)new JsonObject
    {
        ["NpcUUID"] = e.Uuid,
        ["Wave"] = e.Wave,
        ["Level"] = e.Level,
        ["RoomID"] = e.Room,
        ["NpcConfigID"] = 0,
        ["NpcName"] = e.Name,
        ["Props"] = new JsonArray([.. e.Props.Select(p => (JsonNode)new JsonObject { ["ItemID"] = p.Key, ["ItemCount"] = p.Value })]),
    })]);

    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    private static List<(int, int, int)> LoadChallenges(string path) =>
        !File.Exists(path) ? [] : [.. JsonNode.Parse(File.ReadAllText(path))!.AsArray()
            .Select(r => ((int)r!["UUID"]!, (int)r["Difficulity"]!, (int)r["EnemyCount"]!))];
}
