using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    private bool PassBought(Role role) => role.Shop.PayCounts.GetValueOrDefault(PassProduct) > 0;

    private JsonObject Pass(Role role)
    {
        var rows = _pass.Where(r => r.GetProperty("ActiveID").GetInt32() == 1).ToList();
        var ids = new JsonArray();
        var free = new JsonArray();
        var premium = new JsonArray();
        for (var i = 0; i < rows.Count; i++)
        {
            var uuid = rows[i].GetProperty("UUID").GetInt32();
            var reached = i < PassLevel;
            ids.Add(uuid);
            free.Add(role.Welfare.PassClaims.Contains($"{uuid}:1") ? 2 : reached ? 1 : 0);
            premium.Add(role.Welfare.PassClaims.Contains($"{uuid}:2") ? 2 : reached && PassBought(role) ? 1 : 0);
        }
        return new JsonObject
        {
            ["ActiveID"] = 1,
            ["RewardConfigUUIDs"] = ids,
            ["Reward1Status"] = free,
            ["Reward2Status"] = premium,
            ["Active"] = PassBought(role),
            ["Update"] = Stamp(Now),
        };
    }

    /// <summary>Claims the free half first, then the premium half once bought.</summary>
    private ActionReply ClaimPass(Role role, ActionRequest request)
    {
        var uuid = Int(request, "uuid");
        var pass = Pass(role);
        var index = pass["RewardConfigUUIDs"]!.AsArray().Select(n => (int)n!).ToList().IndexOf(uuid);
        if (index < 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var row = _pass.First(r => r.GetProperty("UUID").GetInt32() == uuid);
        string half;
        if ((int)pass["Reward1Status"]![index]! == 1)
        {
            half = "1";
        }
        else if ((int)pass["Reward2Status"]![index]! == 1)
        {
            half = "2";
        }
        else
        {
            return ActionReply.Error(Refused, (int)pass["Reward1Status"]![index]! == 0 ? NotReached : AlreadyClaimed);
        }
        role.Welfare.PassClaims.Add($"{uuid}:{half}");
        var changed = Grant(role, row.GetProperty(half == "1" ? "Reward1" : "Reward2").GetString());
        return ActionReply.Ok(new JsonObject { ["battlepass"] = Pass(role) }) with { Pushes = Pushes(role, changed) };
    }

}
