/*
 * Builds a complete fight world out of static state and takes it down again. The constructor swaps
 * the modules in GameDatas, loads small config tables from memory and then wires a fresh
 * FightManager to a recorded timer, a temporary settings file and a switchable connection. Tests
 * shape a push with PushJson and Hit, send it with Deliver, move time with Advance, and read the
 * outcome from Story, Floating and Requests. As nearly all of this is static, only one fixture may
 * live at a time, and it must be disposed before the next is built.
 */
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Session;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Json;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Features.Fight;

/// <summary>
/// The fight's world in memory: four small move tables, the player (role 7, "李逍遥") against "山贼" and a second
/// bandit, a hand-driven timer runner and story feed, recorded requests, floating texts and stored settings.
/// </summary>
public sealed class FightFixture : IDisposable
{
    public const int Me = 7;

    /// <summary>
    /// The GUID gives each fixture its own file, so settings stored by one test never reach
    /// another.
    /// </summary>
    private readonly string _settingsFile = Path.Combine(Path.GetTempPath(), "fight-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public FightFixture()
    {
        Sent = new SentActions();
        // Has to exist before the story data, which takes it as its Runner; the Story getter ticks
        // this same object.
        StoryRunner = Services.Fresh<ActionRunner>();
        GameDatas.storyData = new StoryModuleData { Runner = StoryRunner };
        GameDatas.playerInfoData = new PlayerInfoData { roleId = Me, name = "李逍遥", level = 40 };
        GameDatas.fightModuleData = new FightModuleData();
        GameDatas.fightLogData = new Inkblade.Client.Features.Fight.FightLog.FightLogData();
        UIHelp.ClearFloating();
        // Floating reads UIHelp.PendingFloating, so no sink is attached while a test runs; Dispose
        // puts the screen's sink back.
        UIHelp.Sink = null;
        // Fixes the body part that replaces $l in move texts. With 0 it is 右手肘部, which the
        // narration tests expect word for word.
        BattleRoundModel.BodyRandom = () => 0;
        // Drops the shared Configs first, so that Instance below starts without tables loaded by
        // an earlier test.
        SingletonFactory<Configs>.Dispose();
        // The ids are tied to the tests: move 1011 belongs to skill 101, 1091 to 109 and parry
        // 80081 to 8008. The doubled backslash in the text of 1091 is JSON for one stored
        // backslash, so the loaded text holds the two characters \n and no line break.
        var tables = new Dictionary<string, byte[]>
        {
            [ConfigNames.skillinfoObjConfig] = Utf8("""[{"SkillID":101,"SkillName":"太祖长拳","SkillType":2,"Quality":1},{"SkillID":109,"SkillName":"九阳神功","SkillType":1,"Quality":6},{"SkillID":8008,"SkillName":"基本招架","SkillType":8,"Zhaojia":true}]"""),
            [ConfigNames.skillactionObjConfig] = Utf8("""[{"ActionID":1011,"SkillID":101,"ActionName":"第一式","Desc":"$N挥拳直取$n的$l！"},{"ActionID":1091,"SkillID":109,"ActionName":"九阳","Desc":"$N运转真气\\n护住$l。"},{"ActionID":1121,"SkillID":112,"ActionName":"梯云纵","Desc":"$n身形一纵，避开了$N。"},{"ActionID":5001,"ActionName":"灵猴","Desc":"$N扑向$an"}]"""),
            [ConfigNames.defenceactionObjConfig] = Utf8("""[{"ActionID":80081,"SkillID":8008,"Desc":"$N举臂一格，挡开了$n。"}]"""),
            [ConfigNames.batterdamageinfoObjConfig] = Utf8("""[{"UUID":3,"Desc":"$N连环出手！"}]"""),
        };
        // A table that is not listed above yields null from the source, and LoadAll has to cope
        // with that.
        Configs.Instance.Source = new InMemoryConfigSource(n => tables.GetValueOrDefault(n));
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        Settings = new PlayerSettings(_settingsFile);
        // Reset comes before Instancee is read, so the manager wired below is not the one of an
        // earlier test.
        FightManager.Reset();
        Manager = FightManager.Instancee;
        Manager.Timers = () => Sent.Timers;
        Manager.Settings = () => Settings;
        // A delegate and not a value: a test may change IsConnected after the fixture is built and
        // the manager sees it at its next call.
        Manager.Connected = () => IsConnected;
    }

    public SentActions Sent { get; }

    public ActionRunner StoryRunner { get; }

    public PlayerSettings Settings { get; }

    public FightManager Manager { get; }

    public bool IsConnected { get; set; } = true;

    public static FightModuleData Fight => GameDatas.fightModuleData;

    /// <summary>The story lines added so far (after their frame).</summary>
    public List<string> Story
    {
        get
        {
            // Story lines wait for the runner's next frame, so reading this property runs one. A
            // read is therefore not free of side effects.
            StoryRunner.OnTick(0, 33);
            return GameDatas.storyData.storyArrayCollection.Select(s => s.content ?? "").ToList();
        }
    }

    public List<string> Floating => [.. UIHelp.PendingFloating];

    public void Advance(uint ms) => Sent.Advance(ms);

    /// <summary>The requests of one action number, as plain parameters.</summary>
    public List<Dictionary<string, object?>> Requests(ActionType id) =>
        Sent.Sent.Where(s => s.Id == id).Select(s => s.Parameters.ToDictionary(p => p.Key, p => p.Value)).ToList();

    /// <summary>
    /// Only the current values can be chosen; the maxima stay at 100 life and 50 inner force.
    /// </summary>
    public static BattleUnitModel Unit(int generalId, string name, int roleId = 0, int life = 100, int neili = 50) => new()
    {
        generalID = generalId, name = name, roleID = roleId, lifeNum = life, lifeMaxNum = 100, neiliNum = neili, neiliMaxNum = 50,
    };

    /// <summary>The player (1) against one bandit (2), or the given sides, as the fight under way.</summary>
    public static void Sides(List<BattleUnitModel>? mine = null, List<BattleUnitModel>? theirs = null)
    {
        // Only null brings in the defaults, so an empty list really gives an empty side. The
        // default enemy side has two fighters, 2 and 3.
        Fight.fightModel.attackUnits = mine ?? [Unit(1, "李逍遥", Me)];
        Fight.fightModel.defenseUnits = theirs ?? [Unit(2, "山贼"), Unit(3, "喽啰")];
    }

    /// <summary>A push as the server sends it.</summary>
    public static JsonData PushJson(int result = 1, int round = 1, int wait = 1, int id = 900, int? type = 0, string process = "[]", string? attack = null, string? defense = null)
    {
        attack ??= """[{"RoleID":7,"GeneralID":1,"Name":"李逍遥","LifeNum":100,"LifeMaxNum":100,"NeiLiNum":50,"NeiLiMaxNum":50}]""";
        defense ??= """[{"RoleID":0,"GeneralID":2,"Name":"山贼","LifeNum":100,"LifeMaxNum":100,"NeiLiNum":50,"NeiLiMaxNum":50}]""";
        // Null leaves the member out of the JSON, which is not the same as sending a 0.
        var typeMember = type == null ? "" : $",\"type\":{type}";
        // The lists are pasted in as raw JSON text, so a caller must pass whole arrays with their
        // brackets.
        return JsonData.Parse($$"""{"result":{{result}},"waitUnitID":{{wait}},"id":{{id}},"round":{{round}}{{typeMember}},"attackList":{{attack}},"defenseList":{{defense}},"processList":{{process}}}""");
    }

    /// <summary>One hit of fighter <paramref name="actor"/> on <paramref name="target"/> leaving the target at <paramref name="life"/>.</summary>
    public static string Hit(int actor, int target, int life, int damage = 10) =>
        $$"""{"ActionID":0,"BatterID":0,"BattleStatus":0,"GeneralID":{{actor}},"LifeNum":100,"NeiLiNum":40,"Role":0,"SkillID":0,"TargetList":[{"DamageNum":{{damage}},"GeneralID":{{target}},"IsBaoji":false,"IsBuff":false,"IsShanBi":false,"LifeNum":{{life}},"NeiLiNum":50,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0}]}""";

    /// <summary>
    /// Parses with the player's role id and queues the push directly; the decoder of Action9207 is
    /// not involved.
    /// </summary>
    public static void Deliver(JsonData push) => Fight.pushQueue(FightPushModel.Parser(push, Me));

    public void Dispose()
    {
        // The manager goes first, while the modules, timers and settings it was wired to still
        // exist.
        FightManager.Reset();
        BattleRoundModel.BodyRandom = RandomUtils.Random01;
        SingletonFactory<Configs>.Dispose();
        UIHelp.ClearFloating();
        UIHelp.Sink = ScreenUIHelpSink.Instance;
        // Listeners are taken off the old module before it is replaced; afterwards GameDatas no
        // longer leads to it.
        GameDatas.fightModuleData.RemoveAllListeners();
        GameDatas.fightModuleData = new FightModuleData();
        GameDatas.fightLogData = new Inkblade.Client.Features.Fight.FightLog.FightLogData();
        GameDatas.storyData = new StoryModuleData();
        GameDatas.playerInfoData = new PlayerInfoData();
        Sent.Dispose();
        // File.Delete does nothing when the file is missing, so tests that stored no setting pass
        // through here as well.
        File.Delete(_settingsFile);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
