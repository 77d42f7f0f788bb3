using Inkblade.Client.Composition;
using Inkblade.Client.Config;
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
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";

    private LoginServerRig _rig = null!;
    private IConfigSource? _tables;

    public async Task InitializeAsync() => (_rig, _tables) = await SignedInCharacterRig.StartAsync("inkblade-charops-e2e-", "device-charops");

    public async Task DisposeAsync()
    {
        DataTables.Override = _tables;
        await _rig.DisposeAsync();
    }

    private ReceivedRequest Last(int action)
    {
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == action), "request " + action);
        return _rig.Server.RequestLog.Last(r => r.ActionId == action);
    }

    private int Count(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    private void Click(string path)
    {
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, path) is { ActiveInHierarchy: true }, path);
        UiTestDriver.Click(path);
    }

    private void WaitText(string path, string text) =>
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, path) is { ActiveInHierarchy: true } && (UiTestDriver.ShownText(_rig.Loop, path) ?? "").Contains(text, StringComparison.Ordinal), path + " showing " + text);

    private void Type(string path, string text) => UiObjects.FindByPath(_rig.Loop.Scene, path)!.GetComponent<InputField>()!.Text = text;

    private void ClickRow(int tab, int itemId, string action)
    {

        Click($"{Pack}/TB_Menu/{(tab == 1 ? "Btn_Prop" : "Btn_Material")}");
        var item = GameDatas.packModuleData.items.First(i => i.itemId == itemId);
        _rig.Until(() => GameDatas.packModuleData.showList.Contains(item), "item " + itemId + " listed");
        Click($"{Pack}/SV_Content/Content/Row{GameDatas.packModuleData.showList.IndexOf(item)}/Image");
        Click($"UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/{action}/Btn_Action");
    }

    [Fact]
    public void Strengthening_gems_seals_and_refining_send_their_requests_and_the_server_keeps_the_result()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        Click(Player + "/TB_Menu/Btn_Equipment");
        WaitText(Player + "/G_1/EquipmentContent/Txt_P1", "武力:+30");

        Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type2");
        const string simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
        Click(simple + "/Btn_Strengthen");
        const string strengthen = "UIRoot/ContentLayer/StrengthenPanel/ImgWindow";
        WaitText(strengthen + "/Txt_Materials", "材料:「银两」X100「强化石」X1");
        var sword = GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JIAN];
        Click(strengthen + "/Btn_Strength");
        Assert.Equal(sword.uuid, Field(Last(1021), "uuid"));
        WaitText(strengthen + "/Txt_Materials", "材料:「银两」X200「强化石」X2");
        Assert.Equal(1, GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JIAN].strengthenLevel);
        Click(strengthen + "/Btn_Close");

        Click(simple + "/Btn_Diamond");
        const string sockets = "UIRoot/ContentLayer/DiamondPanel/ImgWindow/G_Diamond/G_DiamondItems";
        WaitText(sockets + "/EquipDiamondItem/Btn_AddDiamond", "镶嵌");
        var cells = UiObjects.FindByPath(_rig.Loop.Scene, sockets)!.Transform;
        Assert.Equal(2, cells.ChildCount);
        Assert.Equal("可装备武力宝石", cells.GetChild(1).GameObject.GetComponent<EquipDiamondItemView>()!.Txt_Name.Content);
        Click(sockets + "/EquipDiamondItem/Btn_AddDiamond");
        WaitText(Picker + "/TitleBar/Txt_Title", PlayerController.SelectDiamondTitle);
        Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var gem = Last(1023);
        Assert.Equal(("2", "0", sword.uuid), (Field(gem, "op"), Field(gem, "pos"), Field(gem, "uuid")));
        WaitText(sockets + "/EquipDiamondItem/Btn_AddDiamond", "移除");
        Click("UIRoot/ContentLayer/DiamondPanel/ImgWindow/Btn_Close");
        Click(simple + "/Btn_Close");

        // The ring: a seal into slot 1, then a property of the dragon ring onto position 2.
        Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type16");
        const string ring = "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow";
        WaitText(ring + "/Txt_Name", "铁指环");
        Click(ring + "/Btn_FuYin1");
        WaitText(Picker + "/TitleBar/Txt_Title", "符印(位置1)");
        WaitText(Picker + "/SV/SV_Content", "青龙符印");
        Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var seal = Last(1039);
        var worn = GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JieZhi];
        Assert.Equal(("1", worn.uuid), (Field(seal, "index"), Field(seal, "equipuuid")));

        Click(ring + "/Btn_Up1");
        const string refine = "UIRoot/ContentLayer/EquipmentShiPinXiLianPanel/ImgWindow";
        WaitText(refine + "/Txt_NameTo", "[当前]");
        Click(refine + "/Btn_Fresh");
        _rig.Until(() => _rig.Sink.Floating.Contains(PlayerController.PickMaterial), "the material notice");
        Click(refine + "/SV/WorkingContent/EquipShiPinPackItem/Image");
        WaitText(refine + "/Txt_NameFrom", "屠龙戒");
        Click(refine + "/Btn_Fresh");
        _rig.Until(() => _rig.Sink.Floating.Contains(PlayerController.PickTarget), "the target notice");
        Click(refine + "/Img_F1");
        Click(refine + "/Img_T2");
        Click(refine + "/Btn_Fresh");
        var reroll = Last(1028);
        var dragon = GameDatas.packModuleData.items.First(i => i.itemId == 2602);
        Assert.Equal((dragon.uuid, worn.uuid, "0", "1", "16"), (Field(reroll, "from"), Field(reroll, "to"), Field(reroll, "fromindex"), Field(reroll, "toindex"), Field(reroll, "position")));
        WaitText(refine + "/Img_T2/Txt_P2", "气血");
        Assert.Equal(180, (int)GameDatas.playerInfoData.equipmentModel.equipmentsPosition[EquipmentType.JieZhi].ability!.ShiPinRrandomProperty![1].Value);
    }

    [Fact]
    public void The_bag_uses_a_medicine_opens_a_wine_box_and_asks_before_selling_a_rare_pill()
    {
        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1037), "the seal records");

        ClickRow(1, 1001, "USE");
        var use = Last(3000);
        Assert.Equal(("1", ((int)PackAction.USE).ToString(System.Globalization.CultureInfo.InvariantCulture)), (Field(use, "num"), Field(use, "action")));
        _rig.Until(() => GameDatas.packModuleData.items.First(i => i.itemId == 1001).count == 4, "one medicine used");
        Click("UIRoot/ContentLayer/PackItemInfoPanel/Panel/Btn_Close");

        ClickRow(1, 5003, "USE");
        const string wine = "UIRoot/ContentLayer/PackItemSelect2/Panel";
        WaitText(wine + "/infoLabel", "任选美酒，总数5瓶");
        Type(wine + "/Row1/InputField1", "2");
        Type(wine + "/Row2/InputField2", "2");
        Click(wine + "/Btn_Confirm");
        _rig.Until(() => _rig.Sink.Floating.Contains("不足5瓶，请确认数目！"), "the short count");
        Assert.Equal(0, Count(3021));
        Type(wine + "/Row2/InputField2", "3");
        Click(wine + "/Btn_Confirm");
        var box = Last(3021);
        Assert.Equal(["2", "3", "0", "0", "0", "0", "0"], Enumerable.Range(1, 7).Select(n => Field(box, "num" + n)));
        _rig.Until(() => GameDatas.packModuleData.items.Any(i => i.itemId == 5101), "the wines in the bag");

        ClickRow(3, 3003, "SALE");
        WaitText(Dialog + "Txt_Info", "确定要卖出该物品吗？");
        Assert.Equal(0, Count(7006));
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        Assert.Equal("1", Field(Last(7006), "num"));
        _rig.Until(() => GameDatas.packModuleData.items.Single(i => i.itemId == 3003).count == 1, "one pill sold");
    }

    [Fact]
    public void The_skill_tab_fills_a_slot_refuses_a_card_group_marks_defence_and_opens_the_realm_points_and_the_meridians_travel()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        Click(Player + "/TB_Menu/Btn_Skill");
        const string skills = Player + "/G_2/SkillContent";
        WaitText(skills + "/Realm/Text_1", "内功境界+10");

        Click(skills + "/Slot4/Image4");
        WaitText(Picker + "/TitleBar/Txt_Title", "选择外功");
        WaitText(Picker + "/SV/SV_Content", "独孤九剑");
        var sword = GameDatas.skillModuleData.allSkills!.Single(s => s.configId == 104);
        Click(Picker + "/SV/SV_Content/PackItemView/Image");
        var slot = Last(1009);
        Assert.Equal(("0", "4", "2", sword.uuid), (Field(slot, "groupindx"), Field(slot, "pos"), Field(slot, "op"), Field(slot, "uuid")));
        WaitText(skills + "/Slot4/Txt_SkillName4", "独孤九剑");

        var groups = Count(4012);
        Click(skills + "/Tb_Group/Btn_Group3");
        _rig.Until(() => _rig.Sink.Floating.Contains("月卡用户可开启"), "the card notice");
        Assert.Equal(groups, Count(4012));
        Assert.Equal(0, UiObjects.FindByPath(_rig.Loop.Scene, skills)!.GetComponent<SkillContent>()!.Tb_Group.SelectedIndex);

        Click(skills + "/ToggleDefence");
        Assert.Equal("0", Field(Last(4013), "index"));

        Click(skills + "/Btn_Endowed");
        const string realm = "UIRoot/ContentLayer/EndowedPanel/Panel";
        WaitText(realm + "/Txt_EndowedNum", "剑法境界点:0/30(上限20) 剩余可用：20");
        Assert.Equal(1, Count(4000));
        Click(realm + "/SV/Content/EndowedItemView/Image");
        const string info = "UIRoot/ContentLayer/EndowedInfoPanel/Panel";
        WaitText(info + "/Txt_ZhenQi", "2000/100");
        Click(info + "/Btn_Star");
        Assert.Equal(("JueZhaoMinZhong", "3"), (Field(Last(4001), "type"), Field(Last(4001), "skilltype")));
        WaitText(info + "/Txt_Level", "1/20");
        WaitText(realm + "/Txt_EndowedNum", "剑法境界点:1/30(上限20) 剩余可用：19");
        Click(info + "/Btn_Close");

        // A tab change leaves the realm points.
        Click(realm + "/Btn_Close");
        Click(Player + "/TB_Menu/Btn_JingMai");
        const string meridians = Player + "/G_3/JingMaiContent";
        WaitText(meridians + "/Txt_CName", "任脉0/99");
        Click(meridians + "/Btn_Upgrade");
        Assert.Equal("1", Field(Last(1030), "mid"));
        WaitText(meridians + "/Txt_CName", "任脉1/99");

        var role = _rig.Server.Accounts.Roles.Single(r => r.Name == GameDatas.playerInfoData.name).RoleId;
        _rig.Server.Story.OpenArea(role, 900212);
        Click(meridians + "/ImageTp");
        Assert.Equal("900212|900312", Field(Last(2102), "areaids"));
        const string tip = "UIRoot/ContentLayer/TupoTipPanel/Panel/SV/Content";
        WaitText(tip + "/TupodanItemView/Txt_Area", "达摩院");
        Click(tip + "/TupodanItemView/Btn_Go");
        var travel = Last(2001);
        Assert.Equal(("2", "900212", "True", "True"), (Field(travel, "mapid"), Field(travel, "areaid"), Field(travel, "force"), Field(travel, "broadcast")));
    }
}
