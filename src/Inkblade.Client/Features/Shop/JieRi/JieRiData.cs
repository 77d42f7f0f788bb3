using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>The festival's cumulative recharge: the amount recharged during it and the state of each reward.</summary>
public class RoleJieRiLeiChongItem
{
    public int ActiveID { get; set; }

    /// <summary>Recharged during the festival, in 元.</summary>
    public int TotalNum { get; set; }

    public List<int> RewardUUIDs { get; set; } = [];

    public List<RewardStatus> RewardStatus { get; set; } = [];
}

/// <summary>A festival activity paid out one reward per day: bought (or opened) or not, and each reward's state and day.</summary>
public abstract class RoleJieRiDailyItem
{
    public int ActiveID { get; set; }

    public bool Active { get; set; }

    public List<int> RewardUUIDs { get; set; } = [];

    public List<RewardStatus> RewardStatus { get; set; } = [];

    public DateTime ActvieDate { get; set; }

    /// <summary>The day from which each reward can be claimed, in the order of the ids.</summary>
    public List<DateTime> CanGetDate { get; set; } = [];
}

/// <summary>The festival fund; its rewards are jierijijininfo rows.</summary>
public class RoleJieRiJiJinItem : RoleJieRiDailyItem
{
}

/// <summary>The festival sign-in; its rewards are jieriqiandaoinfo rows.</summary>
public class RoleJieRiSignItem : RoleJieRiDailyItem
{
}

/// <summary>The player's lottery: which lottery, the draws and the pool share.</summary>
public class RoleJieRiLotteryItem
{
    public int ActiveID { get; set; }

    public int Count { get; set; }

    public decimal Probability { get; set; }

    public DateTime Update { get; set; }
}

/// <summary>One win of any player.</summary>
public class LotteryRoleWinLog
{
    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";

    public int ConfigUUID { get; set; }

    /// <summary>Gold won when the row is a share of the pool.</summary>
    public int GoldP { get; set; }

    public DateTime LogTime { get; set; }
}

/// <summary>Festival events: the switches from the snapshot and the records of the five activities.</summary>
public class JieRiModuleDataBase : IEventDispatcher
{
    public RoleJieRiLeiChongItem? LeiChongItem;
    public RoleJieRiJiJinItem? JiJintem;
    public RoleJieRiSignItem? Signintem;
    public RoleJieRiLotteryItem? LotteryItem;

    /// <summary>Slot indexes the latest draw hit.</summary>
    public List<int> HitIndex = [];

    /// <summary>The items of the latest draw.</summary>
    public List<PackItemModel> LotteryRewardItems = [];

    /// <summary>This panel visit's draw lines.</summary>
    public List<StoryItemModel> LotteryLogs = [];

    public List<LotteryRoleWinLog> WinLogs = [];
    public int GroupID;
    public int LotteryTotalGold;
    public int LotteryCount;
    public int LotteryTotalCount;

    /// <summary>The current lottery's slot rows, fixed by the first lottery record seen.</summary>
    public List<jierilotteryinfoObjItem>? LotteryItems;

    public bool isholidaymallopen;
    public bool isholidayjijinopen;
    public bool isholidayjijinbuyopen;
    public bool isholidayleichongopen;
    public bool isholidaysignopen;
    public bool isholidaylotteryopen;
    protected bool _isActvieOpeon;
}

public class JieRiModuleData : JieRiModuleDataBase
{
    public const string MallKey = "mall";

    public bool HolidayMallIOpen => isholidaymallopen;

    public bool HolidayJiJinOpen => isholidayjijinopen;

    public bool HolidayJiJinBuyOpen => isholidayjijinbuyopen;

    public bool HolidayLeiChongOpen => isholidayleichongopen;

    public bool HolidaySignOpen => isholidaysignopen;

    public bool HolidayLotteryOpen => isholidaylotteryopen;

    /// <summary>Whether the festival events run; every write raises <see cref="JieRiDataEvent.JieRi_Open"/>, also an unchanged one.</summary>
    public bool IsHolidayActiveOpen
    {
        get => _isActvieOpeon;
        set
        {
            _isActvieOpeon = value;
            this.DispatchEvent(JieRiDataEvent.JieRi_Open);
        }
    }

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    public void ParserLeiChong(JsonData data)
    {
        LeiChongItem = JsonMapper.ToObject<RoleJieRiLeiChongItem>(data);
        this.DispatchEvent(JieRiDataEvent.Get_LeiChong_Data);
    }

    public void ParserJiJin(JsonData data)
    {
        JiJintem = JsonMapper.ToObject<RoleJieRiJiJinItem>(data);
        this.DispatchEvent(JieRiDataEvent.Get_JiJin_Data);
    }

    public void ParserSign(JsonData data)
    {
        Signintem = JsonMapper.ToObject<RoleJieRiSignItem>(data);
        this.DispatchEvent(JieRiDataEvent.Get_Sign_Data);
    }

    public void ParserLottery(JsonData data)
    {
        LotteryItem = JsonMapper.ToObject<RoleJieRiLotteryItem>(data);
        this.DispatchEvent(JieRiDataEvent.Get_Lottery_Data);
    }

    public void ParserWinLogs(JsonData data)
    {
        WinLogs = JsonMapper.ToObject<List<LotteryRoleWinLog>>(data);
        this.DispatchEvent(JieRiDataEvent.Get_Lottery_WinLog);
    }

    public void ParserIndex(JsonData data) => HitIndex = JsonMapper.ToObject<List<int>>(data);

    public void ParserItems(JsonData data)
    {
        LotteryRewardItems = [.. data.Select(e => new PackItemModel().Parser(e))];
        this.DispatchEvent(JieRiDataEvent.Get_Lottery_Reward);
    }

    public void ParserTotal(JsonData data) => LotteryTotalGold = data.GetInt();

    public void ParserLCount(JsonData data) => LotteryCount = data.GetInt();

    public void ParserLTCount(JsonData data) => LotteryTotalCount = data.GetInt();

    public void AddLog(string text)
    {
        LotteryLogs.Add(new StoryItemModel { content = text });
        this.DispatchEvent(JieRiDataEvent.Get_Lottery_Log);
    }

    public void ClearLotteryLogs()
    {
        LotteryLogs.Clear();
        this.DispatchEvent(JieRiDataEvent.Get_Lottery_Log);
    }

    /// <summary>The slot rows of the first lottery seen; null before any lottery record.</summary>
    public List<jierilotteryinfoObjItem>? GetLotterItems()
    {
        if (LotteryItems != null)
        {
            return LotteryItems;
        }

        if (LotteryItem == null)
        {
            return null;
        }

        var active = LotteryItem.ActiveID;
        LotteryItems = [.. DataTables.Get<jierilotteryinfoObjConfig>().DataList.Where(r => r.ActiveID == active)];
        return LotteryItems;
    }

    public bool IsGrand(int itemId) => LotteryItems?.Exists(r => r.Grand && r.ItemID == itemId) == true;

    /// <summary>The festival mall of the current group; 0 when the group has none.</summary>
    public int GetJieRiMallID() => DataTables.Get<jierihuodonginfoObjConfig>().GetItemByGroupAndKey(GroupID, MallKey)?.ShopID ?? 0;
}

public static class JieRiDataEvent
{
    public static readonly string Get_LeiChong_Data = "JieRiDataEvent.Get_LeiChong_Data";
    public static readonly string Get_JiJin_Data = "JieRiDataEvent.get_jijin_data";
    public static readonly string Get_Sign_Data = "JieRiDataEvent.get_sign_data";
    public static readonly string Get_Lottery_Data = "JieRiDataEvent.Get_Lottery_Data";
    public static readonly string Get_Lottery_Reward = "JieRiDataEvent.Get_Lottery_Reward";
    public static readonly string Get_Lottery_Log = "JieRiDataEvent.Get_Lottery_Log";
    public static readonly string Get_Lottery_WinLog = "JieRiDataEvent.Get_Lottery_WinLog";
    public static readonly string JieRi_Open = "JieRiDataEvent.JieRi_Open";
}
