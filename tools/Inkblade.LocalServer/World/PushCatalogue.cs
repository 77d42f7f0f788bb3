/*
 * Maps the action number of a push to a sentence saying what sets it off, as plain data: nothing
 * here sends a push or checks that one was sent. Most keys are named members of the classes that
 * own the pushes, so a number changed there moves its entry along, while the text stays as
 * written. The role's own pushes, for instance, take their keys from RolePushes, whose After
 * method compares two looks at a role and appends what differs. A change to when a push goes out,
 * or to the fields it carries, therefore has to be carried into the sentence here by hand.
 */
namespace Inkblade.LocalServer.World;

/// <summary>
/// The pushes the world sends without being asked, by action number, with when it sends each: the list that
/// docs/local-server.md gives, and that the protocol coverage test holds against every number the client decodes.
/// </summary>
public static class PushCatalogue
{
    /// <summary>
    /// Filled once, when the class is initialised, through the indexer and not Add: two entries
    /// with the same number raise no error, the later text replaces the earlier, and the table ends
    /// one entry short. RolePushes.SkillPush is 9221, for example, so a further [9221] line below
    /// it would silently take its place. Keys written as bare numbers (2701, 9205, 9218, 9220,
    /// 60051) follow no constant and must be edited here if the number changes. Quoted words such
    /// as "fuyinitem" and "changegroup" are field names in the pushed JSON. Indexing an unlisted
    /// number throws KeyNotFoundException, so use TryGetValue when it may be absent.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Pushes = new Dictionary<int, string>
    {
        [RolePushes.SealPush] = "a seal record changed (raised, set in or taken from a piece): \"fuyinitem\", one per changed seal",
        [RolePushes.EquipmentPush] = "the worn pieces changed (worn, taken off, strengthened, socketed): \"equipment\", every slot",
        [Features.Fight.ArenaHandlers.Standing] = "an arena fight ended: the new standing",
        [Features.Story.PrisonHandlers.ForcedArrival] = "the constable carries a role that struck down an NPC to the inn (the only move the world makes for a player)",
        [Features.Adventure.MysteryHandlers.Update] = "a mystery-house room changed after a move",
        [RolePushes.TreasureHolders] = "after the snapshot, whenever a role starts or stops holding a treasure map, and when the town's bot drops or takes his: \"ids\" of every holder, to everyone",
        [2701] = "a buff was bought or renewed (2702), after its reply",
        [Features.Social.MailHandlers.NewMail] = "a letter arrived",
        [Features.Social.GuildHandlers.Push] = "the guild changed, to its members",
        [Features.Adventure.TombHandlers.RoomPush] = "a tomb room opened",
        [Features.Adventure.XiaKeXingHandlers.InitPush] = "the XiaKeXing contest was entered",
        [Features.Adventure.GamblingHandlers.JoinPush] = "a player joined the dice table",
        [Features.Adventure.GamblingHandlers.RoundPush] = "a dice round began or ended",
        [Features.Adventure.GamblingHandlers.RoomPush] = "the dice table's players changed",
        [Features.Adventure.SpiritHandlers.NewPush] = "a spirit was gained or replaced",
        [Features.Adventure.SpiritHandlers.FloorPush] = "a floor of the spirit tower opened",
        [Features.Social.SectHandlers.RankPush] = "a sect ranking duel ended",
        [Features.Adventure.TowerDefenceHandlers.NpcPush] = "raiders arrived or were beaten in the tower defence",
        [RolePushes.SkillDeleted] = "a skill left the book",
        [RolePushes.RolePush] = "after any request that changed the role's figures (money, 阅历, 真气, vitals, level, 杀气...), and after a fight's end",
        [RolePushes.BagPush] = "bag stacks changed by a use, a purchase, a reward or a cost",
        [Features.Fight.QuestHandlers.BooksOpen] = "the books were opened",
        [Features.Story.PrisonHandlers.NpcChange] = "an NPC fell (struck down) or came back (the sentence served)",
        [Features.Social.SectHandlers.Announcement] = "a sect announcement",
        [Features.Social.SectHandlers.ForcePush] = "a bounty force's prestige changed",
        [WorldNotices.Notice] = "after a connection's first snapshot (the greeting), and on the world's notice timer (every sixth also an alert)",
        [Features.Fight.TeamHandlers.TeamPush] = "the party changed",
        [Features.Fight.TeamHandlers.DungeonPush] = "the party's dungeon changed",
        [Features.Adventure.TravelHandlers.MonsterPush] = "a resident of the board took the horse thief of the enemy lair the player looked into",
        [Features.Adventure.TravelHandlers.RoomsPush] = "travel-board rooms changed (an event played or framed)",
        [Features.Shop.ShopHandlers.PaidPush] = "a payment went through",
        [Features.Fight.TeamHandlers.ParamPush] = "the party's settings changed",
        [Features.Social.ChatHandlers.Push] = "a chat line or whisper arrived, or a notice of the world was said",
        [9205] = "the bot walked up as the player arrived in his street",
        [Features.Fight.FightHandlers.Push] = "every round of a fight",
        [9218] = "the bot asks the arriving player for a spar",
        [9220] = "the bot answers the player's request, two seconds later",
        [RolePushes.SkillPush] = "one skill of the book changed",
        [RolePushes.SlotsPush] = "the six skill slots changed (\"changegroup\" true when the skill group was switched)",
        [Features.Story.PrisonHandlers.PrisonPush] = "the red name (struck down an NPC), the arrest and the release",
        [RolePushes.BookPush] = "several skills changed at once: the whole book",
        [RolePushes.SecretsPush] = "a secret was learned (a skill book of a known skill)",
        [RolePushes.SkillChange] = "a skill was learned (a skill book): \"action\" \"add\"",
        [60051] = "after a move into an area with wandering NPCs, which the client then fetches",
    };
}
