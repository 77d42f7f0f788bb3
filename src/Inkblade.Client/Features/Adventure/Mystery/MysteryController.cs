/*
 * Shows the realm's map and turns clicks on it into requests. Open asks the server for the
 * section; replies fill GameDatas.mysteryModuleData, whose events redraw the rooms, the position
 * line and the props. A step is checked here only to give a quick message, then sent, and the
 * panel closes without waiting for the answer. Drawing reads the stores afresh, so the controller
 * keeps no realm state of its own.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The Mystery module's view fields.</summary>
public abstract class vMysteryControllerBase : ControllerBase
{
    /// <summary>
    /// Null before Init, when the panel could not be created, and after unloading; the drawing
    /// methods then return without doing anything.
    /// </summary>
    public MysteryView? View { get; protected set; }

    public override void Init()
    {
        base.Init();
        View = CreatePanel<MysteryView>(MysteryResConfig.MysteryPanel)?.Init<MysteryView>();
    }
}

/// <summary>
/// The realm's map: opening asks for the section, each room step and the post house close the panel (the player
/// reopens it from the main screen), props are used from it; the server decides where the player may go.
/// </summary>
public class MysteryController : vMysteryControllerBase
{
    public const string Locked = "未解锁";
    public const string NoWayBack = "好汉不走回头路！";
    public const string NotAtPost = "你还没有到达驿站！请走到正下方格子。";
    public const string Cleared = "恭喜大侠打通了秘境！可以离开此地了。";
    public const string PostHouse = "驿站";
    public const int EasyCoin = 801;
    public const int HardCoin = 800;

    private static MysteryModuleData Realm => GameDatas.mysteryModuleData;

    public override void InitEvents()
    {
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => UpdateBars(), 1);
        BindEvent(Realm, MysteryDataEvent.House_Update, _ => UpdateHouses(), 1);
        BindEvent(Realm, MysteryDataEvent.Prop_Update, _ => UpdateProps(), 1);
        BindEvent(Realm, MysteryDataEvent.House_Change, _ => UpdatePosition(), 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View), 1);
            // Bound to an empty handler, so a click on the start has no effect.
            BindEvent(View, MysteryViewEvents.STARTCLICK, _ => { }, 1);
            BindEvent(View, MysteryViewEvents.ENDCLICK, _ => OnEndHouseClick(), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // Rooms and props arrive later with the reply, while the bars below can be drawn at once
        // from player data already on the client.
        Action2500.Send(Realm.GetMysterDifficulty());
        UpdateBars();
        SendModuleMsg(StoryMsg.STOP_DAZUO);
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    /// <summary>The floor shown for a row: twelve rows a floor, from 1.</summary>
    public static int Floor(int row) => (row / MysteryModuleData.RowsPerFloor) + 1;

    public void OnHouseClick(MysteryhouseModel room)
    {
        if (!room.show)
        {
            UIHelp.FloatingText(Locked);
            return;
        }

        // Compares rows only: from row 5 a room in row 4 is refused, while rows 5 and 6 pass and
        // are left for the server to judge.
        if (room.row < Realm.CurrentRoom.row)
        {
            UIHelp.FloatingText(NoWayBack);
            return;
        }

        Action2501.Send(room.roomID, false, Realm.GetMysterDifficulty());
        // Marked as visited on sending, without waiting for the reply.
        Realm.VisitedRooms.Add(room.roomID);
        ClosePanel(View);
    }

    /// <summary>
    /// The order of the tests matters: first whether the player stands at the top line, then
    /// whether the realm is finished, and only then the way on. The finished case asks to leave and
    /// returns with the panel still open.
    /// </summary>
    public void OnEndHouseClick()
    {
        if (!Realm.CheckTopLine())
        {
            UIHelp.FloatingText(NotAtPost);
            return;
        }

        if (Realm.IsEndMystery())
        {
            UIHelp.FloatingText(Cleared);
            Action25011.Send(0, true, Realm.GetMysterDifficulty());
            return;
        }

        Realm.UpdateTempRoomName(PostHouse);

        // The way on from a post house always goes as the hard realm.
        Action2501.Send(0, true, (int)MysteryDifficulty.Hard);
        ClosePanel(View);
    }

    private void UpdateBars()
    {
        if (View == null)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        View.PB_V1.MaxValue = player.ability.qixue;
        View.PB_V1.Value = player.qixue;
        View.PB_V2.MaxValue = player.ability.neili;
        View.PB_V2.Value = player.neili;
    }

    private void UpdateHouses()
    {
        if (View is not { } view)
        {
            return;
        }

        // The old items go back first; otherwise the rooms would be added to those already shown.
        RecycleContentViews(view.Content);
        foreach (var room in Realm.Houses)
        {
            var item = CreateView<MysteryItemView>(MysteryResConfig.MysteryItemView)?.Init<MysteryItemView>();
            if (item == null)
            {
                continue;
            }

            // Named by the room, so a script or a test can point at one.
            item.GameObject.Name = "Room" + room.roomID.ToString(CultureInfo.InvariantCulture);
            item.Data = room;
            item.Render();
            item.Transform.SetParent(view.Content, false);
            // Each item's handler captures its own room, so a click reports the room the item was
            // drawn for.
            var clicked = room;
            BindNewEvent(item, UIEvent.ITEM_CLICK, _ => OnHouseClick(clicked));
        }

        // Uses the same test as OnEndHouseClick, so the colour tells in advance whether a click on
        // the post house gets past its first check.
        view.Txt_End.Color = ColorUtil.CreateColorFromRGB(Realm.CheckTopLine() ? "FEAB42" : "999999");
        UpdatePosition();
    }

    private void UpdatePosition()
    {
        if (View is not { } view)
        {
            return;
        }

        var room = Realm.CurrentRoom;
        // Floor uses integer division: with twelve rows a floor, row 11 gives 0 + 1 = 1 and row 12
        // gives 1 + 1 = 2. The brackets hold the column first, then the row counted through the
        // whole realm and not within the floor.
        view.Txt_Info.Content = "位置:第" + Floor(room.row).ToString(CultureInfo.InvariantCulture) + "层["
            + room.col.ToString(CultureInfo.InvariantCulture) + ":" + room.row.ToString(CultureInfo.InvariantCulture) + "]";
        // A difficulty other than Easy falls to the hard realm's coin and caption.
        var easy = Realm.Difficulty == MysteryDifficulty.Easy;
        var coins = GameDatas.packModuleData.GetItemCountByConfigId(easy ? EasyCoin : HardCoin);
        view.Txt_Money.Content = (easy ? "拥有:桃园币X" : "拥有:昆仑币X") + coins.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateProps()
    {
        if (View is not { } view)
        {
            return;
        }

        RecycleContentViews(view.ContentProp);
        foreach (var prop in Realm.Props)
        {
            var item = CreateView<MysteryPropItemView>(MysteryResConfig.MysteryPropItem)?.Init<MysteryPropItemView>();
            if (item == null)
            {
                continue;
            }

            item.GameObject.Name = "Prop" + prop.type.ToString(CultureInfo.InvariantCulture);
            item.Data = prop;
            item.Render();
            item.Transform.SetParent(view.ContentProp, false);
            // The type is fixed when the item is built, but the difficulty is read at the click,
            // so the request carries the section that is current at that moment.
            var type = prop.type;
            BindNewEvent(item, UIEvent.ITEM_CLICK, _ => Action2503.Send(type, Realm.GetMysterDifficulty()));
        }
    }
}
