using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>The player's mail.</summary>
public class MailModuleDataBase : IEventDispatcher
{
    /// <summary>A new mail waits.</summary>
    public bool NewMailRP;
}

public class MailModuleData : MailModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class MailDataEvent
{
    public static readonly string New_Mail = "m-ail-tae-nt.-w-il";
}
