namespace Inkblade.Client.Config.Tables;

public sealed partial class titleinfoObjConfig
{
    private List<titleinfoObjItem> _cachedata1 = [];
    private List<titleinfoObjItem> _cachedata2 = [];
    private List<titleinfoObjItem> _cachedata3 = [];
    private List<titleinfoObjItem> _cachedata4 = [];

    /// <summary>Sect titles (group 1).</summary>
    public List<titleinfoObjItem> GetGangTitles() => Cached(ref _cachedata1, c => c == 1);

    /// <summary>Other titles (groups 3 and 6).</summary>
    public List<titleinfoObjItem> GetOtherTitles() => Cached(ref _cachedata2, c => c is 3 or 6);

    /// <summary>Prestige titles (group 4).</summary>
    public List<titleinfoObjItem> GetWeiWangTitles() => Cached(ref _cachedata3, c => c == 4);

    /// <summary>Office titles (group 5).</summary>
    public List<titleinfoObjItem> GetGuanZhiTitles() => Cached(ref _cachedata4, c => c == 5);

    // Filled by the first call that finds rows; recomputed while empty.
    private List<titleinfoObjItem> Cached(ref List<titleinfoObjItem> cache, Func<int, bool> inGroup)
    {
        if (cache.Count == 0)
        {
            cache = DataList.Where(r => r.ID != 0 && inGroup(r.Class)).ToList();
        }

        return cache;
    }
}
