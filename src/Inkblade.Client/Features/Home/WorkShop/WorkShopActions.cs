using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.WorkShop;

public class vAction1027 : BaseAction
{
    public vAction1027()
        : base(ActionType.ZhuanYi_Cailiao)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.workModuleData.MaterialUpate(data);
}

/// <summary>Asks what moving the source's stars onto the target costs.</summary>
public class Action1027 : vAction1027
{
    public static void Send(string from, string to) => WorkShopRequest.Send(ActionType.ZhuanYi_Cailiao, ("from", from), ("to", to));
}

public class vAction1026 : BaseAction
{
    public const string Done = "转移完成";

    public vAction1026()
        : base(ActionType.ZhuanYi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var item = new EquipmentItemModel().Parser(data);
        GameDatas.packModuleData.UpdateItem(item);
        GameDatas.workModuleData.UpdateChangeResult(item);
        UIHelp.FloatingText(Done);
    }
}

/// <summary>Moves the source's stars onto the target; the reply is the target as it now stands.</summary>
public class Action1026 : vAction1026
{
    public static void Send(string from, string to) => WorkShopRequest.Send(ActionType.ZhuanYi, ("from", from), ("to", to));
}

public class vAction1033 : BaseAction
{
    public vAction1033()
        : base(ActionType.CuiLian_Cailiao)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.workModuleData.MaterialUpate2(data);
}

/// <summary>Asks what one quench roll of the piece costs.</summary>
public class Action1033 : vAction1033
{
    public static void Send(string target) => WorkShopRequest.Send(ActionType.CuiLian_Cailiao, ("target", target));
}

/// <summary>The quench replies: the changed piece goes to the bag or, worn, to the worn set, then to the picked piece.</summary>
public abstract class QuenchReplyAction : BaseAction
{
    protected QuenchReplyAction(ActionType action)
        : base(action)
    {
    }

    protected static void Apply(EquipmentItemModel item)
    {
        if (item.status == PackItemStatus.PACK)
        {
            GameDatas.packModuleData.UpdateItem(item);
        }
        else
        {
            GameDatas.playerInfoData.UpdateEquipment(item);
        }

        GameDatas.workModuleData.UpdateChangeResult2(item);
    }
}

public class vAction1032 : QuenchReplyAction
{
    public vAction1032()
        : base(ActionType.XiLian)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var item = new EquipmentItemModel().Parser(data);
        GameDatas.workModuleData.SelectCuiLianEquipTargetIndex = data[PostDataKey]["index"].GetInt();
        Apply(item);
    }
}

/// <summary>Rolls new values for one quench slot (0-2) of the piece.</summary>
public class Action1032 : vAction1032
{
    public static void Send(string target, int index) => WorkShopRequest.Send(ActionType.XiLian, ("target", target), ("index", index));
}

public class vAction1034 : QuenchReplyAction
{
    public vAction1034()
        : base(ActionType.CuiLian_Save)
    {
    }

    protected override void DecodePackage(JsonData data) => Apply(new EquipmentItemModel().Parser(data));
}

/// <summary>Keeps the rolled value of one quench slot (0-2) of the piece.</summary>
public class Action1034 : vAction1034
{
    public static void Send(string target, int index) => WorkShopRequest.Send(ActionType.CuiLian_Save, ("target", target), ("index", index));
}

internal static class WorkShopRequest
{
    public static void Send(ActionType action, params (string Key, JsonData Value)[] pairs)
    {
        var parameters = JsonData.NewObject();
        foreach (var (key, value) in pairs)
        {
            parameters[key] = value;
        }

        Net.Send(action, parameters, null, true);
    }
}
