/*
 * Checks how a GameObject finds components and other objects, which layers it accepts, and what
 * happens when its transform is replaced. The searches differ in how they treat inactive objects,
 * so several tests switch one off and compare the results. Box, Other and SpecialTransform exist
 * only to give the lookups distinct types.
 */
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

public sealed class GameObjectTests : IDisposable
{
    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Components_are_found_by_class_base_class_and_interface()
    {
        var go = new GameObject("A");
        var box = go.AddComponent<Box>();
        Assert.Same(box, go.GetComponent<Box>());
        Assert.Same(box, go.GetComponent<Behaviour>());
        Assert.Same(box, go.GetComponent<IDrawable>());
        Assert.Same(go.Transform, go.GetComponent<Transform>());
        Assert.Null(go.GetComponent<Other>());
        // Returns the component already there; a second Box would break the exact list compared at
        // the end.
        Assert.Same(box, go.GetOrAddComponent<Box>());
        var other = go.GetOrAddComponent<Other>();
        // Results come in the order of adding, and the Transform is absent because it is not a
        // Behaviour.
        Assert.Equal(new Behaviour[] { box, other }, go.GetComponents<Behaviour>());
    }

    [Fact]
    public void Components_in_children_skip_inactive_objects_unless_asked()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("B");
        b.Transform.SetParent(root.Transform);
        var boxA = a.AddComponent<Box>();
        var boxB = b.AddComponent<Box>();
        a.SetActive(false);

        // A comes first in the tree but is inactive, so the search passes over it to B. With
        // inactive objects included, A wins again.
        Assert.Same(boxB, root.GetComponentInChildren<Box>());
        Assert.Same(boxA, root.GetComponentInChildren<Box>(includeInactive: true));
        Assert.Equal(new[] { boxB }, root.GetComponentsInChildren<Box>());
        Assert.Equal(new[] { boxA, boxB }, root.GetComponentsInChildren<Box>(true));
        root.AddComponent<Other>();
        // B has no Other of its own, so the search has to climb to the root.
        Assert.NotNull(b.GetComponentInParent<Other>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_outside_0_to_31_is_refused(int layer)
    {
        var go = new GameObject();
        // A layer is used as a bit position in a 32-bit mask. C# takes the shift count modulo 32,
        // so 1u << 32 would equal 1u << 0 and layer 32 would pass for layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = layer);
    }

    [Theory]
    [InlineData("Leaf", "Root/Mid/Leaf")]
    [InlineData("Root/Mid/Leaf", "Root/Mid/Leaf")]
    [InlineData("/Root/Mid", "Root/Mid")]
    [InlineData("Mid/Leaf", null)]
    [InlineData("Hidden", null)]
    [InlineData("Root/Hidden", null)]
    [InlineData("Nowhere", null)]
    public void Find_searches_active_objects_by_name_anywhere_or_by_path_from_a_root(string query, string? expectedPath)
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(root.Transform);
        new GameObject("Leaf").Transform.SetParent(mid.Transform);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);

        // A query without a slash matches a name at any depth. With a slash it is a path that must
        // begin at a root, the leading slash being optional, so "Mid/Leaf" finds nothing because
        // Mid has a parent. The inactive object is not found either way, and a miss gives null.
        Assert.Equal(expectedPath, GameObject.Find(query)?.Transform.GetPath());
    }

    [Fact]
    public void Adding_a_transform_subclass_replaces_the_transform_and_keeps_the_hierarchy()
    {
        var parent = new GameObject("P");
        var go = new GameObject("Go");
        go.Transform.SetParent(parent.Transform);
        var child = new GameObject("C");
        child.Transform.SetParent(go.Transform);
        go.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);

        // An object has one transform, so adding a subclass swaps it. Parent, child and position
        // must move to the new instance, and the links from both neighbours must lead to it, or
        // the tree would still hold the old one.
        var special = go.AddComponent<SpecialTransform>();
        Assert.Same(special, go.Transform);
        Assert.Same(parent.Transform, special.Parent);
        Assert.Same(special, parent.Transform.GetChild(0));
        Assert.Same(special, child.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), special.LocalPosition);
    }

    public sealed class Box : Behaviour, IDrawable
    {
        public void Draw(DisplayList list) => list.FillRectangle(new Rect(0, 0, 10, 10), Color.White);
    }

    public sealed class Other : Behaviour
    {
    }

    public sealed class SpecialTransform : Transform
    {
    }
}
