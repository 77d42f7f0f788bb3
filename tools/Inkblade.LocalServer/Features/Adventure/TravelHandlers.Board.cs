/*
 * Plays a board turn in two requests: a roll spends power and leaves the steps owed in
 * PendingSteps, then a landing report is checked against TravelBoard.Reachable and its room's
 * event is played. The token moves on the landing rather than the roll, except that a prison turn
 * puts it in room 68. A landing clears PendingSteps, so new steps must be granted before another
 * one counts.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    private ActionReply RollDie(ActionRequest request, Role role, TravelState t)
    {
        if (t.Power <= 0)
        {
            return ActionReply.Error(Refused, "行动力不足！");
        }

        // Spent before the prison check, so a turn that only shortens the sentence costs a point
        // too.
        t.Power--;
        var step = 0;
        if (t.Buffs.Find(b => b.EventId == PrisonBuff && b.Count > 0) is { } prison)
        {
            // A turn in prison: the token stays in room 68 and the sentence shortens.
            prison.Count--;
            t.Position = TravelBoard.Prison;
        }
        else
        {
            // Die can be replaced from outside, so its result is held to 1-6 before it becomes a
            // walk length.
            step = Math.Clamp(Die(), 1, 6);
            if (t.Buffs.Find(b => b.EventId == SlowBuff && b.Count > 0) is { } slow)
            {
                slow.Count--;
                step = 1;
            }

            t.PendingSteps = step;
        }

        if (t.Buffs.Find(b => b.EventId == UntouchableBuff && b.Count > 0) is { } guard)
        {
            guard.Count--;
        }

        // A prison entry that has reached 0 stays in the list; the lookup above skips it because
        // it asks for Count > 0.
        t.Buffs.RemoveAll(b => b.EventId is SlowBuff or UntouchableBuff && b.Count == 0);

        t.RandomLog.Insert(0, step);
        if (t.RandomLog.Count > RandomLogLength)
        {
            // The newest roll is at index 0, so the eleventh entry, at index 10, is the oldest.
            t.RandomLog.RemoveAt(RandomLogLength);
        }

        return ActionReply.Ok(new JsonObject
        {
            ["step"] = step,
            ["randomlog"] = new JsonArray([.. t.RandomLog.Select(v => (JsonNode)v)]),
            ["buffs"] = Buffs(t),
            ["power"] = t.Power,
        });
    }

    private ActionReply Land(ActionRequest request, Role role, TravelState t)
    {
        var position = Int(request, "position");
        var direction = Int(request, "foward");
        if (t.PendingSteps == 0)
        {
            // A second report of the same landing (the framing card's "取消") changes nothing.
            return position == t.Position
                ? ActionReply.Ok(new JsonObject { ["buffs"] = Buffs(t) })
                : ActionReply.Error(Refused, "还没有掷骰子");
        }

        // A walk cut off by closing the board goes on from the server's room with the rooms left, so any length up
        // to the roll's is a landing the client may report.
        if (!Enumerable.Range(0, t.PendingSteps + 1).Any(steps => TravelBoard.Reachable(t.Position, t.Direction, steps).Contains((position, direction))))
        {
            // Room and direction must match as a pair. From room 7 heading Right with 2 steps
            // owed, the accepted pairs are 7, 8 or 9 with Right, and 62 with Left through the
            // junction at 8.
            return ActionReply.Error(Refused, "走不到这里");
        }

        t.Position = position;
        t.Direction = direction;
        t.PendingSteps = 0;
        var pushes = new List<(int, JsonNode)>();
        if (position == TravelBoard.Prison)
        {
            // Removing the old entry first keeps sentences from adding up: a new landing resets
            // the count to PrisonTurns.
            t.Buffs.RemoveAll(b => b.EventId == PrisonBuff);
            t.Buffs.Add(new TravelBuff { EventId = PrisonBuff, Count = PrisonTurns });
        }

        // Task events are left in their room, because accepting the task looks the cell up there
        // later.
        if (t.Cells.Find(c => c.RoomId == position && c.EventId != 0) is { } cell && _events.TryGetValue(cell.EventId, out var row)
            && Text(row, "EventType") != "Task")
        {
            var state = role.State ??= RoleState.NewRole();
            var amount = Column(row, "DataInt");
            switch (Text(row, "EventType"))
            {
                case "Reward":
                    state.Figures.Money += amount;
                    break;
                // The guard condition covers both names. With the guard on, no case matches and no
                // money is lost, but the event is still used up below.
                case "Theft" or "Cost" when !t.Buffs.Exists(b => b.EventId == UntouchableBuff):
                    state.Figures.Money = Math.Max(0, state.Figures.Money - amount);
                    break;
            }

            // The cell stays in the list with event 0, which the lookups treat as empty, and the
            // push shows the client the cleared room.
            cell.EventId = 0;
            cell.FromRoleId = 0;
            cell.FromRoleName = "";
            cell.FromEvent = null;
            pushes.Add((RoomsPush, new JsonObject { ["rooms"] = new JsonArray(CellJson(cell)) }));
        }

        return ActionReply.Ok(new JsonObject { ["buffs"] = Buffs(t) }) with { Pushes = pushes };
    }
}
