/*
 * Runs the chat panel between the view's events and the shared chat store. A tab tap goes to
 * DoChannel, which sets the viewed and the sending channel in the store; SendChat later reads the
 * sending channel to choose where a line goes. Requests go out as actions, and most replies change
 * the store, whose events bring the redraw methods back here; only the player search and the
 * anonymous-sender question use callbacks. The whisper partner is Store.chatTarget, shared by the
 * hint, the partner rows and sending.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>The Chat module's view fields.</summary>
public abstract class vChatControllerBase : ControllerBase
{
    public ChatView? View;

    /// <summary>Made on first use.</summary>
    public ChatFindView? FindView;

    /// <summary>
    /// Label of the tab now lit, kept so that the next switch can give it back its plain colour.
    /// </summary>
    public Text? _selectedChannelTxt;

    /// <summary>The partner rows now shown.</summary>
    public List<WisperUserItemView> UserItems = [];

    /// <summary>The player found by the last search.</summary>
    public WisperTargetRoleItem? FindItem;

    public override void Init()
    {
        View = CreatePanel<ChatView>(ChatResConfig.ChatPanel)?.Init<ChatView>();
    }

    /// <summary>
    /// Both views are set to null after disposal, because store events and replies still under way
    /// test these fields before they touch a control.
    /// </summary>
    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        FindView?.Dispose();
        FindView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The chat panel: channel tabs over the chat store's list, an input line that sends 9203, and on the whisper tab the
/// partners, the open conversation and a search for a player by name. Every list redraws on the store's events.
/// </summary>
public class ChatController : vChatControllerBase
{
    public const string OpenWhisper = "whisper";
    public const string EmptyText = "聊天消息不能为空";
    public const string NoPartnerHint = "请选择一个玩家，点【聊天】";
    public const string ClearQuestion = "确定要清除所有聊天内容吗？";
    public const string RemoveQuestion = "删除会话，并清空聊天记录吗？";
    public const string StartText = "-发起会话-";

    private const uint ScrollDelay = 100;

    /// <summary>The player closed the panel with its own control; list redraws wait for the next open.</summary>
    public bool isClosed;

    private static ChatModuleData Store => GameDatas.chatModuleData;

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, ChatViewEvents.SEND, _ => SendChat());
            BindEvent(View, ChatViewEvents.CHANGE_CHANNEL, ChangeChannel);
            BindEvent(View, ChatViewEvents.SHOW_CHAT, _ => HideChat());
            BindEvent(View, ChatViewEvents.WISPER_CLEAR, _ => RemoveTarget());
            BindEvent(View, ChatViewEvents.ADD, _ => AddTarget());
        }

        // Store events are bound even when the panel could not be made, so each handler checks
        // View itself.
        BindEvent(Store, StoryEvent.Data_Add_CHat, _ => ShowChatItems());
        BindEvent(Store, StoryEvent.Data_Chat_TO, _ => Whisper());
        BindEvent(Store, ChatDataEvent.Data_WisperRole_Update, _ => UpdateUser());
        BindEvent(Store, ChatDataEvent.Data_WisperItems_UPDATE, _ => UpdateWisperItems());
        BindEvent(Store, ChatDataEvent.Data_WisperItems_CanDo, _ => WisperCanDo());
    }

    public virtual void Open(ModuleMessage message)
    {
        // Cleared first, and the panel opened next, because ShowChatItems below draws nothing
        // while isClosed is set or the input group is inactive.
        isClosed = false;
        OpenPanel(View);
        if (message.Data as string == OpenWhisper)
        {
            // The message object is shared: the next open must not find the word again.
            message.Data = null;
            DoChannel(ChatChannel.Whisper);
        }
        else
        {
            DoChannel(ChatChannel.All);
        }

        ShowChatItems();
        Action9202.Send();
    }

    /// <summary>
    /// Closes the panel on another module's message: unlike HideChat it leaves isClosed alone and
    /// does not call the story view back.
    /// </summary>
    public virtual void Hide(ModuleMessage message) => ClosePanel(View);

    /// <summary>The panel's own close control: the main screen restores its story view.</summary>
    public void HideChat()
    {
        // Set before the message and the closing, so that a store event raised during either no
        // longer redraws the list.
        isClosed = true;
        SendModuleMsg(StoryMsg.SHOW_STORY);
        ClosePanel(View);
    }

    private void ChangeChannel(ISimpleEvent e)
    {
        // A tap on an object that stands for no channel is ignored.
        if (ChatView.ChannelOf(e.TriggerGo) is { } channel)
        {
            DoChannel(channel);
        }
    }

    /// <summary>
    /// Switches the panel to a channel: lights its tab, tells the store, clears the whisper rows,
    /// shows or hides the whisper controls and sets where typed lines go. It is also run again on
    /// the current channel to refresh it, as RemoveTarget does.
    /// </summary>
    public void DoChannel(ChatChannel channel)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // Clear is a command in the guise of a tab. It returns before anything is switched, so the
        // current tab and sending channel stay, whatever the player answers.
        if (channel == ChatChannel.Clear)
        {
            UIHelp.Confirm(ClearQuestion, Store.ClearAll, null, "确定", "取消");
            return;
        }

        view.Txt_Channel.Color = ColorUtil.CreateColorFromRGB("24c6d0");
        if (_selectedChannelTxt != null)
        {
            _selectedChannelTxt.Color = ColorUtil.CreateColorFromRGB("C4B891");
        }

        // The channel's number is the index into the labels. A channel past the end gives null, so
        // no tab is lit and the next switch has none to reset: with five labels, number 4 is the
        // last that has one.
        _selectedChannelTxt = (int)channel < view.texts.Length ? view.texts[(int)channel] : null;
        if (_selectedChannelTxt != null)
        {
            _selectedChannelTxt.Color = ColorUtil.CreateColorFromRGB("ff7e53");
        }

        // Must come before the next two calls: InitChannel takes no argument, so the channel has
        // to be in the store already, and ShowEmptyHint reads it too.
        Store.viewChannel = channel;
        Store.InitChannel();
        ShowEmptyHint(view);
        // Whisper rows go on every switch, to the whisper tab as well; there the conversation is
        // asked for again below and drawn by UpdateWisperItems.
        RecycleContentViews(view.SV_ContentWisper);
        foreach (var control in view.WhisperControls)
        {
            control.GameObject.SetActive(channel == ChatChannel.Whisper);
        }

        switch (channel)
        {
            // All and System can be read but not written to, so a line typed on either goes to
            // Chat.
            case ChatChannel.All or ChatChannel.System or ChatChannel.Chat:
                SetSend(view, ChatChannel.Chat, "发送到【闲聊】");
                break;
            case ChatChannel.Roumor:
                SetSend(view, ChatChannel.Roumor, "发送到【谣言】");
                break;
            case ChatChannel.Gang:
                SetSend(view, ChatChannel.Gang, "发送到【门派】");
                break;
            case ChatChannel.Whisper:
                view.Txt_Channel.Content = "私聊";
                Store.sendChannel = ChatChannel.Whisper;
                view.RP_P.GameObject.SetActive(false);
                // With a partner chosen the conversation is loaded at once; without one the hint
                // asks the player to pick somebody, and nothing is requested.
                if (Store.chatTarget is { } target)
                {
                    view.Hint = "发送给:" + target.name;
                    view.Txt_WisperTarget.Content = target.name ?? "";
                    Action9201.Send(Action9201.Get, target.roleId, null);
                }
                else
                {
                    view.Hint = NoPartnerHint;
                    view.Txt_WisperTarget.Content = "";
                }

                break;
        }
    }

    private static void SetSend(ChatView view, ChatChannel send, string hint)
    {
        // The name table is indexed by the channel's number, so its order has to follow the enum.
        view.Txt_Channel.Content = GameConfig.ChatChannelName[(int)send] + "|";
        view.Hint = hint;
        Store.sendChannel = send;
    }

    public void SendChat()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var input = view.Txt_Input.Text;
        // Only an empty line is refused; one made of spaces passes.
        if (string.IsNullOrEmpty(input))
        {
            UIHelp.FloatingText(EmptyText);
            return;
        }

        var player = GameDatas.playerInfoData;
        // A whisper needs both a partner and the whisper channel. A partner stays chosen when the
        // tab changes, so testing the partner alone would send a public line to that player.
        if (Store.chatTarget is { } target && Store.sendChannel == ChatChannel.Whisper)
        {
            // The own whisper shows at once; the server's echo comes only with the next conversation load.
            Store.AddWispter(new ChatItemDataModel
            {
                FromRoleName = player.name ?? "",
                FromRoleID = player.roleId,
                ToRoleName = target.name ?? "",
                ToRoleID = target.roleId,
                Content = input,
                ChatType = ChatChannel.Whisper,
                SendDate = ChatTime.Write(GameDatas.ServerDateTime),
            });
            Action9203.Send(input, ChatChannel.Whisper, target.roleId, false);
        }
        else if (Store.sendChannel != ChatChannel.Whisper)
        {
            // A channel line is not added to the store here; it appears when the server pushes it
            // back by 9204. The receiver is 0, as the line is for no single player.
            Action9203.Send(input, Store.sendChannel, 0, false);
        }

        view.Txt_Input.Text = "";
    }

    public void ShowChatItems()
    {
        var view = View;
        // Skips the work when nobody would see it: the player closed the panel, switched the
        // social feed off, or the input group is not active. Open draws the list again, so nothing
        // is lost.
        if (view == null || isClosed || GameDatas.playerInfoData.snsState == SNSState.Close || !view.G_Input.GameObject.ActiveInHierarchy)
        {
            return;
        }

        FillMessages(view.SV_Content, Store.ChatList);
        ScrollToEnd(view.SV_Story, view.SV_Content);
        ShowEmptyHint(view);
    }

    /// <summary>A channel with nothing said yet says so; the whisper tab has its own partner hint.</summary>
    private static void ShowEmptyHint(ChatView view) =>
        view.Txt_Empty.GameObject.SetActive(Store.ChatList.Count == 0 && Store.viewChannel != ChatChannel.Whisper);

    public void UpdateWisperItems()
    {
        var view = View;
        // Unlike ShowChatItems this does not look at snsState, so whispers are drawn even with the
        // social feed closed.
        if (view == null || isClosed || !view.G_Input.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Emptied before the null test, so that the former partner's lines vanish even when the
        // new one has no conversation yet.
        RecycleContentViews(view.SV_ContentWisper);
        if (Store.GetRoleRoleWisperItems() is not { } items)
        {
            return;
        }

        FillMessages(view.SV_ContentWisper, items);
        ScrollToEnd(view.SV_Wisper, view.SV_ContentWisper);
    }

    /// <summary>
    /// Rebuilds the whole list: old rows are recycled, then one row is made per message in list
    /// order. Both the channel list and the whisper conversation use it.
    /// </summary>
    private void FillMessages(RectTransform container, List<ChatItemDataModel> messages)
    {
        RecycleContentViews(container);
        for (var i = 0; i < messages.Count; i++)
        {
            var chat = messages[i];
            var item = CreateView<ChatItemView>(ChatResConfig.ChatItemView, CacheDestroyType.Recycle)?.Init<ChatItemView>();
            if (item == null)
            {
                // A row that cannot be made is skipped, but i moves on, so names keep the
                // message's place: if row 1 fails, the names end in 0 and 2.
                continue;
            }

            // Named by place, so a row can be found by path ("SV_Content/ChatItemView3").
            item.GameObject.Name = nameof(ChatItemView) + i;
            BindNewEvent(item, UIEvent.ITEM_CLICK, OnTalkClick);
            item.Transform.SetParent(container, false);
            item.GameObject.SetActive(true);
            // Render takes no argument and draws from Data, so Data has to be set first.
            item.Data = chat;
            item.Render();
        }
    }

    private static void ScrollToEnd(ScrollRect scroll, RectTransform content)
    {
        // Done after a short delay, not in the same call that adds the rows. The panel may be
        // closed by then, hence the check inside the callback.
        GameApplication.TimeTask.SetTimeout(_ =>
        {
            if (!scroll.GameObject.ActiveInHierarchy)
            {
                return;
            }

            // The order matters: a list still gliding would drift away again, and the layout must
            // know the new rows' height before position 0, the bottom, is set.
            scroll.StopMovement();
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            scroll.VerticalNormalizedPosition = 0;
        }, ScrollDelay);
    }

    public void UpdateUser()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        RecycleContentViews(view.SV_ContentUser);
        // A new list, because the old rows were just recycled and UpdateSelectUser must not touch
        // them.
        UserItems = [];
        foreach (var role in Store.WisperRoles)
        {
            var item = CreateView<WisperUserItemView>(ChatResConfig.WisperUserItemView, CacheDestroyType.DestroyRes)?.Init<WisperUserItemView>();
            if (item == null)
            {
                continue;
            }

            // Numbered by the rows made so far, not by the partner's place, so a failed row leaves
            // no gap in the names.
            item.GameObject.Name = nameof(WisperUserItemView) + UserItems.Count;
            item.Transform.SetParent(view.SV_ContentUser, false);
            item.GameObject.SetActive(true);
            BindNewEvent(item, UIEvent.ITEM_CLICK, OnUserItemClick);
            item.Data = role;
            item.Render();
            UserItems.Add(item);
        }

        // Fresh rows carry no selection mark, so the current partner is marked again.
        UpdateSelectUser();
    }

    public void UpdateSelectUser()
    {
        var target = Store.chatTarget;
        foreach (var row in UserItems)
        {
            // Each row gets the target, null included, so the row chosen before loses its mark.
            row.UpdateSelected(target);
        }

        if (target != null && View != null)
        {
            View.Txt_WisperTarget.Content = target.name ?? "";
            View.Hint = "发送给:" + target.name;
        }
    }

    private void OnUserItemClick(ISimpleEvent e)
    {
        if ((e.Sender as WisperUserItemView)?.Data is not WisperTargetRoleItem role || View == null)
        {
            return;
        }

        // The row's data is another type than the store's target, so id and name are copied over.
        // This comes before UpdateSelectUser, which marks the rows by the store's target.
        Store.chatTarget = new RoleData { roleId = role.ToRoleID, name = role.ToRoleName };
        View.Hint = "发送给" + role.ToRoleName;
        View.Txt_WisperTarget.Content = role.ToRoleName;
        Action9201.Send(Action9201.Get, role.ToRoleID, null);
        UpdateSelectUser();
    }

    private void Whisper()
    {
        if (Store.chatTarget is { } target && View != null)
        {
            View.Hint = "发送给" + target.name;
        }
    }

    private void WisperCanDo()
    {
        if (View != null && (isClosed || Store.viewChannel != ChatChannel.Whisper))
        {
            View.RP_P.GameObject.SetActive(true);
        }
    }

    public void AddTarget()
    {
        // The search panel is made and its events bound once; binding at each opening would run
        // every handler several times. If making it fails the field stays null, so the next tap
        // tries again.
        if (FindView == null)
        {
            FindView = CreatePanel<ChatFindView>(ChatResConfig.ChatFindPanel)?.Init<ChatFindView>();
            if (FindView == null)
            {
                return;
            }

            BindEvent(FindView, UIEvent.CLOSE_PANEL, _ => ClosePanel(FindView));
            BindEvent(FindView, ChatViewEvents.FIND, _ => FindRole());
            BindEvent(FindView, ChatViewEvents.START, _ => StatChat());
        }

        OpenPanel(FindView);
        // Forgets the last result, so that the start button cannot open a conversation with a
        // player found in an earlier search.
        FindItem = null;
        FindView.roleinfoLabel.Content = "";
    }

    public void FindRole()
    {
        var name = FindView?.InputField.Text ?? "";
        // The target id is 0 because the player is searched by name. The store's part of 9201
        // ignores "find", so the result is read in this callback.
        Action9201.Send(Action9201.Find, 0, name, result =>
        {
            if (result.JsonData() is not { } data || !data.ContainsKey("find"))
            {
                return;
            }

            var found = data["find"];
            FindItem = new WisperTargetRoleItem { ToRoleID = found.Int("ToRoleID"), ToRoleName = found.Text("ToRoleName") };
            // The module may have been unloaded while the request was under way.
            if (FindView != null)
            {
                FindView.roleinfoLabel.Content = "找到：" + FindItem.ToRoleName + "\n可以开始会话！";
            }
        });
    }

    public void StatChat()
    {
        if (FindItem is not { } found)
        {
            return;
        }

        // The partner is set before anything is sent, so the hint, the rows and later whispers
        // agree on who it is. The partner list is requested after the opening line, so that the
        // reply can already contain the new partner.
        Store.chatTarget = new RoleData { roleId = found.ToRoleID, name = found.ToRoleName };
        ClosePanel(FindView);

        // The conversation opens on the whisper channel, whatever tab the search was started from.
        Action9203.Send(StartText, ChatChannel.Whisper, found.ToRoleID, false);
        UpdateSelectUser();
        Action9202.Send();
        Action9201.Send(Action9201.Get, found.ToRoleID, null);
    }

    public void RemoveTarget()
    {
        if (Store.chatTarget is not { } target)
        {
            return;
        }

        // A question with 取消 beside 确定 on purpose: with one button a mistaken tap would lose the whole history.
        UIHelp.Confirm(RemoveQuestion, () =>
        {
            // Uses the partner from when the question was asked. On the reply, Action9201 takes
            // the id from the posted data and removes that conversation from the store.
            Action9201.Send(Action9201.Remove, target.roleId, null);
            Store.chatTarget = null;
            // Run again with no partner, so the whisper tab empties its rows and shows the hint to
            // choose a player.
            DoChannel(Store.viewChannel);
        }, null, "确定", "取消");
    }

    private void OnTalkClick(ISimpleEvent e)
    {
        if ((e.Sender as ChatItemView)?.Data is not ChatItemDataModel chat)
        {
            return;
        }

        var group = EnvironmentConfig.GetQQGroup();
        // Tested before the anonymous-sender question, so a line that names the group opens the
        // join dialog and nothing else. The empty check is needed because Contains is true for an
        // empty string, and every tap would then try to join.
        if (!string.IsNullOrEmpty(group) && chat.Content.Contains(group, StringComparison.Ordinal))
        {
            GameApplication.Instance?.IPlatform?.JoinQQGroup();
            return;
        }

        // Only a message with a NobodyName leads on to the question of who sent it.
        if (chat.NobodyName.Length == 0)
        {
            return;
        }

        Action9222.Send(chat.ID, result =>
        {
            var data = result.JsonData();
            if (data == null)
            {
                return;
            }

            if (data.Present("success", out var success) && success.GetBool())
            {
                // Updates the message before ShowContent is read, so the alert shows the changed
                // text.
                chat.UpdateNobodyContent();
                UIHelp.Alert(chat.ShowContent, null, "确定");
            }
            else if (data.Present("msg", out var msg))
            {
                UIHelp.Alert(msg.GetString(), null, "确定");
            }
        });
    }
}
