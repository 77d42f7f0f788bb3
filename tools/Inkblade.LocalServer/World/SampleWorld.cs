using System.Text.Json;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The rows of the sample world (assets/configdata) that the server's own state is built from, read with the
/// server's own reader: the item table by item id.
/// </summary>
public sealed class SampleWorld
{
    private readonly Dictionary<int, JsonElement> _items;
    private readonly Dictionary<int, JsonElement> _skills;
    private readonly Dictionary<(int Meridian, int Level), JsonElement> _meridianLevels;
    private Dictionary<int, JsonElement> _strengthen = [];
    private Dictionary<int, (int MaterialId, int Count)> _sealLevels = [];
    private Dictionary<int, string> _schools = [];
    private Dictionary<int, JsonElement> _packChoices = [];
    private Dictionary<string, RealmRow> _realm = [];
    private List<(int Id, int Meridian, int Level)> _acupoints = [];
    private Dictionary<int, JsonElement> _titles = [];

    private SampleWorld(Dictionary<int, JsonElement> items, Dictionary<int, JsonElement> skills, Dictionary<(int, int), JsonElement> meridianLevels)
    {
        _items = items;
        _skills = skills;
        _meridianLevels = meridianLevels;
    }

    /// <summary>The highest strengthening level a piece can reach.</summary>
    public const int HighestStrengthenLevel = 144;

    /// <summary>What one strengthening from <paramref name="level"/> costs: money and a material rounded up; null past the table.</summary>
    public (int Money, int MaterialId, int MaterialCount)? StrengthenCost(int level) =>
        _strengthen.TryGetValue(level, out var row)
            ? (row.GetProperty("Money").GetInt32(), row.GetProperty("MaterialID").GetInt32(), (int)Math.Ceiling(row.GetProperty("MaterialNum").GetDouble()))
            : null;

    /// <summary>The material a seal at <paramref name="level"/> takes to rise one level; null where the table stops (its top).</summary>
    public (int MaterialId, int Count)? SealLevelCost(int level) => _sealLevels.TryGetValue(level, out var cost) ? cost : null;

    /// <summary>A realm ability's row by its attribute name, or null.</summary>
    public RealmRow? RealmAbility(string name) => _realm.GetValueOrDefault(name);

    /// <summary>A realm ability's row by its attribute number, or null.</summary>
    public RealmRow? RealmAbility(int value) => _realm.Values.FirstOrDefault(r => r.Value == value);

    /// <summary>The name of a visible school that is no faction, or null.</summary>
    public string? SchoolName(int gangId) => _schools.GetValueOrDefault(gangId);

    /// <summary>A gift pack's choice row: its pack, item and the most one may hold; null for an unknown row.</summary>
    public (int PackId, int ItemId, int Num)? PackChoice(int uuid) =>
        _packChoices.TryGetValue(uuid, out var row)
            ? (row.GetProperty("PackID").GetInt32(), row.GetProperty("ItemID").GetInt32(), row.GetProperty("Num").GetInt32())
            : null;

    /// <summary>Reads the tables of a configdata folder; a missing folder or table is an error.</summary>
    public static SampleWorld Load(string folder)
    {
        var items = Rows(folder, "itembaseinfoObjConfig.json").ToDictionary(r => r.GetProperty("ItemID").GetInt32());
        var skills = Rows(folder, "skillinfoObjConfig.json").ToDictionary(r => r.GetProperty("SkillID").GetInt32());
        var meridians = new Dictionary<(int, int), JsonElement>();
        foreach (var row in Rows(folder, "meridianlvinfoObjConfig.json"))
        {
            meridians[(row.GetProperty("MeridianID").GetInt32(), row.GetProperty("Level").GetInt32())] = row;
        }
        return new SampleWorld(items, skills, meridians)
        {
            _strengthen = Rows(folder, "strengtheninfoObjConfig.json").ToDictionary(r => r.GetProperty("LevelID").GetInt32()),
            _schools = Rows(folder, "ganginfoObjConfig.json")
                .Where(r => !r.GetProperty("IsHide").GetBoolean() && !r.GetProperty("IsForce").GetBoolean())
                .ToDictionary(r => r.GetProperty("GangID").GetInt32(), r => r.GetProperty("Name").GetString()!),
            // The first row of a level counts, as the seal panel reads it.
            _sealLevels = Rows(folder, "fuyinlevelinfoObjConfig.json").GroupBy(r => r.GetProperty("LV").GetInt32())
                .ToDictionary(g => g.Key, g => (g.First().GetProperty("MaterialID").GetInt32(), g.First().GetProperty("MaterialNum").GetInt32())),
            _packChoices = Rows(folder, "selectpackinfoObjConfig.json").ToDictionary(r => r.GetProperty("UUID").GetInt32()),
            _realm = Rows(folder, "ExtentReachedAbilityObjConfig.json").Select(RealmRow.Of).GroupBy(r => r.Name).ToDictionary(g => g.Key, g => g.First()),
            _titles = Rows(folder, "titleinfoObjConfig.json").ToDictionary(r => r.GetProperty("ID").GetInt32()),
            _acupoints = [.. Rows(folder, "acupointObjConfig.json").Select(r =>
                (r.GetProperty("AcupointID").GetInt32(), r.GetProperty("MeridianID").GetInt32(), r.GetProperty("MeridianLevel").GetInt32()))],
        };
    }

    /// <summary>
    /// The 阅历 one level of a skill costs at <paramref name="level"/>: the table's factor (times the quality when
    /// its cost formula names it) times the level squared, plus 110; null for a skill the table lacks.
    /// </summary>
    public int? SkillLevelCost(int skillId, int level)
    {
        if (!_skills.TryGetValue(skillId, out var row))
        {
            return null;
        }
        var factor = row.TryGetProperty("LUCQuick", out var quick) && quick.ValueKind == JsonValueKind.Number ? quick.GetDouble() : 0;
        if (row.TryGetProperty("LevelUpCost", out var formula) && formula.ValueKind == JsonValueKind.String
            && formula.GetString()!.Contains("Quality", StringComparison.Ordinal))
        {
            factor *= row.GetProperty("Quality").GetDouble();
        }
        return (int)(factor * level * level) + 110;
    }

    public bool HasSkill(int skillId) => _skills.ContainsKey(skillId);

    /// <summary>A skill's name, or "" for a skill the table lacks.</summary>
    public string SkillName(int skillId) =>
        _skills.TryGetValue(skillId, out var row) && row.TryGetProperty("SkillName", out var name) ? name.GetString() ?? "" : "";

    /// <summary>The 阅历 and money raising a meridian from <paramref name="level"/> costs; null past the table.</summary>
    public (int YueLi, int Money)? MeridianCost(int meridianId, int level) =>
        _meridianLevels.TryGetValue((meridianId, level), out var row)
            ? (row.GetProperty("YueLi").GetInt32(), row.GetProperty("Money").GetInt32())
            : null;

    /// <summary>
    /// A title's name for a role of <paramref name="sex"/> (2 female) and its grade; a title of the sect of 峨眉 (17)
    /// has its female name for everyone and one of 少林 (10) its male name. Null for a title the table lacks.
    /// </summary>
    public (string Name, int Level)? Title(int titleId, int sex)
    {
        if (!_titles.TryGetValue(titleId, out var row))
        {
            return null;
        }
        var gang = row.TryGetProperty("Gang", out var g) && g.ValueKind == JsonValueKind.Number ? g.GetInt32() : 0;
        var female = gang == 17 || (gang != 10 && sex == 2);
        return (row.GetProperty(female ? "NameNv" : "NameNan").GetString() ?? "", row.GetProperty("Level").GetInt32());
    }

    /// <summary>The acupoints of a meridian that a meridian at <paramref name="level"/> has reached.</summary>
    public IEnumerable<int> AcupointsReached(int meridianId, int level) =>
        _acupoints.Where(a => a.Meridian == meridianId && a.Level <= level).Select(a => a.Id);

    private static List<JsonElement> Rows(string folder, string table)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, table)));
        return [.. document.RootElement.EnumerateArray().Select(r => r.Clone())];
    }

    /// <summary>The "assets/configdata" folder of the nearest repository checkout above <paramref name="start"/>, or null.</summary>
    public static string? FindFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "configdata");
            if (File.Exists(Path.Combine(candidate, "itembaseinfoObjConfig.json")))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>An item row's integer column; 0 when the row or the column is missing.</summary>
    public int ItemInt(int itemId, string column) =>
        _items.TryGetValue(itemId, out var row) && row.TryGetProperty(column, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetInt32()
            : 0;

    /// <summary>A real column of an item's row (a rate such as 0.05), or 0.</summary>
    public double ItemReal(int itemId, string column) =>
        _items.TryGetValue(itemId, out var row) && row.TryGetProperty(column, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetDouble()
            : 0;

    public bool HasItem(int itemId) => _items.ContainsKey(itemId);

    /// <summary>An item's name, or "" for an item the table lacks.</summary>
    public string ItemName(int itemId) =>
        _items.TryGetValue(itemId, out var row) && row.TryGetProperty("ItemName", out var name) ? name.GetString() ?? "" : "";

    /// <summary>An item row's true/false column; false when the row or the column is missing.</summary>
    public bool ItemBool(int itemId, string column) =>
        _items.TryGetValue(itemId, out var row) && row.TryGetProperty(column, out var value) && value.ValueKind == JsonValueKind.True;
}

/// <summary>The columns of a realm ability the server checks: class, cost per level, top level and the zhenqi formula.</summary>
public sealed record RealmRow(string Name, int Value, int Class, bool IsActive, int CostValue, int MaxLevel, string ZhenQiCost)
{
    public static RealmRow Of(JsonElement row) => new(
        row.GetProperty("EnumName").GetString()!, row.GetProperty("EnumValue").GetInt32(), row.GetProperty("Class").GetInt32(),
        row.GetProperty("IsActive").GetBoolean(), row.GetProperty("CostValue").GetInt32(), row.GetProperty("MaxLevel").GetInt32(),
        row.GetProperty("ZhenQiCost").GetString() ?? "");

    /// <summary>The zhenqi formula at a level: sums of products of whole numbers and "Level", the only word the table uses.</summary>
    public int ZhenqiCost(int level)
    {
        var total = 0L;
        foreach (var term in ZhenQiCost.Replace(" ", "", StringComparison.Ordinal).Split('+'))
        {
            var product = 1L;
            foreach (var factor in term.Split('*'))
            {
                product *= factor == "Level" ? level : long.TryParse(factor, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
            }
            total += product;
        }
        return (int)Math.Min(int.MaxValue, total);
    }
}
