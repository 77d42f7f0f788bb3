using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.SpiritTower;

/// <summary>Event keys of the tower panel; one for all floors, one for all rooms.</summary>
public static class SpiritTowerViewEvents
{
    public const string FLOOR = "spirittowerviewevents.floor";
    public const string ROOM = "spirittowerviewevents.room";
}

/// <summary>The tower: the info line, seven floor buttons and twelve room buttons, each marked with its number.</summary>
public class SpiritTowerView : PanelView
{
    public const int Floors = 7;
    public const int Rooms = 12;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Info => Find<Text>("Panel/Txt_Info");

    public Button Floor(int n) => Find<Button>("Panel/Floors/Btn_" + n);

    /// <summary>A floor's label, or null where the panel has no such floor.</summary>
    public Text? FloorLabel(int n) => n <= Floors ? Find<Text>("Panel/Floors/Btn_" + n + "/Txt_" + n) : null;

    public Button Room(int r) => Find<Button>("Panel/Rooms/Btn_Area" + r);

    public Text RoomLabel(int r) => Find<Text>("Panel/Rooms/Btn_Area" + r + "/Txt_AreaName" + r);

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        for (var n = 1; n <= Floors; n++)
        {
            BindClickEvent(Floor(n), SpiritTowerViewEvents.FLOOR);
        }

        for (var r = 1; r <= Rooms; r++)
        {
            BindClickEvent(Room(r), SpiritTowerViewEvents.ROOM);
        }
    }
}
