using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The side of the tower-defence map.</summary>
public enum XYTDAreaType
{
    None = 0,
    Bei = 1,
    Dong = 2,
    Nan = 3,
    Xi = 4,
}

/// <summary>One enemy on the map.</summary>
public class RoleXYTDNpc
{
    public string? NpcUUID { get; set; }
    public int Wave { get; set; }
    public int Level { get; set; }
    public int RoomID { get; set; }
    public int NpcConfigID { get; set; }
    public string? NpcName { get; set; }

    /// <summary>Props used on it.</summary>
    public List<RoleXYTDUsedPropItem> Props { get; set; } = [];
}

public class RoleXYTDUsedPropItem
{
    public int ItemID { get; set; }
    public int ItemCount { get; set; }
}

/// <summary>One area buff.</summary>
public class RoleXYTDBuffItem
{
    public ExtentReachedAttributeType ExtentType { get; set; }
    public int Level { get; set; }
    public SkillType SkillType { get; set; }
    public XYTDAreaType Area { get; set; }
    public string? UUID { get; set; }
}

public class RoleXYTDChallengeItem
{
    public int ID { get; set; }
    public RewardStatus RewardStaus { get; set; }
}

/// <summary>One ranking line.</summary>
public class XYTDRankData
{
    public int RoleID { get; set; }
    public string? RoleName { get; set; }
    public int Score { get; set; }
}

/// <summary>The tower defence.</summary>
public class XYTDModuleDataBase : IEventDispatcher
{
    public List<RoleXYTDNpc> Npcs = [];
    public List<RoleXYTDBuffItem> Buffs = [];

    /// <summary>The ranking in the server's order.</summary>
    public List<XYTDRankData> Rank = [];
    public List<RoleXYTDChallengeItem> Challenges = [];
    public int CurrentWave;

    /// <summary>Difficulty in play, from 1.</summary>
    public int CurrentDifficulty = 1;
    public int MaxWave = 1;
    public int TopDifficulty = 1;

    /// <summary>How many buffs count; the screen greys the ones beyond. No reply changes it.</summary>
    public int MaxBuffCount = 10;
    public bool Started;

    /// <summary>Ore stored.</summary>
    public int Ore;

    /// <summary>Ore produced per hour.</summary>
    public int Production;

    /// <summary>Speed-ups left before a treasure fragment is certain.</summary>
    public int TreasureNeedCount;
}

public class XYTDModuleData : XYTDModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>The game's state; every key is required.</summary>
    public void Parser(JsonData data)
    {
        var currentDifficulty = data.Int("currentdifficulty");
        var topDifficulty = data.Int("topDifficulty");
        var currentWave = data.Int("currentwave");
        var maxWave = data.Int("maxwave");
        var started = data.Bool("started");
        CurrentDifficulty = currentDifficulty;
        TopDifficulty = topDifficulty;
        CurrentWave = currentWave;
        MaxWave = maxWave;
        Started = started;
        this.DispatchEvent(XYTDDataEvent.DataUpdate);
    }

    public void ParserNpcs(JsonData list)
    {
        Npcs = JsonMapper.ToObject<List<RoleXYTDNpc>>(list);
        this.DispatchEvent(XYTDDataEvent.NpcsUpdate);
    }

    public void ParserBuffs(JsonData list)
    {
        Buffs = JsonMapper.ToObject<List<RoleXYTDBuffItem>>(list);
        this.DispatchEvent(XYTDDataEvent.BuffUpdate);
    }

    public void ParserChallenges(JsonData list)
    {
        Challenges = JsonMapper.ToObject<List<RoleXYTDChallengeItem>>(list);
        this.DispatchEvent(XYTDDataEvent.ChallengeUpdate);
    }

    public void ParserRank(JsonData list)
    {
        Rank = JsonMapper.ToObject<List<XYTDRankData>>(list);
        this.DispatchEvent(XYTDDataEvent.RankUpdate);
    }

    /// <summary>Appends arriving enemies in order; the event carries them.</summary>
    public void AddNpcs(JsonData list)
    {
        var added = JsonMapper.ToObject<List<RoleXYTDNpc>>(list);
        Npcs.AddRange(added);
        this.DispatchEvent(XYTDDataEvent.NpcsAdd, added);
    }

    /// <summary>Removes the first listed enemy of each uuid received; the event carries every description received.</summary>
    // Stands for a missing uuid, which matches only another missing one.
    private const string NoUuid = "\0";

    public void RemoveNpcs(JsonData list)
    {
        var removed = JsonMapper.ToObject<List<RoleXYTDNpc>>(list);

        // Each received uuid takes the first enemy of that uuid still listed, so a uuid received k times takes its
        // first k: counted once, removed in one pass (a scan of the list per enemy was quadratic in a push of thousands).
        var owed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var npc in removed)
        {
            var uuid = npc.NpcUUID ?? NoUuid;
            owed[uuid] = owed.GetValueOrDefault(uuid) + 1;
        }

        Npcs.RemoveAll(n =>
        {
            var uuid = n.NpcUUID ?? NoUuid;
            if (!owed.TryGetValue(uuid, out var left) || left == 0)
            {
                return false;
            }

            owed[uuid] = left - 1;
            return true;
        });

        this.DispatchEvent(XYTDDataEvent.NpcsRemove, removed);
    }

    public void ParserOre(int ore, int production)
    {
        Ore = ore;
        Production = production;
        this.DispatchEvent(XYTDDataEvent.Data_OreUpdate);
    }

    public void ParserTreasureNeedCount(int value)
    {
        TreasureNeedCount = value;
        this.DispatchEvent(XYTDDataEvent.Data_OreUpdate);
    }

    /// <summary>The tower-defence props in the bag, by ascending item id.</summary>
    public List<PackItemModel> GetProps()
    {
        var props = GameDatas.packModuleData.GetItemByItemType(ItemType.XYTD);
        props.Sort((a, b) => a.itemId.CompareTo(b.itemId));
        return props;
    }

    /// <summary>The enemies standing in one room, in list order.</summary>
    public List<RoleXYTDNpc> FindNpcsInSameRoom(int room) => [.. Npcs.Where(n => n.RoomID == room)];

    public RoleXYTDChallengeItem? GetChallengeDat(int id) => Challenges.FirstOrDefault(c => c.ID == id);
}

public static class XYTDDataEvent
{
    public static readonly string DataUpdate = "XYTDDataEvent.DataUpdate";
    public static readonly string BuffUpdate = "XYTDDataEvent.BuffUpdate";
    public static readonly string ChallengeUpdate = "XYTDDataEvent.ChallengeUpdate";
    public static readonly string NpcsUpdate = "XYTDDataEvent.NpcsUpdate";
    public static readonly string NpcsAdd = "XYTDDataEvent.NpcsAdd";
    public static readonly string NpcsRemove = "XYTDDataEvent.NpcsRemove";
    public static readonly string RankUpdate = "XYTDDataEvent.RankUpdate";
    public static readonly string Data_OreUpdate = "XYTDDataEvent.DataOreUpdate";
}
