namespace Inkblade.Client.Util.ActionNode;

/// <summary>What every composite shares: the context handed down by the runner and the completion callback.</summary>
public abstract class CompositeNode : ActionLeaf, IActionNode
{
    public Action<IActionNode>? CompleteFn;

    public object? Context { get; set; }

    public override void OnEnter(object? context)
    {
        base.OnEnter(context);
        Context = context;
    }

    public IActionNode OnComplete(Action<IActionNode> callback)
    {
        CompleteFn = callback;
        return this;
    }

    public T? GetContext<T>() where T : class => Context as T;

    public override void Dispose()
    {
        CompleteFn = null;
        Context = null;
        base.Dispose();
    }

    /// <summary>Own finish, the completion callback, and the finished status.</summary>
    protected ActionNodeStatus Complete()
    {
        Finish();
        CompleteFn.InvokeGracefully(this);
        return ActionNodeStatus.FINISHED;
    }
}
