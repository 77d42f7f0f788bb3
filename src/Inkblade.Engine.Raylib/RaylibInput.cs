/*
 * Collect compares raylib's current input state with what it remembers and enqueues the
 * differences as events, each carrying the pointer position in surface coordinates. It keeps the
 * last pointer and the set of held keys between calls, so one instance should see every frame.
 */
using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>Turns raylib's per-frame input state into raw input changes in surface coordinates.</summary>
internal sealed class RaylibInput
{
    private static readonly (MouseButton Button, int Index)[] Buttons =
    {
        (MouseButton.Left, 0),
        (MouseButton.Right, 1),
        (MouseButton.Middle, 2),
    };

    /// <summary>
    /// raylib's key queue reports presses only; this set records which keys still owe a KeyUp.
    /// </summary>
    private readonly HashSet<KeyboardKey> _down = new();
    /// <summary>
    /// NaN equals nothing, so the first Collect reports a move wherever the pointer is.
    /// </summary>
    private Vector2 _lastPointer = new(float.NaN);

    public void Collect(RawInput input, Letterbox box)
    {
        var pointer = box.ToSurface(Raylib_cs.Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, pointer));
        }

        foreach (var (button, index) in Buttons)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(button))
            {
                input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, pointer, index));
            }

            if (Raylib_cs.Raylib.IsMouseButtonReleased(button))
            {
                input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, pointer, index));
            }
        }

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Enqueue(new RawInputEvent(RawInputKind.Wheel, pointer, WheelDelta: wheel));
        }

        // Each call takes one key off raylib's queue, and 0 means it is empty.
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            _down.Add(k);
            input.Enqueue(new RawInputEvent(RawInputKind.KeyDown, pointer, Key: k.ToString()));
        }

        // Loops over a copy because the body removes from the set.
        foreach (var k in _down.ToArray())
        {
            // The second test catches a key that is already up without a release seen in this
            // frame, so it cannot stay held.
            if (Raylib_cs.Raylib.IsKeyReleased(k) || !Raylib_cs.Raylib.IsKeyDown(k))
            {
                _down.Remove(k);
                input.Enqueue(new RawInputEvent(RawInputKind.KeyUp, pointer, Key: k.ToString()));
            }
        }

        for (var ch = Raylib_cs.Raylib.GetCharPressed(); ch != 0; ch = Raylib_cs.Raylib.GetCharPressed())
        {
            input.Enqueue(new RawInputEvent(RawInputKind.Text, pointer, CodePoint: ch));
        }
    }
}
