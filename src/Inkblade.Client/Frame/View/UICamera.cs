using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// Stands in for the interface camera: the loop itself draws every canvas on the shown layer and none on
/// the hidden one, so this only marks which layers the interface shows.
/// </summary>
public sealed class UICamera : Behaviour
{
    /// <summary>Layers drawn: the shown interface layer only.</summary>
    public uint CullingMask { get; set; } = 1u << AppConst.ShowUILayer;

    /// <summary>The projection asked for; the interface is flat, so both draw it alike.</summary>
    public bool Orthographic { get; set; } = true;
}
