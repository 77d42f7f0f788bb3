using System.Numerics;
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>The JieRiHuoDong module's panels, the mall shown, its end and the timers of the panel.</summary>
public abstract class vJieRiHuoDongControllerBase : ControllerBase
{
    public JieRiHuoDongView? View { get; protected set; }

    /// <summary>The win-log panel; made on first use and kept.</summary>
    public JieRiLotteryLogPanelView? LotteryLogView { get; protected set; }

    public int _currentMallID;

    /// <summary>End of the activity whose header was shown last; drives the mall countdown.</summary>
    public DateTime _mallEndDate;

    /// <summary>The countdown timer while the panel is open, else 0.</summary>
    public uint _updateTimer;

    /// <summary>True for 1200 ms after a draw request.</summary>
    public bool _playing;

    // The one-shot steps still pending (the draw lock, the draw display); cancelled when the module unloads.
    private readonly HashSet<uint> _pending = [];

    public override void OnModuleUnload()
    {
        StopTimer();
        CancelPending();
        View?.Dispose();
        View = null;
        LotteryLogView?.Dispose();
        LotteryLogView = null;
        base.OnModuleUnload();
    }

    protected void StopTimer()
    {
        GameApplication.TimeTask.Stop(ref _updateTimer);
    }

    /// <summary>Runs <paramref name="step"/> once after <paramref name="delay"/> ms, unless the module unloads first.</summary>
    protected void After(uint delay, Action step)
    {
        uint id = 0;
        id = GameApplication.TimeTask.SetTimeout(_ =>
        {
            _pending.Remove(id);
            step();
        }, delay);
        _pending.Add(id);
    }

    /// <summary>How many one-shot steps are still waiting.</summary>
    public int PendingSteps => _pending.Count;

    private void CancelPending()
    {
        foreach (var id in _pending)
        {
            GameApplication.TimeTask.ClearTimeout(id);
        }

        _pending.Clear();
        _playing = false;
    }
}

/// <summary>
/// The festival events: cumulative recharge, the fund bought with real money, the festival mall with its end-time
/// countdown, the festival sign-in and the lottery with its wheel, message log and the win log of every player.
/// Closing the panel keeps the module loaded; each opening picks a tab and fetches again.
/// </summary>
public class JieRiHuoDongController : vJieRiHuoDongControllerBase
{
    public const int DrawLockMs = 1200;
    public const int RevealMs = 500;
    public const int ResetMs = 1500;
    public const int CountdownMs = 1000;
    public const int AskAbovePrice = 300;
    public const string HitSprite = "positonbg";
    public const string SlotSprite = "positonbg2";

    /// <summary>The tabs' keys in the festival tables, by tab index.</summary>
    public static readonly string[] TabKeys = ["leichong", "jijin", JieRiModuleData.MallKey, "sign", "lottery"];

    private static JieRiModuleData Store => GameDatas.jieriModuleData;

    /// <summary>The tab shown; -1 while none is (only the lottery open and not yet tapped).</summary>
    public int CurrentTab { get; private set; } = -1;

    public override void Init()
    {
        View = CreatePanel<JieRiHuoDongView>(JieRiHuoDongResConfig.JieRiHuoDongPanel)?.Init<JieRiHuoDongView>();
        if (View is not { } v)
        {
            return;
        }

        v.TB_ShopMenu.OnTabSelectedChange = (index, _) => OnTab(index);
        v.Btn_Rmb0.GameObject.SetActive(Store.isholidayleichongopen);
        v.Btn_Rmb1.GameObject.SetActive(Store.isholidayjijinopen);
        v.Btn_Rmb2.GameObject.SetActive(Store.isholidaymallopen);
        v.Btn_Rmb3.GameObject.SetActive(Store.isholidaysignopen);
        v.Btn_Rmb4.GameObject.SetActive(Store.isholidaylotteryopen);
        var table = DataTables.Get<jierihuodonginfoObjConfig>();
        v.Btn_Txt_LeiChong.Content = table.GetTabLabel(Store.GroupID, "leichong");
        v.Btn_Txt_JiJin.Content = table.GetTabLabel(Store.GroupID, "jijin");
        v.Btn_Txt_Sign.Content = table.GetTabLabel(Store.GroupID, "sign");
        v.Btn_Txt_Mall.Content = table.GetTabLabel(Store.GroupID, JieRiModuleData.MallKey);
        v.Btn_Txt_Lottery.Content = table.GetTabLabel(Store.GroupID, "lottery");
        v.SV_Scroller.GameObject.Hide();
    }

    public override void InitEvents()
    {
        BindEvent(Store, JieRiDataEvent.Get_LeiChong_Data, ShowLeiChong);
        BindEvent(Store, JieRiDataEvent.Get_JiJin_Data, ShowJiJin);
        BindEvent(Store, JieRiDataEvent.Get_Sign_Data, ShowSign);
        BindEvent(Store, JieRiDataEvent.Get_Lottery_Data, ShowLottery);
        BindEvent(Store, JieRiDataEvent.Get_Lottery_Reward, ShowDraw);
        BindEvent(Store, JieRiDataEvent.Get_Lottery_Log, ShowLog);
        BindEvent(Store, JieRiDataEvent.Get_Lottery_WinLog, ShowWinLog);
        BindEvent(GameDatas.mallModuleData, MallEvent.Data_UPDATE, ShowMall);
        BindEvent(GameDatas.rmbModuleData, RmbDataEvent.RMB_PaySuccess, _ => Reselect());
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => UpdateCostLabels());
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => ShowGold());
        if (View is not { } v)
        {
            return;
        }

        BindEvent(v, UIEvent.CLOSE_PANEL, _ => Close());
        BindEvent(v, JieRiHuoDongViewEvents.RMB98, _ => BuyFund());
        BindEvent(v, JieRiHuoDongViewEvents.LOTTER_ITEM_CLICK, ShowSlotTip);
        BindEvent(v, JieRiHuoDongViewEvents.LOTTERY1, _ => Draw(1));
        BindEvent(v, JieRiHuoDongViewEvents.LOTTERY10, _ => Draw(10));
        BindEvent(v, JieRiHuoDongViewEvents.LOTTERYLOG, _ => OpenWinLog());
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View is not { } v)
        {
            return;
        }

        OpenPanel(v);
        if (FirstTab(Store) is { } tab)
        {
            SelectTab(tab);
        }

        // A reopening never leaves the earlier countdown running beside the new one.
        StopTimer();
        _updateTimer = GameApplication.TimeTask.SetInterval(_ => UpdateMallTime(), CountdownMs);
        ShowGold();
    }

    /// <summary>The tab an opening shows: sign-in, cumulative recharge, fund, mall in that order; never the lottery.</summary>
    public static int? FirstTab(JieRiModuleData festival) =>
        festival.isholidaysignopen ? 3
        : festival.isholidayleichongopen ? 0
        : festival.isholidayjijinopen ? 1
        : festival.isholidaymallopen ? 2
        : null;

    public void GetLeiChongData() => Action8071.Send();

    public void GetJiJinData() => Action8073.Send();

    public void GetSignData() => Action8075.Send();

    public void GetMallInfo(int mallid)
    {
        _currentMallID = mallid;
        Action7001.Send(mallid);
    }

    /// <summary>Selects a tab; selecting the shown tab again runs it again.</summary>
    public void SelectTab(int tab)
    {
        if (View is { } v && tab >= 0 && tab < v.TB_ShopMenu.tabs.Length)
        {
            for (var i = 0; i < v.TB_ShopMenu.tabs.Length; i++)
            {
                v.TB_ShopMenu.tabs[i].selected = i == tab;
            }

            v.TB_ShopMenu.Select(tab);
        }
    }

    private void Reselect()
    {
        if (CurrentTab >= 0)
        {
            SelectTab(CurrentTab);
        }
    }

    private void OnTab(int index)
    {
        if (View is not { } v)
        {
            return;
        }

        CurrentTab = index;
        v.SV_Scroller.GameObject.SetActive(index is >= 0 and <= 3);
        switch (index)
        {
            case 0:
                GetLeiChongData();
                break;
            case 1:
                GetJiJinData();
                break;
            case 2:
                GetMallInfo(Store.GetJieRiMallID());
                break;
            case 3:
                GetSignData();
                break;
            case 4:
                RecycleContentViews(v.SV_Content);
                Action8070.Send();
                if (Store.GetLotterItems() is { Count: > 0 })
                {
                    UpdateCostLabels();
                }

                break;
            default:
                return;
        }

        ShowHeader(TabKeys[index]);
    }

    private void ShowHeader(string key)
    {
        if (View is not { } v || DataTables.Get<jierihuodonginfoObjConfig>().GetItemByGroupAndKey(Store.GroupID, key) is not { } row)
        {
            return;
        }

        var start = DateTimeHelp.Parse(row.StartDate);
        var end = DateTimeHelp.Parse(row.EndDate);
        v.Txt_ActiveDate.Content = string.Format(CultureInfo.InvariantCulture, "{0}至{1}", JieRiLotteryTexts.Time(start), JieRiLotteryTexts.Time(end));
        v.Txt_ActiveTitle.Content = row.Title;
        _mallEndDate = end;
    }

    private void ShowGold()
    {
        if (View != null)
        {
            View.Txt_Gold.Content = GameDatas.playerInfoData.gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- Reward lists ----

    /// <summary>Puts one row per reward id under the shared list; the claim is sent whatever the row's state.</summary>
    private void ShowRows<T>(string path, List<int> ids, Action<T, int> fill, string claimEvent, Action<int> claim)
        where T : ItemView
    {
        if (View is not { } v)
        {
            return;
        }

        RecycleContentViews(v.SV_Content);
        for (var i = 0; i < ids.Count; i++)
        {
            var row = CreateView<T>(path, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<T>();
            if (row == null)
            {
                continue;
            }

            row.Data = ids[i];
            fill(row, i);
            row.Render();
            row.Transform.SetParent(v.SV_Content, false);
            row.GameObject.Show();
            BindNewEvent(row, claimEvent, e =>
            {
                if ((e.Sender as ItemView)?.Data is int uuid)
                {
                    claim(uuid);
                }
            });
        }
    }

    public void ShowLeiChong(ISimpleEvent? e)
    {
        if (View is not { } v || Store.LeiChongItem is not { } record)
        {
            return;
        }

        var first = DataTables.Get<jierileichonginfoObjConfig>().DataList.FirstOrDefault(r => r.ActiveID == record.ActiveID);
        v.Txt_LeiChong.Content = "活动期间已充值：" + record.TotalNum.ToString(CultureInfo.InvariantCulture) + "/" + (first?.Max ?? 0).ToString(CultureInfo.InvariantCulture) + "元";
        ShowRows<LeiChongItemView>(JieRiHuoDongResConfig.JieRiLeiChongItemView, record.RewardUUIDs,
            (row, i) => row.status = record.RewardStatus.ElementAtOrDefault(i), JieRiHuoDongViewEvents.LEICHONG_GETREWARD, GetLeiChongReward);
    }

    public void ShowJiJin(ISimpleEvent? e)
    {
        if (View is not { } v || Store.JiJintem is not { } record)
        {
            return;
        }

        v.Txt_JiJin.Content = record.Active ? "基金已激活,请注意领取!" : "购买后可连续领取7日！";
        v.Btn_Rmb98.GameObject.SetActive(!record.Active && Store.isholidayjijinbuyopen);
        ShowRows<JiJinItemView>(JieRiHuoDongResConfig.JieRiJiJinItemView, record.RewardUUIDs, (row, i) =>
        {
            row.status = record.RewardStatus.ElementAtOrDefault(i);
            row.CanGetData = record.CanGetDate.ElementAtOrDefault(i);
        }, JieRiHuoDongViewEvents.JIJIN_GETREWARD, GetJiJinReward);
    }

    public void ShowSign(ISimpleEvent? e)
    {
        if (View is not { } v || Store.Signintem is not { } record)
        {
            return;
        }

        v.Txt_Sign.Content = "活动期间每日可领取一份奖励";
        ShowRows<JieRiSignItemView>(JieRiHuoDongResConfig.JieRiSignItemView, record.RewardUUIDs, (row, i) =>
        {
            row.status = record.RewardStatus.ElementAtOrDefault(i);
            row.CanGetData = record.CanGetDate.ElementAtOrDefault(i);
        }, JieRiHuoDongViewEvents.SIGN_GETREWARD, GetSignReward);
    }

    public void GetLeiChongReward(int id) => Action8072.Send(id);

    public void GetJiJinReward(int id) => Action8074.Send(id);

    public void GetSignReward(int id) => Action8076.Send(id);

    /// <summary>The fund's store product: the first row of the fund the record names; nothing without a record or row.</summary>
    private static void BuyFund()
    {
        if (Store.JiJintem is not { } record)
        {
            return;
        }

        var shopId = DataTables.Get<jierijijininfoObjConfig>().GetShopID(record.ActiveID);
        if (shopId.Length > 0)
        {
            GameApplication.Instance?.IPlatform?.Pay(shopId, 1, false);
        }
    }

    // ---- Festival mall ----

    public void ShowMall(ISimpleEvent? e)
    {
        if (e?.Data is not int mallId || mallId != _currentMallID)
        {
            return;
        }

        if (View is not { } v || GameDatas.mallModuleData.GetMallData(mallId) is not { } mall)
        {
            return;
        }

        MallOffers.ListRows(this, v.SV_Content, mallId, mall, AskAbovePrice);

        UpdateMallTime();
    }

    /// <summary>Whether buying at this price asks first.</summary>
    public static bool AsksFirst(int price) => MallOffers.AsksFirst(price, AskAbovePrice);


    /// <summary>The festival mall's time left, shown while its own data is on screen; nothing is fetched when it runs out.</summary>
    public void UpdateMallTime()
    {
        if (View is not { } v)
        {
            return;
        }

        if (_currentMallID != Store.GetJieRiMallID() || GameDatas.mallModuleData.GetMallData(_currentMallID) == null)
        {
            v.Txt_Mall.Content = "";
            return;
        }

        var remaining = (long)(_mallEndDate - GameDatas.ServerDateTime).TotalSeconds;
        if (remaining >= 0)
        {
            v.Txt_Mall.Content = "结束时间：" + DateFormatHelper.FormatRemainTime(remaining, false);
        }
    }

    // ---- Lottery ----

    public void UpdateCostLabels()
    {
        if (View is not { } v || Store.GetLotterItems() is not [var row, ..])
        {
            return;
        }

        v.Txt_TotalGold.Content = "奖池元宝：" + Store.LotteryTotalGold.ToString(CultureInfo.InvariantCulture);
        if (Store.LotteryTotalCount > 0)
        {
            v.Btn_L_Count.Content = "已抽:" + Store.LotteryTotalCount.ToString(CultureInfo.InvariantCulture);
        }

        var have = GameDatas.packModuleData.GetItemCountByConfigId(row.KeyItemID);
        v.Txt_Lotter.Content = JieRiLotteryTexts.Owned(row, have);
        (v.Btn_Txt_L2.Content, v.Btn_Txt_L12.Content) = JieRiLotteryTexts.CostLabels(row, have);
    }

    public void ShowLottery(ISimpleEvent? e)
    {
        UpdateCostLabels();
        if (View is not { } v || Store.GetLotterItems() is not { } rows)
        {
            return;
        }

        for (var i = 0; i < rows.Count && i < v.LotteryTexts.Length; i++)
        {
            v.LotteryTexts[i].Content = JieRiLotteryTexts.Slot(rows[i]);
            if (i < v.LotteryPrizeIconTxt.Length)
            {
                v.LotteryPrizeIconTxt[i].GameObject.SetActive(rows[i].Grand);
            }
        }
    }

    private void ShowSlotTip(ISimpleEvent e)
    {
        if (Store.GetLotterItems() is not { } rows || e.TriggerGo?.GetComponent<UIMark>()?.DataInt is not int slot || slot < 0 || slot >= rows.Count)
        {
            return;
        }

        UIHelp.ShowTip(DataTables.Get<itembaseinfoObjConfig>().GetItemById(rows[slot].ItemID).ItemDesc);
    }

    /// <summary>Sends one draw unless one was sent less than 1200 ms ago; the server decides its cost.</summary>
    public void Draw(int ltype)
    {
        if (_playing)
        {
            return;
        }

        Action8069.Send(ltype);
        _playing = true;
        After(DrawLockMs, () => _playing = false);
    }

    /// <summary>
    /// Highlights the hit slots at once, announces the items after 500 ms and puts the wheel back after 1500 ms. The
    /// amount gained is counted when the line is shown: by then the bag push of the keys the draw spent has landed,
    /// and the won items reach the bag only through this step.
    /// </summary>
    public void ShowDraw(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        foreach (var hit in Store.HitIndex)
        {
            if (hit >= 0 && hit < v.LotteryImages.Length)
            {
                v.LotteryImages[hit].Sprite = ResUtil.GetItemIcon(HitSprite);
            }
        }

        var won = Store.LotteryRewardItems.ToList();
        After(RevealMs, () => Reveal(won));
        After(ResetMs, ResetWheel);
    }

    private static void Reveal(List<PackItemModel> won)
    {
        foreach (var item in won)
        {
            var gained = item.count - GameDatas.packModuleData.GetItemCount(item.uuid);
            var line = JieRiLotteryTexts.Gained(item.ShowName, item.quality, gained, Store.IsGrand(item.itemId));
            UIHelp.FloatingText(line);
            GameDatas.packModuleData.UpdateItem(item);
            Store.AddLog(line);
        }
    }

    private void ResetWheel()
    {
        if (View is not { } v)
        {
            return;
        }

        foreach (var image in v.LotteryImages)
        {
            image.Sprite = ResUtil.GetItemIcon(SlotSprite);
        }
    }

    public void ShowLog(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        RecycleContentViews(v.SV_Log_Content);
        foreach (var line in Store.LotteryLogs)
        {
            var row = CreateView<LogItemView>(CommonResConfig.LogItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<LogItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = line;
            row.Render();
            row.Transform.SetParent(v.SV_Log_Content, false);
            row.GameObject.Show();
        }

        GameApplication.ActionNode.NextFrame(() => ScrollToNewest(v));
    }

    /// <summary>The newest line at the bottom edge; a log shorter than its view stays at the top.</summary>
    private static void ScrollToNewest(JieRiHuoDongView view)
    {
        if (!Component.IsAlive(view))
        {
            return;
        }

        var content = view.SV_Log_Content;
        // A line added from a timer lands after this frame's layout pass: measure the content with its new row.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var overflow = content.Rect.Height - ((RectTransform)view.SV_Story.Transform).Rect.Height;
        // Canvas y runs down: moving the content up is a negative offset.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, overflow > 0 ? -overflow : 0);
    }

    // ---- Win log ----

    private void OpenWinLog()
    {
        if (LotteryLogView == null)
        {
            LotteryLogView = CreatePanel<JieRiLotteryLogPanelView>(JieRiHuoDongResConfig.JieRiLotteryLogPanel)?.Init<JieRiLotteryLogPanelView>();
            if (LotteryLogView == null)
            {
                return;
            }

            BindEvent(LotteryLogView, UIEvent.CLOSE_PANEL, _ => ClosePanel(LotteryLogView));
        }

        OpenPanel(LotteryLogView);
        Action8068.Send();
    }

    public void ShowWinLog(ISimpleEvent? e)
    {
        if (LotteryLogView is not { } v)
        {
            return;
        }

        RecycleContentViews(v.Content);
        foreach (var entry in Store.WinLogs)
        {
            var row = CreateView<JieRiLotteryLogItemView>(JieRiHuoDongResConfig.JieRiLotteryLogItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<JieRiLotteryLogItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = entry;
            row.Render();
            row.Transform.SetParent(v.Content, false);
            row.GameObject.Show();
        }
    }

    private void Close()
    {
        Store.ClearLotteryLogs();
        StopTimer();
        ClosePanel(View);
    }
}
