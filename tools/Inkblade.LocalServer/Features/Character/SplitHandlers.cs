using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// Action 1024, splitting equipment and seals into 玄铁 (one per quality step, at least one). "uuids" names the
/// items, each followed by "|"; with "all" the server picks every piece the switches match: "red" takes any
/// quality (then only up to level 30 unless "up21"), otherwise quality 4 at most; "upsp" adds ornaments. A locked
/// or worn item is never split, whatever the request names; a piece takes its engraved seals along. The bag push
/// 6002 follows with the gone items (count 0) and the material.
/// </summary>
public sealed class SplitHandlers
{
    public const int Split = 1024;
    public const int Refused = 1;
    public const int Material = 3001;
    public const int SuitLevel = 30;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public SplitHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    public void Register(HandlerRegistry handlers) => handlers.Register(Split, _accounts.ChangingState(_options, Run));

    private static bool Yes(ActionRequest request, string key) => string.Equals(request[key], "true", StringComparison.OrdinalIgnoreCase);

    private ActionReply Run(Role role, ActionRequest request)
    {
        var world = _world();
        var state = role.State!;
        var free = state.Items.Where(i => i.Status == RoleState.InBag && !i.Locked && i.Count > 0).ToList();
        List<BagEntry> chosen;
        if (Yes(request, "all"))
        {
            bool red = Yes(request, "red"), up21 = Yes(request, "up21"), upsp = Yes(request, "upsp");
            chosen = [.. free.Where(i => i.Piece is { } piece && (IsOrnament(piece) ? upsp : Matches(world, i.ItemId, red, up21)))];
        }
        else
        {
            var named = (request["uuids"] ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
            chosen = [.. free.Where(i => named.Contains(i.Uuid) && (i.Piece != null || IsSeal(world, i.ItemId)))];
        }

        if (chosen.Count == 0)
        {
            return ActionReply.Error(Refused, "没有可分解的物品");
        }

        var gained = 0;
        foreach (var entry in chosen.Where(state.Items.Contains))
        {
            gained += Math.Max(1, world.ItemInt(entry.ItemId, "Quality"));
            // A piece's engraved seals leave with it.
            state.TakeFrom(entry, entry.Count);
        }

        state.Give(world, Material, gained);
        return ActionReply.Ok(new JsonObject());
    }

    private static bool IsOrnament(EquipmentPiece piece) => piece.Position is >= 15 and <= 19;

    private static bool IsSeal(SampleWorld world, int itemId) => world.ItemInt(itemId, "PropType") is 71 or 72;

    private static bool Matches(SampleWorld world, int itemId, bool red, bool up21) =>
        world.ItemInt(itemId, "ItemType") == 2 && !IsSeal(world, itemId)
        && (red ? world.ItemInt(itemId, "ItemLevel") <= SuitLevel || up21 : world.ItemInt(itemId, "Quality") <= 4);
}
