using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// The root of a drawn interface tree. A canvas with no canvas above it is a root canvas: it covers the surface and
/// draws its subtree at its <see cref="SortingOrder"/>. A nested canvas draws inline with its parent canvas unless it
/// has <see cref="OverrideSorting"/>, in which case it draws its subtree at its own sorting order. Higher orders draw
/// later (on top) and are hit first; equal orders keep hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;

    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            StructureChanged();
        }
    }

    /// <summary>For a nested canvas: draw at its own <see cref="SortingOrder"/> instead of inline with its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            StructureChanged();
        }
    }

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>True for a canvas with no enabled canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The canvas's rect transform (added when missing).</summary>
    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    /// <summary>Surface pixels per canvas unit, as the scaler of the root canvas sets it.</summary>
    public float ScaleFactor => RectTransform.WorldScale.X;

    /// <inheritdoc />
    protected override void Awake()
    {
        UiObjects.RectOf(GameObject);
        UiSystem.For(GameObject.Scene.Loop);
    }
}
