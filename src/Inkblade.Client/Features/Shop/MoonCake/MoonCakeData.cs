using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.MoonCake;

/// <summary>The mid-autumn gift event: only its switch comes from the server.</summary>
public class MoonCakeModuleDataBase : IEventDispatcher
{
    public DateTime Start = DateTime.MinValue;
    public DateTime End = DateTime.MinValue;

    /// <summary>The festival gift event runs (the snapshot's "ismoonopen").</summary>
    public bool ismoonopen;

    public bool MoonActive => ismoonopen;

    public void Init()
    {
    }

    public void Parser()
    {
    }
}

public class MoonCakeModuleData : MoonCakeModuleDataBase
{
}
