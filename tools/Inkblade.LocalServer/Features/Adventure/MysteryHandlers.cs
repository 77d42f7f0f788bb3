using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Fight;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The secret realm (2500, 2501, 25011, 2503, push 2506): sections of twelve rows of five rooms; the player starts in
/// the middle of a section's first row, steps one row on at a time to a neighbouring column, sees the row ahead,
/// and leaves a section through the post house below the middle of its last row. The realm ends at row 96. The
/// walk is kept on the role (<see cref="Role.Realm"/>). The person of a room offers its kind's code: a fight (2502)
/// and a summoned beast (2504) on the fight road, a stele to study (2505), the physician's and the groom's care
/// (2507), a meal (2508) and the merchant's goods; each room serves once, a fight room once its fight is won.
/// </summary>
public sealed class MysteryHandlers
{
    public const int RoomList = 2500, Move = 2501, EndAll = 25011, UseProp = 2503, Update = 2506;
    public const int Refused = 1;
    public const int Columns = 5;
    public const int Rows = 12;
    public const int EndRow = 96;
    public const int Post = 2;
    public const int FightAction = 2502, SummonAction = 2504, StoryAction = 2505, CareAction = 2507, FoodAction = 2508;

    /// <summary>The codes of the people of the rooms, as the main screen sends them on.</summary>
    public const int SummonCode = 17, FightCode = 18, StoryCode = 19, HealCode = 20, RestCode = 21, FoodCode = 22, MallCode = 10;

    /// <summary>The merchant's goods, sold for the realm's coins.</summary>
    public const int MallId = 9880014;

    public const int StudyYueli = 100;

    private const int Fight = 1, Shop = 2, Story = 3, Medical = 4, Stable = 5, Summon = 6, Empty = 7, Restaurant = 8, Boss = 9;

    private static readonly (int Type, string Name)[] Kinds =
    [
        (Fight, "山贼窝"), (Empty, "荒径"), (Story, "古碑"), (Medical, "药庐"), (Shop, "货栈"),
        (Fight, "狼穴"), (Empty, "断桥"), (Restaurant, "酒肆"), (Stable, "马厩"), (Summon, "祭坛"),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public MysteryHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    /// <summary>Opens a fight on the fight road: (user id, session id, enemy, told whether the role won, its kind); returns its first push.</summary>
    public Func<int, int, FighterSpec, Action<bool>, int, JsonObject>? OpenFight { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(RoomList, r => Answer(r, Board));
        handlers.Register(Move, r => Answer(r, Step));
        handlers.Register(EndAll, r => Changing(r, Leave));
        handlers.Register(UseProp, r => Answer(r, Use));
        handlers.Register(FightAction, r => Fighting(r, Fight, "这里没有可以交手的人"));
        handlers.Register(SummonAction, r => Fighting(r, Summon, "这里没有可以召唤的东西"));
        handlers.Register(StoryAction, r => Serving(r, Story, Study));
        handlers.Register(FoodAction, r => Serving(r, Restaurant, Eat));
        handlers.Register(CareAction, r => IntOf(r, "action") switch
        {
            HealCode => Serving(r, Medical, Heal),
            RestCode => Serving(r, Stable, Rest),
            _ => ActionReply.Error(Refused, "这里没有人"),
        });
    }

    /// <summary>
    /// A fight with the person of the player's room: checked and the room noted under the role's update, the fight
    /// opened after it (a fight's lock comes before the store's), its first push right after the reply. A win leaves
    /// the room served.
    /// </summary>
    private ActionReply Fighting(ActionRequest request, int kind, string nobody)
    {
        var opened = Changing(request, role =>
        {
            var walk = role.Realm ??= Fresh();
            var (type, _) = KindOf(walk.Col, walk.Row);
            var room = RoomId(walk.Col, walk.Row);
            if (IntOf(request, "roomid") != room || (kind == Fight ? type is not (Fight or Boss) : type != kind))
            {
                return ActionReply.Error(Refused, nobody);
            }

            return walk.Served.Contains(room) ? ActionReply.Error(Refused, "这里的对手已经被你打败了") : ActionReply.Ok(new JsonObject { ["room"] = room });
        });
        if (opened is not { ErrorCode: 0, Data: JsonObject noted } || OpenFight == null || SignedIn.User(request) is not { } userId)
        {
            return opened;
        }

        var room = noted["room"]!.GetValue<int>();
        var (col, row) = (room % 100, room / 100);
        var enemy = Enemy(col, row);
        var opening = OpenFight(userId, request.Session.Id, enemy, won =>
        {
            if (won)
            {
                _accounts.UpdateRole(userId, _options.ServerList.ServerId, r => r.Realm?.Served.Add(room) ?? false);
            }
        }, FightHandlers.Mystery);
        var data = kind == Summon
            ? new JsonObject { ["story"] = SummonStory(enemy.Name) }
            : new JsonObject();
        return ActionReply.Ok(data) with { Pushes = [(FightHandlers.Push, opening)] };
    }

    private static JsonObject SummonStory(string beast)
    {
        var story = StoryHandlers.Plain(0, "守坛人焚起一炷香，口中念念有词，一头" + beast + "应声自祭坛后扑了出来！");
        // The feed waits for the fight, whose first push follows the reply.
        story["waitfight"] = true;
        return story;
    }

    /// <summary>The opponent of a room: the realm grows harder section by section, its lord hardest.</summary>
    private static FighterSpec Enemy(int col, int row)
    {
        var (type, name) = KindOf(col, row);
        var level = 3 + (SectionStart(row) / Rows * 2);
        return type switch
        {
            Boss => FightRoster.Bandit(level + 6) with { Name = "秘境之主" },
            Summon => FightRoster.Bandit(level) with { Name = "白额猛虎" },
            _ => FightRoster.Bandit(level) with { Name = name == "狼穴" ? "饿狼" : "拦路山贼" },
        };
    }

    /// <summary>A service of the player's room, once a room: checked, given and told as a story line.</summary>
    private ActionReply Serving(ActionRequest request, int kind, Func<Role, RealmWalk, string> serve) => Changing(request, role =>
    {
        var walk = role.Realm ??= Fresh();
        var room = RoomId(walk.Col, walk.Row);
        // 2507 names its code in place of the room: the room is the one the player stands in.
        var asked = request["roomid"] is null ? room : IntOf(request, "roomid");
        if (KindOf(walk.Col, walk.Row).Type != kind || asked != room)
        {
            return ActionReply.Error(Refused, "这里没有人");
        }

        if (!walk.Served.Add(room))
        {
            return ActionReply.Ok(StoryHandlers.NpcStory("你已经在这里歇过脚了，还是赶路要紧。"));
        }

        return ActionReply.Ok(StoryHandlers.NpcStory(serve(role, walk)));
    });

    private static RoleFigures Figures(Role role) => (role.State ??= RoleState.NewRole()).Figures;

    private static string Study(Role role, RealmWalk walk)
    {
        Figures(role).Yueli += StudyYueli;
        return "碑上刻着前人留下的武学心得，你细细参悟，阅历增加" + StudyYueli.ToString(CultureInfo.InvariantCulture) + "。";
    }

    private static string Heal(Role role, RealmWalk walk)
    {
        var figures = Figures(role);
        figures.Qixue = Math.Max(figures.Qixue, figures.QixueMax);
        return "郎中替你敷药包扎，你的气血恢复如初。";
    }

    private static string Rest(Role role, RealmWalk walk)
    {
        var figures = Figures(role);
        figures.Neili = Math.Max(figures.Neili, figures.NeiliMax);
        return "马夫让你在草料堆旁歇了一阵，你调匀气息，内力恢复如初。";
    }

    private static string Eat(Role role, RealmWalk walk)
    {
        var figures = Figures(role);
        figures.Qixue = Math.Min(figures.QixueMax, figures.Qixue + (figures.QixueMax / 5));
        figures.Neili = Math.Min(figures.NeiliMax, figures.Neili + (figures.NeiliMax / 5));
        walk.Props[3] = walk.Props.GetValueOrDefault(3) + 1;
        return "店家端上热腾腾的饭菜，你吃得浑身舒坦，临走又包了一袋干粮给你。";
    }

    private ActionReply Answer(ActionRequest request, Func<ActionRequest, RealmWalk, ActionReply> act) =>
        Changing(request, role => act(request, role.Realm ??= Fresh()));

    private ActionReply Changing(ActionRequest request, Func<Role, ActionReply> act) => _accounts.ChangingRole(_options, request, act);

    /// <summary>A walk at the realm's start, its first rooms in sight.</summary>
    private static RealmWalk Fresh()
    {
        var walk = new RealmWalk();
        Reveal(walk);
        return walk;
    }

    private ActionReply Board(ActionRequest request, RealmWalk walk)
    {
        walk.Difficulty = Math.Clamp(IntOf(request, "difficulty"), 0, 1);
        return ActionReply.Ok(new JsonObject
        {
            ["difficulty"] = walk.Difficulty,
            ["current"] = Room(walk, walk.Col, walk.Row),
            ["props"] = Props(walk),
            ["houses"] = Section(walk),
        });
    }

    /// <summary>Every room of the section the player stands in, row by row.</summary>
    private static JsonArray Section(RealmWalk walk)
    {
        var first = SectionStart(walk.Row);
        var houses = new JsonArray();
        for (var row = first; row < first + Rows && row <= EndRow; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                houses.Add(Room(walk, col, row));
            }
        }

        return houses;
    }

    private ActionReply Step(ActionRequest request, RealmWalk walk)
    {
        if (request["end"] == "true")
        {
            var last = Math.Min(SectionStart(walk.Row) + Rows - 1, EndRow);
            if (walk.Row != last || walk.Col != Post)
            {
                return ActionReply.Error(Refused, "你还没有到达驿站");
            }

            // The post house leads on to the next section's first row.
            (walk.Col, walk.Row) = (Post, last + 1);
            Reveal(walk);
            return ActionReply.Ok(new JsonObject { ["current"] = Room(walk, walk.Col, walk.Row), ["npc"] = null });
        }

        var id = IntOf(request, "roomid");
        var (col, row) = (id % 100, id / 100);
        var first = SectionStart(walk.Row);
        if (id < 0 || col >= Columns || row < first || row >= first + Rows || !walk.Seen.Contains(RoomId(col, row)))
        {
            return ActionReply.Error(Refused, "那里去不得");
        }

        if (row < walk.Row)
        {
            return ActionReply.Error(Refused, "好汉不走回头路！");
        }

        if (row > walk.Row + 1 || Math.Abs(col - walk.Col) > 1 || (row == walk.Row && col == walk.Col))
        {
            return ActionReply.Error(Refused, "一次只能走到相邻的屋子");
        }

        (walk.Col, walk.Row) = (col, row);
        var changed = Reveal(walk);
        var reply = ActionReply.Ok(new JsonObject
        {
            ["difficulty"] = walk.Difficulty,
            ["current"] = Room(walk, col, row),
            ["houses"] = new JsonArray([.. changed.Select(c => (JsonNode)Room(walk, c.Col, c.Row))]),
            ["props"] = Props(walk),
            ["npc"] = Npc(col, row),
        });

        // Standing at the post-house entry opens the way to the next section.
        return row == Math.Min(first + Rows - 1, EndRow) && col == Post
            ? reply with { Pushes = [(Update, new JsonObject { ["houses"] = new JsonArray(Room(walk, col, row)) })] }
            : reply;
    }

    private static ActionReply Leave(Role role)
    {
        var walk = role.Realm ??= Fresh();
        if (walk.Row != EndRow || walk.Col != Post)
        {
            return ActionReply.Error(Refused, "秘境尚未打通");
        }

        role.Realm = Fresh();
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply Use(ActionRequest request, RealmWalk walk)
    {
        var type = IntOf(request, "prop");
        if (walk.Props.GetValueOrDefault(type) <= 0)
        {
            return ActionReply.Error(Refused, "道具不足");
        }

        walk.Props[type]--;
        string msg;
        switch (type)
        {
            case 1:
                // Far sight: the whole section shows.
                var first = SectionStart(walk.Row);
                for (var row = first; row < first + Rows && row <= EndRow; row++)
                {
                    for (var col = 0; col < Columns; col++)
                    {
                        walk.Seen.Add(RoomId(col, row));
                    }
                }

                msg = "千里眼一照，此段秘境尽收眼底。";
                // The board shows the seen rooms at once, without the panel being opened again.
                var seen = ActionReply.Ok(new JsonObject { ["props"] = Props(walk), ["msg"] = msg });
                return seen with { Pushes = [(Update, new JsonObject { ["houses"] = Section(walk) })] };
            case 2:
                msg = "服下丹药，精神大振。";
                break;
            default:
                msg = "吃了些干粮，精神一振。";
                break;
        }

        return ActionReply.Ok(new JsonObject { ["props"] = Props(walk), ["msg"] = msg });
    }

    private static int SectionStart(int row) => row / Rows * Rows;

    private static int RoomId(int col, int row) => (row * 100) + col;

    /// <summary>Shows the player's room and the row ahead; returns the rooms newly seen with the player's own.</summary>
    private static List<(int Col, int Row)> Reveal(RealmWalk walk)
    {
        var changed = new List<(int, int)> { (walk.Col, walk.Row) };
        walk.Seen.Add(RoomId(walk.Col, walk.Row));
        var last = Math.Min(SectionStart(walk.Row) + Rows - 1, EndRow);
        for (var col = walk.Col - 1; col <= walk.Col + 1; col++)
        {
            foreach (var row in new[] { walk.Row, walk.Row + 1 })
            {
                if (col >= 0 && col < Columns && row <= last && walk.Seen.Add(RoomId(col, row)))
                {
                    changed.Add((col, row));
                }
            }
        }

        return changed;
    }

    private static (int Type, string Name) KindOf(int col, int row)
    {
        if (row == EndRow && col == Post)
        {
            return (Boss, "秘境之主");
        }

        return Kinds[((row * 7) + (col * 3)) % Kinds.Length];
    }

    private static JsonObject Room(RealmWalk walk, int col, int row)
    {
        var (type, name) = KindOf(col, row);
        return new JsonObject
        {
            ["Col"] = col,
            ["Row"] = row,
            ["Show"] = walk.Seen.Contains(RoomId(col, row)),
            ["RoomName"] = name,
            ["RoomID"] = RoomId(col, row),
            ["Type"] = type,
        };
    }

    /// <summary>The person of a room with its kind's code, or null in an empty room.</summary>
    private static JsonObject? Npc(int col, int row)
    {
        var (type, name) = KindOf(col, row);
        (string Who, int Code, string Label)? person = type switch
        {
            Fight => (name == "狼穴" ? "饿狼" : "拦路山贼", FightCode, "动手"),
            Boss => ("秘境之主", FightCode, "挑战"),
            Summon => ("守坛人", SummonCode, "召唤"),
            Story => ("守碑老人", StoryCode, "参悟"),
            Medical => ("郎中", HealCode, "疗伤"),
            Stable => ("马夫", RestCode, "歇脚"),
            Restaurant => ("店家", FoodCode, "用饭"),
            Shop => ("货郎", MallCode, "买卖"),
            _ => null,
        };
        if (person is not var (who, code, label))
        {
            return null;
        }

        var npc = new JsonObject
        {
            ["npcid"] = 98000 + (row * 10) + col,
            ["type"] = 1,
            ["npcname"] = who,
            ["desc"] = "守在" + name + "的人。",
            ["state"] = 1,
            ["level"] = type is Fight or Boss or Summon ? Enemy(col, row).Level : 0,
            ["action"] = code.ToString(CultureInfo.InvariantCulture),
            ["actionNames"] = label,
        };
        if (code == MallCode)
        {
            npc["mallid"] = MallId;
        }

        return npc;
    }

    private static JsonArray Props(RealmWalk walk) =>
        new([.. walk.Props.Select(p => (JsonNode)new JsonObject { ["type"] = p.Key, ["value"] = p.Value })]);

    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
}

/// <summary>A role's walk through the secret realm: where it stands, the rooms it has seen (by room id) and its props.</summary>
public sealed class RealmWalk
{
    public int Col { get; set; } = MysteryHandlers.Post;
    public int Row { get; set; }
    public int Difficulty { get; set; }
    public HashSet<int> Seen { get; set; } = [];
    public Dictionary<int, int> Props { get; set; } = new() { [1] = 2, [2] = 3, [3] = 5 };

    /// <summary>The rooms whose person has served the player (a fight won, a meal eaten...).</summary>
    public HashSet<int> Served { get; set; } = [];
}
