using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>The Skill module's view fields and selection.</summary>
public abstract class vSkillController : ControllerBase
{
    public SkillView? View;
    public SkillInfoZJView? FullInfoView;
    public SkillInfoSimpleView? SimpleInfoView;

    /// <summary>The selected skill: the book's record, or a preview record; null until one is chosen.</summary>
    public SkillItemModel? selecteItem;
    public SpiritSelectView? SelectView;

    /// <summary>Finds the selected skill again after the book changed.</summary>
    public int selecteSkillID;

    /// <summary>The group the list shows; the first tab's group.</summary>
    public int selectedType = SkillModuleDataBase.OtherGroup;

    /// <summary>Id of the one-second timer of the countdown line; 0 when none runs.</summary>
    public uint _updateSkillTime;

    /// <summary>Never set by this module.</summary>
    public bool InitData;
}

/// <summary>
/// The skill book on screen: five group tabs over one virtual list, the running breakthrough or awakening with its
/// countdown, and the ways to the skill slots, the spirit bag and the speed-up cards. The detail panels live in
/// the second file of this class.
/// </summary>
public partial class SkillController : vSkillController
{
    /// <summary>The group each tab shows, in tab order.</summary>
    public static readonly int[] TabGroups = [2, 1, 3, 4, 5];

    public SpeedTimerSelectView? speedView;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<SkillView>(SkillResConfig.SkillPanel)?.Init<SkillView>();
        if (View != null)
        {
            View.TB_Menu.OnTabSelectedChange = (index, _) => OnTabSelected(index);
            View.SV_Scroller.CellMaker = MakeCell;
            View.SV_Scroller.CellReturner = ReturnCell;
        }

        CheckCanDo(null);
    }

    public override void InitEvents()
    {
        BindEvent(GameDatas.skillModuleData, SkillEvent.Data_ALL_SKILL_Update, SkillChange);
        BindEvent(GameDatas.skillModuleData, SkillEvent.Data_SKILL_CANDO_UPDATE, CheckCanDo);
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE_YUELI, Update);
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_SKILL_TIMER_UPDATE, e => UpdateTimer(e));
        BindEvent(GameDatas.spiritModuleData, SpiritDataEvent.Data_UPDATE, UpdateSpiritList);
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, UpdateSpeedTimer);
        if (View != null)
        {
            BindEvent(View, SkillViewEvents.SPEED, Speed);
            BindEvent(View, SkillViewEvents.CLOSE, OnSkillPanelClose);
            BindEvent(View, SkillViewEvents.USE, UseSkill);
            BindEvent(View, SkillViewEvents.SPIRIT, OpenSpiritPack);
        }
    }

    public override void OnModuleUnload()
    {
        StopTimer();
        View?.TB_Menu.Dispose();
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    /// <summary>A tab index gives its group; any other index keeps the group.</summary>
    public void OnTabSelected(int index)
    {
        if (index >= 0 && index < TabGroups.Length)
        {
            selectedType = TabGroups[index];
        }

        ShowItems();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        ShowItems();

        // A second open must not leave the first one's timer running beside the new one.
        StopTimer();
        _updateSkillTime = GameApplication.TimeTask.SetInterval(_ => UpdateTimer(null), 1000);
        View?.Btn_Spirit.GameObject.SetActive(!ModuleLockSetting.Config.WuHunTa);
    }

    private void StopTimer()
    {
        GameApplication.TimeTask.Stop(ref _updateSkillTime);
    }

    /// <summary>The selected group's skills, in the book's order.</summary>
    public List<SkillItemModel> GroupSkills() =>
        GameDatas.skillModuleData.showTypeSkills?.GetValueOrDefault(selectedType) ?? [];

    public void ShowItems()
    {
        if (View == null)
        {
            return;
        }

        var rows = GroupSkills();
        var list = View.SV_Scroller;
        list.TotalCount = rows.Count;
        list.DataSource = rows;
        list.RefillCells();
        View.Txt_Empty.GameObject.SetActive(rows.Count == 0);
    }

    private GameObject MakeCell()
    {
        var cell = CreateView<SkillItemView>(SkillResConfig.SkillItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<SkillItemView>();
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    private void ReturnCell(GameObject cell) => REcycleViewAndEvent(cell);

    public void CheckCanDo(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        View.UpdateCando(GameDatas.skillModuleData.skillCanDoStatus);
        ShowItems();
    }

    /// <summary>The countdown line of the running breakthrough or awakening; hidden when none runs.</summary>
    public void UpdateTimer(object? e)
    {
        if (View == null)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        if (player.skilltimerremainder <= 0 || GameDatas.skillModuleData.GetSkillByUUID(player.skilltimeruuid) is not { } skill)
        {
            View.Imagemenubg.GameObject.SetActive(false);
            return;
        }

        View.Imagemenubg.GameObject.SetActive(true);
        View.Txt_Timer.Content = TimerLine(skill, player.skilltimertype, player.skilltimerremainder);
    }

    /// <summary>The strip's text: the skill and what it is doing, then the time left.</summary>
    public static string TimerLine(SkillItemModel skill, int type, long remainder)
    {
        var colour = "<color=" + GameConfig.QualityColor(skill.quality) + ">「" + skill.name;
        var label = type switch
        {
            1 => colour + "」突破中</color>",
            2 => colour + "」觉醒中</color>",
            _ => "",
        };
        return label + " " + DateFormatHelper.FormatRemainTime(remainder, false);
    }

    public void OnItemClick(ISimpleEvent e)
    {
        if ((e.Sender as SkillItemView)?.Data is not SkillItemModel skill)
        {
            return;
        }

        selecteItem = skill;
        selecteSkillID = skill.configId;
        ShowSelectedSkill();
    }

    /// <summary>After the book changed the selection follows the record of the same config id.</summary>
    public void SkillChange(ISimpleEvent? e)
    {
        if (GameDatas.skillModuleData.allSkills?.Find(s => s.configId == selecteSkillID) is { } found)
        {
            selecteItem = found;
        }

        ShowItems();
        UpdateSimpleInfoPanel();
        UpdateInfoFullPanel();
    }

    public void Update(ISimpleEvent? e)
    {
        UpdateSimpleInfoPanel();
        UpdateInfoFullPanel();
    }

    public void UseSkill(ISimpleEvent? e) => SendModuleMsg(PlayerMsg.MSG_USE_SKILL);

    public void OpenSpiritPack(ISimpleEvent? e) => SendModuleMsg(SpiritPackMsg.MSG_OPEN);

    public void OnSkillPanelClose(ISimpleEvent? e)
    {
        StopTimer();
        ClosePanel(View);
    }

    public void Speed(ISimpleEvent? e)
    {
        if (speedView == null)
        {
            speedView = CreatePanel<SpeedTimerSelectView>(SkillResConfig.SpeedTimerSelect)?.Init<SpeedTimerSelectView>();
            if (speedView != null)
            {
                BindEvent(speedView, UIEvent.CLOSE_PANEL, _ => ClosePanel(speedView));
            }
        }

        OpenPanel(speedView, false);
        ShowSpeedItems();
    }

    /// <summary>One row per speed-up card; with none the player is asked whether to buy one.</summary>
    public void ShowSpeedItems()
    {
        var cards = GameDatas.packModuleData.GetItemByPropTypeNum0(PropType.JiasuKa);
        if (cards.Count == 0)
        {
            UIHelp.Confirm("未拥有技能加速卡。是否购买？", () => SendModuleMsg(SettingMsg.MSG_OPEN, 1), null, "确定", "取消");
            if (speedView != null)
            {
                ClosePanel(speedView);
            }

            return;
        }

        if (speedView == null)
        {
            return;
        }

        RecycleContentViews(speedView.WorkingContent);
        foreach (var card in cards)
        {
            var row = CreateView<SpeedTimerSelectItemView>(SkillResConfig.SpeedTimerSelectItemView, CacheDestroyType.DestroyInstanceAndPrefab);
            if (row == null)
            {
                continue;
            }

            row.Init<SpeedTimerSelectItemView>();
            row.Data = card;
            row.Txt_Item.Content = "<color=" + GameConfig.QualityColor(card.quality) + ">" + card.ShowName + "X" + card.count + "</color>";
            row.RenderView();
            row.Transform.SetParent(speedView.WorkingContent.Transform, false);
            row.GameObject.SetActive(true);
            row.GameObject.Name = "Card" + card.itemId;
            BindNewEvent(row, SpeedTimerSelectItemViewEvents.FEED, FeedHorse);
        }
    }

    /// <summary>Uses one card of the tapped row; the reply shortens the timer and the bag update redraws.</summary>
    public void FeedHorse(ISimpleEvent e)
    {
        if ((e.Sender as SpeedTimerSelectItemView)?.Data is PackItemModel { uuid: { } uuid })
        {
            Action3000.Send(uuid, 1, PackAction.USE);
        }
    }

    public void UpdateSpeedTimer(ISimpleEvent? e)
    {
        if (speedView is { IsOpened: true })
        {
            ShowSpeedItems();
        }
    }
}
