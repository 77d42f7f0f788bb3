using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>The messages of the Fight module.</summary>
public class FightMsg : ModuleMessage
{
    public static readonly FightMsg MSG_OPEN = new("fightmsg.open", ModuleNams.Fight);

    public FightMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Fight module's resource paths and the lists its registration names.</summary>
public static class FightResConfig
{
    public const string FightPanel = "UI/Modules/Fight/FightPanel";

    public const string BattleUnitItem = "UI/Modules/Fight/BattleUnitItem";

    /// <summary>Kept with the others; the log draws its lines with <see cref="FightItemView"/>.</summary>
    public const string LogItem = "UI/Modules/Fight/LogItem";

    public const string FightSkillNameItem = "UI/Modules/Fight/FightSkillNameItem";

    public const string FightItemView = "UI/Modules/Fight/FightItemView";

    public static readonly ResConfig[] Preload = [new(FightPanel, ResType.Prefbab), new(BattleUnitItem, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Fight module's messages to its controller.</summary>
public class FightContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(FightMsg.MSG_OPEN, GetCtrl<FightController>()!.Open);
    }
}
