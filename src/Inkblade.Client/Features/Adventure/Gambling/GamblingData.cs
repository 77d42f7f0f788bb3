using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>What a bet is on.</summary>
public enum GamblingAction
{
    None = 0,

    /// <summary>Big.</summary>
    Da = 1,

    /// <summary>Small.</summary>
    Xiao = 2,

    /// <summary>A triple.</summary>
    Baozi = 3,

    /// <summary>A number.</summary>
    Shuzi = 4,
}

public class PlayJoinDataBase
{
    public int roleid;
    public string? rolename;
    public GamblingAction action;
}

/// <summary>One bet of the running round.</summary>
public class PlayJoinData : PlayJoinDataBase
{
    /// <summary>The number bet on.</summary>
    public int num;

    /// <summary>The stake.</summary>
    public int collateral;
    public string? collateralname;
}

public class GamblingLogBase
{
    /// <summary>The round's id.</summary>
    public string? UUID;
}

/// <summary>A round: the betting time left, the three dice and its state.</summary>
public class GamblingLog : GamblingLogBase
{
    public const string Start = "start";
    public const string End = "end";
    public const string Reward = "reward";

    /// <summary>Seconds of betting left.</summary>
    public int TimeLeft;
    public int Random1;
    public int Random2;
    public int Random3;

    /// <summary>"start", "end" or "reward".</summary>
    public string? Status;

    public static GamblingLog Read(JsonData round) => new()
    {
        UUID = round.Text("UUID"),
        TimeLeft = round.Int("TimeLeft"),
        Random1 = round.Int("Random1"),
        Random2 = round.Int("Random2"),
        Random3 = round.Int("Random3"),
        Status = round.Text("Status"),
    };
}

/// <summary>The dice room: the running round, its bets and the players present.</summary>
public class GamblingModuleDataBase : IEventDispatcher
{
    /// <summary>The running round's bets in arrival order.</summary>
    public List<PlayJoinData> joinDatas = [];
    public List<MapGroupRoleModel> roomPlayers = [];

    /// <summary>The running or last round; none before the first.</summary>
    public GamblingLog? CurrentGambling;

    /// <summary>Betting is open.</summary>
    public bool isOpen;
}

public class GamblingModuleData : GamblingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Adds a bet pushed by the server.</summary>
    public void PaserPush(JsonData json)
    {
        var bet = new PlayJoinData
        {
            roleid = json.Int("roleid"),
            rolename = json.Text("rolename"),
            action = (GamblingAction)json.Int("action"),
            num = json.Int("num"),
            collateral = json.Int("collateral"),
            collateralname = json.Text("collateralname"),
        };
        joinDatas.Add(bet);
        this.DispatchEvent(GamblingDataEvent.Player_Join, bet);
    }

    public void StartRound(JsonData round)
    {
        CurrentGambling = GamblingLog.Read(round);
        if (CurrentGambling.Status == GamblingLog.Start)
        {
            isOpen = true;
        }

        this.DispatchEvent(GamblingDataEvent.Round_Start);
    }

    /// <summary>Closes the round: the bets are cleared before anyone hears of it, the dice are known.</summary>
    public void EndRound(JsonData round)
    {
        var log = GamblingLog.Read(round);
        joinDatas.Clear();
        CurrentGambling = log;
        isOpen = false;
        this.DispatchEvent(GamblingDataEvent.Round_End);
    }

    public void UpdateRoomPlayers(JsonData list)
    {
        var players = new List<MapGroupRoleModel>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            players.Add(new MapGroupRoleModel().Parser(list[i]));
        }

        roomPlayers.Clear();
        roomPlayers.AddRange(players);
        this.DispatchEvent(GamblingDataEvent.Room_Update);
    }
}

public static class GamblingDataEvent
{
    public static readonly string Player_Join = "Gam-bling-Ply-Jn";
    public static readonly string Round_Start = "Gam-bling-Rnd-St";
    public static readonly string Round_End = "Gam-bling-Rnd-Ed";
    public static readonly string Room_Update = "Gam-bling-Rm-Up";
}
