using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The bag's item operations (compose, gift-pack choice, ShaoLin compose, wine box, selling), the skill groups
/// (choosing and the defence group, groups 2 and 3 behind the VIP cards) and the realm points. Each checks the
/// role's kept state and answers what the client reads; changed bag entries follow as the bag push.
/// </summary>
public sealed class CharacterOpsHandlers
{
    public const int Refused = 1;
    public const int WineBox = 98;
    public const int GiftPack = 88;
    public const int ScripturePages = 34;
    public const int PagesPerScripture = 5;
    public const string NotEnoughPages = "残卷不足，集齐5张方可合成";
    public const int Wines = 7;

    /// <summary>The wines a wine box offers, in field order.</summary>
    public static readonly int[] WineItems = [5101, 5102, 5103, 5104, 5105, 5106, 5107];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public CharacterOpsHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    private SampleWorld World => _world();

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(3001, ForRole(Compose));
        handlers.Register(3003, ForRole(TakeChoice));
        handlers.Register(3019, ForRole(ComposeShaoLin));
        handlers.Register(3021, ForRole(OpenWineBox));
        handlers.Register(7006, ForRole(Sell));
        handlers.Register(4000, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["reset"] = null, ["data"] = Records(r.State!) })));
        handlers.Register(4001, ForRole(RaiseRealm));
        handlers.Register(4002, ForRole(ResetRealm));
        handlers.Register(4012, ForRole((r, q) => Group(r, q, defence: false)));
        handlers.Register(4013, ForRole((r, q) => Group(r, q, defence: true)));
    }

    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) => _accounts.ChangingState(_options, handle);

    /// <summary>The bag entries after a change, each with its count (0 when gone), as the bag push reads them.</summary>
    public static JsonArray Changed(SampleWorld world, IEnumerable<BagEntry> entries) => BagEntry.Prizes(world, entries);

    private static BagEntry? InBag(RoleState state, string? uuid) =>
        state.Items.Find(i => i.Uuid == uuid && i.Count > 0 && i.Status == RoleState.InBag);

    /// <summary>Three of a gem make one of the next gem; -1 composes as many as the stack allows.</summary>
    private ActionReply Compose(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (InBag(state, request["uuid"]) is not { } entry || World.ItemInt(entry.ItemId, "ItemType") != PlayerHandlers.GemItemType
            || !World.HasItem(entry.ItemId + 1) || World.ItemInt(entry.ItemId + 1, "ItemType") != PlayerHandlers.GemItemType)
        {
            return ActionReply.Error(Refused, "这件物品不能合成");
        }
        var times = Int(request, "num") == -1 ? entry.Count / 3 : 1;
        if (times < 1 || entry.Count < times * 3)
        {
            return ActionReply.Error(Refused, "需要3个才能合成");
        }
        state.TakeFrom(entry, times * 3);
        state.Give(World, entry.ItemId + 1, times);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>The ShaoLin compose: five pages of a scripture (prop type 34) make the scripture their row names.</summary>
    private ActionReply ComposeShaoLin(Role role, ActionRequest request)
    {
        var state = role.State!;
        var pages = InBag(state, request["uuid"]);
        var scripture = pages == null ? 0 : World.ItemInt(pages.ItemId, "ExtendData");
        if (pages == null || World.ItemInt(pages.ItemId, "PropType") != ScripturePages || !World.HasItem(scripture))
        {
            return ActionReply.Error(Refused, "这件物品不能合成");
        }
        if (pages.Count < PagesPerScripture)
        {
            return ActionReply.Error(Refused, NotEnoughPages);
        }
        state.TakeFrom(pages, PagesPerScripture);
        state.Give(World, scripture, 1);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>A gift pack's choice: the row must belong to the pack, the count within the packs held and the row's limit.</summary>
    private ActionReply TakeChoice(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (InBag(state, request["uuid"]) is not { } pack || World.ItemInt(pack.ItemId, "PropType") != GiftPack)
        {
            return ActionReply.Error(Refused, "没有这个礼包");
        }
        var num = Int(request, "num");
        if (World.PackChoice(Int(request, "packid")) is not { } choice || choice.PackId != World.ItemInt(pack.ItemId, "ExtendData"))
        {
            return ActionReply.Error(Refused, "礼包里没有这一项");
        }
        if (num < 1 || num > pack.Count || num > choice.Num)
        {
            return ActionReply.Error(Refused, "数量不对");
        }
        state.TakeFrom(pack, num);
        state.Give(World, choice.ItemId, num);
        return ActionReply.Ok(new JsonObject { ["rolebuffs"] = null });
    }

    /// <summary>The seven counts must be whole, none negative, and sum to the box's bottles.</summary>
    private ActionReply OpenWineBox(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (InBag(state, request["uuid"]) is not { } box || World.ItemInt(box.ItemId, "PropType") != WineBox)
        {
            return ActionReply.Error(Refused, "没有这个礼盒");
        }
        var counts = new int[Wines];
        for (var i = 0; i < Wines; i++)
        {
            if (!int.TryParse(request["num" + (i + 1)], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out counts[i]) || counts[i] < 0)
            {
                return ActionReply.Error(Refused, "数目不对");
            }
        }
        var total = World.ItemInt(box.ItemId, "ExtendData");
        if (counts.Sum() != total)
        {
            return ActionReply.Error(Refused, "总数须为" + total + "瓶");
        }
        state.TakeFrom(box, 1);
        for (var i = 0; i < Wines; i++)
        {
            state.Give(World, WineItems[i], counts[i]);
        }
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>Selling one or the whole stack (-1) for the item's price; worn, locked and unsellable items are refused.</summary>
    private ActionReply Sell(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (InBag(state, request["uuid"]) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这件物品");
        }
        if (entry.Locked || !World.ItemBool(entry.ItemId, "EnableSale"))
        {
            return ActionReply.Error(Refused, "这件物品不能出售");
        }
        var num = Int(request, "num") == -1 ? entry.Count : 1;
        state.Figures.Money += (long)World.ItemInt(entry.ItemId, "SalePrice") * num;
        state.TakeFrom(entry, num);
        state.Seals.RemoveAll(s => s.ItemUUID == entry.Uuid && entry.Count <= 0);
        return ActionReply.Ok(new JsonObject());
    }

    public static JsonObject Totals(Dictionary<string, int> map)
    {
        var json = new JsonObject();
        foreach (var (key, value) in map)
        {
            json[key] = value;
        }
        return json;
    }

    private static JsonArray Records(RoleState state) => [.. state.Realm.Select(r => (JsonNode)r.ToJson())];

    private static int Spent(SampleWorld world, RoleState state, int skillType) =>
        state.Realm.Where(r => r.SkillType == skillType).Sum(r => r.Level * (world.RealmAbility(r.Type)?.CostValue ?? 0));

    /// <summary>One more level of a realm ability: it must be of the skill type's class, below its top, with points and zhenqi to spare.</summary>
    private ActionReply RaiseRealm(Role role, ActionRequest request)
    {
        var state = role.State!;
        var skillType = Int(request, "skilltype");
        if (World.RealmAbility(request["type"] ?? "") is not { } row || !row.IsActive || row.Class != (skillType == 1 ? 1 : skillType == 7 ? 2 : 0) || skillType is < 1 or > 7)
        {
            return ActionReply.Error(Refused, "没有这项境界");
        }
        var record = state.Realm.Find(r => r.Type == row.Value && r.SkillType == skillType);
        var level = record?.Level ?? 0;
        if (level >= row.MaxLevel)
        {
            return ActionReply.Error(Refused, "已达最高等级");
        }
        var key = skillType.ToString(CultureInfo.InvariantCulture);
        var left = Math.Min(state.RealmTotals.GetValueOrDefault(key), state.RealmCaps.GetValueOrDefault(key)) - Spent(World, state, skillType);
        if (left < row.CostValue)
        {
            return ActionReply.Error(Refused, "境界点不足");
        }
        var zhenqi = row.ZhenqiCost(level);
        if (state.Figures.Zhenqi < zhenqi)
        {
            return ActionReply.Error(Refused, "真气不足");
        }
        state.Figures.Zhenqi -= zhenqi;
        if (record == null)
        {
            record = new RealmRecord { Type = row.Value, SkillType = skillType };
            state.Realm.Add(record);
        }
        record.Level++;
        return ActionReply.Ok(record.ToJson());
    }

    /// <summary>The points of one skill type come back; the zhenqi spent does not.</summary>
    private static ActionReply ResetRealm(Role role, ActionRequest request)
    {
        var state = role.State!;
        var skillType = Int(request, "skilltype");
        state.Realm.RemoveAll(r => r.SkillType == skillType);
        return ActionReply.Ok(new JsonObject { ["data"] = Records(state) });
    }

    /// <summary>Groups 0 to 3; group 2 needs the monthly card and group 3 the annual card.</summary>
    private static ActionReply Group(Role role, ActionRequest request, bool defence)
    {
        var f = role.State!.Figures;
        var vip = role.Shop.VipLevel;
        var index = Int(request, "index");
        if (index is < 0 or > 3)
        {
            return ActionReply.Error(Refused, "没有这套武学");
        }
        if ((index == 2 && vip < 1) || (index == 3 && vip < 2))
        {
            return ActionReply.Error(Refused, index == 2 ? "月卡用户可开启" : "年卡用户可开启");
        }
        if (defence)
        {
            f.DefenceSkillGroupIndex = index;
        }
        else
        {
            f.SkillGroupIndex = index;
        }
        return ActionReply.Ok(new JsonObject { ["index"] = index });
    }

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
