using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing area contest.</summary>
public class XiaKeXingModuleDataBase : IEventDispatcher
{
    /// <summary>The player's contest record as the server last sent it; none until then.</summary>
    public JsonData? RoleData;
}

public class XiaKeXingModuleData : XiaKeXingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Replaces the player's contest record and tells its listeners.</summary>
    public void ParserRole(JsonData json)
    {
        RoleData = json;
        this.DispatchEvent(XiaKeXingDataEvent.Role_Update);
    }
}

public static class XiaKeXingDataEvent
{
    public static readonly string Role_Update = "XiaKeXingDataEvent.Role_Update";
    public static readonly string Change_Room = "XiaKeXingDataEvent.Change_Room";
}
