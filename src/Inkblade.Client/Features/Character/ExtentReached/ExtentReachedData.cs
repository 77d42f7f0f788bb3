/*
 * Keeps the player's realm records and exchanges them with the server. Each action's Send posts a
 * request, and the replies that are decoded go into the shared ExtentReachedModuleData. Parser and
 * ParserOne store the records, recount the points spent and then raise Update, on which the
 * Endowed panel redraws. Totals and caps arrive separately through UpdateTop, which raises no
 * event. The points spent are derived from the records and the ability table, so code that changes
 * the records must also call CountJingJieUsed.
 */
using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.ExtentReached;

/// <summary>Data-event keys of the realm data.</summary>
public static class RoleExtentReachedDataEvent
{
    public const string Update = "roleextentreacheddataevent.update";
}

public class RoleExtentReachedBase
{
    public ExtentReachedAttributeType Type;
}

/// <summary>The level of one realm ability for one skill type.</summary>
public class RoleExtentReached : RoleExtentReachedBase
{
    public int Level;
    public int SkillType;
}

public class RoleExtentReachedResetBase
{
    public DateTime Date;
}

/// <summary>A reset of one skill type's realm points; kept, not shown.</summary>
public class RoleExtentReachedReset : RoleExtentReachedResetBase
{
    public int Num;
    public int SkillType;
}

/// <summary>Realm points: the abilities raised per skill type, the points spent, and the totals and caps of the snapshot.</summary>
public class ExtentReachedModuleDataBase : IEventDispatcher
{
    public List<RoleExtentReached> RoleExtendReached = [];
    public List<RoleExtentReachedReset> RoleExtentReachedResets = [];

    /// <summary>Skill type to the points spent.</summary>
    public Dictionary<int, int> RoleExtendUsed = new();

    /// <summary>Skill type (decimal text) to its cap.</summary>
    public Dictionary<string, int> JingJiemax = new();

    /// <summary>Skill type (decimal text) to its total.</summary>
    public Dictionary<string, int> JingJieTotal = new();

    public int ResetGold;
}

public class ExtentReachedModuleData : ExtentReachedModuleDataBase
{
    /// <summary>
    /// The list last handed out by GetShowItems, replaced on each call.
    /// </summary>
    public List<ExtentReachedAbilityObjItem> abilityResult = [];

    /// <summary>Stores the two objects of skill type to integer.</summary>
    public void UpdateTop(JsonData total, JsonData max)
    {
        // A null result becomes an empty dictionary, so Total and Max then answer 0 instead of
        // failing.
        JingJieTotal = JsonMapper.ToObject<Dictionary<string, int>>(total) ?? [];
        JingJiemax = JsonMapper.ToObject<Dictionary<string, int>>(max) ?? [];
    }

    /// <summary>
    /// The type number is cast without a check, so one the enum does not define is kept; it matches
    /// no table row and adds nothing to the points spent.
    /// </summary>
    public static RoleExtentReached CreateItem(JsonData json) => new()
    {
        Type = (ExtentReachedAttributeType)json.Int("Type"),
        Level = json.Int("Level"),
        SkillType = json.Int("SkillType"),
    };

    /// <summary>
    /// A date that is missing, not text or unreadable becomes the default DateTime, so a bad date
    /// does not lose the record.
    /// </summary>
    public static RoleExtentReachedReset CreateItemReset(JsonData json) => new()
    {
        SkillType = json.Int("SkillType"),
        Num = json.Int("Num"),
        Date = DateTime.TryParse(json.Present("Date", out var date) && date.IsString ? date.GetString() : null, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when) ? when : default,
    };

    /// <summary>
    /// Replaces all records at once. The recount must come before the event, because listeners read
    /// the points spent and left while handling it.
    /// </summary>
    public void Parser(JsonData list)
    {
        RoleExtendReached = [.. Items(list).Select(CreateItem)];
        CountJingJieUsed();
        this.DispatchEvent(RoleExtentReachedDataEvent.Update);
    }

    public void ParserOne(JsonData record)
    {
        var item = CreateItem(record);
        // Skill type and ability together identify a record, since the same ability can be raised
        // separately for several skill types. Replacing the match matters: a second record for the
        // pair would have its points counted twice.
        var at = RoleExtendReached.FindIndex(r => r.SkillType == item.SkillType && r.Type == item.Type);
        if (at >= 0)
        {
            RoleExtendReached[at] = item;
        }
        else
        {
            RoleExtendReached.Add(item);
        }

        CountJingJieUsed();
        this.DispatchEvent(RoleExtentReachedDataEvent.Update);
    }

    /// <summary>
    /// Swaps the whole list and raises no event.
    /// </summary>
    public void ParserReset(JsonData list) => RoleExtentReachedResets = [.. Items(list).Select(CreateItemReset)];

    public void ParserResetOne(JsonData record)
    {
        var item = CreateItemReset(record);
        // Resets are matched by skill type alone, so a newer one takes the place of the older.
        var at = RoleExtentReachedResets.FindIndex(r => r.SkillType == item.SkillType);
        if (at >= 0)
        {
            RoleExtentReachedResets[at] = item;
        }
        else
        {
            RoleExtentReachedResets.Add(item);
        }
    }

    /// <summary>
    /// Lets the parsers treat a JSON null as an empty list. It is evaluated lazily, and the callers
    /// copy the result into a list straight away.
    /// </summary>
    private static IEnumerable<JsonData> Items(JsonData list)
    {
        if (list.IsNull)
        {
            yield break;
        }

        for (var i = 0; i < list.Count; i++)
        {
            yield return list[i];
        }
    }

    /// <summary>Points spent per skill type: level times the row's cost; a type without a row adds nothing.</summary>
    public void CountJingJieUsed()
    {
        // Counts afresh from all records, so a record replaced by a higher level is not added on
        // top of its old cost.
        RoleExtendUsed.Clear();
        var rows = DataTables.Get<ExtentReachedAbilityObjConfig>().DataList;
        foreach (var record in RoleExtendReached)
        {
            // Makes sure the key exists, because the += below reads it first; skill types already
            // counted keep their sum.
            RoleExtendUsed.TryAdd(record.SkillType, 0);
            // Table rows identify abilities by the enum member's name, so the comparison is made
            // on text.
            var name = record.Type.ToString();
            if (rows.FirstOrDefault(r => r.EnumName == name) is { } row)
            {
                // Records of one skill type add up: level 3 at cost 2 and level 1 at cost 4 give 3
                // × 2 + 1 × 4 = 10.
                RoleExtendUsed[record.SkillType] += record.Level * row.CostValue;
            }
        }
    }

    /// <summary>
    /// A skill type without records reads as 0.
    /// </summary>
    public int GetRoleExtentUsed(int skillType) => RoleExtendUsed.GetValueOrDefault(skillType);

    /// <summary>A missing total or cap counts as 0.</summary>
    public int Total(int skillType) => JingJieTotal.GetValueOrDefault(skillType.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The dictionary came from a JSON object and has text keys, so skill type 3 is looked up as
    /// "3".
    /// </summary>
    public int Max(int skillType) => JingJiemax.GetValueOrDefault(skillType.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The smaller of total and cap limits the points: total 30, cap 20 and 12 spent leave 20 - 12
    /// = 8. The result is not held at zero, so 15 spent under a cap of 10 gives -5.
    /// </summary>
    public int Remaining(int skillType) => Math.Min(Total(skillType), Max(skillType)) - GetRoleExtentUsed(skillType);

    /// <summary>
    /// Never returns null: without a match it makes a level 0 record, with type 0 if the name is
    /// unknown. That record is not added to the list, so changing it stores nothing.
    /// </summary>
    public RoleExtentReached GetRoleExtentReached(string typeName, int skillType) =>
        RoleExtendReached.FirstOrDefault(r => r.Type.ToString() == typeName && r.SkillType == skillType)
        ?? new RoleExtentReached { Type = Enum.TryParse<ExtentReachedAttributeType>(typeName, out var type) ? type : 0, SkillType = skillType };

    /// <summary>
    /// Null means that no reset is recorded for the skill type.
    /// </summary>
    public RoleExtentReachedReset? GetRoleResetInfo(int skillType) => RoleExtentReachedResets.FirstOrDefault(r => r.SkillType == skillType);

    /// <summary>
    /// Picks the group of abilities a skill type uses. Types 1 and 7 have their own; the others
    /// share class 0, so 3 and 4 list the same abilities while their levels stay separate.
    /// </summary>
    public static int GetSkillTypeClass(int skillType) => skillType switch
    {
        1 => 1,
        7 => 2,
        _ => 0,
    };

    public List<ExtentReachedAbilityObjItem> GetShowItems(int skillType)
    {
        // Empties the list returned by the previous call, so a caller must finish with one result
        // before asking for the next.
        abilityResult.Clear();
        var cls = GetSkillTypeClass(skillType);
        abilityResult = [.. DataTables.Get<ExtentReachedAbilityObjConfig>().DataList.Where(r => r.IsActive && r.Class == cls)];
        return abilityResult;
    }
}

public class vAction4000 : BaseAction
{
    public vAction4000() : base(ActionType.ExtentReached_Data)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var realm = Composition.GameDatas.extentReachedModuleData;
        // Resets are stored before the records because Parser raises Update, and listeners should
        // then find both in place. A missing or null "reset" leaves the stored resets as they are.
        if (data.Present("reset", out var reset) && !reset.IsNull)
        {
            realm.ParserReset(reset);
        }

        realm.Parser(data["data"]);
    }
}

/// <summary>Asks for the realm records.</summary>
public class Action4000 : vAction4000
{
    public static new void Send() => Net.Send(ActionType.ExtentReached_Data, null, null, true);
}

public class vAction4001 : BaseAction
{
    public vAction4001() : base(ActionType.ExtentReached_LevelUp)
    {
    }

    /// <summary>
    /// The reply is itself the single changed record, not a list under "data", so only that ability
    /// is replaced or added.
    /// </summary>
    protected override void DecodePackage(JsonData data) => Composition.GameDatas.extentReachedModuleData.ParserOne(data);
}

/// <summary>Raises one realm ability of a skill type.</summary>
public class Action4001 : vAction4001
{
    public static void Send(string type, int skilltype)
    {
        var p = JsonData.NewObject();
        // The ability travels as its enum name, the row's EnumName, whereas the record in the
        // reply carries it as a number.
        p["type"] = type;
        p["skilltype"] = skilltype;
        Net.Send(ActionType.ExtentReached_LevelUp, p, null, true);
    }
}

public class vAction4002 : BaseAction
{
    public vAction4002() : base(ActionType.ExtentReached_Reset)
    {
    }

    /// <summary>
    /// The reply brings the full list again, so all records are replaced, and the recount in Parser
    /// is what makes the returned points available.
    /// </summary>
    protected override void DecodePackage(JsonData data) => Composition.GameDatas.extentReachedModuleData.Parser(data["data"]);
}

/// <summary>Gives back the realm points of a skill type; the zhenqi spent stays spent.</summary>
public class Action4002 : vAction4002
{
    public static void Send(int skilltype)
    {
        var p = JsonData.NewObject();
        p["skilltype"] = skilltype;
        Net.Send(ActionType.ExtentReached_Reset, p, null, true);
    }
}

public class vAction4003 : BaseAction
{
    public vAction4003() : base(ActionType.ExtentReached_Action4003)
    {
    }
}

/// <summary>Its reply is ignored; no screen sends it.</summary>
public class Action4003 : vAction4003
{
    public static void Send(int skilltype)
    {
        var p = JsonData.NewObject();
        p["skilltype"] = skilltype;
        Net.Send(ActionType.ExtentReached_Action4003, p, null, true);
    }
}
