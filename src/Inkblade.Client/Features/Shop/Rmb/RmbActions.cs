using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>Starts a payment; the reply data may hold "order" (for the host's payment) and "orderok".</summary>
public class Action8077 : BaseAction
{
    public Action8077() : base(ActionType.Vantrel_PAY)
    {
    }

    public static void Send(string shopitemid, bool first, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["shopitemid"] = shopitemid;
        parameters["first"] = first;
        Net.Send(ActionType.Vantrel_PAY, parameters, callback, true);
    }

    /// <summary>Raised when the server refuses to make the order (it runs no callback then).</summary>
    public static event Action? Refused;

    protected override void DecodeError(int statusCode, string? description) => Refused?.Invoke();
}

/// <summary>Tells the server the host reported the order paid; nothing of its reply is decoded.</summary>
public class Action8078 : BaseAction
{
    public Action8078() : base(ActionType.Vantrel_PAY_Finish)
    {
    }

    public static void Send(string orderid)
    {
        var parameters = JsonData.NewObject();
        parameters["orderid"] = orderid;
        Net.Send(ActionType.Vantrel_PAY_Finish, parameters, null, true);
    }
}

/// <summary>The first-pay state and the packs bought at least once.</summary>
public class Action8064 : BaseAction
{
    public Action8064() : base(ActionType.ZhifuShouChong)
    {
    }

    public static new void Send() => Net.Send(ActionType.ZhifuShouChong, JsonData.NewObject(), null, true);

    protected override void DecodePackage(JsonData data)
    {
        var rmb = GameDatas.rmbModuleData;
        if (data.Present("firstpay", out var list))
        {
            rmb.Paser(list);
        }

        if (data.Present("firstpayflag", out var flag))
        {
            rmb.PaserFirstFlag(flag.GetInt());
        }
    }
}

/// <summary>The cumulative total, the threshold reached and the purchase counts per product.</summary>
public class Action8065 : BaseAction
{
    public Action8065() : base(ActionType.Zhifu_Count)
    {
    }

    public static new void Send() => Net.Send(ActionType.Zhifu_Count, JsonData.NewObject(), null, true);

    protected override void DecodePackage(JsonData data)
    {
        var rmb = GameDatas.rmbModuleData;
        if (data.Present("rmbtotal", out var total))
        {
            rmb.PaserRmbTotal(total);
        }

        if (data.Present("leichongline", out var line))
        {
            rmb.PaserRmbLine(line);
        }

        if (data.Present("count", out var counts))
        {
            rmb.PaserCount(counts);
        }
    }
}

/// <summary>The server's word that a payment went through; no screen sends it.</summary>
public class Action8066 : BaseAction
{
    public const string PaidText = "支付成功";

    public Action8066() : base(ActionType.Zhifu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.IsObject && data.Present("end"))
        {
            UIHelp.FloatingText(PaidText);
            Action8064.Send();
        }
    }
}
