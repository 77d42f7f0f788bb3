using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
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

/// <summary>One horse of the player.</summary>
public class RoleHorseItemModel
{
    public int ID;
    public int Level;
    public bool IsActived;
}

public static class HorseDataEvent
{
    public static readonly string Horse_UPDATE = "horsedataevent.horse_update";
}

/// <summary>The horse tables the server sends once per process, and the player's horses.</summary>
public class HorseDataModuleBase : IEventDispatcher
{
    public List<HorseConfigItemModel> ConfigHorse = [];
    public List<HorseLevelConfigItemModel> ConfigHorseLevel = [];
    public List<RoleHorseItemModel> Horses = [];
    public List<HorseConfigItemModel> _show = [];

    /// <summary>From the stable reply; nothing reads it.</summary>
    public bool RedHorse;

    /// <summary>The notice switch of the one horse that has it.</summary>
    public bool NoticeRedHorse;
}

public class HorseDataModule : HorseDataModuleBase
{
    /// <summary>The only horse with a notice switch.</summary>
    public const int NoticeHorseId = 10010;

    /// <summary>Replaces the definitions with the array's; a repeated table reply must not list every horse twice.</summary>
    public void ParserConfig(JsonData json)
    {
        ConfigHorse.Clear();
        foreach (var element in json)
        {
            ConfigHorse.Add(JsonMapper.ToObject<HorseConfigItemModel>(element));
        }
    }

    /// <summary>Replaces the level rows with the array's.</summary>
    public void ParserConfigLevel(JsonData json)
    {
        ConfigHorseLevel.Clear();
        foreach (var element in json)
        {
            ConfigHorseLevel.Add(JsonMapper.ToObject<HorseLevelConfigItemModel>(element));
        }
    }

    public void PareRoleHorseData(JsonData json)
    {
        Horses.Clear();
        foreach (var element in json["Horses"])
        {
            Horses.Add(JsonMapper.ToObject<RoleHorseItemModel>(element));
        }

        if (json.Present("RedHorse", out var red) && !red.IsNull)
        {
            RedHorse = red.GetBool();
        }

        if (json.Present("NoticeRedHorse", out var notice) && !notice.IsNull)
        {
            NoticeRedHorse = notice.GetBool();
        }

        this.DispatchEvent(HorseDataEvent.Horse_UPDATE);
    }

    public void PareRoleOneHorse(JsonData json)
    {
        var horse = JsonMapper.ToObject<RoleHorseItemModel>(json);
        var at = Horses.FindIndex(h => h.ID == horse.ID);
        if (at >= 0)
        {
            Horses[at] = horse;
        }
        else
        {
            Horses.Add(horse);
        }

        this.DispatchEvent(HorseDataEvent.Horse_UPDATE);
    }

    public void PareRedNotice(JsonData json)
    {
        NoticeRedHorse = json.GetBool();
        this.DispatchEvent(HorseDataEvent.Horse_UPDATE);
    }

    /// <summary>The definitions the stable lists: every one not hidden, and the hidden ones the player has activated.</summary>
    public List<HorseConfigItemModel> GetShowHorse()
    {
        _show.Clear();
        _show.AddRange(ConfigHorse.Where(h => !h.IsHide || IsActive(h.ID)));
        return _show;
    }

    public bool IsActive(int iD) => Horses.Exists(h => h.ID == iD && h.IsActived);

    public RoleHorseItemModel? GetHorse(int iD) => Horses.Find(h => h.ID == iD);

    /// <summary>The player's record of a horse; a listed horse the server sent no record of is at level 0, not activated.</summary>
    public RoleHorseItemModel GetHorseOrNew(int iD) => GetHorse(iD) ?? new RoleHorseItemModel { ID = iD };

    public HorseConfigItemModel? GetHorseInfo(int iD) => ConfigHorse.Find(h => h.ID == iD);

    public HorseLevelConfigItemModel? GetHorseLevelItem(int iD, int lv) => ConfigHorseLevel.Find(r => r.Level == lv && r.ID == iD);
}

public class vAction1051 : BaseAction
{
    public vAction1051() : base(ActionType.Ma)
    {
    }

    protected override void DecodePackage(JsonData data) => Composition.GameDatas.horseModuleData.PareRoleHorseData(data["HorseData"]);
}

/// <summary>Asks for the player's horses.</summary>
public class Action1051 : vAction1051
{
    public static new void Send() => Net.Send(ActionType.Ma, JsonData.NewObject(), null, true);
}

public class vAction1052 : BaseAction
{
    public vAction1052() : base(ActionType.WeiMa)
    {
    }

    protected override void DecodePackage(JsonData data) => Composition.GameDatas.horseModuleData.PareRoleOneHorse(data["Horse"]);
}

/// <summary>Feeds a horse, or raises it a star when its level row has a star-up cost.</summary>
public class Action1052 : vAction1052
{
    public static void Send(int id)
    {
        var p = JsonData.NewObject();
        p["id"] = id;
        Net.Send(ActionType.WeiMa, p, null, true);
    }
}

public class vAction1053 : BaseAction
{
    public vAction1053() : base(ActionType.MaNotice)
    {
    }

    protected override void DecodePackage(JsonData data) => Composition.GameDatas.horseModuleData.PareRedNotice(data["notice"]);
}

/// <summary>Sets the notice switch of a horse.</summary>
public class Action1053 : vAction1053
{
    public static void Send(int id, bool notice)
    {
        var p = JsonData.NewObject();
        p["id"] = id;
        p["notice"] = notice;
        Net.Send(ActionType.MaNotice, p, null, true);
    }
}
