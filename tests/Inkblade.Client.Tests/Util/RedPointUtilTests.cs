/*
 * Checks that RedPointUtil keeps at most one badge on a control and hands it back when hidden. The
 * constructor swaps the static hooks of CommonModuleSeam for delegates that record created and
 * recycled badges in two lists. Dispose resets them, and the badge state is cleared at both ends
 * so that nothing carries over to the next test.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public sealed class RedPointUtilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the app loop exists before any badge
    /// state is touched.
    /// </summary>
    private readonly AppLoop _app = new();
    private readonly List<GameObject> _made = new();
    private readonly List<GameObject> _recycled = new();

    public RedPointUtilTests()
    {
        RedPointUtil.Clear();
        CommonModuleSeam.CreateInstance = path =>
        {
            var badge = new GameObject(path);
            // Position and scale start away from the values expected later, so the test can tell
            // that showing a badge resets them.
            badge.Transform.LocalPosition = new Vector3(9, 9, 0);
            badge.Transform.LocalScale = new Vector3(2, 2, 2);
            _made.Add(badge);
            return badge;
        };
        CommonModuleSeam.Recycle = _recycled.Add;
    }

    public void Dispose()
    {
        CommonModuleSeam.Reset();
        RedPointUtil.Clear();
        _app.Dispose();
    }

    [Fact]
    public void Showing_twice_leaves_one_badge_placed_on_the_control()
    {
        var control = new GameObject("Btn_Mail");

        RedPointUtil.ShowRedPoint(control);
        RedPointUtil.ShowRedPoint(control);

        var badge = Assert.Single(_made);
        Assert.Equal("UI/Modules/Common/RedPoint", badge.Name);
        Assert.Same(control.Transform, badge.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (badge.Transform.LocalPosition, badge.Transform.LocalScale));
    }

    [Fact]
    public void Hiding_gives_the_badge_back_once_and_a_control_without_one_is_left_alone()
    {
        var control = new GameObject("Btn_Mail");
        RedPointUtil.ShowRedPoint(control);

        RedPointUtil.HideRedPoint(control);
        RedPointUtil.HideRedPoint(control);
        RedPointUtil.HideRedPoint(new GameObject("Other"));

        // Three hide calls recycle one badge: the repeated one and the one on a control without a
        // badge add nothing.
        Assert.Equal(_made, _recycled);
        Assert.False(RedPointUtil.HasRedPoint(control));
        RedPointUtil.ShowRedPoint(control);
        // Showing again after hiding must request a new badge, since the first was given back.
        Assert.Equal(2, _made.Count);
    }
}
