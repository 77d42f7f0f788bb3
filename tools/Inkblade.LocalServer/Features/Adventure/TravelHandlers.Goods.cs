/*
 * Sells one entry of the role's city shop stock for money, with the stock keyed by uuid and
 * refilled by Goods.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class TravelHandlers
{
    private ActionReply Buy(ActionRequest request, Role role, TravelState t)
    {
        // Called for its side effect: an empty shop is stocked before the uuid is looked up.
        Goods(t);
        var uuid = request["uuid"] ?? "";
        if (!t.Goods.TryGetValue(uuid, out var itemId))
        {
            return ActionReply.Error(Refused, "这件货已经卖完了");
        }

        var state = role.State ??= RoleState.NewRole();
        // PropPrices wins over the shop table's Cost.
        var cost = PropPrices.TryGetValue(itemId, out var price)
            ? price
            : _goods.Where(g => Column(g, "ItemID") == itemId).Select(g => Column(g, "Cost")).FirstOrDefault();
        if (state.Figures.Money < cost)
        {
            return ActionReply.Error(Refused, "银两不足");
        }

        state.Figures.Money -= cost;
        var stack = state.Give(_world(), itemId, 1)[0];

        t.Goods.Remove(uuid);
        // If that was the last entry, Goods restocks and the reply lists the new stock.
        return ActionReply.Ok(new JsonObject { ["items"] = Goods(t) }) with { Pushes = BagPushes(role, state, stack) };
    }
}
