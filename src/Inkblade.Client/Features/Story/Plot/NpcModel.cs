using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.Plot;

public enum NPCType
{
    Default = 0,
    Monster = 1,
    NPC = 2,
    MasterBrother = 3,
    Treasure = 4,
    JBDY = 5,
    WuHunTa = 8,
    Dungeon = 9,
}

public enum NpcStatus
{
    Locked = 0,
    UnLocked = 1,
    Hide = 2,
    Dead = 3,
}

/// <summary>A person of the world as every list of people shows it: NPCs, and the players and opponents derived from it.</summary>
public class NpcModel
{
    public int NPCId;
    public NPCType npcType;
    public string? name;
    public NpcStatus state;
    public string? desc;

    /// <summary>Markup label of the NPC's sect or faction.</summary>
    public string? gangdesc;
    public string? extenddesc;
    public int gangid;

    /// <summary>Faction code; kept only when the NPC has no sect.</summary>
    public int forceid;
    public int skillMallID;
    public List<int>? actions;
    public List<string>? actionNames;
    public int mallid;
    public int mapid;
    public int areaid;

    /// <summary>Stored without the "found" notice.</summary>
    public bool iscustom;
    public string? icon;
    public int quality;
    public int level;
    public bool IsCatchTarget;
    public bool IsKillTarget;

    private static readonly Dictionary<int, string> ForceLabels = new()
    {
        [0] = "]平民百姓[/color] ",
        [34] = "]青衣楼势力[/color] ",
        [41] = "]六扇门势力[/color] ",
        [98] = "]官府势力[/color] ",
        [99] = "]江湖人士[/color] ",
    };

    /// <exception cref="JsonDataException">A present key holds another kind of value.</exception>
    public NpcModel Parser(JsonData? json)
    {
        if (json is not { IsObject: true } o)
        {
            return this;
        }

        if (o.Present("npcid", out var v)) NPCId = v.GetInt();
        if (o.Present("type", out v)) npcType = (NPCType)v.GetInt();
        if (o.Present("npcname", out v)) name = v.GetString();
        if (o.Present("rolename", out v)) name = v.GetString();
        if (o.Present("desc", out v)) desc = v.GetString();
        if (o.Present("extenddesc", out v)) extenddesc = v.GetString();
        if (o.Present("state", out v)) state = (NpcStatus)v.GetInt();
        if (o.Present("gangid", out v))
        {
            gangid = v.GetInt();
            if (gangid != 0)
            {
                var gang = Configs.Instance.GetConfig<ganginfoObjConfig>(ConfigNames.ganginfoObjConfig)?.GetItemById(gangid);
                gangdesc = FeedColor.Wrap("所属门派:" + gang?.Name, FeedColor.Place) + " ";
            }
        }

        if (gangid == 0 && o.Present("forceid", out v))
        {
            forceid = v.GetInt();
            if (ForceLabels.TryGetValue(forceid, out var label))
            {
                gangdesc += "[color=#" + FeedColor.Hex(FeedColor.Place) + label;
            }
        }

        if (o.Present("IsCatchTarget", out v)) IsCatchTarget = v.GetBool();
        if (o.Present("IsKillTarget", out v)) IsKillTarget = v.GetBool();
        if (o.Present("mallid", out v)) mallid = v.GetInt();
        if (o.Present("mapid", out v)) mapid = v.GetInt();
        if (o.Present("areaid", out v)) areaid = v.GetInt();
        if (o.Present("skillmallid", out v)) skillMallID = v.GetInt();
        if (o.Present("iscustom", out v)) iscustom = v.GetBool();
        if (o.Present("icon", out v)) icon = v.GetString();
        if (o.Present("quality", out v)) quality = v.GetInt();
        if (o.Present("level", out v)) level = v.GetInt();

        actions = new List<int>();
        actionNames = new List<string>();
        if (o.Present("action", out v))
        {
            foreach (var part in v.GetString().Split(','))
            {
                if (part.Length > 0 && int.Parse(part, System.Globalization.CultureInfo.InvariantCulture) is var code and not 0)
                {
                    actions.Add(code);
                }
            }
        }

        if (o.Present("actionNames", out v))
        {
            actionNames.AddRange(v.GetString().Split(',').Where(part => part.Length > 0));
        }

        if (state == NpcStatus.Dead)
        {
            // A dead NPC offers nothing.
            actions = new List<int>();
            actionNames = new List<string>();
        }

        return this;
    }

}
