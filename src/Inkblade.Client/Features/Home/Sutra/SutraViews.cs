using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Sutra;

public static class SutraViewEvents
{
    public const string CHAR_PACK = "s=ravi=nts.c=ack";
    public const string UPGRADE = "su=a=ve=s.==e";
    public const string OPEN_CONTENT = "su=tra-ents-en";
    public const string STUDY = "sut-on==i-we-ent-t_-";
    public const string EXCHANGE = "s=ra-==e-_y-i";
}

/// <summary>The pavilion: its level and upgrade, today's reads, the character bag and the sutra, notes and furniture tabs.</summary>
public class SutraView : PanelView
{
    public const int FurnitureTab = 2;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");
    public Button Btn_CharPack => Find<Button>("Panel/Info/Btn_CharPack");
    public Text ReadCountTxt => Find<Text>("Panel/Info/ReadCountTxt");
    public Button Btn_Upgrade => Find<Button>("Panel/Info/Btn_Upgrade");
    public Text Txt_Btn_Upgrade => Find<Text>("Panel/Info/Btn_Upgrade/Txt_Btn_Upgrade");
    public Text Txt_Material => Find<Text>("Panel/Info/Txt_Material");
    public Text Txt_Level => Find<Text>("Panel/Info/Txt_Level");
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");
    public Button Btn_Sutra => Find<Button>("Panel/Tb_Menu/Btn_Sutra");
    public Button Btn_Desc => Find<Button>("Panel/Tb_Menu/Btn_Desc");
    public Button Btn_Furniture => Find<Button>("Panel/Tb_Menu/Btn_Furniture");
    public RectTransform SV => Find<RectTransform>("Panel/SV");
    public RectTransform Group_Desc => Find<RectTransform>("Panel/Group_Desc");

    /// <summary>
    /// The sutra list and the furniture slots share one container, so only the list's tab owns it as its group (the
    /// strip hides every other tab's group); the furniture tab shows it itself.
    /// </summary>
    public TabBar Tabs => Tb_Menu.GameObject.GetComponent<TabBar>()
        ?? HomeTabs.Strip(Tb_Menu, (Btn_Sutra, SV.GameObject), (Btn_Desc, Group_Desc.GameObject), (Btn_Furniture, null));

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_CharPack, SutraViewEvents.CHAR_PACK);
        BindClickEvent(Btn_Upgrade, SutraViewEvents.UPGRADE);
    }

    /// <summary>The header: level and upgrade materials; the building's name stays the template's.</summary>
    public void UpdateView(RoleWorker? worker)
    {
        Txt_Level.Content = (worker?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Txt_Material.Content = HomeController.MaterialsLine(worker);
        Btn_Upgrade.GameObject.SetActive(worker != null);
    }

    public void UpdateCount(int readCount, int maxReadCount) => ReadCountTxt.Content = ReadCountText(readCount, maxReadCount);

    public static string ReadCountText(int readCount, int maxReadCount) =>
        readCount.ToString(CultureInfo.InvariantCulture) + "/" + maxReadCount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One listed sutra: its ordinal and name, its progress, and the button to its passages.</summary>
public class SutraItemView : ItemView
{
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Count => Find<Text>("Txt_Count");
    public Button Btn_Open => Find<Button>("Btn_Open");

    public override void AutoBindEvents() => BindClickEvent(Btn_Open, SutraViewEvents.OPEN_CONTENT);

    public override void Render()
    {
    }

    /// <summary>The ordinal is the row's place among the listed sutras, not the sutra's id.</summary>
    public void UpdateView(int ordinal)
    {
        if (Data is not SutraConfig sutra)
        {
            return;
        }

        Txt_Name.Content = SutraModuleData.Ordinal(ordinal) + sutra.name;
        Txt_Count.Content = SutraView.ReadCountText(sutra.currentProgress, sutra.progressTotal);
    }
}

/// <summary>The passages of one sutra.</summary>
public class SutraContentView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One passage: its characters, held ones lit; its study marks, study button and attribute bonus.</summary>
public class SutraContentItemView : ItemView
{
    public const string activeChar = "<color=#02C100>{0}</color>";
    public const string unActiveChar = "<color=#BCBCBC>{0}</color>";

    public static readonly Color MarkLit = new(255, 200, 0, 255);
    public static readonly Color MarkDim = new(226, 226, 226, 226);

    public Text Txt_Name => Find<Text>("Txt_Name");
    public RectTransform Count => Find<RectTransform>("Count");
    public Button Btn_Open => Find<Button>("Btn_Open");
    public Text PropertyLabel => Find<Text>("PropertyLabel");
    public Text PropertyValue => Find<Text>("PropertyValue");

    /// <summary>The character bag the passage is coloured against; the store's by default.</summary>
    public IReadOnlyDictionary<string, int> Bag { get; set; } = new Dictionary<string, int>();

    public override void AutoBindEvents() => BindClickEvent(Btn_Open, SutraViewEvents.STUDY);

    public override void Render()
    {
        base.Render();
        if (Data is not SutraContentConfig passage)
        {
            return;
        }

        var open = passage.count < passage.maxCount;
        Btn_Open.GameObject.SetActive(open);
        Txt_Name.Content = open ? ColourText(passage.content, Bag) : passage.content;
        UpdateCount(passage);
        var shown = passage.property != 0;
        PropertyLabel.GameObject.SetActive(shown);
        PropertyValue.GameObject.SetActive(shown);
        if (shown)
        {
            PropertyLabel.Content = GameConfig.GetCombatAttributeTypeString(passage.property) + " ：";
            PropertyValue.Content = "+ " + (passage.value * passage.count).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Each held copy lights one occurrence, in order; both separators read as "，".</summary>
    public static string ColourText(string content, IReadOnlyDictionary<string, int> bag)
    {
        var left = new Dictionary<string, int>(bag);
        var text = new StringBuilder();
        foreach (var rune in content.EnumerateRunes())
        {
            var c = rune.ToString();
            if (c is "," or "，")
            {
                text.Append('，');
            }
            else if (left.GetValueOrDefault(c) > 0)
            {
                left[c]--;
                text.Append(activeChar.Replace("{0}", c, StringComparison.Ordinal));
            }
            else
            {
                text.Append(unActiveChar.Replace("{0}", c, StringComparison.Ordinal));
            }
        }

        return text.ToString();
    }

    /// <summary>One mark per possible study, lit for those made; marks past the maximum are hidden.</summary>
    public void UpdateCount(SutraContentConfig passage)
    {
        var marks = Count;
        for (var i = 0; i < marks.ChildCount; i++)
        {
            var mark = marks.GetChild(i).GameObject;
            mark.SetActive(i < passage.maxCount);
            if (mark.GetComponent<Image>() is { } image)
            {
                image.Color = i < passage.count ? MarkLit : MarkDim;
            }
        }
    }
}

/// <summary>The character bag.</summary>
public class SutraCharView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One collected character with its count and the button that exchanges one for experience.</summary>
public class SutraCharItemView : ItemView
{
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Count => Find<Text>("Txt_Count");
    public Button Btn_Open => Find<Button>("Btn_Open");

    public override void AutoBindEvents() => BindClickEvent(Btn_Open, SutraViewEvents.EXCHANGE);

    public override void Render()
    {
        base.Render();
        if (Data is KeyValuePair<string, int> pair)
        {
            UpdateView(pair);
        }
    }

    public void UpdateView(KeyValuePair<string, int> pair)
    {
        Txt_Name.Content = pair.Key;
        Txt_Count.Content = pair.Value.ToString(CultureInfo.InvariantCulture);
    }
}
