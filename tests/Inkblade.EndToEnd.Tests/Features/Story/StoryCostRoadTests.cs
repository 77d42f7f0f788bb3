using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A story line that costs the player an item, through the real executable: the waiter's meal at the inn takes a
/// 金疮药 for the bill, the feed says what was lost, and the bag holds one fewer; the second meal costs nothing.
/// </summary>
public sealed class StoryCostRoadTests : IAsyncLifetime
{
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_waiters_meal_takes_a_medicine_and_the_feed_names_the_loss()
    {
        _rig.Run("meal", Login + $"""

            wait-for {People}/Npc_5001 20
            click {People}/Npc_5001/Image
            wait-text {Toolbar}/Action1 点菜
            click {Toolbar}/Action1/Image
            wait-text-in {Feed} 抵了饭钱
            wait-text-in {Feed} 失去物品
            wait-text-in {Feed} 金疮药
            wait-gone {Loading}
            wait-frames 12
            click {People}/Npc_5001/Image
            wait-text {Toolbar}/Action1 点菜
            click {Toolbar}/Action1/Image
            wait-text-in {Feed} 账已经结清啦
            quit
            """);

        var role = _rig.Server.Accounts.Roles[^1];
        Assert.Equal(4, _rig.Server.Accounts.StateOf(role.RoleId).Items.Where(i => i.ItemId == 1001).Sum(i => i.Count));
        Assert.Equal(2, _rig.Requests(2006).Count);
    }
}
