namespace Inkblade.Client.Config.Tables;

public sealed partial class jierihuodonginfoObjItem
{
    /// <summary>The activity's period: start "至" end.</summary>
    public string GetPeriodText() => StartDate + "至" + EndDate;
}
