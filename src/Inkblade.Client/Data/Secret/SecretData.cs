using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Data.Secret;

/// <summary>The player's secrets.</summary>
public class SecretModuleDataBase : IEventDispatcher
{
}

public class SecretModuleData : SecretModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
