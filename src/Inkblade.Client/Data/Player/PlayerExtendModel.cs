using System.Text;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Equipment;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

/// <summary>
/// The extend data of a role: map position, kill counts, VIP, disguise, medicine boy, sect standing, faction,
/// guild, home area and skill-level caps. Each role parse builds a new one.
/// </summary>
public class PlayerExtendModel
{
    public string? title;

    /// <summary>Quality level of the title's colour.</summary>
    public int titlelevel = 1;

    /// <summary>Id of the map the role is on.</summary>
    public int position = 1;

    public string? positionName = "华山";

    /// <summary>Id of the area within the map where the role stands.</summary>
    public int areaId;

    public string? areaName;
    public int killNum;
    public int beKilled;
    public int badKilled;
    public int killPower;

    /// <summary>Red-named (outlaw).</summary>
    public bool isRed;

    public bool inPrison;

    /// <summary>0 none, 1 monthly card, 2 yearly card.</summary>
    public int viplv;

    /// <summary>VIP end, Unix seconds.</summary>
    public int vipend;

    /// <summary>A meditation double acts for the player.</summary>
    public bool fenshen;

    public RoleFake? fake;
    public WorkerRobat? workerrobot;
    public int fenshenend;
    public int age;
    public bool canusespirit;

    /// <summary>When the role was made, on the server's UTC+8 wall clock.</summary>
    public DateTime regDate = DateTime.MinValue;

    public RoleSex sex = RoleSex.None;
    public bool isOpenBook;
    public GangMoel? currentGang;
    public ForceProtocal? currentForce;
    public ForceProtocal? backForce;
    public GroupProtocal? currentGroup;
    public List<GangMoel> betrayGang = [];

    /// <summary>Prestige per sect.</summary>
    public List<GangMoel> prestige = [];

    public List<GangMoel> graduateGang = [];

    /// <summary>Not parsed; no operation fills it.</summary>
    public List<ConsciousnessItemModel>? consciousness;

    /// <summary>Extra level cap per skill type (a <see cref="SkillType"/> value).</summary>
    public Dictionary<int, int>? extendskillmaxlevel;

    public MapAreaData? houseArea;

    /// <summary>VIP rewards already claimed: the JSON array of {"id", "isget"} as sent.</summary>
    public JsonData? vipRewarded;

    public RoleTitleItem? gangtitle;

    /// <summary>The official title.</summary>
    public titleinfoObjItem? guanzhi;

    /// <summary>The player belongs to a guild.</summary>
    public bool canusebangpai => currentGroup is { GroupID: { Length: > 0 } };

    /// <summary>Fills the record from the "extend" member of a role object; a failed required read fails the parse.</summary>
    public PlayerExtendModel Parser(JsonData jsonObj)
    {
        var e = jsonObj["extend"];
        position = e.Int("position");
        JsonReads.Swallow(() => positionName = e.Text("positionName"));
        areaId = e.Int("areaid");
        JsonReads.Swallow(() => areaName = e.Text("areaname"));
        ReadFake(e);
        JsonReads.Swallow(() => workerrobot = new WorkerRobat().Parser(e["workerrobot"]));
        JsonReads.Swallow(() => age = e.Int("age"));
        JsonReads.Swallow(() => canusespirit = e.Bool("canusespirit"));
        vipRewarded = e["viprewarded"];
        title = e.Text("title");
        viplv = e.Int("viplv");
        vipend = e.Int("vipend");
        fenshen = e.Bool("fenshen");
        fenshenend = e.Int("fenshenend");
        killNum = e.Int("killNum");
        beKilled = e.Int("beKilled");
        isOpenBook = e.Bool("isopenbook");
        e.OptInt("titlelevel", ref titlelevel);
        houseArea = e.Present("houseArea", out var house) ? JsonMapper.ToObject<MapAreaData>(house) : new MapAreaData();
        extendskillmaxlevel = ReadSkillCaps(e);
        ReadSex(e);
        badKilled = JsonReads.OrElse(() => e.Int("badKilled"), 0);
        killPower = JsonReads.OrElse(() => e.Int("killPower"), 0);
        isRed = JsonReads.OrElse(() => e.Bool("isRed"), false);
        inPrison = JsonReads.OrElse(() => e.Bool("inPrison"), false);
        ResetStanding();
        ReadForces(e, withBackForce: true);
        ReadGangs(e);
        if (e.Present("regDate"))
        {
            regDate = e.DateText("regDate");
        }

        return this;
    }

    /// <summary>The part of the extend data shown on other players' cards.</summary>
    public PlayerExtendModel ParserSimple(JsonData jsonObj)
    {
        var e = jsonObj["extend"];
        ReadSex(e);
        JsonReads.Swallow(() => age = e.Int("age"));
        ReadFake(e);
        title = e.Text("title");
        e.OptInt("titlelevel", ref titlelevel);
        ResetStanding();
        ReadForces(e, withBackForce: false);
        if (e.Present("gangtitle", out var gangTitle))
        {
            gangtitle = JsonMapper.ToObject<RoleTitleItem>(gangTitle);
        }

        if (e.Present("guanzhiid", out var guanzhiId) && guanzhiId.GetInt() != 0)
        {
            guanzhi = DataTables.Get<titleinfoObjConfig>().GetItemById(guanzhiId.GetInt());
        }

        ReadGangs(e);
        return this;
    }

    /// <summary>A list text of sects: all with prestige (0), graduated (2) or betrayed (3); other statuses give "".</summary>
    public string getGangStr(int status)
    {
        var text = new StringBuilder();
        switch ((GangStatus)status)
        {
            case GangStatus.None:
                foreach (var gang in prestige)
                {
                    text.Append(gang.name).Append('(').Append(gang.prestige).Append(')');
                }

                break;
            case GangStatus.Graduate:
                foreach (var gang in graduateGang)
                {
                    text.Append(gang.name).Append(' ');
                }

                break;
            case GangStatus.Betray:
                foreach (var gang in betrayGang)
                {
                    text.Append(gang.name).Append(' ');
                }

                break;
        }

        return text.ToString();
    }

    private void ReadFake(JsonData e) => JsonReads.Swallow(() => fake = JsonMapper.ToObject<RoleFake>(e["fake"]));

    private void ReadSex(JsonData e) => sex = JsonReads.OrElse(() => (RoleSex)e.Int("sex"), RoleSex.None);

    private static Dictionary<int, int> ReadSkillCaps(JsonData e)
    {
        try
        {
            var caps = e["extendskillmaxlevel"];
            var map = new Dictionary<int, int>();
            foreach (var type in Enum.GetValues<SkillType>().OrderBy(t => (int)t))
            {
                if (caps.Present(type.ToString(), out var value))
                {
                    map[(int)type] = value.GetInt();
                }
            }

            return map;
        }
        catch (JsonDataException)
        {
            return new Dictionary<int, int>();
        }
    }

    private void ResetStanding()
    {
        prestige = [];
        betrayGang = [];
        graduateGang = [];
        currentGang = new GangMoel { name = "未加入门派", id = GangID.None, prestige = 0 };
        currentForce = ForceProtocal.Parser(null);
    }

    private void ReadForces(JsonData e, bool withBackForce)
    {
        if (e.Present("forcedata", out var force))
        {
            currentForce = ForceProtocal.Parser(force);
        }

        if (withBackForce && e.Present("forcedata2", out var back))
        {
            backForce = ForceProtocal.Parser(back);
        }

        if (e.Present("groupdata", out var group))
        {
            currentGroup = GroupProtocal.Parser(group);
        }
    }

    private void ReadGangs(JsonData e)
    {
        foreach (var element in e["gangs"])
        {
            var gang = new GangMoel().Parser(element);
            if (gang.isForce)
            {
                continue;
            }

            if (gang.status == GangStatus.Join)
            {
                currentGang = gang;
            }

            prestige.Add(gang);
        }

        foreach (var id in e["betrayGang"])
        {
            betrayGang.Add(new GangMoel().ParserID(id.GetInt()));
        }

        foreach (var id in e["graduateGang"])
        {
            graduateGang.Add(new GangMoel().ParserID(id.GetInt()));
        }
    }
}
