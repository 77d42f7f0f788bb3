using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Lets the graphics of its canvas (and of nested canvases without a raycaster of their own) take pointer input.
/// A graphic takes input only when some canvas above it has an enabled raycaster and none has a disabled one, so
/// switching a panel's raycaster off makes the whole panel ignore the pointer.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
