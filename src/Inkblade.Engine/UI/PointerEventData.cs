using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is and what it pressed, dragged or scrolled.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position on the surface, in pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>Wheel movement of a scroll event (positive: away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer hit (the topmost raycast target).</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>The object that took the press (the receiver of the click), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }
}
