using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// The event system hands a click to the first handler on an object only, and a button always takes it;
/// a trigger on a button's object therefore listens to the button's own click as well. At most one
/// click per frame reaches the trigger, whichever way it came.
/// </summary>
internal sealed class ButtonClickRelay
{
    private readonly Action<PointerEventData> _click;
    private long _firedFrame = -1;

    public ButtonClickRelay(Action<PointerEventData> click) => _click = click;

    public void Attach(GameObject go)
    {
        if (go.GetComponent<Button>() is { } button and not EButton)
        {
            button.OnClick.AddListener(() => Fire(new PointerEventData()));
        }
    }

    /// <summary>Runs the click unless one already ran this frame; true when it ran.</summary>
    public bool Fire(PointerEventData e)
    {
        var frame = GameLoop.CurrentOrNull?.FrameCount ?? -2;
        if (frame == _firedFrame)
        {
            return false;
        }

        _firedFrame = frame;
        _click(e);
        return true;
    }
}
