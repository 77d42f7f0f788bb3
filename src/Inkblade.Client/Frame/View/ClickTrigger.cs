using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>Runs <see cref="OnPointerDownEvent"/> on a click of its object (clicks only, despite the name).</summary>
public sealed class ClickTrigger : Behaviour, IPointerClickHandler
{
    public Action<PointerEventData>? OnPointerDownEvent { get; set; }

    public bool OnPointerClick(PointerEventData e)
    {
        OnPointerDownEvent?.Invoke(e);
        return true;
    }
}
