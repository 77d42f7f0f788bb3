namespace Inkblade.Client.Config.Tables;

public sealed partial class activeopeninfoObjConfig
{
    private List<activeopeninfoObjItem> _openItems = [];

    /// <summary>Shown activities not hidden by their switch; cached once the result is not empty.</summary>
    public List<activeopeninfoObjItem> GetOpenActives()
    {
        if (_openItems.Count == 0)
        {
            _openItems = DataList.Where(r => r.Show && !ModuleLockSetting.IsLockedByName(r.LockSetting)).ToList();
        }

        return _openItems;
    }
}
