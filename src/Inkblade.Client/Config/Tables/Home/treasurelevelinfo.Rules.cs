namespace Inkblade.Client.Config.Tables;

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

    /// <summary>The level-up material as owned "/" needed.</summary>
    public string GetCostCountText(int owned) => TableText.Number(owned) + "/" + TableText.Number(CostNum);

    /// <summary>The flat bonuses of the level, each label followed by a blank.</summary>
    public string GetAbilityText() => AbilityColumns.Text(this, " ");
}
