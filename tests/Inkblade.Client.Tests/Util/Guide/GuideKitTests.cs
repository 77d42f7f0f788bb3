/*
 * Checks that the guide step builders reuse disposed steps in a clean state and pass their
 * arguments on. Build turns a kind into a call of the matching builder, so one theory covers each
 * pooled step type. Steps are disposed at the end of each test, which returns them to their pools.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class GuideKitTests
{
    /// <summary>
    /// Each name needs an arm in Build. One without an arm would fall to the default there and test
    /// the wait step again.
    /// </summary>
    public static TheoryData<string> Builders => new() { "focus", "talk", "lock", "until", "wait" };

    [Theory]
    [MemberData(nameof(Builders))]
    public void A_disposed_step_comes_back_from_its_pool_cleared_and_without_the_old_callback(string kind)
    {
        var first = (ActionLeaf)Build(kind);
        first.OnFinishedCallback = _ => throw new InvalidOperationException("an earlier user's callback");
        // The flags are set by hand so that leftovers would show after the step has been through
        // the pool.
        first.Executing = true;
        first.Finished = true;

        first.Dispose();
        Assert.True(first.Disposed);
        var second = (ActionLeaf)Build(kind);

        // Being the same object proves that the step came from the pool. Without this the checks
        // below would also pass on a newly made one.
        Assert.Same(first, second);
        Assert.False(second.Finished);
        Assert.False(second.Executing);
        Assert.False(second.Disposed);
        Assert.Null(second.OnFinishedCallback);
        second.Dispose();
    }

    [Fact]
    public void The_builders_carry_what_they_are_given()
    {
        var focus = GuideKit.Focus("Panel/Btn_Go", GuideFocusType.Click_Group_Next, true);
        var talk = GuideKit.Talk([new GuideTalkInfo("你好", "", default, "up")]);
        var wait = GuideKit.Wait(250);

        // Focus takes the path first and GuideFocusInfo takes the type first, so this catches the
        // two being carried over wrongly.
        Assert.Equal(new GuideFocusInfo(GuideFocusType.Click_Group_Next, "Panel/Btn_Go", true), focus.Info);
        Assert.Equal("你好", Assert.Single(talk.Talks).talkStr);
        Assert.Equal(250f, wait.DelayTime);
        focus.Dispose();
        talk.Dispose();
        wait.Dispose();
    }

    private static IActionLeaf Build(string kind) => kind switch
    {
        "focus" => GuideKit.Focus("Btn_Go", GuideFocusType.Click_Button_Next, false),
        "talk" => GuideKit.Talk([]),
        "lock" => GuideKit.LockScreen(),
        "until" => GuideKit.Until(() => true),
        _ => GuideKit.Wait(100),
    };
}
