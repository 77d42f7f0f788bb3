using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The Player module's view fields; every view is null until it is first needed.</summary>
public abstract class vPlayerControllerBase : ControllerBase
{
    public PlayerView? View;
    public SelectView? SelectView;
    public InfoContent? InfoContent;
    public EquipmentContent? EquipCotennt;
    public SkillContent? SkillContent;
    public JingMaiContent? ChannelContent;
    public EquipmentSuitInfoView? SuitInfoView;
    public EquipmentNoSuitInfoView? NoSuitInfoView;
    public EquipmentSimpleInfoView? SuitInfoSimpleView;
    public EquipmentShiPinInfoView? ShiPinInfoView;

    /// <summary>Which picker the shared picker panel shows: 1 skills, 2 gems, 3 equipment, 4 seals.</summary>
    public int selecttype = 1;
    public int mID = 1;
    public int selectGroupIndex;
    public EquipmentType selectedEquipmentPosition;
}

/// <summary>
/// The character screen: the header, the four tabs and the information tab; the equipment slots, their detail
/// panels and the item picker are in the Equipment part. It asks the server for nothing when it opens and
/// redraws on the player record's events.
/// </summary>
public partial class PlayerController : vPlayerControllerBase
{
    /// <summary>Owning this skill unlocks the disguise entry.</summary>
    public const int FakeSkillId = 8020;

    public const string QQJoinGroupLabel = "加群";
    public const string QQFriendLabel = "加充值客服";

    public int _selectedIndex;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<PlayerView>(PlayerResConfig.PlayerPanel)?.Init<PlayerView>();
        if (View != null)
        {
            View.TB_Menu.OnTabSelectedChange = (index, _) => OnTabSelected(index);
        }
    }

    public override void InitEvents()
    {
        var player = GameDatas.playerInfoData;
        var bag = GameDatas.packModuleData;
        BindEvent(player, PlayerInfoEvent.Data_INFO_UPDATE, UpdatePlayerInfo);
        BindEvent(player, PlayerInfoEvent.Data_EQUIPMENT_UPDATE, UpdateEquipments);
        BindEvent(bag, PackEvent.FuYin_Update, UpdateEquipments);
        BindEvent(player, PlayerInfoEvent.Data_CAN_DO, ShowCanDo);
        BindEvent(bag, PackEvent.Data_UPDATE, UpdateSelectEquipment);
        BindEvent(player, PlayerInfoEvent.Data_SKILL_UPDATE, UpdateSkills);
        BindEvent(player, PlayerInfoEvent.Data_CHANNEL_UPDATE, UpdateChannels);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_JingMapAREA_Status, UpdateJingMaiAreaStatus);
        BindEvent(GameDatas.logModuleData, Log.LogDataEvent.Get_Data, UpdateLog);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnPlayerPanelClose);
            BindEvent(View, PlayerViewEvents.RMB, OpenRmb);
            BindEvent(View, PlayerViewEvents.SETTING, OpenSetting);
        }

        BindEvent(player, PlayerInfoEvent.AccountBind, UpdateAccount);
        BindEvent(player, PlayerInfoEvent.ShiMing, UpdateShiMing);
    }

    public override void OnModuleUnload()
    {
        View?.TB_Menu.Dispose();
        View?.Dispose();
        settingView?.Dispose();
        settingView = null;
        ExchangeKeyView?.Dispose();
        ExchangeKeyView = null;
        SkillContent?.Dispose();
        ChannelContent?.Dispose();
        EquipCotennt?.Dispose();
        InfoContent?.Dispose();
        skillFakeView?.Dispose();
        LogView?.Dispose();
        skillFakeView = null;
        LogView = null;
        View = null;
        SkillContent = null;
        ChannelContent = null;
        EquipCotennt = null;
        InfoContent = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        View?.TB_Menu.Select(0);
        UpdatePlayerInfo(null);
    }

    /// <summary>Opens on the skill-slot tab; the header is drawn too, so a first opening this way is not blank.</summary>
    public virtual void OpenSkill(ModuleMessage message)
    {
        OpenPanel(View);
        if (View != null)
        {
            // The strip shows its configured tab when it starts; on a first opening this way that is the skill tab.
            for (var i = 0; i < View.TB_Menu.tabs.Length; i++)
            {
                View.TB_Menu.tabs[i].selected = i == 2;
            }

            View.TB_Menu.Select(2);
        }

        UpdatePlayerInfo(null);
    }

    /// <summary>The tab strip's callback: makes the tab's content on first use, then redraws the red points.</summary>
    public void OnTabSelected(int index)
    {
        if (View == null)
        {
            return;
        }

        switch (index)
        {
            case 0:
                if (InfoContent == null)
                {
                    InfoContent = CreateView<InfoContent>(PlayerResConfig.InfoContent, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<InfoContent>();
                    Place(InfoContent, View.G_0);
                }

                if (InfoContent != null)
                {
                    BindEvent(InfoContent, InfoContentEvents.TIME, OnTimeClick);
                    BindEvent(InfoContent, InfoContentEvents.TITLE, ShowTitlePanel);
                    BindEvent(InfoContent, InfoContentEvents.SWDETAIL, ShowAllShengWang);
                    BindEvent(InfoContent, InfoContentEvents.FAKE, ShowFakePanel);
                    BindEvent(InfoContent, InfoContentEvents.KILLDETAIL, ShowKillDetail);
                }

                UpdatePlayerInfo(null);
                break;
            case 1:
                if (EquipCotennt == null)
                {
                    EquipCotennt = CreateView<EquipmentContent>(PlayerResConfig.EquipmentContent, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<EquipmentContent>();
                    Place(EquipCotennt, View.G_1);
                }

                if (EquipCotennt != null)
                {
                    BindEvent(EquipCotennt, UIEvent.ITEM_CLICK, OnEquipmentSlotClick);
                }

                break;
            case 2:
                if (SkillContent == null)
                {
                    SkillContent = CreateView<SkillContent>(PlayerResConfig.SkillContent, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<SkillContent>();
                    Place(SkillContent, View.G_2);
                    if (SkillContent != null)
                    {
                        SkillContent.FindSprite = name => GetSpriteInAtlas(name, "PlayerAtlas");
                    }
                }

                SetUpSkillTab();
                break;
            case 3:
                if (ChannelContent == null)
                {
                    ChannelContent = CreateView<JingMaiContent>(PlayerResConfig.JingMaiContent, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<JingMaiContent>();
                    Place(ChannelContent, View.G_3);
                }

                SetUpChannelTab();
                break;
        }

        // The realm-points screen belongs to the skill-slot tab: any tab change leaves it.
        if (GameApplication.Module?.GetModue(ModuleNams.Endowed) != null)
        {
            GameApplication.Module.UnLoadModule(ModuleNams.Endowed);
        }

        ShowCanDo(null);
    }

    private static void Place(ItemView? content, RectTransform parent)
    {
        if (content == null)
        {
            return;
        }

        content.Transform.SetParent(parent.Transform, false);
        var rect = content.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        content.GameObject.SetActive(true);
    }

    /// <summary>The header and, once it exists, the information tab.</summary>
    public void UpdatePlayerInfo(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        var iap = EnvironmentConfig.GetIAPStatus();
        var showRmb = iap is IAPState.OPen or IAPState.Notice;
        View.Rmb.GameObject.SetActive(showRmb);
        View.Txt_Rmb.GameObject.SetActive(showRmb);
        View.Img_Vip.GameObject.SetActive(player.extend.viplv > 0);
        View.Txt_Name.Content = player.name ?? "";
        View.Txt_YueLi.Content = player.ShowYueli;
        View.Txt_Money.Content = player.ShowMoney;
        View.Txt_Gold.Content = player.gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (InfoContent != null)
        {
            InfoContent.UpdateView(player);
            InfoContent.Btn_Fake.GameObject.SetActive(GameDatas.skillModuleData.CheckHave(FakeSkillId));
        }

        // A raise is paid in 真气 by the role push after its reply: the meridians tab's total follows it.
        ChannelContent?.ShowZhenqi();
    }

    /// <summary>Shows the red points the player record computed.</summary>
    public void ShowCanDo(ISimpleEvent? e)
    {
        var player = GameDatas.playerInfoData;
        View?.UpdateCando(player.cando_e, player.cando_s, player.cando_c);
        InfoContent?.updateCando();
        SkillContent?.UpdateCando();
        ChannelContent?.UpdateCando();
        if (player.equipmentModel.equipmentsPosition.GetValueOrDefault(selectedEquipmentPosition) is { } worn)
        {
            UpdateInfoView(worn);
        }

        EquipCotennt?.UpdateCando();
    }

    public void OnPlayerPanelClose(ISimpleEvent e)
    {
        ClosePanel(View);
        View?.TB_Menu.HideCurrentGroup();
    }

    /// <summary>The recharge entry: the shop when purchases are open, the QQ contacts while they are announced.</summary>
    public void OpenRmb(ISimpleEvent? e)
    {
        switch (EnvironmentConfig.GetIAPStatus())
        {
            case IAPState.OPen:
                SendModuleMsg(RmbMsg.MSG_OPEN);
                break;
            case IAPState.Notice:
                var platform = GameApplication.Instance?.IPlatform;
                UIHelp.Confirm(
                    "讨论请加QQ群：" + EnvironmentConfig.GetQQGroup() + "\n充值加QQ客服：" + EnvironmentConfig.GetQQFriend(),
                    () => platform?.JoinQQGroup(),
                    () => platform?.JoinQQFriend(),
                    QQJoinGroupLabel,
                    QQFriendLabel);
                break;
        }
    }

    public void OnTimeClick(ISimpleEvent e) => TipsUtil.ShowTip(GameDatas.playerInfoData.GetTimeDesc());

    /// <summary>The sect prestige alert of a role no sect has noted yet, instead of an empty box.</summary>
    public const string NoPrestige = "还没有任何门派的声望。";

    public void ShowAllShengWang(ISimpleEvent e)
    {
        var prestige = GameDatas.playerInfoData.extend.getGangStr((int)GangStatus.None);
        UIHelp.Alert(prestige.Length > 0 ? prestige : NoPrestige, null, "确定");
    }

    public void ShowTitlePanel(ISimpleEvent e) => SendModuleMsg(TitleMsg.MSG_OPEN);
}
