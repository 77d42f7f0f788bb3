using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Character.ExtentReached;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Character.Endowed;

/// <summary>The Endowed module's view fields.</summary>
public abstract class vEndowedControllerBase : ControllerBase
{
    public EndowedView? View;

    /// <summary>The skill type shown; 剑法 when the module is made.</summary>
    public int SelectedSkillType = 3;

    public EndowedInfoView? InfoView;
    public ExtentReachedAbilityObjItem? SelectedEndowedItemConfig;
}

/// <summary>
/// The realm points of one skill type at a time: its abilities with their levels, the points spent and left, and
/// the detail of a tapped ability with its level-up; a reset gives the points back.
/// </summary>
public class EndowedController : vEndowedControllerBase
{
    public const string ResetQuestion = "重置不返还真气消耗。";

    public override void Init()
    {
        base.Init();
        View = CreatePanel<EndowedView>(EndowedResConfig.EndowedPanel)?.Init<EndowedView>();
        if (View != null)
        {
            View.TB_Endowed.OnTabSelectedChange = (_, data) =>
            {
                SelectedSkillType = data;
                UpdateView(null);
            };
        }
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnEndowedPanelClose);
            BindEvent(View, EndowedViewEvents.RESET, OnResetClick);
        }

        BindEvent(GameDatas.extentReachedModuleData, RoleExtentReachedDataEvent.Update, UpdateView);
    }

    public override void OnModuleUnload()
    {
        // A tab change of the character screen unloads the module too: its panels go with it.
        ClosePanel(InfoView);
        ClosePanel(View);
        View?.TB_Endowed.Dispose();
        View?.Dispose();
        InfoView?.Dispose();
        View = null;
        InfoView = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action4000.Send();
    }

    public void UpdateView(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        UpdateItems();
        if (InfoView != null && SelectedEndowedItemConfig != null)
        {
            InfoView.UpdateView(SelectedEndowedItemConfig, SelectedSkillType);
        }

        View.Txt_EndowedNum.Content = Header(GameDatas.extentReachedModuleData, SelectedSkillType);
    }

    /// <summary>"剑法境界点:12/30(上限20) 剩余可用：8": spent, total, cap and what is left.</summary>
    public static string Header(ExtentReachedModuleData realm, int skillType) =>
        GameConfig.JingJieLabel.GetValueOrDefault(skillType, "") + "点:" + realm.GetRoleExtentUsed(skillType) + "/" + realm.Total(skillType)
        + "(上限" + realm.Max(skillType) + ") 剩余可用：" + realm.Remaining(skillType);

    public void UpdateItems()
    {
        if (View == null)
        {
            return;
        }

        RecycleContentViews(View.Content);
        foreach (var row in GameDatas.extentReachedModuleData.GetShowItems(SelectedSkillType))
        {
            var cell = CreateView<EndowedItemView>(EndowedResConfig.EndowedItemView, CacheDestroyType.Recycle)?.Init<EndowedItemView>();
            if (cell == null)
            {
                continue;
            }

            cell.Transform.SetParent(View.Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Data = row;
            cell.UpdateView(SelectedSkillType);
            BindNewEvent(cell, EndowedItemViewEvents.ITEM_CLICK, OnItemClick);
        }
    }

    public void OnItemClick(ISimpleEvent e)
    {
        if ((e.Sender as EndowedItemView)?.Data is not ExtentReachedAbilityObjItem row)
        {
            return;
        }

        SelectedEndowedItemConfig = row;
        if (InfoView == null)
        {
            InfoView = CreatePanel<EndowedInfoView>(EndowedResConfig.EndowedInfoPanel)?.Init<EndowedInfoView>();
            if (InfoView == null)
            {
                return;
            }

            var panel = InfoView;
            BindEvent(panel, EndowedInfoViewEvents.UPSTAR, SetJingJie);
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        }

        InfoView.UpdateView(row, SelectedSkillType);
        OpenPanel(InfoView);
    }

    public void SetJingJie(ISimpleEvent e)
    {
        if (SelectedEndowedItemConfig != null)
        {
            Action4001.Send(SelectedEndowedItemConfig.EnumName, SelectedSkillType);
        }
    }

    public void OnResetClick(ISimpleEvent e)
    {
        var skillType = SelectedSkillType;
        UIHelp.Confirm(ResetQuestion, () => Action4002.Send(skillType), null, "确定", "取消");
    }

    public void OnEndowedPanelClose(ISimpleEvent e)
    {
        ClosePanel(InfoView);
        ClosePanel(View);
        GameApplication.Module?.UnLoadModule(ModuleNams.Endowed);
    }

    /// <summary>The requirement line: the attribute's label and its value at the level, or "" when the key is unknown.</summary>
    public static string Requirement(ExtentReachedAbilityObjItem row, int level)
    {
        if (string.IsNullOrEmpty(row.RequirementAbility))
        {
            return "";
        }

        var parts = row.RequirementAbility.Split(':');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var baseValue)
            || !GameConfig.Ability2Char.TryGetValue(parts[0], out var label))
        {
            return "";
        }

        return label + (baseValue + (level * row.AbilityLevelAdd)) + "\n";
    }

    /// <summary>The zhenqi one more level costs: the formula at the current level, as a whole number.</summary>
    public static int ZhenQiCost(ExtentReachedAbilityObjItem row, int level) => (int)row.GetZhenQiCost(level);
}
