using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>The world map's lock list: replaces the map states and tells the world map.</summary>
public class vAction1029 : BaseAction
{
    public vAction1029() : base(ActionType.LaDitu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.plotModuleData.ParserMapState(data["maps"]);
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_UPDATE);
    }
}

public class Action1029 : vAction1029
{
    public static new void Send() => Net.Send(ActionType.LaDitu, JsonData.NewObject(), null, true);
}

/// <summary>A walk to another area of the current town, asked from the area grid.</summary>
public class Action2010 : BaseAction
{
    public Action2010() : base(ActionType.TiaozhuanQuyu)
    {
    }

    public static void send(int areaid)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        Net.Send(ActionType.TiaozhuanQuyu, parameters, null, true);
    }
}

/// <summary>The start of a horse journey to another town, asked from the world map.</summary>
public class Action2011 : BaseAction
{
    public Action2011() : base(ActionType.TiaozhuanDitu)
    {
    }

    public static void send(int to, int length, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["to"] = to;
        parameters["length"] = length;
        Net.Send(ActionType.TiaozhuanDitu, parameters, callback, true);
    }
}
