using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.MoonCake;

/// <summary>The festival gift event.</summary>
public class MoonCakeModuleDataBase : IEventDispatcher
{
    /// <summary>The festival gift event runs.</summary>
    public bool ismoonopen;
}

public class MoonCakeModuleData : MoonCakeModuleDataBase
{
}
