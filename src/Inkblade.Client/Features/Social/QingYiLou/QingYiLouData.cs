using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>The QingYiLou faction.</summary>
public class QingYiLouModuleDataBase : IEventDispatcher
{
}

public class QingYiLouModuleData : QingYiLouModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
