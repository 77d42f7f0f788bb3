using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Adventure.Gambling;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.Tomb;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Features.Character.ExtentReached;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Features.Character.Log;
using Inkblade.Client.Features.Character.Pet;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Features.Fight.Book;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Fight.Dungeon;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Fight.FightLog;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Home.FangZhi;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.GangTreasure;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Features.Shop.Active;
using Inkblade.Client.Features.Shop.BattlePass;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Shop.MoonCake;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Features.Shop.Sign;
using Inkblade.Client.Features.Social.Broadcast;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Social.GangRank;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Features.Social.QingYiLou;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Features.Story.Treasure;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;

namespace Inkblade.Client.Composition;

/// <summary>
/// The registry of the data modules, one instance each for the whole run, and the server clock:
/// a date-time that a one-second timer advances and replies carrying the server's time set back.
/// </summary>
public static class GameDatas
{
    // The server clock sits under the screens (ServerClock), where the replies that set it are decoded.

    /// <summary>The server's local date and time as the client believes it; year 1 until the first server time.</summary>
    public static DateTime ServerDateTime { get => ServerClock.ServerDateTime; set => ServerClock.ServerDateTime = value; }

    /// <summary>The server's time in Unix seconds as last sent; the clock does not advance it.</summary>
    public static long ServerDateTimestamp { get => ServerClock.ServerDateTimestamp; set => ServerClock.ServerDateTimestamp = value; }

    // The player's own records sit under the screens, where the records and the helpers that read one another can
    // reach them; the registry hands out the same instances.
    public static PlayerInfoData playerInfoData { get => PlayerDatas.playerInfoData; set => PlayerDatas.playerInfoData = value; }

    public static PackModuleData packModuleData { get => PlayerDatas.packModuleData; set => PlayerDatas.packModuleData = value; }

    public static SkillModuleData skillModuleData { get => PlayerDatas.skillModuleData; set => PlayerDatas.skillModuleData = value; }

    public static SecretModuleData secretModuleData { get => PlayerDatas.secretModuleData; set => PlayerDatas.secretModuleData = value; }

    public static LoginModuleData loginModuleData = new();
    public static ActiveModuleData activeModuleData = new();
    public static PlotModuleData plotModuleData = new();
    public static FightModuleData fightModuleData = new();
    public static FightLogData fightLogData = new();
    public static MallModuleData mallModuleData = new();
    public static StoryModuleData storyData = new();
    public static TaskModuleData taskModuleData = new();
    public static FormulaModuleData formulaModuleData = new();
    public static ChatModuleData chatModuleData = new();
    public static MapGroupModuleData mapGroupData = new();
    public static BookModuleData bookModuleData = new();
    public static SignModuleData signModuleData = new();
    public static RankModuleData rankModuleData = new();
    public static SettingModuleData settingModuleData = new();
    public static BroadcastModuleData broadCastModuleData = new();
    public static MailModuleData mailModuleData = new();
    public static RmbModuleData rmbModuleData = new();
    public static WorkerModuleData workModuleData = new();
    public static SutraModuleData sutraData = new();
    public static HorseDataModule horseModuleData = new();
    public static GangModuleData gangModuleData = new();
    public static MysteryModuleData mysteryModuleData = new();
    public static ActiveTreasureModuleData treasureModuleData = new();
    public static PvPRequestData pvpRequestData = new();
    public static ExtentReachedModuleData extentReachedModuleData = new();
    public static GangTreasureModuleData gangTreasureModuleData = new();
    public static LogModuleData logModuleData = new();
    public static XiaKeXingModuleData xiakexingModuleData = new();
    public static GamblingModuleData gamblingModuleData = new();
    public static PetModuleData petModuleData = new();
    public static SpiritModuleData spiritModuleData = new();
    public static MoonCakeModuleData moonCakeModuleData = new();
    public static LiuShanMenModuleData liushanmenModuleData = new();
    public static QingYiLouModuleData qingyilouModuleData = new();
    public static GroupDataModule groupModuleData = new();
    public static TeamModuleData teamModuleData = new();
    public static DungeonModuleData dungeonModuleData = new();
    public static ChallengeModuleData challengeModuleData = new();
    public static FangZhiModuleData fangzhiModuleData = new();
    public static BuffModuleData buffModuleData = new();
    public static GangRankModuleData gangRankModuleData = new();
    public static TitleModuleData titleModuleData = new();
    public static FurnitureModuleData furnitureModuleData = new();
    public static TravelModuleData travelModuleData = new();
    public static XYTDModuleData xytdModuleData = new();
    public static JieRiModuleData jieriModuleData = new();
    public static BattlePassModuleData bpModuleData = new();
    public static TombModuleData tombModuleData = new();

    // The player record and its commands reach the story feed, the sect, the workshop, the dungeons and the titles
    // through these; installed with the registry, so they reach the same modules as everything else.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Kept for its initializer, which runs with the other module fields.")]
    private static readonly bool PlayerWorldInstalled = InstallPlayerWorld();

    private static bool _initialised;

    // The sound helper below the screens reads the story map through this; installing it with the registry means it
    // reads the same map as everything else from the first use of either.
    static GameDatas() => SoundUtil.MapMusicWord = () => plotModuleData.map?.bgm;

    /// <summary>Starts the clock and gives the modules their start-up calls; once, after the tables are loaded.</summary>
    public static void Init()
    {
        if (_initialised)
        {
            // A second clock would run the day rollover and the skill timer twice per second.
            LogUtil.LogError("GameDatas.Init called again; ignored");
            return;
        }

        _initialised = true;
        StartClock(DataTimers.Runner);
        InitModules();
    }

    /// <summary>Every data module made anew, the clock back at its start and <see cref="Init"/> allowed again, as in a fresh process.</summary>
    internal static void Reset()
    {
        PlayerDatas.Reset();
        PlayerDatas.RenewModules(typeof(GameDatas));
        ServerClock.Reset();
        TravelManager.Reset();
        _initialised = false;
    }

    /// <summary>Starts the one-second clock on <paramref name="runner"/>; returns the timer id.</summary>
    internal static uint StartClock(TimeTaskRunner runner) => ServerClock.StartClock(runner);

    /// <summary>Sets the clock to a time a reply carried; a new calendar date asks for the day refresh.</summary>
    public static void UpdateServerTime(DateTime dateTime) => ServerClock.UpdateServerTime(dateTime);

    /// <summary>One second of the clock: the midnight requests, then the skill timer.</summary>
    public static void UpdateTimer(object? param) => ServerClock.UpdateTimer(param);

    internal static void InitModules()
    {
        loginModuleData.init();
        playerInfoData.init();
        packModuleData.init();
        skillModuleData.init();
        plotModuleData.init();
        fightModuleData.reset();
        mallModuleData.init();
        storyData.Init();
        taskModuleData.init();
        chatModuleData.Init();
        mapGroupData.init();
        signModuleData.Init();
        rankModuleData.init();
        settingModuleData.Init();
        mailModuleData.init();
        rmbModuleData.init();
        workModuleData.init();
        sutraData.init();
        mysteryModuleData.init();
        pvpRequestData.init();
        logModuleData.init();
        gangTreasureModuleData.init();
        xiakexingModuleData.Init();
        gamblingModuleData.init();
        fangzhiModuleData.init();
        petModuleData.init();
        spiritModuleData.init();
        secretModuleData.init();
        liushanmenModuleData.init();
        qingyilouModuleData.init();
        teamModuleData.init();
        titleModuleData.Init();
        travelModuleData.init();
        xytdModuleData.Init();
        jieriModuleData.Init();
        tombModuleData.Init();
    }

    private static bool InstallPlayerWorld()
    {
        PlayerWorld.AddNotice = (text, colour) => storyData.AddNoticeStory(text, colour);
        PlayerWorld.IsInMystery = () => mysteryModuleData.IsInMystery;
        PlayerWorld.SetTaskDayCountMax = value => gangModuleData.TaskDayCountMax = value;
        PlayerWorld.TitleNameBySex = row => titleModuleData.GetTitleNameBySex(row, "");
        PlayerWorld.FirstPayUsedUp = () => rmbModuleData.PaserFirstFlag(2);
        PlayerWorld.UpdateMyName = name => mapGroupData.UpdateMyName(name);
        PlayerWorld.ResetFormulas = () => formulaModuleData.formulas = new();
        PlayerWorld.DungeonResets = () => dungeonModuleData.Dungeon is { } dungeon
            ? [.. dungeon.Dungeons.Where(d => !string.IsNullOrEmpty(d.UUID)).Select(d => (d.Type, d.ColdownTime))]
            : null;
        return true;
    }
}
