/*
 * Runs the client inside the test process, brings a panel into a chosen state and measures the
 * contrast of its texts and ticks on the drawn frame. The tests open panels by message or click,
 * and several write a quality straight into the shared GameDatas. The order matters there: wait
 * until the data has arrived, change it, let the view take it up by a refresh or by opening, then
 * measure. AssertReadable and AssertTicksReadable do the measuring, both against
 * Contrast.Readable. The client's state is static, so the collection keeps these tests from
 * running beside others in it.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using System.Xml.Linq;
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.EndToEnd.Tests.UI.ScreenCheck;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// Names drawn in their quality colour (white and bright yellow among them) and the other texts of the character
/// screen's panels, measured on the frame a player sees: every one stands out from what is drawn under it.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class ReadableNamesTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Slots = Player + "/G_2/SkillContent/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-readable-e2e-", "device-readable");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Looked up at each use, because each test starts its own client and a stored controller could
    /// belong to an earlier one.
    /// </summary>
    private static PlayerController Controller => GameApplication.Module!.GetModue(Inkblade.Client.Frame.Module.ModuleNams.Player)!.GetCtrl<PlayerController>()!;

    /// <summary>
    /// Built from the colour table, so a colour added there adds a case: seven colours would give 0
    /// to 6. xUnit reads this before a rig exists, so it must not depend on a running client.
    /// </summary>
    public static TheoryData<int> Qualities => [.. Enumerable.Range(0, GameConfig.QualityLVColor.Count)];

    /// <summary>
    /// The role's name must already be in GameDatas, since it is read here as the text to wait for.
    /// Seeing it in the header shows that the panel is filled before the tab is clicked.
    /// </summary>
    private void OpenTab(string tab)
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        _rig.Click(Player + "/TB_Menu/" + tab);
    }

    /// <summary>Every text at the paths shows something and stands out from what lies under it.</summary>
    private void AssertReadable(params string[] paths)
    {
        // Changes made since the last frame are not drawn yet, so one frame is run before
        // measuring.
        _rig.Loop.RunFrame();
        foreach (var path in paths)
        {
            var text = UiTestDriver.FindDrawn(_rig.Loop, path).GetComponent<Text>()!;
            // The text is judged by its weakest spot, not by an average. Null means nothing was
            // drawn, so an empty text fails instead of passing unmeasured.
            var lowest = FrameAudit.Lowest(_rig.Loop, text);
            Assert.True(lowest != null, $"{path} draws nothing");
            Assert.True(lowest.Value.Ratio >= Contrast.Readable, $"{path}: {lowest.Value.Detail}");
        }
    }

    [Theory]
    [MemberData(nameof(Qualities))]
    public void A_filled_skill_slot_shows_its_name_and_title_readably_in_every_quality(int quality)
    {
        OpenTab("Btn_Skill");
        _rig.WaitText(Slots + "Slot0/Txt_SkillName0", "1");
        // Written only after the wait, when the first skill is there to be changed. Only the
        // client's copy changes; the server is not told.
        GameDatas.playerInfoData.EquipSkills.skills[0].quality = quality;

        // The slot was already drawn with the old quality, so the view has to be refreshed by
        // hand.
        Controller.SkillContent!.UpdateView();

        AssertReadable(Slots + "Slot0/Txt_SkillName0", Slots + "Slot0/Txt_SkillTitle0");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void The_slot_panel_shows_the_skills_name_readably(int quality)
    {
        OpenTab("Btn_Skill");
        _rig.WaitText(Slots + "Slot0/Txt_SkillName0", "1");
        GameDatas.playerInfoData.EquipSkills.skills[0].quality = quality;

        // No refresh is needed here: the panel opens after the quality was set and reads it then.
        _rig.Click(Slots + "Slot0/Image0");

        AssertReadable("UIRoot/ContentLayer/PlayerSkillInfo/Panel/Txt_Name", "UIRoot/ContentLayer/PlayerSkillInfo/Panel/Txt_Desc");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_skill_picker_lists_the_fitting_skills_readably(int quality)
    {
        OpenTab("Btn_Skill");
        _rig.WaitText(Slots + "Slot0/Txt_SkillName0", "1");
        // Which skills fit the slot is left to the picker, so the quality is set on them all
        // before it opens.
        foreach (var skill in GameDatas.skillModuleData.allSkills!)
        {
            skill.quality = quality;
        }

        // Every attack slot is worn: the slot panel's change opens the picker.
        _rig.Click(Slots + "Slot4/Image4");
        _rig.Click("UIRoot/ContentLayer/PlayerSkillInfo/Panel/Btn_Change");

        var rows = Controller.SelectView!.SV_Content.Transform;
        // With no rows the check below would have no paths and would pass without measuring
        // anything.
        Assert.True(rows.ChildCount > 0);
        // Inactive rows draw nothing and are left out. Rows that share a name give the same path,
        // which Distinct keeps once.
        AssertReadable([.. Enumerable.Range(0, rows.ChildCount).Where(i => rows.GetChild(i).GameObject.ActiveSelf)
            .SelectMany(i => new[] { "UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content/" + rows.GetChild(i).GameObject.Name + "/Txt_Item" })
            .Distinct()]);
    }

    [Fact]
    public void The_defence_switch_shows_its_tick_when_on()
    {
        OpenTab("Btn_Skill");
        _rig.WaitText(Slots + "Slot0/Txt_SkillName0", "1");

        // Set directly rather than by a click, which would turn the switch off if it had started
        // on.
        Controller.SkillContent!.ToggleDefence.IsOn = true;

        AssertTicksReadable(UiTestDriver.FindDrawn(_rig.Loop, Slots + "ToggleDefence").GetComponent<RectTransform>()!.WorldRect, 1);
    }

    // The disguise and sex-change panels' switches, and two that were right already, for the same rule.
    [Theory]
    [InlineData("UI/Modules/Pack/UserFakePanel", 8)]
    [InlineData("UI/Modules/Pack/UserSexPanel", 2)]
    [InlineData("UI/Modules/Player/PlayerSettingPanel", 4)]
    [InlineData("UI/Modules/Pack/EquipmentSplitPanel", 3)]
    public void Every_switch_shows_its_tick_on_the_red_box_when_on(string template, int switches)
    {
        // The bare template is placed under the root without its controller, so the panel needs no
        // opening message and no data from the server.
        var holder = Inkblade.Engine.UI.UiObjects.FindByPath(_rig.Loop.Scene, "UIRoot")!;
        var panel = Inkblade.Engine.Assets.AssetLibrary.Current.Instantiate(template, holder.Transform);
        var toggles = panel.GetComponentsInChildren<Toggle>();
        foreach (var toggle in toggles)
        {
            // Out of any group, so that every one can be on at once.
            toggle.Group = null;
            toggle.IsOn = true;
        }

        // The expected number also guards the test itself: a template whose switches were not
        // found would otherwise leave nothing to measure.
        Assert.Equal(switches, toggles.Length);
        AssertTicksReadable(panel.GetComponent<RectTransform>()!.WorldRect, switches);
    }

    /// <summary>Each tick drawn inside <paramref name="area"/> stands out from what lies under it.</summary>
    private void AssertTicksReadable(Rect area, int expected)
    {
        // The frame must be run before the audit reads it, or the ticks just switched on would be
        // missing from its commands.
        _rig.Loop.RunFrame();
        var audit = new FrameAudit(_rig.Loop);
        audit.Read();
        var tick = Inkblade.Engine.Assets.AssetLibrary.Current.FindSprite("CommonUIAtlas/checkmark");
        var commands = audit.Commands.ToArray();
        // Ticks are recognised by their texture among the sprites drawn over the area. Their
        // indices are kept rather than the commands, because GroundUnder needs the place in the
        // draw order.
        var ticks = Enumerable.Range(0, commands.Length).Where(i => commands[i].Kind == DrawCommandKind.Sprite
            && commands[i].Destination.Overlaps(area) && commands[i].Texture == tick.Texture).ToList();
        // An exact count, so a switch that draws no tick fails here rather than being skipped by
        // the loop below.
        Assert.Equal(expected, ticks.Count);
        // The tick's colour comes from the glyphColor declared in the atlas file, not from the
        // frame. Only the ground beneath is measured.
        var colour = Color.FromHex((string)XDocument.Load(Path.Combine(StoryTables.Assets, "Atlas", "CommonUIAtlas.xml")).Root!
            .Elements("Sprite").Single(s => (string?)s.Attribute("name") == "checkmark").Attribute("glyphColor")!);
        Assert.All(ticks, i =>
        {
            // The ground is taken at the middle of the tick: a tick at x 10 with width 4 is
            // sampled at x 12.
            var under = audit.GroundUnder(i, Centre(commands[i].Destination));
            Assert.True(Contrast.Ratio(colour, under) >= Contrast.Readable, $"a tick on {under}: {Contrast.Ratio(colour, under):F2}");
        });
    }

    private static System.Numerics.Vector2 Centre(Rect r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));

    [Fact]
    public void The_role_description_and_the_worn_names_are_readable()
    {
        OpenTab("Btn_Info");
        // The description has no fixed wording to wait for, so any text will do. A null text
        // compares as false and keeps the wait going.
        _rig.Until(() => UiTestDriver.ShownText(_rig.Loop, Player + "/G_0/InfoContent/Txt_Show")?.Length > 0, "the role description");
        AssertReadable(Player + "/G_0/InfoContent/Txt_Show");

        _rig.Click(Player + "/TB_Menu/Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type9/Txt_Item", "布帽");
        // The number of the slot's enum value is the end of its button's name, so value 9 gives
        // Btn_Equ_Type9. Slots with nothing worn are measured too and must show a text.
        AssertReadable([.. EquipmentContent.Slots.Select(s => Player + "/G_1/EquipmentContent/Btn_Equ_Type" + (int)s + "/Txt_Item")]);
    }

    [Theory]
    [MemberData(nameof(Qualities))]
    public void A_bag_row_and_the_items_title_are_readable_in_every_quality(int quality)
    {
        const string Pack = "UIRoot/ContentLayer/PackPanel";
        GameApplication.Module!.TransmitMsg(Inkblade.Client.Features.Character.Pack.PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Click(Pack + "/TB_Menu/Btn_Prop");
        var medicine = GameDatas.packModuleData.items.First(i => i.itemId == 1001);
        medicine.quality = quality;
        // Taken after the tab click, because the row number is the item's place in the list now
        // shown: index 8 is Row8.
        var row = GameDatas.packModuleData.showList.IndexOf(medicine);
        var controller = GameApplication.Module!.GetModue(Inkblade.Client.Frame.Module.ModuleNams.Pack)!.GetCtrl<Inkblade.Client.Features.Character.Pack.PackController>()!;
        // The rows were filled before the quality changed, so they must be filled again to take
        // its colour.
        controller.View!.SV_Content.RefreshCells();
        _rig.Loop.RunFrame();
        AssertReadable($"{Pack}/SV_Content/Content/Row{row}/Txt_Item");

        _rig.Click($"{Pack}/SV_Content/Content/Row{row}/Image");
        AssertReadable("UIRoot/ContentLayer/PackItemInfoPanel/Panel/Txt_Name");
    }

    [Fact]
    public void The_accessory_panel_and_its_refining_panel_show_names_and_properties_readably()
    {
        const string Refine = "UIRoot/ContentLayer/EquipmentShiPinXiLianPanel/ImgWindow/";
        OpenTab("Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type16/Txt_Item", "铁指环");
        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type16");
        AssertReadable([.. new[] { "Txt_Name", "Lbl_Props", "Txt_P1", "Txt_P2", "Lbl_Seals" }.Select(t => "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow/" + t)]);

        _rig.Click("UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow/Btn_Up1");
        // Picking a material fills the source side of the panel. The wait for its 材料 mark keeps
        // the source's name and properties from being measured too early.
        _rig.Click(Refine + "SV/WorkingContent/EquipShiPinPackItem/Image");
        _rig.WaitText(Refine + "Txt_NameFrom", "[材料]");

        AssertReadable(Refine + "Lbl_Title", Refine + "Txt_NameTo", Refine + "Txt_NameFrom", Refine + "Img_T1/Txt_P1", Refine + "Img_T2/Txt_P2",
            Refine + "Img_F1/Txt_F1", Refine + "Img_F2/Txt_F2", Refine + "Img_F3/Txt_F3", Refine + "Lbl_Hint", Refine + "SV/WorkingContent/EquipShiPinPackItem/Txt_F1");

        // A chosen position keeps its property readable on the highlight.
        _rig.Click(Refine + "Img_F2");
        // One source and one target position are chosen, and only those two texts are measured
        // again, as their ground has changed.
        _rig.Click(Refine + "Img_T1");
        AssertReadable(Refine + "Img_F2/Txt_F2", Refine + "Img_T1/Txt_P1");
    }

    [Fact]
    public void The_seal_panel_shows_its_name_and_the_slot_it_fits_readably()
    {
        const string Pack = "UIRoot/ContentLayer/PackPanel";
        const string Seal = "UIRoot/ContentLayer/FuYinInfoPanel/Panel/";
        GameApplication.Module!.TransmitMsg(Inkblade.Client.Features.Character.Pack.PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        // The seal records arrive apart from the bag's items, so the capacity text alone does not
        // show that they are there.
        _rig.Until(() => GameDatas.packModuleData.FuYinItems?.Count > 0, "the seal records");
        _rig.Click(Pack + "/TB_Menu/Btn_Prop");
        var seal = GameDatas.packModuleData.items.First(i => i.itemId == 6001);

        _rig.Click($"{Pack}/SV_Content/Content/Row{GameDatas.packModuleData.showList!.IndexOf(seal)}/Image");
        _rig.WaitText(Seal + "Txt_Pos", "装备：位置");

        AssertReadable(Seal + "Txt_Name", Seal + "Txt_Pos", Seal + "StarUp/Material1", Seal + "LevelUp/Material2", Seal + "Txt_Split");
    }

    /// <summary>
    /// Each case pairs a name colour with a number of worn pieces, so the suit lines are measured
    /// with none, two and four pieces of the suit on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 2)]
    [InlineData(1, 4)]
    public void The_suit_panel_shows_its_name_ability_line_and_suit_lines_readably(int quality, int worn)
    {
        OpenTab("Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type9/Txt_Item", "布帽");
        var pieces = GameDatas.playerInfoData.equipmentModel.equipments;
        // Empty slots have item id 0 and are passed over. The chosen pieces get the same suit id
        // and dynamic value as the piece shown below, so they count as parts of one suit.
        foreach (var piece in pieces.Where(e => e.itemId != 0).Take(worn))
        {
            (piece.suit, piece.dynamic) = (1000, new Inkblade.Client.Data.Player.RoleItemDynamicData { DataInt = 3 });
        }

        // Built by hand and never put in the bag, so the test does not need the server to hand out
        // a suit item.
        var suitPiece = new Inkblade.Client.Data.Equipment.EquipmentItemModel
        {
            uuid = "suit", itemId = 2702, itemName = "乌金护腕", quality = quality, level = 40, suit = 1000,
            dynamic = new Inkblade.Client.Data.Player.RoleItemDynamicData { DataInt = 3 },
            position = Inkblade.Client.Data.EquipmentType.GLOVES, ability = new Inkblade.Client.Data.Player.AbilityModel { fangyu = 40 },
        };
        var panel = Inkblade.Engine.Assets.AssetLibrary.Current.Instantiate(PlayerResConfig.EquipmentSuitInfoPanel).GetComponent<EquipmentSuitInfoView>()!;
        panel.Init<EquipmentSuitInfoView>();
        // Over the character screen, as the panel manager opens it.
        GameApplication.Panel!.OpenPanel(panel, Inkblade.Client.Frame.View.PanelOpenState.NONE, false);

        // A separate controller is given only this view, so the piece is written into the panel
        // opened above and not through the running screen's controller.
        new PlayerController { SuitInfoView = panel }.UpdateInfoView(suitPiece);

        const string Suit = "UIRoot/ContentLayer/EquipmentSuitInfoPanel/ImgWindow/";
        AssertReadable(Suit + "Txt_Name", Suit + "Txt_P0", Suit + "Txt_P1", Suit + "Txt_T1", Suit + "Lbl_Gem", Suit + "Lbl_Suit", Suit + "Txt_Del");
    }
}
