using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.Pet;

/// <summary>The player's pets.</summary>
public class PetModuleDataBase : IEventDispatcher
{
}

public class PetModuleData : PetModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

/// <summary>A companion record, mapped by property names.</summary>
public class RolePetItem
{
    public string? PetName { get; set; }
}
