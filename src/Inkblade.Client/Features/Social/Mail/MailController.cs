/*
 * Keeps the mail panel in step with the shared mailbox store. Init has to run before InitEvents,
 * because the panel's own events are bound only when View exists. Opening the panel or clicking a
 * tab sets selectedType, and ShowItems rebuilds the list for that value. The reward buttons only
 * send requests: the store changes when the reply is decoded, and its event leads back to
 * ShowItems. _selectedMail carries the clicked mail over to the detail panel's buttons.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>The Mail module's view fields.</summary>
public abstract class vMailControllerBase : ControllerBase
{
    /// <summary>
    /// Null before Init, after unload, and when the panel could not be created, so users of it
    /// check for null.
    /// </summary>
    public MailView? View;

    /// <summary>Made on first use and reused.</summary>
    public MailInfoView? InfoView;

    /// <summary>0 mails, 1 notices, 2 update notes.</summary>
    public int selectedType;

    /// <summary>
    /// Clearing both fields after disposal matters: a later click tests InfoView for null to decide
    /// whether to build and bind a new detail panel.
    /// </summary>
    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        InfoView?.Dispose();
        InfoView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The mail panel: opening asks for the mailbox (3006); a mail row opens the detail panel, whose buttons take the
/// rewards with or without deleting the mail (3007); take-all and delete-all name every mail at once. The lists
/// redraw on the mailbox's event.
/// </summary>
public class MailController : vMailControllerBase
{
    public const string OkLabel = "确定";
    public const string DeleteLabel = "删除";
    public const string TakeLabel = "领取";
    public const string TakeDeleteLabel = "领取并删除";

    /// <summary>The mail shown in the detail panel.</summary>
    public MailItemModel? _selectedMail;

    private static MailModuleData Store => GameDatas.mailModuleData;

    public override void Init()
    {
        View = CreatePanel<MailView>(MailResConfig.MailPanel)?.Init<MailView>();
    }

    public override void InitEvents()
    {
        // Raised once per id in a 3007 reply, so a reply naming three mails rebuilds the list
        // three times.
        BindEvent(Store, MailDataEvent.MAIL_UPDATE, _ => ShowItems());
        BindEvent(Store, MailDataEvent.New_Mail, _ => ShowNewMail());
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View));
            BindEvent(View, MailViewEvents.GET_ALL, _ => GetAllItems());
            BindEvent(View, MailViewEvents.DEL_ALL, _ => DelAllMail());
            BindEvent(View, MailViewEvents.TAB, e => SelectTab(MailView.TabOf(e.TriggerGo)));
        }
    }

    /// <summary>
    /// The list is first drawn from what the store already holds; the 3006 reply then redraws it
    /// through MAIL_UPDATE.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        SelectTab(0);
        Action3006.Send();
    }

    public void SelectTab(int index)
    {
        // TabOf gives -1 for a click outside the tabs; the current tab then stays.
        if (index < 0)
        {
            return;
        }

        selectedType = index;
        View?.SelectTab(index);
        ShowItems();
    }

    /// <summary>
    /// Reads selectedType instead of taking an index, so a store event redraws whichever tab is
    /// open.
    /// </summary>
    public void ShowItems()
    {
        switch (selectedType)
        {
            case 0:
                ShowMails();
                break;
            case 1:
                ShowNotices();
                break;
            case 2:
                ShowUpdates();
                break;
        }

        ShowNewMail();
    }

    public void ShowMails() =>
        ShowRows(Store.Mails, () => CreateView<MailItemView>(MailResConfig.MailItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<MailItemView>(), OnMailItemClick);

    public void ShowNotices() =>
        ShowRows(Store.GetNotices(), () => CreateView<NoticeItemView>(MailResConfig.NoticeItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<NoticeItemView>(), null);

    public void ShowUpdates() =>
        ShowRows(Store.GetUpdates(), () => CreateView<UpdateItemView>(MailResConfig.UpdateItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<UpdateItemView>(), null);

    /// <summary>
    /// Rebuilds the list from scratch for one tab. A null click leaves the rows without a
    /// controller handler, as for notices and update notes.
    /// </summary>
    private void ShowRows<T>(IReadOnlyList<T> entries, Func<ItemView?> make, Action<ISimpleEvent>? click)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // Old rows go first, or each redraw would append to the last one.
        RecycleContentViews(view.Content);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var row = make();
            if (row == null)
            {
                // The index still advances, so if the second of three rows cannot be made, the
                // names end in 0 and 2.
                continue;
            }

            // Named by place, so a row can be found by path ("Content/MailItemView0").
            row.GameObject.Name = row.GetType().Name + i;
            // Data must be set before Render, which reads it.
            row.Data = entry;
            row.Render();
            row.Transform.SetParent(view.Content, false);
            row.GameObject.SetActive(true);
            if (click != null)
            {
                BindNewEvent(row, UIEvent.ITEM_CLICK, click);
            }
        }

        view.ShowEmpty(selectedType, entries.Count == 0);
        if (entries.Count == 0)
        {
            // Raises New_Mail, not MAIL_UPDATE, so this does not loop back into ShowItems.
            Store.NewMail(false);
        }
    }

    private void ShowNewMail() => View?.RP_yj.GameObject.SetActive(Store.NewMailRP);

    private void OnMailItemClick(ISimpleEvent e)
    {
        if ((e.Sender as MailItemView)?.Data is not MailItemModel mail)
        {
            return;
        }

        _selectedMail = mail;
        if (InfoView == null)
        {
            InfoView = CreatePanel<MailInfoView>(MailResConfig.MailInfoView)?.Init<MailInfoView>();
            if (InfoView == null)
            {
                return;
            }

            // Bound only when the panel is created; binding on each mail click would make one
            // button press send several requests.
            BindEvent(InfoView, UIEvent.CLOSE_PANEL, _ => ClosePanel(InfoView));
            BindEvent(InfoView, MailInfoViewEvents.GET, _ => GetReward());
            BindEvent(InfoView, MailInfoViewEvents.GET_DEL, _ => GetRewardDel());
        }

        var info = InfoView;
        info.Txt_Desc.Content = mail.Content;
        info.Txt_Name.Content = mail.Title;
        // Without a sender only the date is shown.
        info.Txt_From.Content = mail.FromRoleName.Length > 0 ? "寄件人：" + mail.FromRoleName + "    " + mail.SendDate : mail.SendDate;
        RecycleContentViews(info.G_Content);
        foreach (var reward in mail.Rewards)
        {
            var row = CreateView<MailRewardItemView>(MailResConfig.MailRewardItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<MailRewardItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = reward;
            row.Render();
            row.Transform.SetParent(info.G_Content, false);
            row.GameObject.SetActive(true);
        }

        info.Txt_NoReward.GameObject.SetActive(mail.Rewards.Count == 0);
        // Nothing is left to take from a letter or a read mail, so the labels become OK and
        // delete. An unread mail with two rewards gets the take labels. The buttons' events stay
        // the same either way.
        var plain = mail.Rewards.Count == 0 || mail.IsRead;
        info.Txt_Btn_Get.Content = plain ? OkLabel : TakeLabel;
        info.Txt_Btn_Get_Del.Content = plain ? DeleteLabel : TakeDeleteLabel;
        OpenPanel(info);
        Store.NewMail(false);
    }

    /// <summary>
    /// Also runs for a plain letter: opening a mail does not mark it read, the reply to this
    /// request does. Only MailID is used, so a mailbox refresh that replaces the models does no
    /// harm here.
    /// </summary>
    public void GetReward()
    {
        ClosePanel(InfoView);
        if (_selectedMail != null)
        {
            Action3007.Send(_selectedMail.MailID, false);
        }
    }

    public void GetRewardDel()
    {
        ClosePanel(InfoView);
        if (_selectedMail != null)
        {
            Action3007.Send(_selectedMail.MailID, true);
        }
    }

    /// <summary>
    /// The reply's mailids decide which mails change; nothing is altered locally beforehand.
    /// </summary>
    public void GetAllItems() => Action3007.Send(Action3007.AllMails, false);

    public void DelAllMail() => Action3007.Send(Action3007.AllMails, true);
}
