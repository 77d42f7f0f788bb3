namespace Inkblade.Client.Config.Tables;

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
