/*
 * Checks what TravelController sends or shows for tasks, props, cities and dice. The request tests
 * call one controller method and then look through the recorded requests for the action and its
 * parameter values. The label tests compare returned strings and send nothing.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>Which request the board's side panels send for a task, a prop and a city.</summary>
[Collection(FrameCollection.Name)]
public sealed class TravelPanelRulesTests : IDisposable
{
    private readonly SentActions _sent = new();

    public void Dispose() => _sent.Dispose();

    /// <summary>
    /// Gives the values in the order they were added to the request. Single makes the test fail
    /// when the action was sent twice or not at all.
    /// </summary>
    private object?[] Parameters(ActionType action) => [.. _sent.Sent.Single(s => s.Id == action).Parameters.Select(p => p.Value)];

    /// <summary>
    /// Completed is the one status that claims the reward. The other three send "del", even for a
    /// task that was not yet taken.
    /// </summary>
    [Theory]
    [InlineData(Inkblade.Client.Data.TaskStatus.Completed, "reward")]
    [InlineData(Inkblade.Client.Data.TaskStatus.Taked, "del")]
    [InlineData(Inkblade.Client.Data.TaskStatus.Default, "del")]
    [InlineData(Inkblade.Client.Data.TaskStatus.AllowTake, "del")]
    public void A_completed_task_is_claimed_and_any_other_given_up(Inkblade.Client.Data.TaskStatus status, string action)
    {
        TravelController.DoTaskAction(new RoleTravelTaskItem { UUID = "t1", TaskID = 7, Status = status });

        Assert.Equal(["t1", 7, action], Parameters(ActionType.Travel_Accepet_Task));
    }

    /// <summary>
    /// 727011, 727012 and 727015 send nothing at this point. The range is not continuous: 727010
    /// and 727016 on either side are used at once.
    /// </summary>
    [Theory]
    [InlineData(727010, true)]
    [InlineData(727011, false)]
    [InlineData(727012, false)]
    [InlineData(727015, false)]
    [InlineData(727016, true)]
    [InlineData(727001, true)]
    public void Props_aimed_at_a_player_wait_for_the_choice_and_the_others_are_used_at_once(int itemId, bool usedAtOnce)
    {
        new TravelController().UseProp(new PackItemModel { uuid = "p", itemId = itemId });

        var used = _sent.Sent.Where(s => s.Id == ActionType.Travel_Prop_USE).ToList();
        Assert.Equal(usedAtOnce ? 1 : 0, used.Count);
        if (usedAtOnce)
        {
            // Used at once, the item's uuid is followed by two zeros.
            Assert.Equal(["p", 0, 0], Parameters(ActionType.Travel_Prop_USE));
        }
    }

    /// <summary>
    /// An empty map name falls back to 城镇 plus the city number, so 96 reads 城镇96.
    /// </summary>
    [Theory]
    [InlineData("扬州城", 1, "扬州城")]
    [InlineData("", 96, "城镇96")]
    public void A_city_shows_its_map_name_or_its_number_when_the_map_table_lacks_it(string mapName, int cityId, string shown) =>
        Assert.Equal(shown, TravelController.CityName(new mapinfoObjItem { MapID = cityId, MapName = mapName }, cityId));

    /// <summary>
    /// Zero has a sprite of its own and is no special case.
    /// </summary>
    [Theory]
    [InlineData(0, "s-0")]
    [InlineData(6, "s-6")]
    public void A_die_shows_the_sprite_of_its_count(int count, string sprite) => Assert.Equal(sprite, TravelController.DieSprite(count));
}
