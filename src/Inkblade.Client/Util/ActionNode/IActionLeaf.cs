namespace Inkblade.Client.Util.ActionNode;

/// <summary>A unit of work spread over ticks: entered once, executed each tick until it reports finished.</summary>
public interface IActionLeaf : IDisposable
{
    bool Executing { get; }

    bool Finished { get; }

    bool Disposed { get; }

    void OnEnter(object? context);

    ActionNodeStatus OnExecute(float delta, object? context);

    void Reset();

    void Finish();
}
