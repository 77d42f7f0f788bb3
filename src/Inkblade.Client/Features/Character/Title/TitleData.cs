using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The player's titles.</summary>
public class TitleModuleDataBase : IEventDispatcher
{
}

public class TitleModuleData : TitleModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
