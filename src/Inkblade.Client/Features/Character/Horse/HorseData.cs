using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>One horse definition, mapped from the key of each field's name.</summary>
public class HorseConfigItemModel
{
    public int ID;

    /// <summary>The stable level the horse needs.</summary>
    public int Level;

    public int Quality;
    public int Speed;
    public string? Name;
    public string? Desc;

    /// <summary>Unlock requirements: "horse id,level" pairs separated by ';'.</summary>
    public string? Active;

    /// <summary>Listed only once the player has activated it.</summary>
    public bool IsHide;
}

/// <summary>One level row of one horse; the lower-case bonus fields are read from their capitalised keys.</summary>
public class HorseLevelConfigItemModel
{
    public int ID;

    /// <summary>Forage (item 1891) needed to feed at this level; 0 for no forage line.</summary>
    public double Cost;

    public double Level;
    public double wuli;
    public double qixue;
    public double fangyu;
    public double neili;
    public double wulilv;
    public double qixuelv;
    public double fangyulv;
    public double shanbilv;
    public double baojilv;
    public double jianshanglv;
    public double mingzhonglv;
    public double renxinglv;

    /// <summary>Lit stars among the five drawn.</summary>
    public int Star;

    /// <summary>Star-up cost ("name:item:count" entries); empty when the horse is fed instead.</summary>
    public string? CostItem;
}

/// <summary>The horse tables the server sends once per process.</summary>
public class HorseDataModuleBase : IEventDispatcher
{
    public List<HorseConfigItemModel> ConfigHorse = [];
    public List<HorseLevelConfigItemModel> ConfigHorseLevel = [];
}

public class HorseDataModule : HorseDataModuleBase
{
    /// <summary>Appends a definition per element of the array.</summary>
    public void ParserConfig(JsonData json)
    {
        foreach (var element in json)
        {
            ConfigHorse.Add(JsonMapper.ToObject<HorseConfigItemModel>(element));
        }
    }

    /// <summary>Appends a level row per element of the array.</summary>
    public void ParserConfigLevel(JsonData json)
    {
        foreach (var element in json)
        {
            ConfigHorseLevel.Add(JsonMapper.ToObject<HorseLevelConfigItemModel>(element));
        }
    }

    public HorseConfigItemModel? GetHorseInfo(int iD) => ConfigHorse.Find(h => h.ID == iD);

    public HorseLevelConfigItemModel? GetHorseLevelItem(int iD, int lv) => ConfigHorseLevel.Find(r => r.Level == lv && r.ID == iD);
}
