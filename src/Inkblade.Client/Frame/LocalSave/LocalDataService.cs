using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Threads;

namespace Inkblade.Client.Frame.LocalSave;

/// <summary>
/// Saves the registered data objects to files every <see cref="INTERVAL"/> ms on a worker thread, and
/// loads them back on request. Each object is written under its own lock; main-thread code that changes
/// a registered object takes the same lock.
/// </summary>
public sealed partial class LocalDataService : BaseService
{
    public const uint INTERVAL = 10000;
    public const string DataFolder = "data/";

    public static uint IntervalID;

    private readonly List<ILocalData> mRegisterdData = new();
    private readonly Queue<ILocalData> ToSave = new();
    private volatile bool _saveRunning;
    private SerializeType mSaveType = SerializeType.Xml;

    private LocalDataService()
    {
    }

    public static LocalDataService Instance => GetInstance<LocalDataService>();

    /// <summary>True from handing a save run to a worker until the run ends, normally or not.</summary>
    public bool SaveRunning => _saveRunning;

    public SerializeType SaveType => mSaveType;

    /// <summary>Sets the save timer: the first attempt comes in the next timer pass, then one every period.</summary>
    public override void Start()
    {
        IntervalID = GameApplication.TimeTask.AddTimer(0, INTERVAL, _ => SaveRegistered(), 0);
    }

    public override void Stop()
    {
        GameApplication.TimeTask.RemoveTimer(IntervalID);
    }

    public void ReigsterData(ILocalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!mRegisterdData.Contains(data))
        {
            mRegisterdData.Add(data);
        }
    }

    public void UnReigsterData(ILocalData? data)
    {
        if (data != null)
        {
            mRegisterdData.Remove(data);
        }
    }

    public void SetSerializeType(SerializeType type) => mSaveType = type;

    /// <summary>One save run: skipped while one is running or nothing is registered.</summary>
    internal void SaveRegistered()
    {
        if (_saveRunning || mRegisterdData.Count == 0)
        {
            return;
        }

        ToSave.Clear();
        foreach (var data in mRegisterdData)
        {
            ToSave.Enqueue(data);
        }

        _saveRunning = true;
        ThreadManager.RunAsync(SaveQueued);
    }

    private void SaveQueued()
    {
        try
        {
            while (ToSave.TryDequeue(out var data))
            {
                Save(data);
            }
        }
        catch (Exception e)
        {
            // The rest of the queue waits for the next period, which starts over with every object.
            ThreadManager.QueueOnMainThread(() => LogUtil.LogError(e));
        }
        finally
        {
            _saveRunning = false;
        }
    }
}
