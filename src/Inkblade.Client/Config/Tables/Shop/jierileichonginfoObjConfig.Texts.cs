namespace Inkblade.Client.Config.Tables;

public sealed partial class jierileichonginfoObjConfig
{
    /// <summary>The tiers of one festival recharge activity, in list order.</summary>
    public List<jierileichonginfoObjItem> GetTiers(int activeId) => DataList.Where(r => r.ActiveID == activeId).ToList();

    /// <summary>"活动期间已充值：", the amount recharged, "/", the target of the activity's first tier and "元".</summary>
    public string GetProgressText(int activeId, int recharged)
    {
        var first = DataList.FirstOrDefault(r => r.ActiveID == activeId);
        return "活动期间已充值：" + TableText.Number(recharged) + "/" + TableText.Number(first?.Max ?? 0) + "元";
    }
}
