/*
 * Draws the shop's panels and offer rows and turns clicks into events; sending a purchase is left
 * to whoever listens. A row starts at Render, which passes its model to UpdateView; that resets
 * the shared captions and picks a drawing method by mall type, which then settles price text and
 * currency icons, mostly by pay type. Qualities and ownership are read from the config tables and
 * GameDatas while drawing, so a row shows a later change only once it is drawn again. The
 * buy-several panel keeps its own count, fed by its input field and by SetBuyNum.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>Event names the shop views raise on themselves; stored as the protocol of the views writes them.</summary>
public static class MallViewEvents
{
    public const string BUY = "s-t-s.b-uy";
    public const string SHOW_SKILL = "sh---i-ll";
    public const string ADD = "sh-te-m--ew-.add";
    public const string SUB = "s-p-it-lv-ie-.sub";
    public const string ADD10 = "s-i-t--lvi-ts.add10";
    public const string DETAIL_BUY = "sho-p-ew-.buy";
}

/// <summary>The mall panel: the mall's name, the player's currency for it, the restock countdown and the offers.</summary>
public class MallView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Text Txt_MallTitle => Find<Text>("Panel/TitleBar/Txt_MallTitle");

    public ScrollRect SV_Scroller => Find<ScrollRect>("Panel/SV_Scroller");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public Text Txt_Resource => Find<Text>("Panel/Wallet/Txt_Resource");

    public Image Money_Icon => Find<Image>("Panel/Wallet/Money_Icon");

    public Text Txt_Money => Find<Text>("Panel/Wallet/Txt_Money");

    public Image Gold_Icon => Find<Image>("Panel/Wallet/Gold_Icon");

    public Text Txt_Gold => Find<Text>("Panel/Wallet/Txt_Gold");

    public RectTransform G_Limit => Find<RectTransform>("Panel/G_Limit");

    public Text Txt_LimitTime => Find<Text>("Panel/G_Limit/Txt_LimitTime");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    /// <summary>Shows or hides the money and gold line.</summary>
    public void ShowWallet(bool show)
    {
        // These four switch together; Txt_Resource has the same parent but is left as it is.
        foreach (var element in new Component[] { Money_Icon, Txt_Money, Gold_Icon, Txt_Gold })
        {
            if (show)
            {
                element.Show();
            }
            else
            {
                element.Hide();
            }
        }
    }
}

/// <summary>
/// One offer of a shop, shared by every shop list. Each drawing writes every text and icon state, so a pooled row
/// reused for another kind of offer shows nothing of its earlier one.
/// </summary>
public class ShopItemView : ItemView
{
    public const string LearnText = "学习";
    public const string BuyText = "购买";
    public const string LearnedText = "已学";
    public const string OwnedText = "已有";
    public const string DetailsText = "查看详情";

    /// <summary>
    /// Each field keeps its child after the property's first successful lookup, so redrawing a
    /// pooled row does not search again.
    /// </summary>
    private Image? _image;
    private Text? _txtItem;
    private Image? _imgIcon;
    private Image? _imgIcon2;
    private Text? _txtGold;
    private Button? _btnBuy;
    private Text? _txtBuy;
    private Text? _txtNeedItem;

    public Image Image => _image ??= Find<Image>("Image");

    public Text Txt_Item => _txtItem ??= Find<Text>("Txt_Item");

    public Image Img_Icon => _imgIcon ??= Find<Image>("Img_Icon");

    public Image Img_Icon2 => _imgIcon2 ??= Find<Image>("Img_Icon2");

    public Text Txt_Gold => _txtGold ??= Find<Text>("Txt_Gold");

    public Button Btn_Buy => _btnBuy ??= Find<Button>("Btn_Buy");

    public Text Txt_Buy => _txtBuy ??= Find<Text>("Btn_Buy/Txt_Buy");

    public Text Txt_NeedItem => _txtNeedItem ??= Find<Text>("Txt_NeedItem");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Buy, MallViewEvents.BUY);
        // Both texts raise the same event because either can carry a skill's state: a skill offer
        // writes it in Txt_Gold, a limited skill book in Txt_NeedItem.
        BindClickEvent(Txt_Gold, MallViewEvents.SHOW_SKILL);
        BindClickEvent(Txt_NeedItem, MallViewEvents.SHOW_SKILL);
    }

    public override void Render()
    {
        base.Render();
        // Null or data of another type draws nothing and leaves the row's previous content in
        // place.
        if (Data is MallItemModel item)
        {
            UpdateView(item);
        }
    }

    /// <summary>Draws one offer: its name in its quality colour, the price or what it needs, and the buy caption.</summary>
    public void UpdateView(MallItemModel item)
    {
        // Cleared before the branch because gold prices and skill offers do not write
        // Txt_NeedItem; without this a reused row would keep its earlier requirement.
        Txt_NeedItem.Content = "";
        Txt_Buy.Content = BuyText;
        switch (item.mallType)
        {
            case MallType.Prestige:
                DrawPrestigeOffer(item);
                break;
            case MallType.Skill:
                DrawSkillOffer(item);
                break;
            default:
                DrawItemOffer(item);
                break;
        }
    }

    private void DrawPrestigeOffer(MallItemModel item)
    {
        // A sell type that matches neither branch below leaves the name empty instead of showing
        // the earlier offer's.
        Txt_Item.Content = "";
        if (item.selltype is MallSellType.Any or MallSellType.Equipment or MallSellType.Item)
        {
            // For these three sell types itemId is a key of the skill table, not of the item table
            // that DrawItemOffer reads.
            var skill = DataTables.Get<skillinfoObjConfig>().GetItemById(item.itemId);
            SetName(skill.SkillName, skill.Quality);
        }
        else if (item.selltype == MallSellType.Title)
        {
            var title = DataTables.Get<titleinfoObjConfig>().GetItemById(item.itemId);
            // The title's Level is passed as the quality and so picks the name's colour.
            SetName(GameDatas.titleModuleData.GetTitleNameBySex(title, "[称号]"), title.Level);
        }

        if (item.payType == PayType.Prestige)
        {
            DrawPrestigePrice(item);
            return;
        }

        Icons(gold: false, other: true);
        Txt_Gold.Content = Number(item.price);
    }

    private void DrawSkillOffer(MallItemModel item)
    {
        Txt_Buy.Content = LearnText;
        var skill = DataTables.Get<skillinfoObjConfig>().GetItemById(item.itemId);
        SetName(skill.SkillName, skill.Quality);
        // Tested in order: a skill the player has shows 已学 whatever its source, otherwise a
        // nonzero SourceType shows 查看详情, and 0 leaves the text empty. A skill offer shows no
        // price.
        Txt_Gold.Content = GameDatas.skillModuleData.CheckHave(item.itemId) ? LearnedText : skill.SourceType != 0 ? DetailsText : "";
        Icons(gold: false, other: false);
    }

    private void DrawItemOffer(MallItemModel item)
    {
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemById(item.itemId);
        // Name and amount come from the offer, only the quality from the table: an offer named A
        // with num 5 reads AX5.
        SetName(item.itemName + "X" + Number(item.num), row.Quality);
        // Limited offers add the bought count to their price, so they must return before the
        // switch below overwrites it.
        if (item.mallType == MallType.Limit)
        {
            DrawLimitedPrice(item, row);
            return;
        }

        switch (item.payType)
        {
            case PayType.Gold:
                Icons(gold: true, other: false);
                Txt_Gold.Content = Number(item.price);
                break;
            case PayType.Item:
                // The currency is an item here, so its name and amount go to Txt_NeedItem and both
                // icons are hidden.
                Icons(gold: false, other: false);
                Txt_NeedItem.Content = NeedItem(item);
                Txt_Gold.Content = "";
                break;
            // Both scores share the prestige layout and its 需声望 caption.
            case PayType.LiuShanMenScore or PayType.QingYiLouScore:
                DrawPrestigePrice(item);
                break;
            default:
                Icons(gold: false, other: true);
                Txt_Gold.Content = Number(item.price);
                break;
        }
    }

    /// <summary>
    /// Writes the price with the bought count first, then lets a skill book's state replace both.
    /// With price 100, 2 bought and a limit of 5, a gold offer reads 100, some spaces, then 已购2/5.
    /// </summary>
    private void DrawLimitedPrice(MallItemModel item, itembaseinfoObjItem row)
    {
        var bought = GameDatas.mallModuleData.GetBuyCount(item.mallId, item.itemId, item.seqNo);
        var limit = Number(bought) + "/" + Number(item.limitcount);
        switch (item.payType)
        {
            case PayType.Gold:
                Icons(gold: true, other: false);
                Txt_Gold.Content = Number(item.price) + "      已购" + limit;
                break;
            case PayType.Item:
                Icons(gold: false, other: false);
                Txt_NeedItem.Content = NeedItem(item);
                Txt_Gold.Content = "           已购" + limit;
                break;
            case PayType.RankScore:
                Icons(gold: false, other: false);
                Txt_NeedItem.Content = "需积分：" + Number(item.price);
                Txt_Gold.Content = "           已购" + limit;
                break;
            default:
                Icons(gold: false, other: true);
                Txt_Gold.Content = Number(item.price) + "    已购" + limit;
                break;
        }

        // A skill book already learned or held says so in place of its price; one still worth buying keeps its price.
        if (row.PropType == 4)
        {
            // ExtendData is the skill the book teaches, itemId the book itself in the pack.
            // Learned is tested first, so a player who knows the skill and still holds a book sees
            // 已学. Null means neither applies, and the price already drawn stays.
            var state = GameDatas.skillModuleData.CheckHave(row.ExtendData) ? LearnedText
                : GameDatas.packModuleData.GetItemCountByConfigId(item.itemId) >= 1 ? OwnedText
                : null;
            if (state != null)
            {
                // This replaces what the switch wrote, so it has to stay after it; the 已购 count
                // goes together with the price.
                Icons(gold: false, other: false);
                Txt_NeedItem.Content = state;
                Txt_Gold.Content = "";
            }
        }
    }

    private void DrawPrestigePrice(MallItemModel item)
    {
        Icons(gold: false, other: false);
        Txt_NeedItem.Content = "需声望：" + Number(item.price);
        Txt_Gold.Content = "";
    }

    /// <summary>
    /// For an item payment, price is the number of payItem units wanted: price 3 gives 需:, the
    /// item's name, then X3.
    /// </summary>
    private static string NeedItem(MallItemModel item) =>
        "需:" + DataTables.Get<itembaseinfoObjConfig>().GetItemById(item.payItem).ItemName + "X" + Number(item.price);

    private void SetName(string name, int quality)
    {
        Txt_Item.Content = name;
        Txt_Item.Color = ColorUtil.CreateColorFromRGB(GameConfig.QualityColor(quality));
    }

    /// <summary>
    /// Sets both icons on each call, since one left out would keep its state from the row's earlier
    /// offer.
    /// </summary>
    private void Icons(bool gold, bool other)
    {
        if (gold)
        {
            Img_Icon.Show();
        }
        else
        {
            Img_Icon.Hide();
        }

        if (other)
        {
            Img_Icon2.Show();
        }
        else
        {
            Img_Icon2.Hide();
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Buying several units of one offer: the description, the count and the buy button.</summary>
public class ShopItemDetailView : PanelView
{
    /// <summary>How many units the buy button asks for; never below 1.</summary>
    public int BuyNum { get; set; } = 1;

    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/infoLabel");

    public Button Btn_Add => Find<Button>("Panel/Counter/Btn_Add");

    public Button Btn_Sub => Find<Button>("Panel/Counter/Btn_Sub");

    public InputField InputField => Find<InputField>("Panel/Counter/InputField");

    public Button Btn_Add10 => Find<Button>("Panel/Counter/Btn_Add10");

    public Button Btn_Buy => Find<Button>("Panel/Btn_Buy");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        // The counter buttons only raise events and do not touch BuyNum; a listener has to work
        // out the new count and pass it to SetBuyNum.
        BindClickEvent(Btn_Add, MallViewEvents.ADD);
        BindClickEvent(Btn_Sub, MallViewEvents.SUB);
        BindClickEvent(Btn_Add10, MallViewEvents.ADD10);
        BindClickEvent(Btn_Buy, MallViewEvents.DETAIL_BUY);
        InputField.OnValueChanged.AddListener(OnTyped);
    }

    /// <summary>Sets the count and shows it in the field.</summary>
    public void SetBuyNum(int value)
    {
        // The count is stored before the text, so if setting the text raises OnValueChanged,
        // OnTyped reads the same number back and nothing changes. A value of 0 or -3 becomes 1; no
        // upper limit is applied.
        BuyNum = Math.Max(1, value);
        InputField.Text = BuyNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A typed whole number becomes the count, at least 1; other text leaves the count as it was.</summary>
    public void OnTyped(string text)
    {
        // Empty text, 12a or a number too large for int fails to parse and keeps the last count.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
        {
            // The field is not rewritten: after typing 0 it still shows 0 while BuyNum is 1.
            BuyNum = Math.Max(1, typed);
        }
    }
}
