using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Pack;

public class vAction3001 : BaseAction
{
    public vAction3001() : base(ActionType.ComposeItem)
    {
    }
}

/// <summary>Composes an item: one, or all (-1); type 4 for ornament material, else 1.</summary>
public class Action3001 : vAction3001
{
    public static void Send(string uuid, int num, int type) =>
        Net.Send(ActionType.ComposeItem, PlayerRequest.Of(("uuid", uuid), ("num", num), ("type", type)), null, true);
}

public class vAction3003 : BaseAction
{
    public vAction3003() : base(ActionType.TakePackChoice)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("rolebuffs", out var buffs) && !buffs.IsNull && buffs.Present("Buffs", out var list))
        {
            GameDatas.buffModuleData.Parser(list);
        }
    }
}

/// <summary>Takes one choice of a gift pack, with a count.</summary>
public class Action3003 : vAction3003
{
    public static void Send(string uuid, int packid, int num) =>
        Net.Send(ActionType.TakePackChoice, PlayerRequest.Of(("uuid", uuid), ("packid", packid), ("num", num)), null, true);
}

public class vAction3019 : BaseAction
{
    public vAction3019() : base(ActionType.ComposeShaoLin)
    {
    }
}

/// <summary>The ShaoLin compose of an item.</summary>
public class Action3019 : vAction3019
{
    public static void Send(string uuid) => Net.Send(ActionType.ComposeShaoLin, PlayerRequest.Of(("uuid", uuid)), null, true);
}

public class vAction3021 : BaseAction
{
    public vAction3021() : base(ActionType.OpenWineBox)
    {
    }
}

/// <summary>Opens a wine box with a count for each of the seven wines.</summary>
public class Action3021 : vAction3021
{
    public static void Send(string uuid, IReadOnlyList<int> counts)
    {
        var p = JsonData.NewObject();
        for (var i = 0; i < counts.Count; i++)
        {
            p["num" + (i + 1)] = counts[i];
        }

        p["uuid"] = uuid;
        Net.Send(ActionType.OpenWineBox, p, null, true);
    }
}

public class sAction7006 : BaseAction
{
    public sAction7006() : base(ActionType.SaleItem)
    {
    }
}

/// <summary>Sells one of an item, or the whole stack (-1).</summary>
public class Action7006 : sAction7006
{
    public static void Send(string uuid, int num) => Net.Send(ActionType.SaleItem, PlayerRequest.Of(("uuid", uuid), ("num", num)), null, true);
}
