/*
 * Plays longer routes through the character screen and the bag: equipment, skills, meridians and
 * item use. Each step clicks a control by its scene path, waits for a text or a request, and then
 * compares the request's fields with the ids held in the client's data. Last, Count and Field read
 * the server's request log, while Shown reads the drawn text. Steps build on one another, since a
 * panel opened early stays the base for later clicks, so moving one usually means moving those
 * after it. InitializeAsync gives each test a rig that is already signed in.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The equipment operations and the bag's item use, clicked by path against the local server in this process;
/// its request log shows what each control sent, and the role's state what the server did with it.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class CharacterOperationsRoadTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string SkillInfo = "UIRoot/ContentLayer/PlayerSkillInfo/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-charops-e2e-", "device-charops");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Waits until the log holds a request of this action, then returns the newest one. An earlier
    /// request of the same action would satisfy the wait at once, so it suits an action the test
    /// has not triggered before, which is how the tests here use it.
    /// </summary>
    private ReceivedRequest Last(int action)
    {
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == action), "request " + action);
        return _rig.Server.RequestLog.Last(r => r.ActionId == action);
    }

    private string? Shown(string path) => UiTestDriver.ShownText(_rig.Loop, path);

    /// <summary>
    /// Counts without waiting, so it serves to show that a click sent nothing; use it after a
    /// visible sign, such as a notice or dialog, that the click was handled.
    /// </summary>
    private int Count(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    /// <summary>
    /// Single makes a missing key fail as loudly as a repeated one.
    /// </summary>
    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    /// <summary>
    /// Sets the field's text directly and does not wait for it, so the panel must already be in the
    /// scene; a caller waits for one of its texts first.
    /// </summary>
    private void Type(string path, string text) => UiObjects.FindByPath(_rig.Loop.Scene, path)!.GetComponent<InputField>()!.Text = text;

    /// <summary>
    /// Opens a bag tab, selects an item and presses one of its action buttons. Tab 1 is the prop
    /// tab and any other number means the material tab. Rows are numbered by position in the tab's
    /// showList, not in the whole bag, so the index is taken only after the item is listed there:
    /// an item at index 2 is clicked at Row2. The action is the name of the button's parent object.
    /// </summary>
    private void ClickRow(int tab, int itemId, string action)
    {

        _rig.Click($"{Pack}/TB_Menu/{(tab == 1 ? "Btn_Prop" : "Btn_Material")}");
        var item = GameDatas.packModuleData.items.First(i => i.itemId == itemId);
        _rig.Until(() => GameDatas.packModuleData.showList.Contains(item), "item " + itemId + " listed");
        _rig.Click($"{Pack}/SV_Content/Content/Row{GameDatas.packModuleData.showList.IndexOf(item)}/Image");
        _rig.Click($"UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/{action}/Btn_Action");
    }

    [Fact]
    public void Strengthening_gems_seals_and_refining_send_their_requests_and_the_server_keeps_the_result()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.Click(Player + "/TB_Menu/Btn_Equipment");
        _rig.WaitText(Player + "/G_1/EquipmentContent/Txt_P1", "武力:+30");

        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type2");
        const string simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
        _rig.Click(simple + "/Btn_Strengthen");
        const string strengthen = "UIRoot/ContentLayer/StrengthenPanel/ImgWindow";
        _rig.WaitText(strengthen + "/Txt_Materials", "材料:「银两」X100「强化石」X1");
        // Taken before the click, so that the uuid in the request is compared with the piece worn
        // at that moment.
        var sword = GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JIAN];
        _rig.Click(strengthen + "/Btn_Strength");
        Assert.Equal(sword.uuid, Field(Last(1021), "uuid"));
        // The price shown is that of the next level: 100 silver and 1 stone at first, 200 and 2
        // once level 1 is reached. Waiting for the new price also makes sure the reply was applied
        // before the level is read below.
        _rig.WaitText(strengthen + "/Txt_Materials", "材料:「银两」X200「强化石」X2");
        Assert.Equal(1, GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JIAN].strengthenLevel);
        _rig.Click(strengthen + "/Btn_Close");

        _rig.Click(simple + "/Btn_Diamond");
        const string sockets = "UIRoot/ContentLayer/DiamondPanel/ImgWindow/G_Diamond/G_DiamondItems";
        _rig.WaitText(sockets + "/EquipDiamondItem/Btn_AddDiamond", "镶嵌");
        // The cells are reached through the parent's children because the second one is wanted by
        // position; index 1 is the second socket.
        var cells = UiObjects.FindByPath(_rig.Loop.Scene, sockets)!.Transform;
        Assert.Equal(2, cells.ChildCount);
        Assert.Equal("可装备武力宝石", cells.GetChild(1).GameObject.GetComponent<EquipDiamondItemView>()!.Txt_Name.Content);
        _rig.Click(sockets + "/EquipDiamondItem/Btn_AddDiamond");
        _rig.WaitText(Picker + "/TitleBar/Txt_Title", PlayerController.SelectDiamondTitle);
        _rig.Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var gem = Last(1023);
        // The first socket is sent as position 0, unlike the seal slots further down, which are
        // numbered from 1.
        Assert.Equal(("2", "0", sword.uuid), (Field(gem, "op"), Field(gem, "pos"), Field(gem, "uuid")));
        _rig.WaitText(sockets + "/EquipDiamondItem/Btn_AddDiamond", "移除");
        _rig.Click("UIRoot/ContentLayer/DiamondPanel/ImgWindow/Btn_Close");
        _rig.Click(simple + "/Btn_Close");

        // The ring: a seal into slot 1, then a property of the dragon ring onto position 2.
        _rig.Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type16");
        const string ring = "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow";
        _rig.WaitText(ring + "/Txt_Name", "铁指环");
        _rig.Click(ring + "/Btn_FuYin1");
        _rig.WaitText(Picker + "/TitleBar/Txt_Title", "符印(位置1)");
        // The seal kept as an equipment record comes first: engraved, its extra ability shows under its name.
        _rig.WaitText(Picker + "/SV/SV_Content", "朱雀符印");
        _rig.Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var seal = Last(1039);
        var worn = GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JieZhi];
        // Btn_FuYin1 sends index 1: seal slots keep the number in their button's name. The uuid is
        // that of the ring that receives the seal, not that of the seal.
        Assert.Equal(("1", worn.uuid), (Field(seal, "index"), Field(seal, "equipuuid")));
        _rig.WaitText(ring + "/Txt_D1", "朱雀符印+3");
        _rig.WaitText(ring + "/Txt_D2", "绝招命中率提高1% 武力+30");

        _rig.Click(ring + "/Btn_Up1");
        const string refine = "UIRoot/ContentLayer/EquipmentShiPinXiLianPanel/ImgWindow";
        _rig.WaitText(refine + "/Txt_NameTo", "[当前]");
        // Refining is tried three times on purpose. With nothing chosen it asks for the material,
        // with a material but no property lines it asks for the target, and only with both does it
        // send 1028. Doing the choices earlier would skip the two notices.
        _rig.Click(refine + "/Btn_Fresh");
        _rig.Until(() => _rig.Sink.Floating.Contains(PlayerController.PickMaterial), "the material notice");
        _rig.Click(refine + "/SV/WorkingContent/EquipShiPinPackItem/Image");
        _rig.WaitText(refine + "/Txt_NameFrom", "屠龙戒");
        _rig.Click(refine + "/Btn_Fresh");
        _rig.Until(() => _rig.Sink.Floating.Contains(PlayerController.PickTarget), "the target notice");
        _rig.Click(refine + "/Img_F1");
        _rig.Click(refine + "/Img_T2");
        _rig.Click(refine + "/Btn_Fresh");
        var reroll = Last(1028);
        var dragon = GameDatas.packModuleData.items.First(i => i.itemId == 2602);
        // Property lines are sent counted from 0, so Img_F1 becomes fromindex 0 and Img_T2 becomes
        // toindex 1. The same 1 is the index under which the new value is read from the ring
        // below.
        Assert.Equal((dragon.uuid, worn.uuid, "0", "1", "16"), (Field(reroll, "from"), Field(reroll, "to"), Field(reroll, "fromindex"), Field(reroll, "toindex"), Field(reroll, "position")));
        _rig.WaitText(refine + "/Img_T2/Txt_P2", "气血");
        Assert.Equal(180, (int)GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JieZhi].ability!.ShiPinRrandomProperty![1].Value);
    }

    [Fact]
    public void The_bag_uses_a_medicine_opens_a_wine_box_and_asks_before_selling_a_rare_pill()
    {
        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        // Opening the bag also requests the seal records; the test lets that request go out before
        // it starts clicking items.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1037), "the seal records");

        ClickRow(1, 1001, "USE");
        var use = Last(3000);
        // The action field carries the number of the PackAction value, formatted with the
        // invariant culture so that the comparison does not depend on the machine's settings.
        Assert.Equal(("1", ((int)PackAction.USE).ToString(System.Globalization.CultureInfo.InvariantCulture)), (Field(use, "num"), Field(use, "action")));
        _rig.Until(() => GameDatas.packModuleData.items.First(i => i.itemId == 1001).count == 4, "one medicine used");
        _rig.Click("UIRoot/ContentLayer/PackItemInfoPanel/Panel/Btn_Close");

        ClickRow(1, 5003, "USE");
        const string wine = "UIRoot/ContentLayer/PackItemSelect2/Panel";
        _rig.WaitText(wine + "/infoLabel", "任选美酒，总数5瓶");
        // The box wants exactly its total of 5. Here 2 + 2 makes 4, so the client answers with a
        // notice and sends no 3021. Changing the second field to 3 gives 2 + 3 = 5, and the
        // request goes out.
        Type(wine + "/Row1/InputField1", "2");
        Type(wine + "/Row2/InputField2", "2");
        _rig.Click(wine + "/Btn_Confirm");
        _rig.Until(() => _rig.Sink.Floating.Contains("不足5瓶，请确认数目！"), "the short count");
        Assert.Equal(0, Count(3021));
        Type(wine + "/Row2/InputField2", "3");
        _rig.Click(wine + "/Btn_Confirm");
        var box = Last(3021);
        // The request has seven number fields whatever was typed: the two filled rows give 2 and
        // 3, and the untouched ones are sent as 0.
        Assert.Equal(["2", "3", "0", "0", "0", "0", "0"], Enumerable.Range(1, 7).Select(n => Field(box, "num" + n)));
        _rig.Until(() => GameDatas.packModuleData.items.Any(i => i.itemId == 5101), "the wines in the bag");

        ClickRow(3, 3003, "SALE");
        _rig.WaitText(Dialog + "Txt_Info", "确定要卖出该物品吗？");
        // The sale waits for the dialog. With the question on screen no 7006 has been logged, and
        // it is sent only after the confirm button.
        Assert.Equal(0, Count(7006));
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        Assert.Equal("1", Field(Last(7006), "num"));
        _rig.Until(() => GameDatas.packModuleData.items.Single(i => i.itemId == 3003).count == 1, "one pill sold");
    }

    [Fact]
    public void The_skill_tab_changes_a_slots_art_refuses_a_card_group_marks_defence_and_opens_the_realm_points_and_the_meridians_travel()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.Click(Player + "/TB_Menu/Btn_Skill");
        const string skills = Player + "/G_2/SkillContent";
        _rig.WaitText(skills + "/Realm/Text_1", "内功境界+10");

        // The third attack slot wears the staff: its panel's change opens the picker.
        _rig.Click(skills + "/Slot4/Image4");
        _rig.WaitText(SkillInfo + "/Txt_Name", "级");
        _rig.Click(SkillInfo + "/Btn_Change");
        _rig.WaitText(Picker + "/TitleBar/Txt_Title", "选择外功");
        _rig.WaitText(Picker + "/SV/SV_Content", "独孤九剑");
        var sword = GameDatas.skillModuleData.allSkills!.Single(s => s.configId == 104);
        _rig.Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var slot = Last(1009);
        // Slot4 is sent as pos 4, in group 0, with the uuid of the art picked from the list and
        // not of the one it replaces.
        Assert.Equal(("0", "4", "2", sword.uuid), (Field(slot, "groupindx"), Field(slot, "pos"), Field(slot, "op"), Field(slot, "uuid")));
        _rig.WaitText(skills + "/Slot4/Txt_SkillName4", "独孤九剑");

        // Requests of this action may have been sent before, so the count is remembered and
        // compared instead of expected to be zero. The refused group must neither send one nor
        // move the selected tab away from index 0.
        var groups = Count(4012);
        _rig.Click(skills + "/Tb_Group/Btn_Group3");
        _rig.Until(() => _rig.Sink.Floating.Contains("月卡用户可开启"), "the card notice");
        Assert.Equal(groups, Count(4012));
        Assert.Equal(0, UiObjects.FindByPath(_rig.Loop.Scene, skills)!.GetComponent<SkillContent>()!.Tb_Group.SelectedIndex);

        _rig.Click(skills + "/ToggleDefence");
        Assert.Equal("0", Field(Last(4013), "index"));

        _rig.Click(skills + "/Btn_Endowed");
        const string realm = "UIRoot/ContentLayer/EndowedPanel/Panel";
        _rig.WaitText(realm + "/Txt_EndowedNum", "剑法境界点:0/30(上限20) 剩余可用：20");
        Assert.Equal(1, Count(4000));
        _rig.Click(realm + "/SV/Content/EndowedItemView/Image");
        const string info = "UIRoot/ContentLayer/EndowedInfoPanel/Panel";
        _rig.WaitText(info + "/Txt_ZhenQi", "2000/100");
        _rig.Click(info + "/Btn_Star");
        Assert.Equal(("JueZhaoMinZhong", "3"), (Field(Last(4001), "type"), Field(Last(4001), "skilltype")));
        _rig.WaitText(info + "/Txt_Level", "1/20");
        // One star moves both panels: the info panel goes to 1/20, and the realm panel behind it
        // to 1 used and 19 left, from 0 and 20.
        _rig.WaitText(realm + "/Txt_EndowedNum", "剑法境界点:1/30(上限20) 剩余可用：19");
        _rig.Click(info + "/Btn_Close");

        // A tab change leaves the realm points.
        _rig.Click(realm + "/Btn_Close");
        _rig.Click(Player + "/TB_Menu/Btn_JingMai");
        const string meridians = Player + "/G_3/JingMaiContent";
        _rig.WaitText(meridians + "/Txt_CName", "任脉0/99");
        _rig.Click(meridians + "/Btn_Upgrade");
        Assert.Equal("1", Field(Last(1030), "mid"));
        _rig.WaitText(meridians + "/Txt_CName", "任脉1/99");

        _rig.Click(meridians + "/ImageTp");
        // The breakthrough picture asks about two areas in one field, joined by a bar. The first
        // of them, 900212, is the one the tip's first entry travels to below.
        Assert.Equal("900212|900312", Field(Last(2102), "areaids"));
        const string tip = "UIRoot/ContentLayer/TupoTipPanel/Panel/SV/Content";
        _rig.WaitText(tip + "/TupodanItemView/Txt_Area", "达摩院");
        _rig.Click(tip + "/TupodanItemView/Btn_Go");
        var travel = Last(2001);
        Assert.Equal(("2", "900212", "True", "True"), (Field(travel, "mapid"), Field(travel, "areaid"), Field(travel, "force"), Field(travel, "broadcast")));
    }

    [Fact]
    public void Acupoints_tell_their_state_when_tapped_and_an_unopened_meridian_shows_its_own()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        _rig.Click(Player + "/TB_Menu/Btn_JingMai");
        const string meridians = Player + "/G_3/JingMaiContent";
        _rig.WaitText(meridians + "/Txt_CName", "任脉0/99");
        Assert.Equal(["中极", "关元", "气海", "神阙", "中脘", "膻中"], Enumerable.Range(1, 6).Select(n => Shown($"{meridians}/Points/Btn_AB{n}/Txt_AB{n}")));
        // The closed acupoints' pale names stand out from their row.
        _rig.Loop.RunFrame();
        // Each name is measured in the frame just run, since contrast can only be judged on drawn
        // pixels. A null result fails the pattern, so a name that was not drawn fails the test
        // instead of passing unmeasured.
        foreach (var n in Enumerable.Range(1, 6))
        {
            var name = UiTestDriver.FindDrawn(_rig.Loop, $"{meridians}/Points/Btn_AB{n}/Txt_AB{n}").GetComponent<Text>()!;
            var lowest = Inkblade.EndToEnd.Tests.UI.ScreenCheck.FrameAudit.Lowest(_rig.Loop, name);
            Assert.True(lowest is { } l && l.Ratio >= Contrast.Readable, $"acupoint {n}: {lowest?.Detail}");
        }

        _rig.Click(meridians + "/Points/Btn_AB2");
        // Notices are looked up in the whole list collected so far, so a step can only be
        // recognised by a text that no earlier step has produced.
        _rig.Until(() => _rig.Sink.Floating.Contains("升级经脉开启！命中+3"), "the closed acupoint's notice");

        // The first level opens 中极; here and after a new sign-in alike.
        _rig.Click(meridians + "/Btn_Upgrade");
        _rig.WaitText(meridians + "/Txt_CName", "任脉1/99");
        // The 100 真气 paid comes with the role push after the reply.
        _rig.WaitText(meridians + "/Txt_RoleZhenqi", "总真气:1900");
        _rig.WaitText(meridians + "/Points/Btn_AB1/Txt_AA1", "未激活");
        _rig.Click(meridians + "/Points/Btn_AB1");
        _rig.Until(() => _rig.Sink.Floating.Any(f => f.StartsWith("已开启，需要寻找「", StringComparison.Ordinal)), "the opened acupoint's notice");
        // The server's role is found by the client's role name, which has to be unique among the
        // server's roles for Single to succeed.
        var role = _rig.Server.Accounts.Roles.Single(r => r.Name == GameDatas.playerInfoData.name).RoleId;
        Assert.Equal(1, _rig.Server.Accounts.StateOf(role).Meridians.Single(m => m.MeridianID == 1).Acupoints["1"]);

        // 冲脉 is not opened: its own name, acupoints and first level, nothing left of 任脉.
        _rig.Click(meridians + "/Tb_Content1/Tab3");
        // The heading is waited for first because the reads after it do not wait; once it says 冲脉,
        // the other texts can be read as belonging to that meridian.
        _rig.WaitText(meridians + "/Txt_CName", "冲脉0/99");
        Assert.StartsWith("尚未打通", Shown(meridians + "/Txt_Desc"), StringComparison.Ordinal);
        Assert.Equal(("气冲", "未开启"), (Shown(meridians + "/Points/Btn_AB1/Txt_AB1"), Shown(meridians + "/Points/Btn_AB1/Txt_AA1")));
        Assert.Equal("真气:100 银两:50", Shown(meridians + "/Txt_Cost"));
        _rig.Click(meridians + "/Points/Btn_AB2");
        _rig.Until(() => _rig.Sink.Floating.Contains("升级经脉开启！减伤+5 % "), "the unopened meridian's acupoint");
    }
}
