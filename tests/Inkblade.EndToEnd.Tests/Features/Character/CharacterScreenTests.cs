/*
 * Tests the character screen, the bag and the furniture fusion at two depths. Some tests open the
 * module by message, click through it by path and compare the server's request log and the
 * client's data. Others build one cell or detail panel from its template with Cell or MakePanel,
 * feed it a hand-made item and read its texts and colours, with no request involved. Both kinds
 * need the signed-in rig, because it supplies the scene, the asset library, the tables and the
 * role data. Much of that is static client state, which several tests change before asking for a
 * redraw.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Features.Home.FurnitureFuse;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>The character screen, the bag and the furniture fusion it hands a piece to, clicked by path against the local server in this process, whose request log shows what was sent.</summary>
[Collection(TransportCollection.Name)]
public sealed class CharacterScreenTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-character-e2e-", "device-character");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Does not wait and throws when the action was never logged, so callers first wait for the
    /// request itself or for its visible result.
    /// </summary>
    private ReceivedRequest Last(int action) => _rig.Server.RequestLog.Last(r => r.ActionId == action);

    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    [Fact]
    public void Wearing_and_taking_off_send_the_slot_and_the_bag_asks_for_seals_and_toggles_a_lock()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        _rig.Click(Player + "/TB_Menu/Btn_Equipment");
        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type2");
        _rig.Click("UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow/Btn_Equip");
        _rig.WaitText("UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content", "玄铁重剑");
        var heavy = GameDatas.packModuleData.items.Single(i => i.itemId == 2002);
        _rig.Click("UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content/PackItemView/Image");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1020), "the wear request");
        var wear = Last(1020);
        // Wearing goes out as op 2 and taking off, further down, as op 1, both with position 2,
        // the number in the slot's name Btn_Equ_Type2.
        Assert.Equal((heavy.uuid, "2", "2"), (Field(wear, "uuid"), Field(wear, "op"), Field(wear, "position")));

        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item", "玄铁重剑");
        _rig.Click("UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow/Txt_Del");
        // The slot falling back to its empty text shows that the second 1020 was answered, so Last
        // now returns the taking-off and not the wearing.
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item", EquipmentContent.EmptyText);
        var off = Last(1020);
        Assert.Equal((heavy.uuid, "1", "2"), (Field(off, "uuid"), Field(off, "op"), Field(off, "position")));
        // Nothing refused: the world's greeting on signing in is the only floating text.
        Assert.All(_rig.Sink.Floating, f => Assert.Equal(Inkblade.LocalServer.World.WorldNotices.Greeting, f));

        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1037), "the seal records");
        _rig.Click(Pack + "/TB_Menu/Btn_Prop");
        var medicine = GameDatas.packModuleData.items.First(i => i.itemId == 1001);
        // Row names follow the position in the list of the chosen tab, so the index is taken after
        // the tab was clicked.
        var row = GameDatas.packModuleData.showList.IndexOf(medicine);
        _rig.Click($"{Pack}/SV_Content/Content/Row{row}/Img_Lock");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1071), "the lock request");
        Assert.Equal(medicine.uuid, Field(Last(1071), "uuid"));
        // The item is fetched anew by its uuid on each check, and the wait ends only when the
        // client's own data carries the lock, not when the request is sent.
        _rig.Until(() => GameDatas.packModuleData.GetItem(medicine.uuid)!.locked, "the locked medicine");
    }

    [Fact]
    public void A_copy_put_into_the_material_slot_fuses_into_the_furniture_the_bag_handed_over()
    {
        string ShownText(string path) => UiTestDriver.ShownText(_rig.Loop, path) ?? "";

        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Click(Pack + "/TB_Menu/Btn_Other");
        var bag = GameDatas.packModuleData;
        var target = bag.showList.First(i => i.itemId == 7003);
        // Single requires the bag to hold exactly one further piece of this kind beside the
        // target. The two differ only by uuid here, which is what later proves that the right one
        // was offered and used up.
        var copy = bag.items.Single(i => i.itemId == 7003 && i.uuid != target.uuid);
        var row = $"{Pack}/SV_Content/Content/Row{bag.showList.IndexOf(target)}";
        _rig.WaitText(row + "/Txt_Item", "紫檀书架");
        _rig.Click(row + "/Image");
        _rig.Click("UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/COMPOSEStar/Btn_Action");

        const string Fuse = "UIRoot/ContentLayer/FurnitureFusePanel/Panel/";
        const string Slot = Fuse + "MaterialGroup/Slot1/";
        const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel/";
        _rig.WaitText(Fuse + "Target/Txt_Target_Name", "紫檀书架(★1)");
        Assert.Equal(FurnitureFuseController.PutLabel, ShownText(Slot + "Btn_Add1/Txt_Add1"));
        // The second slot exists in the scene but is inactive, so the lookup by path finds it and
        // the check is on its state, not on its absence.
        Assert.False(UiObjects.FindByPath(_rig.Loop.Scene, Fuse + "MaterialGroup/Slot2")!.ActiveInHierarchy, "one material: one slot");
        // The button is kept because its state is checked three times: off with an empty slot, on
        // once the material is in, and off again after the fusion has emptied the slot.
        var upgrade = UiObjects.FindByPath(_rig.Loop.Scene, Fuse + "Btn_Upgrade")!.GetComponent<Button>()!;
        Assert.False(upgrade.Interactable);

        _rig.Click(Slot + "Btn_Add1");
        _rig.WaitText(Picker + "TitleBar/Txt_Title", FurnitureFuseController.PickerTitle);
        _rig.WaitText(Picker + "SV/SV_Content/PackItemView/Txt_Item", "紫檀书架");
        // The bag holds two bookshelves but the picker shows one cell: the piece being upgraded is
        // not offered as its own material.
        Assert.Single(UiObjects.FindByPath(_rig.Loop.Scene, Picker + "SV/SV_Content")!.GetComponentsInChildren<PackItemView>());
        _rig.Click(Picker + "SV/SV_Content/PackItemView/Image");
        _rig.WaitText(Slot + "Txt_Name1", "紫檀书架(★1)");
        Assert.Equal(FurnitureFuseController.RemoveLabel, ShownText(Slot + "Btn_Add1/Txt_Add1"));
        Assert.True(upgrade.Interactable);

        _rig.Click(Fuse + "Btn_Upgrade");
        _rig.Until(() => _rig.Sink.Floating.Contains("升星成功！"), "the fusion");
        _rig.WaitText(Fuse + "Target/Txt_Target_Name", "紫檀书架(★2)");
        Assert.Equal("", ShownText(Slot + "Txt_Name1"));
        Assert.Equal(FurnitureFuseController.PutLabel, ShownText(Slot + "Btn_Add1/Txt_Add1"));
        Assert.False(upgrade.Interactable);

        var sent = _rig.Server.RequestLog.Single(r => r.ActionId == 3023);
        // Each material uuid is followed by a bar, so even a single one ends with it.
        Assert.Equal((target.uuid, copy.uuid + "|"), (Field(sent, "target"), Field(sent, "uuids")));
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // The list comparison checks two things at once: one bookshelf is left, so the copy was
        // consumed, and that one has two stars.
        Assert.Equal([2], state.Items.Where(i => i.ItemId == 7003).Select(i => i.Star));
    }

    /// <summary>
    /// Notes which platform call a dialog button makes, in order, in place of the real group and
    /// friend actions.
    /// </summary>
    private sealed class RecordingPlatform : Platform
    {
        public List<string> Calls { get; } = [];

        public override void JoinQQGroup() => Calls.Add("group");

        public override void JoinQQFriend() => Calls.Add("friend");
    }

    [Fact]
    public void Announced_purchases_show_the_QQ_dialog_never_the_shop_and_its_buttons_go_to_the_platform()
    {
        var platform = new RecordingPlatform();
        // The platform belongs to the application instance that other tests use too, so it is kept
        // here and put back in the finally block even when an assertion fails.
        var before = GameApplication.Instance!.IPlatform;
        GameApplication.Instance.IPlatform = platform;
        try
        {
            EnvironmentConfig.SetIAP(IAPState.Notice);
            GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
            _rig.Click(Player + "/Top/Rmb");
            const string dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";
            _rig.WaitText(dialog + "Txt_Info", "讨论请加QQ群：");
            Assert.Contains("\n充值加QQ客服：", UiTestDriver.ShownText(_rig.Loop, dialog + "Txt_Info"), StringComparison.Ordinal);
            Assert.Equal(PlayerController.QQJoinGroupLabel, UiTestDriver.ShownText(_rig.Loop, dialog + "Buttons/Btn_Confirm"));
            Assert.Equal(PlayerController.QQFriendLabel, UiTestDriver.ShownText(_rig.Loop, dialog + "Buttons/Btn_Cancel"));
            UiTestDriver.Click(dialog + "Buttons/Btn_Confirm");
            Assert.Equal(["group"], platform.Calls);
            // The shop module was not even created, which is stronger than its panel being hidden.
            Assert.Null(GameApplication.Module.GetModue(ModuleNams.Rmb));

            EnvironmentConfig.SetIAP(IAPState.Close);
            // Changing the purchase state alone is not relied on to redraw; Update on the player
            // data makes the open panel look at it again, and the entry disappears.
            GameDatas.playerInfoData.Update();
            Assert.False(UiObjects.FindByPath(_rig.Loop.Scene, Player + "/Top/Rmb")!.ActiveInHierarchy);
        }
        finally
        {
            GameApplication.Instance.IPlatform = before;
        }
    }

    [Fact]
    public void The_disguise_entry_shows_only_with_its_skill()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        var fake = Player + "/G_0/InfoContent/Btn_Fake";
        Assert.True(UiObjects.FindByPath(_rig.Loop.Scene, fake)!.ActiveInHierarchy);

        // The sample role owns the art; without it the entry goes.
        GameDatas.skillModuleData.allSkills!.RemoveAll(s => s.configId == PlayerController.FakeSkillId);
        GameDatas.playerInfoData.Update();
        Assert.False(UiObjects.FindByPath(_rig.Loop.Scene, fake)!.ActiveInHierarchy);

        GameDatas.skillModuleData.AddSkill(new Inkblade.Client.Data.Skill.SkillItemModel { configId = PlayerController.FakeSkillId, uuid = "fake" });
        GameDatas.playerInfoData.Update();
        Assert.True(UiObjects.FindByPath(_rig.Loop.Scene, fake)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Makes a bag cell from its template directly under the root, outside any list. Init comes
    /// before the data is set and Render after it, since Render is what turns the data into texts
    /// and colours. No frame is run here, so a caller that measures drawn pixels has to run one
    /// itself.
    /// </summary>
    private PackItemView Cell(Inkblade.Client.Data.Pack.PackItemModel item)
    {
        var holder = UiObjects.FindByPath(_rig.Loop.Scene, "UIRoot")!;
        var cell = Inkblade.Engine.Assets.AssetLibrary.Current.Instantiate(PackResConfig.PackItemView, holder.Transform).GetComponent<PackItemView>()!;
        cell.Init<PackItemView>();
        cell.Data = item;
        cell.Render();
        return cell;
    }

    /// <summary>
    /// Removes the colour tags so that only the words are compared. A name wrapped in an opening
    /// and a closing tag comes back as the bare name, and a text that consists of tags alone comes
    /// back empty.
    /// </summary>
    private static string Plain(string markup) => System.Text.RegularExpressions.Regex.Replace(markup, "<[^>]+>", "");

    /// <summary>
    /// Colour of one star by its place in the group, counted from 0.
    /// </summary>
    private static Inkblade.Engine.Rendering.Color Star(PackItemView cell, int i) =>
        cell.StarGroup.Transform.GetChild(i).GameObject.GetComponent<Text>()!.Color;

    /// <summary>
    /// Three star signs show up to six stars. Up to three they light in the first colour; beyond
    /// that the second colour starts again from the left, so 4 stars give 4 - 3 = 1 lit sign and 6
    /// give all three. Unlit signs stay white.
    /// </summary>
    [Theory]
    [InlineData(3, "FFC900", 3)]
    [InlineData(4, "BA4A05", 1)]
    [InlineData(6, "BA4A05", 3)]
    public void A_seal_lights_its_stars(int star, string colour, int lit)
    {
        var seal = new Inkblade.Client.Data.Pack.PackItemModel { uuid = "seal-" + star, itemName = "白虎符印", proptype = PropType.FuYin2, itemType = ItemType.Prop, quality = 4 };
        // The cell finds stars and level through the record whose ItemUUID equals the item's uuid,
        // not on the item itself. Level 2 becomes the +2 after the name.
        GameDatas.packModuleData.FuYinItems = [new Inkblade.Client.Data.Pack.RoleFuYinItemData { ItemUUID = seal.uuid, Star = star, Level = 2 }];

        var cell = Cell(seal);

        var on = Inkblade.Client.Util.ColorUtil.CreateColorFromRGB(colour);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < lit ? on : Inkblade.Engine.Rendering.Color.White), Enumerable.Range(0, 3).Select(i => Star(cell, i)));
        Assert.Equal("白虎符印+2", Plain(cell.Txt_Item.Content));
    }

    [Fact]
    public void Cells_show_seals_without_records_furniture_worn_pieces_and_the_lock()
    {
        // With no record for its uuid the seal still has to draw: it counts as level 0 and lights
        // no star.
        GameDatas.packModuleData.FuYinItems = [];
        var seal = Cell(new Inkblade.Client.Data.Pack.PackItemModel { uuid = "lone", itemName = "白虎符印", proptype = PropType.FuYin2, itemType = ItemType.Prop });
        Assert.Equal("白虎符印+0", Plain(seal.Txt_Item.Content));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Inkblade.Engine.Rendering.Color.White, Star(seal, i)));

        var table = Inkblade.Client.Data.DataTables.Get<Inkblade.Client.Config.Tables.furnitureinfoObjConfig>().DataList.First(r => r.ItemID == 7001);
        // Furniture with no stars adds nothing, so the bonus reads +0, and its name has no count
        // suffix, unlike the medicine below, which ends in X5.
        var furniture = Cell(new Inkblade.Client.Data.Pack.PackItemModel { uuid = "f", itemId = table.ItemID, itemName = table.ItemName, itemType = ItemType.Furniture, star = 0 });
        Assert.Contains("气血:+0", furniture.Txt_Info.Content, StringComparison.Ordinal);
        Assert.DoesNotContain("X", Plain(furniture.Txt_Item.Content), StringComparison.Ordinal);

        var worn = Cell(new Inkblade.Client.Data.Equipment.EquipmentItemModel { uuid = "w", itemId = 2001, itemName = "铁剑", itemType = ItemType.Equipment, level = 20, status = Inkblade.Client.Data.PackItemStatus.ROLE, locked = true });
        Assert.EndsWith(PackItemView.WornMark, Plain(worn.Txt_Item.Content), StringComparison.Ordinal);
        Assert.Equal("20级装备", worn.Txt_Info.Content);
        Assert.Equal(255, worn.Img_Lock.Color.A);

        var gem = Cell(new Inkblade.Client.Data.Pack.PackItemModel { uuid = "g", itemName = "金疮药", itemType = ItemType.Prop, proptype = PropType.MEDICINE, count = 5 });
        Assert.Equal("金疮药X5", Plain(gem.Txt_Item.Content));
        Assert.Equal("", gem.Txt_Info.Content);
        // The lock's alpha is a fraction that the colour stores as a byte, so the expected value
        // is scaled and rounded in the same way; 0.4, for instance, would become 102. A locked
        // piece is fully opaque at 255.
        Assert.Equal((byte)Math.Round(PackItemView.UnlockedAlpha * 255), gem.Img_Lock.Color.A);
    }

    [Fact]
    public void The_worn_plain_cap_is_readable_on_its_light_slot()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        _rig.Click(Player + "/TB_Menu/Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type9/Txt_Item", "布帽");
        // The contrast is measured on a drawn frame, so one is run after the text has arrived. The
        // pattern below also rejects null, which makes a name that was not drawn a failure.
        _rig.Loop.RunFrame();

        var slot = UiTestDriver.FindDrawn(_rig.Loop, Player + "/G_1/EquipmentContent/Btn_Equ_Type9/Txt_Item").GetComponent<Text>()!;
        var lowest = UI.ScreenCheck.FrameAudit.Lowest(_rig.Loop, slot);

        Assert.True(lowest is { Ratio: >= Contrast.Readable }, lowest?.Detail ?? "nothing drawn");
    }

    [Fact]
    public void The_worn_rings_realm_ability_names_its_skill_kind_in_the_detail_panels_line()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        _rig.Click(Player + "/TB_Menu/Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type16/Txt_Item", "铁指环");
        // The snow boots open the no-suit panel first, so it stands made when the ring is chosen.
        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type11");
        _rig.WaitText("UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow/Txt_Name", "踏雪靴");
        _rig.Click("UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow/Btn_Close");
        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type16");
        _rig.WaitText("UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow/Txt_Name", "铁指环");

        // The accessory panel is the one shown; every detail panel is filled for the piece, the no-suit one with the
        // ring's realm line, its skill kind in place of the row's "{skilltype}".
        var line = UiObjects.FindByPath(_rig.Loop.Scene, "UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow/Txt_P1")!.GetComponent<Text>()!;
        Assert.Equal("剑法绝招伤害提高4%", line.Content);
    }

    [Fact]
    public void The_sect_prestige_of_a_role_no_sect_knows_says_so_instead_of_an_empty_alert()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        // An empty list stands for a role without any sect. The final comparison covers the whole
        // alert list, so an additional alert, an empty one included, would fail it.
        GameDatas.playerInfoData.extend.prestige = [];

        _rig.Click(Player + "/G_0/InfoContent/Txt_AllShengWang");

        Assert.Equal([PlayerController.NoPrestige], _rig.Sink.Alerts);
    }

    // White, the light green and the yellow of the quality table sit near 1.1 on the cream row: the name has its plate.
    [Theory]
    [InlineData(0, ItemType.Material)]
    [InlineData(1, ItemType.Prop)]
    [InlineData(6, ItemType.Prop)]
    [InlineData(0, ItemType.Equipment)]
    [InlineData(2, ItemType.Material)]
    [InlineData(5, ItemType.Prop)]
    public void A_cells_name_stands_out_from_its_light_row_in_every_quality(int quality, ItemType kind)
    {
        // Equipment has its own model class, so the item is built to match its kind. The rest of
        // the test treats both alike, as a cell takes either.
        var item = kind == ItemType.Equipment
            ? new Inkblade.Client.Data.Equipment.EquipmentItemModel { uuid = "q", itemId = 2001, itemName = "布帽", itemType = kind, quality = quality, level = 1 }
            : new Inkblade.Client.Data.Pack.PackItemModel { uuid = "q", itemName = "上等木料", itemType = kind, quality = quality, count = 20 };

        var cell = Cell(item);
        _rig.Loop.RunFrame();

        // Shows that the name still has its quality colour, so the contrast below is reached with
        // that colour and not by replacing it.
        Assert.StartsWith("<color=" + GameConfig.QualityColor(quality) + ">", cell.Txt_Item.Content, StringComparison.Ordinal);
        var lowest = UI.ScreenCheck.FrameAudit.Lowest(_rig.Loop, cell.Txt_Item);
        Assert.True(lowest is { Ratio: >= Contrast.Readable }, $"quality {quality}: {lowest?.Detail ?? "nothing drawn"}");
    }

    /// <summary>
    /// The second row is the accepted case, marked by a null refusal: ring 2602 goes into the
    /// second ring slot. The others are refused for a different reason each: a ring in the sword's
    /// slot, a sword taken off that is in the bag and not worn, and a uuid that belongs to no item.
    /// </summary>
    [Theory]
    [InlineData(2602, Inkblade.Client.Data.Player.Opt.Replace, EquipmentType.JIAN, "这里穿戴不了")]
    [InlineData(2602, Inkblade.Client.Data.Player.Opt.Replace, EquipmentType.JieZhi2, null)]
    [InlineData(2002, Inkblade.Client.Data.Player.Opt.Uninstall, EquipmentType.JIAN, "这件装备没有穿在这里")]
    [InlineData(0, Inkblade.Client.Data.Player.Opt.Uninstall, EquipmentType.JieZhi, "没有这件装备")]
    public void The_server_checks_wearing_against_the_bag_and_the_worn_slots(int itemId, Inkblade.Client.Data.Player.Opt op, EquipmentType slot, string? refusal)
    {
        // Item id 0 stands for no item and sends an empty uuid; any other id must be in the bag,
        // or First throws.
        var uuid = itemId == 0 ? "" : GameDatas.packModuleData.items.First(i => i.itemId == itemId).uuid!;
        // The request is recognised by the count rising above this value, so a 1020 logged earlier
        // cannot be mistaken for it. The slot's item is noted as well, to prove afterwards that a
        // refusal left it unchanged.
        var before = _rig.Server.RequestLog.Count(r => r.ActionId == 1020);
        var worn = GameDatas.playerInfoData.equipmentModel.equipmentsPosition[slot].itemId;

        Inkblade.Client.Data.Player.Action1020.Send(uuid, op, slot);
        _rig.Until(() => _rig.Server.RequestLog.Count(r => r.ActionId == 1020) > before, "the request");
        // Success and refusal leave different traces, so the wait differs: an accepted piece shows
        // up in the slot's data, a refused one only as a floating text.
        _rig.Until(() => refusal == null ? GameDatas.playerInfoData.equipmentModel.equipmentsPosition[slot].itemId == itemId : _rig.Sink.Floating.Contains(refusal), "the outcome");

        if (refusal != null)
        {
            Assert.Contains(refusal, _rig.Sink.Floating);
            Assert.Equal(worn, GameDatas.playerInfoData.equipmentModel.equipmentsPosition[slot].itemId);
        }
    }

    [Fact]
    public void An_accessory_fills_a_line_per_property_up_to_five_and_cuts_values_to_whole_numbers()
    {
        var holder = UiObjects.FindByPath(_rig.Loop.Scene, "UIRoot")!;
        var panel = Inkblade.Engine.Assets.AssetLibrary.Current.Instantiate(PlayerResConfig.EquipmentShiPinInfoPanel, holder.Transform)
            .GetComponent<EquipmentShiPinInfoView>()!;
        panel.Init<EquipmentShiPinInfoView>();
        var ring = new Inkblade.Client.Data.Equipment.EquipmentItemModel { itemId = 2602, uuid = "ring", position = EquipmentType.JieZhi, ability = new Inkblade.Client.Data.Player.AbilityModel() };
        // Seven properties are given, two more than the panel has lines for. Their values run
        // 12.7, 13.7, 14.7 and so on; the first must read 12, which tells cutting from rounding,
        // as rounding would give 13.
        ring.ability.ShiPinRrandomProperty = [.. Enumerable.Range(0, 7).Select(i => new Inkblade.Client.Data.Player.RoleShiPinRandomProperty { RandomType = CombatAttributeType.WuLi, Value = 12.7m + i, Quality = QualityType.Blue })];

        panel.UpdateView(ring);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "武力:+" + (12 + i) + " "), panel.Text_Ps.Select(t => Plain(t.Content)));

        // The same panel is filled again with only three properties. Lines four and five must turn
        // empty, otherwise the values of the previous piece would stay on screen.
        ring.ability.ShiPinRrandomProperty = ring.ability.ShiPinRrandomProperty[..3];
        panel.UpdateView(ring);
        Assert.Equal(["武力:+12 ", "武力:+13 ", "武力:+14 ", "", ""], panel.Text_Ps.Select(t => Plain(t.Content)));

        // A record with only a position is an empty slot: it has no ability to read, shows no seal
        // or refine buttons, and labels the change button for wearing.
        var empty = new Inkblade.Client.Data.Equipment.EquipmentItemModel { position = EquipmentType.JieZhi };
        panel.UpdateView(empty);
        Assert.False(panel.Btn_FuYin1.GameObject.ActiveSelf || panel.Btn_FuYin2.GameObject.ActiveSelf || panel.Btn_Up1.GameObject.ActiveSelf);
        Assert.Equal("装备", panel.Txt_Change.Content);
    }

    /// <summary>A detail panel of the Player module made from its template under the root, as the controller makes it.</summary>
    private T MakePanel<T>(string template)
        where T : Inkblade.Client.Frame.View.PanelView
    {
        var holder = UiObjects.FindByPath(_rig.Loop.Scene, "UIRoot")!;
        var panel = Inkblade.Engine.Assets.AssetLibrary.Current.Instantiate(template, holder.Transform).GetComponent<T>()!;
        // Init runs before the panel is handed out, so callers can go straight to UpdateView.
        panel.Init<T>();
        return panel;
    }

    /// <summary>
    /// Builds a sword for the panels with an empty ability. The uuid is composed of level,
    /// strengthening and suit, so pieces meant to differ must differ in one of them. A skill type
    /// of 0 leaves the dynamic data null, as for a piece without one.
    /// </summary>
    private static Inkblade.Client.Data.Equipment.EquipmentItemModel Piece(int level, int strengthen, int suit = 0, int skillType = 0) => new()
    {
        itemId = 2002,
        itemName = "玄铁重剑",
        uuid = "piece" + level + "-" + strengthen + "-" + suit,
        quality = 4,
        level = level,
        position = EquipmentType.JIAN,
        strengthenLevel = strengthen,
        suit = suit,
        dynamic = skillType == 0 ? null : new Inkblade.Client.Data.Player.RoleItemDynamicData { DataInt = skillType },
        ability = new Inkblade.Client.Data.Player.AbilityModel(),
    };

    /// <summary>
    /// Level 144 is the top: at 143 the button still shows, at 144 it is gone, in both panel
    /// classes. The attack line in the test follows from 1.5 per level, 143 × 1.5 = 214.5 and 144 ×
    /// 1.5 = 216, which also shows that a half is kept and a whole number has no decimals.
    /// </summary>
    [Theory]
    [InlineData(false, 143, true)]
    [InlineData(false, 144, false)]
    [InlineData(true, 143, true)]
    [InlineData(true, 144, false)]
    public void The_strengthen_button_shows_below_the_top_level_only(bool aboveSuitLevel, int strengthen, bool shown)
    {
        // The no-suit panel is held as the simple one it derives from, so a single set of
        // assertions covers both. They are given pieces of level 31 and 30 respectively.
        EquipmentSimpleInfoView panel = aboveSuitLevel
            ? MakePanel<EquipmentNoSuitInfoView>(PlayerResConfig.EquipmentNoSuitInfoPanel)
            : MakePanel<EquipmentSimpleInfoView>(PlayerResConfig.EquipmentSimpleInfoPanel);

        panel.UpdateView(Piece(aboveSuitLevel ? 31 : 30, strengthen));

        Assert.Equal(shown, panel.Btn_Strengthen.GameObject.ActiveSelf);
        Assert.Equal(strengthen == 144 ? "攻击+216" : "攻击+214.5", panel.Txt_P1.Content);
    }

    [Fact]
    public void An_empty_slot_is_titled_by_its_record_and_offers_to_wear_a_piece()
    {
        var panel = MakePanel<EquipmentSimpleInfoView>(PlayerResConfig.EquipmentSimpleInfoPanel);
        var controller = new PlayerController { SuitInfoSimpleView = panel };
        // A named piece is shown first on purpose: the later check for an empty title then proves
        // that the old name was replaced, not merely that none was ever set.
        controller.UpdateInfoSimpleView(Piece(30, 2));
        Assert.Contains("玄铁重剑", panel.Txt_Name.Content, StringComparison.Ordinal);

        controller.UpdateInfoSimpleView(new Inkblade.Client.Data.Equipment.EquipmentItemModel { position = EquipmentType.JIAN });

        // The record of an empty slot has no name: the title is its coloured, empty name.
        Assert.StartsWith("<color=#", panel.Txt_Name.Content, StringComparison.Ordinal);
        Assert.Equal("", Plain(panel.Txt_Name.Content));
        Assert.Equal("装备", panel.Txt_Change.Content);
    }

    [Fact]
    public void Suit_lines_are_green_once_enough_pieces_are_worn_and_grey_before()
    {
        var rows = DataTables.Get<Inkblade.Client.Config.Tables.suitpropertyinfoObjConfig>().DataList;
        var first = rows[0];
        var suitRows = rows.Where(r => r.SuitID + r.SkillType == first.SuitID + first.SkillType).ToList();
        // Checks the sample table before the panel. If the second row did not ask for more pieces
        // than the first, no number of worn pieces could light one line and leave the next grey.
        Assert.True(suitRows.Count >= 2 && suitRows[1].CompleteNum > first.CompleteNum, "the sample suit needs two rows of rising counts");
        // As many pieces as the first row asks, fewer than the second: one line lit, the next not.
        var worn = Enumerable.Range(0, first.CompleteNum).Select(i => Piece(40 + i, 0, first.SuitID, first.SkillType)).ToList();
        var equipment = GameDatas.playerInfoData.equipmentModel;
        // An empty record is added after the worn pieces, as an unfilled slot would be; it must
        // not count towards the suit. If it did, a second row asking for one more piece would turn
        // green.
        equipment.equipments = [.. worn, new Inkblade.Client.Data.Equipment.EquipmentItemModel()];
        var panel = MakePanel<EquipmentSuitInfoView>(PlayerResConfig.EquipmentSuitInfoPanel);

        panel.UpdateView(worn[0]);

        // Lines are numbered from 1, so Txt_T(1) belongs to the first row, whose count is met, and
        // Txt_T(2) to the second, whose count is not.
        Assert.Equal(Inkblade.Client.Util.ColorUtil.CreateColorFromRGB(EquipmentLines.Green), panel.Txt_T(1).Color);
        Assert.Equal(Inkblade.Client.Util.ColorUtil.CreateColorFromRGB(EquipmentLines.Grey), panel.Txt_T(2).Color);
        Assert.Equal(first.Desc.Replace("{num}", first.AddNum.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), panel.Txt_T(1).Content);
        Assert.Equal(suitRows[1].Desc.Replace("{num}", suitRows[1].AddNum.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), panel.Txt_T(2).Content);
    }

    [Fact]
    public void The_seal_panel_shows_both_bonus_lines_even_at_nothing()
    {
        var panel = MakePanel<FuYinInfoView>(PackResConfig.FuYinInfoPanel);
        var seal = new Inkblade.Client.Data.Pack.PackItemModel { itemId = 7101, uuid = "seal", quality = 3, ability = new Inkblade.Client.Data.Player.AbilityModel() };
        // Both values are 0 but their types are set, so the panel has something to name. The lines
        // must then read 0% and +0 and not be left out.
        seal.ability.xAbility = new Inkblade.Client.Data.Player.XAbilityProtocol
        {
            etype = ExtentReachedAttributeType.JueZhaoMinZhong,
            evalue = 0,
            leveltype = CombatAttributeType.WuLi,
            levelvalue = 0,
        };
        panel.Data = seal;

        // The record only names the seal, leaving star and level at their defaults, so neither
        // adds anything to the zeros.
        PackController.UpdateValue(panel, new Inkblade.Client.Data.Pack.RoleFuYinItemData { ItemUUID = "seal" });

        Assert.Equal("绝招命中率提高0%", panel.Txt_P1.Content);
        Assert.Equal("武力+0", panel.Txt_P2.Content);
    }

    [Fact]
    public void The_use_skill_message_opens_on_the_skill_slot_tab_and_a_later_open_returns_to_tab_0()
    {
        // The panel is opened here by the skill message alone, without MSG_OPEN before it, so the
        // tab it lands on is decided by that message.
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_USE_SKILL);
        _rig.WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, Player + "/G_2")!.ActiveInHierarchy, "the skill-slot group");
        Assert.False(UiObjects.FindByPath(_rig.Loop.Scene, Player + "/G_0")!.ActiveInHierarchy);

        _rig.Click(Player + "/Top/Btn_Close");
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        // The pattern also accepts a null lookup as not yet shown, so the wait goes on until the
        // content exists and is active. Only then is the skill group checked to be hidden, which
        // shows that the earlier tab choice was not kept after closing.
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, Player + "/G_0/InfoContent") is { ActiveInHierarchy: true }, "the information tab");
        Assert.False(UiObjects.FindByPath(_rig.Loop.Scene, Player + "/G_2")!.ActiveInHierarchy);
    }
}
