using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Data.Skill;

/// <summary>The player's skill book.</summary>
public class SkillModuleDataBase : IEventDispatcher
{
}

public class SkillModuleData : SkillModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class SkillEvent
{
    public static readonly string Data_ALL_SKILL_Update = "skillevent.data_allSKill_update";
    public static readonly string Data_SKILL_CANDO_UPDATE = "skillevent.data_skill_cando_update";
    public static readonly string VIEW_SKILL_UPGRADE = "skillevent.view_skill_upgrade";
    public static readonly string VIEW_SKILL_TRANS = "skillevent.view_skill_trans";
    public static readonly string VIEW_SKILL_BIGUAN = "skillevent.view_skill_biguan";
    public static readonly string VIEW_UseSkill_TYPE = "skillevent.VIEW_UseSkill_TYPE";
}
