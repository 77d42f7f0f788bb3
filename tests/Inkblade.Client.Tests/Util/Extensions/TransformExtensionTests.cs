/*
 * Checks how helpers recycle, destroy, reparent and look up the children of a transform. The pool
 * tests mix instances made by the asset system with plain game objects, because the helpers must
 * handle the first and leave the second in place. Each test opens a UiApp, which supplies the
 * assets and the frames.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Util.Extensions;

[Collection(FrameCollection.Name)]
public class TransformExtensionTests
{
    [Fact]
    public void RecycleAllChild_recycles_the_pooled_children_and_leaves_a_plain_one_instead_of_looping()
    {
        using var ui = new UiApp();
        var container = new GameObject("Content");
        var plain = new GameObject("Header");
        plain.Transform.SetParent(container.Transform, false);
        // ToList makes the three instances at once. Without it the query would run only when items
        // is read, after the container had been recycled.
        var items = Enumerable.Range(0, 3).Select(_ => ui.Assets.CreateInstance(UiApp.ItemPath)!.Transform.InitParent(container.Transform)).ToList();

        container.RecycleAllChild();

        // The plain header cannot go to a pool, so it stays as the sole child. A loop that waited
        // for the container to be empty would not end here.
        Assert.Equal([plain.Transform], container.Transform.Children);
        Assert.All(items, i => Assert.Same(ui.Assets.IdleRoot, i.Parent));
        Assert.Equal(3, ui.Assets.GetCached(UiApp.ItemPath)!.UnuseInstances!.Count);
    }

    [Fact]
    public void InitParent_activates_and_resets_local_placement_under_a_scaled_parent()
    {
        using var ui = new UiApp();
        var old = new GameObject("Old");
        // The old parent gives the item a world scale and offset of its own. If InitParent kept
        // the world placement, these values would show up in the local ones checked below.
        old.Transform.LocalScale = new Vector3(3, 3, 1);
        old.Transform.LocalPosition = new Vector3(50, 20, 0);
        var item = new GameObject("Item");
        item.Transform.SetParent(old.Transform, false);
        item.SetActive(false);
        var list = new GameObject("List");

        item.Transform.InitParent(list.Transform);

        Assert.True(item.ActiveSelf);
        Assert.Same(list.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void DestroyAllChild_queues_only_pooled_children()
    {
        using var ui = new UiApp();
        var container = new GameObject("Content");
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(container.Transform, false);
        ui.Assets.CreateInstance(UiApp.ItemPath)!.Transform.SetParent(container.Transform, false);

        container.DestroyAllChild();
        // Destruction is queued, so frames have to run before the children are counted.
        ui.Frames(2);

        Assert.Equal([plain.Transform], container.Transform.Children);
    }

    [Fact]
    public void SeekTrans_prefers_a_direct_child_over_a_deeper_one()
    {
        using var ui = new UiApp();
        var root = new GameObject("Root");
        var deep = new GameObject("Box");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(root.Transform, false);
        deep.Transform.SetParent(holder.Transform, false);
        // This one is added after Holder, so a search that went down each branch in turn would
        // meet the deeper Box first.
        var direct = new GameObject("Box");
        direct.Transform.SetParent(root.Transform, false);

        Assert.Same(direct.Transform, root.Transform.SeekTrans("Box"));
        // The path names each level, separated by dots, and so reaches the Box that the search by
        // name passes over.
        Assert.Same(deep.Transform, root.Transform.FindByPath("Holder.Box"));
    }
}
