/*
 * Keeps the board's bounties, ranking and last quote, and announces changes through events. The
 * parsers replace a whole list, while AddTask extends the current one and asks for a redraw
 * itself. For a quote, price and priceRoleAbility must be filled before UpdatePrice, which turns
 * them into PriceMsg and raises GET_Price for the commission panel.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>
/// Chooses the wording in QYLTaskItemView.TaskText. Bounties are filled from JSON, so the members
/// must stay in step with what the sender writes.
/// </summary>
public enum QingYiLouTaskType
{
    PlayerCreate = 0,
    SystemCreate = 1,
}

public class QingYiLouTaskDataBase
{
    /// <summary>
    /// Sent back through Action3034 when the player accepts the bounty.
    /// </summary>
    public string TaskUUID = "";
    public int TargetRoleID;

    /// <summary>The patron; never shown.</summary>
    public int TriggerRoleID;
    public DateTime CreateDate;
    public int Reward;
    public string TargetRoleName = "";
    public string TriggerRoleName = "";
}

/// <summary>An assassination bounty.</summary>
public class QingYiLouTaskData : QingYiLouTaskDataBase
{
    public QingYiLouTaskType TaskType;
    /// <summary>
    /// Read for the text only when a system bounty's TargetForceID is neither JiangHu nor
    /// LiuShanMen.
    /// </summary>
    public int TargetGangID;
    public ForceID TargetForceID;
}

public class QingYiLouForceDataBase
{
    public int RoleID;
    public int Prestige;
    public int PrestigeTotal;
    public int Rank;
    public string RoleName = "";
}

public class QingYiLouForceData : QingYiLouForceDataBase
{
    public DateTime JoinTime;
    public int ForceExitCount;
    public DateTime ForceExitCDTime;
    public ForceStatus Status;
}

public static class QingYiLouDataDataEvent
{
    public const string GET_Data = "-YiL-ata-E-_Data";
    public const string GET_Rank = "Qin-Yi-uD-taEv-T_Rank";
    public const string GET_Task = "Qi-YiL-Dat-vent-ask";
    public const string GET_Price = "Qin-iL-aDa-E-ce";
}

/// <summary>The assassins' board: bounties, ranking, and the last quote for a commission.</summary>
public class QingYiLouModuleDataBase : IEventDispatcher
{
    public List<QingYiLouForceData> rankDatas = [];
    public List<QingYiLouTaskData> TaskDatas = [];
    /// <summary>
    /// Finished label text, already converted from bracket markup; empty while there is no quote.
    /// </summary>
    public string PriceMsg = "";
    /// <summary>
    /// Zero after a reset, the same value an order carries for an unquoted name.
    /// </summary>
    public int priceRoleID;
    public int price;
    public AbilityModel priceRoleAbility = new();
}

public class QingYiLouModuleData : QingYiLouModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    public void ParserTask(JsonData json)
    {
        // Assigns a new list, so a reference taken earlier still points to the old bounties.
        TaskDatas = JsonMapper.ToObject<List<QingYiLouTaskData>>(json);
        this.DispatchEvent(QingYiLouDataDataEvent.GET_Task);
    }

    public void ParserRank(JsonData json)
    {
        rankDatas = JsonMapper.ToObject<List<QingYiLouForceData>>(json);
        this.DispatchEvent(QingYiLouDataDataEvent.GET_Rank);
    }

    /// <summary>
    /// Call it after the parsers: GET_Data is the event that makes the controller redraw its list.
    /// </summary>
    public void Update() => this.DispatchEvent(QingYiLouDataDataEvent.GET_Data);

    public void AddTask(JsonData json)
    {
        // Appended without comparing TaskUUID, so a bounty sent twice takes two places.
        TaskDatas.Add(JsonMapper.ToObject<QingYiLouTaskData>(json));
        this.DispatchEvent(QingYiLouDataDataEvent.GET_Data);
    }

    /// <summary>Forgets the last quote, so a commission never carries a target the player has not just priced.</summary>
    public void ResetTargetInfo()
    {
        // No event is raised here, so the caller must refresh the label itself. priceRoleAbility
        // keeps its last value.
        price = 0;
        PriceMsg = "";
        priceRoleID = 0;
    }

    public void UpdatePrice()
    {
        // PriceMsg is set before the event because the handler reads it at once.
        PriceMsg = PriceText(priceRoleAbility.wuli, price);
        this.DispatchEvent(QingYiLouDataDataEvent.GET_Price);
    }

    /// <summary>The target's strength in words and the price; empty when no row fits (a negative wuli).</summary>
    public static string PriceText(int wuli, int price)
    {
        IReadOnlyList<string>? chosen = null;
        foreach (var row in GameConfig.ShowAttackState)
        {
            // There is no break, so the last row whose threshold fits wins, and the table must run
            // from low to high. With thresholds 0, 100 and 500, a wuli of 250 passes the first two
            // and takes the row for 100.
            if (int.Parse(row[1], NumberStyles.Integer, CultureInfo.InvariantCulture) <= wuli)
            {
                chosen = row;
            }
        }

        if (chosen == null)
        {
            return "";
        }

        // Column 0 gives the quality level that picks the colour, and column 2 the words shown in
        // it.
        var level = int.Parse(chosen[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var text = new StringBuilder("该侠客出手似乎[color=").Append(GameConfig.QualityColor(level)).Append(']').Append(chosen[2])
            .Append("[/color]\n委托需要耗费阅历：").Append(price.ToString(CultureInfo.InvariantCulture));
        return UBB2Html.Ubb2html(text.ToString());
    }
}
