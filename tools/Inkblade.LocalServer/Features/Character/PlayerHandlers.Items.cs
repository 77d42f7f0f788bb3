using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    /// <summary>Using a medicine heals, one count at a time; the first-pay gift opens; other entries are refused.</summary>
    private ActionReply UseItem(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"] && i.Status == RoleState.InBag) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这件物品");
        }
        if (World.ItemInt(entry.ItemId, "PropType") == SkillBook)
        {
            return ReadBook(state, entry);
        }
        if (entry.ItemId == Shop.ShopHandlers.FirstPayGift && entry.Count > 0)
        {
            // Opened, the gift is used up for what it holds; the bag push tells both.
            state.TakeFrom(entry, 1);
            foreach (var (itemId, count) in Shop.ShopHandlers.FirstPayGiftHolds)
            {
                state.Give(World, itemId, count);
            }
            return ActionReply.Ok(new JsonObject());
        }
        var num = Math.Max(1, Int(request, "num"));
        var heal = World.ItemInt(entry.ItemId, "CQiXue");
        var restore = World.ItemInt(entry.ItemId, "CNeiLi");
        if (heal == 0 && restore == 0)
        {
            return ActionReply.Error(Refused, "这件物品不能这样使用");
        }
        if (entry.Count < num)
        {
            return ActionReply.Error(Refused, "数量不足");
        }
        var f = state.Figures;
        f.Qixue = Math.Min(state.QixueCap(World), f.Qixue + (heal * num));
        f.Neili = Math.Min(state.NeiliCap(World), f.Neili + (restore * num));
        state.TakeFrom(entry, num);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>
    /// A skill book teaches the skill its row names; a book of a skill already known gives up its secret instead.
    /// The book is used up either way; the new skill or secret reaches the client as the role's own pushes.
    /// </summary>
    private ActionReply ReadBook(RoleState state, BagEntry entry)
    {
        var skillId = World.ItemInt(entry.ItemId, "ExtendData");
        if (!World.HasSkill(skillId))
        {
            return ActionReply.Error(Refused, "这本书上的武学已经失传");
        }
        var secret = "secret_" + skillId.ToString(CultureInfo.InvariantCulture);
        if (!state.Skills.Exists(s => s.ConfigId == skillId))
        {
            state.Skills.Add(SkillEntry.Learned(skillId));
        }
        else if (!state.Secrets.GetValueOrDefault(secret))
        {
            state.Secrets[secret] = true;
        }
        else
        {
            return ActionReply.Error(Refused, "这本书你已经参透了");
        }
        state.TakeFrom(entry, 1);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>A school token: the role joins the chosen school and the token is used up.</summary>
    private ActionReply SelectPackage(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"] && i.Count > 0 && i.Status == RoleState.InBag) is not { } entry
            || entry.ItemId is not (11108 or 11113 or 11123))
        {
            return ActionReply.Error(Refused, "没有这件物品");
        }
        var gangId = Int(request, "gangid");
        if (World.SchoolName(gangId) is not { } school)
        {
            return ActionReply.Error(Refused, "没有这个门派");
        }
        state.TakeFrom(entry, 1);
        state.Figures.School = gangId;
        return ActionReply.Ok(new JsonObject { ["alert"] = "你拜入了" + school + "。", ["gangid"] = gangId });
    }

    private ActionReply Disguise(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        var now = _options.Clock.GetUtcNow();
        if (f.FakeCooldownEnd is { } cooldown && cooldown > now)
        {
            return ActionReply.Error(BadName, "易容尚在冷却，" + (int)Math.Ceiling((cooldown - now).TotalMinutes) + "分钟后方可再次易容");
        }
        var name = request["name"] ?? "";
        if (name.Length is 0 or > 12 || name.Contains(' ', StringComparison.Ordinal))
        {
            return ActionReply.Error(BadName, "名字须为1到12个字，不含空格");
        }
        if ((request["talk"] ?? "").Length > 40 || (request["desc"] ?? "").Length > 60)
        {
            return ActionReply.Error(BadName, "招呼语最多40字，描述最多60字");
        }
        f.FakeName = request["name"];
        f.FakeSex = Int(request, "sex");
        f.FakeStyle = Int(request, "style");
        f.FakeTalk = request["talk"];
        f.FakeDesc = request["desc"];
        f.FakeEnd = now + RoleFigures.FakeLasts;
        f.FakeCooldownEnd = now + RoleFigures.FakeCooldown;
        return ActionReply.Ok(f.Disguise(role.RoleId, now)!);
    }
}
