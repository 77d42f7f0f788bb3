using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The forces a bounty can name; numbers on the wire.</summary>
public enum ForceID
{
    None = 0,
    LiuShanMen = 41,
    QingYiLou = 34,
    JiangHu = 99,
    GuanFu = 98,
    KongKong = 77,
}

public enum ForceStatus
{
    None = 0,
    Join = 1,
    Exit = 2,
}

public enum LiuShanMenTaskType
{
    SystemCreateThief = 0,
    SystemCreateCatch = 1,
}

public class StealLogDataBase
{
    public string UUID = "";
    public int ThiefRoleID;

    /// <summary>The reporter.</summary>
    public int TriggerRoleID;
}

/// <summary>A theft report: who stole, who reported, where and when.</summary>
public class StealLogData : StealLogDataBase
{
    public DateTime CreateDate;
    public int Map;
    public int Area;
    public string ThiefRoleName = "";
    public string TriggerRoleName = "";
}

public class LiuShanMenTaskDataBase
{
    /// <summary>The identity sent to accept it.</summary>
    public string TaskUUID = "";
    public int TargetRoleID;
    public int TriggerRoleID;
    public DateTime CreateDate;
    public int Reward;
}

/// <summary>A pursuit bounty.</summary>
public class LiuShanMenTaskData : LiuShanMenTaskDataBase
{
    public string TargetRoleName = "";
    public string TriggerRoleName = "";
    public LiuShanMenTaskType TaskType;

    /// <summary>A sect id, the row of the ganginfo table.</summary>
    public int TargetGangID;
    public ForceID TargetForceID;
}

public class LiuShanMenForceDataBase
{
    public int RoleID;
    public int Prestige;
    public int PrestigeTotal;
    public int Rank;
    public string RoleName = "";
}

/// <summary>A member on the force's ranking.</summary>
public class LiuShanMenForceData : LiuShanMenForceDataBase
{
    public DateTime JoinTime;
    public int ForceExitCount;
    public DateTime ForceExitCDTime;
    public ForceStatus Status;
}

public static class LiuShanMenDataEvent
{
    public const string GET_Data = "Liu-enD-Ev-nt-E-a";
    public const string GET_Rank = "LiuS-Men-a-nt.-T-nk";
    public const string GET_Task = "Liu-anM-ata-nt.-sk";
    public const string GET_StealLog = "L-hanM-ata-G-S--g";
}

/// <summary>The constables' board: pursuit bounties, theft reports and the ranking.</summary>
public class LiuShanMenModuleDataBase : IEventDispatcher
{
    public List<StealLogData> StealLogs = [];
    public List<LiuShanMenTaskData> TaskDatas = [];
    public List<LiuShanMenForceData> RankDatas = [];
}

public class LiuShanMenModuleData : LiuShanMenModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    public void ParserTask(JsonData json)
    {
        TaskDatas = JsonMapper.ToObject<List<LiuShanMenTaskData>>(json);
        this.DispatchEvent(LiuShanMenDataEvent.GET_Task);
    }

    public void ParserStealLog(JsonData json)
    {
        StealLogs = JsonMapper.ToObject<List<StealLogData>>(json);
        this.DispatchEvent(LiuShanMenDataEvent.GET_StealLog);
    }

    public void ParserRank(JsonData json)
    {
        RankDatas = JsonMapper.ToObject<List<LiuShanMenForceData>>(json);
        this.DispatchEvent(LiuShanMenDataEvent.GET_Rank);
    }

    public void Update() => this.DispatchEvent(LiuShanMenDataEvent.GET_Data);
}
