/*
 * Checks the calculations behind the world map and the area map: journey steps, lock and confirm
 * texts, grid positions, label colours and the cells read from a town's layout. Most tests call
 * static methods of the two controllers. The layout tests build a MapRenderData from JSON, which
 * takes its area names from the plot data in GameDatas, and the lock test reads the map list
 * there. The constructor therefore installs its own plot data, and Dispose puts the earlier one
 * back.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Story.MapArea;
using Inkblade.Client.Features.Story.MiniMap;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story.Maps;

/// <summary>The world map's journey length and lock text, and the area grid read from a town's layout.</summary>
[Collection(FrameCollection.Name)]
public sealed class MapLayoutTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;

    public MapLayoutTests()
    {
        // The layout tests look up 101 and 102 here; 999 is left out on purpose to show an area
        // without a name.
        GameDatas.plotModuleData = new PlotModuleData
        {
            areas = [new MapAreaModel { areaId = 101, areaName = "甲" }, new MapAreaModel { areaId = 102, areaName = "乙" }],
        };
    }

    public void Dispose()
    {
        // Undone in reverse order: the fixture was created before the plot data was saved, so it
        // is disposed after that has been put back.
        GameDatas.plotModuleData = _plot;
        _data.Dispose();
    }

    /// <summary>
    /// The distance is divided by 50 and rounded down, then raised to 3 if it is less: 399 / 50 =
    /// 7.98 gives 7, while 120 / 50 = 2.4 and a distance of 0 both give 3.
    /// </summary>
    [Theory]
    [InlineData(120, 3)]
    [InlineData(149.9f, 3)]
    [InlineData(200, 4)]
    [InlineData(399, 7)]
    [InlineData(0, 3)]
    public void A_journey_takes_a_step_per_50_units_and_at_least_3(float apart, int steps)
    {
        Assert.Equal(steps, MiniMapController.JourneyLength(new Vector2(10, 20), new Vector2(10, 20 + apart)));
        // Sides of 0.6 and 0.8 make a slanted line of exactly the same length. For 200 they are
        // 120 and 160; adding them up would give 280 and 5 steps instead of 4.
        Assert.Equal(steps, MiniMapController.JourneyLength(new Vector2(0, 0), new Vector2(apart * 0.6f, apart * 0.8f)));
    }

    [Fact]
    public void A_locked_town_shows_its_lock_text_else_that_it_is_not_open_in_the_markup_colour()
    {
        // A town's own lock text is returned as it stands, without colour markup; the name is put
        // into the standard sentence when there is none.
        Assert.Equal("黑风寨需达到二十级方可进入", MiniMapController.LockedText(new mapinfoObjItem { MapName = "黑风寨", LockInfo = "黑风寨需达到二十级方可进入" }));
        Assert.Equal("[color=#ff7e53]【嵩山】未开启[/color]", MiniMapController.LockedText(new mapinfoObjItem { MapName = "嵩山" }));
        Assert.Equal("大侠是要前往【嵩山】吗？\n\n五岳之中岳", MiniMapController.ConfirmText(new mapinfoObjItem { MapName = "嵩山", MapDesc = "五岳之中岳" }));
    }

    [Fact]
    public void The_positions_asset_reads_whole_and_fractional_numbers()
    {
        var config = TownPositionConfig.Parse("""{"Towns":[{"TownID":1,"Position":[180.0,420.5]},{"TownID":7,"Position":[3,4]}]}""");
        Assert.Equal([(1, new Vector2(180, 420.5f)), (7, new Vector2(3, 4))], config.Towns.Select(t => (t.TownID, t.Position)));
    }

    /// <summary>
    /// Even indexes are buttons and odd ones the paths between them. With a path of 32 and a button
    /// of 160, index 2 starts at 160 + 32 = 192, index 3 at 192 + 160 = 352 and index 6 at 3 * 192
    /// = 576. Rows follow the same rule with a height of 64.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 160, 64)]
    [InlineData(2, 192, 96)]
    [InlineData(3, 352, 160)]
    [InlineData(4, 384, 192)]
    [InlineData(6, 576, 288)]
    public void Columns_and_rows_alternate_between_buttons_and_paths(int index, double x, double y)
    {
        Assert.Equal(x, MapAreaController.getPos(index, 32, 160));
        Assert.Equal(y, MapAreaController.getPos(index, 32, 64));
    }

    [Fact]
    public void A_row_reads_numbers_and_texts_without_blanks_and_only_the_seven_columns()
    {
        // Keys "1" to "7" are the columns, so x is the key minus 1, and y is the row. Blanks
        // inside a text go too: " 10 2 " reads as area 102. Key "8" is ignored, and an unknown
        // text, null or an empty text makes no cell.
        var grid = new MapRenderData(1, JsonData.Parse("""
            [
              {"1": 101, "2": "一", "3": " 10 2 ", "8": "102"},
              {"1": "|", "3": "|", "5": "野", "6": null, "7": ""},
              {"1": "0", "4": "一"}
            ]
            """));

        // CellPosition applies the alternating widths and heights to x and y: the cell at (3, 2)
        // lands on 352 and 96.
        var cells = grid.mapAreaData.Select(c => (c.type, c.x, c.y, c.areaid, c.content, MapAreaController.CellPosition(c))).ToList();
        Assert.Equal(
            [
                (MapAreaType.Area, 0, 0, 101, "甲", new Vector2(0, 0)),
                (MapAreaType.Horizontal, 1, 0, 0, "", new Vector2(160, 0)),
                (MapAreaType.Area, 2, 0, 102, "乙", new Vector2(192, 0)),
                (MapAreaType.Vertical, 0, 1, 0, "", new Vector2(0, 64)),
                (MapAreaType.Vertical, 2, 1, 0, "", new Vector2(192, 64)),
                (MapAreaType.BigMap, 0, 2, 0, "大地图", new Vector2(0, 96)),
                (MapAreaType.Horizontal, 3, 2, 0, "", new Vector2(352, 96)),
            ],
            cells);
        // The town's record is found by the id given to the constructor, here 1, and not from the
        // layout.
        Assert.Equal("扬州城", grid.mapinfo!.MapName);
    }

    [Fact]
    public void An_area_the_plot_data_lacks_has_an_empty_label_and_a_missing_grid_is_empty()
    {
        // The cell is kept with its id when the name is unknown, and the label is empty rather
        // than null. A null layout gives an empty list, so callers can loop over it without a
        // check.
        var grid = new MapRenderData(1, JsonData.Parse("""[{"1": 999}]"""));
        Assert.Equal((MapAreaType.Area, 999, ""), (grid.mapAreaData[0].type, grid.mapAreaData[0].areaid, grid.mapAreaData[0].content));
        Assert.Empty(new MapRenderData(3, null).mapAreaData);
    }

    /// <summary>
    /// The beast value counts for houses alone: without a house, 0 and 2 give the same colour.
    /// Houses have colours for 1 to 3, and null for other values tells the caller to leave the
    /// label's colour as it is.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "#feab42")]
    [InlineData(false, 2, "#feab42")]
    [InlineData(true, 1, "#ff7e53")]
    [InlineData(true, 2, "#24c6d0")]
    [InlineData(true, 3, "#b1f90e")]
    [InlineData(true, 0, null)]
    [InlineData(true, 4, null)]
    public void An_area_is_coloured_by_its_kind_and_an_unknown_house_kind_keeps_the_template(bool house, int beast, string? colour) =>
        Assert.Equal(colour, MapAreaController.AreaLabelColour(new MapAreaModel { house = house, beast = beast }));

    [Theory]
    [InlineData(25, true)]
    [InlineData(997, true)]
    [InlineData(999, true)]
    [InlineData(991, true)]
    [InlineData(37, false)]
    [InlineData(1, false)]
    public void Towns_of_switched_off_features_are_hidden(int town, bool hidden) =>
        Assert.Equal(hidden, MiniMapController.IsHiddenBySwitch(town));

    [Fact]
    public void Only_a_town_listed_with_status_0_is_locked()
    {
        // Town 2 is left out of the list on purpose: a town without an entry counts as open, not
        // as locked.
        GameDatas.plotModuleData.maps.AddRange([new MapModel { mapid = 1, status = 1 }, new MapModel { mapid = 3, status = 0 }]);
        Assert.Equal([false, false, true], new[] { 1, 2, 3 }.Select(MiniMapController.IsLock));
    }
}
