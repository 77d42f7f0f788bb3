/*
 * Checks that SetRenderQueue gives its sorting order to the canvases at and below its object.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

[Collection(FrameCollection.Name)]
public class SetRenderQueueTests
{
    [Fact]
    public void Every_canvas_of_the_tree_draws_at_the_given_order_and_plain_objects_are_skipped()
    {
        using var app = new AppLoop();
        var root = new GameObject("Effect");
        var rootCanvas = root.AddComponent<Canvas>();
        // This object has no canvas and stands between the two that do, so the search must pass
        // through it and must not add one to it.
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(root.Transform, false);
        var deep = new GameObject("Deep");
        deep.Transform.SetParent(plain.Transform, false);
        var deepCanvas = deep.AddComponent<Canvas>();
        var order = root.AddComponent<SetRenderQueue>();
        // Set before the first frame, which is when the order gets applied.
        order.sortingOrder = 120;

        app.Frames(1);

        Assert.All(new[] { rootCanvas, deepCanvas }, c => Assert.Equal((true, 120), (c.OverrideSorting, c.SortingOrder)));
        Assert.Null(plain.GetComponent<Canvas>());
    }
}
