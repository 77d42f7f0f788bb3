using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Util.Guide;

/// <summary>
/// A guide step holding talk lines. With no lines it finishes at once; with any it keeps running until it is
/// stopped or finished from outside, since nothing here advances the lines.
/// </summary>
public sealed class TalkActionLeaf : PooledActionLeaf<TalkActionLeaf>
{
    public GuideTalkInfo[] Talks = [];

    private TalkActionLeaf()
    {
    }

    public static TalkActionLeaf Allocate(GuideTalkInfo[]? talks, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.Talks = talks ?? [];
        return leaf;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        if (Talks.Length == 0)
        {
            Finish();
            return ActionNodeStatus.FINISHED;
        }

        return ActionNodeStatus.EXECUTING;
    }
}
