namespace Inkblade.Engine.UI;

/// <summary>
/// A clickable control: raises <see cref="OnClick"/> on a click while <see cref="Selectable.Interactable"/>, and
/// tints its <see cref="Selectable.TargetGraphic"/> while pressed or disabled. Its look is the template's: the button
/// holds state only. A disabled button still takes the click, so it does not fall through to what lies behind.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click while interactable. Listeners are not copied when the object is cloned.</summary>
    public UiEvent OnClick { get; private set; } = new();

    public virtual bool OnPointerClick(PointerEventData e)
    {
        if (CanInteract)
        {
            OnClick.Invoke();
        }

        return true;
    }
}
