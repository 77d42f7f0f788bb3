using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The fight panel in a headless loop with the sample tables: a push of four actions into a log already holding
/// 120 lines (each line rebuilds the log twice, so eight rebuilds), and the narration of 1,000 fresh round records.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class FightBenchmarks
{
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private int _round = 2;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateClient(_backend);
        OpenFightPanel(_loop);
        GameDatas.fightModuleData.pushQueue(FightPushModel.Parser(Push(1, 2, 0), 1));
        while (GameDatas.fightLogData.logListCollection.Count < 120)
        {
            FightManager.Instancee.addLog(BattleRoundModel.Line("[color=#c8c7a5]旧的一行战报，早已写下。[/color]"));
        }

        _loop.RunFrame();
    }

    /// <summary>The sample tables, the fight module, and its panel handed to the fight manager as the main screen hands it; the player is role 1.</summary>
    internal static FightView OpenFightPanel(GameLoop loop)
    {
        BenchLoop.LoadSampleTables();
        GameApplication.Module!.Config.Register<FightContext, FightController>(ModuleNams.Fight, new() { Preload = FightResConfig.Preload, Async = FightResConfig.Async });
        GameApplication.Module.TransmitMsg(FightMsg.MSG_OPEN);
        ControllerBase? ctrl = null;
        for (var i = 0; i < 200 && (ctrl = GameApplication.Module.GetModue(ModuleNams.Fight)?.Ctrl) == null; i++)
        {
            loop.RunFrame();
        }

        var view = ctrl!.CreatePanel<FightView>(FightResConfig.FightPanel)!.Init<FightView>()!;
        GameDatas.playerInfoData.roleId = 1;
        FightManager.Instancee.Connected = () => true;
        FightManager.Instancee.initView(view, ctrl);
        return view;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    /// <summary>One push of four actions on the other side's turn: narrated, applied to the bars, logged.</summary>
    [Benchmark]
    public void PushOfFourActions() => GameDatas.fightModuleData.pushQueue(FightPushModel.Parser(Push(_round++, 2, 4), 1));

    /// <summary>The same push and the frame that lays the log out and scrolls it to its end.</summary>
    [Benchmark]
    public void PushOfFourActionsAndFrame()
    {
        PushOfFourActions();
        _loop.RunFrame();
    }

    /// <summary>1,000 round records narrated for the first time.</summary>
    [Benchmark]
    public int ThousandNarrations()
    {
        var length = 0;
        var push = FightPushModel.Parser(Push(1, 2, 1000), 1);
        foreach (var round in push.processList)
        {
            length += round.showTxt.Length;
        }

        return length;
    }

    private static JsonData Push(int round, int wait, int actions)
    {
        var process = string.Join(",", Enumerable.Range(0, actions).Select(i =>
            $$"""{"ActionID":{{(i % 2 == 0 ? 1011 : 0)}},"BatterID":0,"BattleStatus":0,"GeneralID":{{(i % 2 == 0 ? 1 : 2)}},"LifeNum":500,"NeiLiNum":100,"Role":0,"SkillID":{{(i % 2 == 0 ? 101 : 0)}},"TargetList":[{"DamageNum":{{30 + i}},"GeneralID":{{(i % 2 == 0 ? 2 : 1)}},"IsBaoji":{{(i % 3 == 0 ? "true" : "false")}},"IsBuff":false,"IsShanBi":false,"LifeNum":400,"NeiLiNum":50,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0,"DamageStatusList":[{"EffectType":12,"BaseNum":0,"ActionID":0,"IncreaseNum":0.10,"TurnNum":2,"RoundEffectNum":3}]}]}"""));
        return JsonData.Parse($$"""{"result":1,"waitUnitID":{{wait}},"id":1,"round":{{round}},"type":0,"attackList":[{"RoleID":1,"GeneralID":1,"Name":"少侠","LifeNum":500,"LifeMaxNum":660,"NeiLiNum":100,"NeiLiMaxNum":220}],"defenseList":[{"RoleID":0,"GeneralID":2,"Name":"山贼头目","LifeNum":400,"LifeMaxNum":410,"NeiLiNum":50,"NeiLiMaxNum":120}],"processList":[{{process}}]}""");
    }

}
