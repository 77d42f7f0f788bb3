using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

public partial class StoryController
{
    public const string Lost = "失去物品";

    public const string RideAside = "你身形一转，跃下马来，姿态十分优美。路边闲人又是一阵起哄！";

    /// <summary>
    /// Applies a "story" reply node: the next feed line with its places, people, progress bar and journey step. Reads
    /// only the data modules, so it works while the main screen is closed.
    /// </summary>
    /// <exception cref="JsonDataException">A key the server always sends is missing or of another kind.</exception>
    public static void DecodePackage(JsonData node)
    {
        var story = GameDatas.storyData;
        var plot = GameDatas.plotModuleData;
        story.currentStoryId = Continuation(node);
        JsonData? v;

        var line = new StoryItemModel().Parser(node);
        if (line.go > 0)
        {
            AddRide(line);
        }

        JumpAtOnce(line);

        if (line.areas is { } renamed)
        {
            foreach (var (key, value) in renamed.Entries)
            {
                var id = int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
                if (plot.GetMapAreaData(id) is { } area)
                {
                    area.areaName = value.GetString();
                }
            }
        }

        OpenPlaces(line);
        MeetNpcs(node);
        LevelSkill(node);

        story.AddStoryItem(line);
        if (node.Present("clientEvent", out v))
        {
            story.storyEvent = v.GetString();
        }

        if (node["max"].GetInt() > 0)
        {
            story.currentProgressStory = BuildProgress(node, line);
        }

        ApplyPrizes(node, "rewards", +1);
        ApplyPrizes(node, "costs", -1);
        if (node.Present("sutral", out v))
        {
            ReadSutra(v);
        }

        if (line.end && line.storyType == 1)
        {
            if (line.storyComplete)
            {
                story.AddNoticeStory("主线剧情分支完成,更新主线剧情!", -1);
            }

            if (line.plotComplete)
            {
                story.AddNoticeStory("剧情完成!", -1);
            }
        }

        if (plot.travelTaget != null && node.TryGetValue("travelPosition", out var travel) && !travel.IsNull)
        {
            if (node.Present("floatTravelPosition", out v))
            {
                // A finer position of 0 means the server did not move the horse.
                if (v.GetDouble() > 0)
                {
                    plot.UpdateTravelPath(v.GetDouble());
                }
            }
            else
            {
                plot.UpdateTravelPath(travel.GetDouble());
            }

            if (RandomUtils.Random01() < 0.2)
            {
                SoundUtil.PlayEffect(SoundName.HorseRun);
            }
        }

        UnlockAcupoint(node);
        QuestNotices(node);
    }

    /// <summary>
    /// Applies a quest line spoken by an NPC (the reply of 2006): the quest to continue, the line with its ride,
    /// jump, places, people, skill level, prestige and acupoint, and the quest notices.
    /// </summary>
    /// <exception cref="JsonDataException">A key the server always sends is missing or of another kind.</exception>
    public static void DecodeTaskLine(JsonData data)
    {
        GameDatas.taskModuleData.activingTaskId = Continuation(data);

        var line = new TaskStoryItemModel().Parser(data);
        if (line.go > 0)
        {
            AddRide(line);
        }

        GameDatas.storyData.AddStoryItem(line);
        JumpAtOnce(line);
        OpenPlaces(line);
        MeetNpcs(data);
        LevelSkill(data);
        ApplyPrizes(data, "rewards", +1);
        ApplyPrizes(data, "costs", -1);
        UnlockAcupoint(data);
        if (data["taskComplete"].GetBool())
        {
            GameDatas.storyData.AddNoticeStory("你完成了任务", -1);
        }

        QuestNotices(data);
    }

    /// <summary>
    /// The id to continue with (0 once the story ends); a line that goes on without choices gets "继续", and a fight
    /// to come shows its waiting mask.
    /// </summary>
    private static int Continuation(JsonData node)
    {
        var end = node["end"].GetBool();
        var id = end ? 0 : node["id"].GetInt();
        if (!end && node["actions"].IsNull)
        {
            var actions = JsonData.NewArray();
            actions.Add("继续");
            node["actions"] = actions;
        }

        if (node.Present("waitfight", out var v) && v.GetBool())
        {
            UIHelp.FightWaitingMask(true);
        }

        return id;
    }

    private static void JumpAtOnce(StoryItemModel line)
    {
        if (line.go2 > 0)
        {
            Action2001.Send(AreaRow(line.go2).MapID, line.go2, true, true);
        }
    }

    private static void OpenPlaces(StoryItemModel line)
    {
        foreach (var id in Ids(line.areaid))
        {
            GameDatas.plotModuleData.UpdateMapAreaStatus(id, 1);
        }

        foreach (var id in Ids(line.map))
        {
            GameDatas.plotModuleData.updateMapStatus(id, 1);
        }
    }

    /// <summary>The people met on the line, each announced unless the server keeps it quiet; then the list is redrawn.</summary>
    private static void MeetNpcs(JsonData node)
    {
        if (!node.Present("npcs", out var list))
        {
            return;
        }

        var plot = GameDatas.plotModuleData;
        foreach (var element in list)
        {
            if (element.IsNull)
            {
                continue;
            }

            var npc = new NpcModel().Parser(element);
            plot.UpdateNPC(npc);
            if (!npc.iscustom)
            {
                GameDatas.storyData.AddNoticeStory("你发现了:" + MarkupText.Escape(npc.name), -1);
            }
        }

        plot.UpdateData();
    }

    private static void LevelSkill(JsonData node)
    {
        if (node.Present("skilllevel", out var v) && v.GetString().Split('|') is { Length: >= 2 } skill)
        {
            GameDatas.skillModuleData.UpdateSkilLevel(int.Parse(skill[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(skill[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void UnlockAcupoint(JsonData node)
    {
        if (node.Present("acupointid", out var v) && v.GetInt() is var acupoint and not 0)
        {
            GameDatas.playerInfoData.UnLockAcupoint(acupoint);
            var row = Configs.Instance.GetConfig<acupointObjConfig>(ConfigNames.acupointObjConfig)?.GetItemById(acupoint) ?? new acupointObjItem();
            GameDatas.storyData.AddNoticeStory(row.GetUnlockNotice(), -1);
        }
    }

    private static void QuestNotices(JsonData node)
    {
        if (node.Present("bookTask", out var v) && v.GetBool())
        {
            GameDatas.storyData.AddNoticeStory("你触发了天书新任务", -1);
        }
        else if (node.Present("newTask", out v) && v.GetBool())
        {
            GameDatas.storyData.AddNoticeStory("你触发了一个新任务", -1);
        }
    }

    /// <summary>
    /// The prizes of a line: items go to the bag with their feed notice (a loss titled "失去物品"), then sect prestige
    /// is gained with the rewards and lost with the costs, in whole points.
    /// </summary>
    private static void ApplyPrizes(JsonData node, string key, int sign)
    {
        if (!node.Present(key, out var prizes) || prizes.Count < 1)
        {
            return;
        }

        Action6002.NoticeAndUpdate(prizes, true, sign < 0 ? Lost : null);
        foreach (var prize in prizes)
        {
            if (prize["prizetype"].GetInt() == 4)
            {
                GameDatas.playerInfoData.ChangePrestige(prize["itemid"].GetInt(), sign * (int)prize["value"].GetDouble());
            }
        }
    }

    /// <summary>A sutra reading: a character learnt (and perhaps a passage completed), or the sutra opened for reading.</summary>
    private static void ReadSutra(JsonData sutral)
    {
        var sutraId = sutral["sutraId"].GetInt();
        var maxReadCount = sutral["maxReadCount"].GetInt();
        var readSutraChar = sutral["readSutraChar"].GetBool();
        var sutraChar = sutral.Present("sutraChar", out var c) ? c.GetString() : null;
        var story = GameDatas.storyData;
        if (!readSutraChar)
        {
            GameDatas.sutraData.enableSutra(sutraId, maxReadCount);
            return;
        }

        story.AddNoticeStory(string.IsNullOrEmpty(sutraChar) ? "你已经领悟了该经书,什么都没有获得" : "你领悟了经书,获得了经文『" + sutraChar + "』", -1);
        var (ready, content) = GameDatas.sutraData.AddPackChar(sutraId, sutraChar);
        if (ready)
        {
            story.AddNoticeStory("你完成了经文『" + content + "』的领悟", -1);
        }
    }

    /// <summary>The ride button: "进入" alone, the arrival sentence, and a local choice that moves the player there.</summary>
    private static void AddRide(StoryItemModel line)
    {
        var go = line.go;
        var mapId = AreaRow(go).MapID;
        var mapName = Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.GetItemById(mapId).MapName;
        line.actions = ["进入"];
        line.content += "\n\n你骑着马，顺利来到了" + PlaceTag(mapName);
        line.actionCallBack =
        [
            () =>
            {
                Action2001.Send(mapId, go, false, true);
                if (GameDatas.plotModuleData.travelTaget != null)
                {
                    GameDatas.plotModuleData.RevmoeTravelPath();
                }
            },
        ];
        GameDatas.storyData.DelayASide(RideAside, 50, -1);
        SoundUtil.PlayEffect(SoundName.HorseStop);
    }

    private static ProgressStoryItemModel BuildProgress(JsonData node, StoryItemModel line)
    {
        var progress = new ProgressStoryItemModel().parserFromStoryItem(line);
        progress.start = node["start"].GetInt();
        progress.min = node["min"].GetInt();
        progress.max = node["max"].GetInt();
        progress.step = (float)node["step"].GetDouble();
        progress.change = (float)node["change"].GetDouble();
        progress.running = false;
        progress.complete = 0;
        var skin = node["skin"].GetString().Split('|');
        progress.bgSkin = skin[0];
        progress.flagSkin = skin[1];
        if (skin.Length >= 3)
        {
            progress.sectionSkin = skin[2];
        }

        if (node.Present("section", out var section) && section.GetString() is { Length: > 0 } text)
        {
            var parts = text.Split('|');
            progress.sectionStart = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            progress.sectionEnd = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            progress.sectionAction = parts[2];
        }

        if (!node.TryGetValue("actions", out var actions) || actions.IsNull)
        {
            // Nothing to choose: the bar shows and counts at once.
            progress.actions = ["稍后"];
            GameDatas.storyData.AddStoryItem(progress);
            progress.run();
        }

        return progress;
    }

    /// <summary>"[color=#feab42]【name】[/color]".</summary>
    public static string PlaceTag(string? name) => FeedColor.Wrap("【" + name + "】", FeedColor.Place);

    private static mapareainfoObjItem AreaRow(int areaId) =>
        Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.GetItemById(areaId) ?? new mapareainfoObjItem { AreaID = areaId };

    private static IEnumerable<int> Ids(string? list) =>
        string.IsNullOrEmpty(list)
            ? []
            : list.Split(',').Where(p => p.Length > 0).Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture));

}
