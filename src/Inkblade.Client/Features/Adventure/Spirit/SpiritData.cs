using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>The spirit bag and the spirit tower.</summary>
public class SpiritModuleDataBase : IEventDispatcher
{
    /// <summary>The spirit table, kept at start-up.</summary>
    public static spiritinfoObjConfig? spiritConfig;
}

public class SpiritModuleData : SpiritModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
        spiritConfig = Configs.Instance.GetConfig<spiritinfoObjConfig>(ConfigNames.spiritinfoObjConfig);
    }
}

public static class SpiritDataEvent
{
    public static readonly string Npc_UPDATE = "Spi=aE=Npc=TE";
}
