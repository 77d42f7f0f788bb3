using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.GangTreasure;

public class RoleTreasureItemBase
{
    /// <summary>The treasure's id, which is also its item id.</summary>
    public int TreasureID { get; set; }

    public int Star { get; set; }

    public int Level { get; set; }
}

/// <summary>One treasure of the player.</summary>
public class RoleTreasureItem : RoleTreasureItemBase
{
    public RoleTreasureItem Parser(JsonData json)
    {
        TreasureID = json.Int("TreasureID");
        Star = json.Int("Star");
        Level = json.Int("Level");
        return this;
    }
}

/// <summary>Treasures of the workshop.</summary>
public class GangTreasureModuleDataBase : IEventDispatcher
{
    /// <summary>Rows of the treasure table, kept at start-up.</summary>
    public List<treasureinfoObjItem> TreauresConfigs = [];

    /// <summary>The player's treasure records.</summary>
    public List<RoleTreasureItem> Treasures = [];

    /// <summary>Rows of the treasure level table, kept at start-up.</summary>
    public List<treasurelevelinfoObjItem> TreasureLevelConfigs = [];

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
        TreauresConfigs = Configs.Instance.GetConfig<treasureinfoObjConfig>(ConfigNames.treasureinfoObjConfig)?.DataList ?? [];
        TreasureLevelConfigs = Configs.Instance.GetConfig<treasurelevelinfoObjConfig>(ConfigNames.treasurelevelinfoObjConfig)?.DataList ?? [];
    }
}

/// <summary>The store's queries over the treasure tables and the records the server sends.</summary>
public class GangTreasureModuleData : GangTreasureModuleDataBase
{
    /// <summary>Each upgradable treasure once, by its first upgradable row, left out while its switch is on.</summary>
    public List<treasureinfoObjItem> GetAllUpgradeTreasureList()
    {
        var seen = new HashSet<int>();
        var rows = new List<treasureinfoObjItem>();
        foreach (var row in TreauresConfigs)
        {
            if (row.CanUpgrade && seen.Add(row.TreasureID) && !ModuleLockSetting.IsLockedByName(row.LockSetting))
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    public treasureinfoObjItem? GetConfigById(int treasureid, int star) =>
        TreauresConfigs.Find(r => r.TreasureID == treasureid && r.Star == star);

    public treasurelevelinfoObjItem? GetLevelInfo(int levelindex, int level) =>
        TreasureLevelConfigs.Find(r => r.Index == levelindex && r.Level == level);

    /// <summary>The player's record, or a fresh star 0, level 1 record that is not kept.</summary>
    public RoleTreasureItem GetRoleTreasureById(int treasureid) =>
        Treasures.Find(t => t.TreasureID == treasureid) ?? new RoleTreasureItem { TreasureID = treasureid, Star = 0, Level = 1 };

    public void ParserRoleTreasures(JsonData array)
    {
        Treasures.Clear();
        for (var i = 0; i < array.Count; i++)
        {
            Treasures.Add(new RoleTreasureItem().Parser(array[i]));
        }

        this.DispatchEvent(GangTreasureDataEvent.Treasure_Update);
    }

    /// <summary>Patches the kept record in place, so its holders see the new values; appends one that is new.</summary>
    public void ParserRoleTreasureOne(JsonData json)
    {
        var item = new RoleTreasureItem().Parser(json);
        if (Treasures.Find(t => t.TreasureID == item.TreasureID) is { } kept)
        {
            kept.Star = item.Star;
            kept.Level = item.Level;
        }
        else
        {
            Treasures.Add(item);
        }

        this.DispatchEvent(GangTreasureDataEvent.Treasure_Update);
    }
}

public static class GangTreasureDataEvent
{
    public static readonly string Treasure_Update = "Ga-n-sureD-a-t.tr-s-u--e";
}
