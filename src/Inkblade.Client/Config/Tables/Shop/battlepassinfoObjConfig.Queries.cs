namespace Inkblade.Client.Config.Tables;

public sealed partial class battlepassinfoObjConfig
{
    /// <summary>The levels of one pass, in list order.</summary>
    public List<battlepassinfoObjItem> GetLevels(int activeId) => DataList.Where(r => r.ActiveID == activeId).ToList();

    /// <summary>The store product of the paid pass: the first level's <c>RmbKey</c>; empty for a pass without levels.</summary>
    public string GetRmbKey(int activeId) => DataList.FirstOrDefault(r => r.ActiveID == activeId)?.RmbKey ?? "";

    /// <summary>The pass title shown: the first row of the table.</summary>
    public string GetTitle() => DataList.FirstOrDefault()?.Title ?? "";
}
