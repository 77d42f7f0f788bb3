using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>Chat channels and whispers.</summary>
public class ChatModuleDataBase : IEventDispatcher
{
}

public class ChatModuleData : ChatModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
