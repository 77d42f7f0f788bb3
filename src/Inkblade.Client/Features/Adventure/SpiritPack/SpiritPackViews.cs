using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>Event keys of the spirit bag panel.</summary>
public static class SpiritPackViewEvents
{
    public const string TAB1 = "spiritpackviewevents.tab1";
    public const string TAB2 = "spiritpackviewevents.tab2";
    public const string SKILL_TYPE = "spiritpackviewevents.skill_type";
    public const string RONGHE = "spiritpackviewevents.ronghe";
}

/// <summary>The spirit bag: bag and storage tabs, the skill-type tabs, the virtual list and the fusion entry.</summary>
public class SpiritPackView : PanelView
{
    public const float RowHeight = 112;
    public const float RowSpacing = 8;

    /// <summary>The skill-type tab buttons in strip order with the skill type each lists (0: every type).</summary>
    public static readonly (string Button, int SkillType)[] SkillTabs =
    [
        ("Btn_All", 0), ("Btn_Jian", 3), ("Btn_Quan", 2), ("Btn_Dao", 4), ("Btn_Gun", 5), ("Btn_Qimen", 6), ("Btn_Neigong", 1), ("Btn_Qinggong", 7),
    ];

    public int index;

    public Button Btn_Close => Find<Button>("Btn_Close");
    public TabBar TB_Menu => Find<TabBar>("TB_Menu");
    public Button Btn_Tab1 => Find<Button>("TB_Menu/Btn_Tab1");
    public Button Btn_Tab2 => Find<Button>("TB_Menu/Btn_Tab2");
    public RectTransform RP_S5 => Find<RectTransform>("RP_S5");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("SV_Content");
    public TabBar TB_Endowed => Find<TabBar>("TB_Endowed");
    public Button Btn_Jian => SkillTab("Btn_Jian");
    public Button Btn_Quan => SkillTab("Btn_Quan");
    public Button Btn_Dao => SkillTab("Btn_Dao");
    public Button Btn_Gun => SkillTab("Btn_Gun");
    public Button Btn_Qimen => SkillTab("Btn_Qimen");
    public Button Btn_Neigong => SkillTab("Btn_Neigong");
    public Button Btn_Qinggong => SkillTab("Btn_Qinggong");
    public Button Btn_Spirit => Find<Button>("Bottom/Btn_Spirit");

    /// <summary>Says the tab holds no spirit rather than leaving a blank list.</summary>
    public Text Txt_Empty => Find<Text>("Txt_Empty");

    public Button SkillTab(string name) => Find<Button>("TB_Endowed/" + name);

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            var menu = Transform.Find("TB_Menu")!.GameObject.AddComponent<TabBar>();
            menu.tabs = [new TabBarItemInfo { selected = true, Data = 0, button = Btn_Tab1 }, new TabBarItemInfo { Data = 1, button = Btn_Tab2 }];
            var types = Transform.Find("TB_Endowed")!.GameObject.AddComponent<TabBar>();
            types.tabs = [.. SkillTabs.Select((t, i) => new TabBarItemInfo { selected = i == 0, Data = t.SkillType, button = SkillTab(t.Button) })];
            var list = Transform.Find("SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Tab1, SpiritPackViewEvents.TAB1);
        BindClickEvent(Btn_Tab2, SpiritPackViewEvents.TAB2);
        foreach (var (button, _) in SkillTabs)
        {
            BindClickEvent(SkillTab(button), SpiritPackViewEvents.SKILL_TYPE);
        }

        BindClickEvent(Btn_Spirit, SpiritPackViewEvents.RONGHE);
    }

    public override void Dispose()
    {
        TB_Menu.Dispose();
        TB_Endowed.Dispose();
        base.Dispose();
    }
}

/// <summary>Event keys of a spirit cell.</summary>
public static class SpiritPackItemViewEvents
{
    public const string UNLOCK = "spiritpackitemviewevents.unlock";
    public const string LOCK = "spiritpackitemviewevents.lock";
}

/// <summary>One spirit of the bag: coloured name, level, value line, the lock or open lock, and the in-use mark.</summary>
public class SpiritPackItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Level => Find<Text>("Txt_Level");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Image Img_Lock => Find<Image>("Img_Lock");
    public Text Txt_Use => Find<Text>("Txt_Use");
    public Image Img_unlock => Find<Image>("Img_unlock");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Img_Lock, SpiritPackItemViewEvents.UNLOCK);
        BindClickEvent(Img_unlock, SpiritPackItemViewEvents.LOCK);
    }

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
        Data = data;
        if (data is not RoleSpiritItem spirit)
        {
            return;
        }

        SpiritTexts.DrawRow(spirit, Txt_Item, Txt_Level, Txt_Info);
        Img_Lock.GameObject.SetActive(spirit.Lock);
        Img_unlock.GameObject.SetActive(!spirit.Lock);
        Txt_Use.GameObject.SetActive(spirit.UsedSkillUUID != null);
    }
}

/// <summary>Event keys of the spirit detail panel.</summary>
public static class SpiritInfoViewEvents
{
    public const string UPGRADE = "spiritinfoviewevents.upgrade";
    public const string SPLIT = "spiritinfoviewevents.split";
    public const string LOCK = "spiritinfoviewevents.lock";
    public const string UNLOCK = "spiritinfoviewevents.unlock";
    public const string BACKUP = "spiritinfoviewevents.backup";
    public const string S = "spiritinfoviewevents.s";
}

/// <summary>One spirit in detail: name and level, description, attribute lines, skill types, lock, the skill it sits in and its operations.</summary>
public class SpiritInfoView : PanelView
{
    public const string WrongSkill = "装备武学错误";

    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public RectTransform AttributeGroup => Find<RectTransform>("Panel/AttributeGroup");
    public Text Txt_Skill => Find<Text>("Panel/Txt_Skill");
    public Image Img_Lock => Find<Image>("Panel/Img_Lock");
    /// <summary>The lock entry, shown while the spirit is unlocked.</summary>
    public Button Txt_Lock => Find<Button>("Panel/Txt_Lock");
    public Text Txt_Int_Skill => Find<Text>("Panel/Txt_Int_Skill");
    public Button Btn_Upgrade => Find<Button>("Panel/Actions/Btn_Upgrade");
    public Button Txt_Backup => Find<Button>("Panel/Actions/Txt_Backup");
    public Text Txt_BackupLabel => Find<Text>("Panel/Actions/Txt_Backup/Text");
    public Button Txt_Split => Find<Button>("Panel/Actions/Txt_Split");
    public Text Txt_S => Find<Text>("Panel/Txt_S");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, SpiritInfoViewEvents.UPGRADE);
        BindClickEvent(Txt_Split, SpiritInfoViewEvents.SPLIT);
        BindClickEvent(Txt_Lock, SpiritInfoViewEvents.LOCK);
        BindClickEvent(Img_Lock, SpiritInfoViewEvents.UNLOCK);
        BindClickEvent(Txt_Backup, SpiritInfoViewEvents.BACKUP);
        BindClickEvent(Txt_S, SpiritInfoViewEvents.S);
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
        Img_Lock.GameObject.SetActive(spirit.Lock);
        Txt_Lock.GameObject.SetActive(!spirit.Lock);
        Txt_Int_Skill.Content = UsedIn(spirit);
    }

    /// <summary>Where the spirit sits: empty when free, the skill's name, or a note when the skill is not in the book.</summary>
    public static string UsedIn(RoleSpiritItem spirit)
    {
        if (spirit.UsedSkillUUID == null)
        {
            return "";
        }

        return GameDatas.skillModuleData.GetSkillByUUID(spirit.UsedSkillUUID) is { } skill
            ? string.Format(CultureInfo.InvariantCulture, "已装备在「{0}」", MarkupText.Escape(skill.name))
            : WrongSkill;
    }
}

/// <summary>One attribute line of a spirit: label and value, both in the colour of the line's ratio.</summary>
public class SpiritAttributeItemView : ItemView
{
    public RoleSpiritItem? Item;

    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Property => Find<Text>("Txt_Property");

    public override void AutoBindEvents()
    {
    }

    public override void Render()
    {
        base.Render();
        if (Data is not RoleSpiritPropertyItem line || Item == null)
        {
            return;
        }

        var colour = GameConfig.QualityColor(SpiritModuleData.CheckQuality(line.Ratio));
        Txt_Name.Content = "<color=" + colour + ">" + GameConfig.GetCombatAttributeTypeString(line.Type) + "</color>";
        Txt_Property.Content = "<color=" + colour + ">" + SpiritTexts.LineValue(line, Item).ToString(CultureInfo.InvariantCulture) + "</color>";
    }
}

/// <summary>The unused four-slot merge panel of the templates; nothing opens it.</summary>
public class SpiritMergeView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>The texts the spirit panels share.</summary>
public static class SpiritTexts
{
    /// <summary>A text in the colour of a quality.</summary>
    public static string Coloured(int quality, string text) => "<color=" + GameConfig.QualityColor(quality) + ">" + text + "</color>";

    /// <summary>The name and level of a spirit placed in a slot, in its quality's colour.</summary>
    public static string NameWithLevel(RoleSpiritItem spirit) =>
        Coloured(spirit.Quality, MarkupText.Escape(spirit.Name) + " Lv" + spirit.Level.ToString(CultureInfo.InvariantCulture));

    /// <summary>A spirit's list row: the name in its quality's colour, the level and the value line.</summary>
    public static void DrawRow(RoleSpiritItem spirit, Text name, Text level, Text info)
    {
        name.Content = Coloured(spirit.Quality, MarkupText.Escape(spirit.Name));
        level.Content = spirit.Level.ToString(CultureInfo.InvariantCulture) + "级";
        info.Content = spirit.GetSpiriValueDesc();
    }

    /// <summary>An attribute line's value: the base value of its type for the spirit times the ratio, truncated.</summary>
    public static int LineValue(RoleSpiritPropertyItem line, RoleSpiritItem spirit) => (int)((decimal)line.GetValue(spirit) * (decimal)line.Ratio);
}
