using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

/// <summary>One sect the role has standing with (the spelling is the record's own name).</summary>
public class GangMoel
{
    public GangID id;
    public string? name;
    public bool isHide;
    public int prestige;
    public int usedprestige;
    public GangStatus status;

    /// <summary>The row is a faction, not a sect.</summary>
    public bool isForce;

    public GangMoel Parser(JsonData jsonObj)
    {
        id = (GangID)jsonObj.Int("GangID");
        var row = DataTables.Get<ganginfoObjConfig>().GetItemById((int)id);
        name = row.Name;
        isForce = row.IsForce;
        jsonObj.OptBool("IsHide", ref isHide);
        jsonObj.OptInt("UsedPrestige", ref usedprestige);
        prestige = jsonObj.Int("Prestige");
        status = (GangStatus)jsonObj.Int("Status");
        return this;
    }

    public GangMoel ParserID(int gangId)
    {
        id = (GangID)gangId;
        name = DataTables.Get<ganginfoObjConfig>().GetItemById(gangId).Name;
        return this;
    }
}

/// <summary>A bounty faction the role serves.</summary>
public class ForceProtocal
{
    public const string Commoner = "平民百姓";

    public string? Name;

    /// <summary>41 LiuShanMen, 34 QingYiLou, 0 none.</summary>
    public int ForceID;

    public int Prestige;
    public int PrestigeTotal;

    public static ForceProtocal Parser(JsonData? json)
    {
        var force = new ForceProtocal();
        if (json == null)
        {
            force.Name = Commoner;
            return force;
        }

        force.ForceID = json.Int("ForceID");
        if (force.ForceID == 0)
        {
            force.Name = Commoner;
            return force;
        }

        force.Prestige = json.Int("Prestige");
        force.PrestigeTotal = json.Int("PrestigeTotal");
        force.Name = DataTables.Get<ganginfoObjConfig>().GetItemById(force.ForceID).Name;
        return force;
    }
}

/// <summary>The fields of a guild as a member sees it.</summary>
public class GroupProtocalBase
{
    public string? GroupID;
    public string? GroupName;
    public string? CreateName;
    public int Level;
    public int Member;
    public int MemberMax;
    public int MyTitleLevel;
    public string? MyTitleName;
}

/// <summary>A guild as seen by a member.</summary>
public class GroupProtocal : GroupProtocalBase
{
    /// <summary>The guild of the JSON, or null for none; the member's own title is read when it can be.</summary>
    public static GroupProtocal? Parser(JsonData? jsonData)
    {
        if (jsonData == null || jsonData.IsNull)
        {
            return null;
        }

        var group = new GroupProtocal
        {
            GroupID = jsonData.Text("GroupID"),
            GroupName = jsonData.Text("GroupName"),
            CreateName = jsonData.Text("CreateName"),
            Level = jsonData.Int("Level"),
            Member = jsonData.Int("Member"),
            MemberMax = jsonData.Int("MemberMax"),
        };
        JsonReads.Swallow(() => group.MyTitleLevel = jsonData.Int("MyTitleLevel"));
        JsonReads.Swallow(() => group.MyTitleName = jsonData.Text("MyTitleName"));
        return group;
    }
}

/// <summary>A disguise, mapped by property names.</summary>
public class RoleFake
{
    public int RoleID { get; set; }
    public string? FakeName { get; set; }
    public RoleSex FakeSex { get; set; }
    public int FakeAge { get; set; }
    public FakeType FakeType { get; set; }

    /// <summary>Unix seconds.</summary>
    public double ColdownTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public double EndTime { get; set; }

    public bool Enabled { get; set; }
    public FakeStyle FakeStyle { get; set; }
    public string? FakeTalk { get; set; }
    public string? FakeDesc { get; set; }
    public string? FakeGroup { get; set; }
    public string? FakeGroupTitle { get; set; }
}

/// <summary>The medicine boy (the spelling is the record's own name).</summary>
public class WorkerRobat
{
    /// <summary>Unix seconds.</summary>
    public long EndTime;

    public WorkerRobat Parser(JsonData jsonData)
    {
        EndTime = jsonData.IntOrLong("EndTime");
        return this;
    }
}

/// <summary>Whether the player has signed in today.</summary>
public class OperatingFlag
{
    public bool isSigned;

    public OperatingFlag Parser(JsonData jsonObj)
    {
        isSigned = jsonObj.Bool("isSigned");
        return this;
    }
}

/// <summary>The home area: its area id and the owning role.</summary>
public class MapAreaData
{
    public int AreaId { get; set; }
    public int RoleID { get; set; }
}

/// <summary>A title of the player, mapped by property names.</summary>
public class RoleTitleItem
{
    public int TitleID { get; set; }
    public bool Actived { get; set; }
    public bool Used { get; set; }
    public DateTime EndTime { get; set; }
}
