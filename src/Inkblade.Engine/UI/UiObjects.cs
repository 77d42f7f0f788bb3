using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>Small look-ups shared by the interface components.</summary>
public static class UiObjects
{
    /// <summary>Layer of drawn interface objects.</summary>
    public const int ShownLayer = 5;

    /// <summary>Layer of hidden interface objects: neither drawn nor hit.</summary>
    public const int HiddenLayer = 31;

    /// <summary>The object's rect transform, replacing its plain transform when it has none yet.</summary>
    public static RectTransform RectOf(GameObject gameObject) =>
        gameObject.Transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// The object at an "a/b/c" path from a scene root of the current loop, active or not; the first segment names the
    /// root. Null when nothing is there.
    /// </summary>
    public static GameObject? FindByPath(Inkblade.Engine.Scene.Scene scene, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in scene.RootList)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root.GameObject;
            }

            var found = root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }
}
