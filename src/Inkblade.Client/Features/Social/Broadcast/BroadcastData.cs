using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>Broadcasts.</summary>
public class BroadcastModuleDataBase : IEventDispatcher
{
    /// <summary>The text of the latest broadcast.</summary>
    public string NoticeStr = string.Empty;
}

/// <summary>The latest server-wide announcement; the main screen runs it as a strip.</summary>
public class BroadcastModuleData : BroadcastModuleDataBase
{
    public void init()
    {
    }

    public void Notice(string str)
    {
        NoticeStr = str;
        this.DispatchEvent(BroadcastDatEvent.Notice);
    }
}

public static class BroadcastDatEvent
{
    /// <summary>A new broadcast text is in <see cref="BroadcastModuleDataBase.NoticeStr"/>.</summary>
    public static readonly string Notice = "Broad-nt.notice";
}
