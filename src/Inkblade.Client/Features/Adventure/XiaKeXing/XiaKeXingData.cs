using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing area contest.</summary>
public class XiaKeXingModuleDataBase : IEventDispatcher
{
    /// <summary>The player's contest record; none until the server sends it.</summary>
    public RoleXiaKeData? RoleData;

    /// <summary>The room the player stands in; none until the area map is read.</summary>
    public RoleXiaKeRoomItem? CurrentRoom;
}

public class XiaKeXingModuleData : XiaKeXingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Replaces the player's record with the object mapped by member names.</summary>
    public void ParserRole(JsonData json)
    {
        RoleData = JsonMapper.ToObject<RoleXiaKeData>(json);
        this.DispatchEvent(XiaKeXingDataEvent.Role_Update);
    }
}

/// <summary>The player's contest record: where the player stands.</summary>
public class RoleXiaKeData
{
    public int RoleID { get; set; }
    public int CurrentRoomID { get; set; }
    public int CurrentAreaID { get; set; }
}

/// <summary>The player's view of a room: locked rooms cannot be entered.</summary>
public class RoleXiaKeRoomItem
{
    public AreaStatus Status { get; set; }
    public XiaKeRoom? MapRoomInfo { get; set; }
}

/// <summary>A room of the contest's area map.</summary>
public class XiaKeRoom
{
    public int RoomID { get; set; }
    public string? Name { get; set; }

    /// <summary>A special room stays listed when finished.</summary>
    public bool Special { get; set; }
}

public static class XiaKeXingDataEvent
{
    public static readonly string Change_Room = "xiak-ange_Room";
    public static readonly string Role_Update = "xiake-date";
}
