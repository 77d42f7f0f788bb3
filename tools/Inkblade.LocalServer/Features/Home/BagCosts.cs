using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>Paying the workshop's costs from a role's bag stacks; the road after the reply pushes what changed (6002).</summary>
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
}
