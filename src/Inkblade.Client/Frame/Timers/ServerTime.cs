using System.Globalization;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Frame.Timers;

/// <summary>A millisecond clock (Unix epoch, UTC) advanced by the frame tick, with time-stamp actions.</summary>
public sealed class ServerTime : BaseService
{
    public static uint UNIQUEID;

    private readonly List<TimeStampTask> mList = new();

    private ServerTime()
    {
    }

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public ulong CurrentServerTime { get; set; }

    public override void Start()
    {
        base.Start();
        SyncServerTime();
    }

    public void SyncServerTime()
    {
        CurrentServerTime = (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    /// <summary>Sets the clock from a decimal millisecond text; a text that is not one is logged and ignored.</summary>
    public void SetServerTime(string time)
    {
        if (ulong.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            CurrentServerTime = value;
        }
        else
        {
            LogUtil.LogError("ServerTime: not a time:", time);
        }
    }

    /// <summary>
    /// Adds an action due every <paramref name="interval"/> ms. Nothing sets an end stamp yet, so the
    /// task completes at its first due time. <paramref name="start"/> is not used.
    /// </summary>
    public uint AddTimeStampAction(uint start, uint interval, TimeStampAction? updateAction, TimeStampAction? completeAction)
    {
        Start();
        var task = TimeStampTask.Allocate();
        task.Interval = interval;
        task.TimeStampId = ++UNIQUEID;
        task.NextTick = CurrentServerTime + interval;
        task.EndStamp = 0;
        task.UpdateAction = updateAction;
        task.CompleteAction = completeAction;
        mList.Add(task);
        return task.TimeStampId;
    }

    public void RemoveStampAction(uint id)
    {
        var task = mList.Find(t => t.TimeStampId == id);
        if (task != null)
        {
            RemoveStampAction(task);
        }
    }

    public void RemoveStampAction(ITimeStampTask task)
    {
        if (task is TimeStampTask pooled && mList.Remove(pooled))
        {
            pooled.Recycle();
        }
    }

    public override void OnTick(uint time, uint deltaTime)
    {
        CurrentServerTime += deltaTime;
        for (var i = mList.Count - 1; i >= 0; i--)
        {
            // Actions may remove tasks; step back inside the list when it shrank under the walk.
            if (i >= mList.Count)
            {
                continue;
            }

            var task = mList[i];
            if (CurrentServerTime < task.NextTick)
            {
                continue;
            }

            if (task.Interval > 0)
            {
                task.NextTick += task.Interval;
                try
                {
                    task.UpdateAction?.Invoke(time, deltaTime);
                }
                catch (Exception e)
                {
                    LogUtil.LogError("TimeStampAction Update Error:\n" + e);
                    return;
                }
            }

            if (CurrentServerTime >= task.EndStamp)
            {
                try
                {
                    task.CompleteAction?.Invoke(time, deltaTime);
                }
                catch (Exception e)
                {
                    LogUtil.LogError("TimeStampAction Complete Error:\n" + e);
                }

                RemoveStampAction(task);
            }
        }
    }

    public override void Dispose()
    {
        mList.Clear();
        Stop();
    }
}
