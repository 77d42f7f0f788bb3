using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The figures the production panels show, computed from the server clock.</summary>
public static class HomeProduction
{
    public const string Harvest = "收获";
    public const string Remaining = "剩余：";

    /// <summary>Whole seconds from <paramref name="startTime"/> to <paramref name="now"/>, capped at the building's hours; negative when the clock is behind.</summary>
    public static long Grown(long startTime, DateTime now, int timeMaxHours)
    {
        var elapsed = (long)(now - DateTimeHelp.GetDateTimeFromTimestamp1970s(startTime)).TotalSeconds;
        return Math.Min(elapsed, timeMaxHours * 3600L);
    }

    /// <summary>Whole batches grown times the batch size; a negative growth gives a negative yield.</summary>
    public static long Yield(long grown, int time, int targetNum) => time <= 0 ? 0 : (long)Math.Floor((double)grown / time) * targetNum;

    /// <summary>The bar never shows less than a fifteenth of the cap.</summary>
    public static long BarValue(long grown, int timeMaxHours) => Math.Max(grown, timeMaxHours * 3600L / 15);

    /// <summary>"剩余：" and the time left while a job is being made (or has no state); nothing while it waits or is done.</summary>
    public static string QueueTime(WorkingItemModel job, DateTime now) => job.Status is HomeWorkerStatus.None or HomeWorkerStatus.Running
        ? Remaining + DateFormatHelper.FormatRemainTime(Math.Max((long)(DateTimeHelp.GetDateTimeFromTimestamp1970s(job.EndTime) - now).TotalSeconds, 0))
        : "";

    public static string QueueButton(HomeWorkerStatus status) => status switch
    {
        HomeWorkerStatus.Waiting => "等待中",
        HomeWorkerStatus.Running => "制作中",
        _ => "领取",
    };

    /// <summary>The missing skill as "需" + name + level + "级", or empty when the player has it high enough or none is needed.</summary>
    public static string SkillNeed(FormulaCombine formula)
    {
        if (formula.UseSkill == 0)
        {
            return "";
        }

        var skill = GameDatas.skillModuleData.GetSkillByItemId(formula.UseSkill);
        if (skill != null && skill.level >= formula.SkillLevel)
        {
            return "";
        }

        return "需" + DataTables.Get<skillinfoObjConfig>().GetItemById(formula.UseSkill)?.SkillName + formula.SkillLevel + "级";
    }

    /// <summary>The planting row's requirement: the skill, then on its own line the building level.</summary>
    public static string PlantingNeed(FormulaCombine formula, Worker.RoleWorker? worker)
    {
        var text = SkillNeed(formula);
        if (worker != null && worker.Level < formula.HomeLevel)
        {
            text += (text.Length > 0 ? "\n" : "") + "需要" + worker.WorkerName + formula.HomeLevel + "级";
        }

        return text;
    }
}
