using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    private ActionReply Prop(ActionRequest request, Role role, TravelState t)
    {
        var state = role.State ??= RoleState.NewRole();
        var entry = state.Items.Find(i => i.Uuid == request["uuid"] && i.Status == RoleState.InBag && i.Count > 0);
        if (entry is not null && PlayerProps.TryGetValue(entry.ItemId, out var onPlayer))
        {
            return OnPlayer(request, role, t, state, entry, onPlayer);
        }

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

        // The bag's change follows the reply on the road after it.
        state.TakeFrom(entry, 1);
        return ActionReply.Ok(reply);
    }

    /// <summary>
    /// A prop used on a chosen player: the guard (only one that may be used on oneself), the slowing charm, the arrest
    /// warrant and the turning charm. On the role itself it changes its own board; a resident's board is not kept, so
    /// on a resident the prop is only spent.
    /// </summary>
    private ActionReply OnPlayer(ActionRequest request, Role role, TravelState t, RoleState state, BagEntry entry, (int Buff, int Turns) effect)
    {
        var target = Int(request, "target");
        var self = target == role.RoleId;
        if (self && entry.ItemId != GuardCharm)
        {
            return ActionReply.Error(Refused, "这件道具不能对自己使用");
        }

        if (!self && !Array.Exists(Residents, r => r.RoleId == target))
        {
            return ActionReply.Error(Refused, "对方不在游历图上");
        }

        var reply = new JsonObject();
        if (self)
        {
            t.Buffs.RemoveAll(b => b.EventId == effect.Buff);
            t.Buffs.Add(new TravelBuff { EventId = effect.Buff, FromRoleId = role.RoleId, FromRoleName = role.Name, Count = effect.Turns });
            reply["buffs"] = Buffs(t);
        }

        // The bag's change follows the reply on the road after it.
        state.TakeFrom(entry, 1);
        return ActionReply.Ok(reply);
    }
}
