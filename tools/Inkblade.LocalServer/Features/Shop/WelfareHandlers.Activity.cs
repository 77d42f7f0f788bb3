using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    private JsonObject ActiveState(Role role)
    {
        var welfare = Welfare(role);
        var signed = welfare.SignedOn == Day(Now);
        var list = new JsonArray();
        var sum = 0;
        foreach (var task in Tasks)
        {
            var done = task.Done < 0 ? (signed ? 1 : 0) : task.Done;
            if (done >= task.Num)
            {
                sum += task.Score;
            }
            list.Add(new JsonObject
            {
                ["doNum"] = done,
                ["config"] = new JsonObject
                {
                    ["ActiveID"] = task.Id, ["Desc"] = task.Desc, ["Num"] = task.Num, ["Unit"] = task.Unit, ["Type"] = "daily",
                    ["Show"] = 1, ["Score"] = task.Score, ["Notice"] = task.Notice,
                },
            });
        }
        var rewards = new JsonArray();
        foreach (var reward in ScoreRewards)
        {
            rewards.Add(new JsonObject
            {
                ["score"] = reward.Score,
                ["rewarddesc"] = "元宝X" + reward.Gold.ToString(CultureInfo.InvariantCulture),
                ["cando"] = welfare.ActiveClaimed.Contains(reward.Id) ? 2 : sum >= reward.Score ? 1 : 0,
                ["rewardid"] = reward.Id,
            });
        }
        return new JsonObject { ["sumScore"] = sum, ["list"] = list, ["rewardlist"] = rewards };
    }

    private ActionReply ClaimScore(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var state = ActiveState(role);
        var reward = state["rewardlist"]!.AsArray().FirstOrDefault(r => (int)r!["rewardid"]! == id);
        if (reward == null)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        switch ((int)reward["cando"]!)
        {
            case 0:
                return ActionReply.Error(Refused, NotReached);
            case 2:
                return ActionReply.Error(Refused, AlreadyClaimed);
        }
        role.Welfare.ActiveClaimed.Add(id);
        role.State!.Figures.Gold += ScoreRewards.First(r => r.Id == id).Gold;
        return ActionReply.Ok(new JsonObject { ["rewardedid"] = id }) with { Pushes = Pushes(role, []) };
    }

    private ActionReply ClaimVip(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var needed = id switch { 3 => 1, 5 => 2, _ => -1 };
        if (needed < 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        if (role.Shop.VipLevel < needed)
        {
            return ActionReply.Error(Refused, NotVip);
        }
        if (role.Welfare.VipRewarded.Contains(id))
        {
            return ActionReply.Error(Refused, AlreadyClaimed);
        }
        role.Welfare.VipRewarded.Add(id);
        role.State!.Figures.Gold += id == 3 ? 100 : 150;
        return ActionReply.Ok(new JsonObject { ["rewardedid"] = id }) with { Pushes = Pushes(role, []) };
    }

}
