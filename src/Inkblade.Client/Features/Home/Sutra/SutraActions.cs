using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Sutra;

public class vAction2020 : BaseAction
{
    public vAction2020() : base(ActionType.SutraData)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.sutraData.Parser(data);
}

/// <summary>The sutra state, asked for after every login.</summary>
public class Action2020 : vAction2020
{
    public static void Send(Action<ActionResult>? callback) => Net.Send(ActionType.SutraData, JsonData.NewObject(), callback, true);
}
