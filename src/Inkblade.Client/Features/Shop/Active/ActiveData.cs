/*
 * Holds the day's tasks, score rewards and points, and turns their JSON into typed lists. The two
 * parse methods of ActiveModuleData each replace a whole list and raise no event, so listeners
 * learn of new data only when update() is called. updateReward instead changes rewards in place
 * and calls update() itself.
 */
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Active;

/// <summary>The definition of one daily task.</summary>
public class ActiveItemConfig
{
    public int ActiveID { get; set; }
    public string Desc { get; set; } = "";
    public int Num { get; set; }
    public string Unit { get; set; } = "";
    public string Type { get; set; } = "";
    public int Show { get; set; }
    public int Score { get; set; }
    public string Notice { get; set; } = "";

    public static ActiveItemConfig Parser(JsonData json) => new()
    {
        ActiveID = json.Int("ActiveID"),
        Desc = json.Text("Desc"),
        Num = json.Int("Num"),
        Unit = json.Text("Unit"),
        Type = json.Text("Type"),
        Show = json.Int("Show"),
        Score = json.Int("Score"),
        Notice = json.Text("Notice"),
    };
}

/// <summary>One daily task with the player's progress.</summary>
public class ActiveItemModel
{
    public string desc = "";
    public int activeid;
    public int score;
    public int num;
    public string notice = "";
    public string unit = "";
    public int doNum;

    /// <summary>
    /// The definition is nested under "config" while doNum sits beside it in the outer object, so
    /// the two are read from different levels and flattened into one model. Type and Show are
    /// parsed but not carried over.
    /// </summary>
    public static ActiveItemModel Parser(JsonData json)
    {
        var config = ActiveItemConfig.Parser(json["config"]);
        return new ActiveItemModel
        {
            desc = config.Desc,
            activeid = config.ActiveID,
            score = config.Score,
            num = config.Num,
            notice = config.Notice,
            unit = config.Unit,
            doNum = json.Int("doNum"),
        };
    }
}

/// <summary>One score reward of the day's activity.</summary>
public class ActiveRewardItem
{
    public int score;
    public string rewarddesc = "";

    /// <summary>0 score not reached, 1 can be claimed, 2 claimed.</summary>
    public int cando;
    public int rewardid;

    public static ActiveRewardItem Parser(JsonData json) => new()
    {
        score = json.Int("score"),
        rewarddesc = json.Text("rewarddesc"),
        cando = json.Int("cando"),
        rewardid = json.Int("rewardid"),
    };
}

/// <summary>Today's tasks, score rewards and points.</summary>
public class ActiveModuleDataBase : IEventDispatcher
{
    public List<ActiveItemModel>? Items;
    public List<ActiveRewardItem>? ItemsRewards;
    /// <summary>
    /// Neither Parser nor ParserReward touches this, so new lists leave the points as they were.
    /// </summary>
    public int sumScore;
}

public class ActiveModuleData : ActiveModuleDataBase
{
    public void init()
    {
    }

    /// <summary>
    /// Builds a new list, so a reference kept to an earlier list or task no longer follows the
    /// data.
    /// </summary>
    public void Parser(JsonData list) => Items = [.. list.Select(ActiveItemModel.Parser)];

    public void ParserReward(JsonData list) => ItemsRewards = [.. list.Select(ActiveRewardItem.Parser)];

    /// <summary>Marks every reward with the id claimed; an id that matches none still raises the event.</summary>
    public void updateReward(int rewardid)
    {
        // ItemsRewards is null until ParserReward has run; the empty fallback then skips the loop.
        foreach (var reward in ItemsRewards ?? [])
        {
            if (reward.rewardid == rewardid)
            {
                // Changes the stored object, so a reward at 1 reads 2 for its holders without a
                // new list.
                reward.cando = 2;
            }
        }

        update();
    }

    public void update() => this.DispatchEvent(SettingEvent.Data_ActiveData_UPDATE);
}
