/*
 * Shows the game's main story screen: the player strip, place bar, feed lines, toolbar entries,
 * list of people and name panel. The views look up their nodes by path and turn clicks into the
 * string keys of StoryViewEvents; what a click leads to is decided by whoever listens. StoryView
 * is driven from outside through its Show, Hide and Update methods, while the item views draw
 * themselves from Data in Render. A feed line showing a progress bar also subscribes to its model
 * and moves its flag until the bar stops, is rendered again or is disposed. Colours and escaped
 * names for people are worked out in NpcNameItemView.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story;

/// <summary>Event keys the main-screen views raise on themselves.</summary>
public static class StoryViewEvents
{
    /// <summary>
    /// These keys are handed to BindClickEvent as plain strings, so two equal values would make
    /// different buttons indistinguishable to a listener.
    /// </summary>
    public const string PLAYER_CLICK = "s=view=play=ick";
    /// <summary>
    /// Shared by three nodes of the top strip, which therefore lead to the same handler.
    /// </summary>
    public const string RMB = "story=ts.rm=b";
    public const string TRAVEL = "sto=ts.tra=vel";
    public const string YAO = "st=events.ya=o";
    public const string ZUO = "sto=ents.z=uo";
    public const string GUA = "storyv=ts.gu=a";
    public const string MAP_CLICK = "stor=nts.map=ck";
    public const string AREA_CLICK = "st=ents.a=ic=k";
    public const string TASK = "storyv=ts.tas=k";
    public const string PLAYER_MENU = "stor==_pl=menu";
    /// <summary>
    /// One key for the nine menu buttons; a listener has to look at the sender to know which was
    /// pressed.
    /// </summary>
    public const string MENU_CLICK = "sto==u=k";
    public const string CHAT = "s=ent=w=at";
    public const string BATTLE_PASS = "stor=ev=ass";
    public const string ACTIVE_LIST = "story=e=c=velist";
    public const string FIRST_PAY = "s=vie=s.fi=ay";
    public const string ACTIVE = "st=ewe=s.a=ive";
    public const string MALL = "stor=ewe=.m=l";
    public const string HOME = "st=iew=.g=e";
    public const string TEAM = "sto=ven=.op=m";
    public const string OPEN_BUFFER = "sto=ents.open=r";
    /// <summary>
    /// Raised by ActionItemView on itself, not by the main panel; the next key is likewise raised
    /// by NpcNameItemView and the last by UserNameView.
    /// </summary>
    public const string ACTION_CLICK = "a=ctio=ie--=k";
    public const string NPC_NAME_CLICK = "np=n=e=v===ck";
    public const string INPUT_NAME = "use=view=s.in=me";
}

/// <summary>
/// The main panel: the player strip, the place bar with the shortcuts, the story feed, the people of the area or
/// the journey strip, the module menu and the bottom bar with the travel button and the choice toolbar.
/// </summary>
public class StoryView : PanelView
{
    /// <summary>
    /// This and the following properties look their node up by path when read. The path must match
    /// the prefab's hierarchy exactly: a renamed or moved node still compiles and only shows up at
    /// run time.
    /// </summary>
    public RectTransform G_Anim => Find<RectTransform>("Bottom/Ani_Player/G_Anim");
    public RectTransform hero => Find<RectTransform>("Bottom/Ani_Player/G_Anim/hero");
    public RectTransform dazuo => Find<RectTransform>("Bottom/Ani_Player/G_Anim/dazuo");
    public Slider PB_V2 => Find<Slider>("Top/PB_V2");
    public Slider PB_V1 => Find<Slider>("Top/PB_V1");
    public Image Img_Head => Find<Image>("Top/Img_Head");
    public Text Txt_YueLi => Find<Text>("Top/Txt_YueLi");
    public Text Txt_Money => Find<Text>("Top/Txt_Money");
    public Image Image_Icon3 => Find<Image>("Top/Image_Icon3");
    public Text Txt_Gold => Find<Text>("Top/Txt_Gold");
    public RectTransform AddGold => Find<RectTransform>("Top/AddGold");
    public Image Img_AddGold => Find<Image>("Top/AddGold/Img_AddGold");
    public Image Image => Find<Image>("Top/Image");
    public RectTransform RP_Gold => Find<RectTransform>("Top/RP_Gold");
    public RectTransform G_HorseContent => Find<RectTransform>("Bottom/G_HorseContent");
    public RectTransform G_NPC => Find<RectTransform>("G_NPC");
    public RectTransform G_NPC_Content => Find<RectTransform>("G_NPC/SV_NPC/G_NPC_Content");
    public RectTransform G_Horse => Find<RectTransform>("G_Horse");
    public RectTransform Img_Horse => Find<RectTransform>("G_Horse/Img_Horse");
    public RectTransform G_Content => Find<RectTransform>("G_Content");
    public ScrollRect SV_Story => Find<ScrollRect>("G_Content/SV_Story");
    public RectTransform SV_Content => Find<RectTransform>("G_Content/SV_Story/SV_Content");
    public Button Btn_Travel => Find<Button>("Bottom/Btn_Travel");
    public Button Btn_Yao => Find<Button>("Bottom/Btn_Yao");
    public Button Btn_Zuo => Find<Button>("Bottom/Btn_Zuo");
    public RectTransform Img_State => Find<RectTransform>("Bottom/Btn_Zuo/Img_State");
    public RectTransform Img_zuo => Find<RectTransform>("Bottom/Btn_Zuo/Img_zuo");
    public Button Btn_Gua => Find<Button>("Bottom/Btn_Gua");
    public Button Btn_Map => Find<Button>("Place/Btn_Map");
    public Text Txt_Map => Find<Text>("Place/Btn_Map/Txt_Map");
    public RectTransform Btn_Map_Red => Find<RectTransform>("Place/Btn_Map/Btn_Map_Red");
    public Button Btn_Area => Find<Button>("Place/Btn_Area");
    public RectTransform Btn_Area_Red => Find<RectTransform>("Place/Btn_Area/Btn_Area_Red");
    public Text Txt_Area => Find<Text>("Place/Btn_Area/Txt_Area");
    public Button Btn_Task => Find<Button>("Place/Btn_Task");
    public Button Btn_MapTarget => Find<Button>("Place/Btn_MapTarget");
    public Text Btn_Map_TN => Find<Text>("Place/Btn_MapTarget/Btn_Map_TN");
    public RectTransform Ani_Player => Find<RectTransform>("Bottom/Ani_Player");
    public RectTransform RP_Player => Find<RectTransform>("Top/Img_Head/RP_Player");
    public RectTransform G_TopMenu => Find<RectTransform>("G_TopMenu");
    public Button Btn_Player => Find<Button>("G_TopMenu/Grid/Btn_Player");
    public RectTransform RP_M1 => Find<RectTransform>("G_TopMenu/Grid/Btn_Player/RP_M1");
    public Button Btn_Skil => Find<Button>("G_TopMenu/Grid/Btn_Skil");
    public RectTransform RP_M2 => Find<RectTransform>("G_TopMenu/Grid/Btn_Skil/RP_M2");
    public Button Btn_Pack => Find<Button>("G_TopMenu/Grid/Btn_Pack");
    public RectTransform RP_M3 => Find<RectTransform>("G_TopMenu/Grid/Btn_Pack/RP_M3");
    public Button Btn_Factory => Find<Button>("G_TopMenu/Grid/Btn_Factory");
    public RectTransform RP_M4 => Find<RectTransform>("G_TopMenu/Grid/Btn_Factory/RP_M4");
    public Button Btn_Gang => Find<Button>("G_TopMenu/Grid/Btn_Gang");
    public RectTransform RP_M6 => Find<RectTransform>("G_TopMenu/Grid/Btn_Gang/RP_M6");
    public Button Btn_Activity => Find<Button>("G_TopMenu/Grid/Btn_Activity");
    public RectTransform RP_M5 => Find<RectTransform>("G_TopMenu/Grid/Btn_Activity/RP_M5");
    public Button Btn_Mail => Find<Button>("G_TopMenu/Grid/Btn_Mail");
    public RectTransform RP_M7 => Find<RectTransform>("G_TopMenu/Grid/Btn_Mail/RP_M7");
    public Button Btn_BangPai => Find<Button>("G_TopMenu/Grid/Btn_BangPai");
    public RectTransform RP_M9 => Find<RectTransform>("G_TopMenu/Grid/Btn_BangPai/RP_M9");
    public Button Btn_WuHun => Find<Button>("G_TopMenu/Grid/Btn_WuHun");
    public RectTransform RP_M8 => Find<RectTransform>("G_TopMenu/Grid/Btn_WuHun/RP_M8");
    public RectTransform G_Action => Find<RectTransform>("Bottom/G_Action");
    public RectTransform G_ActionContent => Find<RectTransform>("Bottom/G_Action/G_ActionContent");
    public Button ChatBtn => Find<Button>("Bottom/ChatBtn");
    public RectTransform Img_RT => Find<RectTransform>("Bottom/ChatBtn/Img_RT");
    public RectTransform Xinshou => Find<RectTransform>("Bottom/Btn_Travel/Xinshou");
    public Button BattlePassBtn => Find<Button>("Shortcuts/BattlePassBtn");
    public Button ActiveListBtn => Find<Button>("Shortcuts/ActiveListBtn");
    public Button FirstPayBtn => Find<Button>("Shortcuts/FirstPayBtn");
    public Button ActiveBtn => Find<Button>("Shortcuts/ActiveBtn");
    public Button MallBtn => Find<Button>("Shortcuts/MallBtn");
    public Button HomeBtn => Find<Button>("Shortcuts/HomeBtn");
    public Button TeamBtn => Find<Button>("Shortcuts/TeamBtn");
    public Button BuffBtn => Find<Button>("Top/BuffBtn");

    /// <summary>The nine module-menu buttons; the handler tells them apart by the sender's mark.</summary>
    public IEnumerable<Button> MenuButtons =>
        [Btn_Player, Btn_Skil, Btn_Pack, Btn_Factory, Btn_Gang, Btn_Activity, Btn_Mail, Btn_BangPai, Btn_WuHun];

    /// <summary>
    /// Sets the starting visibility before handing over to the base: no menu, no choice toolbar, no
    /// journey target.
    /// </summary>
    public override T? Init<T>()
        where T : class
    {
        // Only while not yet initialised, so a repeated Init does not close a menu or toolbar that
        // is open by then.
        if (!isInit)
        {
            TipsUtil.BindTip(this);
            HidePlayerMenu();
            HideActionItems();
            Btn_MapTarget.GameObject.SetActive(false);
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Img_Head, StoryViewEvents.PLAYER_CLICK);
        // The icon, the gold amount and the image beside them raise the same key, which makes the
        // whole group one click target.
        BindClickEvent(Image_Icon3, StoryViewEvents.RMB);
        BindClickEvent(Txt_Gold, StoryViewEvents.RMB);
        BindClickEvent(Image, StoryViewEvents.RMB);
        BindClickEvent(Btn_Travel, StoryViewEvents.TRAVEL);
        BindClickEvent(Btn_Yao, StoryViewEvents.YAO);
        BindClickEvent(Btn_Zuo, StoryViewEvents.ZUO);
        BindClickEvent(Btn_Gua, StoryViewEvents.GUA);
        BindClickEvent(Btn_Map, StoryViewEvents.MAP_CLICK);
        BindClickEvent(Btn_Area, StoryViewEvents.AREA_CLICK);
        BindClickEvent(Btn_Task, StoryViewEvents.TASK);
        // The figure at the bottom raises the menu key, while the portrait at the top raises
        // PLAYER_CLICK; they are separate actions.
        BindClickEvent(Ani_Player, StoryViewEvents.PLAYER_MENU);
        foreach (var button in MenuButtons)
        {
            BindClickEvent(button, StoryViewEvents.MENU_CLICK);
        }

        BindClickEvent(ChatBtn, StoryViewEvents.CHAT);
        BindClickEvent(BattlePassBtn, StoryViewEvents.BATTLE_PASS);
        BindClickEvent(ActiveListBtn, StoryViewEvents.ACTIVE_LIST);
        BindClickEvent(FirstPayBtn, StoryViewEvents.FIRST_PAY);
        BindClickEvent(ActiveBtn, StoryViewEvents.ACTIVE);
        BindClickEvent(MallBtn, StoryViewEvents.MALL);
        BindClickEvent(HomeBtn, StoryViewEvents.HOME);
        BindClickEvent(TeamBtn, StoryViewEvents.TEAM);
        BindClickEvent(BuffBtn, StoryViewEvents.OPEN_BUFFER);
    }

    /// <summary>
    /// The counterpart of ShowPath: it sets the same five nodes to the opposite state. A node added
    /// to one method belongs in the other too, or it stays in the wrong state after a switch.
    /// </summary>
    public void ShowArea()
    {
        G_Horse.GameObject.SetActive(false);
        Btn_MapTarget.GameObject.SetActive(false);
        Btn_Task.GameObject.SetActive(true);
        Btn_Area.GameObject.SetActive(true);
        G_NPC.GameObject.SetActive(true);
    }

    /// <summary>
    /// Switches from the area to the journey strip and places the horse by the share of the way
    /// covered. Calling it again with a newer target just moves the horse.
    /// </summary>
    public void ShowPath(TravelTarget target)
    {
        G_Horse.GameObject.SetActive(true);
        Btn_MapTarget.GameObject.SetActive(true);
        Btn_Task.GameObject.SetActive(false);
        Btn_Area.GameObject.SetActive(false);
        G_NPC.GameObject.SetActive(false);
        // A target without a name gives an empty label instead of null.
        Btn_Map_TN.Content = target.toName ?? string.Empty;
        // The strip's width times the covered share: width 600, position 3 and length 12 give 600
        // * 3 / 12 = 150. The length is the divisor, so the target must carry a non-zero one.
        var x = G_Horse.Rect.Width * (float)target.positon / target.length;
        // Only X is replaced; the horse keeps the height the prefab gave it.
        Img_Horse.AnchoredPosition = Img_Horse.AnchoredPosition with { X = x };
    }

    /// <summary>
    /// Touches the menu alone, as does ShowPlayerMenu; neither changes the travel button the way
    /// SwapPlayerMenu does.
    /// </summary>
    public void HidePlayerMenu() => G_TopMenu.GameObject.SetActive(false);

    public void ShowPlayerMenu() => G_TopMenu.GameObject.SetActive(true);

    /// <summary>
    /// Toggles the menu and gives the travel button the opposite state, so after this call exactly
    /// one of the two is switched on.
    /// </summary>
    public void SwapPlayerMenu()
    {
        // Reads the menu's own switch, then inverts it: a hidden menu gives true, which opens it
        // and hides the travel button.
        var shown = !G_TopMenu.GameObject.ActiveSelf;
        G_TopMenu.GameObject.SetActive(shown);
        Btn_Travel.GameObject.SetActive(!shown);
    }

    /// <summary>
    /// Returns the bottom bar to its resting state: the two choice containers go, and travel,
    /// figure and meditation button come back. The containers are only hidden; entries inside them
    /// are not removed.
    /// </summary>
    public void HideActionItems()
    {
        G_HorseContent.GameObject.SetActive(false);
        G_Action.GameObject.SetActive(false);
        Btn_Travel.GameObject.SetActive(true);
        Ani_Player.GameObject.SetActive(true);
        Btn_Zuo.GameObject.SetActive(true);
    }

    /// <summary>Gold and place, the vitals bars and the shortcut buttons that follow the player's state.</summary>
    public void UpdatePlayerInfo(PlayerInfoData player)
    {
        Txt_Gold.Content = player.gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Txt_YueLi.Content = player.ShowYueli;
        Txt_Money.Content = player.ShowMoney;
        Txt_Map.Content = player.extend.positionName ?? string.Empty;
        // The maximum is set ahead of the value, here and for the second bar, so the value is
        // never judged against the previous maximum.
        PB_V1.MaxValue = player.ability.qixue;
        PB_V1.Value = player.qixue;
        PB_V2.MaxValue = player.ability.neili;
        PB_V2.Value = player.neili;
        // The pattern fails both for a missing house area and for one whose RoleID is 0, so either
        // hides the button.
        HomeBtn.GameObject.SetActive(player.extend.houseArea is { RoleID: not 0 });
        TeamBtn.GameObject.SetActive(GameDatas.teamModuleData.IsOpenDungeon);
        ActiveBtn.GameObject.SetActive(GameDatas.jieriModuleData.IsHolidayActiveOpen);
        // Decided before the mall button, which reads this button's state two lines further down.
        FirstPayBtn.GameObject.SetActive(GameDatas.rmbModuleData.FirstPay != 2);
        BattlePassBtn.GameObject.SetActive(GameDatas.bpModuleData.IsOpen);
        // The mall takes over once the first-pay button is hidden and the level is above 200:
        // level 200 still hides it, 201 shows it. ActiveSelf must already hold this update's
        // result, so this line cannot move above the first-pay rule.
        MallBtn.GameObject.SetActive(!FirstPayBtn.GameObject.ActiveSelf && player.level > 200);
        // Overrides the dungeon rule above, so it has to run after it; the lock can only hide the
        // team button, never show it.
        if (ModuleLockSetting.Config.ZuDui)
        {
            TeamBtn.GameObject.SetActive(false);
        }

        // After the mall rule: with purchases off the mall stays hidden too while the first-pay offer is open.
        if (EnvironmentConfig.GetIAPStatus() == IAPState.Close)
        {
            FirstPayBtn.GameObject.SetActive(false);
        }
    }
}

/// <summary>One line of the feed; a timing bar's flag follows the bar while it counts.</summary>
public class StoryItemView : ItemView
{
    /// <summary>
    /// The section mark after conversion to HTML, as last written by UpdateFlag.
    /// </summary>
    private string _sectionString = string.Empty;
    /// <summary>
    /// The bar this line is subscribed to, or null. It is set together with AddEventListener and
    /// cleared together with RemoveEventListener, so the view follows at most one bar at a time.
    /// </summary>
    private ProgressStoryItemModel? _listening;

    public Text Txt_Content => Find<Text>("Txt_Content");
    public Text Txt_Flag => Find<Text>("Txt_Flag");
    public Text Txt_Section => Find<Text>("Txt_Section");

    /// <summary>
    /// Draws the line and, for a timing bar, subscribes to its counting event. The flag stays blank
    /// until the first event reaches UpdateFlag.
    /// </summary>
    public override void Render()
    {
        // Must come first: the view may be rendered again with other data, and the earlier bar
        // would otherwise go on moving the flag of a line it no longer belongs to.
        StopListening();
        // With other data the texts stay as they were, though the subscription is already gone.
        if (Data is not StoryItemModel line)
        {
            return;
        }

        Txt_Content.Content = line.ShowContent;
        Txt_Section.Content = string.Empty;
        Txt_Flag.Content = string.Empty;
        if (line is ProgressStoryItemModel progress)
        {
            Txt_Content.Content = progress.ShowContent;
            PlaceSection(progress);

            _listening = progress;
            // UpdateFlag is passed as the handler here and again in StopListening; the two must
            // name the same method for the removal to match.
            progress.AddEventListener(StoryEvent.Progress_ITEM_COUNTING, UpdateFlag, 1);
        }

        // Normal is set explicitly so that a view which showed a memory before does not keep its
        // italics.
        Txt_Content.FontStyle = line.type == (int)InteractItemType.Memory ? FontStyle.Italic : FontStyle.Normal;
    }

    /// <summary>Moves the flag to the bar's value and shows the target mark; clears both once the bar stopped.</summary>
    public void UpdateFlag(ISimpleEvent? e)
    {
        // Without a followed bar there is nothing to draw, which also covers a direct call. The
        // event argument is not used; the state is read from the model.
        if (_listening is not { } line)
        {
            return;
        }

        // Placed again on every tick: a line rendered before it joined the feed had no width yet.
        PlaceSection(line);
        // The width is read on each tick because the layout may have changed it since the last
        // one.
        var w = Txt_Content.RectTransform.Rect.Width;
        var flag = Txt_Flag.RectTransform.AlignMiddleLeft();
        // The flag travels over the width less 60, starting at 30 - 15 = 15. With width 660, min 0
        // and max 100, a start of 50 gives 600 * 50 / 100 + 15 = 315; 0 gives 15 and 100 gives
        // 615.
        flag.AnchoredPosition = flag.AnchoredPosition with { X = ((w - 60) * line.start / (line.max - line.min)) + 30 - 15 };
        Txt_Flag.Content = line.showFlag;
        // A null or empty skin gives an empty mark and skips the conversion.
        _sectionString = string.IsNullOrEmpty(line.sectionSkin) ? string.Empty : UBB2Html.Ubb2html(line.sectionSkin);
        Txt_Section.Content = _sectionString;
        // While the bar runs the subscription stays. On the event that finds it stopped, the view
        // unsubscribes and blanks the texts it has just written.
        if (line.running)
        {
            return;
        }

        StopListening();
        Txt_Flag.Content = string.Empty;
        Txt_Section.Content = string.Empty;
    }

    /// <summary>
    /// Unsubscribes before the base tears the view down; otherwise the model would keep a reference
    /// to it and call UpdateFlag on a disposed line.
    /// </summary>
    public override void Dispose()
    {
        StopListening();
        base.Dispose();
    }

    /// <summary>The section mark at its start value, as a percentage of the bar's width.</summary>
    private void PlaceSection(ProgressStoryItemModel line)
    {
        // A bar without a section mark leaves the section text where it is.
        if (line.sectionSkin == null)
        {
            return;
        }

        var section = Txt_Section.RectTransform.AlignMiddleLeft();
        // The start counts out of 100, not out of the bar's min and max as the flag does: width
        // 600 and start 25 give 600 * 25 / 100 = 150. The height is copied from the flag so both
        // sit on one level.
        section.AnchoredPosition = new System.Numerics.Vector2(Txt_Content.RectTransform.Rect.Width * line.sectionStart / 100, Txt_Flag.RectTransform.AnchoredPosition.Y);
    }

    /// <summary>
    /// Can be called repeatedly: once the field is null, the removal is skipped.
    /// </summary>
    private void StopListening()
    {
        _listening?.RemoveEventListener(StoryEvent.Progress_ITEM_COUNTING, UpdateFlag);
        _listening = null;
    }
}

/// <summary>One toolbar entry: its kind, its place in the list and its label.</summary>
public class ActionItemView : ItemView
{
    /// <summary>
    /// Type and actionIndex are filled in from outside; this class only carries them, so that
    /// whoever receives the click can tell the entries apart.
    /// </summary>
    public ActionEventType Type { get; set; }

    public int actionIndex { get; set; }

    public Image Image => Find<Image>("Image");
    public Text Txt_Action => Find<Text>("Txt_Action");

    public override void AutoBindEvents() => BindClickEvent(Image, StoryViewEvents.ACTION_CLICK);
}

/// <summary>One person of the area's list: name (or "???" and "的尸体"), icon and name colour.</summary>
public class NpcNameItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Npc => Find<Text>("Txt_Npc");
    public RectTransform IconGroup => Find<RectTransform>("IconGroup");
    public Image Img_Icon => Find<Image>("IconGroup/Img_Icon");
    public Text Txt_Npc2 => Find<Text>("IconGroup/Txt_Npc2");

    public override void AutoBindEvents() => BindClickEvent(Image, StoryViewEvents.NPC_NAME_CLICK);

    /// <summary>
    /// Writes the name, picks the layout with or without an icon, then lets the person's kind
    /// override text and colour. The order matters, since the kinds overwrite what the state chose.
    /// </summary>
    public override void Render()
    {
        if (Data is not NpcModel d)
        {
            return;
        }

        // Players name themselves: their names never reach the canvas as markup.
        var name = MarkupText.Escape(d.name);
        // Locked and hidden people keep their name secret; a dead one gets the suffix after the
        // escaped name.
        var shown = d.state switch
        {
            NpcStatus.Locked or NpcStatus.Hide => "???",
            NpcStatus.Dead => name + "的尸体",
            _ => name,
        };
        // Both labels are filled because only one of them is visible, depending on the icon below.
        Txt_Npc.Content = shown;
        Txt_Npc2.Content = shown;

        // Decides between the plain label and the icon group, which are never switched on together
        // here. Without an icon the sprite is cleared, so a reused view does not hold the previous
        // person's picture.
        var hasIcon = !string.IsNullOrEmpty(d.icon);
        Txt_Npc.GameObject.SetActive(!hasIcon);
        IconGroup.GameObject.SetActive(hasIcon);
        Img_Icon.Sprite = hasIcon ? ResUtil.GetItemIcon(d.icon) : null;

        // Chosen by the model's type. Pets, soldiers and players show their name whatever their
        // state, so "???" and the corpse suffix do not replace it on the main label.
        switch (d)
        {
            case GroupPetModel pet:
                Txt_Npc.Content = name;
                // The quality in petinfo wins; the model's own is used only when there is no such
                // information.
                Txt_Npc.Color = Quality(pet.petinfo?.quality ?? pet.quality);
                break;
            case GroupSoldierModel:
                Txt_Npc.Content = name;
                Txt_Npc.Color = Quality(6);
                break;
            // Matches only entries marked as players; a group role that is not one goes on to the
            // cases below.
            case MapGroupRoleModel { isPlayer: true } player:
                Txt_Npc.Content = name;
                Txt_Npc2.Content = name;
                Txt_Npc.Color = PlayerColor(player);
                break;
            case RankPlayerModel rank:
                // A ranking entry shows its own Name rather than the inherited one, so it needs
                // its own escaping.
                var rankName = MarkupText.Escape(rank.Name);
                Txt_Npc.Content = rankName;
                Txt_Npc2.Content = rankName;
                // The player's own entry gets the highlight colour. IsNpc is checked as well, so
                // an NPC whose EnemyID happens to equal the player's role id is not marked as the
                // player.
                Txt_Npc.Color = ColorUtil.CreateColorFromRGB(rank.EnemyID == GameDatas.playerInfoData.roleId && !rank.IsNpc ? "#B1F90E" : "#24c6d0");
                break;
            default:
                Txt_Npc.Color = NameColor(d);
                break;
        }
    }

    /// <summary>The quality's colour for ordinary NPCs, monsters and spirit-tower guards; red for every other kind.</summary>
    public static Color NameColor(NpcModel d) => d.npcType is NPCType.Default or NPCType.Monster or NPCType.NPC or NPCType.WuHunTa
        ? Quality(d.quality)
        : Red;

    /// <summary>Its own colour when set; the player's own entry, treasure holders, masked players, women, then the rest.</summary>
    public static Color PlayerColor(MapGroupRoleModel d)
    {
        // Comes before the other rules, so an explicit colour also applies to the player's own
        // entry and to treasure holders. The enum's numeric value is itself the RGB colour.
        if (d.color != QualityColor.None)
        {
            return ColorUtil.CreateColorFromRGB((int)d.color);
        }

        // Ahead of the treasure check: a player who holds a treasure still sees their own entry in
        // the highlight colour, not in red.
        if (d.roleId == GameDatas.playerInfoData.roleId)
        {
            return ColorUtil.CreateColorFromRGB("#B1F90E");
        }

        if (GameDatas.treasureModuleData.TreasureHoldRoleIDs.Contains(d.roleId))
        {
            return Red;
        }

        // The mask is tested before the sex, so a masked woman appears white and her colour does
        // not give her away.
        return ColorUtil.CreateColorFromRGB(d.faketype == FakeType.MengMianTouJin ? "#FFFFFF" : d.sex == RoleSex.Nv ? "#F3866D" : "#24c6d0");
    }

    private static readonly Color Red = new(255, 0, 0);

    /// <summary>
    /// Goes from quality number to colour through GameConfig, so names follow the shared quality
    /// palette; soldiers use it with a fixed 6.
    /// </summary>
    private static Color Quality(int quality) => ColorUtil.CreateColorFromRGB(GameConfig.QualityColor(quality));
}

/// <summary>The name panel: the name typed, the sex toggles for a new character, confirm and close.</summary>
public class UserNameView : PanelView
{
    public Button Button => Find<Button>("Panel/Button");
    public InputField Txt_UserName => Find<InputField>("Panel/Txt_UserName");
    public Image Img_Close => Find<Image>("Panel/Img_Close");
    public Toggle Toggle1 => Find<Toggle>("Panel/Sex/Toggle1");
    public Toggle Toggle2 => Find<Toggle>("Panel/Sex/Toggle2");

    /// <summary>
    /// Confirming only raises the key. The typed name and the sex toggles are not checked here; the
    /// listener has to read and validate them.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Button, StoryViewEvents.INPUT_NAME);
        BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
    }
}
