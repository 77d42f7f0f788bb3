/*
 * Joins one bag entry from the server's JSON with its item-table row and builds the texts shown
 * for it. Parser fills the entry: the row gives name, type, prices and level, the JSON gives uuid,
 * count, quality, status and the optional parts. ShowName and ShowAbility are worked out on first
 * read and kept in _showname and _showAbility, so they belong after Parser. Seal names are the
 * exception: they are rebuilt on each read from the seal record held by packModuleData.
 */
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Player;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Pack;

/// <summary>One bag entry: a stack or a piece named by the server's uuid, joined with its item-table row.</summary>
public class PackItemModel
{
    public string? itemName;
    public string? _itemDesc;

    /// <summary>Not filled by the parse.</summary>
    public int index;

    public int count;
    public int itemId;
    public string? uuid;
    public ItemType itemType = ItemType.Material;
    public int quality = 1;
    public PropType proptype;
    public bool enablesale;
    public int saleprice;
    public bool enableuse;

    /// <summary>The table's item level.</summary>
    public int level;

    public PackItemStatus status;
    public bool locked;

    /// <summary>Gems and socketed gems only.</summary>
    public AbilityModel? ability;

    /// <summary>The bag screen's item actions; that screen fills them.</summary>
    public List<PackAction>? actions;

    /// <summary>
    /// Comes from the table row, not from the server's entry.
    /// </summary>
    public int extendData;
    public RoleItemDynamicData? dynamic;
    public int star;
    /// <summary>
    /// Cache of ShowAbility; empty means not built yet, so set it back to empty after changing
    /// ability.
    /// </summary>
    public string _showAbility = "";
    /// <summary>
    /// Cache of ShowName; a later change to itemName, star or dynamic stays unseen until this is
    /// empty again.
    /// </summary>
    public string _showname = "";

    /// <summary>The dynamic description when there is one, else the table's.</summary>
    public string? itemDesc
    {
        get => string.IsNullOrEmpty(dynamic?.DataDesc) ? _itemDesc : dynamic.DataDesc;
        set => _itemDesc = value;
    }

    public PackItemModel Parser(JsonData json)
    {
        // The row is looked up first because the type it supplies decides below whether an ability
        // block is built.
        var id = json.Int("itemid");
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemByIdFixDesc(id);
        itemId = id;
        itemName = row.ItemName;
        itemType = (ItemType)row.ItemType;
        _itemDesc = row.ItemDesc;
        proptype = (PropType)row.PropType;
        enablesale = row.EnableSale;
        saleprice = row.SalePrice;
        enableuse = row.EnableUse;
        level = row.ItemLevel;
        uuid = json.Text("uuid");
        count = json.Int("count");
        quality = json.Int("quality");
        status = (PackItemStatus)json.Int("status");
        extendData = row.ExtendData;
        json.OptInt("star", ref star);
        if (itemType == ItemType.DIAMOND)
        {
            // ParserConfig copies no shane, mingzhonglv or renxinglv, so these stay 0 in the new
            // block and ShowAbility leaves them out.
            ability = new AbilityModel().ParserConfig(DataTables.Get<itembaseinfoObjConfig>().GetItemById(itemId));
        }

        if (json.Present("dynamic", out var dyn))
        {
            dynamic = JsonMapper.ToObject<RoleItemDynamicData>(dyn);
        }

        json.OptBool("islocked", ref locked);
        return this;
    }

    public virtual bool IsShiPin() => false;

    public bool IsFuYin() => proptype is PropType.FuYin1 or PropType.FuYin2;

    public virtual string? ShowName
    {
        get
        {
            if (_showname.Length > 0)
            {
                return _showname;
            }

            // Tested before the item types, so a seal gets this form whatever its itemType: level
            // 3 on a piece of equipment gives "[已装备]", the name, then "+3".
            if (IsFuYin())
            {
                // Follows the seal record, so never cached.
                var seal = PlayerDatas.packModuleData.GetFuYinItemData(uuid);
                return (string.IsNullOrEmpty(seal.UsedEquipmentUUID) ? "" : "[已装备]") + itemName + "+" + seal.Level;
            }

            string? name;
            if (itemType == ItemType.DIAMOND)
            {
                name = itemName + "(" + ShowAbility + ")";
            }
            else if (itemType == ItemType.Furniture)
            {
                name = itemName + "(★" + star + ")";
            }
            else if (dynamic != null)
            {
                // Only a null NameDesc falls back to the table name; an empty one is kept, unlike
                // in itemDesc.
                name = dynamic.NameDesc ?? itemName;
            }
            else
            {
                name = itemName;
            }

            // A null name is returned as null but stored as empty, so the next read builds it
            // again.
            _showname = name ?? "";
            return name;
        }
    }

    /// <summary>The positive ability values as their labels, without separators.</summary>
    public string ShowAbility
    {
        get
        {
            if (_showAbility.Length > 0)
            {
                return _showAbility;
            }

            // Returns without filling the cache, so an ability assigned later still shows.
            if (ability == null)
            {
                return "";
            }

            var text = new StringBuilder();
            foreach (var (name, value) in ability.NumericFields())
            {
                // Zero and negative values are skipped, as are fields without a label; a value of
                // 12.5 puts "12.5" where the label has {num}.
                if (value > 0 && GameConfig.AbilityType.TryGetValue(name, out var label))
                {
                    text.Append(label.Replace("{num}", AbilityModel.Shortest(value), StringComparison.Ordinal));
                }
            }

            _showAbility = text.ToString();
            return _showAbility;
        }
    }
}
