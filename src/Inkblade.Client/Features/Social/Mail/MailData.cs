using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>One mail as the server sends it.</summary>
public class MailItemModelBase
{
    public string MailID { get; set; } = "";

    public string Title { get; set; } = "";

    public string Content { get; set; } = "";

    public string FromRoleName { get; set; } = "";

    /// <summary>As the server writes it; shown unchanged.</summary>
    public string SendDate { get; set; } = "";

    /// <summary>Read, or its rewards taken.</summary>
    public bool IsRead { get; set; }

    public string ReadDate { get; set; } = "";

    /// <summary>The attached rewards: "Type:count" or "Item:id:count", comma-separated; none for a letter.</summary>
    public string? Items { get; set; }
}

/// <summary>One mail with its attachments parsed into bag-item records.</summary>
public class MailItemModel : MailItemModelBase
{
    public const string NoTitle = "空标题";
    public const string UnknownKind = "未知类型";

    public List<PackItemModel> Rewards { get; set; } = [];

    /// <summary>Fills this record from the server's mail and returns it.</summary>
    public MailItemModel Parser(JsonData data)
    {
        string? text = null;
        MailID = data.Text("MailID");
        Title = data.OptText("Title", ref text) ? text! : NoTitle;
        text = null;
        Content = data.OptText("Content", ref text) ? text! : "";
        text = null;
        FromRoleName = data.OptText("FromRoleName", ref text) ? text! : "";
        SendDate = data.Text("SendDate");
        IsRead = data.Bool("IsRead");
        ReadDate = data.Text("ReadDate");
        text = null;
        Items = data.OptText("Items", ref text) ? text : null;
        Rewards = ParseRewards(Items);
        return this;
    }

    /// <summary>
    /// The rewards of an Items text in its order. A part with fewer than two fields, an item part without exactly three,
    /// a count that is no number, or a kind no prize type names is left out; the other parts still count.
    /// </summary>
    public static List<PackItemModel> ParseRewards(string? items)
    {
        var rewards = new List<PackItemModel>();
        if (string.IsNullOrEmpty(items))
        {
            return rewards;
        }

        foreach (var part in items.Split(','))
        {
            var fields = part.Split(':');
            if (fields.Length < 2 || !TryPrizeType(fields[0], out var type))
            {
                continue;
            }

            if (type == PrizeType.Item)
            {
                if (fields.Length != 3 || !int.TryParse(fields[1], out var itemId) || !int.TryParse(fields[2], out var itemCount))
                {
                    continue;
                }

                var row = DataTables.Get<itembaseinfoObjConfig>().GetItemByIdFixDesc(itemId);
                rewards.Add(new PackItemModel
                {
                    itemId = itemId,
                    count = itemCount,
                    itemName = row.ItemName,
                    itemType = (ItemType)row.ItemType,
                    itemDesc = row.ItemDesc,
                    quality = row.Quality,
                });
                continue;
            }

            if (!int.TryParse(fields[1], out var count))
            {
                continue;
            }

            var named = GameConfig.PrizeTypeName.TryGetValue(type, out var name);
            rewards.Add(new PackItemModel { count = count, itemName = named ? name : UnknownKind, quality = named ? 3 : 1 });
        }

        return rewards;
    }

    /// <summary>The prize type whose member name equals <paramref name="name"/> in lower case.</summary>
    public static bool TryPrizeType(string name, out PrizeType type)
    {
        foreach (var value in Enum.GetValues<PrizeType>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                type = value;
                return true;
            }
        }

        type = PrizeType.None;
        return false;
    }
}

public enum NoticeUpdateType
{
    None = 0,

    /// <summary>A game notice.</summary>
    Notice = 1,

    /// <summary>An update note.</summary>
    Update = 2,
}

public class NoticeUpdateDataBase
{
    public string ID { get; set; } = "";

    public string Title { get; set; } = "";

    public string Version { get; set; } = "";
}

/// <summary>A game notice or update note sent with the mailbox.</summary>
public class NoticeUpdateData : NoticeUpdateDataBase
{
    public DateTime UpdateDate { get; set; }

    public string Content { get; set; } = "";

    public NoticeUpdateType Type { get; set; }
}

/// <summary>The mailbox.</summary>
public class MailModuleDataBase : IEventDispatcher
{
    /// <summary>A new mail waits (the main screen's mail red point).</summary>
    public bool NewMailRP;

    /// <summary>In the server's order.</summary>
    public List<MailItemModel> Mails = [];

    /// <summary>Game notices and update notes together.</summary>
    public List<NoticeUpdateData> NoticeUpdates = [];
}

/// <summary>The mailbox, filled by 3006, changed by 3007 replies and the 3008 push.</summary>
public class MailModuleData : MailModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the mailbox; none leaves it as it was. The whole list is parsed before anything changes.</summary>
    public void Paser(JsonData? jsonMails)
    {
        if (jsonMails == null || jsonMails.IsNull)
        {
            return;
        }

        var mails = new List<MailItemModel>(jsonMails.Count);
        for (var i = 0; i < jsonMails.Count; i++)
        {
            mails.Add(new MailItemModel().Parser(jsonMails[i]));
        }

        Mails.Clear();
        Mails.AddRange(mails);
        this.DispatchEvent(MailDataEvent.MAIL_UPDATE);
    }

    public void PaserNotice(JsonData? jsonNotices)
    {
        if (jsonNotices == null || jsonNotices.IsNull)
        {
            return;
        }

        NoticeUpdates = JsonMapper.ToObject<List<NoticeUpdateData>>(jsonNotices);
        this.DispatchEvent(MailDataEvent.MAIL_UPDATE);
    }

    public void DeleteMail(string mailID)
    {
        var index = Mails.FindIndex(m => m.MailID == mailID);
        if (index >= 0)
        {
            Mails.RemoveAt(index);
        }

        this.DispatchEvent(MailDataEvent.MAIL_UPDATE);
    }

    public void ReadMail(string mailid)
    {
        if (Mails.Find(m => m.MailID == mailid) is { } mail)
        {
            mail.IsRead = true;
        }

        this.DispatchEvent(MailDataEvent.MAIL_UPDATE);
    }

    public void NewMail(bool newmail)
    {
        NewMailRP = newmail;
        this.DispatchEvent(MailDataEvent.New_Mail);
    }

    public List<NoticeUpdateData> GetNotices() => NoticeUpdates.FindAll(n => n.Type == NoticeUpdateType.Notice);

    public List<NoticeUpdateData> GetUpdates() => NoticeUpdates.FindAll(n => n.Type == NoticeUpdateType.Update);
}

/// <summary>Event keys raised on the mailbox, used as stored.</summary>
public static class MailDataEvent
{
    public static readonly string MAIL_UPDATE = "ma-d-eve-t.-ail-p-te";

    public static readonly string New_Mail = "m-ail-tae-nt.-w-il";
}
