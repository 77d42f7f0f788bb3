using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>The battle pass.</summary>
public class BattlePassModuleDataBase : IEventDispatcher
{
    protected bool _isOpen;
}

public class BattlePassModuleData : BattlePassModuleDataBase
{
    /// <summary>Whether the battle pass runs; every write raises <see cref="BattlePassDataEvent.BP_Open"/>.</summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            this.DispatchEvent(BattlePassDataEvent.BP_Open);
        }
    }
}

public static class BattlePassDataEvent
{
    public static readonly string BP_Open = "BPDataEvent.BP_Open";
}
