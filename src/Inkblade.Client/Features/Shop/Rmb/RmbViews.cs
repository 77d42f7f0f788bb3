/*
 * Draws the recharge screens: the main panel with its tabs, the first-pay offer, the cumulative
 * rewards and the row views of the discount packs and rewards. Each view finds its widgets by path
 * below its own root and turns clicks into event names, leaving the response to whoever listens.
 * The row views take the record set as their Data and, on Render, combine it with config tables or
 * the player's purchase counts. RmbView needs its Init before its tab bar is used, because Init is
 * what attaches that component.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>Event names the recharge views raise on themselves; stored as the views' protocol writes them.</summary>
public static class RmbViewEvents
{
    public const string VIP = "rm-iew-nts.vip--";
    public const string LEICHONG = "r-ew-s.le-ic-h-ong";
    public const string FIRST_PAY = "fi-tpa-iew-s.pa-y";
    public const string FIRST_GOPAY = "fi--iew-ve-.gop-ay";
    public const string FIRST_GOSHOP = "fir-v-s.go-shop";
    public const string LEICHONG_REWARD = "rmb-ch-ong-e-m-ts.r-eward";
}

/// <summary>
/// The recharge panel: the gold, three tabs (gold packs, discount packs, the two VIP cards) and the cumulative
/// recharge button. The labels addressed by number ("Txt_First" + PayID, "Txt_V" + reward id + 1) are kept in
/// fixed maps, so a number without a label finds nothing.
/// </summary>
public class RmbView : PanelView
{
    public const string FirstText = "首冲2倍";
    public const string ClaimedText = "已领取";
    private const string Tabs = "Panel/TB_ShopMenu";

    /// <summary>
    /// Filled by the first Numbered call and then kept, so later calls reuse the labels found at
    /// that moment.
    /// </summary>
    private Dictionary<string, Text>? _numbered;

    public Text Txt_Gold => Find<Text>("Panel/Wallet/Txt_Gold");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    /// <summary>
    /// Init adds this component to the tab container, so read it after Init.
    /// </summary>
    public TabBar TB_ShopMenu => Find<TabBar>(Tabs);

    public Button Btn_Rmb1 => Find<Button>(Tabs + "/Btn_Rmb1");

    public Button Btn_Rmb2 => Find<Button>(Tabs + "/Btn_Rmb2");

    public Button Btn_Rmb3 => Find<Button>(Tabs + "/Btn_Rmb3");

    public RectTransform RP_TH => Find<RectTransform>(Tabs + "/Btn_Rmb2/RP_TH");

    /// <summary>
    /// Not a gold pack despite the similar name: this button sits on the first card in G_2, while
    /// GoldPackButton looks in G_0.
    /// </summary>
    public Button Btn_Buy1 => Find<Button>("Panel/G_2/Card1/Btn_Buy1");

    public Button Btn_Buy2 => Find<Button>("Panel/G_2/Card2/Btn_Buy2");

    public Button Btn_Vip4 => Find<Button>("Panel/G_2/Card1/Btn_Vip4");

    public Text Txt_V4 => Find<Text>("Panel/G_2/Card1/Btn_Vip4/Txt_V4");

    public RectTransform RP_V1 => Find<RectTransform>("Panel/G_2/Card1/Btn_Vip4/RP_V1");

    public Button Btn_Vip6 => Find<Button>("Panel/G_2/Card2/Btn_Vip6");

    public Text Txt_V6 => Find<Text>("Panel/G_2/Card2/Btn_Vip6/Txt_V6");

    public RectTransform RP_V2 => Find<RectTransform>("Panel/G_2/Card2/Btn_Vip6/RP_V2");

    public RectTransform C1 => Find<RectTransform>("Panel/G_1/SV_Scroller/SV_Content/C1");

    public RectTransform C2 => Find<RectTransform>("Panel/G_1/SV_Scroller/SV_Content/C2");

    public RectTransform Loading => Find<RectTransform>("Loading");

    public Button Btn_All => Find<Button>("Panel/Wallet/Btn_All");

    public Text Btn_Txt_All => Find<Text>("Panel/Wallet/Btn_All/Btn_Txt_All");

    public Image Image0 => Find<Image>("Panel/Wallet/Image0");

    /// <summary>
    /// The id goes straight into the path: 3 gives "Panel/G_0/Btn_Buy3".
    /// </summary>
    public Button GoldPackButton(int payId) => Find<Button>("Panel/G_0/Btn_Buy" + Number(payId));

    /// <summary>The label named <paramref name="name"/> among the numbered ones, or null when the panel has none.</summary>
    public Text? Numbered(string name) => (_numbered ??= BuildNumbered()).GetValueOrDefault(name);

    /// <summary>
    /// Builds the tab bar in code and then hands over to the shared initialisation.
    /// </summary>
    public override T? Init<T>()
        where T : class
    {
        // An already initialised view skips this block, so a repeated Init does not stack a second
        // TabBar on the same object.
        if (!isInit)
        {
            var bar = Transform.Find(Tabs)!.GameObject.AddComponent<TabBar>();
            // Buttons and groups are paired by position, so both arrays must keep the same order
            // and length.
            Button[] buttons = [Btn_Rmb1, Btn_Rmb2, Btn_Rmb3];
            string[] groups = ["Panel/G_0", "Panel/G_1", "Panel/G_2"];
            // Index 1, for example, ties Btn_Rmb2 to Panel/G_1 and carries 1 as its Data. Index 0
            // is the one that starts selected.
            bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b, goup = Find<RectTransform>(groups[i]).GameObject })];
        }

        // Runs last, so the tab bar and its items already exist when the base initialisation does
        // its work.
        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // The card buttons and the gold packs raise the same ITEM_CLICK, so a listener must look
        // at what was clicked to know the product.
        BindClickEvent(Btn_Buy1, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Buy2, UIEvent.ITEM_CLICK);
        // PayIDs drives both this binding and BuildNumbered. A new id there needs a Btn_Buy button
        // in G_0 with a Txt_First label of the same number under it.
        foreach (var id in RmbController.PayIDs)
        {
            BindClickEvent(GoldPackButton(id), UIEvent.ITEM_CLICK);
        }

        // Both cards raise one VIP event, so the name alone does not tell which card was clicked.
        BindClickEvent(Btn_Vip4, RmbViewEvents.VIP);
        BindClickEvent(Btn_Vip6, RmbViewEvents.VIP);
        // The button and the picture beside it are two click areas for the same action.
        BindClickEvent(Btn_All, RmbViewEvents.LEICHONG);
        BindClickEvent(Image0, RmbViewEvents.LEICHONG);
    }

    /// <summary>
    /// Collects the two card labels and one first-pay label per pay id, keyed by object name. Any
    /// other name, such as "Txt_V5", misses the map and Numbered returns null instead of searching
    /// the panel.
    /// </summary>
    private Dictionary<string, Text> BuildNumbered()
    {
        var map = new Dictionary<string, Text>(StringComparer.Ordinal) { ["Txt_V4"] = Txt_V4, ["Txt_V6"] = Txt_V6 };
        foreach (var id in RmbController.PayIDs)
        {
            // For id 2 the key is "Txt_First2" and the path is "Panel/G_0/Btn_Buy2/Txt_First2".
            map["Txt_First" + Number(id)] = Find<Text>("Panel/G_0/Btn_Buy" + Number(id) + "/Txt_First" + Number(id));
        }

        return map;
    }

    /// <summary>
    /// Culture-independent digits matter because the result is used in object paths and map keys as
    /// well as in visible text.
    /// </summary>
    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The first-pay offer.</summary>
public class FirstPayView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Text Txt_title => Find<Text>("Panel/Txt_title");

    public Button Btn_Pay => Find<Button>("Panel/Btn_Pay");

    public Text Txt_Pay => Find<Text>("Panel/Btn_Pay/Txt_Pay");

    public Text Txt_1 => Find<Text>("Panel/Txt_1");

    public Text Txt_2 => Find<Text>("Panel/Txt_2");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Pay, RmbViewEvents.FIRST_PAY);
        // These two are plain texts used as links, each with its own event, separate from the pay
        // button.
        BindClickEvent(Txt_1, RmbViewEvents.FIRST_GOPAY);
        BindClickEvent(Txt_2, RmbViewEvents.FIRST_GOSHOP);
    }
}

/// <summary>The cumulative-recharge rewards.</summary>
public class RmbLeiChongView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV_Scroller/WorkingContent");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One discount pack: what it holds, its price and how often it was bought of its limit.</summary>
public class RmbTHItemView : ItemView
{
    /// <summary>
    /// Set by Render and read by SoldOut, so SoldOut reflects the last render. Null means no
    /// purchase is recorded for the pack, or that no pack has been rendered yet.
    /// </summary>
    public PayCout? PayCout;

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_ => Find<Text>("Txt_");

    public Text Txt_Reward => Find<Text>("Txt_Reward");

    public Text Txt_Rmb => Find<Text>("Btn_Buy/Txt_Rmb");

    public Text Txt_Count => Find<Text>("Txt_Count");

    public Button Btn_Buy => Find<Button>("Btn_Buy");

    public RectTransform RP_TH => Find<RectTransform>("Btn_Buy/RP_TH");

    public override void AutoBindEvents() => BindClickEvent(Btn_Buy, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        // Without a pack record the labels and PayCout stay as they were.
        if (Data is not rmbinfoObjItem row)
        {
            return;
        }

        var rmb = GameDatas.rmbModuleData;
        Txt_Item.Content = RmbView.Number(row.Gold) + "元宝";
        Txt_Reward.Content = PrizeHelp.FormatPrizeName(row.Reward, null);
        Txt_Rmb.Content = RmbView.Number(row.RMB) + "元";
        // A pack with no entry in RedPoints reads as false, which hides its red dot.
        RP_TH.GameObject.SetActive(rmb.RedPoints.GetValueOrDefault(row.AppShopID));
        PayCout = rmb.PayCountDic.GetValueOrDefault(row.AppShopID);
        // A missing purchase record counts as 0, so an unbought pack with a limit of 3 shows
        // "0/3".
        Txt_Count.Content = RmbView.Number(PayCout?.count ?? 0) + "/" + RmbView.Number(row.BuyCount);
    }

    /// <summary>The pack's limit is used up.</summary>
    public bool SoldOut => Data is rmbinfoObjItem row && IsSoldOut(PayCout, row.BuyCount);

    /// <summary>
    /// With a limit of 3, a count of 2 is still open and 3 is sold out. No record means not sold
    /// out, whatever the limit.
    /// </summary>
    public static bool IsSoldOut(PayCout? bought, int limit) => bought != null && bought.count >= limit;
}

/// <summary>One cumulative-recharge reward row.</summary>
public class RmbLeiChongItemView : ItemView
{
    /// <summary>
    /// The colours are six hex digits without a leading "#", the form handed to
    /// ColorUtil.CreateColorFromRGB.
    /// </summary>
    public const string White = "FFFFFF";
    public const string AreaColour = "7EE5F7";
    public const string GoldColour = "FDE206";
    public const string OpenColour = "16CBA0";
    public const string ClaimColour = "B1F90E";
    public const string DoneColour = "999999";

    public Image Image => Find<Image>("Image");

    public Button Button => Find<Button>("Button");

    public Text Txt_Status => Find<Text>("Button/Txt_Status");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public Text Txt_Gold => Find<Text>("Image/Txt_Gold");

    public override void AutoBindEvents()
    {
        // The reward picture and the claim button raise different events, so looking at the item
        // is kept apart from claiming it.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Button, RmbViewEvents.LEICHONG_REWARD);
    }

    /// <summary>
    /// The entry supplies an id and a status; the texts come from the challenge table under that
    /// id, which must therefore exist there.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is not RoleChallengeItemData entry)
        {
            return;
        }

        var row = DataTables.Get<challengeinfoObjConfig>().GetItemById(entry.ID);
        Paint(Txt_Desc, row.Desc, White);
        // The experience amount replaces each "{p}" in the text: with 50, "{p}" becomes "50".
        Paint(Txt_Area, row.RewardDesc.Replace("{p}", RmbView.Number(row.RewardExpp), StringComparison.Ordinal), AreaColour);
        // Set on each render, so a row greyed earlier gets its normal colour back when it shows an
        // unfinished entry.
        Txt_Gold.Color = ColorUtil.CreateColorFromRGB(GoldColour);
        // 0 means the row has no reward item; the label then keeps its present text.
        if (row.RewardItem != 0)
        {
            Txt_Gold.Content = DataTables.Get<itembaseinfoObjConfig>().GetItemById(row.RewardItem).ItemName;
        }

        // A status other than None or Active gets the finished look here, while the greying below
        // asks for Finished itself.
        var (status, colour) = StatusLook(entry.Status);
        Paint(Txt_Status, status, colour);
        // Must follow the painting above, which would otherwise overwrite the grey. Txt_Status is
        // left out because StatusLook already gave it DoneColour.
        if (entry.Status == ChallengeStatus.Finished)
        {
            foreach (var text in new[] { Txt_Desc, Txt_Gold, Txt_Area })
            {
                text.Color = ColorUtil.CreateColorFromRGB(DoneColour);
            }
        }
    }

    /// <summary>The status text and its colour; a finished row greys all its texts.</summary>
    public static (string Text, string Colour) StatusLook(ChallengeStatus status) => status switch
    {
        ChallengeStatus.None => ("未完成", OpenColour),
        ChallengeStatus.Active => ("可领奖", ClaimColour),
        _ => ("已完成", DoneColour),
    };

    private static void Paint(Text text, string content, string colour)
    {
        text.Content = content;
        text.Color = ColorUtil.CreateColorFromRGB(colour);
    }
}
