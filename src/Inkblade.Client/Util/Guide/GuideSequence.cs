using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Util.Guide;

/// <summary>The steps of one guide, run in order like any sequence.</summary>
public class GuideSequence : SequenceNode
{
    public uint GuideID;

    public GuideSequence()
    {
    }

    public GuideSequence(params IActionLeaf[] nodes)
        : base(nodes)
    {
    }
}
