/*
 * Checks how transforms keep sibling order, resolve paths, convert between local and world
 * placement and refuse cycles. Make builds a named object and parents it, and the tests then read
 * the hierarchy back through Children, Parent, Find or the scene's roots. Objects join the scene
 * of the loop held in _t without being handed it, so that loop has to exist before the first Make.
 * No frame is run: the results are expected straight after each call.
 */
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent);
        return t;
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var root = Make("Root");
        var a = Make("A", root);
        var b = Make("B", root);
        var c = Make("C", root);
        Assert.Equal(new[] { a, b, c }, root.Children);
        Assert.Equal(2, c.GetSiblingIndex());

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, root.Children);
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, root.Children);
        // An index past the end is clamped: from c, b, a, moving b to 99 puts it last, giving c,
        // a, b.
        b.SetSiblingIndex(99);
        Assert.Equal(new[] { c, a, b }, root.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Roots_have_sibling_indexes_in_the_scene()
    {
        var a = Make("A");
        var b = Make("B");
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b.GameObject, a.GameObject }, _t.Loop.Scene.Roots);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Theory]
    [InlineData("A", "Root/A")]
    [InlineData("A/B", "Root/A/B")]
    [InlineData("A/B/C", "Root/A/B/C")]
    [InlineData("B", null)]
    [InlineData("A/X", null)]
    [InlineData("", null)]
    public void Find_takes_a_direct_child_name_or_a_path_below(string query, string? expected)
    {
        var root = Make("Root");
        var a = Make("A", root);
        var b = Make("B", a);
        Make("C", b);
        // With B inactive, "A/B" and "A/B/C" must still resolve, so the search may not skip
        // inactive objects.
        b.GameObject.SetActive(false);
        Assert.Equal(expected, root.Find(query)?.GetPath());
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_or_the_local_one()
    {
        var parent = Make("P");
        parent.LocalPosition = new Vector3(100, 50, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var kept = Make("Kept");
        kept.LocalPosition = new Vector3(120, 70, 0);
        // Keeping the world placement means dividing by the parent's scale: (120 - 100) / 2 = 10
        // and (70 - 50) / 2 = 10. The local scale has to shrink as well for the lossy scale to
        // stay at one.
        kept.SetParent(parent, worldPositionStays: true);
        AssertClose(new Vector3(120, 70, 0), kept.Position);
        AssertClose(new Vector3(10, 10, 0), kept.LocalPosition);
        AssertClose(Vector3.One, kept.LossyScale);

        var local = Make("Local");
        local.LocalPosition = new Vector3(10, 10, 0);
        // Here the local values stay and the world position follows: 100 + 10 * 2 = 120 and 50 +
        // 10 * 2 = 70.
        local.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector3(10, 10, 0), local.LocalPosition);
        AssertClose(new Vector3(120, 70, 0), local.Position);

        // With the argument left out the world placement stays, so the local position becomes the
        // former world position and the object is a root again.
        local.SetParent(null);
        AssertClose(new Vector3(120, 70, 0), local.LocalPosition);
        Assert.Contains(local.GameObject, _t.Loop.Scene.Roots);
    }

    [Fact]
    public void Rotation_of_the_parent_turns_child_positions()
    {
        var parent = Make("P");
        parent.LocalRotationZ = 90;
        var child = Make("C", parent);
        child.LocalPosition = new Vector3(10, 0, 0);
        AssertClose(new Vector3(0, 10, 0), child.Position);
        AssertClose(new Vector3(10, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void A_parent_cycle_is_refused()
    {
        var a = Make("A");
        var b = Make("B", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the tree as it was, with B still under A.
        Assert.Same(a, b.Parent);
        Assert.Same(a, b.Root);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
