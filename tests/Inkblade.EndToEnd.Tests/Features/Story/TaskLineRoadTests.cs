namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// An NPC's task line through the real executable: the storyteller at the inn offers his tale, the toolbar's choice
/// hears it out, the feed tells of the finished task and its rewards, and the server's bag holds them.
/// </summary>
public sealed class TaskLineRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Panel = "UIRoot/ContentLayer/StoryPanel";
    private const string Toolbar = Panel + "/Bottom/G_Action/G_ActionContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Feed = Panel + "/G_Content/SV_Story/SV_Content";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_storytellers_tale_is_heard_out_and_pays_its_rewards()
    {
        _rig.Run("task", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Panel} 90
            wait-gone {Loading}
            wait-for {People}/Npc_5003 20
            click {People}/Npc_5003/Image
            wait-text {Toolbar}/Action0 听书
            wait-gone {Loading}
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 剑客夜渡瘦西湖
            wait-text {Toolbar}/Action0 听下去
            expect-text {Toolbar}/Action1 改日再来
            wait-gone {Loading}
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 你完成了任务
            wait-text-in {Feed} 悟道丹
            screenshot {Path.Combine(_rig.PlayerFolder, "task.png")}
            quit
            """);

        var tasks = _rig.Requests(2006);
        Assert.Equal([("npcid", "5003"), ("index", "-1"), ("action", "1")], MainScreenRig.Pick(tasks[0], "npcid", "index", "action"));
        Assert.Equal([("npcid", "5003"), ("taskid", "200"), ("index", "0"), ("action", "-1")], MainScreenRig.Pick(tasks[^1], "npcid", "taskid", "index", "action"));
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // Two pills to the two the role starts with, and two jars of wine.
        Assert.Equal((4, 2), (state.Items.Where(i => i.ItemId == 3003).Sum(i => i.Count), state.Items.Where(i => i.ItemId == 5101).Sum(i => i.Count)));
    }
}
