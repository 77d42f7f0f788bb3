/*
 * Turns the role's travel state into the JSON that the board's replies and pushes carry. Most of
 * it only reads, but Monsters and Goods also write: they refill an empty lair or shop before
 * listing it, so asking for the list is what creates the stock. Nodes are built anew on each call,
 * as a JsonNode can have only one parent.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    /// <summary>
    /// The key "foward" is spelled the same way where the landing report is read, so the two must
    /// change together.
    /// </summary>
    private JsonObject Board(Role role, TravelState t) => new()
    {
        ["tasks"] = Tasks(role, t),
        ["mapcells"] = new JsonArray([.. t.Cells.Select(c => (JsonNode)CellJson(c))]),
        ["citys"] = Cities(t),
        ["buffs"] = Buffs(t),
        ["randomlog"] = new JsonArray([.. t.RandomLog.Select(v => (JsonNode)v)]),
        ["position"] = t.Position,
        ["foward"] = t.Direction,
        ["power"] = t.Power,
        ["taskmaxnum"] = TaskMax,
        ["worldlevel"] = t.WorldLevel,
    };

    private JsonArray Tasks(Role role, TravelState t)
    {
        return new JsonArray([.. t.Tasks.Select(task => (JsonNode)new JsonObject
        {
            // Status is computed here rather than copied, so an item task can change state as the
            // bag does. TargetNpcNum carries the kills so far, not the number needed.
            ["UUID"] = task.Uuid,
            ["TaskID"] = task.TaskId,
            ["Status"] = Status(role, task),
            ["TargetNpcNum"] = task.NpcKills,
            ["TargetItemNum"] = 0,
            ["TargetEventNum"] = 0,
            ["UpdateDate"] = task.Updated,
            ["CreateDate"] = task.Created,
        })]);
    }

    /// <summary>
    /// Calls itself for FromEvent, the event that was passed on: room 4 of a new board holds the
    /// framed event with event 4 nested inside.
    /// </summary>
    private static JsonObject CellJson(TravelCell c) => new()
    {
        ["Index"] = c.RoomId,
        ["RoomID"] = c.RoomId,
        ["RandEventID"] = c.EventId,
        ["FromRoleID"] = c.FromRoleId,
        ["FromRoleName"] = c.FromRoleName,
        ["FromEvent"] = c.FromEvent is null ? null : CellJson(c.FromEvent),
    };

    private static JsonArray Cities(TravelState t) => new([.. t.Cities.Select(c => (JsonNode)new JsonObject
    {
        ["CityID"] = c.CityId,
        ["Level"] = c.Level,
        ["RoomIndex"] = c.Room,
    })]);

    private static JsonArray Buffs(TravelState t) => new([.. t.Buffs.Select(b => (JsonNode)new JsonObject
    {
        ["EventID"] = b.EventId,
        ["FromRoleID"] = b.FromRoleId,
        ["FromRoleName"] = b.FromRoleName,
        ["Count"] = b.Count,
    })]);

    /// <summary>
    /// A lair's monsters, restocked when it is empty: a horse thief and two bandits in the enemy lair (the residents
    /// hunt the horse thief first), their chief in the boss lair.
    /// </summary>
    private static JsonArray Monsters(TravelState t, int lair)
    {
        // Each lair is checked by itself, so a partly cleared one is not topped up and the other
        // lair has no effect on it.
        if (!t.Monsters.Exists(m => m.Lair == lair))
        {
            // Order and count matter for lair 2: the hunt takes the lair's first monster, so
            // HuntedNpc leads, and it starts only when the list holds EnemyStock, which is 3.
            var stock = lair == 1 ? new[] { (6003, "黑风寨主", 5) } : [(HuntedNpc, "马贼", 2), (6001, "山贼", 1), (6001, "山贼", 1)];
            foreach (var (npc, name, quality) in stock)
            {
                t.Monsters.Add(new TravelMonster { Uuid = RoleState.NewUuid(), NpcId = npc, Name = name, Quality = quality, Lair = lair });
            }
        }

        return new JsonArray([.. t.Monsters.Where(m => m.Lair == lair).Select(m => (JsonNode)MonsterJson(m))]);
    }

    private static JsonObject MonsterJson(TravelMonster m) => new()
    {
        ["UUID"] = m.Uuid,
        ["NpcID"] = m.NpcId,
        ["NpcName"] = m.Name,
        ["Quality"] = m.Quality,
    };

    /// <summary>The city shop's goods, stocked with one of each furniture of the shop table and each board prop when empty.</summary>
    private JsonArray Goods(TravelState t)
    {
        // A sold entry stays gone until the whole shop is empty; only then is everything stocked
        // again.
        if (t.Goods.Count == 0)
        {
            foreach (var itemId in _goods.Select(row => Column(row, "ItemID")).Concat(PropPrices.Keys))
            {
                // The key is a new uuid rather than the item id, so an item listed twice gives two
                // entries that are sold separately.
                t.Goods[RoleState.NewUuid()] = itemId;
            }
        }

        return new JsonArray([.. t.Goods.Select(g => (JsonNode)new JsonObject { ["UUID"] = g.Key, ["ItemID"] = g.Value })]);
    }

    private JsonArray Players(Role self)
    {
        // Residents come first, then the roles of the account store, leaving out the asking role
        // and those without a name.
        var players = Residents.Select(r => (r.RoleId, r.Name))
            .Concat(_accounts.Roles.Where(r => r.RoleId != self.RoleId && r.Name.Length > 0).Select(r => (r.RoleId, r.Name)));
        return new JsonArray([.. players.Select(p => (JsonNode)new JsonObject
        {
            // The time of this request, the same source for residents and real roles; it does not
            // tell when a player was last active.
            ["RoleID"] = p.RoleId,
            ["RoleName"] = p.Name,
            ["DateTime"] = Now(),
        })]);
    }
}
