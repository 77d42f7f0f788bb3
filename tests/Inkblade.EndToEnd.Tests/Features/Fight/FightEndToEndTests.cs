/*
 * Lets the local server fight and the client replay the fight in its panel, both inside the test
 * process. InitializeAsync registers the fight module and swaps the static configuration source
 * for the sample tables, and DisposeAsync puts the shared state back. Each test calls Start first,
 * which signs in a new role, opens the module and brings up the panel. From then on the server's
 * pushes land in GameDatas.fightModuleData, and the tests compare that data, the drawn scene and
 * the server's request log.
 */
using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Inkblade.Host;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>The local server fights, the client's fight manager replays it in the panel, in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class FightEndToEndTests : IAsyncLifetime
{
    private const string Log = "UIRoot/ContentLayer/FightPanel/Panel/SV_Scroller/Viewport/SV_Content";

    private LoginServerRig _rig = null!;
    private IConfigSource? _tables;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-fight-e2e-", _ => GameApplication.UI!.EnsureRoot());
        GameApplication.Module!.Config.Register<FightContext, FightController>(ModuleNams.Fight, new() { Preload = FightResConfig.Preload, Async = FightResConfig.Async });
        _rig.Server.Fights!.OtherTurnDelay = TimeSpan.FromMilliseconds(50);
        // The current source has to be kept before it is replaced, because DisposeAsync restores
        // it from this field.
        _tables = Configs.Instance.Source;
        Configs.Instance.Source = SampleTables.Load();
    }

    public async Task DisposeAsync()
    {
        // The manager, the configuration source and the GameDatas entries are static and outlive
        // the test. They are reset or replaced here so that the next class in the collection does
        // not start with this fight's queue, log or player.
        FightManager.Reset();
        Configs.Instance.Source = _tables;
        GameDatas.fightModuleData = new FightModuleData();
        GameDatas.fightLogData = new Inkblade.Client.Features.Fight.FightLog.FightLogData();
        GameDatas.playerInfoData = new Inkblade.Client.Data.Player.PlayerInfoData();
        await _rig.DisposeAsync();
    }

    /// <summary>The floating texts raised so far, shown or still queued.</summary>
    private int Floated() => UIHelp.PendingFloatingCount + _rig.Sink.Floating.Count;

    /// <summary>
    /// Reads the log's data, not the drawn rows, so a line that has scrolled out of the panel is
    /// still found.
    /// </summary>
    private string LogText() => string.Join("\n", GameDatas.fightLogData.logListCollection.Select(l => l.showTxt));

    private void Start()
    {
        FightManager.Reset();
        // A device id not seen before gives each fight a new role, which is why the tests find
        // theirs at the end of the server's role list.
        _rig.SignInByDevice("device-fight-" + Guid.NewGuid().ToString("N")[..8]);
        GameApplication.Module!.TransmitMsg(FightMsg.MSG_OPEN);
        IEnumerator start = FightModuleHost.Start(_rig.Server);
        // The condition itself drives the coroutine: each check calls MoveNext once, and the wait
        // ends when the start routine has no step left.
        _rig.Until(() => !start.MoveNext(), "the fight panel");
    }

    [Fact]
    public void The_player_fights_the_bandit_to_victory_asking_for_each_own_round()
    {
        Start();
        // Until the first log row is drawn ShownText gives null, and comparing with true turns
        // that into another round of waiting.
        _rig.Until(() => UiTestDriver.ShownText(_rig.Loop, Log + "/FightItemView/Txt_Content")?.Contains("第1回合", StringComparison.Ordinal) == true, "the first round");
        _rig.Until(() => LogText().Contains("战斗胜利！", StringComparison.Ordinal), "the victory");

        var asks = _rig.Server.RequestLog.Where(r => r.ActionId == FightHandlers.NextRound).ToList();
        Assert.NotEmpty(asks);
        // The first request must be for round 1 with skill 0; the tuple checks both fields at
        // once.
        Assert.Equal(("0", "1"), (asks[0].Fields.First(f => f.Key == "skillid").Value, asks[0].Fields.First(f => f.Key == "roundid").Value));
        Assert.Contains("山贼头目", LogText(), StringComparison.Ordinal);
        Assert.False(FightManager.Instancee.IsPlaying);
        // Won, the fight offers no escape any more; the close button leaves it.
        Assert.False(FightManager.Instancee.fightView!.Btn_Escape.GameObject.ActiveSelf);

        // The role keeps the life the fight left it: the last push's vitals of the player's side, its highest life
        // raised by the worn pieces as the character screen shows it.
        var role = _rig.Server.Accounts.Roles[^1];
        // The last push in the queue holds the final vitals, and the role id singles out the
        // player among the units on the attacking side.
        var mine = GameDatas.fightModuleData.fightQueue[^1].attackList.Single(u => u.roleID == role.RoleId);
        var state = _rig.Server.Accounts.StateOf(role.RoleId);
        Assert.Equal((mine.lifeNum, mine.lifeMaxNum, mine.neiliNum), (state.Figures.Qixue, state.QixueCap(_rig.Server.World), state.Figures.Neili));

        UiTestDriver.Click("UIRoot/ContentLayer/FightPanel/Panel/TitleBar/Btn_Close");
        // Closing the panel empties the log, so the checks on LogText have to come before this
        // click.
        Assert.Empty(GameDatas.fightLogData.logListCollection);
        Assert.Equal(0, _rig.Server.Fights!.FightOf(role.UserId));

    }

    [Fact]
    public void Each_sides_fighter_shows_whole_in_its_box()
    {
        Start();
        const string Panel = "UIRoot/ContentLayer/FightPanel/Panel";
        foreach (var side in new[] { "Enemy/SV_Scroller_Enemy/Viewport", "My/SV_Scroller_My/Viewport" })
        {
            // The case-sensitive comparison is essential. "SV_Scroller_Enemy/Viewport" ends in
            // "my/Viewport" with a small m, so ignoring case would match both sides and look for
            // the enemy under SV_Content_My.
            var content = side.EndsWith("My/Viewport", StringComparison.Ordinal) ? "SV_Content_My" : "SV_Content_Enemy";
            _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, $"{Panel}/{side}/{content}/BattleUnitItem") != null, "the fighter of " + side);
            var box = ((RectTransform)UiTestDriver.FindDrawn(_rig.Loop, $"{Panel}/{side}")!.Transform).WorldRect;
            var unit = ((RectTransform)UiTestDriver.FindDrawn(_rig.Loop, $"{Panel}/{side}/{content}/BattleUnitItem")!.Transform).WorldRect;
            // Y grows downwards, so the fighter must start no higher than its box and end no
            // lower. Half a unit is allowed at the bottom for rounding: with a box ending at 220,
            // a fighter ending at 220.4 passes and one at 220.6 fails.
            Assert.True(unit.Y >= box.Y && unit.Bottom <= box.Bottom + 0.5f, $"{side}: the fighter {unit} is cut by its box {box}");
        }
    }

    [Fact]
    public void The_three_worn_outer_arts_show_whole_in_their_row()
    {
        Start();
        const string Row = "UIRoot/ContentLayer/FightPanel/Panel/Skills/WaiGong";
        // Gives an empty list while the group does not exist yet, so the wait below can go on
        // polling. Inactive children are left out, so the count is of the names on show.
        List<Transform> Names() => UiObjects.FindByPath(_rig.Loop.Scene, Row + "/G_WaiGong")?.Transform is { } group
            ? [.. Enumerable.Range(0, group.ChildCount).Select(group.GetChild).Where(c => c.GameObject.ActiveSelf)]
            : [];
        _rig.Until(() => Names().Count == 3, "the three outer arts");
        // A whole frame runs with the three names active before their rectangles are read.
        _rig.Loop.RunFrame();

        var row = ((RectTransform)UiTestDriver.FindDrawn(_rig.Loop, Row)!.Transform).WorldRect;
        foreach (var name in Names())
        {
            var rect = ((RectTransform)name).WorldRect;
            // The width check is needed beside the two edge checks, because a name collapsed to
            // zero width inside the row would pass both of them.
            Assert.True(rect.X >= row.X && rect.Right <= row.Right + 0.5f && rect.Width > 100, $"the name {rect} does not fit its row {row}");
            Assert.NotEmpty(name.GameObject.GetComponent<FightSkillNameView>()!.Txt_SkillName.Content);
        }
    }

    [Fact]
    public void A_stale_round_is_ignored_and_a_granted_flee_ends_the_fight_without_more_pushes()
    {
        Start();
        _rig.Until(() => GameDatas.fightModuleData.fightQueue.Count == 1, "the opening push");
        var fightId = GameDatas.fightModuleData.fightModel.fightID;
        var user = _rig.Server.Accounts.Roles[^1].UserId;

        // Round 99 does not match the opening round, so the server must log the request without
        // answering it with a push.
        Action9208.Send(0, 99, fightId);
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == FightHandlers.NextRound), "the stale request");
        // The request has already reached the server. These five frames, with about 50 ms of
        // pauses, give a wrongly sent push time to arrive before the queue is checked.
        for (var i = 0; i < 5; i++)
        {
            _rig.Loop.RunFrame();
            Thread.Sleep(10);
        }

        Assert.Single(GameDatas.fightModuleData.fightQueue);

        var attempts = 0;
        // A flee can be refused, so it is tried until the client records this fight as left.
        while (GameDatas.fightModuleData.ExitFightID != fightId)
        {
            // The counter is raised before the comparison, so attempts 1 to 11 go ahead and the
            // twelfth pass fails before it sends anything.
            Assert.True(++attempts < 12, "no flee granted in 11 tries");
            var asked = _rig.Server.RequestLog.Count(r => r.ActionId == FightHandlers.Flee);
            // Both counts are taken before Escape, so the waits below react only to this try.
            // Queued and shown texts are added together, which keeps the sum steady when a text
            // moves from the queue to the screen.
            var floated = Floated();
            FightManager.Instancee._escapetime = 0;
            FightManager.Instancee.Escape();
            _rig.Until(() => _rig.Server.RequestLog.Count(r => r.ActionId == FightHandlers.Flee) > asked, "the escape request");
            // Granted or not, the answer floats its text.
            _rig.Until(() => Floated() > floated, "the escape's answer");
        }

        // FightOf gives 0 once the server holds no fight for the user, so the flee must have ended
        // it there as well as in the client.
        Assert.Equal(0, _rig.Server.Fights!.FightOf(user));
        Assert.False(FightManager.Instancee.IsPlaying);
    }

    [Theory]
    [InlineData(CombatType.PVE, true)]
    [InlineData(CombatType.BOSS, false)]
    public void The_escape_button_is_offered_for_PVE_and_PVP_only_and_names_show_as_written(CombatType type, bool offered)
    {
        Start();
        _rig.Until(() => GameDatas.fightModuleData.fightQueue.Count == 1, "the opening push");
        var model = GameDatas.fightModuleData.fightModel;
        // This push is built by hand with the running fight's id and round and goes straight into
        // the client's queue, so the fight type can be varied without the server.
        var push = new FightPushModel { fightID = model.fightID, round = model.round, result = 1, waitUnitId = 0, type = type };
        push.attackList.AddRange(model.attackUnits);
        push.defenseList.Add(new BattleUnitModel { generalID = 9, name = "<b>[color=#ff0000]恶徒", lifeNum = 5, lifeMaxNum = 10 });
        // The opening push's bandit is removed from the model, so the only fighter left for the
        // enemy box is the crafted one.
        model.defenseUnits.Clear();

        GameDatas.fightModuleData.pushQueue(push);
        _rig.Loop.RunFrame();

        var view = FightManager.Instancee.fightView!;
        Assert.Equal(offered, view.Btn_Escape.GameObject.ActiveSelf);
        // The name contains markup on purpose and must appear character for character, neither
        // styled nor stripped.
        Assert.Equal("<b>[color=#ff0000]恶徒", UiTestDriver.ShownText(_rig.Loop, "UIRoot/ContentLayer/FightPanel/Panel/Enemy/SV_Scroller_Enemy/Viewport/SV_Content_Enemy/BattleUnitItem/Txt_name"));
    }
}
