namespace Inkblade.Client.Config.Tables;

public sealed partial class traveltaskinfoObjItem
{
    /// <summary>The task's name, marked for a boss task.</summary>
    public string GetDisplayName() => IsBoss ? "[首领]" + TaskName : TaskName;

    /// <summary><c>Desc</c> with the target's name and numbers filled.</summary>
    public string GetDescText() =>
        TableText.Fill(
            TableText.Fill(
                TableText.Fill(TableText.Fill(Desc, "{TargetNpcName}", TargetNpcName), "{TargetNpcNum}", TargetNpcNum),
                "{TargetItemName}", TargetItemName),
            "{TargetItemNum}", TargetItemNum);

    /// <summary>What the progress counts against: the items when the task needs some, else the defeats, else the events; 0 when it shows no progress.</summary>
    public int GetProgressTarget() =>
        TargetItemNum != 0 ? TargetItemNum : TargetNpcNum != 0 ? TargetNpcNum : TargetEventNum;

    /// <summary>"{0}/{1}" of the progress against its target; empty when the task shows no progress.</summary>
    public string GetProgressText(int done)
    {
        var target = GetProgressTarget();
        return target == 0 ? "" : TableText.Number(done) + "/" + TableText.Number(target);
    }

    /// <summary>True once the bag holds the items an item task asks for.</summary>
    public bool IsItemTaskComplete(int bagCount) => TargetItemID != 0 && bagCount >= TargetItemNum;
}

public sealed partial class traveleventinfoObjItem
{
    /// <summary>The marker of a travel-board cell holding this event: its character and quality colour index; an event another player placed shows "?" in colour 5.</summary>
    public (string Mark, int Quality) GetMarker(bool placedByOther)
    {
        if (placedByOther)
        {
            return ("?", 5);
        }

        return EventType switch
        {
            "Reward" => ("?", 2),
            "DelTask" or "Theft" or "Cost" => ("?", 4),
            "Task" => ("!", 4),
            "Fight" => ("X", 5),
            "Build" => ("+", 3),
            _ => ("?", 0),
        };
    }

    /// <summary>The marker in its colour markup.</summary>
    public string GetMarkerText(bool placedByOther)
    {
        var (mark, quality) = GetMarker(placedByOther);
        return TableText.Colored(mark, GameConfig.QualityColor(quality));
    }

    /// <summary>True when the event asks the player to accept or decline ("接受" / "放弃").</summary>
    public bool AsksPlayer => EventType == "Task";

    /// <summary>True when the event's text is shown as a floating text (events that do no harm).</summary>
    public bool ShowsFloatingText => !Debuff;

    /// <summary><c>Desc</c> with "{DataInt}" and, for an event another player caused, "{player}" filled.</summary>
    public string GetDescText(string playerName = "") =>
        TableText.Fill(TableText.Fill(Desc, "{DataInt}", DataInt), "{player}", playerName);
}

public sealed partial class xytdchallengeinfoObjItem
{
    /// <summary><c>Desc</c> with the difficulty name and the enemy count.</summary>
    public string GetDescText() => TableText.Fill(TableText.Fill(Desc, "{d}", DifficulityName), "{n}", EnemyCount);
}

public sealed partial class xytdchallengeinfoObjConfig
{
    /// <summary>All challenges as the list shows them: unfinished ones first, in id order, then the finished ones in id order.</summary>
    public List<xytdchallengeinfoObjItem> GetListOrder(Func<int, bool> isFinished) =>
        DataList.OrderBy(r => isFinished(r.UUID)).ThenBy(r => r.UUID).ToList();
}
