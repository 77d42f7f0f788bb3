using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The Travel module's panels: the board is made at start, the side panels on first use.</summary>
public abstract class vTravelController : ControllerBase
{
    public TravelView? View;
    public TravelTaskView? TaskView;
    public TravelWorldView? WorldView;
    public TravelPropView? PropView;
    public TravelMonsterView? MonsterView;
    public TravelCityView? CityView;
    public TravelMallView? MallView;
    public TravelRobView? RobView;
    public TravelPlayerSelectView? PlayerSelectView;
    public TravelRecycleView? TravelRecycleView;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<TravelView>(TravelResConfig.TravelPanel)?.Init<TravelView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The travel board: opening loads the board (7300); the roll and the walk belong to the walker, which calls back
/// on the landing; the header, markers, buffs and last rolls redraw on the store's events. The side panels (world,
/// city, shop, pawnshop, tasks, props, player choice, lairs) are in the other parts of this class.
/// </summary>
public partial class TravelController : vTravelController, ITravelLanding
{
    public const int FramedEvent = 6001;
    public const int FramingCard = 727011;
    public const int Money = 727000;
    public const int Material = 727999;
    public const int PrisonBuff = 6003;
    public const uint DiceShown = 900;
    public const string Accept = "接受";
    public const string Decline = "放弃";
    public const string FramedLine = "\n将此事嫁祸于你！";
    public const string FramingOffer = "\n\r你有一张嫁祸卡是否使用。可嫁祸给别人。";
    public const string BuyPower = "消耗{0}元宝增加{1}点行动力！";
    public const string LairHere = "#F8560C";
    public const string LairAway = "#999999";

    /// <summary>Whether the pawnshop list was filled once this module life.</summary>
    public bool InitData;

    private uint _diceTimer;

    private static TravelModuleData Store => GameDatas.travelModuleData;

    public override void InitEvents()
    {
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => OnBagUpdate());
        BindEvent(Store, TravelDataEvent.Travel_Monster_Update, _ => ShowMonsters());
        BindEvent(Store, TravelDataEvent.Travel_MapCell_Update, _ => ShowMapCells());
        BindEvent(Store, TravelDataEvent.Travel_Data_Init, _ => InitMap());
        BindEvent(Store, TravelDataEvent.Travel_Power_Update, _ => ShowHeader());
        BindEvent(Store, TravelDataEvent.Travel_Task_Update, _ => UpdateTaskView());
        BindEvent(Store, TravelDataEvent.Travel_Step_Push, _ => TravelManager.DoMoveWithStep(Store.Step, ShowDice));
        BindEvent(Store, TravelDataEvent.Travel_City_Update, _ => ShowWorldCitys());
        BindEvent(Store, TravelDataEvent.Travel_Mall_Update, _ => ShowMallItems());
        BindEvent(Store, TravelDataEvent.Travel_Player_Update, _ => ShowPlayers());
        BindEvent(Store, TravelDataEvent.Travel_Buffs_Update, _ => ShowBuffs());
        BindEvent(Store, TravelDataEvent.Travel_RandomLog_Update, _ => ShowRandomLog());
        if (View == null)
        {
            return;
        }

        BindEvent(View, UIEvent.CLOSE_PANEL, _ => Close());
        BindEvent(View, TravelViewEvents.PROP, _ => ShowPropView());
        BindEvent(View, TravelViewEvents.TASK, _ => ShowTaskView());
        BindEvent(View, TravelViewEvents.WORLD, _ => ShowWorldView());
        BindEvent(View, TravelViewEvents.MOVE, _ => TravelManager.DoMove(ShowDice));
        BindEvent(View, TravelViewEvents.ADD_POWER, _ => AddPower());
        BindEvent(View, TravelViewEvents.BOSS_CLICK, _ => ShowMonsterPanel());
        BindEvent(View, TravelViewEvents.ENEMY1_CLICK, _ => ShowMonsterPanel());
        BindEvent(View, TravelViewEvents.ENEMY2_CLICK, _ => ShowMonsterPanel());
    }

    public override void OnModuleUnload()
    {
        TravelManager.StopRunning();
        StopDiceTimer();
        foreach (var panel in new PanelView?[] { TaskView, WorldView, PropView, MonsterView, CityView, MallView, PlayerSelectView, TravelRecycleView })
        {
            panel?.Dispose();
        }

        TaskView = null;
        WorldView = null;
        PropView = null;
        MonsterView = null;
        CityView = null;
        MallView = null;
        PlayerSelectView = null;
        TravelRecycleView = null;
        InitData = false;
        base.OnModuleUnload();
    }

    /// <summary>Opens the board over what is shown and loads it.</summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action7300.Send();
    }

    /// <summary>Closing halts the token where it stands; the server is told the board is left.</summary>
    public void Close()
    {
        TravelManager.StopRunning();
        ClosePanel(View);
        Action7398.Send();
    }

    /// <summary>The board was loaded: the walker takes the board and seats the token, then everything is drawn.</summary>
    public void InitMap()
    {
        if (View == null)
        {
            return;
        }

        // The walker reads the rooms' places: the board is laid out first, also when it was opened this frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(View.RectTransform);
        TravelManager.UpdateMap(this, View.Nodes, View.Player);
        TravelManager.StartRunning(Store);
        ShowHeader();
        ShowMapCells();
        ShowRandomLog();
        ShowBuffs();
        ShowLairLabels(Store.PlayerCurrentPosition);
    }

    public void ShowHeader()
    {
        if (View == null)
        {
            return;
        }

        var bag = GameDatas.packModuleData;
        View.Txt_Step.Content = "行动力:" + Store.Power.ToString(CultureInfo.InvariantCulture);
        View.Txt_Money.Content = "云币:" + bag.GetItemCountByConfigId(Money).ToString(CultureInfo.InvariantCulture);
        View.Txt_Build.Content = "建材:" + bag.GetItemCountByConfigId(Material).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The last three rolls, newest first; missing ones show the blank die.</summary>
    public void ShowRandomLog()
    {
        if (View == null)
        {
            return;
        }

        var log = Store.RandomLog ?? [];
        Image[] dice = [View.Img_Random1, View.Img_Random2, View.Img_Random3];
        for (var i = 0; i < dice.Length; i++)
        {
            dice[i].Sprite = ResUtil.GetItemIcon(DieSprite(i < log.Count ? log[i] : 0));
        }
    }

    public static string DieSprite(int count) => "s-" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The dice pop-up of a roll, for 900 ms.</summary>
    public void ShowDice(int step)
    {
        if (View == null)
        {
            return;
        }

        View.RandomContent.GameObject.SetActive(true);
        View.Img_Random.Sprite = ResUtil.GetItemIcon(DieSprite(step));
        StopDiceTimer();
        _diceTimer = DataTimers.Runner.SetTimeout(_ =>
        {
            _diceTimer = 0;
            View?.RandomContent.GameObject.SetActive(false);
        }, DiceShown);
    }

    private void StopDiceTimer()
    {
        if (_diceTimer != 0)
        {
            DataTimers.Runner.RemoveTimer(_diceTimer);
            _diceTimer = 0;
        }
    }

    /// <summary>A marker on every room holding an event.</summary>
    public void ShowMapCells()
    {
        if (View == null)
        {
            return;
        }

        RecycleContentViews(View.EventContent);
        foreach (var cell in Store.MapCellDatas ?? [])
        {
            if (cell.RandEventID == 0 || cell.RoomID < 0 || cell.RoomID >= View.Nodes.Count)
            {
                continue;
            }

            var marker = CreateView<RoomEventItemView>(TravelResConfig.RoomEventItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<RoomEventItemView>();
            if (marker == null)
            {
                continue;
            }

            marker.GameObject.Name = "Room" + cell.RoomID.ToString(CultureInfo.InvariantCulture);
            marker.Data = cell;
            marker.Render();
            marker.Transform.SetParent(View.EventContent, false);
            marker.GameObject.SetActive(true);
            BindEvent(marker, RoomEventItemViewEvents.ROOMCLICK, OnRoomClick);
            if (View.Nodes[cell.RoomID].Self is { } room)
            {
                // A new marker is placed once so that its position counts from the container like the room's.
                LayoutRebuilder.ForceRebuildLayoutImmediate(marker.RectTransform);
                marker.Transform.LocalPosition = room.Transform.LocalPosition;
            }
        }
    }

    /// <summary>A marker another player set tells who set it and what it holds; the others tell nothing.</summary>
    private static void OnRoomClick(ISimpleEvent e)
    {
        if ((e.Sender as RoomEventItemView)?.Data is not RoleTravelMapCell { FromRoleID: not 0 } cell)
        {
            return;
        }

        var row = DataTables.Get<traveleventinfoObjConfig>().GetItemById(cell.RandEventID);
        var text = EventText(row, cell);
        UIHelp.Alert(row.EventID == FramedEvent ? FramedText(text, cell) : text, null);
    }

    /// <summary>The buffs with turns left; a jail term puts the token into the jail at once.</summary>
    public void ShowBuffs()
    {
        if (View == null)
        {
            return;
        }

        RecycleContentViews(View.BuffContent);
        var buffs = Store.GetBuffs();
        foreach (var buff in buffs)
        {
            var line = CreateView<TravelBuffItemView>(TravelResConfig.TravelBuffItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TravelBuffItemView>();
            if (line == null)
            {
                continue;
            }

            line.Data = buff;
            line.Render();
            line.Transform.SetParent(View.BuffContent, false);
            line.GameObject.SetActive(true);
        }

        if (buffs.Exists(b => b.EventID == PrisonBuff) && TravelManager.MapNodes != null)
        {
            TravelManager.StayPrison();
        }
    }

    /// <summary>Buying action power: the price first, then the purchase once the player agrees.</summary>
    public void AddPower()
    {
        Action7386.Send(Action7386.Check, result =>
        {
            var data = result.JsonData()!;
            var question = string.Format(CultureInfo.InvariantCulture, BuyPower, data.Int("gold"), data.Int("addpower"));
            UIHelp.Confirm(question, () => Action7386.Send(Action7386.Cost, bought => Store.UpdatePower(bought.JsonData()!.Int("power"))), null);
        });
    }

    /// <summary>The lair labels light up while the token stands in their lair.</summary>
    public void ShowLairLabels(int position)
    {
        if (View == null)
        {
            return;
        }

        View.Txt_Boss.Color = ColorUtil.CreateColorFromRGB(position is 6 or 34 ? LairHere : LairAway);
        View.Txt_Enemy1.Color = ColorUtil.CreateColorFromRGB(position is 15 or 25 ? LairHere : LairAway);
        View.Txt_Enemy2.Color = ColorUtil.CreateColorFromRGB(position is 16 or 24 ? LairHere : LairAway);
    }

    /// <summary>
    /// The landing: a city room is reported and its panel opened; an event room shows its event first (a task as a question, a
    /// framed event as an alert, a harmless one as a floating text); a harmful one while the bag holds a framing card
    /// waits for the player's answer before the report.
    /// </summary>
    public void ShowNodeEvent()
    {
        var data = GameDatas.travelModuleData;
        var position = data.PlayerCurrentPosition;
        if ((data.Citys ?? []).Exists(c => c.RoomIndex == position))
        {
            ReportLanding();
            ShowCityInfo();
            return;
        }

        ShowLairLabels(position);

        var cell = (data.MapCellDatas ?? []).Find(c => c.RoomID == position);
        if (cell is { RandEventID: not 0 })
        {
            var row = DataTables.Get<traveleventinfoObjConfig>().GetItemById(cell.RandEventID);
            var text = EventText(row, cell);
            if (row.AsksPlayer)
            {
                UIHelp.Confirm(text, () => Action7301.Send("", row.RewardTask, Action7301.Accept), null, Accept, Decline);
            }
            else if (!row.Debuff && row.EventID != FramedEvent)
            {
                UIHelp.FloatingText(text);
            }
            else if (row.EventID == FramedEvent)
            {
                UIHelp.Alert(FramedText(text, cell), null);
            }
            else if (GameDatas.packModuleData.GetItemCountByConfigId(FramingCard) > 0)
            {
                UIHelp.Confirm(text + FramingOffer, ShowJiaHuoPlayers, ReportLanding, "使用", "取消");
                return;
            }
        }

        ReportLanding();
    }

    /// <summary>An event's text: "{DataInt}" filled, and "{player}" when another player placed it.</summary>
    public static string EventText(traveleventinfoObjItem row, RoleTravelMapCell cell) =>
        row.GetDescText(cell.FromRoleID != 0 ? MarkupText.Escape(cell.FromRoleName) : "{player}");

    /// <summary>A framed event's text with the line naming the event that was passed on, when there is one.</summary>
    public static string FramedText(string text, RoleTravelMapCell cell)
    {
        if (cell.FromEvent is not { } passed)
        {
            return text;
        }

        var row = DataTables.Get<traveleventinfoObjConfig>().GetItemById(passed.RandEventID);
        return (text + FramedLine).Replace("{event}", EventText(row, passed), StringComparison.Ordinal);
    }

    private static void ReportLanding()
    {
        var data = GameDatas.travelModuleData;
        Action7309.Send(data.PlayerCurrentPosition, (int)data.PlayerTravelFoward);
    }
}
