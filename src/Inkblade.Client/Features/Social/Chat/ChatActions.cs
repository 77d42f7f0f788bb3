using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>A whisper conversation: "get" loads it, "find" looks a player up by name, "remove" drops the partner.</summary>
public class Action9201 : BaseAction
{
    public const string Get = "get";
    public const string Find = "find";
    public const string Remove = "remove";

    public Action9201()
        : base(ActionType.Chat_Wispter_List)
    {
    }

    /// <param name="data">The searched name for "find"; none otherwise.</param>
    public static void Send(string action, int targetid, string? data, Action<ActionResult>? callback = null)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        parameters["targetid"] = targetid;
        parameters["data"] = data;
        Net.Send(ActionType.Chat_Wispter_List, parameters, callback, true);
    }

    protected override void DecodePackage(JsonData data)
    {
        var post = data[PostDataKey];
        switch (post.Text("action"))
        {
            case Get:
                GameDatas.chatModuleData.ParserWisperItems(GameDatas.playerInfoData.roleId, post.Int("targetid"), data["wisperItems"]);
                break;
            case Remove:
                GameDatas.chatModuleData.RemoveTarget(post.Int("targetid"));
                break;
        }
    }
}

/// <summary>The whisper partner list.</summary>
public class Action9202 : BaseAction
{
    public Action9202()
        : base(ActionType.Chat_WispterInfo)
    {
    }

    public static new void Send() => Net.Send(ActionType.Chat_WispterInfo, JsonData.NewObject(), null, true);

    protected override void DecodePackage(JsonData data) => GameDatas.chatModuleData.ParserWisperTargetRoles(data["wisperTargets"]);
}

/// <summary>Sends a chat message to a channel, or to one player (role id) on the whisper channel; it comes back by 9204.</summary>
public class Action9203 : BaseAction
{
    public Action9203()
        : base(ActionType.Chat_Send)
    {
    }

    /// <param name="content">The line as typed.</param>
    /// <param name="channel">The channel it goes to.</param>
    /// <param name="to">The receiving player on the private channel, else 0.</param>
    /// <param name="hide">The sender's name is not shown (a rumour).</param>
    public static void Send(string content, ChatChannel channel, int to, bool hide)
    {
        var parameters = JsonData.NewObject();
        parameters["ChatType"] = (int)channel;
        parameters["Content"] = content;
        parameters["To"] = to;
        parameters["Hide"] = hide;
        Net.Send(ActionType.Chat_Send, parameters, null, true);
    }
}

/// <summary>The server's push of new messages: whispers go to their conversations, the rest to the channels.</summary>
public class Action9204 : BaseAction
{
    public Action9204()
        : base(ActionType.Chat_Upate)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.chatModuleData;

        // Parse the whole push first: an element of the wrong shape stores none of it.
        var parser = new ChatItemDataModel();
        var items = new List<ChatItemDataModel>(data.Count);
        for (var i = 0; i < data.Count; i++)
        {
            items.Add(parser.Parser(data[i]));
        }

        foreach (var item in items)
        {
            if (item.ChatType == ChatChannel.Whisper)
            {
                store.AddWispter(item);
            }
            else
            {
                store.AddChatItem(item);
            }
        }

        store.Update();
    }
}

/// <summary>Asks who is behind an anonymous message; the caller reads "success" and "msg".</summary>
public class Action9222 : BaseAction
{
    public Action9222()
        : base(ActionType.Daotingtushuo)
    {
    }

    public static void Send(int chatid, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["chatid"] = chatid;
        Net.Send(ActionType.Daotingtushuo, parameters, callback, false);
    }
}
