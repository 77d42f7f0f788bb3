using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>Account settings.</summary>
public class SettingModuleDataBase : IEventDispatcher
{
}

public class SettingModuleData : SettingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
