/*
 * Draws the travel board's side panels from the data in Store and turns their button presses into
 * server requests. The Show and Open methods get a panel through Side, open it, and either draw
 * stored data at once or send a request whose decoder fills Store. The methods that redraw lists
 * return early when their panel has not been made, and some also when it is closed, so they can be
 * called on any data change. Short lists are rebuilt row by row with AddRow, while the pawnshop
 * and player lists reuse cells, so their click handlers must read the item from the sender.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>
/// The board's side panels: the world and its cities, a city with its shop or pawnshop, the tasks, the props, the
/// player choice and the lairs. Each is made on first use and closes on its own button.
/// </summary>
public partial class TravelController
{
    /// <summary>
    /// The city with this id gets the pawnshop label, and its shop button opens the recycle panel
    /// instead of the mall.
    /// </summary>
    public const int PawnshopCity = 96;
    /// <summary>
    /// Only the figure after the slash in the world level text; nothing here limits
    /// Store.WorldLevel to it.
    /// </summary>
    public const int WorldLevels = 5;
    /// <summary>
    /// Length of the run of item ids, starting at FramingCard, whose props need a target player;
    /// UseProp tests against it.
    /// </summary>
    public const int TargetedProps = 5;
    public const string Upgraded = "升级成功！";
    public const string StopFirst = "请停下来操作";
    public const string ChoosePlayer = "选择玩家";
    public const string ChooseFramed = "选择嫁祸玩家";
    public const string BossLairName = "首领巢穴";
    public const string EnemyLairName = "敌人巢穴";

    /// <summary>
    /// Shared empty source for ClearPlayers. The element type does not matter, because it is set
    /// together with a count of zero.
    /// </summary>
    private static readonly string[] NoPlayers = [];

    /// <summary>Makes a side panel once, with its close button bound.</summary>
    private T? Side<T>(ref T? panel, string path)
        where T : PanelView
    {
        // A controller outside a loaded module (the landing on its own) has no panels to make.
        if (panel == null && Context != null)
        {
            // If creation fails the field stays null, so the next call tries again instead of
            // remembering the failure.
            panel = CreatePanel<T>(path)?.Init<T>();
            if (panel != null)
            {
                // A lambda cannot capture a ref parameter, so the close handler holds this local
                // copy of the panel.
                var made = panel;
                BindEvent(made, UIEvent.CLOSE_PANEL, _ => ClosePanel(made));
            }
        }

        return panel;
    }

    /// <summary>
    /// Refreshes what depends on the bag. ShowProps does nothing unless its panel is open, while
    /// ShowRecycleItems needs only a panel that has been made, so the pawnshop list is redrawn even
    /// while closed.
    /// </summary>
    private void OnBagUpdate()
    {
        ShowProps();
        ShowHeader();
        ShowRecycleItems();
    }

    /// <summary>Puts a new list row under <paramref name="content"/>, drawn from <paramref name="data"/>.</summary>
    private T? AddRow<T>(string path, Component content, object data)
        where T : ItemView
    {
        var row = CreateView<T>(path, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<T>();
        if (row == null)
        {
            // Callers test for this null and skip binding, so one row that cannot be made does not
            // stop the rest of the list.
            return null;
        }

        // Data must be set before Render, which draws from it; the row is shown only once it is
        // filled and placed under its parent.
        row.Data = data;
        row.Render();
        row.Transform.SetParent(content.Transform, false);
        row.GameObject.SetActive(true);
        return row;
    }

    // ---- World, city, shop and pawnshop ----

    public void ShowWorldView()
    {
        if (Side(ref WorldView, TravelResConfig.TravelWorldPanel) is not { } world)
        {
            return;
        }

        OpenPanel(world);
        RecycleContentViews(world.LogContent);
        ShowWorldCitys();
    }

    /// <summary>The world's level and the first six cities with theirs.</summary>
    public void ShowWorldCitys()
    {
        if (WorldView is not { } world)
        {
            return;
        }

        world.Txt_WorldLevel.Content = string.Format(CultureInfo.InvariantCulture, "等级： {0}/{1}", Store.WorldLevel, WorldLevels);
        var maps = DataTables.Get<mapinfoObjConfig>();
        // With no city data yet the loop is skipped, but the world level above is still written.
        var cities = Store.Citys ?? [];
        for (var i = 0; i < cities.Count; i++)
        {
            // Label names count from 1 while the list counts from 0: the city at index 0 fills
            // Txt_Name1 and Txt_Level1. A city without a matching label is passed over by the null
            // checks.
            var slot = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (world.SlotText("Txt_Name" + slot) is { } name)
            {
                name.Content = CityName(maps.GetItemById(cities[i].CityID), cities[i].CityID);
            }

            if (world.SlotText("Txt_Level" + slot) is { } level)
            {
                level.Content = "等级:" + cities[i].Level.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>A city's map name; a city the map table lacks is named by its number rather than left blank.</summary>
    public static string CityName(mapinfoObjItem row, int cityId) =>
        row.MapName.Length > 0 ? row.MapName : "城镇" + cityId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The city under the token: its name and level, and how much material the player holds for it.</summary>
    public void ShowCityInfo()
    {
        if (CityView == null)
        {
            // The button handlers are bound only in the call that makes the panel, so reopening it
            // does not bind them again.
            CityView = Side(ref CityView, TravelResConfig.TravelCityPanel);
            if (CityView != null)
            {
                BindEvent(CityView, TravelCityViewEvents.UPGRADE, _ => UpgradeCity());
                BindEvent(CityView, TravelCityViewEvents.SHOP, _ => OpenCityMall());
            }
        }

        var view = CityView;
        // The city is looked up by the room the token stands in. In a room without a city nothing
        // opens, though the panel may already have been made.
        var city = (Store.Citys ?? []).Find(c => c.RoomIndex == Store.PlayerCurrentPosition);
        if (view == null || city == null)
        {
            return;
        }

        OpenPanel(view);
        var row = DataTables.Get<mapinfoObjConfig>().GetItemById(city.CityID);
        var name = CityName(row, city.CityID);
        view.City = row;
        // UpgradeCity and OpenCityMall read this record back, so the buttons act on the city drawn
        // here even if the token has since moved.
        view.Data = city;
        view.Txt_Title.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}级", name, city.Level);
        view.Txt_Info.Content = string.Format(CultureInfo.InvariantCulture, "这里是{0}，你可以升级该城镇，解锁商店高级物品！", name);
        view.Txt_Shop.Content = city.CityID == PawnshopCity ? "当铺" : "商城";
        // Blanked before the request so that the previous city's count is not shown while the
        // reply is on its way.
        view.Txt_Material.Content = "";
        Action7310.Send(city.CityID, result =>
        {
            // The reply comes later, so the field is read again rather than relying on the local
            // view.
            if (CityView != null)
            {
                CityView.Txt_Material.Content = result.JsonData()!.Int("num").ToString(CultureInfo.InvariantCulture);
            }
        });
    }

    public void UpgradeCity()
    {
        if (CityView?.Data is not RoleTravelCityLevel city)
        {
            return;
        }

        // The placeholder row of a city the map table lacks has no id of its own: the city record's id is the same one.
        Action7304.Send(city.CityID, result =>
        {
            // Stays false when the reply has no data or no readable flag. Only an explicit true
            // closes the panel and shows the message; otherwise the panel stays open for another
            // try.
            var success = false;
            if (result.JsonData() is { } data && data.OptBool("success", ref success) && success)
            {
                ClosePanel(CityView);
                UIHelp.FloatingText(Upgraded);
            }
        });
    }

    /// <summary>The city's shop; the pawnshop city has the pawnshop instead and asks the server nothing.</summary>
    public void OpenCityMall()
    {
        if (CityView?.Data is not RoleTravelCityLevel city)
        {
            return;
        }

        if (city.CityID == PawnshopCity)
        {
            ShowRecycle();
            return;
        }

        if (Side(ref MallView, TravelResConfig.TravelMallPanel) is { } mall)
        {
            OpenPanel(mall);
            // The reply is stored by ParserMall; the rows themselves are drawn by ShowMallItems.
            Action7320.Send();
        }
    }

    public void ShowMallItems()
    {
        if (MallView is not { } mall)
        {
            return;
        }

        // AddRow only appends, so the old rows are recycled first; otherwise each redraw would add
        // the goods again below them.
        RecycleContentViews(mall.WorkingContent);
        foreach (var entry in Store.MallItems ?? [])
        {
            if (AddRow<TravelMallItemView>(TravelResConfig.TravelMallItem, mall.WorkingContent, entry) is { } row)
            {
                // Each pass of the loop has its own entry, so every row's button buys its own
                // goods.
                BindEvent(row, TravelMallItemViewEvents.BUY, _ => BuyItem(entry));
            }
        }
    }

    /// <summary>
    /// The reply to a purchase uses the same decoder as opening the shop, so it also goes through
    /// ParserMall.
    /// </summary>
    public static void BuyItem(RoleTravelMallItem entry) => Action7321.Send(entry.UUID);

    public void ShowRecycle()
    {
        if (TravelRecycleView == null)
        {
            Side(ref TravelRecycleView, TravelResConfig.TravelRecyclePanel);
            if (TravelRecycleView != null)
            {
                // The list needs its maker and returner before ShowRecycleItems fills it, so they
                // are set as soon as the panel exists.
                TravelRecycleView.SV_Content.CellMaker = MakeRecycleCell;
                TravelRecycleView.SV_Content.CellReturner = REcycleViewAndEvent;
            }
        }

        if (TravelRecycleView != null)
        {
            OpenPanel(TravelRecycleView);
            ShowRecycleItems();
        }
    }

    /// <summary>The bag's furniture; the first fill starts from the top, later ones redraw the rows in place.</summary>
    public void ShowRecycleItems()
    {
        if (TravelRecycleView is not { } view)
        {
            return;
        }

        var items = GameDatas.packModuleData.FilterByType((int)ItemType.Furniture, 0);
        view.Txt_Empty.GameObject.SetActive(items.Count == 0);
        var list = view.SV_Content;
        // Count and source are replaced together, before either redraw, so that the cells never
        // work from a count belonging to another list.
        list.TotalCount = items.Count;
        list.DataSource = items;
        if (!InitData)
        {
            list.RefillCells();
            InitData = true;
        }
        else
        {
            list.RefreshCells();
        }
    }

    private GameObject MakeRecycleCell()
    {
        var cell = CreateView<TravelRecycleItemView>(TravelResConfig.TravelRecycleItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<TravelRecycleItemView>();
        // A cell can show different items during its life, so the handler is bound once without an
        // item and looks it up on the sender when clicked.
        BindNewEvent(cell, TravelRecycleItemViewEvents.RECYCLE, OnRecyItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public static void OnRecyItemClick(ISimpleEvent e)
    {
        // Sends only when the sender is a recycle cell holding a bag item with a uuid; any other
        // event is ignored.
        if ((e.Sender as TravelRecycleItemView)?.Data is PackItemModel { uuid: { } uuid })
        {
            Action7322.Send(uuid);
        }
    }

    // ---- Tasks ----

    public void ShowTaskView()
    {
        if (Side(ref TaskView, TravelResConfig.TravelTaskPanel) is { } tasks)
        {
            // Opened before the redraw because UpdateTaskView skips a closed panel. The stored
            // tasks show at once, and the request then brings the full list.
            OpenPanel(tasks);
            UpdateTaskView();
            Action7302.Send();
        }
    }

    public void UpdateTaskView()
    {
        if (TaskView is not { } view || !IsPanelOpen(view))
        {
            return;
        }

        RecycleContentViews(view.WorkingContent);
        // No task data counts as an empty list, so the panel shows no rows and a count of 0.
        var tasks = Store.Tasks ?? [];
        foreach (var task in tasks)
        {
            if (AddRow<TravelTaskItemView>(TravelResConfig.TravelTaskItem, view.WorkingContent, task) is { } row)
            {
                BindEvent(row, TravelTaskItemViewEvents.TASCK_ACTION, _ => DoTaskAction(task));
            }
        }

        view.Txt_TaskNum.Content = string.Format(CultureInfo.InvariantCulture, "任务数：{0}/{1}", tasks.Count, Store.TaskMaxNum);
    }

    /// <summary>A completed task is claimed; any other is given up.</summary>
    public static void DoTaskAction(RoleTravelTaskItem task) =>
        Action7301.Send(task.UUID, task.TaskID, task.Status == Data.TaskStatus.Completed ? Action7301.Reward : Action7301.Delete);

    // ---- Props ----

    public void ShowPropView()
    {
        if (Side(ref PropView, TravelResConfig.TravelPropPanel) is { } props)
        {
            OpenPanel(props);
            ShowProps();
        }
    }

    public void ShowProps()
    {
        if (PropView is not { } view || !IsPanelOpen(view))
        {
            return;
        }

        RecycleContentViews(view.Content);
        var props = Store.GetProps();
        foreach (var prop in props)
        {
            if (AddRow<TravelPropItemView>(TravelResConfig.TravelPropItem, view.Content, prop) is { } row)
            {
                BindEvent(row, TravelPropItemViewEvents.USE, _ => UseProp(prop));
                BindEvent(row, UIEvent.ITEM_CLICK, _ => ShowPropsInfo(prop));
            }
        }

        view.Txt_Empty.GameObject.SetActive(props.Count == 0);
    }

    /// <summary>A prop aimed at a player opens the choice; any other is used at once.</summary>
    public void UseProp(PackItemModel prop)
    {
        // Ids from FramingCard up to FramingCard + 4 give offsets 0 to 4 and open the player
        // choice. FramingCard + 5 gives 5 and a lower id gives a negative offset; both are used at
        // once with target 0.
        var offset = prop.itemId - FramingCard;
        if (offset is >= 0 and < TargetedProps)
        {
            OpenPlayerSelect(prop);
        }
        else
        {
            Action7303.Send(prop.uuid ?? "", 0, 0);
        }

        ClosePanel(PropView);
    }

    public static void ShowPropsInfo(PackItemModel prop) => UIHelp.Alert(prop.itemDesc ?? "", null);

    // ---- Player choice ----

    private TravelPlayerSelectView? PlayerSelect()
    {
        if (PlayerSelectView == null)
        {
            Side(ref PlayerSelectView, TravelResConfig.TravelPlayerSelectPanel);
            if (PlayerSelectView != null)
            {
                PlayerSelectView.SV_Content.CellMaker = MakePlayerCell;
                PlayerSelectView.SV_Content.CellReturner = REcycleViewAndEvent;
                // Needed on top of the close binding made by Side, because closing a framing
                // choice must also report the landing.
                BindEvent(PlayerSelectView, UIEvent.CLOSE_PANEL, _ => OnPlayerSelectClosed());
            }
        }

        return PlayerSelectView;
    }

    public void OpenPlayerSelect(PackItemModel item)
    {
        if (PlayerSelect() is not { } view)
        {
            return;
        }

        view.Txt_Title.Content = ChoosePlayer;
        // ShowPlayers filters by this prop and OnSelectItemClick sends its uuid, so it must be set
        // before the list arrives.
        view.item = item;
        view.JiaHuo = false;
        ClearPlayers(view);
        Action7330.Send();
        OpenPanel(view);
    }

    /// <summary>The choice of whom to pass a landed harm on to; the landing is reported by the framing itself.</summary>
    public void ShowJiaHuoPlayers()
    {
        if (PlayerSelect() is not { } view)
        {
            return;
        }

        view.Txt_Title.Content = ChooseFramed;
        // Framing uses no bag item, so GetPlayers receives null here; JiaHuo tells the click and
        // close handlers which mode is active.
        view.item = null;
        view.JiaHuo = true;
        ClearPlayers(view);
        OpenPanel(view);
        Action7330.Send();
    }

    /// <summary>The last choice's players stay hidden until this one's list comes.</summary>
    private static void ClearPlayers(TravelPlayerSelectView view)
    {
        var list = view.SV_Content;
        list.TotalCount = 0;
        list.DataSource = NoPlayers;
        list.RefillCells();
    }

    /// <summary>
    /// Closing the framing choice without a choice keeps the harm: the landing is reported as "取消" would, so the
    /// walk does not stay unreported.
    /// </summary>
    private void OnPlayerSelectClosed()
    {
        if (PlayerSelectView is { JiaHuo: true } view)
        {
            // Cleared before reporting, so a second close event cannot report the same landing
            // again. When a prop's target was being chosen the flag is false and closing reports
            // nothing.
            view.JiaHuo = false;
            ReportLanding();
        }
    }

    public void ShowPlayers()
    {
        // Null Players means no list has been stored yet, which differs from an empty one: an
        // empty list is still drawn.
        if (PlayerSelectView is not { } view || Store.Players == null)
        {
            return;
        }

        var players = Store.GetPlayers(view.item);
        var list = view.SV_Content;
        list.TotalCount = players.Count;
        list.DataSource = players;
        list.RefillCells();
    }

    private GameObject MakePlayerCell()
    {
        var cell = CreateView<TravelPlayerItemView>(TravelResConfig.TravelPlayerItem, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<TravelPlayerItemView>();
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public void OnSelectItemClick(ISimpleEvent e)
    {
        if (PlayerSelectView is not { } view || (e.Sender as TravelPlayerItemView)?.ItemData is not TravelJoinPlayer player)
        {
            return;
        }

        ClosePanel(view);
        if (view.JiaHuo)
        {
            // The choice has been made, so the flag is dropped and a later close does not also
            // report the landing as kept.
            view.JiaHuo = false;
            Action7333.Send(Store.PlayerCurrentPosition, player.RoleID);
        }
        else
        {
            Action7303.Send(view.item?.uuid ?? "", player.RoleID, 0);
        }
    }

    // ---- Lairs ----

    /// <summary>The lair under the token decides which monsters show, whichever label was pressed.</summary>
    public void ShowMonsterPanel()
    {
        if (Side(ref MonsterView, TravelResConfig.TravelMonsterPanel) is not { } view)
        {
            return;
        }

        // Lair requests are refused while the token is walking, since the room read below is only
        // meaningful once it has stopped.
        if (TravelManager.Runing)
        {
            UIHelp.FloatingText(StopFirst);
            return;
        }

        // Rooms outside both lairs match no case: nothing opens and nothing is sent.
        switch (Store.PlayerCurrentPosition)
        {
            case 6 or 34:
                // Opened before the request because ShowMonsters draws only into an open panel.
                OpenPanel(view);
                Action7306.Send(Action7306.BossLair);
                view.Txt_RoomName.Content = BossLairName;
                break;
            case 15 or 16 or 24 or 25:
                OpenPanel(view);
                Action7306.Send(Action7306.EnemyLair);
                view.Txt_RoomName.Content = EnemyLairName;
                break;
        }
    }

    public void ShowMonsters()
    {
        // A reply or push that arrives after the player closed the lair stays in Store without
        // drawing any rows.
        if (MonsterView is not { } view || !IsPanelOpen(view))
        {
            return;
        }

        RecycleContentViews(view.WorkingContent);
        foreach (var monster in Store.Monsters ?? [])
        {
            if (AddRow<TravelMonsterItemView>(TravelResConfig.TravelMonsterItem, view.WorkingContent, monster) is { } row)
            {
                BindEvent(row, TravelMonsterItemViewEvents.USE, _ => KillMonster(monster));
            }
        }
    }

    /// <summary>
    /// The reply passes through the same ParserMonstes as the lair list, and shows the victory text
    /// when its autowin flag is true.
    /// </summary>
    public static void KillMonster(RoleTravelMonster monster) => Action7305.Send(monster.UUID);
}
