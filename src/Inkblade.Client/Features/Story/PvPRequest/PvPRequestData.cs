using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Story.PvPRequest;

/// <summary>Requests to and from other players.</summary>
public class PvPRequestDataBase : IEventDispatcher
{
}

public class PvPRequestData : PvPRequestDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
