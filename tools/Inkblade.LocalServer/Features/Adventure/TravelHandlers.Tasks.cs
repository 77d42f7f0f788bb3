/*
 * Accepts, pays out and drops the role's tasks, chosen by the request's action. Whether a task is
 * finished is worked out by Status from kills and bag contents when asked, and successful replies
 * carry the whole task list again.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    private ActionReply TaskAction(ActionRequest request, Role role, TravelState t)
    {
        switch (request["action"])
        {
            case "accept":
                {
                    var taskId = Int(request, "taskid");
                    // Looks for an event in the token's current room that offers this task; it may
                    // be null when the task is known by id alone.
                    var cell = t.Cells.Find(c => c.RoomId == t.Position && c.EventId != 0
                        && _events.TryGetValue(c.EventId, out var e) && Column(e, "RewardTask") == taskId);
                    if (cell is null && !_tasks.ContainsKey(taskId))
                    {
                        return ActionReply.Error(Refused, "没有这个任务");
                    }

                    // Checked before the cell is emptied, so a refusal leaves the event in its
                    // room.
                    if (t.Tasks.Count >= TaskMax)
                    {
                        return ActionReply.Error(Refused, "任务已满");
                    }

                    // An event can offer a task that has no row in the task table; task 1 is given
                    // in its place.
                    t.Tasks.Add(NewTask(_tasks.ContainsKey(taskId) ? taskId : 1));
                    var pushes = new List<(int, JsonNode)>();
                    if (cell != null)
                    {
                        cell.EventId = 0;
                        pushes.Add((RoomsPush, new JsonObject { ["rooms"] = new JsonArray(CellJson(cell)) }));
                    }

                    return ActionReply.Ok(new JsonObject { ["tasks"] = Tasks(role, t) }) with { Pushes = pushes };
                }

            case "reward":
                {
                    var task = t.Tasks.Find(x => x.Uuid == request["uuid"]);
                    if (task is null || Status(role, task) != TaskCompleted)
                    {
                        return ActionReply.Error(Refused, "任务还没有完成");
                    }

                    // The entry goes before the payout, so repeating the request with this uuid is
                    // refused.
                    t.Tasks.Remove(task);
                    var state = role.State ??= RoleState.NewRole();
                    state.Figures.Money += 500;
                    var row = _tasks.GetValueOrDefault(task.TaskId);
                    // A missing row comes back as a default JsonElement of kind Undefined, on
                    // which reading a property would throw, hence the kind check. Tasks without a
                    // target item skip the hand-over.
                    if (row.ValueKind == JsonValueKind.Object && Column(row, "TargetItemID") is var item and not 0)
                    {
                        // Hands over the target number, or what the role holds if that is less.
                        state.Take(item, (int)Math.Min(Column(row, "TargetItemNum"), state.CountOf(item)));
                    }

                    return ActionReply.Ok(new JsonObject { ["tasks"] = Tasks(role, t) });
                }

            // Dropping needs no completion and pays nothing; a count of 0 removed means the uuid
            // matched no task.
            case "del":
                return t.Tasks.RemoveAll(x => x.Uuid == request["uuid"]) == 0
                    ? ActionReply.Error(Refused, "没有这个任务")
                    : ActionReply.Ok(new JsonObject { ["tasks"] = Tasks(role, t) });
            default:
                return ActionReply.Error(Refused, "未知的操作");
        }
    }
}
