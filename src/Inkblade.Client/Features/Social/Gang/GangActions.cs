/*
 * Handles three exchanges with the server: reading the sect-task counters, claiming the sect-task
 * reward and receiving bounty-force prestige. The two requests go out with an empty parameter
 * object through Net.Send, and their replies come back to DecodePackage. Counters are written to
 * gangModuleData, whose Update raises the event the sect panel redraws on. Prestige goes into the
 * player's current force and is reported as story notices.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Gang;

public class vAction2007 : BaseAction
{
    public vAction2007()
        : base(ActionType.MenpaiXiangGuan)
    {
    }

    /// <summary>The sect-task counters; the quest log's finish-at-once reply carries them too.</summary>
    public static void DecodeData(JsonData data)
    {
        // DecodeData is public and static so that another reply carrying the same counters can
        // feed them in. The four fields are filled before Update, because its listeners read them
        // straight from the store.
        var gang = GameDatas.gangModuleData;
        gang.TaskGangRewardCount = data.Int("TaskGangRewardCount");
        gang.TaskGangCount = data.Int("TaskGangCount");
        gang.TaskDayCount = data.Int("TaskDayCount");
        gang.TaskDayCountMax = data.Int("TaskDayCountMax");
        gang.Update();
    }

    protected override void DecodePackage(JsonData data) => DecodeData(data);
}

/// <summary>The sect-task counters.</summary>
public class Action2007 : vAction2007
{
    public static new void Send() => Net.Send(ActionType.MenpaiXiangGuan, JsonData.NewObject(), null, true);
}

public class sAction6010 : BaseAction
{
    public const string Taken = "领取奖励成功!";

    public sAction6010()
        : base(ActionType.RenwuJiangli)
    {
    }

    /// <summary>
    /// Shows the text without reading the reply, so the counters in gangModuleData stay as they
    /// were.
    /// </summary>
    protected override void DecodePackage(JsonData data) => UIHelp.FloatingText(Taken);
}

/// <summary>Takes the sect-task reward.</summary>
public class Action6010 : sAction6010
{
    public static new void Send() => Net.Send(ActionType.RenwuJiangli, JsonData.NewObject(), null, true);
}

/// <summary>The server's push of the player's bounty-force prestige.</summary>
public class sAction6101 : BaseAction
{
    public const int LiuShanMen = 41;
    public const int QingYiLou = 34;

    public sAction6101()
        : base(ActionType.JueseTuiSong2)
    {
    }

    protected override void DecodePackage(JsonData data) => Apply(data);

    /// <summary>Sets the force's prestige and tells the story feed what changed; other forces or a missing key change nothing.</summary>
    public static void Apply(JsonData data)
    {
        var player = GameDatas.playerInfoData;
        // Covers both a null force and one whose ForceID is 0; either way no notice is added.
        if (player.extend.currentForce is not { ForceID: not 0 } force)
        {
            return;
        }

        // Taken before the overwrite, because the notices need the difference. With 120 stored, an
        // incoming 150 reports 150 and then +30, an incoming 100 reports 100 and then -20, and an
        // incoming 120 reports the total alone.
        var old = force.Prestige;
        if (force.ForceID == LiuShanMen && data.Present("LiuShanMenPrestige", out var lsm))
        {
            var v = lsm.GetInt();
            Notice("六扇门声望：" + v);
            if (v > old)
            {
                Notice("六扇门声望：+" + (v - old));
            }
            else if (v < old)
            {
                Notice("当前六扇门声望：-" + (old - v));
            }

            force.Prestige = v;
            // Runs after the new prestige is stored, so listeners to the player data read the new
            // value.
            player.Update();
        }
        else if (force.ForceID == QingYiLou && data.Present("QingYiLouPrestige", out var qyl))
        {
            var v = qyl.GetInt();
            Notice("当前青衣楼声望：" + v);
            force.Prestige = v;
            if (v > old)
            {
                Notice("青衣楼声望：+" + (v - old));
            }
            else if (v < old)
            {
                Notice("青衣楼声望：-" + (old - v));
            }

            player.Update();
        }
    }

    private static void Notice(string text) => GameDatas.storyData.AddNoticeStory(text, PlayerInfoData.PrestigeNoticeColour);
}

public class Action6101 : sAction6101
{
}
