using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>Runs <see cref="OnPointerDownEvent"/> on a click of its object (clicks only, despite the name).</summary>
public sealed class ClickTrigger : Behaviour, IPointerClickHandler
{
    private readonly ButtonClickRelay _relay;

    public ClickTrigger()
    {
        _relay = new ButtonClickRelay(e => OnPointerDownEvent?.Invoke(e));
    }

    public Action<PointerEventData>? OnPointerDownEvent { get; set; }

    public bool OnPointerClick(PointerEventData e)
    {
        _relay.Fire(e);
        return true;
    }

    protected override void Awake() => _relay.Attach(GameObject);
}
