/*
 * Requests the production catalogue with an empty 3010 message and hands the reply's "formulas"
 * array to the store, which rebuilds its rows and raises its update event.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Formula;

/// <summary>The production catalogue; not asked again while the per-building map holds formulas.</summary>
public class Action3010 : BaseAction
{
    public Action3010()
        : base(ActionType.PeifangBiao)
    {
    }

    public static new void Send()
    {
        var store = GameDatas.formulaModuleData;
        if (store.formulas.Count > 0)
        {
            // Raises the same event as a parsed reply, so listeners refresh without a request.
            store.Notify();
            return;
        }

        Net.Send(ActionType.PeifangBiao, JsonData.NewObject(), null, true);
    }

    protected override void DecodePackage(JsonData data) => GameDatas.formulaModuleData.PaserConfig(data["formulas"]);
}
