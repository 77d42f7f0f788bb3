using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>A button whose click runs <see cref="OnPointerDownEvent"/> instead of raising its own click event.</summary>
public sealed class EButton : Button
{
    public Action<PointerEventData>? OnPointerDownEvent { get; set; }

    public override bool OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnPointerDownEvent?.Invoke(e);
        }

        return true;
    }
}
