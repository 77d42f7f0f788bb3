using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The secret realm (2500, 2501, 25011, 2503, push 2506): sections of twelve rows of five rooms; the player starts in
/// the middle of a section's first row, steps one row on at a time to a neighbouring column, sees the row ahead,
/// and leaves a section through the post house below the middle of its last row. The realm ends at row 96. The
/// walk is kept on the role (<see cref="Role.Realm"/>).
/// </summary>
public sealed class MysteryHandlers
{
    public const int RoomList = 2500, Move = 2501, EndAll = 25011, UseProp = 2503, Update = 2506;
    public const int Refused = 1;
    public const int Columns = 5;
    public const int Rows = 12;
    public const int EndRow = 96;
    public const int Post = 2;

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

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(RoomList, r => Answer(r, Board));
        handlers.Register(Move, r => Answer(r, Step));
        handlers.Register(EndAll, r => Changing(r, Leave));
        handlers.Register(UseProp, r => Answer(r, Use));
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

    private static JsonObject? Npc(int col, int row)
    {
        var (type, name) = KindOf(col, row);
        return type is Fight or Boss or Summon or Shop or Medical
            ? new JsonObject
            {
                ["npcid"] = 98000 + (row * 10) + col,
                ["type"] = 1,
                ["npcname"] = type switch { Shop => "货郎", Medical => "郎中", Summon => "守坛人", Boss => "秘境之主", _ => "拦路山贼" },
                ["desc"] = "守在" + name + "的人。",
            }
            : null;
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
}
