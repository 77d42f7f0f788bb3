using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>Broadcasts.</summary>
public class BroadcastModuleDataBase : IEventDispatcher
{
    /// <summary>The text of the latest broadcast.</summary>
    public string NoticeStr = string.Empty;
}

public class BroadcastModuleData : BroadcastModuleDataBase
{
}
