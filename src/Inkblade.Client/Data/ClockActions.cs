using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data;

/// <summary>The skill training has run out: the server finishes the breakthrough.</summary>
public class Action1013 : BaseAction
{
    public Action1013() : base(ActionType.SkillTupoEnd)
    {
    }

    public static new void Send() => Net.Send(ActionType.SkillTupoEnd, JsonData.NewObject(), null, true);
}

/// <summary>The day refresh, asked for when the server's date moves on.</summary>
public class Action2400 : BaseAction
{
    public Action2400() : base(ActionType.Hour24)
    {
    }

    public static new void Send() => Net.Send(ActionType.Hour24, JsonData.NewObject(), null, true);
}

/// <summary>The zhenqi and skill-timer state, asked for at midnight.</summary>
public class Action7031 : BaseAction
{
    public Action7031() : base(ActionType.LaquZhenqi)
    {
    }

    public static new void Send() => Net.Send(ActionType.LaquZhenqi, JsonData.NewObject(), null, false);
}
