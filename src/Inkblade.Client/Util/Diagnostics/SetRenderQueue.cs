using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>
/// Gives a whole object tree one draw order when it starts. The engine's draw order is the canvas sorting order, so
/// every canvas in the tree draws on its own at <see cref="sortingOrder"/>; an object without a canvas is skipped.
/// <see cref="renderQueue"/> is kept for templates: with no materials there is no queue apart from that order.
/// </summary>
public sealed class SetRenderQueue : Behaviour
{
    public int renderQueue { get; set; } = 2000;

    public int sortingOrder { get; set; } = 2000;

    public void SetRenderQue(GameObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = sortingOrder;
        }
    }

    /// <summary>Every descendant, depth first in sibling order.</summary>
    public void GetChilds(GameObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            SetRenderQue(child.GameObject);
            if (child.ChildCount > 0)
            {
                GetChilds(child.GameObject);
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SetRenderQue(GameObject);
        GetChilds(GameObject);
    }
}
