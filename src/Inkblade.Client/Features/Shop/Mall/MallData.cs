/*
 * Holds the malls the server has sent and turns their JSON into offers that panels can draw.
 * MallModuleData.Parser builds a whole mall, with one MallItemModel per offer, and stores it under
 * the requested id together with its type. UpdateBuyCount later changes a stored mall in place
 * after a purchase. Both raise MallEvent.Data_UPDATE once the data is in place, and listeners then
 * read it back through GetMallData and mallTypes. Panels choose the mall to show by setting
 * openCurrentId.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>
/// The numbers are the server's and are cast without a check, so renumbering breaks parsing. A
/// value with no name here is kept and treated as an ordinary item mall.
/// </summary>
public enum MallType
{
    Book = 1,
    Prop = 2,
    Gold = 3,
    Blackmarket = 4,
    Hot = 5,
    Discount = 6,
    Skill = 7,
    Limit = 9,
    Prestige = 18,
}

/// <summary>
/// Cast straight from the offer's PayType number, so the values must match the server's.
/// </summary>
public enum PayType
{
    Money = 0,
    Gold = 1,
    Item = 2,
    RankScore = 3,
    LiuShanMenScore = 4,
    QingYiLouScore = 5,
    Prestige = 6,
}

/// <summary>
/// Says which table a prestige offer's id belongs to. Any also stands for an offer that has no
/// SellType.
/// </summary>
public enum MallSellType
{
    Any = 0,
    Equipment = 2,
    Item = 6,
    Treasure = 8,
    Title = 9,
}

/// <summary>One offer of a mall, with its name, description and quality looked up by what the mall sells.</summary>
public class MallItemModel
{
    public int mallId;
    public int itemId;
    public string itemName = "";
    public string itemDesc = "";
    public MallType mallType;
    public int seqNo;
    public int price;
    public PayType payType;
    public int num;
    public int specialPrice;
    public int quality;
    public int limitcount;
    /// <summary>
    /// In a prestige mall this is the id of the sect whose prestige pays, as PrestigeLine uses it.
    /// </summary>
    public int payItem;
    public bool resetperday;
    /// <summary>
    /// The mall's title, repeated on its offers; the panel takes it from the first.
    /// </summary>
    public string mallname = "";
    public MallSellType selltype;

    /// <summary>
    /// Mall and sell type are read first because they decide which config table ItemID points into:
    /// skills, titles or items. The remaining fields are then filled alike for each kind.
    /// </summary>
    public static MallItemModel Parser(JsonData json)
    {
        var item = new MallItemModel();
        var id = json.Int("ItemID");
        var mallType = (MallType)json.Int("MallType");
        var sellType = json.Present("SellType", out var sell) ? (MallSellType)sell.GetInt() : MallSellType.Any;
        if (mallType == MallType.Skill)
        {
            var skill = DataTables.Get<skillinfoObjConfig>().GetItemById(id);
            // The skill's name serves as both name and description.
            item.itemName = item.itemDesc = skill.SkillName;
            item.quality = skill.Quality;
        }
        else if (mallType == MallType.Prestige)
        {
            if (sellType == MallSellType.Title)
            {
                var title = DataTables.Get<titleinfoObjConfig>().GetItemById(id);
                item.itemName = GameDatas.titleModuleData.GetTitleNameBySex(title, "");
                item.itemDesc = title.Desc;
                item.quality = title.Level;
            }
            else if (sellType is MallSellType.Any or MallSellType.Equipment or MallSellType.Item)
            {
                // Other sell types, such as Treasure, get no lookup in a prestige mall: name and
                // description stay empty and quality stays 0.
                item.FillFromItemRow(id);
            }
        }
        else
        {
            item.FillFromItemRow(id);
        }

        item.itemId = id;
        item.mallType = mallType;
        item.seqNo = json.Int("SeqNO");
        item.price = json.Int("Price");
        item.payType = (PayType)json.Int("PayType");
        item.num = json.Int("Num");
        json.OptInt("LimitCount", ref item.limitcount);
        json.OptInt("SpecialPrice", ref item.specialPrice);
        json.OptInt("PayItem", ref item.payItem);
        json.OptBool("ResetPerDay", ref item.resetperday);
        // OptText may hand back null, so a local takes the text and mallname itself is never set
        // to null.
        string? name = item.mallname;
        json.OptText("MallName", ref name);
        item.mallname = name ?? "";
        item.selltype = sellType;
        json.OptInt("MallID", ref item.mallId);
        return item;
    }

    /// <summary>
    /// Sets the display fields alone; the caller sets itemId and the rest.
    /// </summary>
    private void FillFromItemRow(int id)
    {
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemByIdFixDesc(id);
        itemName = row.ItemName;
        itemDesc = row.ItemDesc;
        quality = row.Quality;
    }
}

/// <summary>The player's purchases of one offer, named by item id and sequence number.</summary>
public class RoleMallBuyItemBase
{
    /// <summary>
    /// ItemID and SeqNo together name the offer, so two offers of the same item keep separate
    /// counts.
    /// </summary>
    public int ItemID;
    public int SeqNo;
    public int BuyCount;
}

public class RoleMallBuyItem : RoleMallBuyItemBase
{
}

/// <summary>One mall as the server last sent it.</summary>
public class RoleMallItemBase
{
    public int MallID;
    public string CreateTIme = "";

    /// <summary>Unix seconds of the next restock.</summary>
    public long RefreshTimeStamp;

    /// <summary>The offers, cheapest first.</summary>
    public List<MallItemModel> MallItems = [];

    public List<RoleMallBuyItem> BuyItems = [];
}

public class RoleMallItem : RoleMallItemBase
{
}

/// <summary>Every mall the server sent, by mall id, with what the mall panel shows next.</summary>
public class MallModuleDataBase : IEventDispatcher
{
    /// <summary>
    /// Most of these ids pick a currency line in MallController.ResourceLine. SystemMallID and
    /// LimitMallID have no case there and so show money and gold.
    /// </summary>
    public const int SystemMallID = 9999;
    public const int LimitMallID = 9998;
    public const int RankMallID = 9997;
    public const int BookMallID = 9996;
    public const int MijingMallID = 9880014;
    public const int MijingMallID2 = 19880014;
    public const int LiuShanMen = 400027;
    public const int QingYiLou = 930013;
    public const int GuangMingDingZhengPai = 200401;
    public const int GuangMingDingXiePai = 201002;
    public const int XiaKeXing = 209403;

    /// <summary>
    /// Keyed by the id that was asked for; a new reply replaces the entry.
    /// </summary>
    public Dictionary<int, RoleMallItem> malls { get; } = [];

    /// <summary>
    /// Written together with malls under the same key, so an id not yet received has no type and a
    /// default lookup gives 0.
    /// </summary>
    public Dictionary<int, MallType> mallTypes { get; } = [];

    /// <summary>The NPC whose mall or skill mall was opened.</summary>
    public int bindNpcId;

    /// <summary>The mall the mall panel shows.</summary>
    public int openCurrentId;

    /// <summary>The last mall reply's name.</summary>
    public string openCurrentName = "";
}

public class MallModuleData : MallModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Stores a mall whole, its offers sorted by price; a null mall stores nothing.</summary>
    public void Parser(int id, JsonData? mallData, int type)
    {
        // Returns before the event too, so a mall stored earlier stays and no panel redraws.
        if (mallData == null || mallData.IsNull)
        {
            return;
        }

        var items = new List<MallItemModel>();
        foreach (var element in mallData["MallItems"])
        {
            items.Add(MallItemModel.Parser(element));
        }

        // Prices 50, 10, 30 become 10, 30, 50, which makes MallItems[0] the cheapest offer. The
        // sort isn't stable, so offers of equal price may change places.
        items.Sort((a, b) => a.price.CompareTo(b.price));
        var bought = new List<RoleMallBuyItem>();
        if (mallData.Present("BuyItems", out var buyItems))
        {
            foreach (var element in buyItems)
            {
                // The key is SeqNo here but SeqNO in an offer; both spellings must stay as the
                // server sends them.
                bought.Add(new RoleMallBuyItem { ItemID = element.Int("ItemID"), SeqNo = element.Int("SeqNo"), BuyCount = element.Int("BuyCount") });
            }
        }

        var mall = new RoleMallItem { MallItems = items, BuyItems = bought };
        if (mallData.Present("CreateTIme", out var created))
        {
            mall.CreateTIme = created.GetString();
        }

        // Without a stamp the value stays 0, which lies in the past and hides the countdown.
        if (mallData.Present("RefreshTimeStamp", out var stamp))
        {
            mall.RefreshTimeStamp = stamp.GetLong();
        }

        // Both tables are written before the event, since its listeners read the mall and its type
        // from here.
        malls[id] = mall;
        mallTypes[id] = (MallType)type;
        this.DispatchEvent(MallEvent.Data_UPDATE, id);
    }

    public RoleMallItem? GetMallData(int mallid) => malls.GetValueOrDefault(mallid);

    /// <summary>The count of the last purchase entry of that offer; 0 when the mall or the entry is missing.</summary>
    public int GetBuyCount(int mallId, int itemId, int seqNo)
    {
        if (GetMallData(mallId) is not { } mall)
        {
            return 0;
        }

        var count = 0;
        foreach (var entry in mall.BuyItems)
        {
            if (entry.ItemID == itemId && entry.SeqNo == seqNo)
            {
                count = entry.BuyCount;
            }
        }

        return count;
    }

    /// <summary>
    /// The count is the new total and replaces the old one: an entry at 2 with a reply of 3 becomes
    /// 3, not 5. An offer with no entry gets one. For a mall that isn't stored, nothing is kept and
    /// no event is raised.
    /// </summary>
    public void UpdateBuyCount(int mallid, int itemid, int seqno, int buycount)
    {
        if (GetMallData(mallid) is not { } mall)
        {
            return;
        }

        var found = false;
        foreach (var entry in mall.BuyItems)
        {
            if (entry.ItemID == itemid && entry.SeqNo == seqno)
            {
                entry.BuyCount = buycount;
                found = true;
            }
        }

        if (!found)
        {
            mall.BuyItems.Add(new RoleMallBuyItem { ItemID = itemid, SeqNo = seqno, BuyCount = buycount });
        }

        // Makes an open mall panel rebuild its rows, so they are drawn with the new count in the
        // store.
        this.DispatchEvent(MallEvent.Data_UPDATE, mallid);
    }
}

public static class MallEvent
{
    public static readonly string Data_UPDATE = "mallevent.data_update";
}
