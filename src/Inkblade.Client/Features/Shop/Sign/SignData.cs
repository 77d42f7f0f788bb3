using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.Sign;

/// <summary>Sign-in rewards.</summary>
public class SignModuleDataBase : IEventDispatcher
{
}

public class SignModuleData : SignModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
