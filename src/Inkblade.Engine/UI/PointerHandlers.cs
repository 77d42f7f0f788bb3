namespace Inkblade.Engine.UI;

// A handler returns true when it handled the event; otherwise the event goes on to the parent objects.

/// <summary>Receives the press of a pointer button over its object.</summary>
public interface IPointerDownHandler
{
    bool OnPointerDown(PointerEventData e);
}

/// <summary>Receives the release of a press that started over its object.</summary>
public interface IPointerUpHandler
{
    bool OnPointerUp(PointerEventData e);
}

/// <summary>Receives a click: press and release over the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    bool OnPointerClick(PointerEventData e);
}

/// <summary>Receives the start of a drag that began over its object.</summary>
public interface IBeginDragHandler
{
    bool OnBeginDrag(PointerEventData e);
}

/// <summary>Receives every pointer move of a drag.</summary>
public interface IDragHandler
{
    bool OnDrag(PointerEventData e);
}

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    bool OnEndDrag(PointerEventData e);
}

/// <summary>Receives wheel movement over its object.</summary>
public interface IScrollHandler
{
    bool OnScroll(PointerEventData e);
}

/// <summary>Told when its object loses keyboard focus (a press elsewhere, or another object selected).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
