using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>
/// A hostile fight push with thousands of fighters a side, decoded as the transport hands it over into the open fight
/// panel: each side keeps one view per fighter, but only the rows in its scroll view take part in the frame, a later
/// push gives the same views their fighters again, and once the fight is left the frame is back to what it was.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class FightPushSizeTests : IAsyncLifetime
{
    private const int Fighters = 8_000;

    private const string Panel = "UIRoot/ContentLayer/FightPanel/Panel";

    private LoginServerRig _rig = null!;
    private IConfigSource? _tables;
    private FightView _view = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-fight-size-", _ => GameApplication.UI!.EnsureRoot());
        _tables = Configs.Instance.Source;
        Configs.Instance.Source = SampleTables.Load();
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        FightManager.Reset();
        GameApplication.Module!.Config.Register<FightContext, FightController>(ModuleNams.Fight, new() { Preload = FightResConfig.Preload, Async = FightResConfig.Async });
        GameApplication.Module.TransmitMsg(FightMsg.MSG_OPEN);
        ControllerBase? ctrl = null;
        _rig.Until(() => (ctrl = GameApplication.Module.GetModue(ModuleNams.Fight)?.Ctrl) != null, "the fight module");
        _view = ctrl!.CreatePanel<FightView>(FightResConfig.FightPanel)!.Init<FightView>()!;
        GameDatas.playerInfoData.roleId = 1;
        FightManager.Instancee.Connected = () => true;
        FightManager.Instancee.initView(_view, ctrl!);
    }

    public async Task DisposeAsync()
    {
        FightManager.Reset();
        Configs.Instance.Source = _tables;
        GameDatas.fightModuleData = new FightModuleData();
        GameDatas.fightLogData = new Inkblade.Client.Features.Fight.FightLog.FightLogData();
        GameDatas.playerInfoData = new Inkblade.Client.Data.Player.PlayerInfoData();
        await _rig.DisposeAsync();
    }

    [Fact]
    public void Thousands_of_fighters_keep_a_view_each_run_only_the_rows_in_view_and_leave_the_frame_as_it_was()
    {
        Frames(5);
        var before = _rig.Loop.Scene.RunningBehaviourCount;

        Push(result: 1, round: 1, listed: _ => true);
        Frames(2);
        Assert.True(FightManager.Instancee.IsPlaying);
        foreach (var side in new[] { _view.SV_Content_My, _view.SV_Content_Enemy })
        {
            Assert.Equal(Fighters, Views(side).Count);
            Assert.InRange(Shown(side).Count, 1, 12);
        }

        // The vitals the rounds gave show on the first rows.
        Assert.Equal("480/660", UiTestDriver.ShownText(_rig.Loop, Panel + "/My/SV_Scroller_My/Viewport/SV_Content_My/BattleUnitItem/PB_V1/Txt_Value"));
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - before, 0, 600);

        // A later push that drops every other fighter: the views stay, given their fighters in list order.
        var first = Views(_view.SV_Content_Enemy)[0];
        Push(result: 1, round: 2, listed: i => i % 2 == 0);
        Frames(2);
        Assert.Equal(Fighters / 2, Views(_view.SV_Content_Enemy).Count);
        Assert.Same(first, Views(_view.SV_Content_Enemy)[0]);
        var enemies = GameDatas.fightModuleData.fightModel.defenseUnits;
        Assert.Equal(enemies, Views(_view.SV_Content_Enemy).Select(v => (BattleUnitModel)v.Data!));

        // Scrolled to the middle, the rows that show are the fighters at that place of the list, inside the view.
        _view.SV_Scroller_Enemy.VerticalNormalizedPosition = 0.5f;
        Frames(2);
        var viewport = ((RectTransform)_view.SV_Content_Enemy.Transform.Parent!).WorldRect;
        var shown = Shown(_view.SV_Content_Enemy);
        Assert.InRange(shown.Count, 1, 12);
        var inView = shown.Where(v => ((RectTransform)v.Transform).WorldRect.Overlaps(viewport)).ToList();
        Assert.NotEmpty(inView);
        var index = Views(_view.SV_Content_Enemy).IndexOf(inView[0]);
        // 4,000 fighters in two columns: the middle row starts near the 2,000th.
        Assert.InRange(index, (Fighters / 4) - 20, (Fighters / 4) + 20);
        Assert.Equal(enemies[index].name, inView[0].Txt_name.Content);
        Assert.Contains(enemies[index].name, _rig.Loop.DisplayList.Texts);

        // The result, then the close: the fight is left and the frame is back to what it was before it.
        Push(result: 2, round: 3, listed: i => i % 2 == 0);
        Frames(2);
        UiTestDriver.Click(Panel + "/TitleBar/Btn_Close");
        Assert.False(FightManager.Instancee.IsPlaying);
        Assert.False(_view.IsOpened);
        Frames(60);
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - before, 0, 200);
    }

    /// <summary>Runs frames, failing when the loop does not answer them within a generous time.</summary>
    private void Frames(int count)
    {
        var done = 0;
        _rig.Until(() => done++ >= count, count + " frames");
    }

    private static List<BattleUnitView> Views(RectTransform side) =>
        [.. Enumerable.Range(0, side.ChildCount).Select(i => side.GetChild(i).GameObject.GetComponent<BattleUnitView>()).OfType<BattleUnitView>()];

    private static List<BattleUnitView> Shown(RectTransform side) => [.. Views(side).Where(v => v.GameObject.ActiveSelf)];

    /// <summary>The push as the transport hands it to its action: the player and allies against as many bandits, two actions.</summary>
    private static void Push(int result, int round, Func<int, bool> listed)
    {
        var data = new StringBuilder();
        data.Append(CultureInfo.InvariantCulture, $"{{\"result\":{result},\"waitUnitID\":{Fighters + 1},\"id\":77,\"round\":{round},\"type\":0,\"attackList\":[");
        Units(data, 1, 1, "侠客", listed);
        data.Append("],\"defenseList\":[");
        Units(data, Fighters + 1, 0, "山贼", listed);
        data.Append("],\"processList\":[");
        data.Append(CultureInfo.InvariantCulture, $$"""{"ActionID":0,"BatterID":0,"BattleStatus":0,"GeneralID":1,"LifeNum":500,"NeiLiNum":100,"Role":0,"SkillID":0,"TargetList":[{"DamageNum":30,"GeneralID":{{Fighters + 1}},"IsBaoji":false,"IsBuff":false,"IsShanBi":false,"LifeNum":370,"NeiLiNum":50,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0}]},""");
        data.Append(CultureInfo.InvariantCulture, $$"""{"ActionID":0,"BatterID":0,"BattleStatus":0,"GeneralID":{{Fighters + 1}},"LifeNum":370,"NeiLiNum":50,"Role":0,"SkillID":0,"TargetList":[{"DamageNum":20,"GeneralID":1,"IsBaoji":false,"IsBuff":false,"IsShanBi":false,"LifeNum":480,"NeiLiNum":100,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0}]}]}""");
        var frame = Encoding.UTF8.GetBytes($"{{\"ErrorCode\":0,\"ErrorInfo\":\"\",\"MsgId\":0,\"ActionId\":9207,\"Data\":{data}}}");
        var reader = new NetReader(new DefaultHeadFormater());
        Assert.True(reader.pushNetStream(frame, NetworkType.Socket, ResponseContentType.Json));
        Assert.True(new NetActionFactory().Create(ActionType.Fight_Round_Update).TryDecodePackage(reader));
    }

    private static void Units(StringBuilder data, int firstId, int firstRole, string name, Func<int, bool> listed)
    {
        var comma = false;
        for (var i = 0; i < Fighters; i++)
        {
            if (i > 0 && !listed(i))
            {
                continue;
            }

            data.Append(comma ? "," : "");
            comma = true;
            data.Append(CultureInfo.InvariantCulture, $$"""{"RoleID":{{(i == 0 ? firstRole : 0)}},"GeneralID":{{firstId + i}},"Name":"{{name}}{{i}}","LifeNum":500,"LifeMaxNum":660,"NeiLiNum":100,"NeiLiMaxNum":220}""");
        }
    }
}
