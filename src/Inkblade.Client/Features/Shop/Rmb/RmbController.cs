/*
 * Drives the recharge panel and the first-pay and cumulative-recharge panels opened on demand.
 * Replies to its recharge requests are stored in GameDatas.rmbModuleData, whose events lead back
 * to the Update and Change methods; these redraw from the stored data, not from the event. A
 * purchase leaves through IPlatform and its result comes back as BuySuccess or BuyError, which
 * hide the loading mark that Buy and CItemClick show. InitEvents has to run after Init, because it
 * binds to the View made there. A redraw whose panel does not exist returns at once, so data
 * events may arrive with no screen.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>The Rmb module's panels: the recharge panel made with the module, the other two on first use.</summary>
public abstract class vRmbController : ControllerBase
{
    public RmbView? View { get; protected set; }

    public FirstPayView? FirstPayView { get; protected set; }

    public RmbLeiChongView? LeiChongView { get; protected set; }

    /// <summary>
    /// View stays null if no panel could be created; InitEvents then binds only the data events.
    /// </summary>
    public override void Init() => View = CreatePanel<RmbView>(RmbResConfig.RmbPanel)?.Init<RmbView>();

    /// <summary>
    /// Each property is cleared after disposal because the redraw methods take null as "no panel",
    /// and OpenFirst and ShowLeiChongInfo build a new one only when they find null.
    /// </summary>
    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        FirstPayView?.Dispose();
        FirstPayView = null;
        LeiChongView?.Dispose();
        LeiChongView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The recharge screen, and the receiver of every payment result wherever the purchase started: a success refreshes
/// the recharge state even when the screen was never opened.
/// </summary>
public class RmbController : vRmbController
{
    public const string SoldOutText = "购买次数已满！";
    public const string AnnualText = "年卡会员不需要购买！";

    /// <summary>The gold packs, in their order on the panel.</summary>
    public static readonly IReadOnlyList<int> PayIDs = [1001, 1002, 1003, 1004, 1005, 1006];

    private static RmbModuleData Rmb => GameDatas.rmbModuleData;

    private static Network.IPlatform? Pay => GameApplication.Instance?.IPlatform;

    public override void InitEvents()
    {
        // The data events are bound before the View check, so the first-pay and cumulative panels
        // still follow their data when the recharge panel could not be made.
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, UpdatePlayer);
        BindEvent(Rmb, RmbDataEvent.RMB_UPDATE_ITEM_FIRST, e =>
        {
            ChangeFirstFlag(e);
            UpdateFirstPayView(e);
        });
        // The first-pay state arrives on its own event too; the panel follows both.
        BindEvent(Rmb, RmbDataEvent.RMB_FIRSTPAY, UpdateFirstPayView);
        BindEvent(Rmb, RmbDataEvent.RMB_PayCount, UpdatePayCount);
        BindEvent(GameDatas.challengeModuleData, ChallengeDataEvent.GET_ALL_CHALLENGES, UpdateChallenge);
        if (View == null)
        {
            return;
        }

        BindEvent(View, UIEvent.ITEM_CLICK, Buy);
        BindEvent(View, UIEvent.CLOSE_PANEL, Close);
        BindEvent(View, RmbViewEvents.VIP, DoVipReward);
        BindEvent(View, RmbViewEvents.LEICHONG, ShowLeiChongInfo);
        // Draws the player's present state at once instead of waiting for the next update event.
        UpdatePlayer(null);
        View.Loading.Hide();
        View.TB_ShopMenu.OnTabSelectedChange = (index, _) =>
        {
            // Counts in the reply raise RMB_PayCount, which rebuilds the discount packs through
            // UpdatePayCount.
            if (index == 1)
            {
                Action8065.Send();
            }
        };
    }

    public virtual void Open(ModuleMessage? message)
    {
        OpenPanel(View);
        // Action8064 brings the first-purchase marks and the first-pay flag, Action8065 the total,
        // the threshold and the counts; until they answer, the panel shows what was drawn before.
        Action8064.Send();
        Action8065.Send();
    }

    public void UpdatePlayer(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        // A viplv of 0 shows both card buttons, 1 only the second, 2 neither.
        var (month, year) = CardButtons(player.extend.viplv);
        v.Btn_Buy1.GameObject.SetActive(month);
        v.Btn_Buy2.GameObject.SetActive(year);
        v.Txt_Gold.Content = player.gold.ToString(CultureInfo.InvariantCulture);
        if (player.extend.vipRewarded is { IsArray: true } claimed)
        {
            foreach (var entry in claimed)
            {
                // Claimed ids run one below the label numbers, so id 0 marks the label numbered 1.
                // An id without a label is skipped, and no label is set back to unclaimed here.
                if (v.Numbered("Txt_V" + RmbView.Number(ClaimedId(entry) + 1)) is { } label)
                {
                    label.Content = RmbView.ClaimedText;
                }
            }
        }

        v.RP_V1.GameObject.SetActive(player.CanDoVip1());
        v.RP_V2.GameObject.SetActive(player.CanDoVip2());
    }

    /// <summary>Which VIP-card buttons show: the first only without VIP, the second below the annual card.</summary>
    public static (bool First, bool Second) CardButtons(int viplv) => (viplv == 0, viplv < 2);

    /// <summary>The first-pay button's caption; null hides the button (the reward was collected).</summary>
    public static string? FirstPayCaption(int firstPay) => firstPay switch
    {
        0 => "首充6元",
        1 => "去限购领奖",
        _ => null,
    };

    private static int ClaimedId(JsonData entry) => entry.IsObject ? entry.Int("id") : entry.GetInt();

    public void ChangeFirstFlag(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        foreach (var id in PayIDs)
        {
            if (v.Numbered("Txt_First" + RmbView.Number(id)) is { } label)
            {
                // The empty text matters as much as the mark: it removes the mark from a pack
                // bought since the last drawing.
                label.Content = Rmb.IsFirst(id) ? RmbView.FirstText : "";
            }
        }
    }

    public void UpdatePayCount(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        // Action8065 stores the total and the threshold before the counts, and storing the counts
        // raises the event, so all values are current here. A total of 30 and a threshold of 100
        // read 累充 30/100.
        v.Btn_Txt_All.Content = string.Format(CultureInfo.InvariantCulture, "累充 {0}/{1}", Rmb.RmbTotal, Rmb.LeiChongLine);
        ShowTeHuiItems();
        v.RP_TH.GameObject.SetActive(Rmb.ThRP);
    }

    /// <summary>Rebuilds both rows of discount packs from the table, daily ones and weekly ones.</summary>
    public void ShowTeHuiItems()
    {
        if (View is not { } v)
        {
            return;
        }

        // Both containers are emptied first, otherwise each count update would add the packs again
        // beside the existing rows.
        RecycleContentViews(v.C1);
        RecycleContentViews(v.C2);
        var table = DataTables.Get<rmbinfoObjConfig>().DataList;
        foreach (var (type, container) in new[] { (RmbType.THD, v.C1), (RmbType.THW, v.C2) })
        {
            foreach (var row in table.Where(r => r.RmbType == (int)type))
            {
                var item = CreateView<RmbTHItemView>(RmbResConfig.RmbTHItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<RmbTHItemView>();
                if (item == null)
                {
                    continue;
                }

                item.Data = row;
                item.Render();
                item.Transform.SetParent(container, false);
                item.GameObject.Show();
                BindNewEvent(item, UIEvent.ITEM_CLICK, CItemClick);
            }
        }
    }

    /// <summary>A discount pack: refused once its limit is used up, otherwise paid for.</summary>
    public void CItemClick(ISimpleEvent e)
    {
        if (e.Sender is not RmbTHItemView { Data: rmbinfoObjItem row } item)
        {
            return;
        }

        if (item.SoldOut)
        {
            UIHelp.FloatingText(SoldOutText);
            return;
        }

        // The mark stays up until BuySuccess or BuyError reports the result.
        View?.Loading.Show();
        // The last argument is false for an ordinary purchase; DoPayFirst passes true.
        Pay?.Pay(row.AppShopID, 1, false);
    }

    /// <summary>A VIP card or a gold pack, by the PayID its button carries.</summary>
    public void Buy(ISimpleEvent e)
    {
        var id = MarkOf(e);
        var row = DataTables.Get<rmbinfoObjConfig>().DataList.FirstOrDefault(r => r.PayID == id);
        // An id without a table row ends here, before the loading mark is shown, so nothing is
        // left waiting for a payment result.
        if (row == null)
        {
            return;
        }

        // Only the card with PayID 1 is refused to an annual member; the gold packs stay on sale.
        if (id == 1 && GameDatas.playerInfoData.extend.viplv == 2)
        {
            UIHelp.FloatingText(AnnualText);
            return;
        }

        View?.Loading.Show();
        Pay?.Pay(row.AppShopID, 1, false);
    }

    public void DoVipReward(ISimpleEvent e) => Action7029.Send(MarkOf(e));

    public virtual void BuySuccess(ModuleMessage message)
    {
        // PaySuccess only announces the purchase and stores nothing; the new flag and counts come
        // with the replies to the two requests, which go out even when View is null.
        Rmb.PaySuccess();
        Action8064.Send();
        Action8065.Send();
        View?.Loading.Hide();
    }

    public virtual void BuyError(ModuleMessage message) => View?.Loading.Hide();

    public virtual void OpenFirst(ModuleMessage message)
    {
        if (FirstPayView == null)
        {
            FirstPayView = CreatePanel<FirstPayView>(RmbResConfig.FirstPayPanel)?.Init<FirstPayView>();
            if (FirstPayView == null)
            {
                // The property is still null, so the next call tries to create the panel again.
                return;
            }

            // Bound inside the creation branch, so reopening the panel does not bind the handlers
            // a second time.
            BindEvent(FirstPayView, UIEvent.CLOSE_PANEL, _ => ClosePanel(FirstPayView));
            BindEvent(FirstPayView, RmbViewEvents.FIRST_GOPAY, _ => Open(null));
            BindEvent(FirstPayView, RmbViewEvents.FIRST_GOSHOP, _ => GoShop());
            BindEvent(FirstPayView, RmbViewEvents.FIRST_PAY, _ => DoPayFirst());
        }

        OpenPanel(FirstPayView);
        // FirstPay may have changed before this panel existed to follow it, so the button is drawn
        // on each opening.
        UpdateFirstPayView(null);
    }

    public void UpdateFirstPayView(ISimpleEvent? e)
    {
        if (FirstPayView is not { } v)
        {
            return;
        }

        if (FirstPayCaption(Rmb.FirstPay) is { } caption)
        {
            // Shown explicitly, because an earlier state may have hidden the button.
            v.Btn_Pay.GameObject.Show();
            v.Txt_Pay.Content = caption;
        }
        else
        {
            v.Btn_Pay.GameObject.Hide();
        }
    }

    private void DoPayFirst()
    {
        // Must agree with FirstPayCaption: 0 buys the product, 1 leads to the shop where the
        // reward waits, and other values do nothing, as the button is hidden then. A new state
        // needs a case in both places.
        switch (Rmb.FirstPay)
        {
            case 0:
                Pay?.Pay(EnvironmentConfig.FirstPayProductId, 1, true);
                break;
            case 1:
                GoShop();
                ClosePanel(FirstPayView);
                break;
        }
    }

    private void GoShop() => SendModuleMsg(SettingMsg.MSG_OPEN, 1);

    public void ShowLeiChongInfo(ISimpleEvent? e)
    {
        if (LeiChongView == null)
        {
            LeiChongView = CreatePanel<RmbLeiChongView>(RmbResConfig.RmbLeiChongPanel)?.Init<RmbLeiChongView>();
            if (LeiChongView == null)
            {
                return;
            }

            BindEvent(LeiChongView, UIEvent.CLOSE_PANEL, _ => ClosePanel(LeiChongView));
        }

        OpenPanel(LeiChongView);
        // The panel opens before its list is refreshed; UpdateChallenge draws the rows when the
        // challenge data raises GET_ALL_CHALLENGES.
        Action7040.Send(sAction7040.RmbType);
    }

    public void UpdateChallenge(ISimpleEvent? e)
    {
        if (LeiChongView is not { } v)
        {
            return;
        }

        RecycleContentViews(v.WorkingContent);
        // A null list counts as empty, so after the recycling above the panel simply has no rows.
        foreach (var entry in GameDatas.challengeModuleData.RmbChallenges ?? [])
        {
            var row = CreateView<RmbLeiChongItemView>(RmbResConfig.RmbLeiChongItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<RmbLeiChongItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(v.WorkingContent, false);
            row.GameObject.Show();
            row.Data = entry;
            row.Render();
            BindNewEvent(row, UIEvent.ITEM_CLICK, ClickChallengeItem);
            BindNewEvent(row, RmbViewEvents.LEICHONG_REWARD, GetChallengeReward);
        }
    }

    private static void ClickChallengeItem(ISimpleEvent e)
    {
        if ((e.Sender as RmbLeiChongItemView)?.Data is not RoleChallengeItemData entry)
        {
            return;
        }

        var row = DataTables.Get<challengeinfoObjConfig>().GetItemById(entry.ID);
        // A nonzero RewardItem decides the tip alone, and any RewardGold is not mentioned. With
        // RewardItem 0 and RewardGold 50 the tip reads 奖励元宝：50.
        if (row.RewardItem != 0)
        {
            var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(row.RewardItem);
            UIHelp.ShowTip(string.Format(CultureInfo.InvariantCulture, "奖励：{0}\n\n{1}", item.ItemName, item.ItemDesc));
        }
        else
        {
            UIHelp.ShowTip(string.Format(CultureInfo.InvariantCulture, "奖励元宝：{0}", row.RewardGold));
        }
    }

    private static void GetChallengeReward(ISimpleEvent e)
    {
        if ((e.Sender as RmbLeiChongItemView)?.Data is RoleChallengeItemData entry)
        {
            // Only the request is sent here; the row keeps its look until UpdateChallenge rebuilds
            // the list.
            Action7041.Send(sAction7040.RmbType, entry.ID);
        }
    }

    /// <summary>Closing the recharge panel unloads the module.</summary>
    public void Close(ISimpleEvent? e) => GameApplication.Module?.UnLoadModule(ModuleNams.Rmb);

    /// <summary>
    /// The id travels on the clicked object's UIMark; a missing object or mark yields 0.
    /// </summary>
    private static int MarkOf(ISimpleEvent e) => e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0;
}
