using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Module;

public abstract partial class ControllerBase
{
    private static PanelManager Panels =>
        GameApplication.Panel ?? throw new InvalidOperationException("No PanelManager: the application object is missing.");

    /// <summary>A panel from the template at <paramref name="path"/>; unloading the module destroys it with its template.</summary>
    public T? CreatePanel<T>(string path)
        where T : PanelView => Panels.CreatePanel<T>(path, Resource, CacheDestroyType.DestroyInstanceAndPrefab);

    public void CreatePanelAsync<T>(string path, Action<T?>? callback)
        where T : PanelView => Panels.CreatePanelAsync(path, Resource, CacheDestroyType.DestroyInstanceAndPrefab, callback);

    /// <summary>An item view from the template at <paramref name="path"/>; disposed when the module unloads.</summary>
    public T? CreateView<T>(string path, CacheDestroyType cacheType = CacheDestroyType.Recycle)
        where T : ItemView
    {
        var view = Panels.CreateView<T>(path, Resource, cacheType);
        if (view != null && mCreatedItemViews != null)
        {
            // A list rebuilt on every change would grow this record without end: destroyed views leave it now and
            // then, and a pooled view handed out again is listed once.
            if (mCreatedItemViews.Count >= mPruneCreatedAt)
            {
                mCreatedItemViews.RemoveAll(v => !Component.IsAlive(v));
                mCreatedItemViewSet.RemoveWhere(v => !Component.IsAlive(v));
                mPruneCreatedAt = Math.Max(MinPruneCreatedAt, mCreatedItemViews.Count * 2);
            }

            // A set answers "listed already?": a scan of the record per view made a list of thousands quadratic.
            if (mCreatedItemViewSet.Add(view))
            {
                mCreatedItemViews.Add(view);
            }
        }

        return view;
    }

    public T? LoadRes<T>(string path, CacheDestroyType cacheType)
        where T : class => Resource.LoadRes<T>(path, cacheType);

    public void UnLoadRes(string path) => Resource.UnLoadRes(path);

    public void UnLoadRes(object resource) => Resource.UnLoadRes(resource);

    /// <summary>A sprite of an atlas ("CommonUIAtlas" or "Atlas/CommonUIAtlas"), the atlas kept by the module.</summary>
    public Sprite? GetSpriteInAtlas(string spriteName, string atlasName, CacheDestroyType cacheType = CacheDestroyType.Recycle)
    {
        var path = atlasName.Contains('/') ? atlasName : "Atlas/" + atlasName;
        return Resource.LoadRes<SpriteAtlas>(path, CacheDestroyType.Recycle)?.GetSprite(spriteName);
    }

    public T? GetMod<T>()
        where T : ModuleContext => Context as T;

    public void SendModuleMsg(ModuleMessage message) => GameApplication.Module?.TransmitMsg(message);

    public void SendModuleMsg(ModuleMessage message, object? data) => GameApplication.Module?.TransmitMsg(message, data);

    /// <summary>Opens the panel on the content layer over the whole screen, hiding nothing beneath.</summary>
    public void OpenPanel(PanelView? panel, bool fullScreen = true) => Panels.OpenPanel(panel, PanelOpenState.NONE, fullScreen);

    public void ClosePanel(PanelView? panel) => Panels.ClosePanel(panel);

    public bool IsPanelOpen(PanelView? panel) => Panels.IsPanelOpen(panel);

    public void BGPanel(PanelView? panel, bool fullScreen = true) => Panels.BGPanel(panel, fullScreen);

    public void TopPanel(PanelView? panel, bool fullScreen = true) => Panels.TopPanel(panel, fullScreen);

    public void PopPanel(PoPPanelView? panel, object? data = null, Action? callback = null, bool fullScreen = true, PoPOpenPriority priority = PoPOpenPriority.Wait) =>
        Panels.PopPanel(panel, data, callback, fullScreen, priority);

    public void ShowView(Component? view) => UGUITools.ShowUICheckCanvas(view);

    public void HideView(Component? view) => UGUITools.HideUICheckCanvas(view);

    /// <summary>Does nothing: templates name their sprites.</summary>
    public void BindImage2Atlas(Image image, string spriteName, string atlasName)
    {
    }

    /// <summary>Does nothing: templates name their textures.</summary>
    public void BindRawImage2Texture2d(RawImage image, string spriteName, string atlasName)
    {
    }
}
