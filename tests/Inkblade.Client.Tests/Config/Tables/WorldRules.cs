/*
 * Finds broken references and bad values in a set of config tables and reports them as text lines.
 * Check receives a lookup from table name to table, walks the columns of each loaded table by
 * reflection, and applies the reference and enumeration rules held in the dictionaries. It then
 * runs four checks for rules that a single column name can't express. They all append to one fault
 * list and keep going after a fault, so one run shows the whole damage. UnclassifiedIdColumns is
 * separate: it needs only a row class and reports id-like columns that none of the dictionaries
 * mention.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;

namespace Inkblade.Client.Tests.Config.Tables;

/// <summary>
/// The rules a world's tables must keep, checked by column name over every table, so a new table
/// with a known id or enumeration column is checked without being listed, and a new id-looking
/// column fails until it is given a rule.
/// </summary>
internal static partial class WorldRules
{
    // Id columns by name, and the table column their values name. 0 or an empty text means "none".
    private static readonly Dictionary<string, string> IdColumns = new(StringComparer.Ordinal)
    {
        ["ItemID"] = "itembaseinfo.ItemID",
        ["MaterialID"] = "itembaseinfo.ItemID",
        ["MaterialID1"] = "itembaseinfo.ItemID",
        ["MaterialID2"] = "itembaseinfo.ItemID",
        ["MaterialID3"] = "itembaseinfo.ItemID",
        ["CostMaterial"] = "itembaseinfo.ItemID",
        ["CostItem"] = "itembaseinfo.ItemID",
        ["RewardItem"] = "itembaseinfo.ItemID",
        ["KeyItemID"] = "itembaseinfo.ItemID",
        ["TargetItemID"] = "itembaseinfo.ItemID",
        ["MapID"] = "mapinfo.MapID",
        ["AreaID"] = "mapareainfo.AreaID",
        ["SkillID"] = "skillinfo.SkillID",
        ["LimitSkill"] = "skillinfo.SkillID",
        ["ExtendSkill"] = "skillinfo.SkillID",
        ["ActionID"] = "skillaction.ActionID",
        ["ExtendAction"] = "skillaction.ActionID",
        ["GangID"] = "ganginfo.GangID",
        ["MeridianID"] = "meridianinfo.MeridianID",
        ["TreasureID"] = "treasureinfo.TreasureID",
        ["LevelIndex"] = "treasurelevelinfo.Index",
        ["ActiveID"] = "jierihuodonginfo.UUID",
        ["JieRiUUID"] = "jierihuodonginfo.UUID",
        ["SecretKey"] = "SecretInfo.Key",
        ["TargetEventID"] = "traveleventinfo.EventID",
        ["RewardTask"] = "traveltaskinfo.TaskID",
    };

    // One table's column that names something other than its name's rule says; null: it names no row.
    private static readonly Dictionary<string, string?> TableExceptions = new(StringComparer.Ordinal)
    {
        ["furnituremallinfo.ItemID"] = "furnitureinfo.ItemID",
        ["defenceaction.ActionID"] = null, // parry moves are numbered apart from attack moves
        ["battlepassinfo.ActiveID"] = null, // the pass's own number: its level rows group by it
    };

    // Id-looking columns that name no table row, with the reason.
    private static readonly Dictionary<string, string> NotTableIds = new(StringComparer.Ordinal)
    {
        ["NpcID"] = "people are the server's",
        ["TargetNpcID"] = "people are the server's",
        ["FightNpcID"] = "people are the server's",
        ["NpcIDStart"] = "people are the server's",
        ["NpcIDEnd"] = "people are the server's",
        ["GroupID"] = "a festival group is only this number",
        ["ShopID"] = "festival shops and store products belong to the server and the store",
        ["AppShopID"] = "store product id",
        ["InvestID"] = "not read",
        ["LeiChongID"] = "not read",
        ["OnlineID"] = "not read",
        ["SignID"] = "not read",
        ["LotteryID"] = "not read",
        ["SuitID"] = "a suit is only this number",
        ["PackID"] = "packages are named by the items' ExtendData, checked on its own",
    };

    /// <summary>
    /// Read from the bool properties of ModuleLockConnfig, so a new switch is accepted without an
    /// edit here. Names are compared with exact case: "jiaju" would be a fault where "JiaJu" is
    /// fine.
    /// </summary>
    private static readonly HashSet<string> SwitchNames =
        typeof(ModuleLockConnfig).GetProperties().Where(p => p.PropertyType == typeof(bool)).Select(p => p.Name).ToHashSet();

    private static readonly HashSet<string> TravelEventKinds = ["Reward", "DelTask", "Theft", "Cost", "Task", "Fight", "Build"];

    private static readonly HashSet<string> FestivalKeys = ["leichong", "jijin", "sign", "mall", "lottery"];

    // Enumeration columns by name (or "table.Column" where the meaning is the table's own): is a value allowed?
    private static readonly Dictionary<string, Func<object, bool>> EnumColumns = new(StringComparer.Ordinal)
    {
        ["ItemType"] = v => Enum.IsDefined(typeof(ItemType), (int)v),
        ["PropType"] = v => (int)v == 0 || Enum.IsDefined(typeof(PropType), (int)v),
        ["RmbType"] = v => Enum.IsDefined(typeof(RmbType), (int)v),
        ["SkillType"] = v => GameConfig.SkillTypeLabel.ContainsKey((int)v),
        ["AER1"] = v => GameConfig.SkillTypeLabel.ContainsKey((int)v),
        ["SkillClass"] = v => Parts((string)v, ',').All(p => int.TryParse(p, out var t) && GameConfig.SkillTypeLabel.ContainsKey(t)),
        ["SkillTypeClass"] = v => int.TryParse((string)v, out var t) && GameConfig.SkillTypeLabel.ContainsKey(t),
        ["ExtentReachedAbility.EnumName"] = v => Enum.TryParse<ExtentReachedAttributeType>((string)v, out _) && !int.TryParse((string)v, out _),
        ["EventType"] = v => TravelEventKinds.Contains((string)v),
        ["key"] = v => FestivalKeys.Contains((string)v),
        ["LockSetting"] = v => (string)v == "" || SwitchNames.Contains((string)v),
        ["RequirementAbility"] = v => (string)v == "" || GameConfig.Ability2Char.ContainsKey(((string)v).Split(':')[0]),
        ["Rooms"] = v => Parts((string)v, '|').All(room => GameConfig.HomeWorkerTypeName.ContainsValue(room)),
        ["titleinfo.Class"] = v => (int)v is 1 or 3 or 4 or 5 or 6,
        ["ExtentReachedAbility.Class"] = v => (int)v is 0 or 1 or 2,
    };

    /// <summary>The worn slot each equipment item of the sample world fits; the local server dresses roles by it.</summary>
    public static readonly IReadOnlyDictionary<int, EquipmentType[]> SampleSlots = new Dictionary<int, EquipmentType[]>
    {
        [2001] = [EquipmentType.JIAN],
        [2002] = [EquipmentType.JIAN],
        [2011] = [EquipmentType.DAO],
        [2012] = [EquipmentType.DAO],
        [2013] = [EquipmentType.DAO],
        [2021] = [EquipmentType.QUAN],
        [2031] = [EquipmentType.QIMEN],
        [2041] = [EquipmentType.GUN],
        [2101] = [EquipmentType.HELMET],
        [2102] = [EquipmentType.HELMET],
        [2201] = [EquipmentType.ARMOR],
        [2202] = [EquipmentType.ARMOR],
        [2301] = [EquipmentType.BELT],
        [2302] = [EquipmentType.BELT],
        [2401] = [EquipmentType.SHOES],
        [2402] = [EquipmentType.SHOES],
        [2501] = [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
        [2502] = [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
        [2503] = [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
        [2504] = [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
        [2511] = [EquipmentType.XiangLian],
        [2601] = [EquipmentType.JieZhi, EquipmentType.JieZhi2],
        [2602] = [EquipmentType.JieZhi, EquipmentType.JieZhi2],
        [2701] = [EquipmentType.GLOVES],
        [2702] = [EquipmentType.GLOVES],
        [2801] = [EquipmentType.PiFeng],
        [2901] = [EquipmentType.PANTS],
        [2902] = [EquipmentType.PANTS],
    };

    /// <summary>Every row class of the client, loaded or not.</summary>
    public static IEnumerable<Type> RowTypes =>
        typeof(ConfigTable).Assembly.GetTypes().Where(t => t.Namespace == typeof(ConfigTable).Namespace && t.Name.EndsWith("ObjItem", StringComparison.Ordinal));

    /// <summary>Columns of a row class that look like ids (or are known id columns) and have no rule.</summary>
    public static IEnumerable<string> UnclassifiedIdColumns(Type rowType)
    {
        // The dictionaries use table names without a suffix, so a fault for horseinfoObjItem reads
        // "horseinfo.HorseID".
        var table = TableOf(rowType);
        // The first declared column is the row's own key and needs no rule, so a row class must
        // declare its key first.
        foreach (var column in Columns(rowType).Skip(1))
        {
            var name = column.Name;
            var looksLikeId = IdLike().IsMatch(name) || IdColumns.ContainsKey(name);
            // Being listed is enough to count as classified. A table exception with a null target
            // passes as well, since its entry states that the column names no row.
            if (looksLikeId && !IdColumns.ContainsKey(name) && !NotTableIds.ContainsKey(name) && !TableExceptions.ContainsKey(table + "." + name))
            {
                yield return table + "." + name;
            }
        }
    }

    /// <summary>Every broken rule of the world the source holds, one line each; empty when it keeps them all.</summary>
    public static List<string> Check(Func<string, ConfigTable?> tables)
    {
        var faults = new List<string>();
        // Row classes whose table the source does not have are dropped here without a fault. A
        // missing table is reported only when a column of a loaded table refers to it, or through
        // the checks further down that expect its rows.
        var loaded = RowTypes.Select(t => (Table: TableOf(t), Data: tables(TableOf(t) + "ObjConfig"))).Where(t => t.Data != null).ToList();

        foreach (var (table, data) in loaded)
        {
            // The columns come from the type of the first row, so a table without rows has nothing
            // to check and is passed over.
            var rowType = data!.Rows.FirstOrDefault()?.GetType();
            if (rowType == null)
            {
                continue;
            }

            // Keys too: a furniture or accessory row is keyed by the item it describes.
            foreach (var column in Columns(rowType))
            {
                CheckReference(tables, table, data, column, faults);
                CheckEnumeration(table, data, column, faults);
            }
        }

        // These checks fetch their tables by name themselves, so they run even for tables the loop
        // above skipped.
        CheckRealmAbilities(tables, faults);
        CheckParryMoves(tables, faults);
        CheckWornSlots(tables, faults);
        CheckListColumns(tables, faults);
        return faults;
    }

    private static void CheckReference(Func<string, ConfigTable?> tables, string table, ConfigTable data, PropertyInfo column, List<string> faults)
    {
        // The table's own exception is looked up first, and a null exception also counts as found.
        // So defenceaction.ActionID ends with no target and is not checked, while ActionID in
        // other tables falls through to skillaction.
        var target = TableExceptions.TryGetValue(table + "." + column.Name, out var exception)
            ? exception
            : IdColumns.GetValueOrDefault(column.Name);
        if (target == null)
        {
            return;
        }

        var (toTable, toColumn) = Split(target);
        // A column whose target is its own table is not compared. This is what lets key columns
        // such as skillinfo.SkillID pass through the same loop.
        if (toTable == table)
        {
            return;
        }

        var targetRows = tables(toTable + "ObjConfig");
        // One fault for the column is enough here; without the return, each non-zero id in it
        // would be reported as well.
        if (targetRows == null)
        {
            faults.Add($"{table}.{column.Name} names rows of {toTable}, which did not load");
            return;
        }

        // Ids are compared as culture-independent text, so the number 8003 in one table matches an
        // entry "8003" in another table's comma-separated cell.
        var known = targetRows.Rows.Select(r => Text(Read(r, toColumn))).ToHashSet(StringComparer.Ordinal);
        foreach (var row in data.Rows)
        {
            // A cell may name several rows, and each unknown id gets its own line. Cells that are
            // 0 or empty yield no ids and so pass.
            foreach (var value in Values(Read(row, column.Name)).Where(v => !known.Contains(v)))
            {
                faults.Add($"{table} row {Key(row)}: {column.Name} {value} names no {target}");
            }
        }
    }

    private static void CheckEnumeration(string table, ConfigTable data, PropertyInfo column, List<string> faults)
    {
        // A rule for "table.Column" wins over one for the bare column name. Class, for instance,
        // has rules only for titleinfo and ExtentReachedAbility, so a Class column elsewhere is
        // left alone.
        if (!EnumColumns.TryGetValue(table + "." + column.Name, out var allowed) && !EnumColumns.TryGetValue(column.Name, out allowed))
        {
            return;
        }

        foreach (var row in data.Rows)
        {
            var value = Read(row, column.Name);
            // The rules cast the boxed cell straight to int or string. A column whose property
            // type differs from its rule's cast throws instead of adding a fault.
            if (!allowed(value))
            {
                faults.Add($"{table} row {Key(row)}: {column.Name} \"{value}\" is no value of its kind");
            }
        }
    }

    // A realm ability's row id is its enumeration value: buffs and replies name rows by it.
    private static void CheckRealmAbilities(Func<string, ConfigTable?> tables, List<string> faults)
    {
        foreach (var row in Rows<ExtentReachedAbilityObjItem>(tables, ConfigNames.ExtentReachedAbilityObjConfig))
        {
            // Null means that EnumName could not be parsed. The enumeration rule for EnumName
            // reports that case, so only ID and EnumValue are compared here.
            var member = Enum.TryParse<ExtentReachedAttributeType>(row.EnumName, out var m) ? (int)m : (int?)null;
            // All three must agree. If the row with ID 17 and EnumValue 17 is renumbered to 2, it
            // is reported as row 2 with EnumValue 17.
            if (row.ID != row.EnumValue || (member != null && member != row.EnumValue))
            {
                faults.Add($"ExtentReachedAbility row {row.ID}: ID, EnumValue {row.EnumValue} and {row.EnumName} ({member}) differ");
            }
        }
    }

    // Only skills that can parry have parry moves, and each of them has some.
    private static void CheckParryMoves(Func<string, ConfigTable?> tables, List<string> faults)
    {
        var parrySkills = Rows<defenceactionObjItem>(tables, ConfigNames.defenceactionObjConfig).Select(r => r.SkillID).ToHashSet();
        foreach (var skill in Rows<skillinfoObjItem>(tables, ConfigNames.skillinfoObjConfig))
        {
            // Unequal means one of two mistakes: the flag without any moves, or moves without the
            // flag. The message tells them apart by the flag.
            if (skill.Zhaojia != parrySkills.Contains(skill.SkillID))
            {
                faults.Add(skill.Zhaojia
                    ? $"skillinfo row {skill.SkillID}: parry skill has no parry moves"
                    : $"skillinfo row {skill.SkillID}: has parry moves but cannot parry");
            }
        }
    }

    // A role can be dressed in every slot: each position has an equipment item, each equipment item a position.
    // Seals kept as equipment records are engraved on a piece, not worn.
    private static void CheckWornSlots(Func<string, ConfigTable?> tables, List<string> faults)
    {
        // Seals have the item type Equipment too, so they are taken out by PropType; otherwise
        // each would be reported as fitting no slot.
        var equipment = Rows<itembaseinfoObjItem>(tables, ConfigNames.itembaseinfoObjConfig)
            .Where(i => i.ItemType == (int)ItemType.Equipment && i.PropType is not ((int)PropType.FuYin1 or (int)PropType.FuYin2))
            .Select(i => i.ItemID).ToHashSet();
        // SampleSlots is kept by hand, so a new equipment item in the sample data has to be added
        // there as well.
        foreach (var id in equipment.Where(id => !SampleSlots.ContainsKey(id)))
        {
            faults.Add($"itembaseinfo row {id}: equipment that fits no worn slot");
        }

        // Only items that exist in the table count towards a slot. PANTS is listed for 2901 and
        // 2902, so it stays covered until both rows are gone.
        var covered = SampleSlots.Where(s => equipment.Contains(s.Key)).SelectMany(s => s.Value).ToHashSet();
        // Whole is left out because no item in SampleSlots is listed for it.
        foreach (var slot in Enum.GetValues<EquipmentType>().Where(s => s != EquipmentType.Whole && !covered.Contains(s)))
        {
            faults.Add($"worn slot {slot}: no equipment item fits it");
        }
    }

    // Ids inside list texts and ids whose table depends on another column.
    private static void CheckListColumns(Func<string, ConfigTable?> tables, List<string> faults)
    {
        // The id sets are built once up front because the loops below test many cells against
        // them.
        var items = Rows<itembaseinfoObjItem>(tables, ConfigNames.itembaseinfoObjConfig).Select(i => i.ItemID).ToHashSet();
        var skills = Rows<skillinfoObjItem>(tables, ConfigNames.skillinfoObjConfig).ToList();
        var skillIds = skills.Select(s => s.SkillID).ToHashSet();
        var packs = Rows<selectpackinfoObjItem>(tables, ConfigNames.selectpackinfoObjConfig).Select(p => p.PackID).ToHashSet();
        var sects = Rows<ganginfoObjItem>(tables, ConfigNames.ganginfoObjConfig).Select(g => g.GangID).ToHashSet();

        foreach (var s in skills)
        {
            var costs = new[] { s.AdvancedCost1, s.AdvancedCost2, s.AdvancedCost3, s.AdvancedCost4, s.AdvancedCost5, s.AdvancedCost6,
                                s.BGCost1, s.BGCost2, s.BGCost3, s.BGCost4, s.BGCost5, s.BGCost6 };
            // Each cost is empty, meaning no cost, or a single "item,amount" pair. Text of another
            // shape is reported with the same message as an unknown item.
            faults.AddRange(costs.Where(c => c.Length > 0 && !IsPair(c, ',', items)).Select(c => $"skillinfo row {s.SkillID}: cost \"{c}\" names no item"));
        }

        // Both "" and "0" stand for no items. Anything else is a list of pairs: "3001,2;3002,1" is
        // checked as two. A trailing semicolon leaves an empty piece, which is reported.
        foreach (var m in Rows<meridianlvinfoObjItem>(tables, ConfigNames.meridianlvinfoObjConfig).Where(m => m.UpgradeItems is not ("" or "0")))
        {
            faults.AddRange(m.UpgradeItems.Split(';').Where(p => !IsPair(p, ',', items)).Select(p => $"meridianlvinfo row {m.xxx}: item \"{p}\" names no item"));
        }

        foreach (var item in Rows<itembaseinfoObjItem>(tables, ConfigNames.itembaseinfoObjConfig))
        {
            // ExtendData is a plain number whose target depends on PropType: a skill for a skill
            // book, a package for the kinds tested below. Column-name rules can't express that.
            if (item.PropType == (int)PropType.SKILLBOOK && !skillIds.Contains(item.ExtendData))
            {
                faults.Add($"itembaseinfo row {item.ItemID}: skill book teaches missing skill {item.ExtendData}");
            }

            if (item.PropType is (int)PropType.SelectPackage or (int)PropType.MeiJiuXiang && !packs.Contains(item.ExtendData))
            {
                faults.Add($"itembaseinfo row {item.ItemID}: package {item.ExtendData} has no choices");
            }
        }

        // Only titles of Class 1 have their Gang checked against the sect table.
        faults.AddRange(Rows<titleinfoObjItem>(tables, ConfigNames.titleinfoObjConfig)
            .Where(t => t.Class == 1 && !sects.Contains(t.Gang)).Select(t => $"titleinfo row {t.ID}: Gang {t.Gang} names no sect"));
    }

    /// <summary>
    /// Accepts exactly two parts, a known id and a whole number: "3001,2" passes, while "3001" and
    /// "3001,2,5" fail. The amount only has to parse, so zero is accepted.
    /// </summary>
    private static bool IsPair(string text, char separator, HashSet<int> ids)
    {
        var parts = text.Split(separator);
        return parts.Length == 2 && int.TryParse(parts[0], out var id) && ids.Contains(id) && int.TryParse(parts[1], out _);
    }

    /// <summary>
    /// A table that did not load reads as having no rows, so callers need no null check. The effect
    /// carries over: without the item table, every slot but Whole is reported as uncovered.
    /// </summary>
    private static IEnumerable<TRow> Rows<TRow>(Func<string, ConfigTable?> tables, string name) =>
        tables(name)?.Rows.Cast<TRow>() ?? [];

    /// <summary>
    /// Reflection does not promise an order, so the columns are sorted by metadata token, which
    /// follows declaration order. Key and the skipping of the first column depend on it. Read-only
    /// and JsonIgnore properties are left out because they are not columns of the JSON.
    /// </summary>
    private static IEnumerable<PropertyInfo> Columns(Type rowType) =>
        rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() == null)
            .OrderBy(p => p.MetadataToken);

    /// <summary>
    /// The class name has to end in ObjItem, which RowTypes filters for; the suffix is cut by
    /// length without being compared.
    /// </summary>
    private static string TableOf(Type rowType) => rowType.Name[..^"ObjItem".Length];

    /// <summary>
    /// The column must exist as a public property of the row class. A misspelled target column in
    /// the dictionaries therefore fails with an exception instead of a fault line.
    /// </summary>
    private static object Read(object row, string column) =>
        row.GetType().GetProperty(column, BindingFlags.Public | BindingFlags.Instance)!.GetValue(row)!;

    /// <summary>
    /// Names a row in fault messages by its first declared column, so a furnitureinfo row is shown
    /// by its ItemID, such as 7001.
    /// </summary>
    private static string Key(object row) => Text(Columns(row.GetType()).First().GetValue(row)!);

    /// <summary>
    /// Both sides of an id comparison go through this method, so the machine's regional settings
    /// can't make equal numbers differ.
    /// </summary>
    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    // The ids a cell names: none for 0 or an empty text; a text may list several, separated by commas.
    private static IEnumerable<string> Values(object cell) => cell switch
    {
        int i => i == 0 ? [] : [Text(i)],
        string s => Parts(s, ','),
        _ => [Text(cell)],
    };

    /// <summary>
    /// Blank pieces are dropped and spaces trimmed, so "1, 2,,3" gives three parts and an empty
    /// text gives none.
    /// </summary>
    private static string[] Parts(string text, char separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (string Table, string Column) Split(string path)
    {
        // Cuts at the first dot: "itembaseinfo.ItemID" becomes itembaseinfo and ItemID. Text
        // without a dot makes the slice throw, so each target must have the form table.Column.
        var dot = path.IndexOf('.', StringComparison.Ordinal);
        return (path[..dot], path[(dot + 1)..]);
    }

    /// <summary>
    /// Case matters and the match is at the end of the name, with optional digits: MaterialID3 and
    /// JieRiUUID match, while NpcIDStart and a name ending in lower-case "id" do not.
    /// </summary>
    [GeneratedRegex("(ID|Id)[0-9]*$")]
    private static partial Regex IdLike();
}
