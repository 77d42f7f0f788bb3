using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Session;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Shop;

/// <summary>
/// The recharge counter and the malls. 8077 makes an order for a store product (or settles a free one at once),
/// 8078 settles only the role's own open order, once, and pushes 8066; 8064 and 8065 report the recharge records.
/// 7001 shows a mall, 7004 and 7007 buy from it: the right currency is charged, limits and short funds refused,
/// and the goods arrive by bag push. The first-pay gift is sold only to a role whose first pay waits for it, and
/// taking it closes the first pay (state 2).
/// </summary>
public sealed class ShopHandlers
{
    public const int Refused = 1;

    /// <summary>The inn's shopkeeper (area 900111), whose shop action opens the general store.</summary>
    public const int ShopkeeperNpc = 3011;
    public const int ShopkeeperMall = 101;
    public const int LimitedMall = 9998;

    /// <summary>The mall kind whose offers are skills, learned through <see cref="LearnFromPerson"/>.</summary>
    public const int SkillMallType = 7;
    public const int LearnFromPerson = 2004;
    public const int PaidPush = 8066;
    public const string NoSuchProduct = "没有这个商品";
    public const string LimitReached = "已达购买上限";
    public const string BadOrder = "订单无效";
    public const string NoSuchMall = "没有这个商店";
    public const string NoSuchOffer = "没有这件商品";
    public const string ShortGold = "元宝不足";
    public const string ShortMoney = "银两不足";
    public const string ShortItem = "所需物品不足";
    public const string ShortPrestige = "声望不足";
    public const string FirstPayTaken = "首充礼包已购买";

    /// <summary>The first-pay gift of the limited mall: the reward of the first-pay offer, for its buyer only, once.</summary>
    public const int FirstPayGift = 11101;

    /// <summary>What the first-pay gift holds when opened, as its description and the first-pay panel name it.</summary>
    public static readonly IReadOnlyList<(int ItemId, int Count)> FirstPayGiftHolds = [(1001, 1)];
    public const string FirstPayFirst = "完成首充后方可领取";
    public const string FirstPayGiftTaken = "首充大礼包已领取";

    // The cumulative-recharge thresholds, in 元.
    private static readonly int[] RechargeLines = [6, 30, 68, 128, 328, 648, 1000, 2000];

    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;
    private readonly List<JsonElement> _products;
    private readonly JsonObject _malls;

    public ShopHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        using var rows = JsonDocument.Parse(File.ReadAllText(Path.Combine(configData, "rmbinfoObjConfig.json")));
        _products = rows.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
        using var stream = typeof(ShopHandlers).Assembly.GetManifestResourceStream("Inkblade.LocalServer.Features.Shop.malls.json")
            ?? throw new InvalidOperationException("The malls are not built into the server.");
        _malls = JsonNode.Parse(stream)!.AsObject()["malls"]!.AsObject();
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(8077, ForRole(Order));
        handlers.Register(8078, ForRole(Settle));
        handlers.Register(8064, ForRole((r, _) => ActionReply.Ok(FirstPayState(r.Shop))));
        handlers.Register(8065, ForRole((r, _) => ActionReply.Ok(Counts(r.Shop))));
        handlers.Register(7001, ForRole(ShowMall));
        handlers.Register(7004, ForRole((r, q) => Buy(r, q, prestigeMall: false)));
        handlers.Register(7007, ForRole((r, q) => Buy(r, q, prestigeMall: true)));
        handlers.Register(LearnFromPerson, ForRole(Learn));
    }

    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) =>
        _accounts.ChangingState(_options, handle);

    private JsonElement? Product(string? productId) =>
        _products.Cast<JsonElement?>().FirstOrDefault(r => r!.Value.TryGetProperty("AppShopID", out var id) && id.GetString() == productId);

    internal static int Column(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private ActionReply Order(Role role, ActionRequest request)
    {
        var shop = role.Shop;
        var productId = request["shopitemid"];
        if (Product(productId) is not { } row)
        {
            return ActionReply.Error(Refused, NoSuchProduct);
        }
        var limit = Column(row, "BuyCount");
        if (limit > 0 && shop.PayCounts.GetValueOrDefault(productId!) >= limit)
        {
            return ActionReply.Error(Refused, LimitReached);
        }
        if (Flag(request, "first") && shop.FirstPay != 0)
        {
            return ActionReply.Error(Refused, FirstPayTaken);
        }
        if (Column(row, "RMB") == 0)
        {
            Credit(role, row, productId!);
            return ActionReply.Ok(new JsonObject { ["orderok"] = true }) with { Pushes = [(RolePushes.RolePush, SnapshotHandlers.RolePushValues(role, role.State!, _world()))] };
        }
        var orderId = "IB" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        shop.PendingOrders[orderId] = productId!;
        var order = new JsonObject
        {
            ["orderid"] = orderId,
            ["product"] = productId,
            ["name"] = row.GetProperty("Name").GetString(),
            ["price"] = Column(row, "RMB"),
        };
        return ActionReply.Ok(new JsonObject { ["order"] = order.ToJsonString() });
    }

    private ActionReply Settle(Role role, ActionRequest request)
    {
        var shop = role.Shop;
        var orderId = request["orderid"] ?? "";
        if (!shop.PendingOrders.Remove(orderId, out var productId) || Product(productId) is not { } row)
        {
            return ActionReply.Error(Refused, BadOrder);
        }
        Credit(role, row, productId);
        // The credited gold reaches the wallet with the role push.
        return ActionReply.Ok(new JsonObject()) with { Pushes = [(PaidPush, new JsonObject { ["end"] = true }), (RolePushes.RolePush, SnapshotHandlers.RolePushValues(role, role.State!, _world()))] };
    }

    /// <summary>Books one purchase: gold (double on a gold pack's first purchase), VIP, the first-pay state, counts and total.</summary>
    private static void Credit(Role role, JsonElement row, string productId)
    {
        var shop = role.Shop;
        var payId = Column(row, "PayID");
        var type = Column(row, "RmbType");
        var first = !shop.FirstPayed.Contains(payId);
        role.State!.Figures.Gold += Column(row, "Gold") * (type == 9 && first ? 2 : 1);
        if (type is 1 or 2)
        {
            shop.VipLevel = Math.Max(shop.VipLevel, type);
        }
        if (type == 5 && shop.FirstPay == 0)
        {
            shop.FirstPay = 1;
        }
        if (first)
        {
            shop.FirstPayed.Add(payId);
        }
        shop.PayCounts[productId] = shop.PayCounts.GetValueOrDefault(productId) + 1;
        shop.RmbTotal += Column(row, "RMB");
    }

    private static JsonObject FirstPayState(ShopState shop) => new()
    {
        ["firstpay"] = new JsonArray([.. shop.FirstPayed.Select(id => (JsonNode)id)]),
        ["firstpayflag"] = shop.FirstPay,
    };

    private static JsonObject Counts(ShopState shop)
    {
        var counts = new JsonArray();
        foreach (var (product, count) in shop.PayCounts)
        {
            counts.Add(new JsonObject { ["prouduct_id"] = product, ["count"] = count });
        }
        return new JsonObject
        {
            ["rmbtotal"] = shop.RmbTotal,
            ["leichongline"] = RechargeLines.Where(l => l <= shop.RmbTotal).DefaultIfEmpty(0).Max(),
            ["count"] = counts,
        };
    }

    private ActionReply ShowMall(Role role, ActionRequest request)
    {
        var mallId = Int(request, "mallid");
        if (_malls[mallId.ToString(CultureInfo.InvariantCulture)] is not JsonObject mall)
        {
            return ActionReply.Error(Refused, NoSuchMall);
        }
        var name = (string)mall["name"]!;
        var type = (int)mall["type"]!;
        var items = new JsonArray();
        var bought = new JsonArray();
        foreach (var offer in mall["items"]!.AsArray())
        {
            var item = offer!.DeepClone().AsObject();
            item["MallID"] = mallId;
            item["MallType"] = type;
            item["MallName"] = name;
            items.Add(item);
            var key = ShopState.OfferKey(mallId, (int)offer["ItemID"]!, (int)offer["SeqNO"]!);
            if (role.Shop.MallBuys.TryGetValue(key, out var count))
            {
                bought.Add(new JsonObject { ["ItemID"] = (int)offer["ItemID"]!, ["SeqNo"] = (int)offer["SeqNO"]!, ["BuyCount"] = count });
            }
        }
        var now = DateTimeOffset.UtcNow.ToOffset(ServerZone);
        // The limited mall restocks a minute ahead, so its countdown and refetch are seen; the others at midnight.
        var restock = mallId == LimitedMall
            ? new DateTimeOffset(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, ServerZone).AddMinutes(1)
            : new DateTimeOffset(now.Date.AddDays(1), ServerZone);
        return ActionReply.Ok(new JsonObject
        {
            ["mallname"] = name,
            ["malltype"] = type,
            ["mall"] = new JsonObject
            {
                ["CreateTIme"] = now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["RefreshTimeStamp"] = restock.ToUnixTimeSeconds(),
                ["MallItems"] = items,
                ["BuyItems"] = bought,
            },
        });
    }

    private ActionReply Buy(Role role, ActionRequest request, bool prestigeMall)
    {
        var (mallId, itemId, seqNo, num) = (Int(request, "mallid"), Int(request, "itemid"), Int(request, "seqno"), Int(request, "num"));
        if (_malls[mallId.ToString(CultureInfo.InvariantCulture)] is not JsonObject mall)
        {
            return ActionReply.Error(Refused, NoSuchMall);
        }
        if ((int)mall["type"]! == 18 != prestigeMall)
        {
            return ActionReply.Error(Refused, NoSuchOffer);
        }
        var offer = mall["items"]!.AsArray().FirstOrDefault(o => (int)o!["ItemID"]! == itemId && (int)o["SeqNO"]! == seqNo);
        if (offer == null || num < 1 || num > 9999)
        {
            return ActionReply.Error(Refused, NoSuchOffer);
        }
        var shop = role.Shop;
        // Bought (1), the first pay's gift waits; taken (2), it is gone.
        if (itemId == FirstPayGift && shop.FirstPay != 1)
        {
            return ActionReply.Error(Refused, shop.FirstPay == 0 ? FirstPayFirst : FirstPayGiftTaken);
        }
        var key = ShopState.OfferKey(mallId, itemId, seqNo);
        var bought = shop.MallBuys.GetValueOrDefault(key);
        var limit = (int?)offer["LimitCount"] ?? 0;
        if (limit > 0 && bought + num > limit)
        {
            return ActionReply.Error(Refused, LimitReached);
        }
        var state = role.State!;
        var payItem = (int?)offer["PayItem"] ?? 0;
        if (Pay(role, offer, num) is { } refused)
        {
            return refused;
        }
        // The bag's change and the role's figures follow the reply on the road after it.
        state.Give(_world(), itemId, num * (int)offer["Num"]!);
        shop.MallBuys[key] = bought + num;
        if (itemId == FirstPayGift)
        {
            shop.FirstPay = 2;
        }
        var reply = prestigeMall
            ? new JsonObject { ["selltype"] = (int?)offer["SellType"] ?? 0, ["gangid"] = payItem, ["prestige"] = shop.Prestige.GetValueOrDefault(payItem)?.Prestige ?? 0, ["usedprestige"] = shop.Prestige.GetValueOrDefault(payItem)?.Used ?? 0 }
            : new JsonObject { ["mallid"] = mallId, ["itemid"] = itemId, ["seqno"] = seqNo, ["buycount"] = bought + num };
        return ActionReply.Ok(reply);
    }

    /// <summary>Charges <paramref name="num"/> times an offer's price in its currency; the refusal, with nothing charged, when short.</summary>
    private static ActionReply? Pay(Role role, JsonNode offer, int num)
    {
        var state = role.State!;
        var shop = role.Shop;
        var cost = (long)(int)offer["Price"]! * num;
        var payItem = (int?)offer["PayItem"] ?? 0;
        switch ((int)offer["PayType"]!)
        {
            case 0:
                if (state.Figures.Money < cost)
                {
                    return ActionReply.Error(Refused, ShortMoney);
                }
                state.Figures.Money -= cost;
                break;
            case 1:
                if (state.Figures.Gold < cost)
                {
                    return ActionReply.Error(Refused, ShortGold);
                }
                state.Figures.Gold -= (int)cost;
                break;
            case 2:
                if (cost > int.MaxValue || state.Take(payItem, (int)cost) == null)
                {
                    return ActionReply.Error(Refused, ShortItem);
                }
                break;
            default:
                var sect = shop.Prestige.GetValueOrDefault(payItem);
                if (sect == null || sect.Prestige - sect.Used < cost)
                {
                    return ActionReply.Error(Refused, ShortPrestige);
                }
                sect.Used += (int)cost;
                break;
        }
        return null;
    }

    /// <summary>
    /// Learning from a person (2004): the skill must be an offer of the skill mall of the NPC named, a skill the role
    /// lacks, paid as that offer says. The reply is the new skill's record, which the client adds to its book
    /// itself, so the role comparison does not announce it again (9227).
    /// </summary>
    private ActionReply Learn(Role role, ActionRequest request)
    {
        var state = role.State!;
        var skillId = Int(request, "skillid");
        var npc = Story.PeopleHandlers.People.FirstOrDefault(p => p.Id == Int(request, "npcid"));
        if (npc is not { SkillMallId: > 0 } || _malls[npc.SkillMallId.ToString(CultureInfo.InvariantCulture)] is not JsonObject mall || (int)mall["type"]! != SkillMallType)
        {
            return ActionReply.Error(Refused, NoSuchMall);
        }
        if (mall["items"]!.AsArray().FirstOrDefault(o => (int)o!["ItemID"]! == skillId) is not { } offer || !_world().HasSkill(skillId))
        {
            return ActionReply.Error(Refused, "没有这门武学");
        }
        if (state.Skills.Exists(s => s.ConfigId == skillId))
        {
            return ActionReply.Error(Refused, "你已经会这门武学了");
        }
        if (Pay(role, offer, 1) is { } refused)
        {
            return refused;
        }
        var skill = SkillEntry.Learned(skillId);
        state.Skills.Add(skill);
        return ActionReply.Ok(skill.ToJson()) with { Applies = [RolePushes.SkillChange] };
    }

    /// <summary>The ids a mall offers, in its order (skills, in a skill mall); none for an unknown mall.</summary>
    public IReadOnlyList<int> Offers(int mallId) =>
        _malls[mallId.ToString(CultureInfo.InvariantCulture)] is JsonObject mall ? [.. mall["items"]!.AsArray().Select(o => (int)o!["ItemID"]!)] : [];

    /// <summary>A boolean request field; the client writes "True" and "False".</summary>
    internal static bool Flag(ActionRequest request, string key) => string.Equals(request[key], "true", StringComparison.OrdinalIgnoreCase);

    internal static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
