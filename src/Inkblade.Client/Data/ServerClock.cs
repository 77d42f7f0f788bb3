using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Data;

/// <summary>
/// The server clock: a date-time that a one-second timer advances and replies carrying the server's time set back.
/// The registry <c>GameDatas</c> hands it out under its own names.
/// </summary>
public static class ServerClock
{
    /// <summary>The server's local date and time as the client believes it; year 1 until the first server time.</summary>
    public static DateTime ServerDateTime = DateTime.MinValue;

    /// <summary>The server's time in Unix seconds as last sent; the clock does not advance it.</summary>
    public static long ServerDateTimestamp;

    /// <summary>The clock back at its start, as in a fresh process.</summary>
    internal static void Reset()
    {
        ServerDateTime = DateTime.MinValue;
        ServerDateTimestamp = 0;
    }

    /// <summary>Starts the one-second clock on <paramref name="runner"/>; returns the timer id.</summary>
    internal static uint StartClock(TimeTaskRunner runner) => runner.SetInterval(UpdateTimer, 1000);

    /// <summary>Sets the clock to a time a reply carried; a new calendar date asks for the day refresh.</summary>
    public static void UpdateServerTime(DateTime dateTime)
    {
        if (dateTime.Date != ServerDateTime.Date)
        {
            Action2400.Send();
        }

        ServerDateTime = dateTime;
    }

    /// <summary>
    /// One second of the clock: the midnight requests, then the skill timer. A request that cannot be sent is logged
    /// and the second still counts: a throwing timer action would be removed, and the clock would stop for good.
    /// </summary>
    public static void UpdateTimer(object? param)
    {
        var old = ServerDateTime;
        var next = old.AddSeconds(1);
        if (next.Date > old.Date)
        {
            SendFromClock(ActionType.LaquZhenqi, Action7031.Send);
            SendFromClock(ActionType.Hour24, Action2400.Send);
        }

        ServerDateTime = next;

        var remainder = PlayerDatas.playerInfoData.skilltimerremainder;
        if (remainder > 0)
        {
            PlayerDatas.playerInfoData.skilltimerremainder = remainder - 1;
            if (remainder == 1)
            {
                SendFromClock(ActionType.SkillTupoEnd, Action1013.Send);
            }
        }
    }

    private static void SendFromClock(ActionType id, Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            LogUtil.LogErrorFormat("GameDatas clock: action {0} not sent: {1}", (int)id, e.Message);
        }
    }
}
