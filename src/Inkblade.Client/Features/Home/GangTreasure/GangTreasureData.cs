using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.GangTreasure;

/// <summary>Treasures of the workshop.</summary>
public class GangTreasureModuleDataBase : IEventDispatcher
{
    /// <summary>Rows of the treasure table, kept at start-up.</summary>
    public List<treasureinfoObjItem> treasureInfos = new();

    /// <summary>Rows of the treasure level table, kept at start-up.</summary>
    public List<treasurelevelinfoObjItem> treasureLevelInfos = new();
}

public class GangTreasureModuleData : GangTreasureModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
        treasureInfos = Configs.Instance.GetConfig<treasureinfoObjConfig>(ConfigNames.treasureinfoObjConfig)?.DataList ?? new();
        treasureLevelInfos = Configs.Instance.GetConfig<treasurelevelinfoObjConfig>(ConfigNames.treasurelevelinfoObjConfig)?.DataList ?? new();
    }
}
