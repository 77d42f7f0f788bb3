using System.Collections;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using EngineResources = Inkblade.Engine.Assets.Resources;

namespace Inkblade.Client.Frame.Resource;

/// <summary>
/// Loads by path what the cache asks for: templates and sprite atlases from the loop's asset library,
/// everything else from the engine's resources (packs, then the built-in folder).
/// </summary>
internal static class ResourceLoader
{
    /// <summary>The template at <paramref name="path"/>; null when there is none, logged when it cannot be read.</summary>
    public static Template? LoadTemplate(string path)
    {
        var library = AssetLibrary.Current;
        ClientComponents.RegisterAll(library.Registry);
        try
        {
            return library.Source.Exists(path + ".xml") ? library.LoadTemplate(path) : null;
        }
        catch (Exception e) when (e is AssetFormatException or IOException or ArgumentException)
        {
            LogUtil.LogError("Template", path, e.Message);
            return null;
        }
    }

    public static object? Load(string path, Type type)
    {
        if (type == typeof(Template))
        {
            return LoadTemplate(path);
        }

        if (type == typeof(SpriteAtlas))
        {
            return AssetLibrary.Current.Source.Exists(path + ".xml") ? AssetLibrary.Current.LoadAtlas(path) : null;
        }

        try
        {
            return EngineResources.Load(path, type);
        }
        catch (ArgumentException e)
        {
            LogUtil.LogError("Resource", path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// A routine that loads <paramref name="path"/> of the given kind and hands the result (null when nothing
    /// was found) to <paramref name="done"/>. It never finishes in the frame it starts in.
    /// </summary>
    public static IEnumerator LoadAsync(string path, ResType kind, Action<object?> done)
    {
        if (kind is ResType.Prefbab or ResType.SpriteAtlas)
        {
            // Templates and atlases are read in one go; the frame's wait keeps a list load spread over frames.
            yield return null;
            done(Load(path, kind == ResType.Prefbab ? typeof(Template) : typeof(SpriteAtlas)));
            yield break;
        }

        ResourceRequest request;
        try
        {
            request = EngineResources.LoadAsync(path);
        }
        catch (ArgumentException e)
        {
            LogUtil.LogError("Resource", path, e.Message);
            done(null);
            yield break;
        }

        yield return request;
        done(request.Asset);
    }

    /// <summary>Something that changes when packs are mounted or unmounted or the asset folder is replaced.</summary>
    public static object[] SourcesSnapshot()
    {
        var sources = EngineResources.Sources;
        var snapshot = new object[sources.Count + 2];
        for (var i = 0; i < sources.Count; i++)
        {
            snapshot[i] = sources[i];
        }

        snapshot[^2] = EngineResources.BuiltIn;
        snapshot[^1] = AssetLibrary.Current.Source;
        return snapshot;
    }
}
