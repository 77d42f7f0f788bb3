namespace Inkblade.Client.Config.Tables;

// The treasure screens pick their rows by walking the list: the first row that fits wins.
public sealed partial class treasureinfoObjConfig
{
    /// <summary>The row of a treasure at a star count, or null.</summary>
    public treasureinfoObjItem? GetStarRow(int treasureId, int star) =>
        DataList.FirstOrDefault(r => r.TreasureID == treasureId && r.Star == star);

    /// <summary>
    /// The upgradable treasures: for each treasure the first row with <c>CanUpgrade</c> set, in
    /// list order, left out while that row's feature switch is on.
    /// </summary>
    public List<treasureinfoObjItem> GetUpgradableTreasures()
    {
        var seen = new HashSet<int>();
        var rows = new List<treasureinfoObjItem>();
        foreach (var row in DataList)
        {
            if (row.CanUpgrade && seen.Add(row.TreasureID) && !ModuleLockSetting.IsLockedByName(row.LockSetting))
            {
                rows.Add(row);
            }
        }

        return rows;
    }
}

public sealed partial class treasureinfoObjItem
{
    /// <summary>
    /// <c>Desc</c> with its numbered places filled: the n-th non-zero rate (in label-table order)
    /// replaces "{num" n "}" with its label; a place beyond the count of rates stays as written.
    /// </summary>
    public string GetDescText()
    {
        var text = Desc;
        var rates = AbilityColumns.NonZero(this);
        for (var n = 0; n < rates.Count; n++)
        {
            text = TableText.Fill(text, "{num" + TableText.Number(n + 1) + "}", AbilityColumns.Label(rates[n].Key, rates[n].Value));
        }

        return text;
    }
}
