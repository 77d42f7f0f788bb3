namespace Inkblade.Client.Util.ActionNode;

/// <summary>
/// Base of every leaf and composite. A plain leaf ends only when someone calls <see cref="Finish"/>; its finish
/// callback runs at most once until it is reset.
/// </summary>
public class ActionLeaf : IActionLeaf
{
    public Action<ActionLeafData?>? OnEnterCallBack;

    public Action<ActionLeafData?>? OnFinishedCallback;

    public bool Finished { get; set; }

    public bool Disposed { get; set; }

    public bool Executing { get; set; }

    public virtual ActionLeafData? Data { get; set; }

    public T? GetData<T>() where T : ActionLeafData => Data as T;

    public virtual void OnEnter(object? context)
    {
        OnEnterCallBack.InvokeGracefully(Data);
    }

    public virtual ActionNodeStatus OnExecute(float delta, object? context)
    {
        Executing = true;
        return Finished ? ActionNodeStatus.FINISHED : ActionNodeStatus.EXECUTING;
    }

    public virtual void Reset()
    {
        Executing = false;
        Finished = false;
        Disposed = false;
    }

    public virtual void Finish()
    {
        Executing = false;
        if (Finished)
        {
            return;
        }

        Finished = true;
        OnFinishedCallback.InvokeGracefully(Data);
    }

    public virtual void Dispose()
    {
        Disposed = true;
    }
}
