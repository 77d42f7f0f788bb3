using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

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
    /// <summary>Stores the two objects of realm key to integer.</summary>
    public void UpdateTop(JsonData total, JsonData max)
    {
        JingJieTotal = JsonMapper.ToObject<Dictionary<string, int>>(total);
        JingJiemax = JsonMapper.ToObject<Dictionary<string, int>>(max);
    }
}
