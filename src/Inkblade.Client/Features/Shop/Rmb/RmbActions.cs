using Inkblade.Client.Data;
using Inkblade.Client.Net;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>Starts a payment; the reply data may hold "order" (for the host's payment) and "orderok".</summary>
public class Action8077
{
    public static void Send(string shopitemid, bool first, Action<JsonData?>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["shopitemid"] = shopitemid;
        parameters["first"] = first;
        NetFrontSeam.Send(ActionType.Vantrel_PAY, parameters, callback, true);
    }
}

/// <summary>Tells the server the host reported the order paid; the server's reply is the confirmation.</summary>
public class Action8078
{
    public static void Send(string orderid, Action<JsonData?>? confirmed = null)
    {
        var parameters = JsonData.NewObject();
        parameters["orderid"] = orderid;
        NetFrontSeam.Send(ActionType.Vantrel_PAY_Finish, parameters, confirmed, true);
    }
}
