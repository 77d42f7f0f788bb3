using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;

namespace Inkblade.Client.Data.Player;

/// <summary>
/// The two polls of state that changes on the server with time alone: vitality every minute while logged in,
/// meditation every three seconds while the player meditates; and the resynchronisation on regaining focus.
/// </summary>
public static class NetActionHelp
{
    public const uint PollInterval = 60000;
    public const uint DazuoInterval = 3000;

    private static uint _pollInterval;
    private static uint _dazuoInterval;
    private static TimeTaskAction? _pollAction;
    private static TimeTaskAction? _dazuoAction;

    public static bool IsPolling => _pollInterval != 0;

    public static bool IsMeditating => _dazuoInterval != 0;

    /// <summary>Starts the vitality poll unless it runs: the first request at the next tick, then every minute.</summary>
    public static void StartPolling()
    {
        if (_pollInterval != 0)
        {
            return;
        }

        _pollAction ??= _ =>
        {
            // Always Success: each run's request is also what reopens a dropped connection.
            if (Net.NetSuccess == Net.NetStatus.Success)
            {
                Action1018.Send();
            }
        };
        _pollInterval = DataTimers.Runner.SetInterval(_pollAction, PollInterval);
    }

    public static void StartMeditating()
    {
        if (_dazuoInterval != 0)
        {
            return;
        }

        _dazuoAction ??= _ =>
        {
            if (Net.NetSuccess == Net.NetStatus.Success)
            {
                Action1017.Send(1);
            }
        };
        _dazuoInterval = DataTimers.Runner.SetInterval(_dazuoAction, DazuoInterval);
    }

    /// <summary>Stops the meditation poll and tells the server, whether or not the poll ran.</summary>
    public static void StopMeditating()
    {
        DataTimers.Runner.ClearInterval(_dazuoInterval);
        _dazuoInterval = 0;
        Action1017.Send(0);
    }

    /// <summary>Stops both polls without a word to the server.</summary>
    public static void StopRequest()
    {
        DataTimers.Runner.ClearInterval(_dazuoInterval);
        _dazuoInterval = 0;
        DataTimers.Runner.ClearInterval(_pollInterval);
        _pollInterval = 0;
    }

    /// <summary>The day refresh and the zhenqi and server-time state, after the application was in the background.</summary>
    public static void UpdateSystemTime()
    {
        Action2400.Send();
        Action7031.Send();
    }

    /// <summary>Forgets the timers, as in a fresh process (the runner they ran on is gone).</summary>
    internal static void Reset()
    {
        _pollInterval = 0;
        _dazuoInterval = 0;
    }
}
