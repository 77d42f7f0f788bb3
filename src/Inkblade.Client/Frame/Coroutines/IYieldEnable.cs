namespace Inkblade.Client.Frame.Coroutines;

/// <summary>An object a routine can wait on: <see cref="YieldRuning"/> is true while it is busy.</summary>
public interface IYieldEnable
{
    bool YieldRuning();
}
