using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Skill;

public class vAction1019 : BaseAction
{
    public vAction1019() : base(ActionType.ExeSkill)
    {
    }

    /// <summary>The reply carries nothing the client reads.</summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}

/// <summary>Executes the one skill that can be run from its panel.</summary>
public class Action1019 : vAction1019
{
    public static void Send(string uuid)
    {
        var request = JsonData.NewObject();
        request["uuid"] = uuid;
        Net.Send(ActionType.ExeSkill, request, null, true);
    }
}
