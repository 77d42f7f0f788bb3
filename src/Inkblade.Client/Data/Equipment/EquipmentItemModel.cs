/*
 * Turns one equipment JSON object into a bag entry and builds the texts that show it. Parser fills
 * the fields in one pass, the shared ones through the base class and the gems as plain
 * PackItemModel records. The display properties then combine those fields with config tables and,
 * for seals, the player's pack data, so they are meaningful only after parsing. A piece that was
 * never filled acts as an empty slot, with item id 0 marking it for the name properties.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Equipment;

/// <summary>A piece of equipment: a bag entry with a body position, stars, gem sockets, strengthening and a suit.</summary>
public class EquipmentItemModel : PackItemModel
{
    public const int HoleTypeSlots = 12;
    private const string SocketHeaderColour = "ff8840";

    /// <summary>
    /// EquipmentsModel.Parser overwrites this with the slot's own position, so for worn pieces the
    /// slot decides, not the JSON.
    /// </summary>
    public EquipmentType position;

    /// <summary>The equipment's own star count, beside the item's; both receive the JSON "star".</summary>
    public new int star;

    /// <summary>Number of sockets the piece has.</summary>
    public int hole;

    /// <summary>
    /// Entries beyond those named in the JSON text stay 0; "1,3" sets only the first two of the
    /// twelve.
    /// </summary>
    public List<int> holetype = [.. new int[HoleTypeSlots]];

    /// <summary>One entry per socket the server reports; an empty socket is null.</summary>
    public List<PackItemModel?> holes = [];

    /// <summary>
    /// Counts the sockets that hold a gem; ShowDesc prints the gem heading only when it is above 0.
    /// </summary>
    public int fixHoles;

    /// <summary>Highest item level among the socketed gems.</summary>
    public int maxEffect;

    /// <summary>
    /// EquipmentsModel.UpdateStrengthen sets this again after parsing, from the level passed to it.
    /// </summary>
    public int strengthenLevel;
    public int suit;

    /// <summary>
    /// Hides the base method instead of overriding it, so a call through a PackItemModel reference
    /// would skip all the equipment fields. Callers therefore pick the type first, as the bag does
    /// by "itemtype".
    /// </summary>
    public new EquipmentItemModel Parser(JsonData? json)
    {
        // Null JSON leaves the piece untouched, which gives an absent slot an empty record instead
        // of an error.
        if (json == null || json.IsNull)
        {
            return this;
        }

        base.Parser(json);
        position = (EquipmentType)json.Int("position");
        star = json.Int("star");
        // The hidden base field needs its own copy, because code holding the piece as a
        // PackItemModel reads that one.
        base.star = star;
        hole = json.Int("hole");
        holes = [];
        quality = json.Int("quality");
        if (json.Present("holetype", out var kinds) && kinds.GetString() is { Length: > 0 } text)
        {
            var pieces = text.Split(',');
            // Checked before the loop, so too long a text throws before any entry is written.
            if (pieces.Length > HoleTypeSlots)
            {
                throw new JsonDataException($"holetype \"{text}\" names more than {HoleTypeSlots} sockets.");
            }

            for (var i = 0; i < pieces.Length; i++)
            {
                // An empty piece, as in "1,,2", also fails to parse and throws.
                holetype[i] = int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)
                    ? kind
                    : throw new JsonDataException($"holetype \"{text}\": \"{pieces[i]}\" is not a number.");
            }
        }

        json.OptInt("suit", ref suit);
        maxEffect = 0;
        var sockets = json["holes"];
        if (!sockets.IsNull)
        {
            var items = DataTables.Get<itembaseinfoObjConfig>();
            foreach (var socket in sockets)
            {
                if (socket.IsNull)
                {
                    // The null keeps later gems at their socket index and still counts in
                    // holes.Count.
                    holes.Add(null);
                    continue;
                }

                fixHoles++;
                var gem = new PackItemModel().Parser(socket);
                // The gem's abilities come from the item table by its id, not from the socket's
                // JSON.
                gem.ability = new AbilityModel().ParserConfig(items.GetItemById(gem.itemId));
                holes.Add(gem);
                maxEffect = Math.Max(maxEffect, gem.level);
            }
        }

        ability = new AbilityModel().Parser(json["ability"]);
        strengthenLevel = json.Int("strengthenlevel");
        return this;
    }

    /// <summary>
    /// Covers XiangLian (15) to ShiPin2 (19), the range the bag's ornament sub-tab also uses.
    /// </summary>
    public override bool IsShiPin() => (int)position is >= 15 and <= 19;

    /// <summary>
    /// With suit 100 and a dynamic DataInt of 2 the result is 102.
    /// </summary>
    public int GetSuitFixID() => dynamic != null ? suit + dynamic.DataInt : suit;

    /// <summary>Name, stars and socket count ("(☆", star, "▣", hole, ")"); ornaments show their level instead.</summary>
    public override string? ShowName
    {
        get
        {
            if (itemId == 0)
            {
                return itemName;
            }

            if (IsShiPin())
            {
                return LevelName();
            }

            // Once built, the text is reused, so star and hole are read only while _showname is
            // empty.
            if (_showname.Length > 0)
            {
                return _showname;
            }

            _showname = (dynamic?.NameDesc ?? itemName) + "(☆" + star + "▣" + hole + ")";
            return _showname;
        }
    }

    /// <summary>The strengthening title, the name, the stars and the number of reported sockets.</summary>
    public string? ShowNameTitle
    {
        get
        {
            if (itemId == 0)
            {
                return itemName;
            }

            if (IsShiPin())
            {
                return LevelName();
            }

            if (IsFuYin())
            {
                return itemName + "+" + PlayerDatas.packModuleData.GetFuYinItemData(uuid).Level;
            }

            var title = DataTables.Get<strengtheninfoObjConfig>().GetItemByLevel(strengthenLevel)?.Title;
            // The table's "「无」" title means no title, so it adds no prefix.
            var prefix = title == null || title == "「无」" ? "" : title;
            return prefix + (dynamic?.NameDesc ?? itemName) + "(★" + star + "▣" + holes.Count + ")";
        }
    }

    /// <summary>The description, the socketed gems and the non-zero abilities, in canvas markup.</summary>
    public string ShowDesc
    {
        get
        {
            var text = new StringBuilder(itemDesc);
            if (fixHoles > 0)
            {
                text.Append("[color=#").Append(SocketHeaderColour).Append("]\n\n[已镶嵌][/color]");
                foreach (var gem in holes)
                {
                    if (gem != null)
                    {
                        text.Append("\n[color=").Append(GameConfig.QualityColor(gem.quality)).Append(']')
                            .Append(gem.itemName).Append("[/color]");
                    }
                }
            }

            if (ability != null)
            {
                var abilities = new StringBuilder();
                foreach (var key in GameConfig.AbilityType.Keys)
                {
                    // The lower-case key serves twice, as the ability field read by reflection and
                    // as the key of the text pattern.
                    var lower = key.ToLowerInvariant();
                    var value = ReflectionTool.GetFieldValue(ability, lower);
                    if (value != 0 && GameConfig.AbilityType.TryGetValue(lower, out var pattern))
                    {
                        abilities.Append(pattern.Replace("{num}", AbilityModel.Shortest(value), StringComparison.Ordinal)).Append(' ');
                    }
                }

                text.Append('\n').Append(abilities);
            }

            return UBB2Html.Ubb2html(text.ToString());
        }
    }

    private string LevelName() => itemName + "(" + level + "级)";
}

/// <summary>A plain record of the player's extend data; no operation works on it.</summary>
public class ConsciousnessItemModel
{
    public int type;
    public int level;
    public string title = "";
}
