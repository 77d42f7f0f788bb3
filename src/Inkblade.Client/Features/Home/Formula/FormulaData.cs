using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.Formula;

/// <summary>Production formulas.</summary>
public class FormulaModuleDataBase : IEventDispatcher
{
    /// <summary>The formula combinations each building makes, by building type.</summary>
    public Dictionary<int, List<FormulaCombine>> formulas = new();
}

public class FormulaModuleData : FormulaModuleDataBase
{
}

/// <summary>One production-formula combination.</summary>
public class FormulaCombine
{
}
