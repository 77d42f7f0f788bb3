using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>Festival events.</summary>
public class JieRiModuleDataBase : IEventDispatcher
{
    public int GroupID;
    public bool isholidaymallopen;
    public bool isholidayjijinopen;
    public bool isholidayjijinbuyopen;
    public bool isholidayleichongopen;
    public bool isholidaysignopen;
    public bool isholidaylotteryopen;
    protected bool _isActvieOpeon;
}

public class JieRiModuleData : JieRiModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Whether the festival events run; every write raises <see cref="JieRiDataEvent.JieRi_Open"/>, also an unchanged one.</summary>
    public bool IsHolidayActiveOpen
    {
        get => _isActvieOpeon;
        set
        {
            _isActvieOpeon = value;
            this.DispatchEvent(JieRiDataEvent.JieRi_Open);
        }
    }
}

public static class JieRiDataEvent
{
    public static readonly string JieRi_Open = "JieRiDataEvent.JieRi_Open";
}
