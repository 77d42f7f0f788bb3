using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>The messages of the Chat module.</summary>
public class ChatMsg : ModuleMessage
{
    /// <summary>Opens the chat; the data "whisper" opens the whisper tab, anything else every channel.</summary>
    public static readonly ChatMsg MSG_OPEN = new("chatmsg.open", ModuleNams.Chat);

    public static readonly ChatMsg MSG_HIDE = new("chatmsg.HIDE", ModuleNams.Chat);

    public ChatMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Chat module's resource paths and the lists its registration names.</summary>
public static class ChatResConfig
{
    public const string ChatPanel = "UI/Modules/Chat/ChatPanel";

    public const string ChatItemView = "UI/Modules/Chat/ChatItemView";

    public const string WisperUserItemView = "UI/Modules/Chat/WisperUserItemView";

    public const string ChatFindPanel = "UI/Modules/Chat/ChatFindPanel";

    public static readonly ResConfig[] Preload = [new(ChatPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Chat module's messages to its controller.</summary>
public class ChatContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(ChatMsg.MSG_OPEN, GetCtrl<ChatController>()!.Open);
        RegisterMsg2Ctrl(ChatMsg.MSG_HIDE, GetCtrl<ChatController>()!.Hide);
    }
}
