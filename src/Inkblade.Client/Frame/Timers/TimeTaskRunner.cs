using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Timers;

/// <summary>
/// Millisecond timers on the frame tick. The runner's clock is the sum of the frame durations it has
/// received. Among timers due in one pass the one created last fires first; a repeating timer moves on
/// by exactly one interval per pass, so it never drifts, never fires twice in a pass and never skips.
/// </summary>
public sealed class TimeTaskRunner : BaseService
{
    public static uint UNIQUEID;

    // 64 bits so that the clock and due times do not wrap after 49 days of play.
    private ulong mTick;
    private readonly List<TimeTask> mList = new();

    private TimeTaskRunner()
    {
    }

    /// <summary>The runner clock in milliseconds.</summary>
    public ulong CurrentTick => mTick;

    /// <summary>Number of live timers.</summary>
    public int Count => mList.Count;

    /// <returns>The new timer's id (ids start at 1 and are never reused).</returns>
    public uint AddTimer(uint start, uint interval, TimeTaskAction action, uint loop)
    {
        var task = TimeTask.Allocate();
        task.Interval = interval;
        task.TimeTaskId = ++UNIQUEID;
        task.NextTick = mTick + start;
        task.Action = action;
        task.Loop = loop;
        task.Count = 0;
        mList.Add(task);
        return task.TimeTaskId;
    }

    /// <summary>Removes the live timer with this id; an unknown id does nothing.</summary>
    public void RemoveTimer(uint id)
    {
        var index = mList.FindIndex(t => t.TimeTaskId == id);
        if (index >= 0)
        {
            var task = mList[index];
            mList.RemoveAt(index);
            task.Recycle();
        }
    }

    public override void OnTick(uint time, uint deltaTime)
    {
        mTick += deltaTime;
        if (mList.Count == 0)
        {
            return;
        }

        // Actions may set and clear timers. Walk a copy, and know each timer by record and id, since a
        // cleared record can come back from the pool carrying a new timer within the same pass.
        var walk = PoolAbleList<(TimeTask Task, uint Id)>.Allocate();
        foreach (var task in mList)
        {
            walk.Add((task, task.TimeTaskId));
        }

        for (var i = walk.Count - 1; i >= 0; i--)
        {
            var (task, id) = walk[i];
            if (IsLive(task, id) && mTick >= task.NextTick)
            {
                Fire(task, id);
            }
        }

        walk.Recycle();
    }

    public override void Dispose()
    {
        mList.Clear();
        Stop();
    }

    private void Fire(TimeTask task, uint id)
    {
        var repeating = task.Interval > 0;
        if (repeating)
        {
            task.NextTick += task.Interval;
        }

        try
        {
            task.DoAction();
        }
        catch (Exception e)
        {
            LogUtil.LogError("Timetask Tick Error:\n" + e);
            Remove(task, id);
            return;
        }

        if (!repeating)
        {
            Remove(task, id);
        }
        else if (task.Loop > 0 && IsLive(task, id) && ++task.Count == task.Loop)
        {
            Remove(task, id);
        }
    }

    private bool IsLive(TimeTask task, uint id) => !task.IsRecycled && task.TimeTaskId == id;

    private void Remove(TimeTask task, uint id)
    {
        if (IsLive(task, id))
        {
            mList.Remove(task);
            task.Recycle();
        }
    }
}
