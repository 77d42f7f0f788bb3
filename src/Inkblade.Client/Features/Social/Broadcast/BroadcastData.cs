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

public static class BroadcastDatEvent
{
    /// <summary>A new broadcast text is in <see cref="BroadcastModuleDataBase.NoticeStr"/>.</summary>
    public static readonly string Notice = "Bro-adc-Not-ice";
}
