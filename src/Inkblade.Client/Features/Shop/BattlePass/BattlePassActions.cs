/*
 * Requests the battle pass record and claims its rows. Both replies go through ParserBP, which
 * replaces the stored pass and raises Get_BP_Data, so the panel redraws the same way after a load
 * and after a claim.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>Asks for the whole pass record.</summary>
public class Action8080 : BaseAction
{
    public Action8080() : base(ActionType.BattlePassData)
    {
    }

    public static new void Send() => Net.Send(ActionType.BattlePassData, JsonData.NewObject(), null, true);

    protected override void DecodePackage(JsonData data) => GameDatas.bpModuleData.ParserBP(data["battlepass"]);
}

/// <summary>Claims one row; the reply carries the whole record again.</summary>
public class Action8081 : BaseAction
{
    public Action8081() : base(ActionType.BattlePassReward)
    {
    }

    public static void Send(int uuid)
    {
        var parameters = JsonData.NewObject();
        // The config row's id from RewardConfigUUIDs, not the row's position in the list.
        parameters["uuid"] = uuid;
        Net.Send(ActionType.BattlePassReward, parameters, null, true);
    }

    protected override void DecodePackage(JsonData data) => GameDatas.bpModuleData.ParserBP(data["battlepass"]);
}
