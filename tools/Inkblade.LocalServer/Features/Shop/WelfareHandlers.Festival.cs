using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    private JsonObject LeiChong(Role role)
    {
        var rows = _festival["leichong"];
        return new JsonObject
        {
            ["ActiveID"] = 1,
            ["TotalNum"] = role.Shop.RmbTotal,
            ["RewardUUIDs"] = new JsonArray([.. rows.Select(r => (JsonNode)r.GetProperty("UUID").GetInt32())]),
            ["RewardStatus"] = new JsonArray([.. rows.Select(r => (JsonNode)FestivalStatus(role, "leichong", r))]),
        };
    }

    /// <summary>The festival's switches and group, sent with the snapshot: every activity of group 1 runs.</summary>
    public JsonObject SnapshotKeys(Role role) => new()
    {
        ["isholidayactiveopen"] = true,
        ["holidaygroupid"] = FestivalGroup,
        ["isholidaymallopen"] = true,
        ["isholidayjijinopen"] = true,
        ["isholidayjijinbuyopen"] = true,
        ["isholidayleichongopen"] = true,
        ["isholidaysignopen"] = true,
        ["isholidaylotteryopen"] = true,
    };

    private bool FundBought(Role role) =>
        _festival["jijin"].Count > 0 && role.Shop.PayCounts.GetValueOrDefault(_festival["jijin"][0].GetProperty("ShopID").GetString() ?? "") > 0;

    /// <summary>
    /// The first day of a daily activity: the sign-in from the day it was first shown, the fund from the day it was
    /// first shown bought; null for a fund not bought.
    /// </summary>
    private DateTimeOffset? FirstDay(Role role, string key)
    {
        var welfare = role.Welfare;
        if (key == "jijin")
        {
            if (!FundBought(role))
            {
                return null;
            }
            if (welfare.FundDay.Length == 0)
            {
                welfare.FundDay = Day(Now);
            }
            return ParseDay(welfare.FundDay);
        }
        if (welfare.SignStart.Length == 0)
        {
            welfare.SignStart = Day(Now);
        }
        return ParseDay(welfare.SignStart);
    }

    private static DateTimeOffset ParseDay(string day) =>
        new(DateTime.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture), ServerZone);

    private JsonObject Daily(Role role, string key)
    {
        var rows = _festival[key];
        var first = FirstDay(role, key);
        // A fund not bought has no days yet; its rows show from today on until it is.
        var start = first ?? new DateTimeOffset(Now.Date, ServerZone);
        return new JsonObject
        {
            ["ActiveID"] = rows.Count > 0 ? rows[0].GetProperty("ActiveID").GetInt32() : 0,
            ["Active"] = first != null,
            ["RewardUUIDs"] = new JsonArray([.. rows.Select(r => (JsonNode)r.GetProperty("UUID").GetInt32())]),
            ["RewardStatus"] = new JsonArray([.. rows.Select(r => (JsonNode)FestivalStatus(role, key, r))]),
            ["ActvieDate"] = Stamp(start),
            ["CanGetDate"] = new JsonArray([.. rows.Select((_, i) => (JsonNode)Stamp(start.AddDays(i)))]),
        };
    }

    /// <summary>Cumulative rewards by the amount recharged; daily ones once their day has come (the fund once bought).</summary>
    private int FestivalStatus(Role role, string key, JsonElement row)
    {
        var uuid = row.GetProperty("UUID").GetInt32();
        if (role.Welfare.FestivalClaims.Contains($"{key}:{uuid}"))
        {
            return 2;
        }
        if (key == "leichong")
        {
            return role.Shop.RmbTotal >= Column(row, "Money") ? 1 : 0;
        }
        return FirstDay(role, key) is { } first && first.AddDays(_festival[key].IndexOf(row)).Date <= Now.Date ? 1 : 0;
    }

    private ActionReply ClaimFestival(Role role, ActionRequest request, string key)
    {
        var uuid = Int(request, "uuid");
        var row = _festival[key].Cast<JsonElement?>().FirstOrDefault(r => r!.Value.GetProperty("UUID").GetInt32() == uuid);
        if (row is not { } found)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var status = FestivalStatus(role, key, found);
        if (status != 1)
        {
            return ActionReply.Error(Refused, status == 0 ? NotReached : AlreadyClaimed);
        }
        role.Welfare.FestivalClaims.Add($"{key}:{uuid}");
        role.State!.Figures.Gold += Column(found, "Gold");
        var changed = Grant(role, found.TryGetProperty("Reward", out var reward) ? reward.GetString() : null);
        JsonNode record = key == "leichong" ? LeiChong(role) : Daily(role, key);
        return ActionReply.Ok(new JsonObject { [key] = record });
    }

    private int PoolGold => 10000 + (_wins.Count * 50);

    private JsonObject LotteryRecord(Role role) => new()
    {
        ["ActiveID"] = _lottery.Count > 0 ? _lottery[0].GetProperty("ActiveID").GetInt32() : 0,
        ["Count"] = role.Welfare.LotteryCount,
        ["Probability"] = 0.05 + (role.Welfare.LotteryCount * 0.01),
        ["Update"] = Stamp(Now),
    };

    private JsonObject LotteryState(Role role) => new()
    {
        ["totalgold"] = PoolGold,
        ["lotternum"] = role.Welfare.LotteryCount,
        ["tottertotalnum"] = role.Welfare.LotteryCount,
        ["lottery"] = LotteryRecord(role),
    };

    /// <summary>
    /// One or ten draws, paid with keys when the bag holds enough, else with gold; each hits one of the sixteen slots,
    /// the pool grows with every win. The won items come in the reply, which the client adds to the bag itself with
    /// its own line; the bag push carries only the spent keys, counted before any key is won back, so the client's
    /// gained amount of a won key is what the draw brought.
    /// </summary>
    private ActionReply Draw(Role role, ActionRequest request)
    {
        var times = Int(request, "ltype") == 10 ? 10 : 1;
        if (_lottery.Count == 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var first = _lottery[0];
        var state = role.State!;
        var items = new List<BagEntry>();
        JsonArray? spent = null;
        var keyItem = Column(first, "KeyItemID");
        var keysNeeded = Column(first, "CostKeyNum") * times;
        if (keysNeeded > 0 && state.Take(keyItem, keysNeeded) is { } keys)
        {
            items.AddRange(keys);
            spent = BagEntry.Prizes(_world(), items);
        }
        else
        {
            var cost = times == 10 ? Column(first, "CostGold10") : Column(first, "CostGold");
            if (state.Figures.Gold < cost)
            {
                return ActionReply.Error(Refused, ShortGold);
            }
            state.Figures.Gold -= cost;
        }
        var hits = new JsonArray();
        var won = new List<BagEntry>();
        for (var i = 0; i < times; i++)
        {
            int slot;
            lock (_wheel)
            {
                slot = _wheel.Next(_lottery.Count);
            }
            var row = _lottery[slot];
            hits.Add(slot);
            var pool = Column(row, "RewardGoldP") * PoolGold / 100;
            state.Figures.Gold += Column(row, "RewardGold") + pool;
            if (Column(row, "ItemID") is var item and not 0)
            {
                won.AddRange(state.Give(_world(), item, Math.Max(1, Column(row, "ItemCount"))));
            }
            _wins.Add((role.RoleId, role.Name.Length > 0 ? role.Name : "无名侠客", Column(row, "UUID"), pool, Stamp(Now)));
        }
        role.Welfare.LotteryCount += times;
        var reply = LotteryState(role);
        reply["hitindex"] = hits;
        reply["items"] = new JsonArray([.. won.Distinct().Select(e => (JsonNode)e.ToJson(_world()))]);
        var pushes = new List<(int, JsonNode)>();
        if (spent != null)
        {
            // The keys only: the client adds the wins from the reply, so the road's bag push stays out (Applies).
            pushes.Insert(0, (RolePushes.BagPush, spent));
        }
        return ActionReply.Ok(reply) with { Pushes = pushes };
    }

    private JsonArray WinLog() => new([.. _wins.TakeLast(20).Reverse().Select(w => (JsonNode)new JsonObject
    {
        ["RoleID"] = w.RoleId, ["RoleName"] = w.Name, ["ConfigUUID"] = w.Config, ["GoldP"] = w.Gold, ["LogTime"] = w.Time,
    })]);

}
