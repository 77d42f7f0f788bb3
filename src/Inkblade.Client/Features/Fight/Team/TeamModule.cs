using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The messages of the Team module.</summary>
public class TeamMsg : ModuleMessage
{
    public static readonly TeamMsg MSG_OPEN = new("teammsg.open", ModuleNams.Team);

    public TeamMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Team module's resource paths and the lists its registration names.</summary>
public static class TeamResConfig
{
    public const string TeamPanel = "UI/Modules/Team/TeamPanel";
    public const string CreateTeamPanel = "UI/Modules/Team/CreateTeamPanel";
    public const string AllTeamPanel = "UI/Modules/Team/AllTeamPanel";
    public const string TeamRoleItemView = "UI/Modules/Team/TeamRoleItemView";
    public const string TeamItemView = "UI/Modules/Team/TeamItemView";

    /// <summary>The loot cell is the mail module's, kept with its template.</summary>
    public const string RewardItemView = "UI/Modules/Mail/RewardItemView";

    public static readonly ResConfig[] Preload = [new(TeamPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Team module's messages to its controller.</summary>
public class TeamContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(TeamMsg.MSG_OPEN, GetCtrl<TeamController>()!.Open);
    }
}
