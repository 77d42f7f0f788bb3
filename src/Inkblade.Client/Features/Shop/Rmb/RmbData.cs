using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>How often the player bought one store product.</summary>
public class PayCout
{
    public string prouduct_id { get; set; } = "";

    public int count { get; set; }
}

/// <summary>Purchase counts per product and the packs bought at least once.</summary>
public class RmbModuleDataBase : IEventDispatcher
{
    /// <summary>Product id to its count; entries are added or replaced, never removed.</summary>
    public Dictionary<string, PayCout> PayCountDic { get; } = new(StringComparer.Ordinal);

    /// <summary>PayIDs bought at least once; replaced whole by each list the server sends.</summary>
    public List<int> FirstPayed { get; } = [];

    /// <summary>True while the pack has never been bought, so its first purchase still counts double.</summary>
    public bool IsFirst(int id) => !FirstPayed.Contains(id);
}

/// <summary>The recharge state: first-pay offer, purchase counts, the cumulative total and the free-pack red points.</summary>
public class RmbModuleData : RmbModuleDataBase
{
    private int _first;

    /// <summary>0 not bought, 1 bought with the reward waiting, 2 reward collected.</summary>
    public int FirstPay
    {
        get => _first;
        set
        {
            _first = value;
            this.DispatchEvent(RmbDataEvent.RMB_FIRSTPAY);
        }
    }

    public int RmbTotal { get; set; }

    /// <summary>The cumulative-recharge threshold reached so far.</summary>
    public int LeiChongLine { get; set; }

    /// <summary>Product id to true for a free pack that can still be taken.</summary>
    public Dictionary<string, bool> RedPoints { get; } = new(StringComparer.Ordinal);

    /// <summary>Any free pack can still be taken.</summary>
    public bool ThRP { get; private set; }

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    public void Paser(JsonData list)
    {
        FirstPayed.Clear();
        foreach (var id in list)
        {
            FirstPayed.Add(id.GetInt());
        }

        this.DispatchEvent(RmbDataEvent.RMB_UPDATE_ITEM_FIRST);
    }

    public void PaserFirstFlag(int flag) => FirstPay = flag;

    public void PaySuccess() => this.DispatchEvent(RmbDataEvent.RMB_PaySuccess);

    public void PaserRmbTotal(JsonData value) => RmbTotal = value.GetInt();

    public void PaserRmbLine(JsonData value) => LeiChongLine = value.GetInt();

    /// <summary>Stores the counts and marks the free packs whose limit is not reached yet.</summary>
    public void PaserCount(JsonData list)
    {
        ThRP = false;
        RedPoints.Clear();
        var counts = JsonMapper.ToObject<List<PayCout>>(list);
        var table = DataTables.Get<rmbinfoObjConfig>();
        foreach (var entry in counts)
        {
            PayCountDic[entry.prouduct_id] = entry;
            RedPoints[entry.prouduct_id] = false;
            if (table.GetItemByShopID(entry.prouduct_id) is { RMB: 0 } row && entry.count < row.BuyCount)
            {
                RedPoints[entry.prouduct_id] = true;
                ThRP = true;
            }
        }

        this.DispatchEvent(RmbDataEvent.RMB_PayCount);
    }
}

public static class RmbDataEvent
{
    public static readonly string RMB_UPDATE_ITEM_FIRST = "R-m-b-t.update_item_First";
    public static readonly string RMB_FIRSTPAY = "R-m-b-t.fisrtpay";
    public static readonly string RMB_PaySuccess = "R-m-b-t.RMB_PaySuccess";
    public static readonly string RMB_PayCount = "R-m-b-t.RMB_PayCount";
}
