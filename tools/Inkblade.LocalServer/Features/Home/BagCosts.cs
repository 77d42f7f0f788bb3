using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>Paying the workshop's costs from a role's bag stacks, and the bag push that reports what changed.</summary>
public static class BagCosts
{
    /// <summary>The stacks of an item held in the bag (not worn, no equipment).</summary>
    public static IEnumerable<BagEntry> Stacks(RoleState bag, int itemId) =>
        bag.Items.Where(i => i.ItemId == itemId && i.Status == RoleState.InBag && i.Piece == null);

    /// <summary>Takes the costs (empty ones skipped) from the stacks; null, and nothing taken, when one falls short.</summary>
    public static List<BagEntry>? Pay(RoleState bag, IEnumerable<(int ItemId, int Count)> costs)
    {
        var due = costs.Where(c => c.ItemId != 0 && c.Count > 0).ToList();
        if (due.Any(c => Stacks(bag, c.ItemId).Sum(i => (long)i.Count) < c.Count))
        {
            return null;
        }

        var touched = new List<BagEntry>();
        foreach (var (itemId, count) in due)
        {
            var left = count;
            foreach (var entry in Stacks(bag, itemId).ToList())
            {
                var take = Math.Min(left, entry.Count);
                entry.Count -= take;
                left -= take;
                touched.Add(entry);
                if (left == 0)
                {
                    break;
                }
            }
        }

        bag.Items.RemoveAll(i => i.Count == 0 && i.Piece == null);
        return touched;
    }

    /// <summary>The entries as bag-push elements (prize type 5), each once, in order.</summary>
    public static JsonArray Push(World.SampleWorld world, IEnumerable<BagEntry> entries)
    {
        var push = new JsonArray();
        foreach (var entry in entries.Distinct())
        {
            var item = entry.ToJson(world);
            item["prizetype"] = 5;
            push.Add(item);
        }

        return push;
    }
}
