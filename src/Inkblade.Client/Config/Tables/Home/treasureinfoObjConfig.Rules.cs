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

public sealed partial class treasurelevelinfoObjConfig
{
    /// <summary>The row of a level track at a level, or null.</summary>
    public treasurelevelinfoObjItem? GetLevelRow(int index, int level) =>
        DataList.FirstOrDefault(r => r.Index == index && r.Level == level);
}

public sealed partial class treasurelevelinfoObjItem
{
    /// <summary>True while the treasure's star is below what this level needs: the screen offers "升星", not "升级".</summary>
    public bool NeedsStarUp(int star) => star < Star;

    /// <summary>The button of the treasure's next step at this level.</summary>
    public string GetStepLabel(int star) => NeedsStarUp(star) ? "升星" : "升级";

    /// <summary>The flat bonuses of the level, each label followed by a blank.</summary>
    public string GetAbilityText() => AbilityColumns.Text(this, " ");
}

public sealed partial class treasureextendinfoObjConfig
{
    /// <summary>The listed star effects of a treasure, in list order.</summary>
    public List<treasureextendinfoObjItem> GetEffects(int treasureId) =>
        DataList.Where(r => r.TreasureID == treasureId && r.Show).ToList();
}

public sealed partial class treasureextendinfoObjItem
{
    /// <summary><c>ExtendDesc</c> with "{num}" replaced by the effect value.</summary>
    public string GetEffectText() => TableText.Fill(ExtendDesc, "{num}", ExtendLevel);

    /// <summary>"已激活" once the treasure has the stars, else "{0}星激活" in grey.</summary>
    public string GetStateText(int star) =>
        star >= Star ? "已激活" : TableText.Colored(TableText.Number(Star) + "星激活", TableText.Grey);
}

/// <summary>The star marks the treasure screens share.</summary>
public static class TreasureStars
{
    /// <summary>Marks a treasure shows.</summary>
    public const int MarkCount = 3;

    /// <summary>Colour of stars 1 to 3.</summary>
    public const string Gold = "#FFC900";

    /// <summary>Colour of the marks that count stars above 3.</summary>
    public const string Orange = "#BA4A05";

    /// <summary>How many marks are lit and in which colour: stars 1 to 3 in gold, above 3 (star minus 3) in orange.</summary>
    public static (int Lit, string Colour) Lit(int star) =>
        star > MarkCount ? (Math.Min(star - MarkCount, MarkCount), Orange) : (Math.Max(star, 0), Gold);

    /// <summary>The colour of mark <paramref name="index"/> (from 0), or null when it stays unlit.</summary>
    public static string? MarkColour(int star, int index)
    {
        var (lit, colour) = Lit(star);
        return index >= 0 && index < lit ? colour : null;
    }
}
