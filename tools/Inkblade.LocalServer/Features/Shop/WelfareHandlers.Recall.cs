using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    private JsonObject RecallLists(Role role)
    {
        var reply = new JsonObject();
        var today = Now.Date;
        foreach (var (key, max) in RecallActivities)
        {
            var days = new JsonArray();
            for (var back = 1; back <= 3; back++)
            {
                var uuid = RecallUuid(role, key, back);
                // The sample record: the second day back was finished, the others fell short.
                var complete = back == 2 || role.Welfare.Recovered.Contains(uuid);
                days.Add(new JsonObject
                {
                    ["UUID"] = uuid,
                    ["Complete"] = complete,
                    ["Num"] = complete ? max : max / 3,
                    ["Max"] = max,
                    ["Date"] = Stamp(new DateTimeOffset(today.AddDays(-back), ServerZone)),
                });
            }
            reply[key] = days;
        }
        return reply;
    }

    private string RecallUuid(Role role, string key, int back)
    {
        var day = Day(Now.AddDays(-back));
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{role.RoleId}:{key}:{day}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    private JsonObject? RecallDay(Role role, string? uuid) =>
        RecallLists(role).Select(p => p.Value!.AsArray()).SelectMany(a => a).OfType<JsonObject>().FirstOrDefault(d => (string?)d["UUID"] == uuid);

    private ActionReply RecallPriceOf(Role role, ActionRequest request)
    {
        if (RecallDay(role, request["uuid"]) is not { } day)
        {
            return ActionReply.Error(Refused, NoSuchDay);
        }
        if ((bool)day["Complete"]!)
        {
            return ActionReply.Error(Refused, DayComplete);
        }
        return ActionReply.Ok(new JsonObject { ["msg"] = $"找回这一天的奖励需要花费{RecallPrice}元宝，是否确定？" });
    }

    private ActionReply Recall(Role role, ActionRequest request)
    {
        if (RecallDay(role, request["uuid"]) is not { } day)
        {
            return ActionReply.Error(Refused, NoSuchDay);
        }
        if ((bool)day["Complete"]!)
        {
            return ActionReply.Error(Refused, DayComplete);
        }
        var state = role.State!;
        if (state.Figures.Gold < RecallPrice)
        {
            return ActionReply.Error(Refused, ShortGold);
        }
        state.Figures.Gold -= RecallPrice;
        state.Figures.Money += 2000;
        role.Welfare.Recovered.Add((string)day["UUID"]!);
        return ActionReply.Ok(RecallLists(role)) with { Pushes = Pushes(role, []) };
    }

}
