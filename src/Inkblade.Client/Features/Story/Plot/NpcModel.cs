using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;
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

/// <summary>A person in any list of people: an NPC of the map, and the base of players, opponents and room NPCs.</summary>
public class NpcModel
{
    public int NPCId;
    public NPCType npcType;
    public string? name;
    public NpcStatus state;
    public string? desc;

    /// <summary>Markup label of the NPC's sect or faction, built by <see cref="Parser"/>.</summary>
    public string? gangdesc;

    public string? extenddesc;
    public int gangid;

    /// <summary>Faction code; kept only when <see cref="gangid"/> is 0.</summary>
    public int forceid;

    public int skillMallID;

    /// <summary>Action codes in order; none until the first parse.</summary>
    public List<int>? actions;

    public List<string>? actionNames;
    public int mallid;
    public int mapid;
    public int areaid;

    /// <summary>No "found" notice for this NPC.</summary>
    public bool iscustom;

    /// <summary>When set, the name list shows this icon.</summary>
    public string? icon;

    public int quality;
    public int level;
    public bool IsCatchTarget;
    public bool IsKillTarget;

    /// <summary>
    /// Reads the present keys of <paramref name="json"/> onto this record; a null json leaves it as it is.
    /// </summary>
    /// <exception cref="JsonDataException">A present key holds another kind of value.</exception>
    public NpcModel Parser(JsonData? json)
    {
        if (json == null || json.IsNull)
        {
            return this;
        }

        if (json.Present("npcid", out var v))
        {
            NPCId = v.GetInt();
        }

        if (json.Present("type", out v))
        {
            npcType = (NPCType)v.GetInt();
        }

        json.OptText("npcname", ref name);
        json.OptText("rolename", ref name);
        json.OptText("desc", ref desc);
        json.OptText("extenddesc", ref extenddesc);
        if (json.Present("state", out v))
        {
            state = (NpcStatus)v.GetInt();
        }

        if (json.OptInt("gangid", ref gangid) && gangid != 0)
        {
            gangdesc = FeedColor.Wrap("所属门派:" + DataTables.Get<ganginfoObjConfig>().GetItemById(gangid).Name, FeedColor.Place) + " ";
        }

        // A sect member's faction is the sect's: the code is neither kept nor labelled.
        if (gangid == 0 && json.OptInt("forceid", ref forceid) && ForceLabel(forceid) is { } label)
        {
            gangdesc += "[color=#" + FeedColor.Hex(FeedColor.Place) + label;
        }

        json.OptBool("IsCatchTarget", ref IsCatchTarget);
        json.OptBool("IsKillTarget", ref IsKillTarget);
        json.OptInt("mallid", ref mallid);
        json.OptInt("mapid", ref mapid);
        json.OptInt("areaid", ref areaid);
        json.OptInt("skillmallid", ref skillMallID);
        json.OptBool("iscustom", ref iscustom);
        json.OptText("icon", ref icon);
        json.OptInt("quality", ref quality);
        json.OptInt("level", ref level);

        actions = [];
        actionNames = [];
        if (json.Present("action", out v))
        {
            foreach (var part in v.GetString().Split(','))
            {
                if (part.Length == 0)
                {
                    continue;
                }

                if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code))
                {
                    // One bad code costs that action only, not the NPC.
                    LogUtil.LogWarningFormat("NPC {0}: action code \"{1}\" is not a number; left out", NPCId, part);
                    continue;
                }

                if (code != 0)
                {
                    actions.Add(code);
                }
            }
        }

        if (json.Present("actionNames", out v))
        {
            foreach (var part in v.GetString().Split(','))
            {
                if (part.Length > 0)
                {
                    actionNames.Add(part);
                }
            }
        }

        if (state == NpcStatus.Dead)
        {
            // A dead NPC offers nothing.
            actions = [];
            actionNames = [];
        }

        return this;
    }

    /// <summary>The faction label after its colour, or null for a code that has none.</summary>
    private static string? ForceLabel(int forceid) => forceid switch
    {
        0 => "]平民百姓[/color] ",
        34 => "]青衣楼势力[/color] ",
        41 => "]六扇门势力[/color] ",
        98 => "]官府势力[/color] ",
        99 => "]江湖人士[/color] ",
        _ => null,
    };
}
