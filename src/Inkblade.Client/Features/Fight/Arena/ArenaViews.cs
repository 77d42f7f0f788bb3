using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Arena;

/// <summary>Keys the arena panels raise; shared only with the controller.</summary>
public static class ArenaViewEvents
{
    public const string AREA_CLICK = "ar-ena.area-click";
    public const string RANK = "ar-ena.rank";
    public const string ADD_NUM = "ar-ena.add-num";
    public const string LUNJIAN_MALL = "ar-ena.lunjian-mall";
    public const string REWARD = "ar-ena.reward";
    public const string NO_USE = "ar-ena.no-use";
}

/// <summary>
/// The floor panel: the player's standing, today's challenges with the buy button, twenty floor buttons (each
/// marked with its area id, floor number and label) and the ranking, shop and reward buttons.
/// </summary>
public class ArenaView : PanelView
{
    public const int RoomCount = 20;

    /// <summary>The floor buttons in order.</summary>
    public List<Button> Rooms => [.. Enumerable.Range(1, RoomCount).Select(i => Find<Button>("Panel/G_Rooms/Btn_Area" + i))];

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Text Txt_Info => Find<Text>("Panel/Txt_Info");

    public Image Img_Tip => Find<Image>("Panel/TitleBar/Img_Tip");

    public Button Btn_Rank => Find<Button>("Panel/Bottom/Btn_Rank");

    public Text Txt_Num => Find<Text>("Panel/G_Num/Txt_Num");

    public Image Img_Add => Find<Image>("Panel/G_Num/Img_Add");

    public Button Btn_LunjianMall => Find<Button>("Panel/Bottom/Btn_LunjianMall");

    public Button Btn_Reward => Find<Button>("Panel/Bottom/Btn_Reward");

    public Button Btn_NoUse => Find<Button>("Panel/Btn_NoUse");

    public Button Btn_Area(int number) => Find<Button>("Panel/G_Rooms/Btn_Area" + number);

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        foreach (var room in Rooms)
        {
            BindClickEvent(room, ArenaViewEvents.AREA_CLICK);
        }

        BindClickEvent(Btn_Rank, ArenaViewEvents.RANK);
        BindClickEvent(Img_Add, ArenaViewEvents.ADD_NUM);
        BindClickEvent(Btn_LunjianMall, ArenaViewEvents.LUNJIAN_MALL);
        BindClickEvent(Btn_Reward, ArenaViewEvents.REWARD);
        BindClickEvent(Btn_NoUse, ArenaViewEvents.NO_USE);
    }

    /// <summary>The mark of a floor button: area id, floor number and the label it colours.</summary>
    public static UIMark? MarkOf(Button room) => room.GameObject.GetComponent<UIMark>();
}

/// <summary>The ranking panel: the rows, the player's floor and points, the reward button.</summary>
public class ArenaListView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform Content => Find<RectTransform>("Panel/SV_Content/Viewport/Content");

    public Text Txt_Rank => Find<Text>("Panel/Mine/Txt_Rank");

    public Text Txt_Score => Find<Text>("Panel/Mine/Txt_Score");

    public Button Btn_Reward => Find<Button>("Panel/Mine/Btn_Reward");

    public Button Btn_NoUse => Find<Button>("Panel/Btn_NoUse");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Reward, ArenaViewEvents.REWARD);
        BindClickEvent(Btn_NoUse, ArenaViewEvents.NO_USE);
    }
}

/// <summary>One ranking row: name with points, floor and the floor's area.</summary>
public class ArenaItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public Text Txt_Area => Find<Text>("Image/Txt_Area");

    public Text Txt_Level => Find<Text>("Image/Txt_Level");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        if (Data is not RoleRank row)
        {
            return;
        }

        Txt_Name.Content = (row.RoleName ?? "") + "(积分" + row.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        Txt_Level.Content = RankModuleData.FloorText(row.Level);
        Txt_Area.Content = RankModuleData.AreaName(row.AreaId);
    }
}
