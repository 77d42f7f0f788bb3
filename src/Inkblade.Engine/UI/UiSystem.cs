using System.Numerics;
using System.Runtime.CompilerServices;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// The interface of one loop. In the loop's layout phase it hands the frame's input to the <see cref="EventSystem"/>
/// and resolves every canvas's rectangles; while the display list is built it draws the canvases in sorting order.
/// Objects on a layer the loop does not draw (31) hide their subtree from both drawing and the pointer.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<GameLoop, UiSystem> Systems = new();

    private readonly List<CanvasGroupEntry> _groups = new();
    private readonly List<(Graphic Graphic, Rect Clip)> _hits = new();
    private DisplayList? _drawList;
    private long _groupsVersion = -1;
    private uint _groupsMask;

    private UiSystem(GameLoop loop)
    {
        Loop = loop;
        Events = new EventSystem(this);
        loop.Layout += OnLayout;
        loop.Draw += OnDraw;
    }

    /// <summary>The interface of the current loop.</summary>
    public static UiSystem Current => For(GameLoop.Current);

    public GameLoop Loop { get; }

    public EventSystem Events { get; }

    /// <summary>The interface of <paramref name="loop"/>, made on first use.</summary>
    public static UiSystem For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Systems.GetValue(loop, l => new UiSystem(l));
    }

    /// <summary>The topmost graphic under the surface point that takes the pointer, or null.</summary>
    public Graphic? RaycastGraphic(Vector2 point)
    {
        CollectGroups();
        _hits.Clear();
        foreach (var group in _groups)
        {
            Walk(group.Canvas.Transform, group.Canvas.Transform, group.Rays, null);
        }

        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var (graphic, clip) = _hits[i];
            if (clip.Contains(point.X, point.Y) && graphic.HitTest(point))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>The object of the topmost graphic under the surface point that takes the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 point) => RaycastGraphic(point)?.GameObject;

    /// <summary>True when the object is active, under an enabled canvas, and neither it nor an ancestor is on a hidden layer.</summary>
    public bool IsDrawn(GameObject gameObject)
    {
        if (!EngineObject.IsAlive(gameObject) || !gameObject.ActiveInHierarchy)
        {
            return false;
        }

        var underCanvas = false;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!LayerDrawn(t.GameObject))
            {
                return false;
            }

            underCanvas |= t.GameObject.GetComponent<Canvas>() is { Enabled: true };
        }

        return underCanvas;
    }

    /// <summary>Resolves the rectangles of every drawn canvas now (the layout phase does this every frame).</summary>
    public void LayoutNow()
    {
        CollectGroups();
        foreach (var group in _groups)
        {
            // A canvas inside another is laid out by the walk of the outer one; a second walk would do it all again.
            if (!group.Nested)
            {
                Layout(group.Canvas.Transform, Loop.DrawLayerMask);
            }
        }
    }

    /// <summary>
    /// Draws one interface subtree into <paramref name="list"/> as the frame would (its rectangles resolved first),
    /// without the clips of its ancestors; for captures of part of the interface.
    /// </summary>
    public void DrawSubtree(Transform root, DisplayList list)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(list);
        LayoutNow();
        (root as RectTransform)?.EnsureLayout();
        var previous = _drawList;
        _drawList = list;
        try
        {
            Walk(root, root, RayState.None, null);
        }
        finally
        {
            _drawList = previous;
        }
    }

    private void OnLayout()
    {
        LayoutNow();
        if (Loop.Input.Events.Count > 0)
        {
            Events.Process(Loop.Input.Events);
            LayoutNow();
        }
    }

    private void OnDraw(DisplayList list)
    {
        CollectGroups();
        _drawList = list;
        try
        {
            foreach (var group in _groups)
            {
                Walk(group.Canvas.Transform, group.Canvas.Transform, group.Rays, null);
            }
        }
        finally
        {
            _drawList = null;
        }
    }

    /// <summary>Lays out the subtree of <paramref name="t"/>, hidden layers included (a forced rebuild measures what is asked).</summary>
    internal static void Layout(Transform t) => Layout(t, uint.MaxValue);

    // The frame's pass leaves out what it does not draw (closed panels keep their objects on the hidden layer): they
    // are laid out in the pass after they show, before that frame draws them.
    private static void Layout(Transform t, uint layerMask)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || ((layerMask >> go.Layer) & 1) == 0)
        {
            return;
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                try
                {
                    controller.ApplyLayout();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }

        (t as RectTransform)?.EnsureLayout();
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Layout(children[i], layerMask);
        }
    }

    private bool LayerDrawn(GameObject go) => ((Loop.DrawLayerMask >> go.Layer) & 1) != 0;

    private void CollectGroups()
    {
        // The canvases only change with the tree's shape, activity, layers or components: keep the last walk until then.
        var version = Loop.Scene.StructureVersion;
        if (version == _groupsVersion && Loop.DrawLayerMask == _groupsMask)
        {
            return;
        }

        _groupsVersion = version;
        _groupsMask = Loop.DrawLayerMask;
        _groups.Clear();
        var roots = Loop.Scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            FindGroups(roots[i], false, RayState.None);
        }

        // Stable: equal orders keep hierarchy order.
        for (var i = 0; i < _groups.Count; i++)
        {
            _groups[i] = _groups[i] with { Index = i };
        }

        _groups.Sort((a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Index.CompareTo(b.Index));
    }

    private void FindGroups(Transform t, bool inCanvas, RayState rays)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || !LayerDrawn(go))
        {
            return;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            rays = Combine(rays, go.GetComponent<GraphicRaycaster>());
            if (!inCanvas || canvas.OverrideSorting)
            {
                _groups.Add(new CanvasGroupEntry(canvas, rays, 0, inCanvas));
                inCanvas = true;
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            FindGroups(children[i], inCanvas, rays);
        }
    }

    // Draws into _drawList when set, otherwise collects raycast targets with their clip.
    private void Walk(Transform t, Transform groupRoot, RayState rays, Rect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || !LayerDrawn(go))
        {
            return;
        }

        var components = go.ComponentList;
        if (t != groupRoot)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsActiveAndEnabled: true } c)
                {
                    if (c.OverrideSorting)
                    {
                        return;
                    }

                    rays = Combine(rays, go.GetComponent<GraphicRaycaster>());
                }
            }
        }

        IClipper? clipper = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                if (_drawList is not null)
                {
                    try
                    {
                        _drawList.MarkOwner(graphic);
                        graphic.Render(_drawList);
                    }
                    catch (Exception e)
                    {
                        EngineLog.Exception(e);
                    }
                }
                else if (rays == RayState.Enabled && graphic.RaycastTarget)
                {
                    _hits.Add((graphic, clip ?? new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2)));
                }
            }
            else if (component is IClipper { IsClipping: true } c)
            {
                clipper = c;
            }
        }

        var children = t.ChildList;
        if (children.Count == 0)
        {
            return;
        }

        if (clipper is not null)
        {
            var rect = clipper.ClipRect;
            clip = clip?.Intersect(rect) ?? rect;
            _drawList?.PushClip(rect);
        }

        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], groupRoot, rays, clip);
        }

        if (clipper is not null)
        {
            _drawList?.PopClip();
        }
    }

    private static RayState Combine(RayState rays, GraphicRaycaster? raycaster) =>
        raycaster is null || rays == RayState.Blocked ? rays
        : raycaster.IsActiveAndEnabled ? RayState.Enabled
        : RayState.Blocked;

    private enum RayState
    {
        None,
        Enabled,
        Blocked,
    }

    private readonly record struct CanvasGroupEntry(Canvas Canvas, RayState Rays, int Index, bool Nested);
}
