using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Adventure.SpiritTower;

/// <summary>The SpiritTower module's panel and the floor it shows.</summary>
public abstract class vSpiritTowerController : ControllerBase
{
    public SpiritTowerView? View;

    /// <summary>The floor whose rooms are shown; 1 each time the module is made.</summary>
    public int SelectedFloorId = 1;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<SpiritTowerView>(SpiritTowerResConfig.SpiritTowerPanel)?.Init<SpiritTowerView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The spirit tower: the open floors, the twelve rooms of the chosen floor and today's challenges. A room is entered
/// with 5305; the main screen then lists its NPCs.
/// </summary>
public class SpiritTowerController : vSpiritTowerController
{
    public const string FloorLocked = "未解锁！";
    public const string RoomLocked = "尚未解锁,请继续探索!";
    public const string LockMark = "卍";
    public const int Gold = 0xFEAB42;
    public const int Grey = 0x666666;

    /// <summary>Floor labels the redraw looks for; the panel has seven.</summary>
    public const int FloorLabels = 10;

    private static SpiritModuleData Store => GameDatas.spiritModuleData;

    public override void InitEvents()
    {
        BindEvent(Store, SpiritDataEvent.Map_UPDATE, _ => RenderFloow());
        BindEvent(Store, SpiritDataEvent.Data_Tower_UPDATE, _ => RenderFloow());
        if (View == null)
        {
            return;
        }

        BindEvent(View, SpiritTowerViewEvents.FLOOR, OnFloorClick);
        BindEvent(View, SpiritTowerViewEvents.ROOM, OnRoomClick);
        BindEvent(View, UIEvent.CLOSE_PANEL, OnSpiritTowerPanelClose);
        if (ModuleLockSetting.Config.WuHunTaTop)
        {
            View.Floor(6).GameObject.SetActive(false);
            View.Floor(7).GameObject.SetActive(false);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        RenderFloow();
        Action5300.Send();
    }

    private static int MaxLine => Store.SpiritTowerData?.MaxLine ?? 0;

    public void OnFloorClick(ISimpleEvent e) => SelectFloor(e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0);

    public void SelectFloor(int floor)
    {
        if (floor > MaxLine)
        {
            UIHelp.FloatingText(FloorLocked);
            return;
        }

        SelectedFloorId = floor;
        RenderFloow();
    }

    public void OnRoomClick(ISimpleEvent e) => EnterRoom(e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0);

    public void EnterRoom(int room)
    {
        var area = Action5305.RoomId(SelectedFloorId, room);
        if (GameDatas.plotModuleData.GetMapAreaStatus(area) == LockStatus.LOCK)
        {
            UIHelp.FloatingText(RoomLocked);
            return;
        }

        Action5305.Send(area);
        ClosePanel(View);
    }

    /// <summary>The info line: today's challenges and the position, the room's running number in the tower.</summary>
    public static string InfoText(int count, int countMax, int currentRoomId) =>
        string.Format(CultureInfo.InvariantCulture, "今日挑战次数：{0}/{1}\n\r你的位置：第{2}层", count, countMax, currentRoomId - SpiritModuleDataBase.FirstTowerRoom);

    public void RenderInfo()
    {
        if (View != null)
        {
            View.Txt_Info.Content = InfoText(Store.FightCount, Store.FightCountMax, Store.CurrentRoomID);
        }
    }

    public void RenderFloow()
    {
        if (View == null)
        {
            return;
        }

        RenderInfo();
        var plot = GameDatas.plotModuleData;
        var table = DataTables.Get<mapareainfoObjConfig>();
        for (var r = 1; r <= SpiritTowerView.Rooms; r++)
        {
            var area = Action5305.RoomId(SelectedFloorId, r);
            var listed = plot.GetMapAreaData(area);
            var label = View.RoomLabel(r);
            if (listed == null || listed.status != LockStatus.LOCK)
            {
                label.Content = table.GetItemById(area).AreaName;
                label.Color = ColorUtil.CreateColorFromRGB(Gold);
            }
            else
            {
                label.Content = LockMark;
                label.Color = ColorUtil.CreateColorFromRGB(Grey);
            }
        }

        for (var n = 1; n <= FloorLabels; n++)
        {
            if (View.FloorLabel(n) is { } floor)
            {
                floor.Color = ColorUtil.CreateColorFromRGB(MaxLine < n ? Grey : Gold);
            }
        }
    }

    public void OnSpiritTowerPanelClose(ISimpleEvent e) => GameApplication.Module?.UnLoadModule(ModuleNams.SpiritTower);
}
