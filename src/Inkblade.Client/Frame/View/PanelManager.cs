using System.Numerics;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// Places panels on the interface layers, draws each later panel above the earlier ones of its layer,
/// hides the panels beneath a newly opened one by its <see cref="PanelOpenState"/> and shows them again
/// when it closes, and runs the queue of pop-ups.
/// </summary>
public sealed partial class PanelManager : Manager
{
    private static Canvas? mPanelParentCanvas;
    private static Canvas? mPopParentCanvas;
    private static Canvas? mBgParentCanvas;
    private static Canvas? mTopParentCanvas;

    // Never reset or decreased: a panel placed later is always drawn above one placed earlier.
    private static int mAccumulative;
    private static int mCumulativePoP;
    private static int mCumulativeBG;
    private static int mCumulativeTop;

    /// <summary>The opened panels, in opening order.</summary>
    public List<PanelOpenedItem> OpenedPanels { get; } = new();

    public T? CreatePanel<T>(string prefabPath, ModuleResource resource, CacheDestroyType destroyType)
        where T : Component
    {
        var name = GetPanelName(prefabPath);
        var instance = resource.CreateInstance(prefabPath, destroyType);
        if (instance == null)
        {
            return null;
        }

        instance.Name = name;
        instance.Layer = AppConst.ShowUILayer;
        LogUtil.Log("CreatePanel------>>>>" + prefabPath);
        return instance.GetComponent<T>();
    }

    public T? CreateView<T>(string prefabPath, ModuleResource resource, CacheDestroyType destroyType)
        where T : Component
    {
        var instance = resource.CreateInstance(prefabPath, destroyType);
        if (instance == null)
        {
            return null;
        }

        instance.Layer = AppConst.ShowUILayer;
        return instance.GetComponent<T>();
    }

    public void CreatePanelAsync<T>(string prefabPath, ModuleResource resource, CacheDestroyType destroyType, Action<T?>? callback)
        where T : Component
    {
        var name = GetPanelName(prefabPath);
        resource.CreateInstanceAsync(prefabPath, destroyType, loaded =>
        {
            if (loaded is not GameObject instance)
            {
                return;
            }

            instance.Name = name;
            callback?.Invoke(instance.GetComponent<T>());
            LogUtil.Log("CreatePanel Async------>>>>" + prefabPath);
        });
    }

    /// <summary>Opens a panel on the content layer, hiding the earlier panels its state asks for.</summary>
    public void OpenPanel<T>(T? view, PanelOpenState state, bool fullScreen)
        where T : PanelView
    {
        if (view == null)
        {
            return;
        }

        Place(view, ContentCanvas(), ref mAccumulative, fullScreen);

        // Opened again while open (a request pushed anew): it moves to the top instead of being listed twice, so the
        // list stays as long as what is open and one close closes it; what its first opening hid stays hidden, and
        // nothing more is.
        var listed = OpenedPanels.FindIndex(p => p.Panel == view);
        if (listed >= 0)
        {
            OpenedPanels.RemoveAt(listed);
        }
        else
        {
            var hide = Math.Min(HiddenCount(state), OpenedPanels.Count);
            for (var i = OpenedPanels.Count - hide; i < OpenedPanels.Count; i++)
            {
                HideView(OpenedPanels[i].Panel);
            }
        }

        OpenedPanels.Add(new PanelOpenedItem(view, state));
        ShowView(view);
        view.IsOpened = true;
        view.OnOpen();
    }

    public void BGPanel<T>(T? view, bool fullScreen)
        where T : PanelView => PlaceAndShow(view, Layer(ref mBgParentCanvas, r => r.BGLayer), ref mCumulativeBG, fullScreen);

    public void TopPanel<T>(T? view, bool fullScreen)
        where T : PanelView => PlaceAndShow(view, Layer(ref mTopParentCanvas, r => r.TopContentLayer), ref mCumulativeTop, fullScreen);

    /// <summary>Closes a panel and shows again the panels its opening hid.</summary>
    public void ClosePanel(PanelView? view)
    {
        if (view == null)
        {
            return;
        }

        UGUITools.HideUICheckCanvas(view);
        var index = OpenedPanels.FindIndex(p => p.Panel == view);
        if (index >= 0)
        {
            var state = OpenedPanels[index].State;
            OpenedPanels.RemoveAt(index);
            var show = Math.Min(HiddenCount(state), OpenedPanels.Count);
            for (var i = OpenedPanels.Count - show; i < OpenedPanels.Count; i++)
            {
                UGUITools.ShowUICheckCanvas(OpenedPanels[i].Panel);
            }
        }

        if (view is PoPPanelView pop && CurrentPoPPanels.Remove(pop))
        {
            pop.closeCallBack?.Invoke();
            DoPoP();
        }

        view.IsOpened = false;
    }

    /// <summary>The opened panels and shown pop-ups whose scene objects are among <paramref name="instances"/>.</summary>
    public List<PanelView> OpenedAmong(IEnumerable<object> instances)
    {
        var set = new HashSet<object>(instances, ReferenceEqualityComparer.Instance);
        var found = new List<PanelView>();
        foreach (var panel in OpenedPanels.Select(p => p.Panel).Concat(CurrentPoPPanels))
        {
            if (panel != null && set.Contains(panel.GameObject) && !found.Contains(panel))
            {
                found.Add(panel);
            }
        }

        return found;
    }

    /// <summary>True when the panel is on the shown layer and has a parent.</summary>
    public bool IsPanelOpen(PanelView? panel) =>
        panel != null && panel.GameObject.Layer == AppConst.ShowUILayer && panel.Transform.Parent != null;

    public void HideView(Component? view) => UGUITools.HideUICheckCanvas(view);

    public void ShowView(Component? view) => UGUITools.ShowUICheckCanvas(view);

    /// <summary>The last part of a template path.</summary>
    public static string GetPanelName(string prefabPath) => prefabPath[(prefabPath.LastIndexOf('/') + 1)..];

    private static int HiddenCount(PanelOpenState state) => state switch
    {
        PanelOpenState.HIDE_PRE_ONE => 1,
        PanelOpenState.HIDE_PRE_TWO => 2,
        PanelOpenState.HIDE_PRE_THREE => 3,
        PanelOpenState.HIDE_PRE_ALL => int.MaxValue,
        _ => 0,
    };

    private static Canvas? ContentCanvas() => Layer(ref mPanelParentCanvas, r => r.ContentLayer);

    private static Canvas? Layer(ref Canvas? cache, Func<UIRoot, RectTransform?> layer)
    {
        // The caches outlive a loop; a canvas of another loop's scene is stale.
        if (!IsAlive(cache) || cache!.GameObject.Scene.Loop != GameLoop.CurrentOrNull)
        {
            cache = UIRoot.Instance is { } root ? layer(root)?.GameObject.GetComponent<Canvas>() : null;
        }

        return cache;
    }

    private void PlaceAndShow(PanelView? view, Canvas? layer, ref int counter, bool fullScreen)
    {
        if (view == null)
        {
            return;
        }

        Place(view, layer, ref counter, fullScreen);
        ShowView(view);
        view.OnOpen();
    }

    /// <summary>Puts the view under the layer (unless it is there already) and above what was placed there before.</summary>
    private static void Place(PanelView view, Canvas? layer, ref int counter, bool fullScreen)
    {
        if (layer == null)
        {
            LogUtil.LogError("PanelManager", "no interface layer to place " + view.Name + " on; is the UIRoot missing?");
            return;
        }

        var rect = view.RectTransform;
        if (rect.Parent != layer.Transform)
        {
            rect.SetParent(layer.Transform, false);
            rect.LocalScale = Vector3.One;
            rect.LocalPosition = Vector3.Zero;
            if (fullScreen)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
            }
            else
            {
                rect.AnchorMin = new Vector2(0.5f, 0.5f);
                rect.AnchorMax = new Vector2(0.5f, 0.5f);
            }

            if (!view.GameObject.ActiveSelf)
            {
                view.GameObject.SetActive(true);
            }
        }

        // Every panel carries its own canvas; one without is drawn inline with its layer.
        if (view.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = layer.SortingOrder + counter++;
        }
    }
}
