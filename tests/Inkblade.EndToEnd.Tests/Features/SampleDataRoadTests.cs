/*
 * Plays text scripts against the built game; the last test compares asset files without a script.
 * A script is joined from the shared Login steps, in some tests ToEstate, and the test's own
 * clicks and waits, and the rig's Run plays it under a short run name. xUnit makes a new instance
 * for each test, so InitializeAsync gives each one its own rig and DisposeAsync ends it. The order
 * of steps matters: waits stand between a click that opens something and the clicks on what it
 * opened.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features;

/// <summary>
/// Through the real executable from the login screen: what the sample tables show agrees with itself: a treasure's
/// description, an accessory's level at the workshop and in the bag, the update note's version and the world map's
/// towns inside its frame.
/// </summary>
public sealed class SampleDataRoadTests : IAsyncLifetime
{
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Workshop = "UIRoot/ContentLayer/WorkShopPanel/Panel";
    /// <summary>
    /// Stops short of the row number, which the test appends: Treasure followed by 0 is the row it
    /// reads.
    /// </summary>
    private const string Treasure = Workshop + "/G_ZhiBao/SV/Viewport/WorkingContent/TreasureItemView";
    private const string TreasureInfo = "UIRoot/ContentLayer/TreasureInfoPanel/Panel";
    private const string Accessories = "UIRoot/ContentLayer/GongFangPanel/Panel";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Ring = "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Mail = "UIRoot/ContentLayer/MailPanel/Panel";
    private const string WorldMap = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView";

    /// <summary>
    /// The leading blank line is needed. A raw string holds no line break before its closing
    /// quotes, so without it the first click would run on from the last step of Login. As a const
    /// it can only take in other constants.
    /// </summary>
    private const string ToEstate = $"""

        click {Panel}/Bottom/Ani_Player
        wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
        click {Panel}/G_TopMenu/Grid/Btn_Factory
        wait-text {Home}/Head/Txt_HomeName 江湖小筑
        wait-gone {Loading}
        """;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_held_swords_panel_describes_it_in_words_before_its_first_star()
    {
        // The sword's name and the button's label are waited for before the click, so the info
        // panel is opened from a filled row.
        _rig.Run("treasure", Login + ToEstate + $"""

            click {Home}/Grid/Btn_Area14
            wait-text {Treasure}0/Image/Txt_Item 倚天剑
            wait-gone {Loading}
            wait-text {Treasure}0/Image/Btn_Feed 升星
            click {Treasure}0/Image/Btn_Feed
            wait-text {TreasureInfo}/infoLabel 倚天不出，谁与争锋。
            quit
            """);
    }

    [Fact]
    public void The_dragon_ring_the_workshop_makes_at_level_20_is_a_level_20_piece_in_the_bag()
    {
        // Goes from the workshop back to the main screen and on to the bag, so both panels are
        // closed before the bottom button is clicked again. The dropdown's path contains a space
        // and therefore stands in quotes. Waiting for a lone slash is enough to see the energy
        // text filled, because wait-text accepts a part of the text.
        _rig.Run("ring-level", Login + ToEstate + $"""

            click {Home}/Grid/Btn_Area19
            wait-for {Accessories}/Tb_Menu/Btn_JieZhi 10
            click {Accessories}/Tb_Menu/Btn_JieZhi
            click {Accessories}/LevelType
            wait-for "{Accessories}/LevelType/Dropdown List/Content/Item 2" 10
            click "{Accessories}/LevelType/Dropdown List/Content/Item 2"
            wait-text {Accessories}/SV/WorkingContent/WorkerShiPinItemView0/Txt_Item 屠龙戒
            click {Accessories}/Btn_Close
            wait-gone {Loading}
            click {Home}/Btn_Close
            wait-gone UIRoot/ContentLayer/HomePanel
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
            click {Panel}/G_TopMenu/Grid/Btn_Player
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            click {Player}/G_1/EquipmentContent/Btn_Equ_Type16
            wait-text {Ring}/Txt_Name 铁指环
            click {Ring}/Btn_Equip
            wait-text {Picker}/SV/SV_Content 屠龙戒
            expect-text {Picker}/SV/SV_Content/PackItemView 屠龙戒(20级)
            quit
            """);
    }

    [Fact]
    public void The_update_note_names_the_resource_version_the_login_shows()
    {
        // The version is read before Login, which leaves that screen. The first block ends with a
        // blank line and the last begins with one, so that Login keeps its own lines between them.
        // Both texts hold 1.0.0, so a new resource version has to be changed in both.
        _rig.Run("update-note", $"""
            wait-for {EnterGame} 45
            wait-text UIRoot/ContentLayer/LoginPanelVantrel/Txt_Version 资源版本:1.0.0

            """ + Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Mail 10
            click {Panel}/G_TopMenu/Grid/Btn_Mail
            wait-for {Mail}/TB_Menu/Tab_Update 10
            click {Mail}/TB_Menu/Tab_Update
            wait-text {Mail}/SV_Content/Viewport/Content/UpdateItemView0 版本更新 1.0.0
            quit
            """);
    }

    [Fact]
    public void The_peach_blossom_valley_is_a_town_of_the_world_map_a_ride_can_start_for()
    {
        // The script quits at the question, so the ride itself is not started.
        _rig.Run("world-map", Login + $"""

            click {Panel}/Place/Btn_Map
            wait-for {WorldMap}/Content/Town_996 20
            wait-gone {Loading}
            click {WorldMap}/Content/Town_996/Img_TitleBg
            wait-text UIRoot/PoPLayer/ConfirmPanel/Panel/Txt_Info 大侠是要前往【桃花源】吗？
            quit
            """);
    }

    /// <summary>Every town's plate stays inside the map sheet's frame (its sliced border), where the window draws it whole.</summary>
    [Fact]
    public void Every_town_of_the_world_map_stands_inside_the_sheets_frame()
    {
        var assets = Path.Combine(BuiltExecutable.Folder, "assets");
        var panel = System.Xml.Linq.XDocument.Load(Path.Combine(assets, "UI", "Modules", "MiniMap", "MiniMapPanel.xml"));
        var content = Size(panel.Descendants("Object").Single(o => (string?)o.Attribute("name") == "Content"));
        var plate = Size(System.Xml.Linq.XDocument.Load(Path.Combine(assets, "UI", "Modules", "MiniMap", "TownMiniBtn.xml")).Descendants("Object").First());
        var sheet = System.Xml.Linq.XDocument.Load(Path.Combine(assets, "Atlas", "MapAtlas.xml")).Descendants("Sprite").Single(s => (string?)s.Attribute("name") == "map_sheet");
        // The first of the border's comma-separated numbers serves as the margin on all four
        // sides.
        var frame = double.Parse(((string)sheet.Attribute("border")!).Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        using var towns = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "EditorConfig", "TownPositionConfig.json")));

        // A position is the plate's middle, so half a plate is counted to each side. With a plate
        // 100 wide and a frame of 20, x = 70 still fits, as 70 - 50 is not below 20, and 69 is
        // reported. The query runs only inside Assert.Empty, while the JSON document is still
        // open, and a failure lists the town ids.
        var outside = towns.RootElement.GetProperty("Towns").EnumerateArray()
            .Select(t => (Id: t.GetProperty("TownID").GetInt32(), X: t.GetProperty("Position")[0].GetDouble(), Y: t.GetProperty("Position")[1].GetDouble()))
            .Where(t => t.X - (plate.W / 2) < frame || t.X + (plate.W / 2) > content.W - frame || t.Y - (plate.H / 2) < frame || t.Y + (plate.H / 2) > content.H - frame)
            .Select(t => t.Id);
        Assert.Empty(outside);
    }

    /// <summary>
    /// Splits "width,height" and parses with the invariant culture, so a decimal point reads the
    /// same on every machine. An element without sizeDelta throws.
    /// </summary>
    private static (double W, double H) Size(System.Xml.Linq.XElement element)
    {
        var size = ((string)element.Attribute("sizeDelta")!).Split(',');
        return (double.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
