using System.Text;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Formula;

/// <summary>One catalogue row: one formula and one of its materials.</summary>
public class FormulaConfigModel
{
    public int Key;
    public int FormulaID;

    /// <summary>The building type that makes it.</summary>
    public int FormulaType;

    public string? FormulaName;
    public int TargetID;
    public string? TargetName;
    public int MaterialID;
    public string? MaterialName;
    public int MaterialNum;
    public int ComposeType;
    public int Status;

    /// <summary>The skill item the formula needs; 0 none.</summary>
    public int UseSkill;

    public int SkillLevel;

    /// <summary>Seconds per batch.</summary>
    public int Time;

    public int TargetNum;
    public int TargetLevel;
    public int HomeLevel;
    public int Order;

    /// <summary>The product's equipment position; 0 none.</summary>
    public int EquParts;

    public FormulaConfigModel Paser(JsonData json)
    {
        Key = json.Int("Key");
        FormulaID = json.Int("FormulaID");
        FormulaType = json.Int("FormulaType");
        FormulaName = json.Text("FormulaName");
        TargetID = json.Int("TargetID");
        TargetName = json.Text("TargetName");
        MaterialID = json.Int("MaterialID");
        MaterialName = json.Text("MaterialName");
        MaterialNum = json.Int("MaterialNum");
        ComposeType = json.Int("ComposeType");
        Status = json.Int("Status");
        UseSkill = OptionalInt(json, "UseSkill");
        SkillLevel = json.Int("SkillLevel");
        Time = json.Int("Time");
        TargetNum = json.Int("TargetNum");
        TargetLevel = json.Int("TargetLevel");
        HomeLevel = json.Int("HomeLevel");
        Order = json.Int("Order");
        EquParts = OptionalInt(json, "EquParts");
        return this;
    }

    /// <summary>0 when the key is missing or holds no whole number.</summary>
    private static int OptionalInt(JsonData json, string key) => JsonReads.OrElse(() => json.Int(key), 0);
}

/// <summary>One material of a formula.</summary>
public class FormulaItemMaterialItem
{
    public int itemId;

    /// <summary>The amount needed.</summary>
    public int itemNum;

    public string? itemName;
    public int itemQuality;

    public FormulaItemMaterialItem Parser(FormulaConfigModel row)
    {
        itemId = row.MaterialID;
        itemNum = row.MaterialNum;
        itemName = row.MaterialName;
        return this;
    }
}

/// <summary>One formula with all its materials.</summary>
public class FormulaCombine : FormulaConfigModel
{
    public const string Short = "<color=#FF0000>";
    public const string Enough = "<color=#B1F90E>";

    public List<FormulaItemMaterialItem>? materials = [];

    public int TargetQuality = 1;

    /// <summary>The material line: "[name]" and the bag's count (red while short) over the amount needed, each part ending in a blank.</summary>
    public string MS
    {
        get
        {
            if (materials == null || materials.Count == 0)
            {
                return "";
            }

            var text = new StringBuilder();
            foreach (var material in materials)
            {
                var have = PackCountLookup.GetItemCountByConfigId(material.itemId);
                text.Append('[').Append(material.itemName).Append(']').Append(have < material.itemNum ? Short : Enough)
                    .Append(have).Append("</color>/").Append(material.itemNum).Append(' ');
            }

            return text.ToString();
        }
    }
}

/// <summary>The production catalogue.</summary>
public class FormulaModuleDataBase : IEventDispatcher
{
    /// <summary>The formula combinations each building makes, by building type; nothing fills it.</summary>
    public Dictionary<int, List<FormulaCombine>> formulas = new();

    /// <summary>Can-produce flags by building type; nothing fills it.</summary>
    public Dictionary<int, bool> factoryCanDoStatus = new();

    public List<Worker.WorkingItemModel> WorkingItems = [];

    /// <summary>The catalogue rows of the last 3010 reply.</summary>
    public List<FormulaConfigModel> DataList = [];

    /// <summary>The formulas by id, in the order of their first row; none until the first 3010 reply.</summary>
    public Dictionary<int, FormulaCombine>? CombineHashData;
}

/// <summary>The catalogue store, filled by 3010.</summary>
public class FormulaModuleData : FormulaModuleDataBase
{
    public void init()
    {
    }

    /// <summary>Rebuilds the catalogue from a 3010 "formulas" array; the rows are read whole before anything changes.</summary>
    public void PaserConfig(JsonData json)
    {
        var rows = new List<FormulaConfigModel>(json.Count);
        for (var i = 0; i < json.Count; i++)
        {
            rows.Add(new FormulaConfigModel().Paser(json[i]));
        }

        DataList = rows;
        Combine();
        this.DispatchEvent(FormulaDataEvent.Data_Formula_Config_Update);
    }

    public void Combine()
    {
        var combined = new Dictionary<int, FormulaCombine>();
        var items = DataTables.Get<itembaseinfoObjConfig>();
        foreach (var row in DataList)
        {
            if (!combined.TryGetValue(row.FormulaID, out var combine))
            {
                // Name and quality of the product come from the item table; an id it lacks has neither.
                var known = items.HasItem(row.TargetID);
                var product = known ? items.GetItemById(row.TargetID) : null;
                combine = new FormulaCombine
                {
                    FormulaID = row.FormulaID,
                    TargetID = row.TargetID,
                    TargetNum = row.TargetNum,
                    TargetLevel = row.TargetLevel,
                    HomeLevel = row.HomeLevel,
                    UseSkill = row.UseSkill,
                    SkillLevel = row.SkillLevel,
                    FormulaName = row.FormulaName,
                    ComposeType = row.ComposeType,
                    FormulaType = row.FormulaType,
                    Time = row.Time,
                    Order = row.Order,
                    EquParts = row.EquParts,
                    TargetName = known ? product!.ItemName : null,
                    TargetQuality = known ? product!.Quality : 0,
                };
                combined[row.FormulaID] = combine;
            }

            combine.materials!.Add(new FormulaItemMaterialItem().Parser(row));
        }

        CombineHashData = combined;
    }

    public FormulaCombine GetCombieFormula(int id) =>
        (CombineHashData ?? throw new InvalidOperationException("The formula catalogue is not loaded."))[id];

    public void Notify() => this.DispatchEvent(FormulaDataEvent.Data_Formula_Config_Update);

    public bool CanDoMainMenu() => factoryCanDoStatus.Values.Any(v => v);
}

/// <summary>Event keys raised on the catalogue store, used as stored.</summary>
public static class FormulaDataEvent
{
    public static readonly string Data_Formula_Config_Update = "F-rm-E-nt.Da-ula_C-ate";
}
