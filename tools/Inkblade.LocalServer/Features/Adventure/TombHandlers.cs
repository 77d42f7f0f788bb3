using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>A room of a tomb board: where it lies, whether it is open, and the target piece or monster it hides.</summary>
public sealed class TombRoom
{
    public int Id { get; set; }
    public int Col { get; set; }
    public int Row { get; set; }
    public int Status { get; set; } = TombHandlers.Closed;
    public int ContentType { get; set; }
    public int ConfigId { get; set; }
    public string TargetUuid { get; set; } = "";
    public DateTime Updated { get; set; }
}

/// <summary>A target of a tomb board and how many of its pieces were found.</summary>
public sealed class TombTarget
{
    public string Uuid { get; set; } = Guid.NewGuid().ToString("N");
    public int ConfigId { get; set; }
    public int ContentType { get; set; }
    public int Pieces { get; set; }
    public int Found { get; set; }
    public int Status { get; set; } = TombHandlers.NoTarget;
    public DateTime Updated { get; set; }
}

/// <summary>A role's tomb board, its action points and purchases of the day, and its difficulty.</summary>
public sealed class TombBoard
{
    public List<TombRoom> Rooms { get; set; } = [];
    public List<TombTarget> Targets { get; set; } = [];
    public int DayPower { get; set; } = TombHandlers.DayPower;
    public int DayBuyCount { get; set; }
    public int Level { get; set; } = 1;
    public int ChangeLevelCount { get; set; }
    public DateOnly Day { get; set; }
}

/// <summary>
/// The tomb (3100-3108, push 3109): a 4 x 4 board per role whose rooms hide the pieces of the tomb table's targets
/// ("Position" lists "col:row" of each piece) and one monster. Opening a room costs an action point; a room with
/// content stays open, showing it; a target whose pieces are all found can be claimed for its prize (a gear target a
/// 青玉坠, a gold target 10 元宝 a level, a seal target a 青龙符印); the next board comes once every Gear and FuYin
/// target is claimed. The board is kept per role in <see cref="Role.Tomb"/>.
/// </summary>
public sealed class TombHandlers
{
    public const int Init = 3100, Open = 3101, Reward = 3102, Reset = 3103, Fight = 3104, ChangeLevel = 3107, BuyPower = 3108, RoomPush = 3109;
    public const int Refused = 1;
    public const int Size = 4;
    public const int DayPower = 10;
    public const int PowerPerBuy = 5;
    public const int MaxLevel = 3;
    public const string NoPower = "行动力不足";
    public const string ShortGold = "元宝不足";

    public const int Locked = 0, Closed = 1, OpenRoom = 2, Clear = 3;
    private const int Gear = 1, Gold = 2, FuYin = 3, Monster = 4;

    /// <summary>The prizes of a claimed target: the gear piece, the 元宝 a level of the target, the seal.</summary>
    public const int GearPrize = 2502, GoldPerLevel = 10, SealPrize = 6001;
    public const int NoTarget = 0, Complete = 1, Finished = 2;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<World.SampleWorld> _world;
    private readonly List<TargetRow> _table;

    public TombHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<World.SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _table = LoadTable(Path.Combine(configData, "tombinfoObjConfig.json"));
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Init, r => Answer(r, (_, _, board) => Ok(board)));
        handlers.Register(Open, r => Answer(r, OpenRoomOf));
        handlers.Register(Reward, r => Answer(r, Claim));
        handlers.Register(Reset, r => Answer(r, Next));
        handlers.Register(Fight, r => Answer(r, FightIn));
        handlers.Register(ChangeLevel, r => Answer(r, Level));
        handlers.Register(BuyPower, r => Answer(r, Buy));
    }

    private sealed record TargetRow(int Id, int ContentType, int Level, List<(int Col, int Row)> Pieces);

    private ActionReply Answer(ActionRequest request, Func<ActionRequest, Role, TombBoard, ActionReply> act)
    {
        return _accounts.ChangingRole(_options, request, role =>
        {
            var board = role.Tomb ??= NewBoard(1, 0);

            // Action points come back with a new day.
            var today = DateOnly.FromDateTime(_options.Clock.GetLocalNow().DateTime);
            if (board.Day != today)
            {
                board.Day = today;
                board.DayPower = DayPower;
                board.DayBuyCount = 0;
            }

            return act(request, role, board);
        });
    }

    private TombBoard NewBoard(int level, int changes)
    {
        var now = _options.Clock.GetUtcNow().UtcDateTime;
        var board = new TombBoard { Level = level, ChangeLevelCount = changes, Day = DateOnly.FromDateTime(_options.Clock.GetLocalNow().DateTime) };
        for (var row = 0; row < Size; row++)
        {
            for (var col = 0; col < Size; col++)
            {
                // The first row is open to tap; the rest unlock as their neighbours above are opened.
                board.Rooms.Add(new TombRoom { Id = (row * Size) + col + 1, Col = col, Row = row, Status = row == 0 ? Closed : Locked, Updated = now });
            }
        }

        foreach (var row in _table)
        {
            var target = new TombTarget { ConfigId = row.Id, ContentType = row.ContentType, Pieces = row.Pieces.Count, Updated = now };
            board.Targets.Add(target);
            foreach (var (col, r) in row.Pieces)
            {
                var room = board.Rooms.Find(x => x.Col == col && x.Row == r);
                if (room != null)
                {
                    room.ContentType = row.ContentType;
                    room.ConfigId = row.Id;
                    room.TargetUuid = target.Uuid;
                }
            }
        }

        // One monster waits in the far corner.
        var corner = board.Rooms[^1];
        if (corner.ContentType == 0)
        {
            // The screen shows a monster room's uuid as its name, in the colour of its row.
            (corner.ContentType, corner.ConfigId, corner.TargetUuid) = (Monster, _table.Count > 0 ? _table[0].Id : 0, "守墓人");
        }

        return board;
    }

    private ActionReply OpenRoomOf(ActionRequest request, Role role, TombBoard board)
    {
        if (board.Rooms.Find(r => r.Id == IntOf(request, "roomid")) is not { Status: Closed } room)
        {
            return ActionReply.Error(Refused, "这间墓室打不开");
        }

        if (board.DayPower <= 0)
        {
            return ActionReply.Error(Refused, NoPower);
        }

        board.DayPower--;
        var now = _options.Clock.GetUtcNow().UtcDateTime;
        room.Updated = now;
        // A room with content stays open, so the board shows what it held (and a monster can be fought).
        room.Status = room.ContentType == 0 ? Clear : OpenRoom;
        if (board.Targets.Find(t => t.Uuid == room.TargetUuid) is { } target && target.Found < target.Pieces)
        {
            target.Found++;
            target.Updated = now;
            if (target.Found == target.Pieces)
            {
                target.Status = Complete;
            }
        }

        foreach (var below in board.Rooms.Where(r => r.Status == Locked && r.Col == room.Col && r.Row == room.Row + 1))
        {
            below.Status = Closed;
        }

        return Ok(board);
    }

    private ActionReply Claim(ActionRequest request, Role role, TombBoard board)
    {
        if (board.Targets.Find(t => t.Uuid == request["targetuuid"]) is not { Status: Complete } target)
        {
            return ActionReply.Error(Refused, "这件宝物还不能领取");
        }

        target.Status = Finished;
        target.Updated = _options.Clock.GetUtcNow().UtcDateTime;
        // The road's pushes tell the prize (6002, 6001).
        var state = role.State ??= RoleState.NewRole();
        switch (target.ContentType)
        {
            case Gear:
                state.Give(_world(), GearPrize, 1);
                break;
            case Gold:
                state.Figures.Gold += GoldPerLevel * Math.Max(1, _table.Find(r => r.Id == target.ConfigId)?.Level ?? 1);
                break;
            case FuYin:
                state.Give(_world(), SealPrize, 1);
                break;
        }

        return Ok(board);
    }

    private ActionReply Next(ActionRequest request, Role role, TombBoard board)
    {
        if (!CanNext(board))
        {
            return ActionReply.Error(Refused, "还有宝物没有找齐");
        }

        var next = NewBoard(board.Level, board.ChangeLevelCount);
        (next.DayPower, next.DayBuyCount, next.Day) = (board.DayPower, board.DayBuyCount, board.Day);
        role.Tomb = next;
        return Ok(next);
    }

    private ActionReply FightIn(ActionRequest request, Role role, TombBoard board)
    {
        if (board.Rooms.Find(r => r.Id == IntOf(request, "roomid")) is not { Status: OpenRoom, ContentType: Monster } room)
        {
            return ActionReply.Error(Refused, "这里没有守墓人");
        }

        room.Status = Clear;
        room.Updated = _options.Clock.GetUtcNow().UtcDateTime;
        return Ok(board);
    }

    private ActionReply Level(ActionRequest request, Role role, TombBoard board)
    {
        var level = IntOf(request, "level");
        if (level < 1 || level > MaxLevel)
        {
            return ActionReply.Error(Refused, "没有这个难度");
        }

        var next = NewBoard(level, board.ChangeLevelCount + 1);
        (next.DayPower, next.DayBuyCount, next.Day) = (board.DayPower, board.DayBuyCount, board.Day);
        role.Tomb = next;
        return Ok(next);
    }

    private ActionReply Buy(ActionRequest request, Role role, TombBoard board)
    {
        var cost = 20 * (board.DayBuyCount + 1);
        switch (request["action"])
        {
            case "get":
                // "count" is which purchase of the day this would be.
                return ActionReply.Ok(new JsonObject { ["count"] = board.DayBuyCount + 1, ["cost"] = cost });
            case "buy":
                var figures = (role.State ??= RoleState.NewRole()).Figures;
                if (figures.Gold < cost)
                {
                    return ActionReply.Error(Refused, ShortGold);
                }

                figures.Gold -= cost;

                board.DayPower += PowerPerBuy;
                board.DayBuyCount++;
                return Ok(board);
            default:
                return ActionReply.Error(Refused, "不认得这个请求");
        }
    }

    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    private static bool CanNext(TombBoard board) =>
        board.Targets.Where(IsGear).All(t => t.Status == Finished);

    private static bool IsGear(TombTarget t) => t.ContentType is Gear or FuYin;

    private static ActionReply Ok(TombBoard board) => ActionReply.Ok(new JsonObject { ["tombdata"] = Json(board) });

    private static JsonObject Json(TombBoard board) => new()
    {
        ["Rooms"] = new JsonArray([.. board.Rooms.Select(r => (JsonNode)new JsonObject
        {
            ["RoomID"] = r.Id,
            ["TargetConfigID"] = r.ConfigId,
            ["TargetUUID"] = r.TargetUuid,
            ["ContentType"] = r.ContentType,
            ["Status"] = r.Status,
            ["Col"] = r.Col,
            ["Row"] = r.Row,
            ["UpdateDate"] = Date(r.Updated),
        })]),
        ["Targets"] = new JsonArray([.. board.Targets.Select(t => (JsonNode)new JsonObject
        {
            ["TargetUUID"] = t.Uuid,
            ["TargetConfigID"] = t.ConfigId,
            ["ContentType"] = t.ContentType,
            ["FindCount"] = t.Found,
            ["Status"] = t.Status,
            ["UpdateDate"] = Date(t.Updated),
        })]),
        ["DayPower"] = board.DayPower,
        ["DayBuyCount"] = board.DayBuyCount,
        ["CurrentLevel"] = board.Level,
        ["MapInit"] = true,
        ["ChangeLevelCount"] = board.ChangeLevelCount,
    };

    private static string Date(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static List<TargetRow> LoadTable(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        return [.. rows.Select(r => new TargetRow(
            (int)r!["UUID"]!,
            (int)r["ContentType"]!,
            (int?)r["Level"] ?? 1,
            [.. ((string?)r["Position"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p =>
            {
                var cr = p.Split(':');
                return (int.Parse(cr[0], CultureInfo.InvariantCulture), int.Parse(cr[1], CultureInfo.InvariantCulture));
            })]))];
    }
}
