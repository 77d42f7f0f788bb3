using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    private ActionReply Prop(ActionRequest request, Role role, TravelState t)
    {
        var state = role.State ??= RoleState.NewRole();
        var entry = state.Items.Find(i => i.Uuid == request["uuid"] && i.Status == RoleState.InBag && i.Count > 0);
        if (entry is null || !TravelProps.TryGetValue(entry.ItemId, out var effect))
        {
            return ActionReply.Error(Refused, "没有这件道具");
        }

        var reply = new JsonObject();
        switch (effect)
        {
            case PropEffect.Step when t.PendingSteps == 0:
                t.PendingSteps = 3;
                reply["step"] = 3;
                break;
            case PropEffect.Step:
                return ActionReply.Error(Refused, "请停下来操作");
            case PropEffect.Turn:
                t.Direction = t.Direction switch { TravelBoard.Right => TravelBoard.Left, TravelBoard.Left => TravelBoard.Right, var d => d };
                reply["turn"] = true;
                break;
            case PropEffect.Power:
                t.Power += PowerPack;
                reply["power"] = t.Power;
                break;
            case PropEffect.Free:
                t.Buffs.RemoveAll(b => b.EventId == PrisonBuff);
                reply["buffs"] = Buffs(t);
                break;
        }

        entry.Count--;
        var pushes = BagPushes(role, state, entry);
        if (entry.Count == 0)
        {
            state.Items.Remove(entry);
        }

        return ActionReply.Ok(reply) with { Pushes = pushes };
    }
}
