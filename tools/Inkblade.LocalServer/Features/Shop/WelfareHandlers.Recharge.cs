using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    private JsonObject Challenges(Role role, ActionRequest request)
    {
        var list = new JsonArray();
        if (request["ctype"] == "rmb")
        {
            foreach (var row in _challenges.Where(r => r.GetProperty("Key").GetString()!.StartsWith("chong", StringComparison.Ordinal)))
            {
                var id = row.GetProperty("ID").GetInt32();
                var need = int.TryParse(row.GetProperty("Key").GetString().AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;
                var status = role.Welfare.RechargeClaims.Contains(id) ? 2 : role.Shop.RmbTotal >= need ? 1 : 0;
                list.Add(new JsonObject { ["ID"] = id, ["UpdateDate"] = Stamp(Now), ["Status"] = status });
            }
        }
        return new JsonObject { ["challenges"] = list };
    }

    private ActionReply ClaimChallenge(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var entry = Challenges(role, request)["challenges"]!.AsArray().FirstOrDefault(c => (int)c!["ID"]! == id);
        if (entry == null)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        if ((int)entry["Status"]! != 1)
        {
            return ActionReply.Error(Refused, (int)entry["Status"]! == 0 ? NotReached : AlreadyClaimed);
        }
        var row = _challenges.First(r => r.GetProperty("ID").GetInt32() == id);
        role.Welfare.RechargeClaims.Add(id);
        role.State!.Figures.Gold += Column(row, "RewardGold");
        var item = Column(row, "RewardItem");
        List<BagEntry> changed = item != 0 ? role.State.Give(_world(), item, 1) : [];
        return ActionReply.Ok(Challenges(role, request)) with { Pushes = Pushes(role, changed) };
    }

}
