/*
 * Tracks which badge belongs to which control, so showing twice adds nothing and hiding finds the
 * right badge. The map entry, not the scene, decides whether a control counts as badged.
 */
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>Puts a red-dot badge on a control and takes it away again; one badge per control.</summary>
public static class RedPointUtil
{
    private static readonly Dictionary<GameObject, GameObject> R = new();

    public static bool HasRedPoint(GameObject go) => R.ContainsKey(go);

    public static void ShowRedPoint(GameObject go)
    {
        if (R.ContainsKey(go))
        {
            return;
        }

        var badge = CommonModuleSeam.CreateInstance(CommonModuleSeam.RedPoint);
        if (badge == null)
        {
            // Nothing is recorded, so a later call tries again.
            return;
        }

        R[go] = badge;
        badge.Transform.SetParent(go.Transform, false);
        badge.Transform.LocalPosition = Vector3.Zero;
        badge.Transform.LocalScale = Vector3.One;
    }

    public static void HideRedPoint(GameObject go)
    {
        // The entry goes even when the badge has already been destroyed; only a live one is
        // recycled.
        if (R.Remove(go, out var badge) && EngineObject.IsAlive(badge))
        {
            CommonModuleSeam.Recycle(badge);
        }
    }

    /// <summary>
    /// Drops the entries without recycling their badges.
    /// </summary>
    internal static void Clear() => R.Clear();
}
