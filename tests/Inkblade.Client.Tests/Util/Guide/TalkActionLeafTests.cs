/*
 * Exercises a talk step through its whole life: allocated with a list of lines, executed
 * repeatedly, finished and disposed. A step with lines stays EXECUTING until Finish is called on
 * it, while an empty or null list completes on the first execution.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class TalkActionLeafTests
{
    private static readonly GuideTalkInfo Line = new("先点这里", "Btn_Go", new Vector2(10, -20), "left");

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Without_lines_it_finishes_at_once_and_with_any_it_keeps_running(int lines, bool finishesAtOnce)
    {
        var finished = 0;
        var talks = Enumerable.Repeat(Line, lines).ToArray();
        var step = TalkActionLeaf.Allocate(talks, _ => finished++);

        // Four executions with one or three lines show that repeated execution alone does not use
        // the lines up.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(finishesAtOnce ? ActionNodeStatus.FINISHED : ActionNodeStatus.EXECUTING, step.OnExecute(33, null));
        }

        Assert.Equal(finishesAtOnce ? 1 : 0, finished);
        // The step hands back the very array it was given, not a copy.
        Assert.Same(talks, step.Talks);
        step.Dispose();
    }

    [Fact]
    public void A_running_talk_ends_when_it_is_finished_from_outside()
    {
        var step = TalkActionLeaf.Allocate([Line], null);
        step.OnExecute(33, null);

        // Finish only marks the end here; the status is read from the next OnExecute.
        step.Finish();

        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        Assert.Equal(Line, step.Talks[0]);
        step.Dispose();
    }

    [Fact]
    public void A_missing_list_counts_as_no_lines()
    {
        var step = TalkActionLeaf.Allocate(null, null);

        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        step.Dispose();
    }
}
