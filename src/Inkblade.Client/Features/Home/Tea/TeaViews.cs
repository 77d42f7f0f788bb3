using System.Globalization;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Tea;

public static class TeaViewEvents
{
    public const string UPGRADE = "teaviewevents.upgrade";
}

/// <summary>The tea house: its level and upgrade with materials, and the tabs of which the third holds the furniture slots.</summary>
public class TeaView : PanelView
{
    public const int FurnitureTab = 2;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public Text Txt_Level => Find<Text>("Panel/Info/Txt_Level");
    public Button Btn_Upgrade => Find<Button>("Panel/Info/Btn_Upgrade");
    public Text Txt_Btn_Upgrade => Find<Text>("Panel/Info/Btn_Upgrade/Txt_Btn_Upgrade");
    public Text Txt_Material => Find<Text>("Panel/Info/Txt_Material");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");
    public Button Btn_Tea => Find<Button>("Panel/Tb_Menu/Btn_Tea");
    public Button Btn_Desc => Find<Button>("Panel/Tb_Menu/Btn_Desc");
    public Button Btn_Furniture => Find<Button>("Panel/Tb_Menu/Btn_Furniture");

    public TabBar Tabs => Tb_Menu.GameObject.GetComponent<TabBar>()
        ?? HomeTabs.Strip(Tb_Menu, (Btn_Tea, Find<RectTransform>("Panel/Group_Tea").GameObject),
            (Btn_Desc, Find<RectTransform>("Panel/Group_Desc").GameObject), (Btn_Furniture, Find<RectTransform>("Panel/SV").GameObject));

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, TeaViewEvents.UPGRADE);
    }

    /// <summary>A player without the building sees level 0 and no upgrade: there is nothing to upgrade.</summary>
    public void UpdateView(RoleWorker? worker)
    {
        Txt_Level.Content = (worker?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Txt_Name.Content = worker?.WorkerName ?? "";
        Txt_Material.Content = HomeController.MaterialsLine(worker);
        Btn_Upgrade.GameObject.SetActive(worker != null);
    }
}

/// <summary>The tea house's furniture picker.</summary>
public class TeaFutureSelectView : FutureSelectView
{
}

/// <summary>An item view with no content of its own.</summary>
public class TeaItemView : ItemView
{
}
