using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// Hiding and showing views. A view with its own canvas is hidden by moving it to the hidden layer and
/// switching its raycaster off (it stays active, so showing it needs no rebuild); one without is deactivated.
/// </summary>
public static class UGUITools
{
    public static void HideUICheckCanvas(Component? view)
    {
        if (view == null)
        {
            return;
        }

        var go = view.GameObject;
        if (go.GetComponent<Canvas>() != null)
        {
            go.Layer = AppConst.HideUILayer;
            if (go.GetComponent<GraphicRaycaster>() is { } raycaster)
            {
                raycaster.Enabled = false;
            }
        }
        else if (go.ActiveSelf)
        {
            go.SetActive(false);
        }
    }

    public static void ShowUICheckCanvas(Component? view)
    {
        if (view == null)
        {
            return;
        }

        var go = view.GameObject;
        if (go.GetComponent<Canvas>() != null)
        {
            go.Layer = AppConst.ShowUILayer;
            if (go.GetComponent<GraphicRaycaster>() is { } raycaster)
            {
                raycaster.Enabled = true;
            }
        }

        if (!go.ActiveSelf)
        {
            go.SetActive(true);
        }
    }

    public static void SetUIShow(Component? view, bool show)
    {
        if (show)
        {
            ShowUICheckCanvas(view);
        }
        else
        {
            HideUICheckCanvas(view);
        }
    }
}
