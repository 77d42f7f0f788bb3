using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>Event keys of the upgrade panel.</summary>
public static class SpiritUpgradeViewEvents
{
    public const string UPGRADE = "spiritupgradeviewevents.upgrade";
}

/// <summary>The upgrade panel: the spirit with its attributes, the offered materials, their worth against the next level's need.</summary>
public class SpiritUpgradeView : PanelView
{
    /// <summary>The filter's options in order; option i asks for quality i - 1, option 0 for quality 3 and below.</summary>
    public static readonly string[] FilterOptions = ["紫色及以下", "仅白色", "仅绿色", "仅蓝色", "仅紫色"];

    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Button Btn_Upgrade => Find<Button>("Panel/Btn_Upgrade");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public RectTransform SpiritGroup => Find<RectTransform>("Panel/SV/SpiritGroup");
    public Text Txt_Skill => Find<Text>("Panel/Txt_Skill");
    public Dropdown QualityFilter => Find<Dropdown>("Panel/QualityFilter");
    public Text Txt_Exp => Find<Text>("Panel/Txt_Exp");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Text Txt_Property => Find<Text>("Panel/Txt_Property");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            QualityFilter.ClearOptions();
            QualityFilter.AddOptions(FilterOptions);
            QualityFilter.SetValueWithoutNotify(0);
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, SpiritUpgradeViewEvents.UPGRADE);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not RoleSpiritItem spirit)
        {
            return;
        }

        Txt_Name.Content = SpiritTexts.Coloured(spirit.Quality, MarkupText.Escape(spirit.Name) + " " + spirit.Level.ToString(CultureInfo.InvariantCulture) + "级");
        Txt_Desc.Content = spirit.GetSpiriDesc();
        Txt_Skill.Content = spirit.GetSkillTypeDesc();
        Txt_Property.Content = Attributes(spirit);
    }

    /// <summary>Every attribute as label and "+value" in its ratio's colour, each followed by two spaces.</summary>
    public static string Attributes(RoleSpiritItem spirit)
    {
        var text = new StringBuilder();
        foreach (var line in spirit.Propertys)
        {
            var colour = GameConfig.QualityColor(SpiritModuleData.CheckQuality(line.Ratio));
            text.Append("<color=").Append(colour).Append('>').Append(GameConfig.GetCombatAttributeTypeString(line.Type)).Append("</color>")
                .Append("<color=").Append(colour).Append(">+").Append(SpiritTexts.LineValue(line, spirit).ToString(CultureInfo.InvariantCulture)).Append("</color>")
                .Append("  ");
        }

        return text.ToString();
    }

    /// <summary>The experience line: the spirit's own, what the materials add, what the next level needs.</summary>
    public static string ExpText(int exp, int gain, int need) =>
        string.Format(CultureInfo.InvariantCulture, "当前经验:{0}  吞噬增加:<color=#3DBCFF>{1}</color>  升级需要:{2}", exp, gain, need);
}

/// <summary>One offered material: its coloured name and level; a tap takes it off the list.</summary>
public class SpiritUpgracdeItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Level => Find<Text>("Txt_Level");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        ScrollCellContent(Data);
    }

    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        GameObject.Name = "Row" + idx;
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        if (data is RoleSpiritItem spirit)
        {
            Txt_Item.Content = SpiritTexts.Coloured(spirit.Quality, MarkupText.Escape(spirit.Name));
            Txt_Level.Content = spirit.Level.ToString(CultureInfo.InvariantCulture) + "级";
        }
    }
}
