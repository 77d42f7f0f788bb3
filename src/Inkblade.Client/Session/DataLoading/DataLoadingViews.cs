using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.DataLoading;

/// <summary>A waiting overlay: a clear layer that takes every touch, and a notice mask shown when the wait lasts.</summary>
public class DataLoadingView : PanelView
{
    public Image NoticeMask => Find<Image>("NoticeMask");

    public bool IsNoticeShown => NoticeMask.GameObject.ActiveSelf;

    public void ShowNotice()
    {
        if (!IsNoticeShown)
        {
            NoticeMask.GameObject.SetActive(true);
        }
    }

    public void HideNotice()
    {
        if (IsNoticeShown)
        {
            NoticeMask.GameObject.SetActive(false);
        }
    }
}

/// <summary>No behaviour of its own.</summary>
public class DataLoadingItemView : ItemView
{
}
