using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Util.Guide;

/// <summary>Builds guide steps, each without a finish callback, for a <see cref="GuideSequence"/>.</summary>
public static class GuideKit
{
    public static FocusActionLeaf Focus(string path, GuideFocusType type, bool showHand) =>
        FocusActionLeaf.Allocate(new GuideFocusInfo(type, path, showHand), null);

    public static void UnFocus()
    {
    }

    public static TalkActionLeaf Talk(GuideTalkInfo[] talks) => TalkActionLeaf.Allocate(talks, null);

    public static LockScreenActionLeaf LockScreen() => LockScreenActionLeaf.Allocate(null);

    public static void UnLockScreen()
    {
    }

    public static UntilActionLeaf Until(Func<bool> condition) => UntilActionLeaf.Allocate(condition, null);

    /// <summary>A wait of <paramref name="time"/> milliseconds of the runner's ticks.</summary>
    public static DelayActionLeaf Wait(int time) => DelayActionLeaf.Allocate(time, null);
}
