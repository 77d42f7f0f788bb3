namespace Inkblade.Client.Util.Fsm;

/// <summary>Holds once every 5000 ms of received frame time, then counts again from zero.</summary>
public class TimeCondition<T> : IFSMCondition<T>
{
    public const uint Period = 5000;

    public uint time;

    public bool CheckConition(uint deltaTime, T entity)
    {
        time += deltaTime;
        if (time < Period)
        {
            return false;
        }

        time = 0;
        return true;
    }

    public void Reset() => time = 0;

    public void Dispose()
    {
    }
}
