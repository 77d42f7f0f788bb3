using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Overrides the sizes layout groups and size fitters read for its object; a negative value leaves that size to the
/// object's own content (a text, a nested group). <see cref="IgnoreLayout"/> takes the object out of its parent's group.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the surplus space this object takes, relative to its siblings.</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
