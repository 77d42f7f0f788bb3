using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Home;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// Raising a seal: 1035 a level, paid with the material of the seal level table's row for its level (the cost the
/// seal panel shows; a level without a row is the top), 1036 a star, eating another seal of the same item that is
/// unlocked in the bag, up to <see cref="TopStar"/>. A seal the bag holds without a record stands at star 0 and
/// level 0, as the panel draws it, and its first raise gives it one. The material taken follows as the bag push.
/// </summary>
public sealed class SealHandlers
{
    public const int LevelUp = 1035;
    public const int StarUp = 1036;
    public const int Refused = 1;
    public const int BagPush = 6002;

    /// <summary>The highest star the seal's star marks draw (three marks, lit twice over).</summary>
    public const int TopStar = 6;

    public const string NoSeal = "没有这枚符印";
    public const string TopLevelReached = "符印已满级";
    public const string TopStarReached = "符印已达最高星级";
    public const string NoSameSeal = "缺少同名符印";

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public SealHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    private SampleWorld World => _world();

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(LevelUp, PlayerHandlers.ForRole(_accounts, _options, (r, q) => Raise(r, q, stars: false)));
        handlers.Register(StarUp, PlayerHandlers.ForRole(_accounts, _options, (r, q) => Raise(r, q, stars: true)));
    }

    /// <summary>The text a short material is refused with: its name and "不足".</summary>
    public static string Short(string materialName) => materialName + "不足";

    private ActionReply Raise(Role role, ActionRequest request, bool stars)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["target"] && IsSeal(i.ItemId)) is not { } entry)
        {
            return ActionReply.Error(Refused, NoSeal);
        }

        var record = state.Seals.Find(s => s.ItemUUID == entry.Uuid) ?? new SealRecord { ItemUUID = entry.Uuid, UsedEquipmentUUID = "" };
        List<BagEntry> taken;
        if (stars)
        {
            if (record.Star >= TopStar)
            {
                return ActionReply.Error(Refused, TopStarReached);
            }

            // The panel's picker: another seal of the same item, unlocked and in the bag.
            if (state.Items.Find(i => i.Uuid == request["material"] && i.Uuid != entry.Uuid && i.ItemId == entry.ItemId && i.Status == RoleState.InBag && !i.Locked) is not { } material)
            {
                return ActionReply.Error(Refused, NoSameSeal);
            }

            state.Items.Remove(material);
            state.Seals.RemoveAll(s => s.ItemUUID == material.Uuid);
            material.Count = 0;
            taken = [material];
            record.Star++;
        }
        else
        {
            if (World.SealLevelCost(record.Level) is not { } cost)
            {
                return ActionReply.Error(Refused, TopLevelReached);
            }

            if (BagCosts.Pay(state, [cost]) is not { } paid)
            {
                return ActionReply.Error(Refused, Short(World.ItemName(cost.MaterialId)));
            }

            taken = paid;
            record.Level++;
        }

        if (!state.Seals.Contains(record))
        {
            state.Seals.Add(record);
        }

        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = record.ToJson(), ["item"] = ItemOf(entry, record) }) with
        {
            Pushes = [(BagPush, BagCosts.Push(World, taken))],
        };
    }

    /// <summary>The two prop kinds of seals, one for each seal position.</summary>
    public const int FirstSealKind = 71;
    public const int SecondSealKind = 72;

    private bool IsSeal(int itemId) => World.ItemInt(itemId, "PropType") is FirstSealKind or SecondSealKind;

    /// <summary>The seal's bag entry after the raise, as the client's equipment record reads it.</summary>
    private JsonObject ItemOf(BagEntry entry, SealRecord record)
    {
        if (entry.Piece is { } piece)
        {
            // A seal kept as an equipment record: its bonus follows the new star and level.
            piece.Extra = SealBonus.For(entry.ItemId, record.Star, record.Level) ?? piece.Extra;
            entry.Star = record.Star;
            return entry.ToJson(World);
        }

        var item = entry.ToJson(World);
        item["position"] = 0;
        item["star"] = record.Star;
        item["hole"] = 0;
        item["holes"] = new JsonArray();
        item["ability"] = ZeroAbility();
        item["strengthenlevel"] = 0;
        return item;
    }

    private static JsonObject ZeroAbility()
    {
        var ability = new JsonObject();
        foreach (var key in new[] { "gengu", "lidao", "shenfa", "meili", "wuxing", "xinxing", "jiyuan", "shane", "neili", "wuli", "qixue", "fangyu" })
        {
            ability[key] = 0;
        }

        foreach (var key in new[] { "jianshanglv", "shanbilv", "baojilv", "mingzhonglv", "renxinglv", "qixuelv", "wulilv", "fangyulv" })
        {
            ability[key] = 0.0;
        }

        return ability;
    }
}
