namespace Inkblade.Client.Data.Player;

/// <summary>
/// What the player record and its commands reach above the data core: the story feed, the players on the map,
/// the mystery house, the sect tasks, the workshop's formulas, the dungeon timers and the sect titles. The
/// registry installs each with the modules; until then a notice goes nowhere and a query answers as for a new player.
/// </summary>
public static class PlayerWorld
{
    /// <summary>A notice line in the story feed, in an RGB colour (-1 the feed's default).</summary>
    public static Action<string, int>? AddNotice { get; set; }

    /// <summary>The player's new name on the map's list of players.</summary>
    public static Action<string>? UpdateMyName { get; set; }

    public static Func<bool>? IsInMystery { get; set; }

    /// <summary>The day's cap of sect tasks.</summary>
    public static Action<int>? SetTaskDayCountMax { get; set; }

    /// <summary>The workshop forgets its formulas; the record's list of learned ones follows.</summary>
    public static Action? ResetFormulas { get; set; }

    /// <summary>Each running dungeon: its kind (an index into the dungeon names) and its reset time in Unix seconds; null without dungeon data.</summary>
    public static Func<IReadOnlyList<(int Type, double ColdownTime)>?>? DungeonResets { get; set; }

    /// <summary>A sect title's name for the player's sex.</summary>
    public static Func<Config.Tables.titleinfoObjItem, string>? TitleNameBySex { get; set; }

    /// <summary>A first-pay gift reached the bag: the first-pay offer is used up.</summary>
    public static Action? FirstPayUsedUp { get; set; }

    public static void Notice(string text, int colour = -1) => AddNotice?.Invoke(text, colour);
}
