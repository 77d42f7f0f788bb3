using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.View;

/// <summary>Delivers a click the way the event system does: to every click handler on the object.</summary>
internal static class PointerClicks
{
    public static void Click(GameObject go)
    {
        var e = new PointerEventData();
        foreach (var handler in go.GetComponents<IPointerClickHandler>())
        {
            handler.OnPointerClick(e);
        }
    }
}
