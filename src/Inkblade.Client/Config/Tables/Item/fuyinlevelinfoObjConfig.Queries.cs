namespace Inkblade.Client.Config.Tables;

public sealed partial class fuyinlevelinfoObjConfig
{
    /// <summary>The first row for that seal level, or null.</summary>
    public fuyinlevelinfoObjItem? GetLevelInfo(int level) => DataList.FirstOrDefault(r => r.LV == level);
}
