/*
 * Checks how EngineObject.Instantiate copies an object tree and when the copy wakes. View carries
 * one member for each rule of copying: references inside and outside the tree, plain values, a
 * list, a private field and an excluded one. AwakeProbe notes what it sees in Awake, which shows
 * whether the state was complete by then. The last test covers originals that are already
 * destroyed.
 */
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

public sealed class EngineObjectTests : IDisposable
{
    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Instantiate_clones_the_tree_and_remaps_references_inside_it()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Panel");
        root.Layer = 5;
        var button = new GameObject("Btn_Close");
        button.Transform.SetParent(root.Transform);
        button.Transform.LocalPosition = new Vector3(1, 2, 0);
        var label = new GameObject("Txt_Title");
        label.Transform.SetParent(button.Transform);
        label.SetActive(false);

        var view = root.AddComponent<View>();
        view.CloseButton = button;
        view.Title = label.Transform;
        view.Outside = outside;
        view.Count = 7;
        view.Caption = "墨刃";
        // Mixes an object inside the tree with one outside, so the list in the clone must be
        // remapped element by element.
        view.Items = new List<GameObject> { button, outside };
        view.SetSecret(42);
        view.Hidden = 9;

        var clone = EngineObject.Instantiate(root);
        var cloneView = clone.GetComponent<View>()!;
        // Found by its old name: only the root of the clone gets the "(Clone)" suffix.
        var cloneButton = clone.Transform.Find("Btn_Close")!.GameObject;

        Assert.Equal("Panel(Clone)", clone.Name);
        Assert.Equal(5, clone.Layer);
        Assert.NotSame(button, cloneButton);
        // References into the copied tree must point at the copies. Otherwise the clone's view
        // would operate the original's button.
        Assert.Same(cloneButton, cloneView.CloseButton);
        Assert.Same(clone.Transform.Find("Btn_Close/Txt_Title"), cloneView.Title);
        // The object outside the tree has no copy, so the reference is kept as it is.
        Assert.Same(outside, cloneView.Outside);
        Assert.Equal(7, cloneView.Count);
        Assert.Equal("墨刃", cloneView.Caption);
        Assert.Equal(new[] { cloneButton, outside }, cloneView.Items);
        // A shared list would let changes made through the clone show up in the original.
        Assert.NotSame(view.Items, cloneView.Items);
        Assert.Equal(42, cloneView.Secret);
        // Public, but marked NonSerialized, so the clone keeps the default 0 instead of 9. The
        // private _secret is copied because of its Serialized attribute.
        Assert.Equal(0, cloneView.Hidden);
        Assert.Equal(new Vector3(1, 2, 0), cloneButton.Transform.LocalPosition);
        Assert.False(cloneView.Title!.GameObject.ActiveSelf);
        Assert.Contains(clone, _t.Loop.Scene.Roots);
    }

    [Fact]
    public void The_clone_wakes_after_all_its_state_is_copied()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        root.AddComponent<AwakeProbe>().Partner = child.AddComponent<AwakeProbe>();
        // The originals woke inside AddComponent, when Count was still 0. A 3 seen in Awake can
        // therefore only come from the clone, after its fields were copied.
        root.GetComponent<AwakeProbe>()!.Count = 3;

        var clone = EngineObject.Instantiate(root);
        var probe = clone.GetComponent<AwakeProbe>()!;
        Assert.Equal(3, probe.CountSeenInAwake);
        Assert.True(probe.PartnerWasCloneInAwake);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_clone_under_the_parent()
    {
        var parent = new GameObject("Parent");
        var template = new GameObject("Item");
        var view = template.AddComponent<View>();
        view.Enabled = false;

        // The whole object is cloned although a component is passed; the return value is its
        // counterpart on the new object. The disabled flag is copied as well.
        var copy = EngineObject.Instantiate(view, parent.Transform);
        Assert.NotSame(view, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.False(copy.Enabled);
        Assert.False(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void A_destroyed_original_cannot_be_instantiated()
    {
        var go = new GameObject("Gone");
        // Takes effect without a frame, unlike Destroy, so the next line already sees the object
        // as dead.
        EngineObject.DestroyImmediate(go);
        Assert.False(EngineObject.IsAlive(go));
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(go));
    }

    public sealed class View : Behaviour
    {
        public GameObject? CloseButton;
        public GameObject? Outside;
        public int Count;
        [NonSerialized]
        public int Hidden;

        [Serialized]
        private int _secret;

        public Transform? Title { get; set; }

        public string Caption { get; set; } = "";

        public List<GameObject> Items { get; set; } = new();

        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;
    }

    public sealed class AwakeProbe : Behaviour
    {
        public AwakeProbe? Partner;
        public int Count;

        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw a Count of 0.
        /// </summary>
        public int CountSeenInAwake { get; private set; } = -1;

        public bool PartnerWasCloneInAwake { get; private set; }

        protected override void Awake()
        {
            CountSeenInAwake = Count;
            // Comparing roots shows two things at once: the partner was remapped to the clone, and
            // the clone's hierarchy was already joined when Awake ran.
            PartnerWasCloneInAwake = Partner is not null && Partner.GameObject.Transform.Root == Transform.Root;
        }
    }
}
