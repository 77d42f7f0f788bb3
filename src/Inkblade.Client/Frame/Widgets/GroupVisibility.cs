using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Widgets;

/// <summary>
/// Shows and hides a group as views are shown and hidden: one with its own canvas moves to the hidden layer
/// and stops taking the pointer, so it stays active; any other is deactivated.
/// </summary>
internal static class GroupVisibility
{
    public const int ShownLayer = 5;
    public const int HiddenLayer = 31;

    public static void Show(GameObject go) => Set(go, true);

    public static void Hide(GameObject go) => Set(go, false);

    public static void Set(GameObject go, bool show)
    {
        if (go.GetComponent<Canvas>() == null)
        {
            go.SetActive(show);
            return;
        }

        go.Layer = show ? ShownLayer : HiddenLayer;
        if (go.GetComponent<GraphicRaycaster>() is { } raycaster)
        {
            raycaster.Enabled = show;
        }
    }

    /// <summary>True when the group is shown by <see cref="Set"/>'s rule.</summary>
    public static bool IsShown(GameObject go) =>
        go.GetComponent<Canvas>() == null ? go.ActiveSelf : go.Layer != HiddenLayer;
}
