/*
 * Drives the general shop panel: it asks the server for the mall in Store.openCurrentId, lists its
 * offers and sends purchases. Open shows the panel, starts a one-second timer and sends the
 * request; the reply is stored in MallModuleData, whose update event runs ShowMall, which rebuilds
 * the rows. UpdateView redraws only the header and is also run by the timer and by player and bag
 * updates. Row events carry the offer in the row's Data, and the stored mall type decides which
 * request a tap sends. Whoever opens the module must set openCurrentId first, since every step
 * reads it.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Skill;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Extensions;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>The Mall module's panels and its one-second timer.</summary>
public abstract class vMallControllerBase : ControllerBase
{
    public MallView? View { get; protected set; }

    /// <summary>Made on first use.</summary>
    public ShopItemDetailView? DetailView { get; protected set; }

    /// <summary>The restock countdown's timer while the panel is open, else 0.</summary>
    public uint updateInterval;

    /// <summary>
    /// View stays null when the panel can't be created, so later code tests it before use.
    /// </summary>
    public override void Init()
    {
        View = CreatePanel<MallView>(MallResConfig.MallPanel)?.Init<MallView>();
    }

    /// <summary>
    /// The timer stops before the views are disposed, because its tick draws into View. Clearing
    /// both properties makes the null checks elsewhere hold after unload.
    /// </summary>
    public override void OnModuleUnload()
    {
        StopTimer();
        View?.Dispose();
        View = null;
        DetailView?.Dispose();
        DetailView = null;
        base.OnModuleUnload();
    }

    /// <summary>
    /// Passes the id by reference so that stopping can also clear it; a second call then finds 0.
    /// </summary>
    protected void StopTimer()
    {
        GameApplication.TimeTask.Stop(ref updateInterval);
    }
}

/// <summary>
/// The general shop panel: one mall with the player's matching currency and the restock countdown, one row per
/// offer bought with one tap, and a detail panel to buy several units.
/// </summary>
public class MallController : vMallControllerBase
{
    /// <summary>The mall shown.</summary>
    public RoleMallItem? CurrentRolemallitem { get; private set; }

    private static MallModuleData Store => GameDatas.mallModuleData;

    /// <summary>
    /// Needs Init to have run, since the close event is bound only when View exists. A store update
    /// rebuilds the list, while player and bag updates touch only the currency line and countdown.
    /// </summary>
    public override void InitEvents()
    {
        BindEvent(Store, MallEvent.Data_UPDATE, _ => ShowMall());
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => UpdateView());
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => UpdateView());
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnPanelClose());
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // Reopening without closing would otherwise overwrite the running timer's id and leave
        // that timer ticking with nothing able to stop it.
        StopTimer();
        updateInterval = GameApplication.TimeTask.SetInterval(_ => UpdateView(), 1000);
        // The rows are not drawn here; they follow when the reply is stored and raises
        // Data_UPDATE.
        Action7001.Send(Store.openCurrentId);
    }

    /// <summary>Redraws the whole list from the mall of the current id, whichever mall was just stored.</summary>
    public void ShowMall()
    {
        // The detail panel holds an offer object of the mall as it was before this update, so it
        // is closed before the rows are replaced. A purchase reply also raises the event and so
        // closes it too.
        if (DetailView != null)
        {
            ClosePanel(DetailView);
        }

        // A reply stores a new mall object, so the reference is fetched again on each update and
        // not kept.
        CurrentRolemallitem = Store.GetMallData(Store.openCurrentId);
        if (View == null || CurrentRolemallitem is not { MallItems.Count: > 0 } mall)
        {
            return;
        }

        UpdateView();
        RecycleContentViews(View.SV_Content);
        foreach (var offer in mall.MallItems)
        {
            var item = CreateView<ShopItemView>(MallResConfig.ShopItemView, CacheDestroyType.Recycle)?.Init<ShopItemView>();
            if (item == null)
            {
                continue;
            }

            item.Transform.SetParent(View.SV_Content, false);
            item.GameObject.Show();
            item.UpdateView(offer);
            // OfferOf reads the offer back from Data when a row event fires, so a row without it
            // would ignore its taps.
            item.Data = offer;
            BindNewEvent(item, MallViewEvents.BUY, ConfirmBuy);
            BindNewEvent(item, UIEvent.ITEM_CLICK, ShowTip);
            BindNewEvent(item, MallViewEvents.SHOW_SKILL, ShowSkillInfo);
        }
    }

    /// <summary>Title, currency line and restock countdown; runs every second while the panel is open.</summary>
    public void UpdateView()
    {
        var id = Store.openCurrentId;
        // The id may already name a mall whose reply hasn't arrived; the header then keeps its
        // last content. The count test guards the first-offer read below.
        if (View == null || CurrentRolemallitem == null || Store.GetMallData(id) == null || CurrentRolemallitem.MallItems.Count == 0)
        {
            return;
        }

        // The mall's title and type are carried by its offers, so the first one, the cheapest
        // after sorting, speaks for the whole mall.
        var first = CurrentRolemallitem.MallItems[0];
        View.Txt_MallTitle.Content = first.mallname;
        View.Txt_Resource.Content = "";
        View.ShowWallet(false);
        var player = GameDatas.playerInfoData;
        var text = ResourceLine(id, player);
        // Only null selects the wallet. An empty string, as ForceLine gives for a force the player
        // isn't in, leaves the line blank and the wallet hidden.
        if (text != null)
        {
            View.Txt_Resource.Content = text;
        }
        else
        {
            View.ShowWallet(true);
            View.Txt_Gold.Content = player.gold.ToString(CultureInfo.InvariantCulture);
            View.Txt_Money.Content = player.ShowMoney;
        }

        // Runs last because prestige malls are known by type, not id: ResourceLine usually gives
        // null for them, and this undoes the wallet shown above. Here payItem holds the sect's id.
        if (first.mallType == MallType.Prestige)
        {
            View.Txt_Resource.Content = PrestigeLine(first.payItem, player);
            View.ShowWallet(false);
        }

        UpdateCountdown(View, CurrentRolemallitem.RefreshTimeStamp);
    }

    /// <summary>The currency line of a mall that is not paid in money and gold; null for those that are.</summary>
    public static string? ResourceLine(int mallId, PlayerInfoData player)
    {
        var pack = GameDatas.packModuleData;
        return mallId switch
        {
            MallModuleDataBase.RankMallID => "论剑积分：" + Number(player.rankScore),
            MallModuleDataBase.LiuShanMen => ForceLine(player, 41, "六扇门声望："),
            MallModuleDataBase.QingYiLou => ForceLine(player, 34, "青衣楼声望："),
            MallModuleDataBase.BookMallID => "军功：" + Number(pack.GetItemCountByConfigId(667700)),
            MallModuleDataBase.MijingMallID => "昆仑币：" + Number(pack.GetItemCountByConfigId(800)),
            MallModuleDataBase.MijingMallID2 => "桃源币：" + Number(pack.GetItemCountByConfigId(801)),
            MallModuleDataBase.GuangMingDingXiePai => "邪派积分：" + Number(pack.GetItemCountByConfigId(192000)),
            MallModuleDataBase.GuangMingDingZhengPai => "正派积分：" + Number(pack.GetItemCountByConfigId(192001)),
            MallModuleDataBase.XiaKeXing => "侠客行积分：" + Number(pack.GetItemCountByConfigId(192002)),
            _ => null,
        };
    }

    /// <summary>
    /// Looks through the current force and then the former one, skipping a null; if both match, the
    /// later overwrites the earlier. With PrestigeTotal 500 and Prestige 120 the label is followed
    /// by "500 可用:120". No match gives an empty string, not null.
    /// </summary>
    private static string ForceLine(PlayerInfoData player, int forceId, string label)
    {
        var text = "";
        foreach (var force in new[] { player.extend.currentForce, player.extend.backForce })
        {
            if (force?.ForceID == forceId)
            {
                text = label + Number(force.PrestigeTotal) + " 可用:" + Number(force.Prestige);
            }
        }

        return text;
    }

    /// <summary>A sect's prestige: highest and available; a sect the player has no record of shows 0.</summary>
    public static string PrestigeLine(int gangId, PlayerInfoData player)
    {
        var name = DataTables.Get<ganginfoObjConfig>().GetItemById(gangId).Name;
        var record = player.extend.prestige.Find(g => (int)g.id == gangId);
        var prestige = record?.prestige ?? 0;
        // Available is the total less what was spent: 900 earned and 250 used shows 最高:900 可用:650.
        var available = prestige - (record?.usedprestige ?? 0);
        return string.Format(CultureInfo.InvariantCulture, "{0}声望 最高:{1} 可用:{2}", name, prestige, available);
    }

    /// <summary>
    /// Whole seconds from the server clock to the restock, read as the server's UTC+8 wall clock, truncated toward
    /// zero: the second on either side of the restock reads 0, so a one-second countdown always meets it.
    /// </summary>
    public static long RemainingSeconds(long refreshTimeStamp) =>
        (long)(DateTimeHelp.GetDateTimeFromTimestamp1970s(refreshTimeStamp) - GameDatas.ServerDateTime).TotalSeconds;

    internal static void UpdateCountdown(MallView view, long refreshTimeStamp)
    {
        // With 90.7 seconds left this is 90 and the label shows. At 0 the label is hidden and its
        // text cleared; below 0 it is only hidden. A mall without a restock stamp has 0, far in
        // the past, and so shows no countdown.
        var remaining = RemainingSeconds(refreshTimeStamp);
        if (remaining > 0)
        {
            view.G_Limit.Show();
            view.Txt_LimitTime.Content = "下次刷新：" + DateFormatHelper.FormatRemainTime(remaining, false);
        }
        else
        {
            view.G_Limit.Hide();
            if (remaining == 0)
            {
                view.Txt_LimitTime.Content = "";
            }
        }
    }

    /// <summary>Buys one unit at once, without a question: skills are learned, prestige malls use their own purchase.</summary>
    private void ConfirmBuy(ISimpleEvent e)
    {
        if (OfferOf(e) is not { } offer)
        {
            return;
        }

        var id = Store.openCurrentId;
        // A mall with no stored type yields 0, which matches no named case, and so buys through
        // 7004.
        switch (Store.mallTypes.GetValueOrDefault(id))
        {
            case MallType.Skill:
                // In a skill mall itemId is a skill id, and the request names the NPC in place of
                // the mall and sequence number.
                Action2004.Send(Store.bindNpcId, offer.itemId);
                break;
            case MallType.Prestige:
                Action7007.Send(id, offer.itemId, offer.seqNo, 1);
                break;
            default:
                Action7004.Send(id, offer.itemId, offer.seqNo, 1);
                break;
        }
    }

    private void ShowTip(ISimpleEvent e)
    {
        var type = Store.mallTypes.GetValueOrDefault(Store.openCurrentId);
        // Skill and prestige offers can carry skill or title ids, which the item table below must
        // not be asked for. This also keeps them out of BuySeveral.
        if (type is MallType.Skill or MallType.Prestige || OfferOf(e) is not { } offer)
        {
            return;
        }

        // The panel is made once and kept, and its events are bound only in this branch; binding
        // them on each tap would make one press of a button count several times.
        if (DetailView == null)
        {
            DetailView = CreatePanel<ShopItemDetailView>(MallResConfig.ShopItemDetail)?.Init<ShopItemDetailView>();
            if (DetailView == null)
            {
                return;
            }

            BindEvent(DetailView, MallViewEvents.ADD, _ => DetailView.SetBuyNum(DetailView.BuyNum + 1));
            BindEvent(DetailView, MallViewEvents.ADD10, _ => DetailView.SetBuyNum(DetailView.BuyNum + 10));
            BindEvent(DetailView, MallViewEvents.SUB, _ => DetailView.SetBuyNum(DetailView.BuyNum - 1));
            BindEvent(DetailView, UIEvent.CLOSE_PANEL, _ => ClosePanel(DetailView));
            BindEvent(DetailView, MallViewEvents.DETAIL_BUY, _ => BuySeveral());
        }

        DetailView.Data = offer;
        // The description's own tags are escaped before the UBB conversion; in the other order the
        // markup that the conversion writes would be escaped as well.
        DetailView.infoLabel.Content = UBB2Html.Ubb2html(MarkupText.EscapeTags(DataTables.Get<itembaseinfoObjConfig>().GetItemByIdFixDesc(offer.itemId).ItemDesc));
        // Starts each offer at one unit, whatever count the previous offer was left at.
        DetailView.SetBuyNum(1);
        OpenPanel(DetailView);
    }

    /// <summary>
    /// Always sends 7004, which fits because ShowTip opens the panel for neither skill nor prestige
    /// malls. Closing keeps the DetailView object, so BuyNum can still be read afterwards.
    /// </summary>
    private void BuySeveral()
    {
        if (DetailView?.Data is not MallItemModel offer)
        {
            return;
        }

        ClosePanel(DetailView);
        Action7004.Send(Store.openCurrentId, offer.itemId, offer.seqNo, DetailView.BuyNum);
    }

    /// <summary>
    /// The tap on a skill offer hands its itemId, a skill id, to the skill module; in other malls
    /// it does nothing.
    /// </summary>
    private void ShowSkillInfo(ISimpleEvent e)
    {
        if (Store.mallTypes.GetValueOrDefault(Store.openCurrentId) == MallType.Skill && OfferOf(e) is { } offer)
        {
            SendModuleMsg(SkillMsg.MSG_ShowSkillConfig, offer.itemId);
        }
    }

    /// <summary>
    /// Without the stop, UpdateView would go on running each second behind the closed panel. View
    /// itself is kept for the next Open.
    /// </summary>
    private void OnPanelClose()
    {
        StopTimer();
        ClosePanel(View);
    }

    /// <summary>
    /// Null when the sender is no shop row or its Data holds no offer; the handlers then do
    /// nothing.
    /// </summary>
    private static MallItemModel? OfferOf(ISimpleEvent e) => (e.Sender as ShopItemView)?.Data as MallItemModel;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
