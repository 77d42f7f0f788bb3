/*
 * Finds the nodes of the mail panels and list rows by path, fills them, and turns clicks into
 * events. AutoBindEvents ties buttons and images to event keys, and the views send no requests
 * themselves. A row gets its record through Data before Render, which fills the nodes only if the
 * record has the expected type. The paths and node names must match the prefabs. RewardText gives
 * mail rewards and party loot the same look.
 */
using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>Event names the mail panels raise on themselves, as the game stores them.</summary>
public static class MailViewEvents
{
    public const string GET_ALL = "mailviewevents.get_all";
    public const string DEL_ALL = "mailviewevents.del_all";
    public const string EQUIPMENT_CLICK = "mailviewevents.equipment_click";
    public const string TAB = "mailviewevents.tab";
}

/// <summary>
/// Both keys come from the detail panel's buttons; the controller answers them with the same
/// request, differing only in its del flag.
/// </summary>
public static class MailInfoViewEvents
{
    public const string GET = "ma--fo--.ge-t";
    public const string GET_DEL = "ma-n-s.g-e-l";
}

public static class RewardItemViewEvents
{
    public const string DISTRIBUTION = "rew-ard=ents.di=ution";
}

/// <summary>The mail panel: tabs for mails, notices and update notes, the list, and take-all and delete-all.</summary>
public class MailView : PanelView
{
    public const string SelectedTab = "#f1e6cb";
    public const string OtherTab = "#a89a7e";

    /// <summary>The tab buttons in tab-index order.</summary>
    public static readonly string[] TabNames = ["Tab_Mail", "Tab_Notice", "Tab_Update"];

    public RectTransform TB_Menu => Find<RectTransform>("Panel/TB_Menu");

    public Button Btn_Mail => Find<Button>("Panel/TitleBar/Btn_Mail");

    /// <summary>
    /// Sits inside the mail tab's node but follows the store's NewMailRP flag, not the tab
    /// selection.
    /// </summary>
    public Image RP_yj => Find<Image>("Panel/TB_Menu/Tab_Mail/RP_yj");

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public ScrollRect SV_Content => Find<ScrollRect>("Panel/SV_Content");

    public RectTransform Content => Find<RectTransform>("Panel/SV_Content/Viewport/Content");

    public Text Txt_Empty => Find<Text>("Panel/SV_Content/Txt_Empty");

    public Button Btn_GetAll => Find<Button>("Panel/Bottom/Btn_GetAll");

    public Button Btn_DelAll => Find<Button>("Panel/Bottom/Btn_DelAll");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_GetAll, MailViewEvents.GET_ALL);
        BindClickEvent(Btn_DelAll, MailViewEvents.DEL_ALL);
        BindClickEvent(Btn_Mail, MailViewEvents.EQUIPMENT_CLICK);
        // The three tabs share one event key, so the listener has to work out the tab from the
        // clicked object with TabOf.
        foreach (var tab in TabNames)
        {
            BindClickEvent(Find<Button>("Panel/TB_Menu/" + tab), MailViewEvents.TAB);
        }
    }

    /// <summary>The tab index of the button an event came from, or -1.</summary>
    public static int TabOf(GameObject? go)
    {
        // Climbs from the clicked object through its parents until a name matches. A click on the
        // Text node under Tab_Notice fails on "Text", moves up to "Tab_Notice" and gives 1.
        // Running out of parents gives -1.
        for (; go != null; go = go.Transform.Parent?.GameObject)
        {
            var index = Array.IndexOf(TabNames, go.Name);
            if (index >= 0)
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>Marks the chosen tab; the mail-only buttons show on the mail tab.</summary>
    public void SelectTab(int index)
    {
        // Every tab is set, not just the chosen one, so the previous mark is cleared. Index 1
        // turns Img_On off, on, off.
        for (var i = 0; i < TabNames.Length; i++)
        {
            Find<Image>("Panel/TB_Menu/" + TabNames[i] + "/Img_On").GameObject.SetActive(i == index);
            Find<Text>("Panel/TB_Menu/" + TabNames[i] + "/Text").Color = ColorUtil.CreateColorFromRGB(i == index ? SelectedTab : OtherTab);
        }

        Btn_GetAll.GameObject.SetActive(index == 0);
        Btn_DelAll.GameObject.SetActive(index == 0);
    }

    /// <summary>
    /// The text is set even while hidden. Indexes other than 0 and 1 get the update-note wording.
    /// </summary>
    public void ShowEmpty(int index, bool empty)
    {
        Txt_Empty.GameObject.SetActive(empty);
        Txt_Empty.Content = index switch
        {
            0 => "驿站里没有你的信件。",
            1 => "暂无公告。",
            _ => "暂无更新说明。",
        };
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>One mail opened: its text, its rewards and the take and take-and-delete buttons.</summary>
public class MailInfoView : PanelView
{
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");

    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");

    public Text Txt_From => Find<Text>("Panel/Txt_From");

    public Button Btn_Get => Find<Button>("Panel/Btn_Get");

    public Text Txt_Btn_Get => Find<Text>("Panel/Btn_Get/Txt_Btn_Get");

    public Button Btn_Get_Del => Find<Button>("Panel/Btn_Get_Del");

    public Text Txt_Btn_Get_Del => Find<Text>("Panel/Btn_Get_Del/Txt_Btn_Get_Del");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public RectTransform G_Content => Find<RectTransform>("Panel/G_Content");

    public Text Txt_NoReward => Find<Text>("Panel/Txt_NoReward");

    /// <summary>
    /// The events stay fixed while the controller changes the button labels, so a button reading OK
    /// still raises GET.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Get, MailInfoViewEvents.GET);
        BindClickEvent(Btn_Get_Del, MailInfoViewEvents.GET_DEL);
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>The colour markup of a reward: the quality's colour around the name, "X" and the count.</summary>
public static class RewardText
{
    /// <summary>
    /// The name is escaped so that markup characters in it show as text and cannot break the colour
    /// tag. A name of Sword with count 3 reads SwordX3. The invariant culture keeps the number's
    /// form the same on every device.
    /// </summary>
    public static string Of(string? name, int count, int quality) =>
        "<color=" + GameConfig.QualityColor(quality) + ">" + MarkupText.Escape(name) + "X" + count.ToString(CultureInfo.InvariantCulture) + "</color>";
}

/// <summary>One mail row: the title ("[已读]" and grey once read) and the date.</summary>
public class MailItemView : ItemView
{
    public const string ReadPrefix = "[已读]";
    public const string ReadColour = "#999999";
    public const string UnreadColour = "#ffffff";

    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Date => Find<Text>("Image/Txt_Date");

    public Image RP => Find<Image>("Image/RP");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
    }

    /// <summary>
    /// Needs Data set beforehand; with another record type the nodes keep what they had.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is not MailItemModel mail)
        {
            return;
        }

        Txt_Date.Content = mail.SendDate;
        Txt_Item.Content = (mail.IsRead ? ReadPrefix : "") + mail.Title;
        // Sets a colour in both states, so the result does not depend on what the text had before.
        Txt_Item.Color = ColorUtil.CreateColorFromRGB(mail.IsRead ? ReadColour : UnreadColour);
        // The point marks rewards still to be taken: an unread letter shows none, nor does a read
        // mail that lists rewards.
        RP.GameObject.SetActive(!mail.IsRead && mail.Rewards.Count > 0);
    }
}

/// <summary>One reward of an opened mail.</summary>
public class MailRewardItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Info => Find<Text>("Image/Txt_Info");

    public Image RP => Find<Image>("Image/RP");

    /// <summary>
    /// Draws one record made by ParseRewards, whose quality picks the colour: 3 for a named prize
    /// type, 1 for an unknown one, and the table's value for an item.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is not PackItemModel item)
        {
            return;
        }

        Txt_Item.Content = RewardText.Of(item.itemName, item.count, item.quality);
        // ParseRewards sets a description only for item prizes, so other kinds fall back to an
        // empty text.
        Txt_Info.Content = item.itemDesc ?? "";
        RP.GameObject.SetActive(false);
    }
}

/// <summary>Notice and update rows: the date in one invariant form.</summary>
public abstract class NoticeRowView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Date => Find<Text>("Image/Txt_Date");

    public Image RP => Find<Image>("Image/RP");

    /// <summary>
    /// The click event is raised here too, but the mail controller attaches no handler to notice
    /// and update rows.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
    }

    /// <summary>
    /// Shared drawing for both row kinds; only the title differs, and it comes from TitleOf.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is NoticeUpdateData notice)
        {
            // The invariant culture fixes the calendar and the time separator, which a device's
            // own culture could change. Five past nine in the evening ends in 21:05.
            Txt_Date.Content = notice.UpdateDate.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            Txt_Item.Content = TitleOf(notice);
            RP.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Called from Render only after the type check, so the notice is not null.
    /// </summary>
    protected abstract string TitleOf(NoticeUpdateData notice);
}

/// <summary>A game notice: its title.</summary>
public class NoticeItemView : NoticeRowView
{
    protected override string TitleOf(NoticeUpdateData notice) => notice.Title;
}

/// <summary>An update note: its title, a blank and its version.</summary>
public class UpdateItemView : NoticeRowView
{
    /// <summary>
    /// Title "Patch" with version "1.2" gives "Patch 1.2"; an empty version still leaves the blank
    /// at the end.
    /// </summary>
    protected override string TitleOf(NoticeUpdateData notice) => notice.Title + " " + notice.Version;
}

/// <summary>One loot entry of a party: the item, its receiver, and the distribute button while it has none.</summary>
public class RewardItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Role => Find<Text>("Image/Txt_Role");

    public Button Btn_Distribution => Find<Button>("Image/Btn_Distribution");

    /// <summary>
    /// The row and its button raise separate keys, so a listener can tell picking the item from
    /// asking to distribute it.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Distribution, RewardItemViewEvents.DISTRIBUTION);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not TeamRewardItemData reward)
        {
            return;
        }

        // The loot entry supplies the id, count and receiver; name and quality come from the item
        // table.
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemById(reward.ItemID);
        Txt_Item.Content = RewardText.Of(row.ItemName, reward.ItemNum, row.Quality);
        Txt_Role.Content = reward.RewardRoleName;
        // A null or empty receiver means the item is not yet given out, so the button shows; once
        // a name is there it is hidden.
        Btn_Distribution.GameObject.SetActive(string.IsNullOrEmpty(reward.RewardRoleName));
    }
}
