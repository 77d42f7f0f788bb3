/*
 * Keeps a role's pets and answers the requests that list, feed, rename and assign them. Each
 * request reaches its method through ForRole, which supplies the role, and the methods change the
 * role's PetLodge directly. Feeding also draws on the sample world, to tell which bag items are
 * food, and pays through HorseHandlers.TakeFromBag. Refusals come before the first change, so a
 * refused request alters neither pet nor bag. Replies are built by hand in PetJson and LodgeJson,
 * so a new PetRecord property reaches the client only once it is added there.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>One of a role's pets.</summary>
public sealed class PetRecord
{
    public int PetID { get; init; }
    public string PetName { get; set; } = "";
    public int Exp { get; set; }
    public int Level { get; set; } = 1;
    public int Quality { get; init; }
    /// <summary>
    /// Says whether the pet is able to fight, not whether it is fighting now; the lodge's
    /// FightPetID tells that. Follow stands to FollowPetID in the same way.
    /// </summary>
    public bool Fight { get; init; }
    public bool Follow { get; init; }
    public int WuLi { get; init; }
    public int QiXue { get; init; }
    public string SkillName { get; init; } = "";
    public string SkillDesc { get; init; } = "";
    public string Desc { get; init; } = "";
    public double Ratio { get; init; }

    /// <summary>
    /// Derived from Level, so it is kept out of the serialized record and cannot disagree with it;
    /// PetJson sends it to the client explicitly. Level 1 needs 20 experience, level 2 needs 40.
    /// </summary>
    [JsonIgnore]
    public int NextExp => Level * 20;
}

/// <summary>A role's pets, kept with the role, and which one fights and which follows.</summary>
public sealed class PetLodge
{
    public List<PetRecord> Pets { get; set; } =
    [
        new() { PetID = 1, PetName = "小白", Quality = 3, Fight = true, Follow = true, WuLi = 12, QiXue = 60, SkillName = "护主", SkillDesc = "主人受到攻击时挺身而出。", Desc = "一只通人性的白狐，有{p}%的几率替主人挡下一击。", Ratio = 0.15 },
        new() { PetID = 2, PetName = "阿黄", Quality = 1, Fight = false, Follow = true, QiXue = 30, Desc = "看家护院的黄狗。", Ratio = 0 },
    ];

    /// <summary>
    /// Holds the PetID of the fighting pet, or 0 for none, so no pet may use 0 as its id.
    /// FollowPetID works the same way and starts at 0.
    /// </summary>
    public int FightPetID { get; set; } = 1;
    public int FollowPetID { get; set; }
}

/// <summary>
/// The role's pets: the list (5200), feeding with pet food from the bag (5201, ten experience a portion), renaming
/// (5202) and the fighting and following pet (5203). Each role starts with a fighting pet with a skill and a
/// follower that cannot fight.
/// </summary>
public sealed class PetHandlers
{
    public const int List = 5200;
    public const int Feed = 5201;
    public const int Rename = 5202;
    public const int SetState = 5203;
    public const int Refused = 1;
    public const int FoodPropType = 27;
    public const int MaxLevel = 60;
    public const int ExpPerPortion = 10;
    public const int MaxNameLength = 8;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// Called at each feeding instead of being read once, so a feeding works with the world the
    /// function returns at that moment.
    /// </summary>
    private readonly Func<SampleWorld> _world;

    public PetHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(List, ForRole((role, _) => ActionReply.Ok(new JsonObject { ["petdata"] = LodgeJson(role.Lodge) })));
        handlers.Register(Feed, ForRole(FeedPet));
        handlers.Register(Rename, ForRole(RenamePet));
        handlers.Register(SetState, ForRole(SetPetState));
    }

    /// <summary>
    /// FeedPet uses role.State without a null check, so it relies on this wrapper to pass a role
    /// whose state is present.
    /// </summary>
    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) => _accounts.ChangingState(_options, handle);

    private static JsonObject LodgeJson(PetLodge lodge) => new()
    {
        ["FollowPetID"] = lodge.FollowPetID,
        ["FightPetID"] = lodge.FightPetID,
        ["Pets"] = new JsonArray([.. lodge.Pets.Select(PetJson)]),
    };

    /// <summary>
    /// Love, Hunger, FeedDate, fangyu and neili are constants here because PetRecord has nothing to
    /// fill them from. The {p} in a description is sent unreplaced, next to the Ratio.
    /// </summary>
    private static JsonObject PetJson(PetRecord pet) => new()
    {
        ["PetID"] = pet.PetID,
        ["PetName"] = pet.PetName,
        ["Exp"] = pet.Exp,
        ["Level"] = pet.Level,
        ["Love"] = 50,
        ["Hunger"] = 0,
        ["FeedDate"] = "2026-01-01 00:00:00",
        ["Quality"] = pet.Quality,
        ["NextExp"] = pet.NextExp,
        ["Fight"] = pet.Fight,
        ["Follow"] = pet.Follow,
        ["wuli"] = pet.WuLi,
        ["qixue"] = pet.QiXue,
        ["fangyu"] = 0,
        ["neili"] = 0,
        ["SkillName"] = pet.SkillName,
        ["SkillDesc"] = pet.SkillDesc,
        ["Desc"] = pet.Desc,
        ["Ratio"] = pet.Ratio,
    };

    /// <summary>
    /// A missing or unreadable number becomes 0, which the callers turn into a refusal: no starting
    /// pet has the id 0, and 0 is not a portion count that may be fed.
    /// </summary>
    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static bool Flag(ActionRequest request, string key) =>
        string.Equals(request[key], "true", StringComparison.OrdinalIgnoreCase) || request[key] == "1";

    private ActionReply FeedPet(Role role, ActionRequest request)
    {
        var world = _world();
        var state = role.State!;
        if (role.Lodge.Pets.Find(p => p.PetID == Int(request, "petid")) is not { } pet)
        {
            return ActionReply.Error(Refused, "没有这只宠物");
        }
        var num = Int(request, "num");
        if (num is not (1 or 10))
        {
            return ActionReply.Error(Refused, "喂食数量不对");
        }
        if (pet.Level >= MaxLevel)
        {
            return ActionReply.Error(Refused, "宠物已经满级了");
        }
        // Food is any loose item in the bag that the world knows and lists with the food PropType;
        // HasItem goes first so that only known items are looked up. The list is a copy, so taking
        // from the bag in the loop below does not disturb the enumeration.
        var food = state.Items.Where(i => i.Piece == null && i.Status == RoleState.InBag && world.HasItem(i.ItemId)
            && world.ItemInt(i.ItemId, "PropType") == FoodPropType).ToList();
        // Different kinds of food count together, and the whole number must be there before any is
        // taken.
        if (food.Sum(f => f.Count) < num)
        {
            return ActionReply.Error(Refused, "宠物口粮不足");
        }
        var left = num;
        // Empties the stacks one after another until the number is met. With stacks of 4 and 8 and
        // ten portions to feed, it takes 4 and then 6.
        foreach (var stack in food)
        {
            var taken = Math.Min(left, stack.Count);
            HorseHandlers.TakeFromBag(state, stack.ItemId, taken);
            left -= taken;
            if (left == 0)
            {
                break;
            }
        }
        // One feeding can raise several levels, each paid at the price of the level being left. A
        // new pet fed ten portions gets 100: 20 takes it to level 2 and 40 to level 3, and the
        // last 40 stay because level 3 needs 60. At MaxLevel the loop stops and the remainder is
        // kept in Exp.
        pet.Exp += num * ExpPerPortion;
        while (pet.Level < MaxLevel && pet.Exp >= pet.NextExp)
        {
            pet.Exp -= pet.NextExp;
            pet.Level++;
        }
        return ActionReply.Ok(new JsonObject { ["pet"] = PetJson(pet) });
    }

    private ActionReply RenamePet(Role role, ActionRequest request)
    {
        if (role.Lodge.Pets.Find(p => p.PetID == Int(request, "petid")) is not { } pet)
        {
            return ActionReply.Error(Refused, "没有这只宠物");
        }
        var name = request["petname"] ?? "";
        // Length counts UTF-16 units, so a character outside the basic plane, such as most emoji,
        // uses two of the eight.
        if (name.Length is 0 or > MaxNameLength || name.Any(char.IsWhiteSpace))
        {
            return ActionReply.Error(Refused, "名字须为1到8个字，不含空格");
        }
        pet.PetName = name;
        return ActionReply.Ok(new JsonObject { ["pet"] = PetJson(pet) });
    }

    private ActionReply SetPetState(Role role, ActionRequest request)
    {
        var lodge = role.Lodge;
        if (lodge.Pets.Find(p => p.PetID == Int(request, "petid")) is not { } pet)
        {
            return ActionReply.Error(Refused, "没有这只宠物");
        }
        // A pet that cannot fight leaves the fighting place alone, whatever the request says.
        if (pet.Fight)
        {
            // Switching off clears the place only if this pet holds it, so another pet's place
            // survives. A missing flag counts as off, so a request that sets just "follow" also
            // ends this pet's fight.
            lodge.FightPetID = Flag(request, "fight") ? pet.PetID : lodge.FightPetID == pet.PetID ? 0 : lodge.FightPetID;
        }
        if (pet.Follow)
        {
            lodge.FollowPetID = Flag(request, "follow") ? pet.PetID : lodge.FollowPetID == pet.PetID ? 0 : lodge.FollowPetID;
        }
        return ActionReply.Ok(new JsonObject { ["FollowPetID"] = lodge.FollowPetID, ["FightPetID"] = lodge.FightPetID });
    }
}
