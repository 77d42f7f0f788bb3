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
