using System.Numerics;

namespace Inkblade.Engine.Platform;

public enum RawInputKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
}

/// <summary>
/// One raw input change from the backend. Positions are in surface pixels. <see cref="Button"/> is 0 left, 1 right,
/// 2 middle; <see cref="Key"/> is a key name such as "Enter", "Backspace", "A"; <see cref="CodePoint"/> is typed text.
/// </summary>
public readonly record struct RawInputEvent(
    RawInputKind Kind,
    Vector2 Position = default,
    int Button = 0,
    float WheelDelta = 0f,
    string? Key = null,
    int CodePoint = 0);
