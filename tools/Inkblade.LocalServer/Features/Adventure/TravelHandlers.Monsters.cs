/*
 * Takes monsters out of the board's lairs, either by the player's kill, which also advances
 * matching tasks, or by a resident's delayed hunt. The hunt runs apart from the request that
 * started it, so it opens the role again through the account store and reports its result by push.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    /// <summary>
    /// A resident of the board hunts one bandit of a freshly stocked enemy lair a moment after the player looks in:
    /// it leaves the lair, and the player's list loses it through 7385.
    /// </summary>
    private async Task HuntAsync(ActionRequest request, string uuid, Func<int, int, JsonNode, Task> push)
    {
        await Task.Delay(HuntDelay).ConfigureAwait(false);
        if (SignedIn.User(request) is not { } userId)
        {
            return;
        }

        var hunted = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            // The board is read afresh after the delay, since the player may have killed this
            // monster meanwhile; then null comes back and nothing is pushed.
            var t = role.Travel ??= NewBoard();
            var monster = t.Monsters.Find(m => m.Uuid == uuid);
            if (monster != null)
            {
                t.Monsters.Remove(monster);
            }

            return monster;
        });
        if (hunted != null)
        {
            await push(request.Session.Id, MonsterPush, new JsonObject { ["monster"] = MonsterJson(hunted) }).ConfigureAwait(false);
        }
    }

    private ActionReply Kill(ActionRequest request, Role role, TravelState t)
    {
        var monster = t.Monsters.Find(m => m.Uuid == request["uuid"]);
        if (monster is null)
        {
            return ActionReply.Error(Refused, "它已经不在这里了");
        }

        t.Monsters.Remove(monster);
        foreach (var task in t.Tasks)
        {
            // One kill counts for each held task that targets this NPC.
            if (_tasks.TryGetValue(task.TaskId, out var row) && Column(row, "TargetNpcID") == monster.NpcId)
            {
                // Capped at the target number, the point at which Status reports a kill task as
                // completed.
                task.NpcKills = Math.Min(task.NpcKills + 1, Column(row, "TargetNpcNum"));
                task.Updated = Now();
            }
        }

        // Monsters restocks an emptied lair, so killing the last one returns a new set.
        return ActionReply.Ok(new JsonObject { ["monsters"] = Monsters(t, monster.Lair), ["autowin"] = true });
    }
}
