using System.Text.Json.Serialization;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>One member or applicant of a guild.</summary>
public sealed class GuildMember
{
    public int RoleID { get; set; }
    public string RoleName { get; set; } = "";
    public int Level { get; set; }
    public int Prestige { get; set; }
    public DateTime JoinTime { get; set; }
    public int TitleLevel { get; set; }

    /// <summary>0 member, 1 applicant, 2 refused.</summary>
    public int Status { get; set; }

    /// <summary>A resident of the sample world rather than a player's role.</summary>
    public bool Resident { get; set; }
}

/// <summary>A member's blessings of the day.</summary>
public sealed class GuildBlessings
{
    public int RoleID { get; set; }
    public int SendCount { get; set; }
    public int ReceiveCount { get; set; }
    public DateTime UpdateDate { get; set; }
    public List<int> SendRoleIDs { get; set; } = [];
}

public sealed class GuildLog
{
    public int RoleID { get; set; }
    public string RoleName { get; set; } = "";
    public int Action { get; set; }
    public DateTime LogTime { get; set; }
    public int TargetRoleID { get; set; }
    public string TargetRoleName { get; set; } = "";
    public int DataInt { get; set; }
    public int DataNum { get; set; }
    public string DataDesc { get; set; } = "";
}

/// <summary>A guild of the world with its members, applicants, log, titles, notice and blessings.</summary>
public sealed class Guild
{
    public string GroupID { get; set; } = "";
    public int CreateRoleID { get; set; }
    public string CreateRoleName { get; set; } = "";
    public string GroupName { get; set; } = "";
    public DateTime CreateTime { get; set; }
    public int Level { get; set; } = 1;
    public int Prestige { get; set; }
    public int MemberMax { get; set; } = 30;
    public List<GuildMember> Roles { get; set; } = [];
    public List<GuildLog> Logs { get; set; } = [];
    public List<string> TitleNames { get; set; } = [.. GuildHandlers.DefaultTitles];
    public string Notice { get; set; } = "";
    public Dictionary<int, GuildBlessings> Blessings { get; set; } = [];

    [JsonIgnore]
    public int PrestigeUpgrade => Level * 1000;

    [JsonIgnore]
    public IEnumerable<GuildMember> Members => Roles.Where(r => r.Status == 0);

    public GuildMember? Member(int roleId) => Roles.FirstOrDefault(r => r.RoleID == roleId && r.Status == 0);

    public string TitleName(int level) => level >= 0 && level < TitleNames.Count ? TitleNames[level] : "";
}

/// <summary>One role's guild and whether it was offered the sample guild: its record in the guilds' folder.</summary>
public sealed class GuildRoleRecord
{
    public int RoleId { get; set; }
    public string? GroupID { get; set; }
    public bool Seen { get; set; }
}

/// <summary>The world's guilds, which guild each role is in and the roles already seen.</summary>
public sealed class GuildWorld
{
    public List<Guild> Guilds { get; set; } = [];
    public Dictionary<int, string> MemberOf { get; set; } = [];

    /// <summary>Roles that were offered the sample guild once; one that left it stays out.</summary>
    public HashSet<int> Seen { get; set; } = [];
}
