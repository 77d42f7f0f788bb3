using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>The chat channels; the values are the wire values of "ChatType".</summary>
public enum ChatChannel
{
    /// <summary>View filter showing every channel; never a message's type.</summary>
    All = 0,
    System = 1,
    Roumor = 2,
    Whisper = 3,
    Gang = 4,
    Chat = 5,
    Map = 6,

    /// <summary>Not a channel: the panel's tab that clears every message.</summary>
    Clear = 9,
}

/// <summary>Event keys raised on the chat store, used as stored by raiser and listeners.</summary>
public static class ChatDataEvent
{
    public static readonly string Data_WisperRole_Update = "ChaderRole_Update";

    public static readonly string Data_WisperItems_UPDATE = "ChatDdsperItedATE";

    /// <summary>The data is the whisper just stored.</summary>
    public static readonly string Data_WisperItems_CanDo = "Chatdent.DdanDo";
}

/// <summary>Date-times of chat texts: the server writes "yyyy-MM-dd HH:mm:ss"; a text that is no date shows no time.</summary>
public static class ChatTime
{
    public const string WireFormat = "yyyy-MM-dd HH:mm:ss";

    public static string Write(DateTime time) => time.ToString(WireFormat, CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out time);

    /// <summary>The time in <paramref name="format"/>, or empty when the text is no date.</summary>
    public static string Format(string? text, string format) =>
        TryRead(text, out var time) ? time.ToString(format, CultureInfo.InvariantCulture) : "";
}

/// <summary>One chat message.</summary>
public class ChatItemDataModel
{
    public int MapID;
    public int FromUserID;
    public int FromRoleID;
    public string FromRoleName = "";
    public int ToUserID;
    public int ToRoleID;
    public string ToRoleName = "";

    /// <summary>The hidden name behind an anonymous message.</summary>
    public string NobodyName = "";

    /// <summary>The placeholder word standing for <see cref="NobodyName"/> in the text.</summary>
    public string Nobody = "";

    public ChatChannel ChatType;

    /// <summary>The body as sent; a player's text, shown as typed.</summary>
    public string Content = "";

    public string SendDate = "";
    public int GangID;
    public string? _showContent;

    /// <summary>The server's message id (asked about by 9222).</summary>
    public int ID;

    private static readonly (string Colour, string Label)[] Prefixes = BuildPrefixes();

    /// <summary>The display text, built on first request and kept.</summary>
    public string ShowContent => _showContent ??= BuildShowContent(GameDatas.skillModuleData.ActiveDaoTing());

    /// <summary>Only a notice of the game itself (no player sender) may colour its own text.</summary>
    public bool TrustedMarkup => ChatType == ChatChannel.System && FromRoleID == 0;

    public ChatItemDataModel Parser(JsonData json)
    {
        var item = new ChatItemDataModel();
        json.OptInt("MapID", ref item.MapID);
        json.OptInt("FromRoleID", ref item.FromRoleID);
        json.OptInt("FromUserID", ref item.FromUserID);
        item.FromRoleName = OptText(json, "FromRoleName");
        json.OptInt("ToUserID", ref item.ToUserID);
        json.OptInt("ToRoleID", ref item.ToRoleID);
        item.ToRoleName = OptText(json, "ToRoleName");
        item.NobodyName = OptText(json, "NobodyName");
        item.Nobody = OptText(json, "Nobody");
        json.OptInt("ID", ref item.ID);
        json.OptInt("GangID", ref item.GangID);
        item.ChatType = (ChatChannel)json.Int("ChatType");
        item.Content = json.Text("Content");
        item.SendDate = json.Text("SendDate");
        return item;
    }

    /// <summary>Shows the hidden name in place of its placeholder (after a successful 9222).</summary>
    public void UpdateNobodyContent()
    {
        var shown = ShowContent;

        // An empty placeholder has nothing to stand for: replacing "" would fail, and the text stays as it is.
        if (string.IsNullOrEmpty(Nobody))
        {
            return;
        }

        _showContent = shown.Replace(MarkupText.Escape(Nobody), MarkupText.Escape(NobodyName), StringComparison.Ordinal);
    }

    /// <summary>The display text; <paramref name="canEavesdrop"/> adds the tap-to-reveal tag to anonymous messages.</summary>
    public string BuildShowContent(bool canEavesdrop)
    {
        var name = MarkupText.Escape(FromRoleName);
        var content = TrustedMarkup ? Content : MarkupText.Escape(Content);
        var (colour, label) = (int)ChatType is >= 0 and < 7 ? Prefixes[(int)ChatType] : ("", "");
        var prefix = colour.Length == 0 ? "" : "[color=#" + colour + "]" + ChatType switch
        {
            ChatChannel.System when name.Length > 0 => "【" + name + "】：",
            ChatChannel.Whisper => name + "：" + ChatTime.Format(SendDate, "(MM-dd HH:mm)") + "\n",
            ChatChannel.Gang or ChatChannel.Chat => label + name + "：",
            _ => label,
        };
        if (ChatType == ChatChannel.Whisper)
        {
            content = "[color=#FFFFFF]" + content + "[/color]";
        }

        if (NobodyName.Length > 0 && canEavesdrop)
        {
            content += "[color=#ff7e53]【打听】[/color]";
        }

        var text = UBB2Html.Ubb2html(prefix + content + (prefix.Length > 0 ? "[/color]" : ""));
        return ChatType == ChatChannel.Whisper ? text : text + ChatTime.Format(SendDate, "(HH:mm)");
    }

    private static string OptText(JsonData json, string key)
    {
        string? text = null;
        json.OptText(key, ref text);
        return text ?? "";
    }

    private static (string, string)[] BuildPrefixes()
    {
        var table = new (string, string)[7];
        table[(int)ChatChannel.All] = ("", "");
        table[(int)ChatChannel.System] = ("ff7e53", "【官府】");
        table[(int)ChatChannel.Roumor] = ("b1f90e", "【谣言】");
        table[(int)ChatChannel.Whisper] = ("feab42", "");
        table[(int)ChatChannel.Gang] = ("24c6d0", "【门派】");
        table[(int)ChatChannel.Chat] = ("16cba0", "【闲聊】");
        table[(int)ChatChannel.Map] = ("c8c7a5", "【附近】");
        return table;
    }
}

/// <summary>A whisper partner.</summary>
public class WisperTargetRoleItemBase
{
    public int ToRoleID { get; set; }

    public string ToRoleName { get; set; } = "";
}

/// <summary>A whisper partner with the time the entry was made; the partner list is ordered by it.</summary>
public class WisperTargetRoleItem : WisperTargetRoleItemBase
{
    public DateTime Update { get; set; }

    /// <summary>One partner of a 9202 reply; a time that is no date sorts as the oldest.</summary>
    public static WisperTargetRoleItem Parse(JsonData json)
    {
        var item = new WisperTargetRoleItem { ToRoleID = json.Int("ToRoleID"), ToRoleName = json.Text("ToRoleName") };
        string? update = null;
        if (json.OptText("Update", ref update) && ChatTime.TryRead(update, out var time))
        {
            item.Update = time;
        }

        return item;
    }
}

/// <summary>Chat state: the channel messages, the whisper partners and their conversations.</summary>
public class ChatModuleDataBase : IEventDispatcher
{
    /// <summary>The messages of the view channel, oldest first, at most "ChatShowMax".</summary>
    public List<ChatItemDataModel> ChatList = [];

    /// <summary>Every received channel message, oldest first, at most twice "ChatShowMax".</summary>
    public List<ChatItemDataModel> AllChatCache = [];

    /// <summary>The whisper partners, newest entry first.</summary>
    public List<WisperTargetRoleItem> WisperRoles;

    /// <summary>Each conversation's whispers by <see cref="ChatModuleData.GetSessionKey"/>, in arrival order.</summary>
    public Dictionary<string, List<ChatItemDataModel>> RoleRoleWisperItems;

    /// <summary>The whisper partner (only its id and name are used).</summary>
    public RoleData? chatTarget;

    /// <summary>Unread messages, capped at 99.</summary>
    public int chatNewNum;

    public ChatChannel viewChannel = ChatChannel.All;
    public ChatChannel sendChannel;

    protected ChatModuleDataBase()
    {
        WisperRoles = [];
        RoleRoleWisperItems = [];
        sendChannel = ChatChannel.Chat;
    }
}

/// <summary>The chat store: filled by pushes 9204 and the replies of 9201 and 9202.</summary>
public class ChatModuleData : ChatModuleDataBase
{
    public const int UnreadCap = 99;

    public static int ChatShowMax => (int)GameConfig.Commmon["ChatShowMax"];

    private static int OwnRoleId => GameDatas.playerInfoData.roleId;

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
        ChatList = [];
        AllChatCache = [];
    }

    /// <summary>Stores one channel message; the caller raises the redraw through <see cref="Update"/>.</summary>
    public void AddChatItem(ChatItemDataModel chat)
    {
        var max = ChatShowMax;
        if (viewChannel == ChatChannel.All || viewChannel == chat.ChatType)
        {
            ChatList.Add(chat);
        }

        AllChatCache.Add(chat);
        if (AllChatCache.Count > 2 * max)
        {
            AllChatCache.RemoveAt(0);
        }

        if (ChatList.Count > max)
        {
            ChatList.RemoveAt(0);
        }

        if (chat.FromRoleID != 0 || chat.ChatType == ChatChannel.System || chat.GangID != 0)
        {
            chatNewNum = Math.Min(chatNewNum + 1, UnreadCap);
            this.DispatchEvent(StoryEvent.Data_Notice_Chat);
        }
    }

    /// <summary>Stores a whisper in its conversation and makes sure its partner is listed.</summary>
    public void AddWispter(ChatItemDataModel item)
    {
        var key = GetSessionKey(item.FromRoleID, item.ToRoleID);
        if (!RoleRoleWisperItems.TryGetValue(key, out var list))
        {
            list = [];
            RoleRoleWisperItems[key] = list;
        }

        list.Add(item);
        if (item.FromRoleID != OwnRoleId)
        {
            UpdateWisperTarget(item);
        }
        else
        {
            UpdateWisperTargetSelf(item);
        }

        this.DispatchEvent(ChatDataEvent.Data_WisperItems_UPDATE);
        this.DispatchEvent(ChatDataEvent.Data_WisperItems_CanDo, item);
    }

    /// <summary>An incoming whisper: its sender is the partner.</summary>
    public void UpdateWisperTarget(ChatItemDataModel item) => EnsurePartner(item.FromRoleID, item.FromRoleName);

    /// <summary>An own whisper: its addressee is the partner.</summary>
    public void UpdateWisperTargetSelf(ChatItemDataModel item) => EnsurePartner(item.ToRoleID, item.ToRoleName);

    /// <summary>Newest entry first; raises the partner list's redraw.</summary>
    public void SortTargets()
    {
        // A stable sort: partners made at the same moment keep their order.
        var sorted = WisperRoles.OrderByDescending(r => r.Update).ToList();
        WisperRoles.Clear();
        WisperRoles.AddRange(sorted);
        this.DispatchEvent(ChatDataEvent.Data_WisperRole_Update);
    }

    /// <summary>Removes the partner; the conversation's messages stay.</summary>
    public void RemoveTarget(int targetid)
    {
        var index = WisperRoles.FindIndex(r => r.ToRoleID == targetid);
        if (index >= 0)
        {
            WisperRoles.RemoveAt(index);
        }

        SortTargets();
    }

    /// <summary>Rebuilds <see cref="ChatModuleDataBase.ChatList"/> for the view channel: the newest matching messages, oldest first.</summary>
    public void InitChannel()
    {
        var max = ChatShowMax;
        ChatList.Clear();
        foreach (var chat in AllChatCache)
        {
            if (viewChannel == ChatChannel.All || chat.ChatType == viewChannel)
            {
                ChatList.Add(chat);
                if (ChatList.Count > max)
                {
                    ChatList.RemoveAt(0);
                }
            }
        }

        Update();
    }

    public void Update() => this.DispatchEvent(StoryEvent.Data_Add_CHat);

    /// <summary>Empties every channel list; whisper conversations and partners stay.</summary>
    public void ClearAll()
    {
        chatNewNum = 0;
        ChatList.Clear();
        AllChatCache.Clear();
        Update();
    }

    public void ClearNotcie()
    {
        chatNewNum = 0;
        this.DispatchEvent(StoryEvent.Data_Notice_Chat);
    }

    /// <summary>Makes that player the whisper partner (the main screen's "私聊").</summary>
    public void ChangeChatTo(RoleData role)
    {
        chatTarget = role;
        this.DispatchEvent(StoryEvent.Data_Chat_TO);
    }

    /// <summary>The conversation key: the larger id, "-", the smaller.</summary>
    public static string GetSessionKey(int roleid, int targetroleid) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Math.Max(roleid, targetroleid), Math.Min(roleid, targetroleid));

    /// <summary>The conversation with the partner, or none.</summary>
    public List<ChatItemDataModel>? GetRoleRoleWisperItems() =>
        chatTarget != null && RoleRoleWisperItems.TryGetValue(GetSessionKey(OwnRoleId, chatTarget.roleId), out var list) ? list : null;

    /// <summary>Replaces the partner list (9202).</summary>
    public void ParserWisperTargetRoles(JsonData json)
    {
        var roles = new List<WisperTargetRoleItem>(json.Count);
        for (var i = 0; i < json.Count; i++)
        {
            roles.Add(WisperTargetRoleItem.Parse(json[i]));
        }

        WisperRoles.Clear();
        WisperRoles.AddRange(roles);
        SortTargets();
    }

    /// <summary>Replaces one conversation with the server's copy (9201 "get").</summary>
    public void ParserWisperItems(int roleid, int targetid, JsonData json)
    {
        var parser = new ChatItemDataModel();
        var list = new List<ChatItemDataModel>(json.Count);
        for (var i = 0; i < json.Count; i++)
        {
            list.Add(parser.Parser(json[i]));
        }

        RoleRoleWisperItems[GetSessionKey(roleid, targetid)] = list;
        this.DispatchEvent(ChatDataEvent.Data_WisperItems_UPDATE);
    }

    private void EnsurePartner(int roleId, string name)
    {
        if (!WisperRoles.Exists(r => r.ToRoleID == roleId))
        {
            WisperRoles.Add(new WisperTargetRoleItem { ToRoleID = roleId, ToRoleName = name, Update = GameDatas.ServerDateTime });
        }

        SortTargets();
    }
}
