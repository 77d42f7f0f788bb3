using Inkblade.Client.Data;
using Inkblade.Client.Network;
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
}

/// <summary>Tells the server the host reported the order paid; the server's successful reply is the confirmation.</summary>
public class Action8078 : BaseAction
{
    public Action8078() : base(ActionType.Vantrel_PAY_Finish)
    {
    }

    public static void Send(string orderid, Action<ActionResult>? confirmed = null)
    {
        var parameters = JsonData.NewObject();
        parameters["orderid"] = orderid;
        Net.Send(ActionType.Vantrel_PAY_Finish, parameters, confirmed, true);
    }

    /// <summary>Raised with the order id when the server refuses the confirmation (it runs no callback then).</summary>
    public static event Action<string>? Refused;

    protected override void DecodeError(int statusCode, string? description)
    {
        if (Post_Param is { IsObject: true } sent && sent.TryGetValue("orderid", out var order) && order.IsString)
        {
            Refused?.Invoke(order.GetString());
        }
    }
}

/// <summary>Asks for the payment count.</summary>
public class Action8065 : BaseAction
{
    public Action8065() : base(ActionType.Zhifu_Count)
    {
    }

    public static new void Send() => Net.Send(ActionType.Zhifu_Count, JsonData.NewObject(), null, false);
}
