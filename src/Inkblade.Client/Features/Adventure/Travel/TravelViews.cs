/*
 * Draws the Travel feature's screens: the board, its pop-up panels and the rows of their lists.
 * The views reach their nodes through Find with fixed paths, so a node renamed or moved in a
 * prefab needs its path changed here too. AutoBindEvents turns clicks into named events, and
 * acting on them is left to whoever listens. Rows that show data test its type first and then fill
 * their texts, taking names, colours and targets from the data itself, the config tables and the
 * shared game data. The player and recycle panels get their scrolling list on the first read of
 * SV_Content.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>Events the board panel raises on itself, as the game names them.</summary>
public static class TravelViewEvents
{
    public const string PROP = "travelviewevents.prop";
    public const string TASK = "travelviewevents.task";
    public const string WORLD = "travelviewevents.world";
    /// <summary>
    /// Raised by a click on the gold image beside the step text, which is an Image and not a
    /// Button.
    /// </summary>
    public const string ADD_POWER = "travelviewevents.add_power";
    public const string BOSS_CLICK = "travelviewevents.boss_click";
    public const string ROB_CLICK = "travelviewevents.rob_click";
    public const string ENEMY1_CLICK = "travelviewevents.enemy1_click";
    public const string ENEMY2_CLICK = "travelviewevents.enemy2_click";
    public const string PLAYER_CLICK = "travelviewevents.player_click";
    public const string MOVE = "travelviewevents.move";
    public const string RESET = "travelviewevents.reset";
}

public static class RoomEventItemViewEvents
{
    public const string ROOMCLICK = "roomeventitemviewevents.roomclick";
}

/// <summary>
/// One event serves both labels of a task row's button: TravelTaskItemView shows either the claim
/// or the delete text on it, so a listener has to look at the task's status to know which of the
/// two was meant.
/// </summary>
public static class TravelTaskItemViewEvents
{
    public const string TASCK_ACTION = "traveltaskitemviewevents.tasck_action";
}

public static class TravelPropItemViewEvents
{
    public const string USE = "travelpropitemviewevents.use";
}

/// <summary>
/// The prop rows have a USE constant as well. The class name in front of the value keeps the two
/// strings different, so a new constant should keep that prefix.
/// </summary>
public static class TravelMonsterItemViewEvents
{
    public const string USE = "travelmonsteritemviewevents.use";
}

public static class TravelCityViewEvents
{
    public const string UPGRADE = "travelcityviewevents.upgrade";
    public const string SHOP = "travelcityviewevents.shop";
}

public static class TravelMallItemViewEvents
{
    public const string BUY = "travelmallitemviewevents.buy";
}

public static class TravelRecycleItemViewEvents
{
    public const string LOCK = "travelrecycleitemviewevents.lock";
    public const string RECYCLE = "travelrecycleitemviewevents.recycle";
}

public static class TravelRobViewEvents
{
    public const string FIGHT = "travelrobviewevents.fight";
}

/// <summary>A name in its quality's colour, as the travel lists show items, monsters and players.</summary>
public static class TravelText
{
    /// <summary>
    /// The name is escaped before it goes between the colour tags, so that markup characters in it,
    /// for instance in a player's name, are shown as text and do not open or close tags of their
    /// own.
    /// </summary>
    public static string Colored(string? name, int quality) =>
        "<color=" + GameConfig.QualityColor(quality) + ">" + MarkupText.Escape(name) + "</color>";

    /// <summary>
    /// Joins the name, a capital X and the count before colouring, so the count takes the quality's
    /// colour too. The name Lamp with a count of 3 gives LampX3, and a null name leaves X3. The
    /// invariant culture keeps the number's form the same whatever the system's language.
    /// </summary>
    public static string Counted(string? name, int count, int quality) =>
        Colored(name + "X" + count.ToString(CultureInfo.InvariantCulture), quality);
}

/// <summary>The virtual list put on a panel's scroll area on first use.</summary>
internal static class TravelLists
{
    /// <summary>
    /// Adds a new component on each call without looking for an existing one, so callers must check
    /// first, as both SV_Content getters do. The row height differs by panel, while the spacing is
    /// the same for both.
    /// </summary>
    public static LoopScrollRect ListOn(Engine.Scene.GameObject area, float rowHeight)
    {
        var list = area.AddComponent<LoopScrollRect>();
        list.CellSize = rowHeight;
        list.Spacing = 8;
        return list;
    }
}

/// <summary>
/// The board: the header with action power and the bag's money and material, the scrollable map with its rooms,
/// markers, lair labels and token, the last rolls, the buffs and the roll button.
/// </summary>
public class TravelView : PanelView
{
    /// <summary>
    /// Path prefix for what lies inside the scrolled map. Rooms, token and lair buttons found under
    /// it move with the map, while the nodes under Top and Bottom lie outside the scroll view and
    /// stay in place.
    /// </summary>
    private const string Board = "MapScrollView/Viewport/Content/";

    /// <summary>The board's nodes; the place in the list is the room number.</summary>
    public List<LinkNode> Nodes { get; } = [];

    public RectTransform Player => Find<RectTransform>(Board + "TokenLayer/Player");

    public Button Btn_Prop => Find<Button>("Bottom/Btn_Prop");

    public Button Btn_Task => Find<Button>("Bottom/Btn_Task");

    public Button Btn_World => Find<Button>("Bottom/Btn_World");

    public Button Btn_Close => Find<Button>("Top/Btn_Close");

    public Text Txt_Step => Find<Text>("Top/Txt_Step");

    public Image Img_StepGold => Find<Image>("Top/Img_StepGold");

    public Text Txt_Money => Find<Text>("Top/Txt_Money");

    public Text Txt_Build => Find<Text>("Top/Txt_Build");

    public ScrollRect MapScrollView => Find<ScrollRect>("MapScrollView");

    public RectTransform Content => Find<RectTransform>("MapScrollView/Viewport/Content");

    public Button Btn_Area200 => Find<Button>(Board + "Btn_Area200");

    public Text Txt_Boss => Find<Text>(Board + "Btn_Area200/Txt_Boss");

    public Button Btn_Area69 => Find<Button>(Board + "Btn_Area69");

    public Text Txt_Rob => Find<Text>(Board + "Btn_Area69/Txt_Rob");

    public Button Btn_Area100 => Find<Button>(Board + "Btn_Area100");

    public Text Txt_Enemy1 => Find<Text>(Board + "Btn_Area100/Txt_Enemy1");

    public Button Btn_Area101 => Find<Button>(Board + "Btn_Area101");

    public Text Txt_Enemy2 => Find<Text>(Board + "Btn_Area101/Txt_Enemy2");

    public RectTransform EventContent => Find<RectTransform>(Board + "EventContent");

    public Image Img_Head => Find<Image>("Bottom/Img_Head");

    public Button Btn_Move => Find<Button>("Bottom/Btn_Move");

    public RectTransform RandomContent => Find<RectTransform>("RandomContent");

    public Image Img_Random => Find<Image>("RandomContent/Img_Random");

    public Button Btn_Reset => Find<Button>("Bottom/Btn_Reset");

    public RectTransform BuffContent => Find<RectTransform>("BuffContent");

    public Image Img_Random1 => Find<Image>("Bottom/Rolls/Img_Random1");

    public Image Img_Random2 => Find<Image>("Bottom/Rolls/Img_Random2");

    public Image Img_Random3 => Find<Image>("Bottom/Rolls/Img_Random3");

    public override T? Init<T>()
        where T : class
    {
        // The rooms are gathered while isInit is still false and before base.Init is called, so
        // Nodes is already filled when the base's own set-up runs. Once isInit is set, further
        // calls leave the list as it is.
        if (!isInit)
        {
            // Clearing first keeps a call repeated before isInit is set from adding the rooms
            // twice, which would break the match between place and room number.
            Nodes.Clear();
            var rooms = Find<RectTransform>(Board + "Rooms");
            // Children are taken in their order under Rooms, and one without a LinkNode is skipped
            // without using up a number. For a room, a decoration and a second room, the list
            // holds two nodes and the second room is number 1, not 2. Reordering the rooms in the
            // prefab therefore renumbers the board.
            for (var i = 0; i < rooms.ChildCount; i++)
            {
                if (rooms.GetChild(i).GameObject.GetComponent<LinkNode>() is { } node)
                {
                    Nodes.Add(node);
                }
            }
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Prop, TravelViewEvents.PROP);
        BindClickEvent(Btn_Task, TravelViewEvents.TASK);
        BindClickEvent(Btn_World, TravelViewEvents.WORLD);
        // Closing uses the event shared by the panels, whereas the board's other clicks raise
        // events of its own.
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Img_StepGold, TravelViewEvents.ADD_POWER);
        BindClickEvent(Btn_Area200, TravelViewEvents.BOSS_CLICK);
        BindClickEvent(Btn_Area69, TravelViewEvents.ROB_CLICK);
        BindClickEvent(Btn_Area100, TravelViewEvents.ENEMY1_CLICK);
        BindClickEvent(Btn_Area101, TravelViewEvents.ENEMY2_CLICK);
        BindClickEvent(Img_Head, TravelViewEvents.PLAYER_CLICK);
        BindClickEvent(Btn_Move, TravelViewEvents.MOVE);
        BindClickEvent(Btn_Reset, TravelViewEvents.RESET);
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>A marker on a room holding an event: its sign in the event kind's colour.</summary>
public class RoomEventItemView : ItemView
{
    public Button Btn => Find<Button>("Btn");

    public Text Txt_Name => Find<Text>("Btn/Txt_Name");

    public override void AutoBindEvents() => BindClickEvent(Btn, RoomEventItemViewEvents.ROOMCLICK);

    public override void Render()
    {
        base.Render();
        if (Data is RoleTravelMapCell cell)
        {
            // The event's table row picks both the sign and the quality that colours it. It is
            // also told whether FromRoleID is set, so the same event can get another sign when a
            // role stands behind it.
            var row = DataTables.Get<traveleventinfoObjConfig>().GetItemById(cell.RandEventID);
            var (mark, quality) = row.GetMarker(cell.FromRoleID != 0);
            Txt_Name.Content = "<color=" + GameConfig.QualityColor(quality) + ">" + mark + "</color>";
        }
    }
}

/// <summary>One buff on the player: its name and the turns left.</summary>
public class TravelBuffItemView : ItemView
{
    public const string UnknownBuff = "状态中...";

    public Text Txt_Name => Find<Text>("Txt_Name");

    public override void Render()
    {
        base.Render();
        if (Data is RoleTravelBuffItem buff)
        {
            // An event id without an entry in the name table falls back to UnknownBuff, so the
            // buff still shows its turns. The count follows the name with no space between: an
            // unknown buff with 3 turns left reads 状态中...3.
            var name = GameConfig.TravelBuffName.TryGetValue(buff.EventID, out var known) ? known : UnknownBuff;
            Txt_Name.Content = string.Format(CultureInfo.InvariantCulture, "{0}{1}", name, buff.Count);
        }
    }
}

/// <summary>The travel tasks and how many may be held.</summary>
public class TravelTaskView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/Viewport/WorkingContent");

    /// <summary>
    /// Tb_Menu is the title bar node itself, the parent of Btn_Close, and not a node of its own
    /// name.
    /// </summary>
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/TitleBar");

    public Text Txt_TaskNum => Find<Text>("Panel/Txt_TaskNum");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One travel task: its name, what it asks, the progress and the claim or delete button.</summary>
public class TravelTaskItemView : ItemView
{
    public const string Claim = "领奖";
    public const string Delete = "删除";

    public Image Image => Find<Image>("Image");

    public Button Btn_Add => Find<Button>("Image/Btn_Add");

    public Text Txt_Add => Find<Text>("Image/Btn_Add/Txt_Add");

    public Text Txt_TaskName => Find<Text>("Image/Txt_TaskName");

    public Text Txt_TaskDesc => Find<Text>("Image/Txt_TaskDesc");

    public Text Txt_Progress => Find<Text>("Image/Txt_Progress");

    public override void AutoBindEvents()
    {
        // The row's whole image raises the shared item click and the button its own event, so a
        // listener can tell a click on the row from one on the button. The other rows with a
        // button over an image follow the same pattern.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Add, TravelTaskItemViewEvents.TASCK_ACTION);
    }

    public override void Render()
    {
        base.Render();
        // Data that is no task leaves the texts untouched; the base's Render has run by then.
        if (Data is not RoleTravelTaskItem task)
        {
            return;
        }

        var row = DataTables.Get<traveltaskinfoObjConfig>().GetItemById(task.TaskID);
        // The full name is needed to keep this enum apart from the TaskStatus of
        // System.Threading.Tasks wherever that namespace is imported as well.
        var done = task.Status == Inkblade.Client.Data.TaskStatus.Completed;
        Txt_Add.Content = done ? Claim : Delete;
        // A completed task has its progress blanked, as the claim label already tells its state.
        // An unfinished one shows a count only if its row has a target; with a target of 0 no
        // progress text is set here.
        if (done)
        {
            Txt_Progress.Content = "";
        }
        else if (row.GetProgressTarget() != 0)
        {
            // The row's first target that is not 0, tried in the order item, NPC, event, decides
            // which of the task's counters is shown. The fields share their names, but on the row
            // they are the goal and on the task the number reached. With a row's TargetItemNum of
            // 0 and TargetNpcNum of 5, a task whose TargetNpcNum is 2 passes 2 to GetProgressText.
            var count = row.TargetItemNum != 0 ? task.TargetItemNum : row.TargetNpcNum != 0 ? task.TargetNpcNum : task.TargetEventNum;
            Txt_Progress.Content = row.GetProgressText(count);
        }

        Txt_TaskName.Content = row.GetDisplayName();
        Txt_TaskDesc.Content = row.GetDescText();
    }
}

/// <summary>The travel props in the bag.</summary>
public class TravelPropView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform Content => Find<RectTransform>("Panel/SV/Viewport/Content");

    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One travel prop: its name and count, its effects and the use button (none for the framing card).</summary>
public class TravelPropItemView : ItemView
{
    public int index;

    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public Text Txt_Property => Find<Text>("Image/Txt_Property");

    public Button Btn_Use => Find<Button>("Image/Btn_Use");

    public Text Txt_Use => Find<Text>("Image/Btn_Use/Txt_Use");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Use, TravelPropItemViewEvents.USE);
    }

    public override void Render()
    {
        base.Render();
        if (Data is PackItemModel item)
        {
            Txt_Name.Content = TravelText.Counted(item.ShowName, item.count, item.quality);
            // Set both ways on each render, so a row drawn first for the framing card and then for
            // another prop gets its button back.
            Btn_Use.GameObject.SetActive(item.itemId != TravelController.FramingCard);
        }
    }
}

/// <summary>The players on the board, to choose the target of a prop or of a framing card.</summary>
public class TravelPlayerSelectView : PanelView
{
    /// <summary>The prop being used; none while choosing whom to frame.</summary>
    public PackItemModel? item;

    /// <summary>True while choosing the target of a framing card.</summary>
    public bool JiaHuo;

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");

    /// <summary>The list on the panel's scroll area, put there on first use.</summary>
    public LoopScrollRect SV_Content
    {
        get
        {
            var area = Find<RectTransform>("Panel/SV_Content").GameObject;
            // The list is added only if the scroll area has none yet, so later reads return the
            // same one and keep its state. Reading this property can therefore change the scene,
            // and the area's node must exist by then.
            return area.GetComponent<LoopScrollRect>() ?? TravelLists.ListOn(area, 80);
        }
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One player to choose; the own player in the second quality colour.</summary>
public class TravelPlayerItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        // Hands Data to ScrollCellContent, so a row drawn through Render and one filled by the
        // scrolling list go through the same code and look alike.
        ScrollCellContent(Data);
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        if (data is TravelJoinPlayer player)
        {
            // The own player is told by comparing role ids, not names. That row is coloured as
            // quality 1 and the others as quality 0; these are colours only and say nothing about
            // the player.
            Txt_Name.Content = TravelText.Colored(player.RoleName, player.RoleID == GameDatas.playerInfoData.roleId ? 1 : 0);
        }
    }
}

/// <summary>The monsters of the lair the token stands on.</summary>
public class TravelMonsterView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/Viewport/WorkingContent");

    public RectTransform Tb_Menu => Find<RectTransform>("Panel/TitleBar");

    public Text Txt_RoomName => Find<Text>("Panel/TitleBar/Txt_RoomName");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One monster: its name in its quality's colour, whether a task hunts it, and the fight button.</summary>
public class TravelMonsterItemView : ItemView
{
    public const string HasTask = "有任务";

    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public Text Txt_Property => Find<Text>("Image/Txt_Property");

    public Button Btn_Kill => Find<Button>("Image/Btn_Kill");

    public Text Txt_Kill => Find<Text>("Image/Btn_Kill/Txt_Kill");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Kill, TravelMonsterItemViewEvents.USE);
    }

    public override void Render()
    {
        base.Render();
        if (Data is RoleTravelMonster monster)
        {
            Txt_Name.Content = TravelText.Colored(monster.NpcName, (int)monster.Quality);
            // Asks the shared travel data whether a held task wants this monster, so the note
            // reflects the tasks at the time of drawing and needs a new render after they change.
            // Writing the empty text in the other case removes a note left from an earlier draw.
            Txt_Property.Content = GameDatas.travelModuleData.CheckHaveTask(monster) ? HasTask : "";
        }
    }
}

/// <summary>The world: its level and the cities with theirs.</summary>
public class TravelWorldView : PanelView
{
    /// <summary>
    /// City slots are counted from 1, matching the nodes Image1 to Image6. SlotText and
    /// AutoBindEvents both loop up to this number, and a higher value needs more such nodes in the
    /// prefab.
    /// </summary>
    public const int Slots = 6;

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform LogContent => Find<RectTransform>("Panel/LogContent");

    public RectTransform Tb_Menu => Find<RectTransform>("Panel/TitleBar");

    public Text Txt_WorldLevel => Find<Text>("Panel/Txt_WorldLevel");

    /// <summary>A city slot's text field by name ("Txt_Name1", "Txt_Level6"...), none past the sixth.</summary>
    public Text? SlotText(string name)
    {
        // The slot is found by trying each image for a child of the given name, not by reading the
        // digit at the name's end. Txt_Level6 misses under Image1 to Image5 and is found under
        // Image6, while Txt_Name7 is found nowhere and gives null. The names must differ between
        // slots, since the first match wins.
        for (var i = 1; i <= Slots; i++)
        {
            if (Transform.Find("Panel/Citys/Image" + i.ToString(CultureInfo.InvariantCulture) + "/" + name) is { } found)
            {
                return found.GameObject.GetComponent<Text>();
            }
        }

        return null;
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        for (var i = 1; i <= Slots; i++)
        {
            // The six images raise the same event, so its name alone does not tell which city was
            // clicked.
            BindClickEvent(Find<Image>("Panel/Citys/Image" + i.ToString(CultureInfo.InvariantCulture)), UIEvent.ITEM_CLICK);
        }
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>The city the token landed on: its name and level, the upgrade, the material held and its shop.</summary>
public class TravelCityView : PanelView
{
    /// <summary>The map row of the city shown.</summary>
    public mapinfoObjItem? City;

    public Button Btn_Upgrade => Find<Button>("Panel/Btn_Upgrade");

    public Text Txt_Info => Find<Text>("Panel/Txt_Info");

    public Button Btn_Shop => Find<Button>("Panel/Btn_Shop");

    public Text Txt_Shop => Find<Text>("Panel/Btn_Shop/Txt_Shop");

    public Text Txt_Material => Find<Text>("Panel/Material/Txt_Material");

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");

    /// <summary>
    /// Only clicks are wired here. Nothing in this class sets City or writes the title, info, shop
    /// and material texts, so code outside has to fill them when the panel is shown and again after
    /// an upgrade.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Upgrade, TravelCityViewEvents.UPGRADE);
        BindClickEvent(Btn_Shop, TravelCityViewEvents.SHOP);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>A city's shop.</summary>
public class TravelMallView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/Viewport/WorkingContent");

    public Text Txt_RoomName => Find<Text>("Panel/TitleBar/Txt_RoomName");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One piece of furniture for sale: its name, its bonuses, its price and the buy button.</summary>
public class TravelMallItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public Text Txt_Property => Find<Text>("Image/Txt_Property");

    public Button Btn_Buy => Find<Button>("Image/Btn_Buy");

    public Text Txt_Cost => Find<Text>("Image/Txt_Cost");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Buy, TravelMallItemViewEvents.BUY);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not RoleTravelMallItem entry)
        {
            return;
        }

        var furniture = DataTables.Get<furnitureinfoObjConfig>().GetItemById(entry.ItemID);
        var mall = DataTables.Get<furnituremallinfoObjConfig>().GetItemById(entry.ItemID);
        // Both conditions must hold before a good counts as no furniture: a named piece that costs
        // 0 is still drawn as furniture. The test relies on GetItemById returning a blank row, and
        // not null, for an id that its table lacks.
        if (furniture.ItemName.Length == 0 && mall.Cost == 0)
        {
            // A good that is no furniture (the board's props): its name from the item table, and no price the
            // furniture tables could tell.
            var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(entry.ItemID);
            Txt_Name.Content = TravelText.Colored(item.ItemName, item.Quality);
            // Price and bonuses are emptied so that a row that showed furniture before does not
            // keep them beside the new name.
            Txt_Cost.Content = "";
            Txt_Property.Content = "";
            return;
        }

        Txt_Name.Content = TravelText.Colored(furniture.ItemName, furniture.Quality);
        Txt_Cost.Content = mall.GetCostText();
        Txt_Property.Content = AbilityColumns.Text(furniture, " ");
    }
}

/// <summary>The pawnshop: the bag's furniture, each handed in with its button.</summary>
public class TravelRecycleView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Text Txt_RoomName => Find<Text>("Panel/TitleBar/Txt_RoomName");

    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    /// <summary>The list on the panel's scroll area, put there on first use.</summary>
    public LoopScrollRect SV_Content
    {
        get
        {
            var area = Find<RectTransform>("Panel/SV_Content").GameObject;
            // Get-or-add as in the player list, but with rows of 96, higher than the 80 used
            // there.
            return area.GetComponent<LoopScrollRect>() ?? TravelLists.ListOn(area, 96);
        }
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>One piece of furniture in the bag, to hand in at the pawnshop.</summary>
public class TravelRecycleItemView : LoopScrollRectItem
{
    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Info => Find<Text>("Image/Txt_Info");

    public Image Img_Lock => Find<Image>("Image/Img_Lock");

    public Button Btn_Recycle => Find<Button>("Image/Btn_Recycle");

    public override void AutoBindEvents()
    {
        BindClickEvent(Img_Lock, TravelRecycleItemViewEvents.LOCK);
        BindClickEvent(Btn_Recycle, TravelRecycleItemViewEvents.RECYCLE);
    }

    public override void ScrollCellIndex(int idx) => base.ScrollCellIndex(idx);

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        if (data is not PackItemModel item)
        {
            return;
        }

        // The colour follows the furniture table's quality for this item id, not the quality
        // carried by the bag item, which is the one the prop rows use.
        var quality = DataTables.Get<furnitureinfoObjConfig>().GetItemById(item.itemId).Quality;
        Txt_Item.Content = TravelText.Counted(item.ShowName, item.count, quality);
        Txt_Info.Content = "";
        // The lock image is switched off and the info text emptied for each piece drawn, so a row
        // shows just name, count and the recycle button.
        Img_Lock.GameObject.SetActive(false);
    }

    public override void Render()
    {
        base.Render();
        ScrollCellContent(Data);
    }
}

/// <summary>A robbery panel the board declares but never opens.</summary>
public class TravelRobView : PanelView
{
    /// <summary>
    /// The close button and room name sit directly under Panel here, while the other pop-ups keep
    /// theirs under Panel/TitleBar, so paths cannot be copied from one to the other.
    /// </summary>
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/WorkingContent");

    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");

    public Text Txt_RoomName => Find<Text>("Panel/Txt_RoomName");

    public Button Btn_Move => Find<Button>("Panel/Btn_Move");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // This button raises the fight event although it shares its name with the board's roll
        // button, which raises MOVE.
        BindClickEvent(Btn_Move, TravelRobViewEvents.FIGHT);
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>A row of the robbery panel; draws nothing.</summary>
public class TravelRobItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);
}

/// <summary>A board cell's marker of the room layout; the board reads nothing from it.</summary>
public class MapCellItemView : ItemView
{
    public int RoolID;
}

/// <summary>An empty row of the board's lists.</summary>
public class TravelItemView : ItemView
{
}
