using Inkblade.Client.Config;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>Event names the fight panel raises on itself.</summary>
public static class FightViewEvents
{
    public const string ESCAPE = "fightviewevents.escape";

    public const string SHOW_CHAT = "fi-vi-s.showchat";

    public const string OPTION = "fightviewevents.option";
}

/// <summary>One equipped skill as the fight panel lists it.</summary>
public sealed record FightSkillName(int Slot, int ConfigId, string Name, int Quality, int Kind);

/// <summary>The fight panel: both sides with their bars, the equipped skills in four groups, the log, options and the ways out.</summary>
public class FightView : PanelView
{
    /// <summary>The skill names are listed for this fight already.</summary>
    public bool showSkills;

    private bool _scrollPending;

    public Transform G_NeiGong => Find<RectTransform>("Panel/Skills/NeiGong/G_NeiGong");

    public Transform G_QingGong => Find<RectTransform>("Panel/Skills/QingGong/G_QingGong");

    public Transform G_WaiGong => Find<RectTransform>("Panel/Skills/WaiGong/G_WaiGong");

    public Transform G_ZhaoJia => Find<RectTransform>("Panel/Skills/ZhaoJia/G_ZhaoJia");

    public ScrollRect SV_Scroller => Find<ScrollRect>("Panel/SV_Scroller");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/Viewport/SV_Content");

    public ScrollRect SV_Scroller_Enemy => Find<ScrollRect>("Panel/Enemy/SV_Scroller_Enemy");

    public RectTransform SV_Content_Enemy => Find<RectTransform>("Panel/Enemy/SV_Scroller_Enemy/Viewport/SV_Content_Enemy");

    public ScrollRect SV_Scroller_My => Find<ScrollRect>("Panel/My/SV_Scroller_My");

    public RectTransform SV_Content_My => Find<RectTransform>("Panel/My/SV_Scroller_My/Viewport/SV_Content_My");

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Toggle Toggle => Find<Toggle>("Panel/Options/Toggle");

    public Toggle Toggle2 => Find<Toggle>("Panel/Options/Toggle2");

    public Toggle Toggle3 => Find<Toggle>("Panel/Options/Toggle3");

    public Toggle Togglenoe => Find<Toggle>("Panel/Options/Togglenoe");

    public Button Btn_Escape => Find<Button>("Panel/Bottom/Btn_Escape");

    public Text Txt_CD => Find<Text>("Panel/Bottom/Btn_Escape/Txt_CD");

    public Button ChatBtn => Find<Button>("Panel/Bottom/ChatBtn");

    public Image Img_RT => Find<Image>("Panel/Bottom/ChatBtn/Img_RT");

    public Image Img_ChatCover => Find<Image>("Panel/Bottom/Img_ChatCover");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Escape, FightViewEvents.ESCAPE);
        BindClickEvent(ChatBtn, FightViewEvents.SHOW_CHAT);
        BindClickEvent(Togglenoe, FightViewEvents.OPTION);
    }

    /// <summary>Rebuilds the log from the fight log data and keeps it scrolled to its end.</summary>
    public void UpdateLog(ControllerBase? ctrl)
    {
        if (ctrl == null)
        {
            return;
        }

        ctrl.RecycleContentViews(SV_Content);
        foreach (var line in Inkblade.Client.Composition.GameDatas.fightLogData.logListCollection)
        {
            var item = ctrl.CreateView<FightItemView>(FightResConfig.FightItemView, CacheDestroyType.Recycle)?.Init<FightItemView>();
            if (item == null)
            {
                continue;
            }

            item.Transform.SetParent(SV_Content, false);
            item.GameObject.SetActive(true);
            item.Data = line;
            item.Render();
        }

        // Once per frame, however many lines came: the scroll needs the content measured, which costs a layout pass.
        if (!_scrollPending)
        {
            _scrollPending = true;
            Inkblade.Client.Util.ActionNode.ActionNodeExtension.NextFrame(Inkblade.Client.Frame.GameApplication.ActionNode, ScrollToEnd);
        }
    }

    public void ScrollToEnd()
    {
        _scrollPending = false;
        if (GameObject == null || !IsAlive(GameObject))
        {
            return;
        }

        // The content takes its new height at the frame's layout pass; measure it now to land on the last line.
        LayoutRebuilder.ForceRebuildLayoutImmediate(SV_Content);
        SV_Scroller.VerticalNormalizedPosition = 0;
    }

    public void ShowAttackUnit(ControllerBase? ctrl, List<BattleUnitModel> units) => ShowUnits(ctrl, SV_Content_My, units);

    public void ShowDefenseUnit(ControllerBase? ctrl, List<BattleUnitModel> units) => ShowUnits(ctrl, SV_Content_Enemy, units);

    /// <summary>Lists the equipped skills once per fight: parry slot into its group, then by kind.</summary>
    public void ShowSkills(ControllerBase? ctrl, IEnumerable<FightSkillName> skills)
    {
        if (showSkills || ctrl == null)
        {
            return;
        }

        showSkills = true;
        foreach (var group in new[] { G_NeiGong, G_QingGong, G_WaiGong, G_ZhaoJia })
        {
            ctrl.RecycleContentViews(group);
        }

        foreach (var skill in skills)
        {
            if (skill.ConfigId == 0)
            {
                continue;
            }

            var item = ctrl.CreateView<FightSkillNameView>(FightResConfig.FightSkillNameItem, CacheDestroyType.Recycle)?.Init<FightSkillNameView>();
            if (item == null)
            {
                continue;
            }

            var parry = skill.Slot == 5 && (Configs.Instance.GetConfig<Config.Tables.skillinfoObjConfig>(ConfigNames.skillinfoObjConfig)?.GetItemById(skill.ConfigId).Zhaojia ?? false);
            var group = parry ? G_ZhaoJia : skill.Kind switch
            {
                1 => G_NeiGong,
                7 => G_QingGong,
                _ => G_WaiGong,
            };
            item.Transform.SetParent(group, false);
            item.GameObject.SetActive(true);
            item.Data = skill;
            item.Render();
        }
    }

    public void UpdateFast(bool selected, bool exit)
    {
        Toggle.IsOn = selected;
        Toggle2.IsOn = exit;
    }

    public void UpdateInfo(ControllerBase? ctrl)
    {
    }

    /// <summary>
    /// One view per fighter, in list order. The views already there are given their fighter again in place and only
    /// the missing ones are made or the surplus ones given back: this runs after every action of a round, and a push
    /// may list tens of thousands of fighters.
    /// </summary>
    private static void ShowUnits(ControllerBase? ctrl, RectTransform container, List<BattleUnitModel> units)
    {
        if (ctrl == null)
        {
            return;
        }

        var views = new List<BattleUnitView>(container.ChildCount);
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<BattleUnitView>() is { } view && view.GameObject.GetComponent<CacheGameObject>() != null)
            {
                views.Add(view);
            }
        }

        for (var i = 0; i < views.Count && i < units.Count; i++)
        {
            views[i].Data = units[i];
            views[i].Render();
        }

        // The views past the last fighter go back to the pool, the last first, which is what leaves a child list cheaply.
        for (var i = views.Count - 1; i >= units.Count; i--)
        {
            ctrl.RecycleViewAndEvent(views[i]);
        }

        for (var i = views.Count; i < units.Count; i++)
        {
            var item = ctrl.CreateView<BattleUnitView>(FightResConfig.BattleUnitItem, CacheDestroyType.Recycle)?.Init<BattleUnitView>();
            if (item == null)
            {
                continue;
            }

            item.Transform.SetParent(container, false);
            item.GameObject.SetActive(true);
            item.Data = units[i];
            item.Render();
        }
    }
}

/// <summary>One fighter: name, life bar and inner-force bar.</summary>
public class BattleUnitView : ItemView
{
    /// <summary>Width of the bars in the template; the bar fills this share of it.</summary>
    public const float BarWidth = 170;

    public const float BarHeight = 16;

    private (string Name, int Life, int LifeMax, int Neili, int NeiliMax)? _shown;

    public Text Txt_name => Find<Text>("Txt_name");

    public ProgressBar PB_V1 => Bar("PB_V1");

    public ProgressBar PB_V2 => Bar("PB_V2");

    public Text Txt_V1 => Find<Text>("PB_V1/Txt_Value");

    public Text Txt_V2 => Find<Text>("PB_V2/Txt_Value");

    public override void Render()
    {
        base.Render();
        if (Data is not BattleUnitModel unit)
        {
            return;
        }

        // Every view is drawn again after every action; the texts are only rebuilt for a fighter whose figures moved.
        var shown = (unit.name, unit.lifeNum, unit.lifeMaxNum, unit.neiliNum, unit.neiliMaxNum);
        if (_shown == shown)
        {
            return;
        }

        _shown = shown;
        Txt_name.Content = unit.name;
        PB_V1.Max = unit.lifeMaxNum;
        PB_V1.Value = Math.Clamp(unit.lifeNum, 0, Math.Max(unit.lifeMaxNum, 0));
        PB_V2.Max = unit.neiliMaxNum;
        PB_V2.Value = Math.Clamp(unit.neiliNum, 0, Math.Max(unit.neiliMaxNum, 0));
        Txt_V1.Content = unit.lifeNum + "/" + unit.lifeMaxNum;
        Txt_V2.Content = unit.neiliNum + "/" + unit.neiliMaxNum;
    }

    private ProgressBar Bar(string path)
    {
        var go = Find<RectTransform>(path).GameObject;
        if (go.GetComponent<ProgressBar>() is { } bar)
        {
            return bar;
        }

        bar = go.AddComponent<ProgressBar>();
        bar.Image_Over = Find<Image>(path + "/Fill");
        bar.MaxWidth = BarWidth;
        bar.MaxHeight = BarHeight;
        return bar;
    }
}

/// <summary>One line of the fight log.</summary>
public class FightItemView : ItemView
{
    public string? _sectionString;

    public Text Txt_Content => Find<Text>("Txt_Content");

    public override void Render()
    {
        base.Render();
        if (Data is not BattleRoundModel line)
        {
            return;
        }

        Txt_Content.FontSize = line.size;
        Txt_Content.Alignment = line.size > 30 ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
        Txt_Content.Content = line.showTxt;
    }
}

/// <summary>One equipped skill's name in its quality colour.</summary>
public class FightSkillNameView : ItemView
{
    public Text Txt_SkillName => Find<Text>("Txt_SkillName");

    public override void Render()
    {
        base.Render();
        if (Data is FightSkillName skill)
        {
            Txt_SkillName.Content = "<color=" + GameConfig.QualityLVColor[Math.Clamp(skill.Quality, 0, GameConfig.QualityLVColor.Count - 1)] + ">" + MarkupText.Escape(skill.Name) + "</color>";
        }
    }
}
