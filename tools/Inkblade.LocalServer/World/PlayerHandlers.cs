using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The player's own commands: renaming, skills, meditation and vitality, equipment, meridians, seals, item use,
/// packages, disguise, the day refresh and zhenqi. Each changes the logged-in role's kept state and answers what
/// the client reads back; a refusal is a status with its text.
/// </summary>
public sealed class PlayerHandlers
{
    public const int NotLoggedIn = 401;
    public const int Refused = 1;
    public const int BadName = 2;
    public const string NoYueli = "阅历不足";
    public const string NoMoney = "银两不足";
    public const string NoZhenqi = "真气不足";
    public const int SkillTimerSeconds = 60;
    public const int ZhenqiPerTick = 5;

    /// <summary>The item kind (PropType) of a skill book.</summary>
    public const int SkillBook = 4;

    /// <summary>Inner force a meditation tick restores, up to the role's maximum.</summary>
    public const int NeiliPerTick = 10;

    // Worn-slot key of each body position.
    private static readonly Dictionary<int, string> SlotOfPosition = new()
    {
        [1] = "Dao", [2] = "Jian", [3] = "Quan", [4] = "Qiang", [5] = "Gun", [6] = "Armor", [7] = "Jewelry", [8] = "Gloves",
        [9] = "Helmet", [10] = "Pants", [11] = "Shoes", [12] = "Belt", [15] = "XiangLian", [16] = "JieZhi", [17] = "JieZhi2",
        [18] = "ShiPin1", [19] = "ShiPin2",
    };

    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public PlayerHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    private SampleWorld World => _world();

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(1007, ForRole(ChangeName));
        handlers.Register(1009, ForRole(UseSkill));
        handlers.Register(1010, ForRole(UpgradeSkill));
        handlers.Register(1011, ForRole((r, q) => StartSkillTimer(r, q, 1)));
        handlers.Register(1012, ForRole((r, q) => StartSkillTimer(r, q, 2)));
        handlers.Register(1013, ForRole(EndSkillTimer));
        handlers.Register(1014, ForRole(Backup));
        handlers.Register(1017, ForRole(Meditate));
        handlers.Register(1018, ForRole(Vitality));
        handlers.Register(1020, ForRole(Wear));
        handlers.Register(1025, ForRole(Wear));
        handlers.Register(1021, ForRole((r, q) => CharacterOpsHandlers.PushingBag(World, r.State!, () => Strengthen(r, q))));
        handlers.Register(1023, ForRole((r, q) => CharacterOpsHandlers.PushingBag(World, r.State!, () => Gems(r, q))));
        handlers.Register(1028, ForRole(Reroll));
        handlers.Register(1030, ForRole(Meridian));
        handlers.Register(1037, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["items"] = Seals(r.State!) })));
        handlers.Register(1039, ForRole((r, q) => SealSlot(r, q, set: true)));
        handlers.Register(1040, ForRole((r, q) => SealSlot(r, q, set: false)));
        handlers.Register(1061, ForRole(UltimateMove));
        handlers.Register(1071, ForRole(Lock));
        handlers.Register(2400, ForRole((_, _) => ActionReply.Ok(new JsonObject())));
        handlers.Register(3000, ForRole(UseItem));
        handlers.Register(3018, ForRole(SelectPackage));
        handlers.Register(4007, ForRole(Disguise));
        handlers.Register(7030, ForRole(CollectZhenqi));
        handlers.Register(7031, ForRole(ZhenqiState));
        handlers.Register(7032, ForRole(RaiseZhenqi));
    }

    /// <summary>The server's wall clock, UTC+8, as its replies write it.</summary>
    public static string SystemTime(DateTimeOffset now) => now.ToOffset(ServerZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) => ForRole(_accounts, _options, handle);

    /// <summary>A handler that runs on the logged-in role (its state made on first use) under the store's lock.</summary>
    public static Func<ActionRequest, ActionReply?> ForRole(AccountStore accounts, LocalServerOptions options, Func<Role, ActionRequest, ActionReply> handle) => request =>
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }
        return accounts.UpdateRole(userId, options.ServerList.ServerId, role =>
        {
            role.State ??= RoleState.NewRole();
            return handle(role, request);
        });
    };

    private ActionReply ChangeName(Role role, ActionRequest request)
    {
        var action = request["action"] ?? "";
        var name = (request["NickName"] ?? "").Trim();
        if (action == "sex")
        {
            role.State!.Figures.Sex = Int(request, "sex");
            return ActionReply.Ok(new JsonObject { ["action"] = action, ["sex"] = role.State.Figures.Sex });
        }
        if (name.Length is < 2 or > 5)
        {
            return ActionReply.Error(BadName, "名字须为2到5个字");
        }
        if (_accounts.Roles.Any(r => r.RoleId != role.RoleId && r.Name == name))
        {
            return ActionReply.Error(BadName, "这个名字已经有人用了");
        }
        if (action == "check")
        {
            return ActionReply.Ok(new JsonObject { ["action"] = action });
        }
        role.Name = name;
        var reply = new JsonObject { ["action"] = action, ["name"] = name };
        if (action == "init")
        {
            role.State!.Figures.Sex = Int(request, "sex");
            reply["sex"] = role.State.Figures.Sex;
        }
        return ActionReply.Ok(reply);
    }

    private static ActionReply UseSkill(Role role, ActionRequest request)
    {
        var state = role.State!;
        var pos = Int(request, "pos");
        if (pos < 0 || pos >= RoleState.SkillSlotCount)
        {
            return ActionReply.Error(Refused, "没有这个武学栏位");
        }
        while (state.SkillSlots.Count < RoleState.SkillSlotCount)
        {
            state.SkillSlots.Add(null);
        }
        var uuid = request["uuid"];
        switch (Int(request, "op"))
        {
            case 0 or 2:
                if (state.Skills.Find(s => s.Uuid == uuid) == null)
                {
                    return ActionReply.Error(Refused, "你还不会这门武学");
                }
                var other = state.SkillSlots.IndexOf(uuid);
                if (other >= 0)
                {
                    state.SkillSlots[other] = null;
                }
                state.SkillSlots[pos] = uuid;
                break;
            case 1:
                state.SkillSlots[pos] = null;
                break;
        }
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply UpgradeSkill(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        var levels = request["ten"] == "True" ? 10 : 1;
        long cost = 0;
        for (var i = 0; i < levels; i++)
        {
            cost += World.SkillLevelCost(skill.ConfigId, skill.Level + i) ?? 0;
        }
        if (!Spend(state.Figures, cost))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        skill.Level += levels;
        return ActionReply.Ok(skill.ToJson());
    }

    private ActionReply StartSkillTimer(Role role, ActionRequest request, int type)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        if (!Spend(state.Figures, World.SkillLevelCost(skill.ConfigId, skill.Level) ?? 0))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        var f = state.Figures;
        f.SkillTimerUuid = skill.Uuid;
        f.SkillTimerType = type;
        f.SkillTimerEnd = Now.UtcDateTime.AddSeconds(SkillTimerSeconds);
        return ActionReply.Ok(new JsonObject
        {
            ["skilltimerremainder"] = SkillTimerSeconds,
            ["skilltimertype"] = type,
            ["skilltimeruuid"] = skill.Uuid,
            ["skilldata"] = skill.ToJson(),
        });
    }

    private ActionReply EndSkillTimer(Role role, ActionRequest request)
    {
        var state = role.State!;
        var f = state.Figures;
        if (state.Skills.Find(s => s.Uuid == f.SkillTimerUuid) is not { } skill)
        {
            return ActionReply.Error(Refused, "没有正在修炼的武学");
        }
        var left = Math.Max(0, (int)Math.Ceiling((f.SkillTimerEnd - Now.UtcDateTime).TotalSeconds));
        if (left == 0)
        {
            if (f.SkillTimerType == 1)
            {
                skill.TupoLevel++;
            }
            else
            {
                skill.BiguanLevel++;
            }
            f.SkillTimerUuid = null;
        }
        return ActionReply.Ok(new JsonObject { ["skilldata"] = skill.ToJson(), ["skilltimerremainder"] = left, ["skilltimertype"] = f.SkillTimerType });
    }

    private static ActionReply Backup(Role role, ActionRequest request)
    {
        if (role.State!.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        skill.IsBackup = request["backup"] == "True";
        return ActionReply.Ok(skill.ToJson());
    }

    /// <summary>"stop" is true while the role meditates: the client takes it as its meditation flag.</summary>
    private static ActionReply Meditate(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        if (Int(request, "action") == 0)
        {
            var was = f.Meditating;
            f.Meditating = false;
            return ActionReply.Ok(new JsonObject { ["stop"] = false, ["msg"] = was ? "你收功而起。" : "" });
        }
        f.Meditating = true;
        f.Zhenqi += ZhenqiPerTick;
        var gained = Math.Min(NeiliPerTick, Math.Max(0, f.NeiliMax - f.Neili));
        f.Neili += gained;
        return ActionReply.Ok(new JsonObject { ["stop"] = true, ["msg"] = "你运转内息，真气+" + ZhenqiPerTick + (gained > 0 ? "，内力+" + gained : "") });
    }

    /// <summary>One point per three minutes since the last count, up to the cap.</summary>
    private ActionReply Vitality(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        var now = Now.UtcDateTime;
        if (f.VitalityCountedAt is { } since)
        {
            var points = (int)((now - since).TotalMinutes / RoleFigures.VitalityMinutes);
            if (points > 0)
            {
                f.Vitality = Math.Min(f.VitalityMax, f.Vitality + points);
                f.VitalityCountedAt = since.AddMinutes(points * RoleFigures.VitalityMinutes);
            }
            if (f.Vitality >= f.VitalityMax)
            {
                f.VitalityCountedAt = now;
            }
        }
        else
        {
            f.VitalityCountedAt = now;
        }
        return ActionReply.Ok(new JsonObject { ["vitality"] = f.Vitality });
    }

    private ActionReply Wear(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        var position = request["position"] ?? request["pos"];
        var at = int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && SlotOfPosition.ContainsKey(p) ? p : piece.Position;
        var slot = SlotOfPosition.GetValueOrDefault(at) ?? "";
        if (!state.WornSlots.ContainsKey(slot))
        {
            return ActionReply.Error(Refused, "这里穿戴不了");
        }
        if (Int(request, "op") == 1)
        {
            if (state.WornSlots[slot] != entry.Uuid)
            {
                return ActionReply.Error(Refused, "这件装备没有穿在这里");
            }
            state.WornSlots[slot] = null;
            entry.Status = RoleState.InBag;
        }
        else
        {
            if (!Fits(piece.Position, at))
            {
                return ActionReply.Error(Refused, "这里穿戴不了");
            }
            if (state.WornSlots[slot] is { } old && state.Items.Find(i => i.Uuid == old) is { } taken)
            {
                taken.Status = RoleState.InBag;
            }
            foreach (var key in state.WornSlots.Where(w => w.Value == entry.Uuid).Select(w => w.Key).ToList())
            {
                state.WornSlots[key] = null;
            }
            state.WornSlots[slot] = entry.Uuid;
            entry.Status = RoleState.Worn;
        }
        var json = entry.ToJson(World);
        json["position"] = at;
        return ActionReply.Ok(json);
    }

    /// <summary>A piece goes to its own slot; either ring slot takes a ring and either ornament slot an ornament.</summary>
    private static bool Fits(int piece, int slot) =>
        piece == slot || (piece is 16 or 17 && slot is 16 or 17) || (piece is 18 or 19 && slot is 18 or 19);

    private ActionReply Strengthen(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        if (piece.Position is >= 15 and <= 19)
        {
            return ActionReply.Error(Refused, "饰品不能强化");
        }
        if (piece.StrengthenLevel >= SampleWorld.HighestStrengthenLevel || World.StrengthenCost(piece.StrengthenLevel) is not { } cost)
        {
            return ActionReply.Error(Refused, "已强化到最高等级");
        }
        var f = state.Figures;
        var material = state.Items.Find(i => i.ItemId == cost.MaterialId && i.Piece == null && i.Status == RoleState.InBag);
        if (f.Money < cost.Money)
        {
            return ActionReply.Error(Refused, NoMoney);
        }
        if (material == null || material.Count < cost.MaterialCount)
        {
            return ActionReply.Error(Refused, "强化材料不足");
        }
        f.Money -= cost.Money;
        Take(state, material, cost.MaterialCount);
        piece.StrengthenLevel++;
        return ActionReply.Ok(new JsonObject { ["item"] = entry.ToJson(World), ["position"] = piece.Position, ["level"] = piece.StrengthenLevel });
    }

    /// <summary>Gems: 1 takes one out, 2 sets one (replacing), 10 takes all out, 11 fills every free socket from the bag.</summary>
    private ActionReply Gems(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        while (piece.Sockets.Count < piece.Hole)
        {
            piece.Sockets.Add(null);
        }
        var op = Int(request, "op");
        switch (op)
        {
            case 10:
                for (var i = 0; i < piece.Sockets.Count; i++)
                {
                    if (piece.Sockets[i] is { } held)
                    {
                        AddToBag(state, held.ItemId, 1);
                        piece.Sockets[i] = null;
                    }
                }
                return ActionReply.Ok(entry.ToJson(World));
            case 11:
                var gems = state.Items.Where(i => i.Piece == null && i.Status == RoleState.InBag && i.Count > 0 && World.ItemInt(i.ItemId, "ItemType") == GemItemType).ToList();
                for (var i = 0; i < piece.Sockets.Count && gems.Count > 0; i++)
                {
                    if (piece.Sockets[i] == null)
                    {
                        var stack = gems[0];
                        piece.Sockets[i] = new SocketGem { Uuid = RoleState.NewUuid(), ItemId = stack.ItemId };
                        Take(state, stack, 1);
                        if (stack.Count <= 0)
                        {
                            gems.RemoveAt(0);
                        }
                    }
                }
                return ActionReply.Ok(entry.ToJson(World));
        }
        var pos = Int(request, "pos");
        if (pos < 0 || pos >= piece.Sockets.Count)
        {
            return ActionReply.Error(Refused, "没有这个孔位");
        }
        if (op == 1)
        {
            if (piece.Sockets[pos] is { } gem)
            {
                AddToBag(state, gem.ItemId, 1);
                piece.Sockets[pos] = null;
            }
        }
        else
        {
            if (state.Items.Find(i => i.Uuid == request["gemid"] && i.Count > 0 && i.Status == RoleState.InBag) is not { } gemStack
                || World.ItemInt(gemStack.ItemId, "ItemType") != GemItemType)
            {
                return ActionReply.Error(Refused, "没有这颗宝石");
            }
            if (piece.Sockets[pos] is { } old)
            {
                AddToBag(state, old.ItemId, 1);
            }
            piece.Sockets[pos] = new SocketGem { Uuid = RoleState.NewUuid(), ItemId = gemStack.ItemId };
            Take(state, gemStack, 1);
        }
        return ActionReply.Ok(entry.ToJson(World));
    }

    /// <summary>The item kind of gems in the item table.</summary>
    public const int GemItemType = 19;

    /// <summary>Copies one random property of a bag accessory of the same family onto a position of the worn one.</summary>
    private ActionReply Reroll(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["to"]) is not { Piece: { } to } target
            || state.Items.Find(i => i.Uuid == request["from"] && i.Status == RoleState.InBag) is not { Piece: { } from } source || source == target)
        {
            return ActionReply.Error(Refused, "没有这件饰品");
        }
        if (!Fits(from.Position, to.Position))
        {
            return ActionReply.Error(Refused, "只能用同类饰品洗练");
        }
        var fromIndex = Int(request, "fromindex");
        var toIndex = Int(request, "toindex");
        if (fromIndex < 0 || fromIndex >= from.RandomProps.Count || toIndex < 0 || toIndex >= 5)
        {
            return ActionReply.Error(Refused, "没有这个属性位置");
        }
        if (toIndex >= to.RandomProps.Count)
        {
            to.RandomProps.Add(from.RandomProps[fromIndex]);
        }
        else
        {
            to.RandomProps[toIndex] = from.RandomProps[fromIndex];
        }
        var json = target.ToJson(World);
        json["position"] = Int(request, "position");
        return ActionReply.Ok(json);
    }

    private const int MeridianTop = 99;

    private ActionReply Meridian(Role role, ActionRequest request)
    {
        var state = role.State!;
        var mid = Int(request, "mid");
        if (state.Meridians.Find(m => m.MeridianID == mid) is not { } meridian)
        {
            return ActionReply.Error(Refused, "这条经脉尚未打通");
        }
        // The meridian screen counts levels to 99.
        if (meridian.Level >= MeridianTop || World.MeridianCost(mid, meridian.Level) is not { } cost)
        {
            return ActionReply.Error(Refused, "经脉已经修到顶了");
        }
        // The table's "YueLi" column is what the meridian screen shows as the 真气 a level costs.
        var f = state.Figures;
        if (f.Zhenqi < cost.YueLi)
        {
            return ActionReply.Error(Refused, NoZhenqi);
        }
        if (f.Money < cost.Money)
        {
            return ActionReply.Error(Refused, NoMoney);
        }
        f.Zhenqi -= cost.YueLi;
        f.Money -= cost.Money;
        meridian.Level++;
        // An acupoint the new level reaches opens, to be activated later; one already further keeps its state.
        foreach (var id in World.AcupointsReached(mid, meridian.Level))
        {
            meridian.Acupoints.TryAdd(id.ToString(CultureInfo.InvariantCulture), 1);
        }
        return ActionReply.Ok(new JsonObject());
    }

    private static ActionReply SealSlot(Role role, ActionRequest request, bool set)
    {
        var state = role.State!;
        if (state.Seals.Find(s => s.ItemUUID == request["fyuuid"]) is not { } seal)
        {
            return ActionReply.Error(Refused, "没有这枚符印");
        }
        if (set && state.Items.Find(i => i.Uuid == request["equipuuid"] && i.Piece != null) == null)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        seal.UsedEquipmentUUID = set ? request["equipuuid"]! : "";
        seal.UsedEquipmentIndex = set ? Int(request, "index") : 0;
        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = seal.ToJson() });
    }

    private ActionReply UltimateMove(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        if (!Spend(state.Figures, World.SkillLevelCost(skill.ConfigId, skill.Level) ?? 0))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        skill.JueIndex = Int(request, "jueindex");
        return ActionReply.Ok(new JsonObject { ["skilldata"] = skill.ToJson() });
    }

    private ActionReply Lock(Role role, ActionRequest request)
    {
        if (role.State!.Items.Find(i => i.Uuid == request["uuid"]) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这件物品");
        }
        entry.Locked = !entry.Locked;
        var item = entry.ToJson(World);
        item["locked"] = entry.Locked;
        return ActionReply.Ok(new JsonObject { ["item"] = item });
    }

    /// <summary>Using a medicine heals, one count at a time; other entries are refused.</summary>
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
        f.Qixue = Math.Min(f.QixueMax, f.Qixue + (heal * num));
        f.Neili = Math.Min(f.NeiliMax, f.Neili + (restore * num));
        Take(state, entry, num);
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
        Take(state, entry, 1);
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
        Take(state, entry, 1);
        state.Figures.School = gangId;
        return ActionReply.Ok(new JsonObject { ["alert"] = "你拜入了" + school + "。", ["gangid"] = gangId });
    }

    private static ActionReply Disguise(Role role, ActionRequest request)
    {
        var name = request["name"] ?? "";
        if (name.Length is 0 or > 12 || name.Contains(' ', StringComparison.Ordinal))
        {
            return ActionReply.Error(BadName, "名字须为1到12个字，不含空格");
        }
        if ((request["talk"] ?? "").Length > 40 || (request["desc"] ?? "").Length > 60)
        {
            return ActionReply.Error(BadName, "招呼语最多40字，描述最多60字");
        }
        var f = role.State!.Figures;
        f.FakeName = request["name"];
        f.FakeSex = Int(request, "sex");
        f.FakeStyle = Int(request, "style");
        f.FakeTalk = request["talk"];
        f.FakeDesc = request["desc"];
        return ActionReply.Ok(new JsonObject
        {
            ["RoleID"] = role.RoleId,
            ["FakeName"] = f.FakeName,
            ["FakeSex"] = f.FakeSex,
            ["FakeAge"] = f.Age,
            ["FakeType"] = 0,
            ["ColdownTime"] = 0.0,
            ["EndTime"] = 0.0,
            ["Enabled"] = true,
            ["FakeStyle"] = f.FakeStyle,
            ["FakeTalk"] = f.FakeTalk,
            ["FakeDesc"] = f.FakeDesc,
        });
    }

    private static ActionReply CollectZhenqi(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        var gained = f.Zhenqi;
        return ActionReply.Ok(new JsonObject { ["add"] = gained });
    }

    private ActionReply ZhenqiState(Role role, ActionRequest request)
    {
        var reply = ZhenqiJson(role.State!.Figures);
        reply["timestamp"] = Now.ToUnixTimeSeconds();
        var f = role.State.Figures;
        if (f.SkillTimerUuid != null)
        {
            reply["skilltimeruuid"] = f.SkillTimerUuid;
            reply["skilltimertype"] = f.SkillTimerType;
            reply["skilltimerremainder"] = Math.Max(0, (int)Math.Ceiling((f.SkillTimerEnd - Now.UtcDateTime).TotalSeconds));
        }
        return ActionReply.Ok(reply);
    }

    private ActionReply RaiseZhenqi(Role role, ActionRequest request) => ActionReply.Ok(ZhenqiJson(role.State!.Figures));

    private JsonObject ZhenqiJson(RoleFigures f) => new()
    {
        ["systemtime"] = SystemTime(Now),
        ["zhenqitime"] = 0,
        ["zhenqiadd"] = 0,
        ["zhenqiupneili"] = 0,
        ["zhenqilv"] = 1,
        ["zhenqiaddnum"] = ZhenqiPerTick,
    };

    private DateTimeOffset Now => _options.Clock.GetUtcNow();

    private static JsonArray Seals(RoleState state)
    {
        var seals = new JsonArray();
        foreach (var seal in state.Seals)
        {
            seals.Add(seal.ToJson());
        }
        return seals;
    }

    private static bool Spend(RoleFigures f, long yueli)
    {
        if (f.Yueli < yueli)
        {
            return false;
        }
        f.Yueli -= yueli;
        return true;
    }

    private static void Take(RoleState state, BagEntry entry, int count)
    {
        entry.Count -= count;
        if (entry.Count <= 0)
        {
            state.Items.Remove(entry);
        }
    }

    private static void AddToBag(RoleState state, int itemId, int count)
    {
        if (state.Items.Find(i => i.ItemId == itemId && i.Piece == null && i.Status == RoleState.InBag) is { } stack)
        {
            stack.Count += count;
        }
        else
        {
            state.Items.Add(BagEntry.Stack(itemId, count));
        }
    }

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
