/*
 * Pushes a ranking of 5,000 disciples into the open sect panel and checks that it has a row for
 * each while only the rows in view are active. InitializeAsync registers the sect module and
 * replaces the ranking data before signing in; the test then opens the panel, picks the ranking
 * tab, pushes twice and closes. The number of running behaviours, taken before opening, is the
 * measure for both the open and the closed state.
 */
using System.Text.Json.Nodes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Social.GangRank;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>A ranking push of thousands of disciples into the open sect panel's ranking tab, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class SectRankingSizeTests : IAsyncLifetime
{
    private const int Many = 5_000;

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-sect-rank-size-", LoginServerRig.ScreenSeams);
        _rig.UseSampleTables();
        GameApplication.Module!.Config.Register<GangContext, GangController>(ModuleNams.Gang, new() { Preload = GangResConfig.Preload, Async = GangResConfig.Async });
        // The ranking data is static, so a fresh object keeps entries of earlier tests out of the
        // count.
        GameDatas.gangRankModuleData = new GangRankModuleData();
        _rig.SignInByDevice("device-sect-rank-size");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Looked up anew on each read and null while there is no such module, so the test can wait for
    /// both the opening and the unloading with it.
    /// </summary>
    private static GangController? Controller => GameApplication.Module!.GetModue(ModuleNams.Gang)?.Ctrl as GangController;

    [Fact]
    public async Task A_ranking_of_thousands_keeps_a_row_each_runs_only_the_rows_in_view_and_leaves_the_frame_as_it_was()
    {
        _rig.Loop.RunFrame();
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        GameApplication.Module!.TransmitMsg(GangMsg.MSG_OPEN, null);
        _rig.Until(() => Controller?.View?.IsOpened == true, "the sect panel");
        var view = Controller!.View!;
        Inkblade.Client.Features.Shop.Setting.Tabs.Select(view.TB_Sub, 2);
        // Scores fall from 5,000 to 1, so the ranking order equals the order of the array and
        // 弟子4999 is last.
        var roles = new JsonArray([.. Enumerable.Range(0, Many).Select(i => JsonNode.Parse($$"""{"RoleID":{{200_000 + i}},"RoleName":"弟子{{i}}","Score":{{Many - i}}}"""))]);

        for (var push = 0; push < 2; push++)
        {
            // Cloned because a JsonNode accepts only one parent and the array is sent twice.
            await _rig.Server.PushAsync(5402, new JsonObject { ["roles"] = roles.DeepClone() });
            _rig.Until(() => view.RankContent.ChildCount == Many && GameDatas.gangRankModuleData.GangRankRoleList.Count == Many, "the ranking listed");
            _rig.Loop.RunFrame();
        }

        // A row each, in ranking order; only those in the scroll view take part in the frame.
        var last = view.RankContent.GetChild(Many - 1).GameObject.GetComponent<GangRankItemView>()!;
        Assert.Equal("弟子4999", ((GangRankRoleItemData)last.Data!).RoleName);
        // Inactive rows remain children, so they are counted by their active flag.
        Assert.InRange(Enumerable.Range(0, Many).Count(i => view.RankContent.GetChild(i).GameObject.ActiveSelf), 3, 30);
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 1_500);
        var viewport = ((RectTransform)view.RankContent.Transform.Parent!).WorldRect;
        // A row must be as wide as the viewport, within half a unit.
        Assert.Equal(viewport.Width, ((RectTransform)view.RankContent.GetChild(0)).WorldRect.Width, 0.5f);

        UiTestDriver.Click("UIRoot/ContentLayer/GangPanel/Panel/TitleBar/Btn_Close");
        _rig.Until(() => Controller == null, "the sect panel closed");
        _rig.Loop.RunFrame();
        // Closing unloads the panel, so the count returns to within 100 of the start; 5,000
        // surviving rows would show at once.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -100, 100);
    }
}
