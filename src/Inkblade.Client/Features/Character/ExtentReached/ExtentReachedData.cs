using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.ExtentReached;

/// <summary>Realm advancement.</summary>
public class ExtentReachedModuleDataBase : IEventDispatcher
{
    /// <summary>Realm key to its total.</summary>
    public Dictionary<string, int> JingJieTotal = new();

    /// <summary>Realm key to its maximum.</summary>
    public Dictionary<string, int> JingJiemax = new();
}

public class ExtentReachedModuleData : ExtentReachedModuleDataBase
{
}
