namespace Inkblade.Client.Data;

/// <summary>
/// How the display helpers ask the bag for the count of an item id; the bag data module
/// installs it. Without it the bag counts as empty.
/// </summary>
internal static class PackCountLookup
{
    public static Func<int, int>? CountByConfigId { get; set; }

    public static int GetItemCountByConfigId(int itemId) => CountByConfigId?.Invoke(itemId) ?? 0;
}
