using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The LiuShanMen faction.</summary>
public class LiuShanMenModuleDataBase : IEventDispatcher
{
}

public class LiuShanMenModuleData : LiuShanMenModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
