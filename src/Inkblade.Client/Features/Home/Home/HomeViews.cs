using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>Event keys the estate's panels raise on themselves, as the game stores them.</summary>
public static class HomeViewEvents
{
    public const string ITEM_CLICK = "ho-n-ts.it-em_cl-ick";
    public const string CLICK_NAME = "ho-ven-s.clic-k_-name";
}

public static class HomeNameViewEvents
{
    public const string INPUT_NAME = "ho-ie-wev-s.input_name";
}

public static class YaoYuanViewEvents
{
    public const string UPGRADE = "ya-s.u-de";
}

public static class HomeCommonViewEvents
{
    public const string UPGRADE = "ho-nt-.upgrade";
}

public static class LianGongViewEvents
{
    public const string UPGRADE = "liang-.upgrade";
    public const string GET_ZHENQI = "li-ents.get_zhenqi";
    public const string ZHENQIUP = "lia-vi-ts.zhenqiup";
    public const string NOE = "li-ngv-s.noe";
}

/// <summary>Builds a tab strip over buttons found on a view, each tab showing its own group (or none).</summary>
internal static class HomeTabs
{
    public static TabBar Strip(RectTransform holder, params (Button Button, GameObject? Group)[] tabs)
    {
        var bar = holder.GameObject.GetComponent<TabBar>() ?? holder.GameObject.AddComponent<TabBar>();
        bar.tabs = [.. tabs.Select((t, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = t.Button, goup = t.Group })];
        return bar;
    }
}

/// <summary>The head every building panel of the estate shares: its name, level, upgrade with materials, and its rows.</summary>
public abstract class BuildingPanelView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Level => Find<Text>("Panel/Info/Txt_Level");
    public Button Btn_Upgrade => Find<Button>("Panel/Info/Btn_Upgrade");
    public Text Txt_Btn_Upgrade => Find<Text>("Panel/Info/Btn_Upgrade/Txt_Btn_Upgrade");
    public Text Txt_Material => Find<Text>("Panel/Info/Txt_Material");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");

    /// <summary>The building's name in the title bar.</summary>
    public abstract Text BuildingName { get; }

    /// <summary>Binds close and the panel's own upgrade event.</summary>
    protected void BindHead(string upgrade)
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, upgrade);
    }
}

/// <summary>The estate: its name and description and one button per building, marked with the building's type.</summary>
public class HomeView : PanelView
{
    public const int Areas = 19;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Image Image1 => Find<Image>("Panel/Head/Image1");
    public Text Txt_HomeName => Find<Text>("Panel/Head/Txt_HomeName");
    public Text Txt_HomeDesc => Find<Text>("Panel/Head/Txt_HomeDesc");

    /// <summary>The button of building type <paramref name="type"/> (1 to 19).</summary>
    public Button Btn_Area(int type) => Find<Button>("Panel/Grid/Btn_Area" + type);

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Image1, HomeViewEvents.CLICK_NAME);
        BindClickEvent(Txt_HomeName, HomeViewEvents.CLICK_NAME);
        for (var type = 1; type <= Areas; type++)
        {
            BindClickEvent(Btn_Area(type), HomeViewEvents.ITEM_CLICK);
        }
    }
}

/// <summary>Renaming the estate: name and description with their character counters.</summary>
public class HomeNameView : PanelView
{
    public Image Image => Find<Image>("Image");

    /// <summary>Closes like the dim area around the panel.</summary>
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Button Button => Find<Button>("Panel/Button");
    public InputField InputField => Find<InputField>("Panel/InputField");
    public InputField InputField2 => Find<InputField>("Panel/InputField2");
    public Text Txt_Num1 => Find<Text>("Panel/Txt_Num1");
    public Text Txt_Num2 => Find<Text>("Panel/Txt_Num2");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Button, HomeNameViewEvents.INPUT_NAME);
    }
}

/// <summary>A furniture room: its level, the upgrade with its materials and the slot rows.</summary>
public class HomeCommonView : BuildingPanelView
{
    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");

    public override Text BuildingName => Txt_Name;

    public override void AutoBindEvents() => BindHead(HomeCommonViewEvents.UPGRADE);
}

/// <summary>The training room: zhenqi to collect and raise, and the furniture tab.</summary>
public class LianGongView : BuildingPanelView
{
    public Text Txt_WorkerName => Find<Text>("Panel/TitleBar/Txt_WorkerName");
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");
    public Button Btn_Dazuo => Find<Button>("Panel/Tb_Menu/Btn_Dazuo");
    public Button Btn_Furniture => Find<Button>("Panel/Tb_Menu/Btn_Furniture");
    public RectTransform Group_Dazuo => Find<RectTransform>("Panel/Group_Dazuo");
    public Image Image => Find<Image>("Panel/Group_Dazuo/Image");
    public RectTransform PB_V2 => Find<RectTransform>("Panel/Group_Dazuo/PB_V2");
    public Button Btn_Get => Find<Button>("Panel/Group_Dazuo/Btn_Get");
    public Text Txt_ZhenqiTime => Find<Text>("Panel/Group_Dazuo/Txt_ZhenqiTime");
    public Text Txt_ZhenQiAdd => Find<Text>("Panel/Group_Dazuo/Txt_ZhenQiAdd");
    public Text Txt_RoleZhenqi => Find<Text>("Panel/Group_Dazuo/Txt_RoleZhenqi");
    public Button Btn_UpZhenqi => Find<Button>("Panel/Group_Dazuo/Btn_UpZhenqi");
    public Text Txt_ZhenqiMaterials => Find<Text>("Panel/Group_Dazuo/Txt_ZhenqiMaterials");
    public Text Text_ => Find<Text>("Panel/Group_Dazuo/Text_");
    public RectTransform Group_Furniture => Find<RectTransform>("Panel/SV");

    public override Text BuildingName => Txt_WorkerName;

    public TabBar Tabs => Tb_Menu.GameObject.GetComponent<TabBar>()
        ?? HomeTabs.Strip(Tb_Menu, (Btn_Dazuo, Group_Dazuo.GameObject), (Btn_Furniture, Group_Furniture.GameObject));

    public override void AutoBindEvents()
    {
        BindHead(LianGongViewEvents.UPGRADE);
        BindClickEvent(Btn_Get, LianGongViewEvents.GET_ZHENQI);
        BindClickEvent(Btn_UpZhenqi, LianGongViewEvents.ZHENQIUP);
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Text_, LianGongViewEvents.NOE);
    }
}

/// <summary>The herb garden's own panel, with its planting queue; no building opens it.</summary>
public class YaoYuanView : BuildingPanelView
{
    public Text Txt_Queue => Find<Text>("Panel/Info/Txt_Queue");

    public override Text BuildingName => Find<Text>("Panel/TitleBar/Txt_Name");

    public override void AutoBindEvents() => BindHead(YaoYuanViewEvents.UPGRADE);
}

/// <summary>A list row of the estate; nothing makes one.</summary>
public class HomeItemView : ItemView
{
}
