namespace Inkblade.Client.Util.ActionNode;

/// <summary>Runs its action once and finishes in the same execution.</summary>
public sealed class EventActionLeaf : PooledActionLeaf<EventActionLeaf>
{
    public Action? Event;

    private EventActionLeaf()
    {
    }

    public static EventActionLeaf Allocate(Action? action, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.Event = action;
        return leaf;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;

        // A missing action fails like a failing one: the composite above logs it and moves on.
        var action = Event ?? throw new InvalidOperationException("EventActionLeaf has no action.");
        action();
        Finish();
        return ActionNodeStatus.FINISHED;
    }

    public override void Recycle()
    {
        Event = null;
        base.Recycle();
    }
}
