using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

/// <summary>A component that limits what its object's children draw and where they take the pointer.</summary>
public interface IClipper
{
    /// <summary>False while the clipper is switched off.</summary>
    bool IsClipping { get; }

    /// <summary>The clip rectangle on the surface.</summary>
    Rect ClipRect { get; }
}
