/*
 * Checks the shape, item bookkeeping and queries of QuadTree, and how MonoQuadTree spreads items
 * over a terrain tree and a plant tree. Most tests use a helper that builds and divides a tree
 * over a 1000 by 1000 area. Items are listed in the leaves they overlap, so one item can be in
 * several lists, and insertion, removal and queries must all allow for that.
 */
using Inkblade.Client.Util.QuadTrees;

namespace Inkblade.Client.Tests.Util.QuadTrees;

public class QuadTreeTests
{
    private static QTItemInfoModel Item(float x, float y, float w = 10, float h = 10) => new() { AABB = new QTRect(x, y, w, h) };

    private static QuadTree<object> Tree(int depth)
    {
        var tree = new QuadTree<object>(0, 0, 1000, 1000, depth);
        tree.Divide();
        return tree;
    }

    /// <summary>
    /// Some tests index into this list, so they depend on the keys coming out in walk order.
    /// </summary>
    private static List<QuadTreeNode<object>> Leaves(QuadTree<object> tree) =>
        tree.Root!.RetrieveContainsAllLeafNode(null).Keys.ToList();

    [Fact]
    public void Depth_one_makes_the_root_the_only_leaf()
    {
        var tree = Tree(1);
        tree.Insert(Item(0, 0));
        tree.Insert(Item(900, 900));

        Assert.True(tree.Root!.IsLeaf);
        Assert.Equal(2, tree.Root.QetObjList!.Count);
    }

    [Fact]
    public void Depth_three_tiles_the_area_with_sixteen_leaves_walked_from_the_north_east()
    {
        var leaves = Leaves(Tree(3));

        Assert.Equal(16, leaves.Count);
        // Depth 3 means two splits: 4 x 4 = 16 leaves, each 1000 / 4 = 250 wide, at level 2 when
        // the root is level 0.
        Assert.All(leaves, l => Assert.Equal((250f, 250f, 2), (l.AABB.width, l.AABB.height, l.Level)));
        // The north-east leaf has y 0, so y grows southward. The next leaf, at x 500, is the
        // north-west child of the same quadrant.
        Assert.Equal(new QTRect(750, 0, 250, 250), leaves[0].AABB);
        Assert.Equal((QuadType.NE, QuadType.NE), (leaves[0].IQuadType, leaves[0].Parent!.IQuadType));
        Assert.Equal(new QTRect(500, 0, 250, 250), leaves[1].AABB);
        Assert.Equal(16, leaves.Select(l => l.AABB).Distinct().Count());
    }

    [Theory]
    [InlineData(1000, 0, false)] // touches the east border only
    [InlineData(-10, -10, false)] // touches the north-west corner only
    [InlineData(995, 500, true)] // half outside
    [InlineData(2000, 2000, false)]
    [InlineData(500, 500, true)]
    public void Insert_accepts_items_that_overlap_the_area(float x, float y, bool accepted) =>
        Assert.Equal(accepted, Tree(3).Insert(Item(x, y)));

    [Fact]
    public void Inserting_twice_keeps_the_first_id_and_ids_are_consecutive()
    {
        var tree = Tree(3);
        var a = Item(10, 10);
        var b = Item(20, 20);

        Assert.True(tree.Insert(a));
        // A repeated insert reports success but uses up no id and adds no second listing, which is
        // why b gets 1.
        Assert.True(tree.Insert(a));
        Assert.True(tree.Insert(b));

        Assert.Equal((0, 1), (a.UniqueID, b.UniqueID));
        Assert.Single(tree.Root!.RetrieveContainsLeafNode(a.AABB, null).Keys.Single().QetObjList!, i => i == a);
    }

    [Fact]
    public void An_item_across_two_leaves_is_listed_per_leaf_but_removed_once()
    {
        var tree = Tree(3);
        // Spans x 240 to 260 and so crosses the leaf border at 250.
        var wide = Item(240, 10, 20, 10);
        tree.Insert(wide);
        var query = new QTRect(0, 0, 1000, 1000);

        Assert.Equal(2, Leaves(tree).Count(l => l.QetObjList!.Contains(wide)));
        // NodeAABB names just one of the two leaves, so it cannot be used alone to find where an
        // item is listed.
        Assert.Equal(new QTRect(0, 0, 250, 250), wide.NodeAABB);
        Assert.Equal(2, tree.Root!.GetQTObjs(query, null, false).Count);

        // With the last argument true, the first hit takes the item out of both leaves, so the
        // second leaf no longer has it to report. Without removal it is returned once per leaf.
        Assert.Single(tree.Root.GetQTObjs(query, null, true));
        Assert.DoesNotContain(Leaves(tree), l => l.QetObjList!.Contains(wide));
        Assert.Empty(tree.RetrieveAllQTObjs(null));
    }

    [Fact]
    public void Removing_query_keeps_walking_the_leaf_after_each_removed_item()
    {
        // Depth 1 puts all four items in one list. Removing while walking by index would skip the
        // item that slides into the freed place, so the result must hold all four in insertion
        // order.
        var tree = Tree(1);
        var items = Enumerable.Range(0, 4).Select(i => Item(i * 100, 0)).ToList();
        items.ForEach(i => tree.Insert(i));

        var found = tree.Root!.GetQTObjs(new QTRect(0, 0, 1000, 1000), null, true);

        Assert.Equal(items, found.Cast<QTItemInfoModel>());
        Assert.Empty(tree.Root.QetObjList!);
    }

    [Fact]
    public void Query_leaves_out_items_whose_own_rectangle_misses()
    {
        var tree = Tree(3);
        var near = Item(10, 10);
        // Covers 200 to 210, so it shares the leaf 0 to 250 with the near item but misses the
        // query 0 to 50.
        var far = Item(200, 200);
        tree.Insert(near);
        tree.Insert(far);

        var found = tree.Root!.GetQTObjs(new QTRect(0, 0, 50, 50), null, false);

        Assert.Equal([near], found.Cast<QTItemInfoModel>());
        // This query returns everything listed in the leaves it touches, without testing each
        // item's own rectangle as GetQTObjs does.
        Assert.Equal(2, tree.RetrieveLeafQTObjs(new QTRect(0, 0, 50, 50), null).Count);
    }

    [Fact]
    public void Clearing_keeps_counting_ids()
    {
        var tree = Tree(2);
        tree.Insert(Item(1, 1));
        tree.Insert(Item(2, 2));
        tree.ClearAllQTObjs();
        var next = Item(3, 3);

        tree.Insert(next);

        // Ids 0 and 1 were used before the clear, and numbering goes on from there, so ids of
        // dropped items are not given out again.
        Assert.Equal(2, next.UniqueID);
        Assert.Single(tree.RetrieveAllQTObjs(null));
    }

    [Fact]
    public void A_depth_below_one_is_refused_instead_of_dividing_forever() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new QuadTree<object>(0, 0, 10, 10, 0));

    [Fact]
    public void The_world_tree_files_items_by_tree_type()
    {
        var world = new MonoQuadTree(terrainLevel: 2, plantLevel: 3);
        // No tree type is set, so this one also shows that plants are the default.
        var plant = new WorldQTItem { AABB = new QTRect(10, 10, 5, 5) };
        var scene = new WorldQTItem { AABB = new QTRect(10, 10, 5, 5), TreeType = (int)TreeType.Scene };
        // The base model is used because WorldQTItem would turn an unknown type into a plant, and
        // the lookup failure could then not be reached.
        var odd = new QTItemInfoModel { AABB = new QTRect(1, 1, 1, 1), TreeType = 99 };

        world.Instert(plant);
        world.Instert(scene);

        Assert.Single(world.PlantTree.RetrieveAllQTObjs(null).Keys, plant);
        Assert.Single(world.TerrainTree.RetrieveAllQTObjs(null).Keys, scene);
        // One leaf comes from each of the two trees.
        Assert.Equal(2, world.RetrieveLeafNodes(new QTRect(0, 0, 1, 1)).Count);
        Assert.Equal(2, world.RetrieveLeafQTObjs(new QTRect(0, 0, 1, 1), null).Count);
        Assert.Throws<KeyNotFoundException>(() => world.Instert(odd));
    }

    [Fact]
    public void A_world_item_files_unknown_tree_types_as_plants() =>
        Assert.Equal((int)TreeType.Plant, new WorldQTItem { TreeType = 42 }.TreeType);
}
