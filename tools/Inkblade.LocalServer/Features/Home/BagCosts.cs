using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>Paying the workshop's costs from a role's bag stacks, and the bag push that reports what changed.</summary>
public static class BagCosts
{
    /// <summary>Takes the costs (empty ones skipped) from the loose stacks; null, and nothing taken, when one falls short.</summary>
    public static List<BagEntry>? Pay(RoleState bag, IEnumerable<(int ItemId, int Count)> costs)
    {
        var due = costs.Where(c => c.ItemId != 0 && c.Count > 0).ToList();
        if (due.Any(c => bag.CountOf(c.ItemId) < c.Count))
        {
            return null;
        }

        return [.. due.SelectMany(c => bag.Take(c.ItemId, c.Count)!)];
    }

    /// <summary>The entries as bag-push elements (prize type 5), each once, in order.</summary>
    public static JsonArray Push(World.SampleWorld world, IEnumerable<BagEntry> entries) => BagEntry.Prizes(world, entries);
}
