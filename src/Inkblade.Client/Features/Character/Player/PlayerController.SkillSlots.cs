/*
 * Runs the skill-slot tab of the character screen and the two requests that switch the group in
 * use and the defence group. SetUpSkillTab runs each time the tab is selected and wires the
 * content. A slot click goes to ShowSkillInfo, which stores _selectedIndex and _selectedSkill and
 * opens the detail panel or the skill picker; the later steps read those two fields, so the click
 * has to come first. Replies write to GameDatas.playerInfoData, and its skill update event leads
 * back to UpdateSkills for the redraw.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Character.Endowed;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Player;

public class vAction4012 : BaseAction
{
    public vAction4012() : base(ActionType.Wuxue_TaoLu)
    {
    }

    /// <summary>
    /// The decode only stores the index and raises no event itself, unlike the defence reply below.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.playerInfoData.SkillGroupIndex = data.Int("index");
}

/// <summary>Chooses the skill group in use.</summary>
public class Action4012 : vAction4012
{
    public static void Send(int index) => Net.Send(ActionType.Wuxue_TaoLu, PlayerRequest.Of(("index", index)), null, true);
}

public class vAction4013 : BaseAction
{
    public vAction4013() : base(ActionType.Wuxue_TaoLu_Defence)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = GameDatas.playerInfoData;
        player.DefenceSkillGroupIndex = data.Int("index");
        // Raised after the index is written, because UpdateSkills answers it through ShowDefence,
        // which reads that index again.
        player.DispatchEvent(PlayerInfoEvent.Data_SKILL_UPDATE);
    }
}

/// <summary>Marks a skill group as the defence group.</summary>
public class Action4013 : vAction4013
{
    public static void Send(int index) => Net.Send(ActionType.Wuxue_TaoLu_Defence, PlayerRequest.Of(("index", index)), null, true);
}

/// <summary>The skill-slot tab: six slots, the skill groups, the defence group and the way to the realm points.</summary>
public partial class PlayerController
{
    public PlayerSkillInfoView? PlayerSkillInfoView;
    /// <summary>
    /// Null until the first slot click; ShowSkillInfoView relies on it being set.
    /// </summary>
    public SkillItemModel? _selectedSkill;
    /// <summary>
    /// Listeners added to the toggle add up and the tab is set up on each selection, so without
    /// this flag one click would send several defence requests.
    /// </summary>
    private bool _defenceBound;

    public void SetUpSkillTab()
    {
        if (SkillContent == null)
        {
            return;
        }

        BindEvent(SkillContent, UIEvent.ITEM_CLICK, ShowSkillInfo);
        BindEvent(SkillContent, SkillContentEvents.ENDOWED, ShowEndowed);
        if (!_defenceBound)
        {
            SkillContent.ToggleDefence.OnValueChanged.AddListener(_ => ChangeDefenceGroup());
            _defenceBound = true;
        }

        var player = GameDatas.playerInfoData;
        SkillContent.Tb_Group.OnTabSelectedChange = (index, _) => OnGroupSelected(index);
        // Set before the strip is moved, because OnGroupSelected puts the strip back to this index
        // when it refuses a group.
        selectGroupIndex = player.SkillGroupIndex;
        if (SkillContent.Tb_Group.SelectedIndex != player.SkillGroupIndex)
        {
            SkillContent.Tb_Group.Select(player.SkillGroupIndex);
        }

        SkillContent.UpdateView();
        // Comes after the group selection, since the toggle depends on which group the strip
        // shows.
        ShowDefence();
        SkillContent.Btn_Endowed.GameObject.SetActive(!ModuleLockSetting.Config.JingJie);
    }

    /// <summary>The VIP card a group needs, or null when the player may use it.</summary>
    public static string? GroupRefusal(int group, int viplv) =>
        group == 3 && viplv < 2 ? "年卡用户可开启"
        : group == 2 && viplv < 1 ? "月卡用户可开启"
        : null;

    /// <summary>
    /// Checks the VIP level before anything is stored or sent. With viplv 1 and group 0 in use,
    /// picking group 3 floats the refusal and the strip returns to 0 with no request; picking group
    /// 2 passes, is stored and is sent.
    /// </summary>
    public void OnGroupSelected(int group)
    {
        if (GroupRefusal(group, GameDatas.playerInfoData.extend.viplv) is { } refusal)
        {
            UIHelp.FloatingText(refusal);

            // The strip goes back to the group in use, so it never shows a group that was refused.
            SkillContent?.Tb_Group.SelectWithoutNotify(selectGroupIndex);
            return;
        }

        // Changes at once, without waiting for the reply, so a RemoveSkill right after it already
        // names the new group.
        selectGroupIndex = group;
        Action4012.Send(group);
    }

    private void ShowDefence()
    {
        if (SkillContent != null)
        {
            // The toggle is on only while the group on show is the defence group. It is set
            // without notifying, or each redraw would run the listener and send another request.
            SkillContent.ToggleDefence.SetIsOnWithoutNotify(GameDatas.playerInfoData.DefenceSkillGroupIndex == SkillContent.Tb_Group.SelectedIndex);
        }
    }

    /// <summary>
    /// The toggle's new value is not used: the request carries the group on show, and the toggle
    /// then follows the index that the reply brings.
    /// </summary>
    public void ChangeDefenceGroup()
    {
        if (SkillContent != null)
        {
            Action4013.Send(SkillContent.Tb_Group.SelectedIndex);
        }
    }

    public void UpdateSkills(ISimpleEvent e)
    {
        if (SkillContent == null)
        {
            return;
        }

        SkillContent.UpdateView();
        ShowDefence();
    }

    public void ShowEndowed(ISimpleEvent e) => SendModuleMsg(EndowedMsg.MSG_OPEN);

    public void ShowSkillInfo(ISimpleEvent e)
    {
        if (e.TriggerGo?.GetComponent<UIMark>() is not { } mark)
        {
            return;
        }

        var skills = GameDatas.playerInfoData.EquipSkills.skills;
        _selectedIndex = mark.DataInt;
        // A slot beyond the list, such as 5 when four skills are held, gets a blank model instead
        // of an index error.
        _selectedSkill = _selectedIndex >= 0 && _selectedIndex < skills.Count ? skills[_selectedIndex] : new SkillItemModel();
        if (_selectedSkill.configId != 0)
        {
            ShowSkillInfoView();
        }
        else
        {
            ShowSelectSkill();
        }
    }

    public void ShowSkillInfoView()
    {
        // The panel is made on the first use and its events are bound only then. If creation
        // fails, the field stays null and the next click tries again.
        if (PlayerSkillInfoView == null)
        {
            PlayerSkillInfoView = CreatePanel<PlayerSkillInfoView>(PlayerResConfig.PlayerSkillInfo)?.Init<PlayerSkillInfoView>();
            if (PlayerSkillInfoView == null)
            {
                return;
            }

            var panel = PlayerSkillInfoView;
            BindEvent(panel, PlayerSkillInfoViewEvents.EXIT, _ => ClosePanel(panel));
            BindEvent(panel, PlayerSkillInfoViewEvents.REMOVE, RemoveSkill);
            BindEvent(panel, PlayerSkillInfoViewEvents.CHANGE, ChangeSkill);
        }

        OpenPanel(PlayerSkillInfoView);
        PlayerSkillInfoView.UpdateView(_selectedSkill!);
    }

    public void RemoveSkill(ISimpleEvent e)
    {
        ClosePanel(PlayerSkillInfoView);
        // Uses the slot and skill stored by the last click, with an empty uuid when there is none.
        Action1009.Send(selectGroupIndex, _selectedIndex, Opt.Uninstall, _selectedSkill?.uuid ?? "");
    }

    public void ChangeSkill(ISimpleEvent e)
    {
        ClosePanel(PlayerSkillInfoView);
        ShowSelectSkill();
    }

    /// <summary>
    /// The slot numbers must stay in step with SkillCandidates: 0, 1 and 5 have their own rule
    /// there, and slots 2 to 4 share the default.
    /// </summary>
    public static string SkillPickerTitle(int slot) => slot switch
    {
        0 => "选择内功",
        1 => "选择轻功",
        5 => "选择招架",
        _ => "选择外功",
    };

    /// <summary>
    /// The owned skills that fit a slot and are not in any slot: the parry takes any skill whose row allows
    /// parrying; the others take skills learned from a source and not in the store, by type.
    /// </summary>
    public static List<SkillItemModel> SkillCandidates(SkillModuleData book, int slot)
    {
        var table = DataTables.Get<skillinfoObjConfig>();
        // A missing table or a missing key 5 gives an empty list, so the Contains test below needs
        // no null check.
        var store = book.showTypeSkills?.GetValueOrDefault(5) ?? [];
        var kept = new List<SkillItemModel>();
        foreach (var skill in book.allSkills ?? [])
        {
            if (book.CheckUsed(skill))
            {
                continue;
            }

            if (slot == 5)
            {
                // HasItem is asked first, so a skill without a table row is left out rather than
                // looked up. The parry slot skips the source, store and type tests below.
                if (table.HasItem(skill.configId) && table.GetItemById(skill.configId).Zhaojia)
                {
                    kept.Add(skill);
                }

                continue;
            }

            if (skill.sourceType == 0 || store.Contains(skill))
            {
                continue;
            }

            // A skill of type 4 fits slots 2, 3 and 4; type 7 fits only slot 1 here, and type 8
            // fits none of these slots.
            var fits = slot switch
            {
                0 => skill.type == 1,
                1 => skill.type == 7,
                _ => skill.type is >= 2 and <= 6,
            };
            if (fits)
            {
                kept.Add(skill);
            }
        }

        return kept;
    }

    public void ShowSelectSkill()
    {
        MakeSelectView();
        if (SelectView == null)
        {
            return;
        }

        SelectView.Txt_Title.Content = SkillPickerTitle(_selectedIndex);
        // The picker panel is shared with the gem picker, which sets 2, so the mode has to be set
        // at each opening.
        selecttype = 1;
        OpenPanel(SelectView);
        // Clears the cells of the previous opening, which would otherwise stay in front of the new
        // ones.
        RecycleContentViews(SelectView.SV_Content);
        foreach (var skill in SkillCandidates(GameDatas.skillModuleData, _selectedIndex))
        {
            var cell = CreateView<PackItemView>(PackResConfig.PackItemView)?.Init<PackItemView>();
            if (cell == null)
            {
                continue;
            }

            BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
            cell.Data = skill;
            cell.Transform.SetParent(SelectView.SV_Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Txt_Item.Content = "<color=" + GameConfig.QualityColor(skill.quality) + ">" + skill.name + "</color>";
            cell.Txt_Info.Content = skill.level.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // A pooled cell may come from an item picker: a skill has no lock, stars or red point.
            cell.Img_Lock.GameObject.SetActive(false);
            cell.StarGroup.GameObject.SetActive(false);
            cell.RP.GameObject.SetActive(false);
        }
    }
}
