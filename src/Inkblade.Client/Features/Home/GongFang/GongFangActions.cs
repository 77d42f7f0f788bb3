/*
 * Sends the request to make one accessory from a recipe id and a workshop type.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.GongFang;

/// <summary>Makes one accessory; the reply carries nothing, the bag push brings the product.</summary>
public class vAction3077 : BaseAction
{
    public vAction3077() : base(ActionType.ShiPin_DaZao)
    {
    }

    /// <summary>
    /// Deliberately empty: the workshop list is refreshed by the bag's update event, not by this
    /// reply.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}

public class Action3077 : vAction3077
{
    public static void Send(int formulaid, int workertype)
    {
        var parameters = JsonData.NewObject();
        parameters["formulaid"] = formulaid;
        parameters["workertype"] = workertype;
        Net.Send(ActionType.ShiPin_DaZao, parameters, null, true);
    }
}
