/*
 * Turns pointer presses and releases on an object into delegate calls. A caller gets the listener
 * through Get, which adds the component when it is missing, and attaches its handler to the public
 * field. OnDestroy clears that field, so the listener then holds no handler.
 */
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Calls <see cref="OnPointerDownEvent"/> when the pointer presses its object.</summary>
public sealed class UIPointerDownEventListener : Behaviour, IPointerDownHandler
{
    /// <summary>
    /// A plain delegate field: assigning with = replaces handlers set by other callers, while +=
    /// keeps them.
    /// </summary>
    public Action<PointerEventData>? OnPointerDownEvent;

    public static UIPointerDownEventListener Get(GameObject go) => go.GetOrAddComponent<UIPointerDownEventListener>();

    public static UIPointerDownEventListener CheckAndAddListener(GameObject go) => Get(go);

    /// <summary>
    /// Returns true even when no handler is attached.
    /// </summary>
    public bool OnPointerDown(PointerEventData e)
    {
        OnPointerDownEvent?.Invoke(e);
        return true;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => OnPointerDownEvent = null;
}

/// <summary>Calls <see cref="OnPointerUpEvent"/> when a press on its object is released.</summary>
public sealed class UIPointerUpEventListener : Behaviour, IPointerUpHandler
{
    public Action<PointerEventData>? OnPointerUpEvent;

    public static UIPointerUpEventListener Get(GameObject go) => go.GetOrAddComponent<UIPointerUpEventListener>();

    public static UIPointerUpEventListener CheckAndAddListener(GameObject go) => Get(go);

    public bool OnPointerUp(PointerEventData e)
    {
        OnPointerUpEvent?.Invoke(e);
        return true;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => OnPointerUpEvent = null;
}
