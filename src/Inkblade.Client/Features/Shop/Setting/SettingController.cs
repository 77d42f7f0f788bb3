using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Shop.Active;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Features.Shop.Sign;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Client.Util.Extensions;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>The Setting module's panels, the mall its shop tab shows and its one-second timer.</summary>
public abstract class vSettingController : ControllerBase
{
    public SettingView? View { get; protected set; }

    /// <summary>The mall whose data the shop tab shows and buys from.</summary>
    public int _currentMallID;

    /// <summary>The countdown timer while the panel is open, else 0.</summary>
    public uint _updateTimer;

    /// <summary>The recall panel; made on first use.</summary>
    public ActiveDayRewardView? ActiveRewardView { get; protected set; }

    public override void OnModuleUnload()
    {
        StopTimer();
        View?.Dispose();
        View = null;
        ActiveRewardView?.Dispose();
        ActiveRewardView = null;
        base.OnModuleUnload();
    }

    protected void StopTimer()
    {
        GameApplication.TimeTask.Stop(ref _updateTimer);
    }
}

/// <summary>
/// The welfare centre: monthly sign-in, the day's activity and its score rewards, the open activities, the system and
/// limited malls with the restock countdown, and the recall of missed days. Closing the panel unloads the module.
/// </summary>
public class SettingController : vSettingController
{
    public const string White = "#FFFFFF";
    public const string Grey = "#999999";
    public const string ClaimedText = "已领取";

    /// <summary>Purchases above this many gold ask first.</summary>
    public const int AskAbovePrice = 500;

    /// <summary>A limited-mall refetch is pending.</summary>
    public bool _updateloading;

    // The restock time last refetched for: one refetch per restock.
    private long _refetchedStamp = -1;

    public override void Init()
    {
        View = CreatePanel<SettingView>(SettingResConfig.SettingPanel)?.Init<SettingView>();
        if (View == null)
        {
            return;
        }

        View.Btn_ZhaoHui.GameObject.SetActive(!ModuleLockSetting.Config.CangBaoTu);
        View.TB_Menu.OnTabSelectedChange = (index, _) => OnMenu(index);
        View.TB_ShopMenu.OnTabSelectedChange = (index, _) => OnShopMenu(index);
        View.TB_RewardMenu.OnTabSelectedChange = (index, _) => OnRewardMenu(index);
        Action7026.Send();
        View.Btn_Rmb3.GameObject.SetActive(EnvironmentConfig.GetIAPStatus() is IAPState.OPen or IAPState.Notice);
    }

    public override void InitEvents()
    {
        BindEvent(GameDatas.mallModuleData, MallEvent.Data_UPDATE, ShowMall);
        BindEvent(GameDatas.signModuleData, SettingEvent.Data_SignData_UPDATE, ShowSign);
        BindEvent(GameDatas.activeModuleData, SettingEvent.Data_ActiveData_UPDATE, ShowActive);
        BindEvent(GameDatas.settingModuleData, SettingDataEvent.Active_Info_UPDATE, UpdateActiveReward);
        if (View == null)
        {
            return;
        }

        BindEvent(View, SettingViewEvents.EXIT, _ => Close());
        BindEvent(View, SettingViewEvents.DO_SIGN, _ => Action7025.Send(false));
        BindEvent(View, SettingViewEvents.FIX_SIGN, _ => Action7025.Send(true));
        BindEvent(View, SettingViewEvents.SCORE_CLICK, e => Action7028.Send(e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0));
        BindEvent(View, SettingViewEvents.ACTIVE_DAY_REWARD, _ => OpenRecall());
        BindEvent(View, SettingViewEvents.OPEN_RMB, _ => OpenRmb());
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View == null)
        {
            return;
        }

        OpenPanel(View);
        // A restart never leaves the earlier timer running.
        StopTimer();
        _updateTimer = GameApplication.TimeTask.SetInterval(_ => UpdateTime(), 1000);
        Tabs.Select(View.TB_Menu, message.Data is int tab && tab >= 0 && tab < View.TB_Menu.tabs.Length ? tab : 0);
    }

    public void GetSignData() => Action7026.Send();

    public void GetActiveData() => Action7027.Send();

    public void GetMallInfo(int mallid)
    {
        _currentMallID = mallid;
        Action7001.Send(mallid);
    }

    private void OnMenu(int index)
    {
        if (View == null)
        {
            return;
        }

        switch (index)
        {
            case 2:
                // The overall ranking fills the arena's ranking data, which the arena screen draws; this tab asks for
                // it and shows the list area, emptied so the rows of the tab before (buy buttons) do not stay.
                Action2017.send();
                RecycleContentViews(View.SV_Content);
                View.SV_Scroller.GameObject.Show();
                break;
            case 1:
                View.SV_Scroller.GameObject.Show();
                Tabs.Select(View.TB_ShopMenu, 0);
                break;
            default:
                Tabs.Select(View.TB_RewardMenu, View.TB_RewardMenu.SelectedIndex);
                break;
        }
    }

    private void OnShopMenu(int index)
    {
        if (View == null)
        {
            return;
        }

        switch (index)
        {
            case 0:
                GetMallInfo(MallModuleDataBase.SystemMallID);
                View.G_Limit.GameObject.Hide();
                break;
            case 1:
                GetMallInfo(MallModuleDataBase.LimitMallID);
                View.G_Limit.GameObject.Show();
                UpdateTime();
                break;
        }
    }

    private void OnRewardMenu(int index)
    {
        if (View == null)
        {
            return;
        }

        switch (index)
        {
            case 0:
                View.SV_Scroller.GameObject.Show();
                GetSignData();
                break;
            case 1:
                GetActiveData();
                View.SV_Scroller.GameObject.Show();
                break;
            case 2:
                ShowActiveList();
                View.SV_Scroller.GameObject.Show();
                break;
            default:
                View.SV_Scroller.GameObject.Hide();
                break;
        }
    }

    // ---- Sign-in ----

    /// <summary>A day's row: its reward lines, white while still to sign, grey with " 已领" once signed.</summary>
    public static string SignRowText(SignRewardItemModel entry, int signNum)
    {
        var text = new StringBuilder();
        foreach (var line in entry.items ?? [])
        {
            text.Append(line.itemName).Append('X').Append(Count(line.num)).Append(' ');
        }

        var signed = signNum >= entry.day;
        if (signed)
        {
            text.Append(" 已领");
        }

        return "<color=" + (signed ? Grey : White) + ">" + text + "</color>";
    }

    /// <summary>10000 and more in whole 万.</summary>
    public static string Count(int num) =>
        num < 10000 ? num.ToString(CultureInfo.InvariantCulture) : (num / 10000).ToString(CultureInfo.InvariantCulture) + "万";

    public static string SignInfo(int today, int signNum) =>
        string.Format(CultureInfo.InvariantCulture, "可签到{0}次，已签到{1}次，可补签{2}次", today, signNum, today - signNum);

    public void ShowSign(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        var sign = GameDatas.signModuleData;
        RecycleContentViews(v.SV_Content);
        foreach (var entry in (sign.Items ?? []).Values)
        {
            var row = CreateView<SignItemView>(SettingResConfig.SignItemView)?.Init<SignItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(v.SV_Content, false);
            row.GameObject.Show();
            row.Data = entry;
            row.Txt_Item.Content = SignRowText(entry, sign.signNum);
        }

        if (sign.Items != null && sign.Items.TryGetValue(sign.signNum, out var next) && next.items is [var first, ..])
        {
            v.Txt_SignInfo.Content = SignInfo(GameDatas.ServerDateTime.Day, sign.signNum);
            v.Txt_FixGold.Content = first.fixcost.ToString(CultureInfo.InvariantCulture) + "元宝";
        }
        else
        {
            v.Txt_FixGold.Content = "";
        }
    }

    // ---- Daily activity ----

    /// <summary>What one score slot shows; null leaves the slot's text as it was.</summary>
    public static string? ScoreSlotText(ActiveRewardItem reward) => reward.cando switch
    {
        1 => reward.rewarddesc,
        0 => reward.score.ToString(CultureInfo.InvariantCulture) + "分领取",
        2 => ClaimedText,
        _ => null,
    };

    public static string TaskInfo(ActiveItemModel task) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2} {3}分", task.doNum, task.num, task.unit, task.score);

    public void ShowActive(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        var active = GameDatas.activeModuleData;
        RecycleContentViews(v.SV_Content);
        foreach (var task in active.Items ?? [])
        {
            var row = CreateView<ActiveItemView>(SettingResConfig.ActiveItemView)?.Init<ActiveItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(v.SV_Content, false);
            row.GameObject.Show();
            row.Data = task;
            row.Txt_Item.Content = task.desc;
            row.Txt_Info.Content = TaskInfo(task);
            BindNewEvent(row, UIEvent.ITEM_CLICK, ev => UIHelp.ShowTip(((ev.Sender as ActiveItemView)?.Data as ActiveItemModel)?.notice));
        }

        // Four slots; rewards beyond the fourth are not shown, and a short list leaves the remaining slots.
        if (active.ItemsRewards is { Count: > 0 } rewards)
        {
            for (var i = 0; i < Math.Min(4, rewards.Count); i++)
            {
                if (ScoreSlotText(rewards[i]) is { } text)
                {
                    v.ScoreText(i + 1).Content = text;
                }
            }
        }

        v.Txt_Score.Content = "今日活跃积分：" + active.sumScore.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Open activities ----

    public void ShowActiveList()
    {
        if (View is not { } v)
        {
            return;
        }

        RecycleContentViews(v.SV_Content);
        foreach (var active in DataTables.Get<activeopeninfoObjConfig>().GetOpenActives())
        {
            var row = CreateView<ActiveOpenItemView>(SettingResConfig.ActiveOpenItemView)?.Init<ActiveOpenItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(v.SV_Content, false);
            row.GameObject.Show();
            row.Data = active;
            row.Txt_Name.Content = active.Name;
            row.Txt_Desc.Content = active.Desc;
        }
    }

    // ---- Recall ----

    private void OpenRecall()
    {
        if (ActiveRewardView == null)
        {
            ActiveRewardView = CreatePanel<ActiveDayRewardView>(SettingResConfig.ActiveDayRewardPanel)?.Init<ActiveDayRewardView>();
            if (ActiveRewardView == null)
            {
                return;
            }

            ActiveRewardView.Tb_Menu.OnTabSelectedChange = (index, _) => ShowRecall(index);
            BindEvent(ActiveRewardView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ActiveRewardView));
            ActiveRewardView.Btn_Guangmingding.GameObject.SetActive(!ModuleLockSetting.Config.GuangMingDing);
            ActiveRewardView.Btn_XiaKeXing.GameObject.SetActive(!ModuleLockSetting.Config.XiaKeXing);
        }

        OpenPanel(ActiveRewardView);
        Action4009.Send();
    }

    public void UpdateActiveReward(ISimpleEvent? e)
    {
        if (ActiveRewardView != null)
        {
            ShowRecall(ActiveRewardView.Tb_Menu.SelectedIndex);
        }
    }

    private void ShowRecall(int tab)
    {
        if (ActiveRewardView is not { } v)
        {
            return;
        }

        RecycleContentViews(v.Content);
        var setting = GameDatas.settingModuleData;
        var list = tab switch
        {
            0 => setting.TreasureReward,
            1 => setting.BesiegeReward,
            _ => setting.XiaKeXingReward,
        };
        foreach (var day in list?.RoleActiveDayRewardList ?? [])
        {
            var row = CreateView<ActiveDayRewardItemView>(SettingResConfig.ActiveDayRewardItemView)?.Init<ActiveDayRewardItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(v.Content, false);
            row.GameObject.Show();
            row.Data = day;
            row.Txt_Item.Content = day.Date.ToString("yyyy年MM月dd日", CultureInfo.InvariantCulture);
            row.Txt_num.Content = string.Format(CultureInfo.InvariantCulture, "已完成：{0}/{1}", day.Num, day.Max);
            row.Btn_Feed.GameObject.SetActive(!day.Complete);
            BindNewEvent(row, SettingViewEvents.FEED, Recall);
        }
    }

    private static void Recall(ISimpleEvent e)
    {
        if ((e.Sender as ActiveDayRewardItemView)?.Data is not RoleActiveDayRewardItem day)
        {
            return;
        }

        var uuid = day.UUID;
        Action4010.Send(uuid, result => UIHelp.Confirm(result.GetString("msg"), () => Action4008.Send(uuid), null));
    }

    // ---- Shops ----

    public void ShowMall(ISimpleEvent? e)
    {
        if (e?.Data is not int mallId || mallId != _currentMallID)
        {
            return;
        }

        _updateloading = false;
        if (View is not { } v || GameDatas.mallModuleData.GetMallData(mallId) is not { } mall)
        {
            return;
        }

        MallOffers.ListRows(this, v.SV_Content, mallId, mall, AskAbovePrice);
    }

    /// <summary>Whether buying at this price asks first.</summary>
    public static bool AsksFirst(int price) => MallOffers.AsksFirst(price, AskAbovePrice);


    /// <summary>The limited mall's countdown; once the restock is due one refetch is sent, and none again until its data arrives.</summary>
    public void UpdateTime()
    {
        if (View is not { } v)
        {
            return;
        }

        if (_currentMallID != MallModuleDataBase.LimitMallID || GameDatas.mallModuleData.GetMallData(_currentMallID) is not { } mall)
        {
            v.Txt_LimitTime.Content = "";
            return;
        }

        var remaining = MallController.RemainingSeconds(mall.RefreshTimeStamp);
        // A reply landing within the same second must not start a second refetch of the same restock.
        switch (Countdown(remaining, _updateloading || _refetchedStamp == mall.RefreshTimeStamp))
        {
            case CountdownStep.Show:
                v.Txt_LimitTime.Content = "下次刷新：" + DateFormatHelper.FormatRemainTime(remaining, false);
                break;
            case CountdownStep.Refetch:
                _updateloading = true;
                _refetchedStamp = mall.RefreshTimeStamp;
                GetMallInfo(MallModuleDataBase.LimitMallID);
                break;
        }
    }

    public enum CountdownStep
    {
        Show,
        Refetch,
        Nothing,
    }

    /// <summary>
    /// One second of the countdown: show what is left, refetch once in the second the restock is due. A restock
    /// already past (the tab opened late) shows nothing and asks nothing; the truncated remainder reads 0 for two
    /// seconds round the restock, so a one-second tick does not step over it.
    /// </summary>
    public static CountdownStep Countdown(long remaining, bool refetchPending) => remaining switch
    {
        >= 1 => CountdownStep.Show,
        0 when !refetchPending => CountdownStep.Refetch,
        _ => CountdownStep.Nothing,
    };

    // ---- Recharge and close ----

    private void OpenRmb() => RmbEntry.Open(SendModuleMsg);

    private void Close()
    {
        View?.TB_Menu.HideCurrentGroup();
        ClosePanel(View);
        StopTimer();
        GameApplication.Module?.UnLoadModule(ModuleNams.Setting);
    }
}
