using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The Travel module's view fields; its panels are added with the screen.</summary>
public abstract class vTravelControllerBase : ControllerBase
{
}

/// <summary>The Travel module's controller: the board screen comes later; the landing of a walk is here already.</summary>
public class TravelController : vTravelControllerBase, ITravelLanding
{
    public const int FramedEvent = 6001;
    public const int FramingCard = 727011;
    public const string Accept = "接受";
    public const string Decline = "放弃";
    public const string FramedLine = "\n将此事嫁祸于你！";
    public const string FramingOffer = "\n\r你有一张嫁祸卡是否使用。可嫁祸给别人。";

    public virtual void Open(ModuleMessage message)
    {
    }

    /// <summary>
    /// The landing: a city room is only reported; an event room shows its event first (a task as a question, a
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
            return;
        }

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
                // The framing choice belongs to the board screen; until it exists "使用" reports the landing too.
                UIHelp.Confirm(text + FramingOffer, ReportLanding, ReportLanding, "使用", "取消");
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
