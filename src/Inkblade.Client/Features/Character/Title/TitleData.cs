using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The classes of the title table.</summary>
public enum TitleClass
{
    None = 0,
    Gang = 1,
    Rank = 2,
    Other = 3,
    WeiWang = 4,
    GuanZhi = 5,
    ShouTong = 6,
}

public static class TitleDataEvents
{
    public static readonly string Data_Update = "titledataevents.data_update";
}

/// <summary>One title of the player as the server sends it.</summary>
public class RoleTitleItemBase
{
    public int TitleID { get; set; }
    public bool Actived { get; set; }
    public bool Used { get; set; }
}

public class RoleTitleItem : RoleTitleItemBase
{
    /// <summary>In the year 9999 when the title never expires.</summary>
    public DateTime EndTime { get; set; }

    public bool NeverEnds => EndTime.Year == DateTime.MaxValue.Year;
}

/// <summary>The player's titles.</summary>
public class TitleModuleDataBase : IEventDispatcher
{
    /// <summary>Null until the first title list arrives.</summary>
    public List<RoleTitleItem>? Titles;

    /// <summary>The active titles by id; the first active entry of an id wins.</summary>
    public Dictionary<int, RoleTitleItem> ActivedTitles = [];
}

public class TitleModuleData : TitleModuleDataBase
{
    private const int MenOnlyGang = 10;
    private const int WomenOnlyGang = 17;

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Stores the title list of a 5500 reply.</summary>
    public void Parser(JsonData list)
    {
        Titles = [.. list.Select(JsonMapper.ToObject<RoleTitleItem>)];
        ActivedTitles.Clear();
        foreach (var title in Titles)
        {
            if (title.Actived)
            {
                ActivedTitles.TryAdd(title.TitleID, title);
            }
        }

        this.DispatchEvent(TitleDataEvents.Data_Update);
    }

    /// <summary>Active titles first, then by id.</summary>
    public void SortList(List<titleinfoObjItem> list) => list.Sort((a, b) =>
    {
        var held = ActivedTitles.ContainsKey(b.ID).CompareTo(ActivedTitles.ContainsKey(a.ID));
        return held != 0 ? held : a.ID.CompareTo(b.ID);
    });

    /// <summary>The description with its numbers filled, two line breaks, then a line per non-zero bonus.</summary>
    public string GetAbilityString(titleinfoObjItem data) => data.GetBonusText();

    /// <summary>
    /// <paramref name="fix"/> and the title's name for the player: the men's name in the monks' sect, the women's in
    /// the nuns', otherwise by the player's sex.
    /// </summary>
    public string GetTitleNameBySex(titleinfoObjItem item, string? fix) => fix + item.Gang switch
    {
        MenOnlyGang => item.NameNan,
        WomenOnlyGang => item.NameNv,
        _ => GameDatas.playerInfoData.extend.sex == RoleSex.Nv ? item.NameNv : item.NameNan,
    };

    /// <summary>The title table's rows of one class as the screen lists them; other classes list nothing.</summary>
    public static List<titleinfoObjItem> RowsOf(titleinfoObjConfig table, TitleClass type) => type switch
    {
        TitleClass.Gang => table.GetGangTitles(),
        TitleClass.WeiWang => table.GetWeiWangTitles(),
        TitleClass.GuanZhi => table.GetGuanZhiTitles(),
        TitleClass.Other => table.GetOtherTitles(),
        _ => [],
    };
}

public class fAction5500 : BaseAction
{
    public fAction5500() : base(ActionType.Title_List)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("titles", out var titles) && !titles.IsNull)
        {
            GameDatas.titleModuleData.Parser(titles);
        }
    }
}

/// <summary>Asks for the player's titles.</summary>
public class Action5500 : fAction5500
{
    public static new void Send() => Net.Send(ActionType.Title_List, JsonData.NewObject(), null, true);
}
