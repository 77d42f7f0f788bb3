namespace Inkblade.Client.Config.Tables;

public sealed partial class ExtentReachedAbilityObjItem
{
    /// <summary>Zhenqi cost of the ability at a level: <c>ZhenQiCost</c> with "Level" replaced; 0 when it does not evaluate.</summary>
    public double GetZhenQiCost(int level) =>
        FormulaEvaluator.Shared.Evaluate(
            FormulaEvaluator.Substitute(ZhenQiCost, ("Level", level)),
            nameof(ExtentReachedAbilityObjConfig), ID, nameof(ZhenQiCost));
}
