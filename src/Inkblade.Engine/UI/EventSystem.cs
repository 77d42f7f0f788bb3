using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Turns a loop's raw input into pointer events on interface objects: down, up, click (down and up on the same
/// receiver, no drag between), begin-drag/drag/end-drag and scroll, for the left button. The topmost raycast target
/// under the pointer is hit; each event goes to the handlers on that object, then on its parents, until one returns
/// true. Down, up and click reach every handler on the object that receives them (a button and a trigger on one
/// object both hear the click); they go on to the parent only when none of them handled it. Typed text and keys go to the focused <see cref="ITextInputTarget"/>. One object at a time is selected (has
/// keyboard focus, see <see cref="SelectedObject"/>); a press outside it deselects it. One per loop, see <see cref="UiSystem"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private bool _pressed;
    private GameObject? _pressHit;
    private GameObject? _clickReceiver;
    private readonly HashSet<string> _heldKeys = new(StringComparer.Ordinal);

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the current loop.</summary>
    public static EventSystem Current => UiSystem.Current.Events;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The target that receives typed text and keys, or null.</summary>
    public ITextInputTarget? FocusedTextTarget { get; private set; }

    /// <summary>Last known pointer position.</summary>
    public Vector2 PointerPosition => _data.Position;

    /// <summary>The object with keyboard focus (a field being edited), or null.</summary>
    public GameObject? SelectedObject { get; private set; }

    /// <summary>True while either shift key is held.</summary>
    public bool ShiftHeld => _heldKeys.Contains("LeftShift") || _heldKeys.Contains("RightShift");

    /// <summary>True while either control key (or, on a Mac keyboard, command key) is held.</summary>
    public bool ControlHeld => _heldKeys.Contains("LeftControl") || _heldKeys.Contains("RightControl")
        || _heldKeys.Contains("LeftSuper") || _heldKeys.Contains("RightSuper");

    /// <summary>True while the named key ("LeftShift", "A"...) is held.</summary>
    public bool IsKeyHeld(string key) => _heldKeys.Contains(key);

    /// <summary>Sends typed text and keys to <paramref name="target"/> (null: to nobody).</summary>
    public void Focus(ITextInputTarget? target) => FocusedTextTarget = target;

    /// <summary>
    /// Gives keyboard focus to <paramref name="selected"/> (null: to nobody). The previous object is told through
    /// <see cref="IDeselectHandler"/>; typed text goes to the new object's <see cref="ITextInputTarget"/>, if any.
    /// </summary>
    public void SetSelectedObject(GameObject? selected)
    {
        if (SelectedObject == selected)
        {
            return;
        }

        var previous = SelectedObject;
        SelectedObject = selected;
        FocusedTextTarget = selected?.GetComponent<ITextInputTarget>();
        if (previous is not null && EngineObject.IsAlive(previous))
        {
            foreach (var handler in previous.GetComponents<IDeselectHandler>())
            {
                handler.OnDeselect();
            }
        }
    }

    /// <summary>Handles one frame's raw input in order.</summary>
    public void Process(IReadOnlyList<RawInputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            try
            {
                Handle(e);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
            }
        }

        if (FocusedTextTarget is Component c && !EngineObject.IsAlive(c))
        {
            FocusedTextTarget = null;
        }

        if (SelectedObject is not null && (!EngineObject.IsAlive(SelectedObject) || !SelectedObject.ActiveInHierarchy))
        {
            SetSelectedObject(null);
        }
    }

    /// <summary>Sends an event to the first handler on <paramref name="start"/> or its parents that handles it; returns that object.</summary>
    public static GameObject? Bubble<T>(GameObject? start, Func<T, bool> call)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && IsLive(components[i]) && call(handler))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    // Every handler on an object hears the event, in component order, so that one component cannot swallow
    // another's click; a handler that throws is logged and the rest still run, as listeners of a control do.
    private static GameObject? BubbleToAll<T>(GameObject? start, Func<T, bool> call)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var handled = false;
            // Handlers may add components to their object; those hear the next event, not this one.
            foreach (var component in t.GameObject.ComponentList.ToArray())
            {
                if (component is not T handler || !IsLive(component))
                {
                    continue;
                }

                try
                {
                    handled |= call(handler);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex);
                    handled = true;
                }
            }

            if (handled)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private void Handle(RawInputEvent e)
    {
        switch (e.Kind)
        {
            case RawInputKind.PointerMove:
                Move(e.Position);
                break;
            case RawInputKind.PointerDown when e.Button == 0:
                Move(e.Position);
                Down(e.Position);
                break;
            case RawInputKind.PointerUp when e.Button == 0:
                Move(e.Position);
                Up(e.Position);
                break;
            case RawInputKind.Wheel:
                _data.ScrollDelta = e.WheelDelta;
                _data.Target = _ui.Raycast(_data.Position);
                Bubble<IScrollHandler>(_data.Target, h => h.OnScroll(_data));
                break;
            case RawInputKind.Text when FocusedTextTarget is not null && e.CodePoint > 0:
                FocusedTextTarget.OnTextInput(char.ConvertFromUtf32(e.CodePoint));
                break;
            case RawInputKind.KeyDown when e.Key is not null:
                _heldKeys.Add(e.Key);
                FocusedTextTarget?.OnKey(e.Key);
                break;
            case RawInputKind.KeyUp when e.Key is not null:
                _heldKeys.Remove(e.Key);
                break;
        }
    }

    private void Move(Vector2 position)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        if (!_pressed || _data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!_data.Dragging && _data.PointerDrag is null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            var dragger = FirstWith<IDragHandler>(_pressHit) ?? FirstWith<IBeginDragHandler>(_pressHit);
            if (dragger is not null)
            {
                _data.PointerDrag = dragger;
                _data.Dragging = true;
                Bubble<IBeginDragHandler>(dragger, h => h.OnBeginDrag(_data));
            }
        }

        if (_data.Dragging && _data.PointerDrag is not null)
        {
            Bubble<IDragHandler>(_data.PointerDrag, h => h.OnDrag(_data));
        }
    }

    private void Down(Vector2 position)
    {
        _pressed = true;
        _data.Button = 0;
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.PointerDrag = null;
        _pressHit = _ui.Raycast(position);
        _data.Target = _pressHit;

        // Pressing anywhere else takes the focus away, as tapping outside a field does.
        if (SelectedObject is not null && (_pressHit is null || !_pressHit.Transform.IsChildOf(SelectedObject.Transform)))
        {
            SetSelectedObject(null);
        }

        if (FocusedTextTarget is Component focused && (_pressHit is null || !_pressHit.Transform.IsChildOf(focused.Transform)))
        {
            FocusedTextTarget = null;
        }

        _clickReceiver = FirstWith<IPointerClickHandler>(_pressHit);
        var downReceiver = BubbleToAll<IPointerDownHandler>(_pressHit, h => h.OnPointerDown(_data));
        _data.PointerPress = _clickReceiver ?? downReceiver;
    }

    private void Up(Vector2 position)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        BubbleToAll<IPointerUpHandler>(_pressHit, h => h.OnPointerUp(_data));
        var hit = _ui.Raycast(position);
        _data.Target = hit;
        if (_data.Dragging && _data.PointerDrag is not null)
        {
            Bubble<IEndDragHandler>(_data.PointerDrag, h => h.OnEndDrag(_data));
        }
        else if (_clickReceiver is not null && FirstWith<IPointerClickHandler>(hit) == _clickReceiver && EngineObject.IsAlive(_clickReceiver))
        {
            BubbleToAll<IPointerClickHandler>(_clickReceiver, h => h.OnPointerClick(_data));
        }

        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        _pressHit = null;
        _clickReceiver = null;
    }

    private static GameObject? FirstWith<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is T && IsLive(c))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
