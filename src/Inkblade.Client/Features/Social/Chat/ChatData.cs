using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>Chat channels and whispers.</summary>
public class ChatModuleDataBase : IEventDispatcher
{
    /// <summary>The messages received, oldest first; none until the start-up call.</summary>
    public List<ChatItemData>? chats;

    /// <summary>The messages of every channel as the all-channel tab shows them.</summary>
    public List<ChatItemData>? allChannelCache;

    /// <summary>The player whispers go to; none until one is chosen.</summary>
    public RoleData? WhisperRole;
}

public class ChatModuleData : ChatModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
        chats = new List<ChatItemData>();
        allChannelCache = new List<ChatItemData>();
    }

    /// <summary>Makes that player the whisper partner.</summary>
    public void ChangeChatTo(RoleData role) => WhisperRole = role;
}

/// <summary>One chat message.</summary>
public class ChatItemData
{
}

/// <summary>The chat channels as the wire numbers them.</summary>
public enum ChatChannel
{
    All = 0,
    Government = 1,
    Roumor = 2,
    Whisper = 3,
    Sect = 4,
    Common = 5,
    Area = 6,
}
