/*
 * Builds the festival panel, its reward rows and the win-log panel from nodes found by path, and
 * turns clicks into named events. The controller creates a view, calls Init, binds to the events
 * the view raises and writes the main panel's labels itself. A reward row works the other way: the
 * controller sets its Data and its public state fields, then Render looks the id up in a config
 * table and fills its own labels. Fund and sign-in rows take their button text from one shared day
 * rule. Requests to the server are sent by the controller.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>Event names the festival views raise on themselves.</summary>
public static class JieRiHuoDongViewEvents
{
    /// <summary>
    /// These strings are the only link between a view's click bindings and the controller's
    /// handlers, so both sides must use the constant. The three claim events differ by prefix
    /// alone.
    /// </summary>
    public const string RMB98 = "jierihuodongviewevents.rmb98";
    public const string LOTTER_ITEM_CLICK = "jierihuodongviewevents.lotter_item_click";
    public const string LOTTERY1 = "jierihuodongviewevents.lottery1";
    public const string LOTTERY10 = "jierihuodongviewevents.lottery10";
    public const string LOTTERYLOG = "jierihuodongviewevents.lotterylog";
    public const string LEICHONG_GETREWARD = "leichongitemviewevents.getreward";
    public const string JIJIN_GETREWARD = "jijinitemviewevents.getreward";
    public const string SIGN_GETREWARD = "jierisignitemviewevents.getreward";
}

/// <summary>
/// The festival panel: five tabs (cumulative recharge, fund, mall, sign-in, lottery), one list shared by the first
/// four, and the lottery's sixteen-slot wheel with its draw buttons and the message log of this visit.
/// </summary>
public class JieRiHuoDongView : PanelView
{
    /// <summary>
    /// Sizes the three slot arrays and must match the Btn_Area0 to Btn_Area15 nodes under the
    /// wheel, as well as the entries of DeclaredSlots.
    /// </summary>
    public const int SlotCount = 16;

    private const string Wheel = "Panel/G_Lottery/G_Wheel";
    private const string Center = "Panel/G_Lottery/G_Wheel/G_Center";

    /// <summary>The slot buttons in the order the panel declares them; each carries its slot index as its mark.</summary>
    public static readonly int[] DeclaredSlots = [0, 1, 2, 3, 13, 4, 12, 14, 15, 5, 11, 6, 10, 9, 8, 7];

    /// <summary>
    /// Indexed by slot and empty until Init has run. The controller writes lottery table row i into
    /// entry i, so the table's row order decides which prize stands in which slot.
    /// </summary>
    public Text[] LotteryTexts { get; private set; } = [];

    public Text[] LotteryPrizeIconTxt { get; private set; } = [];

    /// <summary>
    /// The slot buttons' own images, not separate nodes. The controller swaps their sprite to
    /// highlight the slots a draw hit and swaps it back when the wheel resets.
    /// </summary>
    public Image[] LotteryImages { get; private set; } = [];

    public Text Txt_ActiveDate => Find<Text>("Panel/Txt_ActiveDate");

    public Text Txt_ActiveTitle => Find<Text>("Panel/TitleBar/Txt_ActiveTitle");

    public Text Txt_Gold => Find<Text>("Panel/Wallet/Txt_Gold");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    /// <summary>
    /// Finds the component that Init adds to this node, so use it only after Init.
    /// </summary>
    public TabBar TB_ShopMenu => Find<TabBar>("Panel/TB_ShopMenu");

    public Button Btn_Rmb3 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb3");

    public Text Btn_Txt_Sign => Find<Text>("Panel/TB_ShopMenu/Btn_Rmb3/Btn_Txt_Sign");

    public Button Btn_Rmb0 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb0");

    public Text Btn_Txt_LeiChong => Find<Text>("Panel/TB_ShopMenu/Btn_Rmb0/Btn_Txt_LeiChong");

    public Button Btn_Rmb1 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb1");

    public Text Btn_Txt_JiJin => Find<Text>("Panel/TB_ShopMenu/Btn_Rmb1/Btn_Txt_JiJin");

    public Button Btn_Rmb2 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb2");

    public Text Btn_Txt_Mall => Find<Text>("Panel/TB_ShopMenu/Btn_Rmb2/Btn_Txt_Mall");

    public Button Btn_Rmb4 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb4");

    public Text Btn_Txt_Lottery => Find<Text>("Panel/TB_ShopMenu/Btn_Rmb4/Btn_Txt_Lottery");

    /// <summary>
    /// The list the first four tabs share; the controller hides it on the lottery tab, which has
    /// its own log list.
    /// </summary>
    public ScrollRect SV_Scroller => Find<ScrollRect>("Panel/SV_Scroller");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public Text Txt_LeiChong => Find<Text>("Panel/G_LeiChong/Txt_LeiChong");

    public Text Txt_JiJin => Find<Text>("Panel/G_JiJin/Txt_JiJin");

    /// <summary>
    /// Starts the real-money purchase of the fund. The controller shows it only while the fund is
    /// not active and buying is open.
    /// </summary>
    public Button Btn_Rmb98 => Find<Button>("Panel/G_JiJin/Btn_Rmb98");

    public Text Txt_Mall => Find<Text>("Panel/G_Mall/Txt_Mall");

    public Text Txt_Sign => Find<Text>("Panel/G_Sign/Txt_Sign");

    public RectTransform G_Lottery => Find<RectTransform>("Panel/G_Lottery");

    public Text Txt_TotalGold => Find<Text>(Center + "/Txt_TotalGold");

    public Button Btn_Area(int slot) => Find<Button>(Wheel + "/Btn_Area" + slot.ToString(CultureInfo.InvariantCulture));

    public Text Txt_Lotter => Find<Text>(Center + "/Txt_Lotter");

    public Button Btn_Lottery10 => Find<Button>(Center + "/Btn_Lottery10");

    public Text Btn_Txt_L11 => Find<Text>(Center + "/Btn_Lottery10/Btn_Txt_L11");

    /// <summary>
    /// The ten-draw cost. The controller writes it together with Btn_Txt_L2, the single-draw cost,
    /// whenever the lottery data or the bag changes, because both depend on how many keys the
    /// player holds.
    /// </summary>
    public Text Btn_Txt_L12 => Find<Text>(Center + "/Btn_Lottery10/Btn_Txt_L12");

    public Button Btn_Lottery1 => Find<Button>(Center + "/Btn_Lottery1");

    public Text Btn_Txt_L1 => Find<Text>(Center + "/Btn_Lottery1/Btn_Txt_L1");

    public Text Btn_Txt_L2 => Find<Text>(Center + "/Btn_Lottery1/Btn_Txt_L2");

    public RectTransform G_Content => Find<RectTransform>("Panel/G_Lottery/G_Content");

    /// <summary>
    /// Its height is the visible part of the log: the controller subtracts it from the height of
    /// SV_Log_Content to find how far to scroll to the newest line.
    /// </summary>
    public ScrollRect SV_Story => Find<ScrollRect>("Panel/G_Lottery/G_Content/SV_Story");

    public RectTransform SV_Log_Content => Find<RectTransform>("Panel/G_Lottery/G_Content/SV_Story/SV_Log_Content");

    public Text Btn_L_Count => Find<Text>(Center + "/Btn_L_Count");

    public Button ImageLog => Find<Button>("Panel/G_Lottery/G_Content/ImageLog");

    /// <summary>The tab buttons in tab order (0 cumulative recharge ... 4 lottery).</summary>
    public Button[] TabButtons => [Btn_Rmb0, Btn_Rmb1, Btn_Rmb2, Btn_Rmb3, Btn_Rmb4];

    protected override bool BindsTips => true;

    public override T? Init<T>()
        where T : class
    {
        // Runs once per view, since a repeat would add a second TabBar to the same node. It comes
        // before base.Init so that the arrays and the tab bar exist by the time the base set-up
        // runs.
        if (!isInit)
        {
            LotteryImages = [.. Enumerable.Range(0, SlotCount).Select(i => Btn_Area(i).GameObject.GetComponent<Image>()!)];
            LotteryTexts = [.. Enumerable.Range(0, SlotCount).Select(i => Find<Text>(SlotPath(i) + "/Txt_Slot"))];
            LotteryPrizeIconTxt = [.. Enumerable.Range(0, SlotCount).Select(i => Find<Text>(SlotPath(i) + "/Txt_Grand"))];
            // Paired with TabButtons by position, so both must keep the same order, which is also
            // the order of the controller's TabKeys and of its tab switch. For example, index 3
            // joins Btn_Rmb3 to G_Sign and makes the controller fetch the sign-in data.
            var groups = new[] { "Panel/G_LeiChong", "Panel/G_JiJin", "Panel/G_Mall", "Panel/G_Sign", "Panel/G_Lottery" };
            var bar = Transform.Find("Panel/TB_ShopMenu")!.GameObject.AddComponent<TabBar>();
            // Nothing is selected until the controller picks a tab: with only the lottery open none is.
            bar.tabs = [.. TabButtons.Select((b, i) => new TabBarItemInfo { selected = false, Data = i, button = b, goup = Find<RectTransform>(groups[i]).GameObject })];
        }

        return base.Init<T>();
    }

    /// <summary>
    /// Repeats the path used by Btn_Area because the slot's texts are children of its button; a
    /// renamed node has to be changed in both.
    /// </summary>
    private static string SlotPath(int slot) => Wheel + "/Btn_Area" + slot.ToString(CultureInfo.InvariantCulture);

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Rmb98, JieRiHuoDongViewEvents.RMB98);
        // Every slot raises the same event, so the event name does not tell which one was tapped.
        // The controller reads the index from the mark on the clicked button and shows that
        // prize's description.
        foreach (var slot in DeclaredSlots)
        {
            BindClickEvent(Btn_Area(slot), JieRiHuoDongViewEvents.LOTTER_ITEM_CLICK);
        }

        BindClickEvent(Btn_Lottery1, JieRiHuoDongViewEvents.LOTTERY1);
        BindClickEvent(Btn_Lottery10, JieRiHuoDongViewEvents.LOTTERY10);
        BindClickEvent(ImageLog, JieRiHuoDongViewEvents.LOTTERYLOG);
    }
}

/// <summary>The day rule and button texts shared by the reward rows.</summary>
public static class JieRiRowTexts
{
    /// <summary>
    /// The colour tags are part of the text, so a label needs no separate colour change when its
    /// state changes.
    /// </summary>
    public const string Claimed = "<color=#999999>已领取</color>";
    public const string ToDo = "<color=#FFFFFF>待完成</color>";
    public const string Claim = "<color=#B1F90E>领奖</color>";
    /// <summary>
    /// Wording for the daily rows; a cumulative-recharge row that can be claimed shows Claim
    /// instead.
    /// </summary>
    public const string CanClaim = "<color=#B1F90E>可领取</color>";
    public const string Tomorrow = "<color=#B1F90E>明日领取</color>";
    public const string Later = "<color=#FFFFFF>待领取</color>";
    /// <summary>
    /// Chosen by the fund row itself, not by Day, because before the purchase no day counts.
    /// </summary>
    public const string ToBuy = "<color=#999999>待购买</color>";

    /// <summary>A cumulative-recharge row's button by its state.</summary>
    public static string LeiChong(RewardStatus status) => status switch
    {
        RewardStatus.Geted => Claimed,
        RewardStatus.Active => Claim,
        _ => ToDo,
    };

    /// <summary>A daily row's button: claimed, or by its day against today's calendar date on the server clock.</summary>
    public static string Day(RewardStatus status, DateTime canGet, DateTime today)
    {
        // Checked before the date, so a claimed row stays claimed whatever its day is.
        if (status == RewardStatus.Geted)
        {
            return Claimed;
        }

        // Both times are cut to midnight first, so calendar days are counted and not spans of 24
        // hours. With a reward due on 10 May at 00:00 and a server clock of 9 May 23:50, the
        // result is 1 and the row says tomorrow; the raw difference of ten minutes would give 0
        // and show it as claimable.
        var days = (canGet.Date - today.Date).Days;
        // Zero and negative both count as claimable, so a reward from an earlier day that was not
        // collected keeps its claimable text.
        return days switch
        {
            <= 0 => CanClaim,
            1 => Tomorrow,
            _ => Later,
        };
    }

    /// <summary>
    /// The month and day are padded to two digits, so 5 March gives 03月05日. The year is not shown.
    /// </summary>
    public static string Date(DateTime day) => day.ToString("MM月dd日", CultureInfo.InvariantCulture);
}

/// <summary>One cumulative-recharge reward; <see cref="ItemView.Data"/> is its jierileichonginfo id.</summary>
public class LeiChongItemView : ItemView
{
    /// <summary>
    /// Set by the controller after Data and before Render; changing it later has no visible effect
    /// until Render runs again.
    /// </summary>
    public RewardStatus status;

    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Reward => Find<Text>("Txt_Reward");

    public Button Btn_Get => Find<Button>("Btn_Get");

    public Text Txt_Btn_Feed => Find<Text>("Btn_Get/Txt_Btn_Feed");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        // Raised on the row itself, so the controller can take the reward id from the sender's
        // Data. The button is not disabled by state here, so a tap on an unfinished or claimed row
        // raises it too.
        BindClickEvent(Btn_Get, JieRiHuoDongViewEvents.LEICHONG_GETREWARD);
    }

    public override void Render()
    {
        base.Render();
        // With no int id or no matching table row, the labels keep the text they had.
        if (Data is not int uuid || DataTables.Get<jierileichonginfoObjConfig>().GetItemById(uuid) is not { } row)
        {
            return;
        }

        Txt_Item.Content = row.Name;
        Txt_Reward.Content = PrizeHelp.FormatPrizeName(row.Reward, null);
        Txt_Btn_Feed.Content = JieRiRowTexts.LeiChong(status);
    }
}

/// <summary>One fund reward: gold with its coin, or items; its day once the fund is bought.</summary>
public class JiJinItemView : ItemView
{
    public RewardStatus status;
    /// <summary>
    /// The day this reward opens, copied from the server's record by the controller. It is
    /// displayed and compared only while the fund is active.
    /// </summary>
    public DateTime CanGetData;

    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Gold => Find<Text>("Txt_Gold");

    public Text Txt_Reward => Find<Text>("Txt_Reward");

    public Button Btn_Get => Find<Button>("Btn_Get");

    public Text Txt_Btn_Feed => Find<Text>("Btn_Get/Txt_Btn_Feed");

    public Image Img_Icon => Find<Image>("Img_Icon");

    public Text Txt_Date => Find<Text>("Txt_Date");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Get, JieRiHuoDongViewEvents.JIJIN_GETREWARD);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not int uuid || DataTables.Get<jierijijininfoObjConfig>().GetItemById(uuid) is not { } row)
        {
            return;
        }

        Txt_Item.Content = row.Name;
        // Gold wins over items: with Gold at 500 the row shows the coin and 500元宝 and ignores
        // Reward; with 0 it shows the item names. Both branches set every text and visibility, so
        // rendering the row again with other data leaves nothing behind.
        var gold = row.Gold > 0;
        var reward = gold ? row.Gold.ToString(CultureInfo.InvariantCulture) + "元宝" : PrizeHelp.FormatPrizeName(row.Reward, null);
        Txt_Gold.Content = gold ? reward : "";
        Txt_Reward.Content = gold ? "" : reward;
        Img_Icon.GameObject.SetActive(gold);
        Txt_Gold.GameObject.SetActive(gold);
        Txt_Reward.GameObject.SetActive(!gold);
        // The purchase is a fact about the whole fund, so it is read from the shared record and
        // not from the row. Until it is active, status and date are ignored and the date is
        // blanked.
        if (GameDatas.jieriModuleData.JiJintem is { Active: true })
        {
            Txt_Date.Content = JieRiRowTexts.Date(CanGetData);
            Txt_Btn_Feed.Content = JieRiRowTexts.Day(status, CanGetData, GameDatas.ServerDateTime);
        }
        else
        {
            Txt_Btn_Feed.Content = JieRiRowTexts.ToBuy;
            Txt_Date.Content = "";
        }
    }
}

/// <summary>One festival sign-in day.</summary>
public class JieRiSignItemView : ItemView
{
    public RewardStatus status;
    public DateTime CanGetData;

    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Reward => Find<Text>("Txt_Reward");

    public Button Btn_Get => Find<Button>("Btn_Get");

    public Text Txt_Btn_Feed => Find<Text>("Btn_Get/Txt_Btn_Feed");

    public Text Txt_Date => Find<Text>("Txt_Date");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Get, JieRiHuoDongViewEvents.SIGN_GETREWARD);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not int uuid || DataTables.Get<jieriqiandaoinfoObjConfig>().GetItemById(uuid) is not { } row)
        {
            return;
        }

        Txt_Item.Content = row.Name;
        Txt_Reward.Content = PrizeHelp.FormatPrizeName(row.Reward, null);
        Txt_Date.Content = JieRiRowTexts.Date(CanGetData);
        // Unlike the fund there is no purchase to check, so the day rule applies at once. The
        // server clock is used, so a wrong clock on the device does not change the text.
        Txt_Btn_Feed.Content = JieRiRowTexts.Day(status, CanGetData, GameDatas.ServerDateTime);
    }
}

/// <summary>The lottery's win log of every player; a tap on the background closes it.</summary>
public class JieRiLotteryLogPanelView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/infoLabel");

    public RectTransform Content => Find<RectTransform>("Panel/SV_Scroller/Content");

    /// <summary>
    /// The background raises the close event; the controller then closes the panel but keeps the
    /// instance for the next opening.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
}

/// <summary>One win of the log; <see cref="ItemView.Data"/> is a <see cref="LotteryRoleWinLog"/>.</summary>
public class JieRiLotteryLogItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        if (Data is not LotteryRoleWinLog entry)
        {
            return;
        }

        // The log entry holds only the id of what was won, so the lottery table row is looked up
        // here and passed on with it to build the line.
        Txt_Item.Content = JieRiLotteryTexts.WinLine(entry, DataTables.Get<jierilotteryinfoObjConfig>().GetItemById(entry.ConfigUUID));
        Txt_Area.Content = JieRiLotteryTexts.Time(entry.LogTime);
    }
}
