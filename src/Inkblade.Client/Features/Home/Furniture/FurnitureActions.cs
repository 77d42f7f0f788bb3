/*
 * Carries the furniture requests of a building and feeds their replies to the furniture store.
 * Fetching, placing and clearing each have a static Send that names the building by its worktype
 * number, and their replies share one decoder in the base class. Fusion, 3023, has its own decoder
 * because its reply holds a single piece. No Send touches the store, so local state changes only
 * when a reply is decoded.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Furniture;

/// <summary>The slot replies 7200-7202 all carry the building's whole slot list.</summary>
public abstract class FurnitureSlotsAction : BaseAction
{
    protected FurnitureSlotsAction(ActionType actionId)
        : base(actionId)
    {
    }

    /// <summary>
    /// The building is read from the reply, not remembered from the request, so replies for
    /// different buildings can arrive in any order and still reach the right list.
    /// </summary>
    protected override void DecodePackage(JsonData data) =>
        GameDatas.furnitureModuleData.ParserRoomFurnitures(data["furnitures"], (HomeWorkerType)data.Int("worktype"));
}

public class sAction7200 : FurnitureSlotsAction
{
    public sAction7200()
        : base(ActionType.Get_Room_Furnitures)
    {
    }
}

/// <summary>Fetches a building's slots.</summary>
public class Action7200 : sAction7200
{
    public static void Send(HomeWorkerType worktype)
    {
        var parameters = JsonData.NewObject();
        parameters["worktype"] = new JsonData((int)worktype);
        Net.Send(ActionType.Get_Room_Furnitures, parameters, null, false);
    }
}

public class sAction7201 : FurnitureSlotsAction
{
    public sAction7201()
        : base(ActionType.Set_Room_Furnitures)
    {
    }
}

/// <summary>Puts a bag item into a slot.</summary>
public class Action7201 : sAction7201
{
    public static void Send(HomeWorkerType worktype, string uuid, int itemid, int index)
    {
        var parameters = JsonData.NewObject();
        parameters["worktype"] = new JsonData((int)worktype);
        parameters["index"] = new JsonData(index);
        parameters["uuid"] = new JsonData(uuid);
        parameters["itemid"] = new JsonData(itemid);
        Net.Send(ActionType.Set_Room_Furnitures, parameters, null, false);
    }
}

public class sAction7202 : FurnitureSlotsAction
{
    public sAction7202()
        : base(ActionType.Clear_Room_Furnitures)
    {
    }
}

/// <summary>Empties a slot.</summary>
public class Action7202 : sAction7202
{
    public static void Send(HomeWorkerType worktype, int index)
    {
        // Building and index alone identify the slot; unlike 7201, no item is named.
        var parameters = JsonData.NewObject();
        parameters["worktype"] = new JsonData((int)worktype);
        parameters["index"] = new JsonData(index);
        Net.Send(ActionType.Clear_Room_Furnitures, parameters, null, false);
    }
}

public class vAction3023 : BaseAction
{
    public const string Success = "升星成功！";

    public vAction3023()
        : base(ActionType.FurnitureHeCheng)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText(Success);
        // The reply has one piece under "furniture" and no worktype, so it goes to UpdateCurrent
        // instead of the slot parser.
        GameDatas.furnitureModuleData.UpdateCurrent(data["furniture"]);
    }
}

/// <summary>Fuses furniture: the target's uuid and the materials' uuids, each followed by "|".</summary>
public class Action3023 : vAction3023
{
    /// <summary>
    /// The uuids string is sent as given, so the caller must build it with the closing separator:
    /// materials a1 and b2 travel as "a1|b2|".
    /// </summary>
    public static void Send(string target, string uuids)
    {
        var parameters = JsonData.NewObject();
        parameters["target"] = new JsonData(target);
        parameters["uuids"] = new JsonData(uuids);
        Net.Send(ActionType.FurnitureHeCheng, parameters, null, true);
    }
}
