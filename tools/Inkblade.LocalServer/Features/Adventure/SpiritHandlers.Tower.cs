/*
 * Runs the spirit tower: which rooms a role may enter, who stands in them, the fights and what a
 * win brings. Area and NPC ids are computed from floor, room and kind, so requests are checked by
 * arithmetic instead of a lookup. FightNpc checks and counts the attempt in one role update, then
 * hands the enemy to StartFight, whose callback runs the Won method after a victory. Progress
 * rests on two values of SpiritState, the list of beaten NPC ids and MaxLine, the highest floor
 * reached; Open reads them and the Won method advances them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class SpiritHandlers
{
    /// <summary>Floor and room (1 to 12) of a tower area id, or null for another id.</summary>
    public static (int Floor, int Room)? RoomOf(int areaId)
    {
        // Undoes AreaOf with the room counted from zero: area 9994015 gives n = 26, so floor 2 and
        // room 3.
        var n = areaId - RoomBase - 1;
        // Only low ids are turned away here. An id beyond the last floor still yields a pair, so
        // callers also ask Open, which bounds the floor.
        if (n < RoomsPerFloor - 1)
        {
            return null;
        }

        return (n / RoomsPerFloor, (n % RoomsPerFloor) + 1);
    }

    /// <summary>Every tower room as the map lists it for the role: 2 once its guard is beaten, 1 open, 0 closed.</summary>
    public Dictionary<int, int> RoomStatuses(Role role) => _accounts.UpdateRole(role.UserId, role.ServerId, r =>
    {
        // StateOf may create the state or reset the daily counters, so even this listing runs as a
        // role update.
        var s = StateOf(r);
        var statuses = new Dictionary<int, int>();
        for (var floor = 1; floor <= Floors; floor++)
        {
            for (var room = 1; room <= RoomsPerFloor; room++)
            {
                var guard = NpcOf(floor, room, room == RoomsPerFloor ? 58 : 57);
                statuses[AreaOf(floor, room)] = s.Won.Contains(guard) ? 2 : Open(s, floor, room) ? 1 : 0;
            }
        }

        return statuses;
    });

    public static int AreaOf(int floor, int room) => (floor * RoomsPerFloor) + room + RoomBase;

    /// <summary>
    /// Floor 2, room 3, kind 57 gives 880000 + 2000 + 30 + 57 = 882087. TowerNpcOf takes the id
    /// apart again, so the two must change together.
    /// </summary>
    private static int NpcOf(int floor, int room, int kind) => NpcBase + (floor * 1000) + (room * 10) + kind;

    /// <summary>
    /// Room 1 of a reached floor is open at once, and later rooms need the guard before them
    /// beaten. Floors below MaxLine are open throughout.
    /// </summary>
    private static bool Open(SpiritState s, int floor, int room) =>
        floor >= 1 && floor <= Math.Min(s.MaxLine, Floors) && room >= 1 && room <= RoomsPerFloor
        && (room == 1 || s.Won.Contains(NpcOf(floor, room - 1, room - 1 == RoomsPerFloor ? 58 : 57)) || floor < s.MaxLine);

    private ActionReply EnterRoomAndStay(ActionRequest request)
    {
        var roleId = 0;
        var reply = ChangeRole(request, (role, s, r) =>
        {
            roleId = role.RoleId;
            return EnterRoom(s, r);
        });
        // Entered is raised only for an accepted entry and after ChangeRole has returned, which
        // keeps the callback outside the account's lock.
        if (reply.ErrorCode == 0 && reply.Data?["roomid"]?.GetValue<int>() is { } roomId)
        {
            Entered?.Invoke(roleId, roomId);
        }

        return reply;
    }

    private ActionReply EnterRoom(SpiritState s, ActionRequest request)
    {
        // A missing or unreadable id becomes 0, which RoomOf turns into null, so the entry is
        // refused.
        var roomId = IntOf(request["roomid"]) ?? 0;
        if (RoomOf(roomId) is not var (floor, room) || !Open(s, floor, room))
        {
            return ActionReply.Error(NotAllowed, "这个房间还没有开启");
        }

        s.CurrentLine = floor;
        var npcs = new JsonArray();
        foreach (var (kind, name) in Guards(floor, room))
        {
            var id = NpcOf(floor, room, kind);
            npcs.Add(new JsonObject { ["npc"] = Npc(id, name, kind, floor, roomId), ["win"] = s.Won.Contains(id) });
        }

        // The box keeper is listed apart from the guards, and only in the last room; other rooms
        // send null.
        JsonNode? box = room == RoomsPerFloor ? Npc(NpcOf(floor, room, 59), "宝箱守护者", 59, floor, roomId) : null;
        return Ok(new JsonObject { ["roomid"] = roomId, ["boxnpc"] = box, ["npcs"] = npcs });
    }

    private static IEnumerable<(int Kind, string Name)> Guards(int floor, int room) =>
        room == RoomsPerFloor ? [(58, "第" + floor.ToString(CultureInfo.InvariantCulture) + "层镇塔武魂")] : [(57, "武魂守卫·" + room.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// The level here, 15 for a floor 3 guard and 20 for its boss, repeats the formula in FightNpc;
    /// change both, or the displayed level will differ from the one fought.
    /// </summary>
    private static JsonObject Npc(int id, string name, int kind, int floor, int areaId) => new()
    {
        ["npcid"] = id,
        ["type"] = 1,
        ["npcname"] = name,
        ["desc"] = "守护武魂塔的灵体。",
        ["state"] = 1,
        ["areaid"] = areaId,
        ["level"] = (floor * 5) + (kind == 58 ? 5 : 0),
        ["quality"] = kind == 58 ? 4 : 2,
        ["action"] = kind.ToString(CultureInfo.InvariantCulture),
        ["actionNames"] = kind == 59 ? "开启" : "挑战",
    };

    private ActionReply FightNpc(ActionRequest request, int kind) => SignedIn.AsUser(request, userId => FightNpc(request, kind, userId));

    private ActionReply FightNpc(ActionRequest request, int kind, int userId)
    {
        var npcId = IntOf(request["npcid"]) ?? 0;
        var roomId = IntOf(request["roomid"]) ?? 0;
        var serverId = _options.ServerList.ServerId;
        var checkedFight = _accounts.UpdateRole(userId, serverId, role =>
        {
            var s = StateOf(role);
            // The NPC id must equal the one built from this room and the request's kind, so a boss
            // cannot be fought through the guard request.
            if (RoomOf(roomId) is not var (floor, room) || !Open(s, floor, room) || npcId != NpcOf(floor, room, kind))
            {
                return (Error: ActionReply.Error(BadRequest, "这里没有这个对手"), Floor: 0, Room: 0);
            }

            // Guards and bosses can be beaten once; the box keeper may be fought again.
            if (s.Won.Contains(npcId) && kind != 59)
            {
                return (Error: ActionReply.Error(NotAllowed, "已经战胜过了"), Floor: 0, Room: 0);
            }

            if (kind == 57 || kind == 59)
            {
                if (s.FightCount >= DailyFights)
                {
                    return (Error: ActionReply.Error(NotAllowed, "今日挑战次数已用完"), Floor: 0, Room: 0);
                }

                // Counted before the fight starts, so a lost fight uses up an attempt too. Bosses
                // cost none.
                s.FightCount++;
            }

            return (Error: (ActionReply?)null, Floor: floor, Room: room);
        });
        if (checkedFight.Error is { } refused)
        {
            return refused;
        }

        var (f, r) = (checkedFight.Floor, checkedFight.Room);
        var name = kind == 59 ? "宝箱守护者" : Guards(f, r).First().Name;
        var level = (f * 5) + (kind == 58 ? 5 : 0);
        // All strength follows from the level: a floor 2 guard is level 10, with 500 life, 50
        // attack, 15 defence and 50 speed.
        var enemy = new Features.Fight.FighterSpec(0, name, level, LifeMax: 200 + (level * 30), NeiLiMax: 100, Attack: 20 + (level * 3), Defence: 5 + level, Speed: 40 + level,
            Moves: [new(105, 1051, 4, 2, 20)]);
        var sessionId = request.Session.Id;
        StartFight?.Invoke(userId, sessionId, enemy, won =>
        {
            if (won)
            {
                // The callback is a plain Action, so the task is started and not awaited.
                _ = Won(userId, sessionId, npcId, kind, f, r);
            }
        });
        var data = new JsonObject { ["story"] = null };
        if (kind != 58)
        {
            var count = _accounts.UpdateRole(userId, serverId, role => StateOf(role).FightCount);
            data["count"] = count;
            data["countmax"] = DailyFights;
        }

        return Ok(data);
    }

    /// <summary>After a won tower fight: the NPC beaten, the next room or floor open (5304), a new spirit (5303).</summary>
    private async Task Won(int userId, int sessionId, int npcId, int kind, int floor, int room)
    {
        var (open, reward) = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            var s = StateOf(role);
            // A box keeper can be beaten repeatedly, so its id may already be listed.
            if (!s.Won.Contains(npcId))
            {
                s.Won.Add(npcId);
            }

            var push = new JsonObject { ["npcid"] = npcId };
            if (room < RoomsPerFloor)
            {
                push["areaid"] = AreaOf(floor, room + 1);
            }
            else if (kind == 58 && floor == s.MaxLine && floor < Floors)
            {
                // Only the boss of the highest floor reached moves MaxLine: with MaxLine 3,
                // beating floor 3's boss opens floor 4 and names its first room. A box keeper's
                // win sends just the NPC id.
                s.MaxLine = floor + 1;
                s.BossRewardCount++;
                push["floor"] = s.MaxLine;
                push["areaid"] = AreaOf(floor + 1, 1);
            }

            var kinds = _rows.Keys.Where(k => k != FeedId).Order().ToList();
            // A boss gives a kind chosen by floor, everyone else a feeding spirit. With kinds 1 to
            // 4, floor 2's boss gives kinds[2], which is 3, at quality 3; from floor 4 on the
            // quality stays at 5.
            var gained = Make(kind == 58 && kinds.Count > 0 ? kinds[floor % kinds.Count] : FeedId, Math.Min(MaxQuality, 1 + floor));
            s.Spirits.Add(gained);
            return (push, gained.ToJson());
        });
        // Both messages were built inside the update and are sent after it, progress first and the
        // new spirit second.
        await _push(sessionId, FloorPush, open).ConfigureAwait(false);
        await _push(sessionId, NewPush, new JsonObject { ["addspirit"] = reward }).ConfigureAwait(false);
    }
}
