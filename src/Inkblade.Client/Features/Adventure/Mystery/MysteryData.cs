using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The secret realm.</summary>
public class MysteryModuleDataBase : IEventDispatcher
{
    /// <summary>The rooms of the current section, row by row, five a row.</summary>
    public List<MysteryhouseModel> Houses = [];

    /// <summary>The NPC standing in the current room, or none.</summary>
    public MysteryNpcModel? NPC;

    /// <summary>The room the player stands in; an empty record until the server names one.</summary>
    public MysteryhouseModel CurrentRoom = new();

    public List<MysteryProp> Props = [];

    /// <summary>Rooms stepped into from the panel since the realm's NPC last cleared them.</summary>
    public HashSet<int> VisitedRooms = [];

    public Dictionary<int, string> PropNames = new() { [1] = "千里眼", [2] = "丹药", [3] = "干粮" };

    /// <summary>The realm the server last reported.</summary>
    public MysteryDifficulty Difficulty = MysteryDifficulty.Hard;
}

public class MysteryModuleData : MysteryModuleDataBase
{
    public const int RowLength = 5;
    public const int RowsPerFloor = 12;
    public const int EndRow = 96;
    public const int PostColumn = 2;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the board.</summary>
    public void Parser(JsonData houses)
    {
        var rooms = ReadRooms(houses);
        Houses.Clear();
        Houses.AddRange(rooms);
        this.DispatchEvent(MysteryDataEvent.House_Update);
    }

    /// <summary>Replaces the listed rooms that are on the board; others are ignored.</summary>
    public void UpdateHouses(JsonData houses)
    {
        foreach (var room in ReadRooms(houses))
        {
            for (var i = 0; i < Houses.Count; i++)
            {
                if (Houses[i].roomID == room.roomID)
                {
                    Houses[i] = room;
                }
            }
        }

        this.DispatchEvent(MysteryDataEvent.House_Update);
    }

    public void UpdateCurrentRoom(JsonData json)
    {
        CurrentRoom = new MysteryhouseModel().Parser(json);
        GameDatas.mysteryModuleData.DispatchEvent(MysteryDataEvent.House_Change);
    }

    public void ParserProp(JsonData props)
    {
        var read = new List<MysteryProp>(props.Count);
        for (var i = 0; i < props.Count; i++)
        {
            read.Add(new MysteryProp { type = props[i].Int("type"), value = props[i].Int("value") });
        }

        Props.Clear();
        Props.AddRange(read);
        this.DispatchEvent(MysteryDataEvent.Prop_Update);
    }

    /// <summary>The NPC of the room, or none for a JSON null.</summary>
    public void ParserNpc(JsonData? json)
    {
        NPC = json == null || json.IsNull ? null : (MysteryNpcModel)new MysteryNpcModel().Parser(json);
        this.DispatchEvent(MysteryDataEvent.NPC_Update);
    }

    /// <summary>Shows a name as the area's without storing it.</summary>
    public void UpdateTempRoomName(string text) => this.DispatchEvent(MysteryDataEvent.House_TempName_Change, text);

    public void SubProp(int type)
    {
        foreach (var prop in Props.Where(p => p.type == type && p.value > 0))
        {
            prop.value--;
        }

        this.DispatchEvent(MysteryDataEvent.Prop_Update);
    }

    /// <summary>The easy realm on its two maps, the hard one elsewhere.</summary>
    public int GetMysterDifficulty() =>
        (int)(GameDatas.playerInfoData.extend.position is 996 or 41 ? MysteryDifficulty.Easy : MysteryDifficulty.Hard);

    /// <summary>Whether the player stands in one of the two realm areas.</summary>
    public bool IsInMystery => GameDatas.playerInfoData.extend.areaId is 999820 or 999620;

    /// <summary>The realm's last row, the same for both difficulties.</summary>
    public bool IsEndMystery() => CurrentRoom.row == EndRow;

    public bool IsArround(int col, int row) => Math.Abs(col - CurrentRoom.col) <= 1 && Math.Abs(row - CurrentRoom.row) <= 1;

    public bool CheckAround(MysteryhouseModel room) => false;

    /// <summary>The section's last row; 10000 for an empty board.</summary>
    public int GetResetMaxLine() => Houses.Count == 0 ? 10000 : Houses[0].row + (Houses.Count / RowLength) - 1;

    /// <summary>The player stands at the post-house entry: the middle of the section's last row.</summary>
    public bool CheckTopLine() => CurrentRoom.row == GetResetMaxLine() && CurrentRoom.col == PostColumn;

    private static List<MysteryhouseModel> ReadRooms(JsonData houses)
    {
        var rooms = new List<MysteryhouseModel>(houses.Count);
        for (var i = 0; i < houses.Count; i++)
        {
            rooms.Add(new MysteryhouseModel().Parser(houses[i]));
        }

        return rooms;
    }
}

public enum MysteryDifficulty
{
    Hard = 0,
    Easy = 1,
}

/// <summary>What a room holds.</summary>
public enum MySteryHouseType
{
    Fight = 1,
    Shop = 2,
    Story = 3,
    Medical = 4,
    Stable = 5,
    Summon = 6,
    Empty = 7,
    Restaurant = 8,
    Boss = 9,
}

public class MysteryhouseModelBase
{
}

/// <summary>One room of the realm.</summary>
public class MysteryhouseModel : MysteryhouseModelBase
{
    public int col;
    public int row;
    public int roomID;
    public string? name;

    /// <summary>The room is revealed.</summary>
    public bool show;
    public MySteryHouseType type;

    /// <exception cref="JsonDataException">A key is missing or holds another kind of value.</exception>
    public MysteryhouseModel Parser(JsonData json)
    {
        col = json.Int("Col");
        row = json.Int("Row");
        show = json.Bool("Show");
        name = json.Text("RoomName");
        roomID = json.Int("RoomID");
        type = (MySteryHouseType)json.Int("Type");
        return this;
    }
}

/// <summary>One stack of a realm prop: 1 千里眼, 2 丹药, 3 干粮.</summary>
public class MysteryProp
{
    public int type;
    public int value;
}

/// <summary>The NPC of the current room, read as any NPC.</summary>
public class MysteryNpcModel : NpcModel
{
}

public static class MysteryDataEvent
{
    public static readonly string House_Update = "My-tery-Da-ve-date";
    public static readonly string Prop_Update = "Mys-yDat-ent.Prop_-te";
    public static readonly string NPC_Update = "Mys-Dat-e-NP-e";
    public static readonly string House_Change = "M-Dat-ent.House-";
    public static readonly string House_TempName_Change = "My-ster-Ev-_Te-_Ch--";
}
