using System.Numerics;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story;

/// <summary>What the world map and the area grid share: the prison refusal and their small images made in code.</summary>
public static class MapTexts
{
    public const string InPrison = "你被关在监牢中，不能随意走动！";

    /// <summary>
    /// An image of the common atlas under <paramref name="parent"/> at its natural size, anchored at
    /// <paramref name="anchor"/> of the parent; it never takes a tap from the button beneath.
    /// </summary>
    public static Image NewAtlasImage(Transform parent, string name, string sprite, Vector2 anchor)
    {
        var go = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(parent, false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        var image = go.AddComponent<Image>();
        image.Sprite = ResUtil.GetItemIcon(sprite);
        image.RaycastTarget = false;
        image.SetNativeSize();
        return image;
    }
}
