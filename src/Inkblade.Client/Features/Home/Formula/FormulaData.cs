using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.Formula;

/// <summary>Production formulas.</summary>
public class FormulaModuleDataBase : IEventDispatcher
{
}

public class FormulaModuleData : FormulaModuleDataBase
{
}
