/*
 * Runs the detail side of the skill screen around one shared selection, selecteItem.
 * ShowSelectedSkill picks the simple or the full panel, and the matching update method creates it
 * on first use, binds its events once and fills it again on later calls. The full panel's tabs
 * rebuild their rows through ShowActionsItems, and an empty spirit slot leads on to the picker.
 * Operations on a skill send a request with its uuid and do nothing when it has none. The data is
 * not changed here after a request; the views show what GameDatas and the selection hold when they
 * are drawn.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>The two detail panels of one skill, their tabs of moves and spirit slots, and every operation on a skill.</summary>
public partial class SkillController
{
    /// <summary>The one skill whose simple panel carries the execute button.</summary>
    public const int ExecutableSkillId = 40007;

    /// <summary>The tab of the full panel that lists the spirit slots.</summary>
    public const int SpiritTab = 2;

    /// <summary>
    /// The picker's data source, cleared and refilled in place by UpdateSpiritList. Since the list
    /// widget is given this very object, any change to it must be followed by a new count and a
    /// refill.
    /// </summary>
    private readonly List<RoleSpiritItem> _spiritChoices = [];

    /// <summary>The source of the move tip's random body part; tests give their own.</summary>
    public static Func<double> TipRandom { get; set; } = RandomUtils.Random01;

    public void ShowSelectedSkill()
    {
        if (selecteItem == null)
        {
            return;
        }

        // Skills with a source type other than 0 get the full panel with tabs, and type 0 gets the
        // simple one. The update call comes before OpenPanel because it is what creates the panel.
        if (selecteItem.sourceType != 0)
        {
            UpdateInfoFullPanel();
            OpenPanel(FullInfoView, false);
        }
        else
        {
            UpdateSimpleInfoPanel();
            OpenPanel(SimpleInfoView, false);
        }
    }

    /// <summary>Another screen's preview of a skill config: a record the player does not own, shown without the list.</summary>
    public virtual void ShowSkillConfig(ModuleMessage message)
    {
        // The message must carry the config id as an int; any other payload is ignored.
        if (message.Data is not int id)
        {
            return;
        }

        // Replaces the current selection, so the operations below act on this record from now on.
        // They need a uuid and do nothing for a record without one.
        selecteItem = new SkillItemModel().CloneEmptySkill(id);
        selecteSkillID = id;
        ShowSelectedSkill();
    }

    public void UpdateSimpleInfoPanel()
    {
        if (selecteItem == null)
        {
            return;
        }

        if (SimpleInfoView == null)
        {
            // Created once and then reused. The events are bound inside this block so that a later
            // call does not bind them a second time and send a request twice per click.
            SimpleInfoView = CreatePanel<SkillInfoSimpleView>(SkillResConfig.SkillInfoSimplePanel)?.Init<SkillInfoSimpleView>();
            if (SimpleInfoView == null)
            {
                return;
            }

            BindEvent(SimpleInfoView, SkillInfoViewEvents.CLOSE, _ => ClosePanel(SimpleInfoView));
            BindEvent(SimpleInfoView, SkillInfoViewEvents.UPGRADE, UpgradeSkill);
            BindEvent(SimpleInfoView, SkillInfoViewEvents.UPGRADE10, UpgradeSkill10);
            BindEvent(SimpleInfoView, SkillInfoViewEvents.BACKUP, ChangeBackup);
            BindEvent(SimpleInfoView, SkillInfoViewEvents.USE, ExeSkill);
        }

        // Set on every call, not just at creation, because the same panel is reused for skills
        // that can and cannot be executed.
        SimpleInfoView.Btn_Use.GameObject.SetActive(selecteItem.configId == ExecutableSkillId);
        SimpleInfoView.UpdateView(selecteItem);
    }

    public void UpdateInfoFullPanel()
    {
        if (selecteItem == null)
        {
            return;
        }

        if (FullInfoView == null)
        {
            FullInfoView = CreatePanel<SkillInfoZJView>(SkillResConfig.SkillInfoFullPanel)?.Init<SkillInfoZJView>();
            if (FullInfoView == null)
            {
                return;
            }

            // Set right after creation, so that every later tab change refills the rows for
            // whichever skill is selected at that moment.
            FullInfoView.TB_ActionMenu.OnTabSelectedChange = (index, _) => ShowActionsItems(index);
            BindEvent(FullInfoView, SkillInfoViewEvents.CLOSE, _ => ClosePanel(FullInfoView));
            BindEvent(FullInfoView, SkillInfoViewEvents.UPGRADE, UpgradeSkill);
            BindEvent(FullInfoView, SkillInfoViewEvents.UPGRADE10, UpgradeSkill10);
            BindEvent(FullInfoView, SkillInfoViewEvents.TUPO, TransSkill);
            BindEvent(FullInfoView, SkillInfoViewEvents.JUEXING, BiguanSkill);
            BindEvent(FullInfoView, SkillInfoViewEvents.BACKUP, ChangeBackup);
        }

        var s = selecteItem;
        FullInfoView.UpdateView(s);
        // A new skill does not change the selected tab, so the tab handler alone would leave the
        // previous skill's rows in place.
        ShowActionsItems(FullInfoView.TB_ActionMenu.SelectedIndex);
        FullInfoView.Btn_Zhaojia.GameObject.SetActive(s.CanZhaojia);
        var spirits = HasSpiritTab(s);
        FullInfoView.Btn_WuHun.GameObject.SetActive(spirits);
        if (!spirits)
        {
            // The reused panel may still stand on the spirit tab from the skill shown before. Its
            // button is now hidden, so the selection returns to the moves.
            FullInfoView.TB_ActionMenu.Select(0);
        }
    }

    /// <summary>The spirit tab needs a slot and a player allowed to use spirits.</summary>
    public static bool HasSpiritTab(SkillItemModel s) => s.spiritids is { Count: > 0 } && GameDatas.playerInfoData.extend.canusespirit;

    /// <summary>Tab 0 lists the moves, tab 2 the spirit slots, any other the parry moves.</summary>
    public void ShowActionsItems(int selectedIndex)
    {
        if (FullInfoView == null || selecteItem == null)
        {
            return;
        }

        var s = selecteItem;
        // Earlier rows are taken out first; without this each tab change would append to the old
        // ones.
        RecycleContentViews(FullInfoView.G_Content);
        if (selectedIndex == SpiritTab)
        {
            // A null slot list counts as no slots and leaves the tab empty. Empty slots within the
            // list still get a row, so the player can fill them.
            for (var i = 0; i < (s.spiritids?.Count ?? 0); i++)
            {
                var row = CreateView<SkillSpiritItemView>(SkillResConfig.SkillSpiritItem, CacheDestroyType.DestroyInstanceAndPrefab);
                if (row == null)
                {
                    continue;
                }

                row.Init<SkillSpiritItemView>();
                row.Transform.SetParent(FullInfoView.G_Content.Transform, false);
                row.GameObject.SetActive(true);
                row.GameObject.Name = "Slot" + i;
                // The index, skill and data must be in place before Render. SwapSpirit later reads
                // the index and the skill back from the row to name the slot in its request.
                row.index = i;
                row.skill = s;
                row.Data = PlacedSpirit(s.spiritids![i]);
                row.Render();
                BindNewEvent(row, SkillSpiritItemViewEvents.SWAP, SwapSpirit);
                BindNewEvent(row, UIEvent.ITEM_CLICK, OnClickSpirit);
            }

            return;
        }

        var moves = selectedIndex == 0 ? s.actions : s.zjactions;
        var n = 0;
        // A null move list is treated as empty, so the tab is simply blank.
        foreach (var m in moves ?? [])
        {
            var row = CreateView<SkillActionView>(SkillResConfig.SkillActionView, CacheDestroyType.DestroyInstanceAndPrefab);
            if (row == null)
            {
                continue;
            }

            row.Init<SkillActionView>();
            row.Transform.SetParent(FullInfoView.G_Content.Transform, false);
            row.GameObject.SetActive(true);
            // The number rises just for rows that were created, so the names stay consecutive even
            // if one is skipped. The spirit rows above use the slot number instead.
            row.GameObject.Name = "Move" + n++;
            row.Data = m;
            row.Render();
            BindNewEvent(row, SkillActionViewEvents.TIP, ShowActionTip);
            BindNewEvent(row, SkillActionViewEvents.SETJUE, SetJuezhao);
        }
    }

    /// <summary>The spirit a slot holds; an empty slot, or one whose spirit the store no longer has, holds none.</summary>
    private static RoleSpiritItem? PlacedSpirit(string? uuid) =>
        string.IsNullOrEmpty(uuid) ? null : GameDatas.spiritModuleData.GetSpiritItem(uuid);

    /// <summary>The move's help text with its placeholders filled; a move without one is passive.</summary>
    public static string MoveTip(SkillActionItemModel m, string playerName, Func<double> random)
    {
        var row = DataTables.Get<skillactionObjConfig>().GetItemById(m.actionId);
        // The fallback text has to be set before the replacements below, which would throw on a
        // null Desc.
        if (string.IsNullOrEmpty(row.Desc))
        {
            row.Desc = "被动";
        }

        // The ordinal comparison is case-sensitive, which keeps the two apart: "$N" becomes the
        // player and "$n" the opponent.
        var text = row.Desc.Replace("$N", playerName, StringComparison.Ordinal).Replace("$n", "对手", StringComparison.Ordinal);
        var words = GameConfig.BodyPosition;
        // Replaces one "$l" per pass, so each gets its own random body part. With an empty word
        // list the loop does not run and the placeholders stay in the text.
        while (text.Contains("$l", StringComparison.Ordinal) && words.Count > 0)
        {
            var at = text.IndexOf("$l", StringComparison.Ordinal);
            // With 8 words, a random value of 0.5 gives index 4. A value of exactly 1 would give
            // 8, one past the end, and the clamp brings it down to 7.
            var index = Math.Clamp((int)Math.Floor(random() * words.Count), 0, words.Count - 1);
            text = string.Concat(text.AsSpan(0, at), (string)words[index], text.AsSpan(at + 2));
        }

        return text.Replace("$w", "兵器", StringComparison.Ordinal);
    }

    public void ShowActionTip(ISimpleEvent e)
    {
        if ((e.Sender as SkillActionView)?.Data is SkillActionItemModel m)
        {
            TipsUtil.ShowTip(MoveTip(m, GameDatas.playerInfoData.name ?? "", TipRandom));
        }
    }

    public void SetJuezhao(ISimpleEvent e)
    {
        // Matches just when the move's owning skill has a uuid. The request then names the skill
        // by uuid and the move by its own index field, not by its row in the list.
        if ((e.Sender as SkillActionView)?.Data is SkillActionItemModel { skillItem.uuid: { } uuid } m)
        {
            Action1061.Send(uuid, m.index);
        }
    }

    /// <summary>Removes the placed spirit, or opens the picker for an empty slot.</summary>
    public void SwapSpirit(ISimpleEvent e)
    {
        if (e.Sender is not SkillSpiritItemView { skill.uuid: { } uuid } row)
        {
            return;
        }

        // The row's placed spirit decides the direction: present means uninstall from this slot,
        // absent means choose one for it.
        if (row.Placed is { } spirit)
        {
            Action5301.Send(Adventure.Spirit.Opt.Uninstall, uuid, spirit.SpiritUUID, row.index);
        }
        else
        {
            SelectSpirit(row.index);
        }
    }

    public void SelectSpirit(int index)
    {
        // The picker is built once, and its cell maker and returner are set with it. The slot,
        // title and choices below are set on each opening.
        if (SelectView == null)
        {
            SelectView = CreatePanel<SpiritSelectView>(SkillResConfig.SpiritSelectPanel)?.Init<SpiritSelectView>();
            if (SelectView == null)
            {
                return;
            }

            BindEvent(SelectView, UIEvent.CLOSE_PANEL, _ => ClosePanel(SelectView));
            SelectView.SV_Content.CellMaker = MakeSpiritCell;
            SelectView.SV_Content.CellReturner = ReturnCell;
        }

        OpenPanel(SelectView, false);
        // Remembers the slot being filled until a spirit is tapped; OnSelectItemClick sends this
        // value.
        SelectView.index = index;
        SelectView.Txt_Title.Content = "选择武魂";
        UpdateSpiritList(null);
    }

    /// <summary>The free spirits in the bag that fit the selected skill's type, locked ones too, best first.</summary>
    public static List<RoleSpiritItem> SpiritChoices(SkillItemModel skill) =>
        [.. GameDatas.spiritModuleData.GetSpiritBySkillType(skill.type, true, false, -1, 0, false)];

    /// <summary>Refills the picker from its first row; also when the spirits change while it is up.</summary>
    public void UpdateSpiritList(ISimpleEvent? e)
    {
        // May be called while no picker exists yet, for instance by a change event, and then does
        // nothing.
        if (SelectView == null)
        {
            return;
        }

        _spiritChoices.Clear();
        if (selecteItem != null)
        {
            // Asked for anew on each call, so spirits placed or gained since the last opening are
            // taken into account. Without a selected skill the list stays empty and Txt_Empty
            // shows.
            _spiritChoices.AddRange(SpiritChoices(selecteItem));
        }

        SelectView.Txt_Empty.GameObject.SetActive(_spiritChoices.Count == 0);
        var list = SelectView.SV_Content;
        // The count and the source must both be set before RefillCells, which builds the cells
        // from them.
        list.TotalCount = _spiritChoices.Count;
        list.DataSource = _spiritChoices;
        list.RefillCells();
    }

    private GameObject MakeSpiritCell() => SkillSpiritSelectItemView.Make(this, OnSelectItemClick);

    /// <summary>Places the tapped spirit into the picker's slot of the selected skill.</summary>
    public void OnSelectItemClick(ISimpleEvent e)
    {
        // Requires all three: a cell with a spirit, a picker that holds the slot, and a selected
        // skill with a uuid. If one is missing, nothing is sent and the picker stays open.
        if ((e.Sender as SkillSpiritSelectItemView)?.Data is not RoleSpiritItem spirit || SelectView == null || selecteItem?.uuid is not { } uuid)
        {
            return;
        }

        Action5301.Send(Adventure.Spirit.Opt.Install, uuid, spirit.SpiritUUID, SelectView.index);
        ClosePanel(SelectView);
    }

    /// <summary>A tap on a slot with a spirit opens that spirit's detail; an empty slot does nothing.</summary>
    public void OnClickSpirit(ISimpleEvent e)
    {
        if ((e.Sender as SkillSpiritItemView)?.Placed is { } spirit)
        {
            // The detail belongs to the spirit pack module, so it is asked for by message instead
            // of being opened here.
            SendModuleMsg(SpiritPackMsg.MSG_Show_Spirit, spirit);
        }
    }

    public void UpgradeSkill(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is { } uuid)
        {
            // The flag is the sole difference between this and UpgradeSkill10: false comes from
            // the UPGRADE event and true from UPGRADE10.
            Action1010.Send(uuid, false);
        }
    }

    public void UpgradeSkill10(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is { } uuid)
        {
            Action1010.Send(uuid, true);
        }
    }

    public void TransSkill(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is not { } uuid)
        {
            return;
        }

        // One timer on the player covers both this operation and BiguanSkill, so either one
        // running blocks the other, for any skill. At 0 or below the request goes out; with 30
        // left, the player sees a notice instead.
        if (GameDatas.playerInfoData.skilltimerremainder <= 0)
        {
            Action1011.Send(uuid);
        }
        else
        {
            UIHelp.FloatingText("已经有技能突破或者觉醒中");
        }
    }

    public void BiguanSkill(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is not { } uuid)
        {
            return;
        }

        // The same player-wide timer as in TransSkill; a change to the condition in one place has
        // to be made in the other as well.
        if (GameDatas.playerInfoData.skilltimerremainder <= 0)
        {
            Action1012.Send(uuid);
        }
        else
        {
            UIHelp.FloatingText("已经有技能突破或者觉醒中");
        }
    }

    public void ChangeBackup(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is not { } uuid)
        {
            return;
        }

        // Sends the opposite of the current flag: a skill now marked as backup is sent with false.
        // The local flag is left as it is, so a second call before the data is refreshed sends the
        // same value again.
        Action1014.Send(uuid, !selecteItem.isbackup);
        // The event can come from either panel, and both may have been created earlier, so each
        // existing one is closed.
        if (SimpleInfoView != null)
        {
            ClosePanel(SimpleInfoView);
        }

        if (FullInfoView != null)
        {
            ClosePanel(FullInfoView);
        }
    }

    public void ExeSkill(ISimpleEvent? e)
    {
        if (selecteItem?.uuid is { } uuid)
        {
            // Passes the uuid on to Action1019, which sends it as an ExeSkill request. The reply
            // is not read, so nothing on the panel changes in answer to it.
            Action1019.Send(uuid);
        }
    }
}
