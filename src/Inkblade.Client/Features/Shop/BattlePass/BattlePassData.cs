using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>The pass record: its rows, the claim state of both halves of each row, and whether it was bought.</summary>
public class RoleBattlePassItem
{
    public int ActiveID { get; set; }

    /// <summary>battlepassinfo rows shown, in order.</summary>
    public List<int> RewardConfigUUIDs { get; set; } = [];

    public List<RewardStatus> Reward1Status { get; set; } = [];

    public List<RewardStatus> Reward2Status { get; set; } = [];

    /// <summary>The premium half has been bought.</summary>
    public bool Active { get; set; }

    public DateTime Update { get; set; }
}

/// <summary>The battle pass.</summary>
public class BattlePassModuleDataBase : IEventDispatcher
{
    protected bool _Open;

    /// <summary>The last pass record; null until the first reply.</summary>
    public RoleBattlePassItem? BPItem;
}

public class BattlePassModuleData : BattlePassModuleDataBase
{
    public const string ActiveText = "已激活";
    public const string BuyText = "98元激活";

    /// <summary>Whether the battle pass runs; every write raises <see cref="BattlePassDataEvent.BP_Open"/>.</summary>
    public bool IsOpen
    {
        get => _Open;
        set
        {
            _Open = value;
            this.DispatchEvent(BattlePassDataEvent.BP_Open);
        }
    }

    public void Init()
    {
    }

    public void ParserBP(JsonData data)
    {
        BPItem = JsonMapper.ToObject<RoleBattlePassItem>(data);
        this.DispatchEvent(BattlePassDataEvent.Get_BP_Data);
    }

    public string GetActiveTitle() => DataTables.Get<battlepassinfoObjConfig>().DataList.FirstOrDefault()?.Title ?? "";

    public string GetBtnText() => BPItem is { Active: true } ? ActiveText : BuyText;
}

public static class BattlePassDataEvent
{
    public static readonly string Get_BP_Data = "BPDataEvent.Get_BP_Data";
    public static readonly string BP_Open = "BPDataEvent.BP_Open";
}
